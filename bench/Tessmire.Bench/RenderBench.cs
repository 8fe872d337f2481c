// `bench render`: opens the window uncapped and draws each scene (a bare full-screen textured quad
// as the yardstick, the game's title and round, the round with a full table of painting doodles,
// then two heavier stand-in scenes) for a fixed number of frames,
// printing the median frame rate, the 99th-percentile frame time, the bytes allocated per
// frame in steady state and the world renderers against the draws issued for them. Needs a display.
// `--without PASS[,PASS]` leaves passes out of every game frame; `--each-pass` then also measures
// each game scene once per pass left out, to find what costs the most; `--scenes a,b` picks scenes.
using System.Diagnostics;
using System.Globalization;
using Tessmire.Desktop.Rendering;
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
        var without = RenderPasses.None;
        bool eachPass = false;
        string[] scenes = { "title", "round", "round-paint", "probe-title", "probe-round" };
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--frames" && i + 1 < args.Length) frames = int.Parse(args[++i], CultureInfo.InvariantCulture);
            else if (args[i] == "--screenshot-dir" && i + 1 < args.Length) shotDir = Path.GetFullPath(args[++i]);
            else if (args[i] == "--without" && i + 1 < args.Length)
            {
                foreach (var name in args[++i].Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
                {
                    if (!Enum.TryParse<RenderPasses>(name, true, out var pass) || pass == RenderPasses.None)
                    {
                        Console.Error.WriteLine($"render: unknown pass '{name}' (passes: {string.Join(", ", PassNames())})");
                        return 2;
                    }
                    without |= pass;
                }
            }
            else if (args[i] == "--each-pass") eachPass = true;
            else if (args[i] == "--scenes" && i + 1 < args.Length) scenes = args[++i].Split(',', StringSplitOptions.RemoveEmptyEntries);
        }

        using var session = WindowSession.Open(new WindowOptions { Fps = 0, Title = "Tessmire bench" }, out int exit);
        if (session is null) return exit;

        // The machine is shared and its speed drifts: the bare quad is drawn in turns with each
        // scene, so a scene's ratio to it compares frames from the same seconds.
        using var bare = new BareQuadScene();
        Warmup.Run(bare.Frame, WarmupFrames);
        var bareAll = new List<double>();
        int chunk = Math.Max(1, frames / Rounds);
        // The game's own title and round first, then the stand-in scenes (heavier on purpose).
        foreach (var scene in scenes)
        {
            var world = CreateWorld(scene);
            if (world is null) return 1;
            session.OpenAudio(world);
            void Frame() => session.Frame(world);
            session.Renderer.Skipped = without;
            Warmup.Run(Frame, WarmupFrames);
            var sceneTimes = new List<double>(chunk * Rounds);
            var bareTimes = new List<double>(chunk * Rounds);
            long allocated = 0;
            for (int r = 0; r < Rounds; r++)
            {
                Time(bare.Frame, chunk, bareTimes);
                allocated += Time(Frame, chunk, sceneTimes);
            }
            bareAll.AddRange(bareTimes);
            if (shotDir != null) ScreenshotWriter.Save(Path.Combine(shotDir, $"bench-{scene}.png"));
            double fps = Fps(sceneTimes);
            string label = without == RenderPasses.None ? "" : $" without={Format(without)}";
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"render: scene={scene}{label} fps_median={fps:F0} frame_ms_p99={Percentile(sceneTimes, 0.99):F2} alloc_per_frame={allocated / sceneTimes.Count} " +
                $"renderers={session.Renderer.World.DrawnLastFrame} draws={session.Renderer.World.DrawCallsLastFrame} ratio_to_bare={fps / Fps(bareTimes):F2}"));
            if (eachPass && !scene.StartsWith("probe-", StringComparison.Ordinal)) MeasurePasses(session, scene, without, Frame, chunk);
            world.Dispose();
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"render: scene=bare-quad fps_median={Fps(bareAll):F0} frame_ms_p99={Percentile(bareAll, 0.99):F2} alloc_per_frame=0 renderers=1 draws=1"));
        if (shotDir != null)
        {
            bare.Frame();
            ScreenshotWriter.Save(Path.Combine(shotDir, "bench-bare-quad.png"));
        }
        return 0;
    }

    /// <summary>Each pass left out in turn, in rounds against the full frame, so drift cancels.</summary>
    private static void MeasurePasses(WindowSession session, string scene, RenderPasses without, Action frame, int chunk)
    {
        foreach (var pass in Enum.GetValues<RenderPasses>())
        {
            if (pass == RenderPasses.None || (without & pass) != 0) continue;
            var saved = new double[Rounds];
            var off = new List<double>();
            for (int r = 0; r < Rounds; r++)
            {
                var full = new List<double>();
                var less = new List<double>();
                session.Renderer.Skipped = without;
                Warmup.Run(frame, 20);
                Time(frame, chunk, full);
                session.Renderer.Skipped = without | pass;
                Warmup.Run(frame, 20);
                Time(frame, chunk, less);
                saved[r] = Percentile(full, 0.5) - Percentile(less, 0.5);
                off.AddRange(less);
            }
            Array.Sort(saved);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"render-pass: in={scene} without={Format(pass)} fps_median={Fps(off):F0} saves_ms={saved[Rounds / 2]:F2} range_ms={saved[0]:F2}..{saved[^1]:F2}"));
        }
        session.Renderer.Skipped = without;
    }

    private const int Rounds = 3;

    /// <summary>Appends each frame's milliseconds; returns the bytes allocated meanwhile.</summary>
    private static long Time(Action frame, int frames, List<double> times)
    {
        long ticks = Stopwatch.GetTimestamp();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            frame();
            long now = Stopwatch.GetTimestamp();
            times.Add((now - ticks) * 1000.0 / Stopwatch.Frequency);
            ticks = now;
        }
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    private static double Percentile(List<double> times, double q)
    {
        var sorted = times.ToArray();
        Array.Sort(sorted);
        return sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * q))];
    }

    private static double Fps(List<double> times) => 1000.0 / Percentile(times, 0.5);

    private static string Format(RenderPasses passes) => passes.ToString().Replace(", ", ",", StringComparison.Ordinal).ToLowerInvariant();

    private static IEnumerable<string> PassNames() => Enum.GetNames<RenderPasses>().Where(n => n != nameof(RenderPasses.None)).Select(n => n.ToLowerInvariant());
}
