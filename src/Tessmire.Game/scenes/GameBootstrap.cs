// The one composition root both hosts use: makes the world (settings store, log sinks, seed,
// clock), registers the scene builders and loads the boot scene.
using Tessmire.Engine;
using Tessmire.Engine.Logging;
using Tessmire.Engine.Storage;

namespace Tessmire;

public static class GameBootstrap
{
    public static World CreateWorld(GameBootstrapOptions options)
    {
        var logger = new Logger { MinimumLevel = options.MinimumLogLevel };
        foreach (var sink in options.LogSinks) logger.AddSink(sink);
        ISettingsStore store = options.Store
            ?? (options.DataDirectory != null ? new JsonFileSettingsStore(options.DataDirectory, logger) : new MemorySettingsStore());
        var world = new World(new WorldOptions { Store = store, Logger = logger, Seed = options.Seed, Clock = options.Clock });
        world.MakeCurrent();
        RegisterScenes(world);
        return world;
    }

    public static void RegisterScenes(World world)
    {
        world.Scenes.RegisterBuilder(BootSceneBuilder.SceneName, BootSceneBuilder.Build);
        world.Scenes.RegisterBuilder(MainSceneBuilder.SceneName, MainSceneBuilder.Build);
        world.Scenes.RegisterBuilder(RoundSceneBuilder.SceneName, RoundSceneBuilder.Build);
        CoreWiring.Watch(world);
        // The round's loading reads the doodle templates from their folders.
        DoodleFolders.Register();
        OpponentNames.Register();
    }

    /// <summary>Creates the world and loads the boot scene; the first frame starts the main scene's load.</summary>
    public static World Boot(GameBootstrapOptions options)
    {
        var world = CreateWorld(options);
        world.Scenes.LoadSceneNow(BootSceneBuilder.SceneName);
        return world;
    }
}
