// The shared marker portraits: one texture per marker and colour however often it is asked for,
// a drawn marker on a clear ground, only the latest few kept, and a raster that renders again
// without allocating.
using System.Numerics;
using Tessmire;
using Tessmire.Engine;

namespace Tessmire.Tests.Markers;

public class MarkerPortraitsTests
{
    private static readonly Color Red = new(0.9f, 0.1f, 0.1f), Blue = new(0.1f, 0.2f, 0.9f);

    [Fact]
    public void A_marker_and_colour_is_drawn_once_and_the_oldest_is_released_past_the_kept_few()
    {
        // A cache and an owner of its own: the process's are shared with the tests running beside
        // this one (a host test releases every process asset as it ends).
        var cache = new MarkerPortraits(new Tessmire.Engine.AssetOwner("portraits under test"));
        var red = cache.Portrait(0, Red);
        Assert.Same(red, cache.Portrait(0, Red));
        var blue = cache.Portrait(0, Blue);
        Assert.NotSame(red, blue);
        var px = red.PixelData;
        Assert.Equal(0, px[0].A8);
        Assert.Contains(true, px.ToArray().Select(c => c.A8 > 252 && c.R8 > c.B8));

        // Others asked for after it push it out; the one asked for most recently stays.
        for (int i = 1; i < MarkerPortraits.KEPT; i++) cache.Portrait(i % MarkerModels.Count, new Color(0.3f, 0.5f, 0.1f * i));
        Assert.Same(blue, cache.Portrait(0, Blue));
        cache.Portrait(1, new Color(0.2f, 0.2f, 0.2f));
        Assert.True(red.IsReleased);
        Assert.False(blue.IsReleased);
        Assert.False(cache.Portrait(0, Red).IsReleased);
    }

    [Fact]
    public void The_raster_renders_again_into_its_own_buffers()
    {
        var raster = new SoftwareRaster(96, 96, Vector3.Zero, new Vector3(55, 35, 0), Color.White, Color.White);
        var shape = MarkerModels.All[0];
        var draws = new List<SoftwareRaster.Draw> { new(shape.Body, Red, Matrix4x4.Identity) };
        var first = raster.Render(draws, Color.Clear, Color.Black).ToArray();
        long least = Allocations.LeastOf(3, () => raster.Render(draws, Color.Clear, Color.Black));
        Assert.Equal(0, least);
        Assert.Equal(first, raster.Render(draws, Color.Clear, Color.Black));
    }
}
