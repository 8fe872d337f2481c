// The desktop executable: parses the command line, then runs the headless loop or the window.
using Tessmire.Desktop.Window;
using Tessmire.Engine.Logging;

namespace Tessmire.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var options = HostOptions.Parse(args, Environment.GetEnvironmentVariable, out var error);
        if (options == null)
        {
            Console.Error.WriteLine("Tessmire: " + error);
            Console.Error.WriteLine("Try --help for the list of options.");
            return 2;
        }
        if (options.Help)
        {
            Console.Out.WriteLine(HostOptions.Usage);
            return 0;
        }
        return options.Headless ? HeadlessHost.Run(options) : RunWindow(options);
    }

    public static int RunWindow(HostOptions options)
    {
        var windowOptions = new WindowOptions
        {
            Width = options.Width ?? WindowOptions.DefaultWidth,
            Height = options.Height ?? WindowOptions.DefaultHeight,
            Fullscreen = options.Fullscreen,
            Fps = options.Fps ?? WindowOptions.DefaultFps,
            Frames = options.Frames ?? 0,
            ScreenshotPath = options.ScreenshotFile,
            ScreenshotEveryN = options.ScreenshotEvery ?? 0,
            ScreenshotDir = options.ScreenshotDirectory,
        };
        FileLogSink? fileSink = null;
        Tessmire.Engine.World? world = null;
        try
        {
            return WindowHost.Run(windowOptions, () =>
            {
                (world, fileSink) = DesktopWorld.Create(options);
                return world;
            });
        }
        finally
        {
            world?.Store.Flush();
            world?.Dispose();
            fileSink?.Dispose();
        }
    }
}
