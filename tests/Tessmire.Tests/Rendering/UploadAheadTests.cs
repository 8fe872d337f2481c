using Tessmire.Engine;
using Tessmire.Engine.Rendering;

namespace Tessmire.Tests.Rendering;

public class UploadAheadTests
{
    [Fact]
    public void A_drawing_host_takes_the_textures_asked_for_in_order_in_a_later_frame_and_passes_over_released_ones()
    {
        using var t = new TestWorld();
        t.Scene();
        var first = new Texture2D(4, 4, "first");
        var released = new Texture2D(4, 4, "released");
        var last = new Texture2D(4, 4, "last");
        UploadAhead.Ask(first);
        UploadAhead.Ask(released);
        UploadAhead.Ask(last);
        released.Release();

        // The queue is the process's: other tests' textures may be in it too.
        // Not in the frame that asked: that frame made the texture already.
        while (UploadAhead.TryTake(out var early)) Assert.NotSame(first, early);
        UploadAhead.EndFrame();
        var taken = new List<Texture2D>();
        while (UploadAhead.TryTake(out var next)) taken.Add(next);
        Assert.DoesNotContain(released, taken);
        Assert.True(taken.IndexOf(first) >= 0 && taken.IndexOf(first) < taken.IndexOf(last));
    }
}
