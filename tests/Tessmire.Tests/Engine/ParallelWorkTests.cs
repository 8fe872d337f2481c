using Tessmire.Engine;

namespace Tessmire.Tests.Engine;

public class ParallelWorkTests
{
    // One iteration runs on the calling thread, where a world is current: it must fail there too.
    [Theory]
    [InlineData(1)]
    [InlineData(500)]
    public void Pure_work_covers_every_index_once_and_a_façade_call_fails_on_every_thread(int count)
    {
        using var t = new TestWorld();
        var hits = new int[count];
        ParallelWork.For(count, i => Interlocked.Increment(ref hits[i]));
        Assert.All(hits, h => Assert.Equal(1, h));

        int reached = 0;
        var e = Assert.Throws<InvalidOperationException>(() => ParallelWork.For(count, _ => { if (Time.DeltaTime >= 0) Interlocked.Increment(ref reached); }));
        Assert.Contains("ParallelWork", e.Message);
        Assert.Equal(0, reached);
        Assert.Same(t.World, World.Current);
    }
}
