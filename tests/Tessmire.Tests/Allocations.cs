// Bytes a stretch of frames allocates on the test's thread. A steady per-frame allocation shows
// in every repetition, a one-off first touch (a lazy cache, a first log line) only in one, so
// the least of a few repetitions is the figure that tells a leak.
namespace Tessmire.Tests;

public static class Allocations
{
    public static long LeastOf(int repetitions, Action run)
    {
        long least = long.MaxValue;
        for (int i = 0; i < repetitions && least > 0; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            run();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }
}
