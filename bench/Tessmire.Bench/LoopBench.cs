// The headless engine loop over the main scene at the title screen: frames per second and bytes
// allocated per frame after the title's own frames have warmed the code up (the title must
// allocate nothing).
using System.Diagnostics;
using Tessmire.Engine.Logging;

namespace Tessmire.Bench;

public static class LoopBench
{
    public static int Run()
    {
        const int introFrames = 600, frames = 5000;
        using var world = GameBootstrap.Boot(new GameBootstrapOptions { Seed = 1, MinimumLogLevel = LogLevel.Error });
        for (int i = 0; i < introFrames; i++) world.Tick(1f / 60f);
        if (Core.Registry.GameManager is not { m_State: cGameManager.eState.TITLE_SCREEN })
        {
            Console.Error.WriteLine("loop: the title screen was not reached");
            return 1;
        }
        Warmup.Run(() => world.Tick(1f / 60f));
        long before = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) world.Tick(1f / 60f);
        sw.Stop();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"loop: frames_per_s={frames / sw.Elapsed.TotalSeconds:F0} alloc_per_frame={allocated / (double)frames:F1}");
        return 0;
    }
}
