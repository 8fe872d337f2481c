// `bench render`: opens the window uncapped and draws each scene (the game's title and round,
// the round with a full table of painting doodles, then two heavier stand-in scenes) for a fixed number of frames,
// printing the median frame rate, the 99th-percentile frame time, the bytes allocated per
// frame in steady state and the world renderers against the draws issued for them. Needs a display.
using System.Diagnostics;
using System.Globalization;
using Tessmire.Desktop.Window;
using Tessmire.Engine;
using Tessmire.Engine.Logging;

namespace Tessmire.Bench;

public static class RenderBench
{
    // Long enough for the title's intro and the round's opening to settle.
    private const int WarmupFrames = 360;
    private const int MaxSetupFrames = 3000;

    private static World? CreateWorld(string scene)
    {
        if (scene.StartsWith("probe-", StringComparison.Ordinal)) return RenderProbeScenes.Create(scene["probe-".Length..]);
        var world = GameBootstrap.Boot(new GameBootstrapOptions { Seed = 1, MinimumLogLevel = LogLevel.Error });
        if (!RunUntil(world, cGameManager.eState.TITLE_SCREEN))
        {
            Console.Error.WriteLine("render: the title screen was not reached");
            return null;
        }
        if (scene is "round" or "round-paint")
        {
            Core.GameManager!.StartNewGame();
            if (!RunUntil(world, cGameManager.eState.GAMEPLAY))
            {
                Console.Error.WriteLine("render: the round did not reach play");
                return null;
            }
            if (scene == "round-paint") PaintTableProbe.AddTo(world);
        }
        return world;
    }

    private static bool RunUntil(World world, cGameManager.eState state)
    {
        for (int i = 0; i < MaxSetupFrames; i++)
        {
            if (Core.Registry.GameManager is { } gm && gm.m_State == state) return true;
            world.Tick(1f / 60f);
        }
        return false;
    }

    public static int Run(string[] args)
    {
        int frames = 600;
        string? shotDir = null;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--frames" && i + 1 < args.Length) frames = int.Parse(args[++i], CultureInfo.InvariantCulture);
            else if (args[i] == "--screenshot-dir" && i + 1 < args.Length) shotDir = Path.GetFullPath(args[++i]);
        }

        using var session = WindowSession.Open(new WindowOptions { Fps = 0, Title = "Tessmire bench" }, out int exit);
        if (session is null) return exit;

        // The game's own title and round first, then the stand-in scenes (heavier on purpose).
        foreach (var scene in new[] { "title", "round", "round-paint", "probe-title", "probe-round" })
        {
            var world = CreateWorld(scene);
            if (world is null) return 1;
            session.OpenAudio(world);
            Warmup.Run(() => session.Frame(world), WarmupFrames);
            var times = new double[frames];
            long ticks = Stopwatch.GetTimestamp();
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < frames; i++)
            {
                session.Frame(world);
                long now = Stopwatch.GetTimestamp();
                times[i] = (now - ticks) * 1000.0 / Stopwatch.Frequency;
                ticks = now;
            }
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            if (shotDir != null) ScreenshotWriter.Save(Path.Combine(shotDir, $"bench-{scene}.png"));
            Array.Sort(times);
            double median = times[frames / 2];
            double p99 = times[Math.Min(frames - 1, (int)(frames * 0.99))];
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"render: scene={scene} fps_median={1000.0 / median:F0} frame_ms_p99={p99:F2} alloc_per_frame={allocated / frames} " +
                $"renderers={session.Renderer.World.DrawnLastFrame} draws={session.Renderer.World.DrawCallsLastFrame}"));
            world.Dispose();
        }
        return 0;
    }
}
