// A played round, headless: the built-in player plays a CLASSIC round of the full 150 seconds on
// the first layout's full table with a fixed seed. A first round warms the code up (its clock
// topped up so it lasts) and is ended through the results page; the next round is measured from
// the start of play to its end. realtime_x is game seconds per wall second; allocation is counted
// after the first second of play.
using System.Diagnostics;
using Enums;
using Tessmire.Engine;
using Tessmire.Engine.Logging;

namespace Tessmire.Bench;

public static class RoundBench
{
    private const float Frame = 1f / 60f;
    private const int FirstSecondFrames = 60;
    private const int MaxWaitFrames = 6000;

    public static int Run()
    {
        using var world = GameBootstrap.CreateWorld(new GameBootstrapOptions { Seed = 1, MinimumLogLevel = LogLevel.Error });
        world.SetService(new DevOverrides { Layout = eMapLayout.LAYOUT_1, Mode = eGameMode.CLASSIC });
        world.Scenes.LoadSceneNow(BootSceneBuilder.SceneName);
        // Headless, as the game's own headless run: nothing is drawn, so no visibility pass.
        world.GetSystem<Tessmire.Engine.Rendering.RenderRegistry>().CullEachFrame = false;
        cAutoPlayer.Create(world);

        if (!TickUntil(world, () => Core.Registry.GameManager?.m_State == cGameManager.eState.GAMEPLAY, "the warm-up round's play")) return 1;
        var gm = Core.GameManager;
        Warmup.Run(() =>
        {
            world.Tick(Frame);
            if (gm.m_GameTime < 10f) gm.m_GameTime = 100f;
        });
        gm.m_GameTime = 0.001f;
        if (!TickUntil(world, () => gm.m_State == cGameManager.eState.TITLE_SCREEN, "the title after the warm-up round")) return 1;
        if (!TickUntil(world, () => gm.m_State == cGameManager.eState.GAMEPLAY, "the measured round's play")) return 1;

        int opponents = 0;
        foreach (var ai in Core.AIManager.m_AI)
            if (ai.m_PlayerSphere != null && ai.m_PlayerSphere.GameObject.ActiveInHierarchy) opponents++;

        int frames = 0;
        long allocatedFrom = 0;
        var watch = Stopwatch.StartNew();
        // Bytes are counted over the frames of play; the frame that ends the round runs the
        // end-of-round flow (state change, its log lines, the delayed game over) and is left out.
        long allocatedBeforeLast = 0;
        while (gm.m_State == cGameManager.eState.GAMEPLAY)
        {
            allocatedBeforeLast = GC.GetAllocatedBytesForCurrentThread();
            world.Tick(Frame);
            if (++frames == FirstSecondFrames) allocatedFrom = GC.GetAllocatedBytesForCurrentThread();
        }
        watch.Stop();
        long allocated = allocatedBeforeLast - allocatedFrom;
        double wall = watch.Elapsed.TotalSeconds;
        Console.WriteLine(FormattableString.Invariant(
            $"round: realtime_x={frames * Frame / wall:F0} alloc_per_frame={allocated / (double)Math.Max(1, frames - 1 - FirstSecondFrames):F1} wall_s={wall:F2} opponents={opponents} frames={frames} shapes={Core.PlayerCollision.m_ShapesColoured}"));
        return 0;
    }

    private static bool TickUntil(World world, Func<bool> reached, string what)
    {
        for (int i = 0; i < MaxWaitFrames && !reached(); i++) world.Tick(Frame);
        if (reached()) return true;
        Console.Error.WriteLine("round: the built-in player did not reach " + what + ".");
        return false;
    }
}
