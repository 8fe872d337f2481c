// The headless engine loop during play: starts a round from the title, waits for play to begin
// and measures frames per second and bytes allocated per frame over a stretch of the round.
using System.Diagnostics;
using Tessmire.Engine.Logging;

namespace Tessmire.Bench;

public static class RoundBench
{
    public static int Run()
    {
        const int frames = 3000; // 50 s of a 150 s round
        using var world = GameBootstrap.Boot(new GameBootstrapOptions { Seed = 1, MinimumLogLevel = LogLevel.Error });
        for (int i = 0; i < 120; i++) world.Tick(1f / 60f);
        var gm = Core.GameManager;
        if (gm == null) { Console.Error.WriteLine("round: no game manager"); return 1; }
        gm.StartNewGame();
        for (int i = 0; i < 3000 && gm.m_State != cGameManager.eState.GAMEPLAY; i++) world.Tick(1f / 60f);
        if (gm.m_State != cGameManager.eState.GAMEPLAY) { Console.Error.WriteLine("round: play did not begin (state " + gm.m_State + ")"); return 1; }
        for (int i = 0; i < 300; i++) world.Tick(1f / 60f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) world.Tick(1f / 60f);
        sw.Stop();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"round: frames_per_s={frames / sw.Elapsed.TotalSeconds:F0} alloc_per_frame={allocated / (double)frames:F1} state={gm.m_State}");
        return 0;
    }
}
