// Makes the game world for a desktop run: the data directory (created if it can be), the log to
// the console and to tessmire.log, the settings file, the seed and a development layout override.
using Tessmire.Engine;
using Tessmire.Engine.Logging;

namespace Tessmire.Desktop;

public static class DesktopWorld
{
    public const string LogFileName = "tessmire.log";

    public static (World world, FileLogSink? fileSink) Create(HostOptions options)
    {
        string? problem = null;
        try { Directory.CreateDirectory(options.DataDirectory); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            problem = $"The data directory {options.DataDirectory} cannot be created ({e.Message}); settings are kept in memory only.";
        }

        var sinks = new List<ILogSink> { new ConsoleLogSink() };
        FileLogSink? fileSink = null;
        if (problem == null)
        {
            fileSink = new FileLogSink(Path.Combine(options.DataDirectory, LogFileName));
            if (fileSink.IsOpen) sinks.Add(fileSink); else { fileSink.Dispose(); fileSink = null; }
        }

        var world = GameBootstrap.CreateWorld(new GameBootstrapOptions
        {
            DataDirectory = problem == null ? options.DataDirectory : null,
            Seed = options.Seed,
            MinimumLogLevel = options.LogLevel,
            LogSinks = sinks,
        });
        if (problem != null) world.Log.Error(problem);
        if (options.Layout is int layout) world.SetService(new DevOverrides { Layout = (Enums.eMapLayout)layout });
        world.Scenes.LoadSceneNow(BootSceneBuilder.SceneName);
        return (world, fileSink);
    }
}
