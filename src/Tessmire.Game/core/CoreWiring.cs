// Checks the registry once a scene has loaded and its objects have woken: every manager the scene
// is meant to hold must have registered by then. A missing one is logged by name, because every
// later call to it fails; the game carries on.
using Tessmire.Engine;

namespace Tessmire;

public static class CoreWiring
{
    /// <summary>The manager slots each scene fills, by scene name.</summary>
    public static readonly IReadOnlyDictionary<string, IReadOnlyList<string>> SlotsByScene = new Dictionary<string, IReadOnlyList<string>>
    {
        [MainSceneBuilder.SceneName] = MainSceneBuilder.RegisteredSlots,
        [RoundSceneBuilder.SceneName] = RoundSceneBuilder.RegisteredSlots,
    };

    public static void Watch(World world) => world.Scenes.SceneLoaded += Check;

    public static void Check(Scene scene)
    {
        if (!SlotsByScene.TryGetValue(scene.Name, out var slots)) return;
        var registry = Core.Registry;
        foreach (var slot in slots)
            if (!registry.IsRegistered(slot))
                Log.Error($"Scene '{scene.Name}' loaded without Core.{slot}: nothing in it registered that manager, so every call to it will fail.");
    }
}
