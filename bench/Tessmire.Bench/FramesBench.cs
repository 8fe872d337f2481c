// `bench frames`: the hitches a player feels (`--rounds N` plays N rounds, each printed with its number). Five bare windows (`bench bare`) and five game starts
// (`frames-title` children, the game's window and boot until the title takes a press) alternate,
// each a fresh process; then one autoplayed round runs in this process in a real window at an
// uncapped frame rate, the frames timed from the title's press to the results' end. Prints one
// `frames:` line per phase (loading page, countdown, play, results) and one `startup:` line of
// medians; with `--slow MS` also one `frames: slow` line per frame longer than MS. Nothing here
// is asserted; it needs a display.
using System.Diagnostics;
using System.Globalization;
using Tessmire.Desktop;
using Tessmire.Desktop.Window;
using Tessmire.Engine;
using State = Tessmire.cGameManager.eState;

namespace Tessmire.Bench;

public static class FramesBench
{
    private const int Starts = 5;
    // A round that has not ended by then is stuck; what was measured is still printed.
    private const int MaxFrames = 200_000;

    public static int Run(string[] args)
    {
        bool startup = !args.Contains("--no-startup");
        int seed = 1;
        double slow = double.MaxValue;
        int rounds = 1;
        for (int i = 0; i + 1 < args.Length; i++)
        {
            if (args[i] == "--seed") seed = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
            if (args[i] == "--rounds") rounds = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
            if (args[i] == "--slow") slow = double.Parse(args[i + 1], CultureInfo.InvariantCulture);
        }
        int exit = Rounds(seed, rounds, slow);
        if (exit != 0) return exit;
        return startup ? Startup() : 0;
    }

    private static HostOptions Options(string dataDir, int seed, bool autoplay)
    {
        var args = new List<string> { "--data-dir", dataDir, "--seed", seed.ToString(CultureInfo.InvariantCulture) };
        if (autoplay) args.Add("--autoplay");
        return HostOptions.Parse(args.ToArray(), Environment.GetEnvironmentVariable, out string? error)
            ?? throw new InvalidOperationException(error);
    }

    private static string? Phase(State s) => s switch
    {
        State.LOADING_SCREEN => "loading",
        State.START_COUNTDOWN => "countdown",
        State.GAMEPLAY or State.CHANCE_TO_REVIVE or State.REVIVE or State.GAME_OVER => "play",
        State.RESULTS_SCREEN => "results",
        _ => null,
    };

    private static int Rounds(int seed, int rounds, double slowMs)
    {
        string dataDir = Directory.CreateTempSubdirectory("tessmire-frames-").FullName;
        try
        {
            using var session = WindowSession.Open(new WindowOptions { Fps = 0, Title = "Tessmire bench" }, out int exit);
            if (session is null) return exit;
            var slow = new List<string>();
            static Dictionary<string, PhaseFrames> NewRound() =>
                new[] { "loading", "countdown", "play", "results" }.ToDictionary(p => p, p => new PhaseFrames(p));
            var played = new List<Dictionary<string, PhaseFrames>> { NewRound() };
            var phases = played[0];
            int code = DesktopWorld.Create(Options(dataDir, seed, autoplay: true)).Run(world =>
            {
                session.OpenAudio(world);
                bool seenResults = false;
                long last = Stopwatch.GetTimestamp();
                for (int frame = 0; frame < MaxFrames && !session.CloseRequested; frame++)
                {
                    // A frame counts in the phase it begins in: the frame that leaves the title
                    // (and builds the loading page) is the loading page's first.
                    var before = Core.Registry.GameManager?.m_State ?? State.LOADING;
                    int g0 = GC.CollectionCount(0), g1 = GC.CollectionCount(1), g2 = GC.CollectionCount(2);
                    long bytes = GC.GetTotalAllocatedBytes();
                    session.Frame(world);
                    long now = Stopwatch.GetTimestamp();
                    var after = Core.Registry.GameManager?.m_State ?? State.LOADING;
                    string? phase = Phase(before) ?? (before == State.TITLE_SCREEN && after == State.LOADING_SCREEN ? "loading" : null);
                    double ms = (now - last) * 1000.0 / Stopwatch.Frequency;
                    if (phase != null)
                    {
                        long made = GC.GetTotalAllocatedBytes() - bytes;
                        phases[phase].Add(ms, GC.CollectionCount(0) - g0, GC.CollectionCount(1) - g1, GC.CollectionCount(2) - g2, made);
                        if (ms > slowMs)
                            slow.Add(string.Create(CultureInfo.InvariantCulture,
                                $"frames: slow round={played.Count} phase={phase} frame={phases[phase].Count} ms={ms:F1} gc={GC.CollectionCount(0) - g0}/{GC.CollectionCount(1) - g1}/{GC.CollectionCount(2) - g2} alloc_kb={made / 1024}"));
                    }
                    last = now;
                    if (before == State.RESULTS_SCREEN) seenResults = true;
                    if (seenResults && after != State.RESULTS_SCREEN)
                    {
                        if (played.Count == rounds) break;
                        played.Add(phases = NewRound());
                        seenResults = false;
                    }
                }
                world.SendApplicationQuit();
                return seenResults ? 0 : 1;
            });
            foreach (var line in slow) Console.WriteLine(line);
            for (int r = 0; r < played.Count; r++)
                foreach (var p in played[r].Values) Console.WriteLine(p.Line(rounds > 1 ? r + 1 : 0));
            if (code != 0) Console.Error.WriteLine("frames: the round did not reach its results");
            return code;
        }
        finally { Directory.Delete(dataDir, true); }
    }

