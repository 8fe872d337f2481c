// `bench bare`: what a bare window costs on this machine, the yardstick for the game's start-up. A
// child process (this executable with `--bare-child`) opens a Raylib window and draws one
// full-screen textured quad for 60 frames; the line gives the time from the spawn to its first
// drawn frame and the child's resident memory after the last frame. `--starts N` prints N lines.
using System.Globalization;
using Raylib_cs;

namespace Tessmire.Bench;

public static class BareBench
{
    public const string ChildArgument = "--bare-child";
    private const int Frames = 60;
    private const int Width = 1280, Height = 720;

    public static int Run(string[] args)
    {
        int starts = 1;
        for (int i = 0; i < args.Length; i++)
            if (args[i] == "--starts" && i + 1 < args.Length) starts = int.Parse(args[++i], CultureInfo.InvariantCulture);
        for (int i = 0; i < starts; i++)
        {
            if (Measure() is not (double ms, double rss)) return 1;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"bare: window_ms={ms:0} rss_mb={rss:0.0}"));
        }
        return 0;
    }

    /// <summary>One bare start: milliseconds to its first frame and its resident MB; null when it failed.</summary>
    public static (double WindowMs, double RssMb)? Measure()
    {
        var child = BenchChild.Run(new[] { ChildArgument });
        double ms = child.MsTo("frame");
        if (child.ExitCode != 0 || ms < 0 || child.Value("rss_kb") is not string kb)
        {
            Console.Error.WriteLine("bare: the window child failed (exit " + child.ExitCode + ")");
            return null;
        }
        return (ms, long.Parse(kb, CultureInfo.InvariantCulture) / 1024.0);
    }

    /// <summary>The child's side: the window, the quad, one line after the first frame and one at the end.</summary>
    public static int Child()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow);
        Raylib.InitWindow(Width, Height, "Tessmire bare");
        if (!Raylib.IsWindowReady()) return 3;
        var image = Raylib.GenImageChecked(Width, Height, 64, 64, Color.SkyBlue, Color.RayWhite);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        for (int frame = 1; frame <= Frames; frame++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            Raylib.DrawTexturePro(texture, new Rectangle(0, 0, Width, Height), new Rectangle(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight()), default, 0, Color.White);
            Raylib.EndDrawing();
            if (frame == 1) { Console.WriteLine("frame"); Console.Out.Flush(); }
        }
        Console.WriteLine("rss_kb=" + ResidentMemory.Kilobytes().ToString(CultureInfo.InvariantCulture));
        Raylib.UnloadTexture(texture);
        Raylib.CloseWindow();
        return 0;
    }
}
