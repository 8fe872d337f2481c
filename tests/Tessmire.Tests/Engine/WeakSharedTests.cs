// A weakly shared value: made once however many threads ask for it at the same time, and the
// same instance for everyone while it lives.
using Tessmire.Engine;

namespace Tessmire.Tests.Engine;

public class WeakSharedTests
{
    [Fact]
    public void Askers_at_the_same_time_share_one_value_made_once()
    {
        int made = 0;
        var shared = new WeakShared<int[]>(() => { Interlocked.Increment(ref made); return new int[16]; });
        var seen = new int[]?[64];
        ParallelWork.For(seen.Length, i => seen[i] = shared.Value);
        var held = shared.Value;
        Assert.Equal(1, made);
        Assert.All(seen, v => Assert.Same(held, v));
    }
}
