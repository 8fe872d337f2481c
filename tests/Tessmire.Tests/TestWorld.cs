// A fresh world per test, current on the test's thread, with a memory log to assert on.
using Tessmire.Engine;
using Tessmire.Engine.Logging;
using Tessmire.Engine.Storage;

namespace Tessmire.Tests;

public sealed class TestWorld : IDisposable
{
    public World World { get; }
    public MemoryLogSink LogSink { get; } = new();
    public MemorySettingsStore Store { get; }

    public TestWorld(int seed = 1234, MemorySettingsStore? store = null, IClock? clock = null)
    {
        Store = store ?? new MemorySettingsStore();
        World = new World(new WorldOptions { Store = Store, Logger = new Logger(LogSink), Seed = seed, Clock = clock });
        World.MakeCurrent();
    }

    /// <summary>Runs frames of 1/60 s (or <paramref name="dt"/>).</summary>
    public void Frames(int count, float dt = 1f / 60f) { for (int i = 0; i < count; i++) World.Tick(dt); }

    /// <summary>Runs frames until <paramref name="condition"/> holds; fails after <paramref name="maxFrames"/>.</summary>
    public int RunUntil(Func<bool> condition, int maxFrames = 10000, float dt = 1f / 60f)
    {
        for (int i = 0; i < maxFrames; i++) { if (condition()) return i; World.Tick(dt); }
        if (condition()) return maxFrames;
        throw new Xunit.Sdk.XunitException($"Condition not reached in {maxFrames} frames.");
    }

    public Scene Scene(string name = "Test") => World.Scenes.CreateScene(name);

    public void Dispose() => World.Dispose();
}
