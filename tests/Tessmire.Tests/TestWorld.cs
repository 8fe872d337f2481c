// A fresh world per test, current on the test's thread, with a memory log to assert on. Its end
// fails the test on any fault the guard caught that the test did not declare (see FaultCheck).
using Tessmire.Engine;
using Tessmire.Engine.Logging;
using Tessmire.Engine.Storage;

namespace Tessmire.Tests;

public sealed class TestWorld : IDisposable
{
    public World World { get; }
    public MemoryLogSink LogSink { get; } = new();
    public MemorySettingsStore Store { get; }

    private readonly List<FaultExpectation> m_ExpectedFaults = new();
    private bool m_Disposed;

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

    /// <summary>Declares that the test makes game code throw <typeparamref name="TException"/>, from the
    /// call whose log subject starts with <paramref name="subject"/> when given ("Update of bad").</summary>
    public TestWorld ExpectFault<TException>(string? subject = null) where TException : Exception =>
        ExpectFaults(subject is null ? typeof(TException).Name : $"{typeof(TException).Name} from {subject}",
            f => f.Exception is TException && (subject is null || f.Subject.StartsWith(subject, StringComparison.Ordinal)));

    /// <summary>Declares the faults <paramref name="matches"/> accepts; at least one must be caught.</summary>
    public TestWorld ExpectFaults(string description, Func<GuardedFault, bool> matches)
    {
        m_ExpectedFaults.Add(new FaultExpectation(description, matches));
        return this;
    }

    public void Dispose()
    {
        if (m_Disposed) return;
        m_Disposed = true;
        World.Dispose();
        FaultCheck.Verify(World, m_ExpectedFaults);
    }
}
