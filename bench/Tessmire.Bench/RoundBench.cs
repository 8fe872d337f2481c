// A played round, headless: the built-in player plays a CLASSIC round of the full 150 seconds on
// the first layout's full table with a fixed seed, with the eight opponents on the table. A first
// round warms the code up (its clock topped up so it lasts) and is ended through the results page;
// the next round is measured from the start of play to its end. realtime_x is game seconds per
// wall second; allocation is counted after the first second of play. brains_us is the AI
// manager's Update (which ticks every brain), physics_us the fixed-step systems (bodies,
// contacts, trigger events and their handlers), both per frame over the measured round.
using System.Diagnostics;
using Enums;
using Tessmire.Engine;

namespace Tessmire.Bench;

public static class RoundBench
{
    private const float Frame = BenchGame.Frame;
    private const int FirstSecondFrames = 60;
    private const int WarmupFrames = 24000;

    public static int Run()
    {
        using var world = BenchGame.Start(1, eGameMode.CLASSIC, eMapLayout.LAYOUT_1, opponents: true);
        if (!TickUntil(world, () => Core.Registry.GameManager?.m_State == cGameManager.eState.GAMEPLAY, "the warm-up round's play")) return 1;
        var gm = Core.GameManager;
        var timings = new FrameTimings { Watched = Core.AIManager };
        world.Timings = timings;
        // A fixed number of warm-up frames (a few seconds' worth), not a fixed time: the measured
        // round then starts from the same random state in every run and plays the same round.
        for (int i = 0; i < WarmupFrames; i++)
        {
            world.Tick(Frame);
            if (gm.m_GameTime < 10f) gm.m_GameTime = 100f;
        }
        gm.m_GameTime = 0.001f;
        if (!TickUntil(world, () => gm.m_State == cGameManager.eState.TITLE_SCREEN, "the title after the warm-up round")) return 1;
        if (!TickUntil(world, () => gm.m_State == cGameManager.eState.GAMEPLAY, "the measured round's play")) return 1;

        int opponents = BenchGame.OpponentsOnTable();
        int frames = 0;
        long allocatedFrom = 0;
        timings.Reset();
        var watch = Stopwatch.StartNew();
        // Bytes are counted over the frames of play. Play ends in the frame where the clock runs
        // out (the game manager stops its tick and starts the end-of-round flow: its log lines, the
        // delayed game over) or the state changes; that frame and the flow after it are left out.
        long allocatedBeforeLast = 0;
        while (gm.m_State == cGameManager.eState.GAMEPLAY && gm.Enabled)
        {
            allocatedBeforeLast = GC.GetAllocatedBytesForCurrentThread();
            world.Tick(Frame);
            if (++frames == FirstSecondFrames) allocatedFrom = GC.GetAllocatedBytesForCurrentThread();
        }
        watch.Stop();
        long allocated = allocatedBeforeLast - allocatedFrom;
        double wall = watch.Elapsed.TotalSeconds;
        double brains = FrameTimings.Microseconds(timings.WatchedUpdateTicks) / Math.Max(1, frames);
        double physics = FrameTimings.Microseconds(timings.PhysicsTicks) / Math.Max(1, frames);
        Console.WriteLine(FormattableString.Invariant(
            $"round: realtime_x={frames * Frame / wall:F0} alloc_per_frame={allocated / (double)Math.Max(1, frames - 1 - FirstSecondFrames):F1} wall_s={wall:F2} opponents={opponents} brains_us_per_frame={brains:F1} physics_us_per_frame={physics:F1} frames={frames} shapes={Core.PlayerCollision.m_ShapesColoured}"));
        return 0;
    }

    private static bool TickUntil(World world, Func<bool> reached, string what) => BenchGame.TickUntil(world, reached, what, "round");
}
