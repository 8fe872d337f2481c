// Wall-clock time a world's frames spend in chosen pieces of work, for benchmarks. A world without one
// (the default) pays a null check for each timed piece; with one, a timestamp pair.
using System.Diagnostics;

namespace Tessmire.Engine;

public sealed class FrameTimings
{
    /// <summary>Stopwatch ticks in the fixed-step systems: bodies, contacts and trigger events with their handlers.</summary>
    public long PhysicsTicks;
    /// <summary>One behaviour whose Update is timed; null for none.</summary>
    public Behaviour? Watched;
    /// <summary>Stopwatch ticks in <see cref="Watched"/>'s Update.</summary>
    public long WatchedUpdateTicks;

    public void Reset() { PhysicsTicks = 0; WatchedUpdateTicks = 0; }

    public static double Microseconds(long ticks) => ticks * 1e6 / Stopwatch.Frequency;
}
