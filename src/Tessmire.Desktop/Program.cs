// Entry point. Reads the window options from the command line and opens the window host.
using Tessmire.Desktop.Window;
using Tessmire.Engine;

namespace Tessmire.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        int width = WindowOptions.DefaultWidth, height = WindowOptions.DefaultHeight, fps = WindowOptions.DefaultFps, frames = 0, every = 0;
        bool fullscreen = false;
        string? shot = null, shotDir = null;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--frames": frames = int.Parse(args[++i]); break;
                case "--fps": fps = int.Parse(args[++i]); break;
                case "--fullscreen": fullscreen = true; break;
                case "--screenshot": shot = args[++i]; break;
                case "--screenshot-every": every = int.Parse(args[++i]); shotDir = args[++i]; break;
                case "--size":
                    var parts = args[++i].Split('x');
                    width = int.Parse(parts[0]); height = int.Parse(parts[1]);
                    break;
                case "--data-dir": i++; break;
            }
        }
        var options = new WindowOptions
        {
            Width = width, Height = height, Fps = fps, Frames = frames, Fullscreen = fullscreen,
            ScreenshotPath = shot, ScreenshotEveryN = every, ScreenshotDir = shotDir,
        };
        return WindowHost.Run(options, () => new World());
    }
}
