// Headless benchmarks; each prints one line "NAME: key=value ...".
//   loop  the engine loop over the main scene at the title screen
using System.Diagnostics;
using Tessmire;
using Tessmire.Engine;
using Tessmire.Engine.Logging;

namespace Tessmire.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        string name = args.Length > 0 ? args[0] : "";
        switch (name)
        {
            case "loop": return Loop();
            default:
                Console.Error.WriteLine("Usage: Tessmire.Bench loop");
                return 2;
        }
    }

    private static int Loop()
    {
        const int warmup = 600, frames = 5000;
        using var world = GameBootstrap.Boot(new GameBootstrapOptions { Seed = 1, MinimumLogLevel = LogLevel.Error });
        for (int i = 0; i < warmup; i++) world.Tick(1f / 60f);
        if (Core.GameManager is not { m_State: cGameManager.eState.TITLE_SCREEN })
        {
            Console.Error.WriteLine("loop: the title screen was not reached");
            return 1;
        }
        long before = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) world.Tick(1f / 60f);
        sw.Stop();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"loop: frames_per_s={frames / sw.Elapsed.TotalSeconds:F0} alloc_per_frame={allocated / (double)frames:F1}");
        return 0;
    }
}
