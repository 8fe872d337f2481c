// `bench startup`: the game's start in a window against a bare window's, alternated in one run so
// both see the same machine. Each game start is a child process (this executable with
// `--startup-child`) that starts the game as the window host does: it says when the window is
// open, when its first frame (the splash) is drawn, when the game's first frame is drawn and when
// the title takes a press (its PLAY button, or the consent dialog's SAVE on a first start); the
// supervisor's process in front of a real window start is left out. One line
// per start, then the medians (`--starts N`, 10 by default) and the title's time in bare windows.
using System.Globalization;
using Tessmire.Desktop;
using Tessmire.Desktop.Window;
using Tessmire.Engine;

namespace Tessmire.Bench;

public static class StartupBench
{
    public const string ChildArgument = "--startup-child";
    private const int MaxFrames = 3000;

    public static int Run(string[] args)
    {
        int starts = 10;
        for (int i = 0; i < args.Length; i++)
            if (args[i] == "--starts" && i + 1 < args.Length) starts = int.Parse(args[++i], CultureInfo.InvariantCulture);
        var bare = new List<double>();
        var open = new List<double>();
        var frame = new List<double>();
        var gameFrame = new List<double>();
        var title = new List<double>();
        for (int i = 0; i < starts; i++)
        {
            if (BareBench.Measure() is not (double bareMs, _)) return 1;
            var child = BenchChild.Run(new[] { ChildArgument });
            double o = child.MsTo("window"), f = child.MsTo("frame"), g = child.MsTo("game_frame"), t = child.MsTo("title");
            if (child.ExitCode != 0 || o < 0 || f < 0 || g < 0 || t < 0)
            {
                Console.Error.WriteLine("startup: the game child failed (exit " + child.ExitCode + ")");
                return 1;
            }
            bare.Add(bareMs); open.Add(o); frame.Add(f); gameFrame.Add(g); title.Add(t);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"startup: start={i + 1} bare_window_ms={bareMs:0} window_ms={o:0} first_frame_ms={f:0} game_frame_ms={g:0} title_ms={t:0}"));
        }
        double bareMedian = Median(bare), titleMedian = Median(title);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"startup: median bare_window_ms={bareMedian:0} window_ms={Median(open):0} first_frame_ms={Median(frame):0} " +
            $"frame_after_open_ms={Median(frame.Select((f, i) => f - open[i]).ToList()):0} game_frame_ms={Median(gameFrame):0} " +
            $"title_ms={titleMedian:0} title_in_bare_windows={titleMedian / bareMedian:0.00}"));
        return 0;
    }

    private static double Median(List<double> values)
    {
        var s = values.Order().ToArray();
        return s.Length % 2 == 1 ? s[s.Length / 2] : (s[s.Length / 2 - 1] + s[s.Length / 2]) / 2;
    }

    /// <summary>The child's side: the game's start as the window host runs it, with a line at each step.</summary>
    public static int Child()
    {
        var data = Directory.CreateTempSubdirectory("tessmire-startup-").FullName;
        try
        {
            var options = HostOptions.Parse(new[] { "--seed", "1", "--data-dir", data }, Environment.GetEnvironmentVariable, out var error)
                ?? throw new InvalidOperationException(error);
            using var session = WindowSession.Open(new WindowOptions(), out int exit);
            if (session is null) return exit;
            Say("window");
            session.PresentSplash();
            Say("frame");
            return DesktopWorld.Create(options).Run(world =>
            {
                session.OpenAudio(world);
                for (int i = 0; i < MaxFrames; i++)
                {
                    session.Frame(world);
                    if (i == 0) Say("game_frame");
                    if (TitleTakesAPress()) { Say("title"); return 0; }
                }
                return 1;
            });
        }
        finally { Directory.Delete(data, true); }
    }

    private static bool TitleTakesAPress() =>
        Core.Registry.GameManager is { m_State: cGameManager.eState.TITLE_SCREEN } game
        && Core.Registry.UIManager is { } ui && AutoPlayMenus.TryFindPress(ui, game.m_State, out _);

    private static void Say(string line) { Console.WriteLine(line); Console.Out.Flush(); }
}