    private static int Startup()
    {
        var bare = new List<double>();
        var first = new List<double>();
        var title = new List<double>();
        for (int i = 0; i < Starts; i++)
        {
            // The bare window of `bench bare`, timed from its spawn; the game's starts from their process start.
            if (BareBench.Measure() is not (double bareMs, _)) return 1;
            bare.Add(bareMs);
            if (Child("frames-title") is not { } t || Value(t, "first_frame_ms") is not double f || Value(t, "title_ms") is not double ti) return 1;
            first.Add(f);
            title.Add(ti);
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"startup: bare_window_ms={Median(bare):F0} first_frame_ms={Median(first):F0} title_ms={Median(title):F0} " +
            $"bare_range_ms={bare.Min():F0}-{bare.Max():F0} title_range_ms={title.Min():F0}-{title.Max():F0}"));
        return 0;
    }

    private static double Median(List<double> v) => Percentiles.Of(v.ToArray(), 50);

    private static double? Value(string line, string key)
    {
        foreach (var part in line.Split(' '))
            if (part.StartsWith(key + "=", StringComparison.Ordinal))
                return double.Parse(part[(key.Length + 1)..], CultureInfo.InvariantCulture);
        return null;
    }

    // This bench's own program in another mode, as a fresh process; its last output line.
    private static string? Child(string mode)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
        psi.ArgumentList.Add(typeof(FramesBench).Assembly.Location);
        psi.ArgumentList.Add(mode);
        using var p = Process.Start(psi)!;
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        string? line = output.Split('\n', StringSplitOptions.RemoveEmptyEntries).LastOrDefault()?.Trim();
        if (p.ExitCode == 0 && line != null) return line;
        Console.Error.WriteLine($"frames: the {mode} child exited with {p.ExitCode}");
        return null;
    }

    /// <summary>`frames-title`: the game's window and boot, timed from this process's start to its first frame and to a title that takes a press.</summary>
    public static int TitleChild()
    {
        string dataDir = Directory.CreateTempSubdirectory("tessmire-frames-").FullName;
        try
        {
            using var session = WindowSession.Open(new WindowOptions { Fps = 0, Title = "Tessmire bench" }, out int exit);
            if (session is null) return exit;
            double firstMs = -1, titleMs = -1;
            int code = DesktopWorld.Create(Options(dataDir, 1, autoplay: false)).Run(world =>
            {
                session.OpenAudio(world);
                for (int frame = 0; frame < MaxFrames && !session.CloseRequested; frame++)
                {
                    session.Frame(world);
                    if (firstMs < 0) firstMs = SinceProcessStart();
                    if (Core.Registry.GameManager is { m_State: State.TITLE_SCREEN } && Core.Registry.UIManager is { } ui
                        && AutoPlayMenus.TryFindPress(ui, State.TITLE_SCREEN, out _))
                    {
                        titleMs = SinceProcessStart();
                        break;
                    }
                }
                world.SendApplicationQuit();
                return titleMs < 0 ? 1 : 0;
            });
            if (code == 0) Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"title: first_frame_ms={firstMs:F0} title_ms={titleMs:F0}"));
            return code;
        }
        finally { Directory.Delete(dataDir, true); }
    }

    /// <summary>Milliseconds since this process was started (by the system's clock of its start).</summary>
    private static double SinceProcessStart() =>
        (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
}
