// Stand-ins for what pick-ups and world effects reach: a doodle that can hide in a chest and
// switch its colliders, haptics that remember what played, and the chest effect built the way
// the main scene builds it.
using System.Numerics;
using Tessmire;
using Tessmire.Engine;

namespace Tessmire.Tests.Pickups;

internal sealed class FakeDoodle : Behaviour, IChestContent, IDoodleColliders
{
    public bool HiddenInChest { get; set; }
    public readonly List<bool> ColliderSwitches = new();
    public void SetCollidersEnabled(bool bEnabled) => ColliderSwitches.Add(bEnabled);

    public static FakeDoodle At(Vector3 position, string name = "Doodle")
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        return go.AddComponent<FakeDoodle>();
    }
}

internal sealed class RecordingHaptics : IHaptics
{
    public bool Enabled { get; set; } = true;
    public readonly List<eHapticPreset> Played = new();
    public void Play(eHapticPreset preset) => Played.Add(preset);
    public int Count(eHapticPreset preset) => Played.Count(p => p == preset);
}

internal static class PickupFixture
{
    public static RecordingHaptics InstallHaptics()
    {
        var h = new RecordingHaptics();
        World.Current.SetService<IHaptics>(h);
        return h;
    }

    /// <summary>The chest effect with the real flyer template, its pool made (one frame run).</summary>
    public static cChestFX ChestFX(TestWorld t, float spawnDelay = 0.1f, float endDelay = 0.02f)
    {
        var go = new GameObject("ChestFX");
        go.SetActive(false);
        var fx = go.AddComponent<cChestFX>();
        fx.poolSpawnDelay = spawnDelay;
        fx.fxEndDelay = endDelay;
        fx.fxTrailPrefab = PickupTemplates.Flyer();
        go.SetActive(true);
        t.Frames(1);
        return fx;
    }

    public static cChest Chest(Vector3 position, params IChestContent[] hidden)
    {
        var chest = World.Current.Instantiate(PickupTemplates.Chest()).GetComponent<cChest>()!;
        chest.Transform.Position = position;
        foreach (var d in hidden) chest.AddLinkedObject(d);
        return chest;
    }

    public static FakeDoodle[] Doodles(int count) =>
        Enumerable.Range(0, count).Select(i => FakeDoodle.At(new Vector3(10 + i, 0, 5), "Doodle" + i)).ToArray();
}
