// The desktop executable: parses the command line, then runs the headless loop or the window. The
// window runs in a child process of its own, this program started again by a WindowSupervisor,
// which starts it again when the native window library crashed it before its first frame.
using Tessmire.Desktop.Window;
using Tessmire.Engine.Logging;

namespace Tessmire.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        // Present only in a window process started by the supervisor; it says "ended" when disposed.
        using var link = WindowChildLink.Take(ref args);
        var options = HostOptions.Parse(args, Environment.GetEnvironmentVariable, out var error);
        if (options == null)
        {
            Console.Error.WriteLine("Tessmire: " + error);
            // A mistyped authoring step gets the whole usage: it lists the steps there are.
            if (Array.IndexOf(args, "--author") >= 0) Console.Error.WriteLine(HostOptions.Usage);
            else Console.Error.WriteLine("Try --help for the list of options.");
            return 2;
        }
        if (options.Help)
        {
            Console.Out.WriteLine(HostOptions.Usage);
            return 0;
        }
        if (options.Author != null) return RunAuthoring(options.Author);
        if (!options.Headless && link == null && OperatingSystem.IsLinux()) return Supervise(args);
        // The sound set and the table's surfaces are made while the window opens and the boot scene
        // loads; the main scene's build waits only for what is not finished by the time it asks.
        StartupWork.Begin(fonts: false);
        return options.Headless ? HeadlessHost.Run(options) : RunWindow(options, link);
    }

    /// <summary>Runs the window in a child process (this program again, with the same arguments) and ends with its status.</summary>
    public static int Supervise(string[] args)
    {
        string program = Environment.ProcessPath ?? throw new InvalidOperationException("The program's own path is unknown.");
        // Run through dotnet, the program is the runtime host and the assembly comes first.
        var leading = Path.GetFileNameWithoutExtension(program) == "dotnet"
            ? new[] { typeof(Program).Assembly.Location }
            : Array.Empty<string>();
        var supervisor = new WindowSupervisor(new Platform.ProcessLauncher(), program, leading, args, Console.Error,
            Environment.GetEnvironmentVariable("DISPLAY"));
        using var signals = supervisor.ForwardStopSignals();
        return supervisor.Run();
    }

    /// <summary>Runs one arena authoring step in a scratch world: no window, no data directory.</summary>
    public static int RunAuthoring(string name)
    {
        using var world = new Tessmire.Engine.World(new Tessmire.Engine.WorldOptions
        {
            Store = new Tessmire.Engine.Storage.MemorySettingsStore(),
            // Only warnings and errors, on standard error: standard output is the report.
            Logger = new Logger(new ConsoleLogSink()) { MinimumLevel = LogLevel.Warning },
        });
        world.MakeCurrent();
        world.Scenes.CreateScene("Authoring");
        bool known = Tessmire.ArenaAuthoring.Run(name, Console.Out.WriteLine, SaveImage);
        if (known) return 0;
        Console.Error.WriteLine(HostOptions.Usage);
        return 2;
    }

    // Authoring images go to the working directory; a failure is said on standard error.
    private static void SaveImage(string file, Tessmire.Engine.Rendering.Texture2D image)
    {
        string full = Path.GetFullPath(file);
        try
        {
            File.WriteAllBytes(full, Authoring.PngEncoder.Encode(image));
            Console.Out.WriteLine("Wrote " + full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"The image {full} could not be written ({e.Message}); nothing was saved.");
        }
    }

    public static int RunWindow(HostOptions options, WindowChildLink? link = null)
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
        if (options.PaintTest) return PaintTest.PaintTestHost.Run(windowOptions, link);
        return WindowHost.Run(windowOptions, () => DesktopWorld.Create(options), link);
    }
}
