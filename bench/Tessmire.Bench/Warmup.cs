// The runtime first runs a method unoptimised and recompiles it once it has run for a while, so
// a timing taken too early measures the compiler's first draft (3-5x slow). Each bench repeats
// the very work it is about to time until that has run for a good while.
using System.Diagnostics;

namespace Tessmire.Bench;

internal static class Warmup
{
    public const double MinimumSeconds = 2.0;

    /// <summary>Runs <paramref name="work"/> until it has had <see cref="MinimumSeconds"/> and at least <paramref name="minimumRuns"/> runs.</summary>
    public static int Run(Action work, int minimumRuns = 1)
    {
        var watch = Stopwatch.StartNew();
        int runs = 0;
        while (runs < minimumRuns || watch.Elapsed.TotalSeconds < MinimumSeconds)
        {
            work();
            runs++;
        }
        return runs;
    }
}
