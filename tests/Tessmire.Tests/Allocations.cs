// Bytes a stretch of frames allocates on the test's thread. A steady per-frame allocation shows
// in every repetition, a one-off first touch (a lazy cache, a first log line) only in one, so
// the least of a few repetitions is the figure that tells a leak.
namespace Tessmire.Tests;

public static class Allocations
{
    public static long LeastOf(int repetitions, Action run) => LeastOf(repetitions, () =>
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        run();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    });

    /// <summary>For a measurement that sets itself up first and returns only the bytes it counted.</summary>
    public static long LeastOf(int repetitions, Func<long> measure)
    {
        long least = long.MaxValue;
        for (int i = 0; i < repetitions && least > 0; i++) least = Math.Min(least, measure());
        return least;
    }
}
