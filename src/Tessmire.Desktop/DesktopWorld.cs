// The game world of one desktop run and its end: the data directory (created if it can be), the
// log to the console and to tessmire.log, the settings file, the analytics file, the seed, the
// development layout and mode overrides, the simulated advertising network, and the built-in player,
// round counter and sound capture when asked for. Run boots the game
// and runs a host's loop inside the one guard both hosts share: the settings are flushed in a
// finally whatever happens, and an exception that escapes the loop is logged and ends the
// process with ExitCrashed instead of a crash report (running out of memory as one line).
using Tessmire.Engine;
using Tessmire.Engine.Logging;

namespace Tessmire.Desktop;

public sealed class DesktopWorld : IDisposable
{
    public const string LogFileName = "tessmire.log";
    public const int ExitCrashed = 1;
    public const string OutOfMemoryMessage = "The game ran out of memory and stopped; the player's progress was saved.";

    private readonly FileLogSink? m_FileSink;
    private bool m_Disposed;
    private bool m_AutoPlay;
    private Audio.AudioCaptureBackend? m_Capture;
    private int? m_Rounds;

    public World World { get; }

    private DesktopWorld(World world, FileLogSink? fileSink)
    {
        World = world;
        m_FileSink = fileSink;
    }

    public static DesktopWorld Create(HostOptions options)
    {
        string? problem = null;
        if (options.DataDirectory == null)
            problem = $"There is no data directory ({options.NoDataDirectory}); this run keeps its progress in memory only.";
        else
        {
            try { Directory.CreateDirectory(options.DataDirectory); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
            {
                problem = $"The data directory {options.DataDirectory} cannot be created ({e.Message}); settings are kept in memory only.";
            }
        }

        var sinks = new List<ILogSink> { new ConsoleLogSink() };
        FileLogSink? fileSink = null;
        if (problem == null)
        {
            fileSink = new FileLogSink(Path.Combine(options.DataDirectory!, LogFileName));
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
        if (!options.Headless) world.SetService<IWebPageOpener>(new Platform.SystemWebPageOpener(new Platform.ProcessLauncher()));
        // Without a usable data directory the events stay in memory.
        if (problem == null) world.SetService<Orvane.GameUtils.IAnalyticsSink>(new Platform.AnalyticsFile(options.DataDirectory!));
        SimulatedAdNetwork.Install(world, options.Ads);
        if (options.Layout != null || options.Mode != null)
            world.SetService(new DevOverrides { Layout = (Enums.eMapLayout?)options.Layout, Mode = options.Mode });
        var capture = options.AudioCaptureFile is string file ? Audio.AudioCaptureBackend.Open(Path.GetFullPath(file), world.Log) : null;
        if (capture != null)
        {
            world.SetService<Engine.Audio.IAudioBackend>(capture);
            // The file follows every frame from the first, even before anything makes a sound.
            world.GetSystem<Engine.Audio.AudioSystem>();
        }
        return new DesktopWorld(world, fileSink) { m_AutoPlay = options.AutoPlay, m_Rounds = options.Rounds, m_Capture = capture };
    }

    /// <summary>Boots the game, runs <paramref name="loop"/> and ends the run; the loop's exit code, or ExitCrashed.</summary>
    public int Run(Func<World, int> loop)
    {
        try
        {
            World.MakeCurrent();
            World.Scenes.LoadSceneNow(BootSceneBuilder.SceneName);
            // The stored choice is readable from here on (the boot scene repaired it).
            StartupWork.BeginTitlePortrait();
            if (m_AutoPlay) cAutoPlayer.Create(World);
            if (m_Rounds is int rounds) cRoundCounter.Create(World, rounds, static line => line.WriteTo(Console.Out));
            return loop(World);
        }
        catch (OutOfMemoryException)
        {
            // What the unwound frames held is free again, enough for one line; the stack would say
            // only where the last allocation failed.
            GC.Collect();
            World.Log.Error(OutOfMemoryMessage);
            return ExitCrashed;
        }
        catch (Exception e)
        {
            World.Log.Error($"The game stopped on an unexpected {e.GetType().Name} and saved the player's progress: {e.Message}\n{e.StackTrace}");
            return ExitCrashed;
        }
        finally
        {
            Dispose();
        }
    }

    /// <summary>Flushes the settings, then lets go of the world, the data directory and the log file.</summary>
    public void Dispose()
    {
        if (m_Disposed) return;
        m_Disposed = true;
        try
        {
            World.Store.Flush();
            m_Capture?.Finish(World.Log);
        }
        finally
        {
            m_Capture?.Dispose();
            World.Dispose();
            // The process ends here: what it owned goes too.
            AssetOwner.Process.ReleaseAll();
            (World.Store as IDisposable)?.Dispose();
            m_FileSink?.Dispose();
        }
    }
}
