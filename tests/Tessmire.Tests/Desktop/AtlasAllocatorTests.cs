// Atlas tiles: every tile holds its request inside one page without overlapping another, a full
// page opens the next, and releasing tiles in any order merges them back into whole pages.
using Tessmire.Desktop.Rendering;

namespace Tessmire.Tests.Desktop;

public class AtlasAllocatorTests
{
    private static void AssertDisjointAndInside(IReadOnlyList<AtlasTile> tiles, int pageSize)
    {
        foreach (var t in tiles)
        {
            Assert.True(t.Slot >= Math.Max(t.Width, t.Height), $"{t} is smaller than asked");
            Assert.InRange(t.X, 0, pageSize - t.Slot);
            Assert.InRange(t.Y, 0, pageSize - t.Slot);
        }
        for (int i = 0; i < tiles.Count; i++)
            for (int j = i + 1; j < tiles.Count; j++)
            {
                var a = tiles[i]; var b = tiles[j];
                bool overlap = a.Page == b.Page && a.X < b.X + b.Slot && b.X < a.X + a.Slot && a.Y < b.Y + b.Slot && b.Y < a.Y + a.Slot;
                Assert.False(overlap, $"{a} overlaps {b}");
            }
    }

    [Theory]
    [InlineData(new[] { 128, 128, 96, 64, 256, 384, 16, 130 }, 1)]
    [InlineData(new[] { 1024, 1024, 1024, 1024, 1024 }, 2)] // a page holds four: the fifth opens a second
    [InlineData(new[] { 1024, 100, 1024, 1024, 1024 }, 2)] // the small one splits a quarter, leaving three
    public void Tiles_hold_their_request_without_overlap_and_pages_open_only_when_full(int[] sides, int pages)
    {
        var atlas = new AtlasAllocator(2048, 16);
        var tiles = sides.Select((s, i) => atlas.Allocate(s, i % 2 == 0 ? s : Math.Max(1, s / 2))).ToList();
        AssertDisjointAndInside(tiles, atlas.PageSize);
        Assert.Equal(pages, atlas.PageCount);
    }

    [Fact]
    public void Releasing_every_tile_in_a_shuffled_order_gives_back_whole_pages()
    {
        var atlas = new AtlasAllocator(512, 16);
        var rand = new Random(5);
        var tiles = new List<AtlasTile>();
        for (int i = 0; i < 60; i++) tiles.Add(atlas.Allocate(rand.Next(1, 200), rand.Next(1, 200)));
        AssertDisjointAndInside(tiles, 512);
        int pages = atlas.PageCount;

        // Half go, new ones come into the gaps, then all go.
        foreach (var t in tiles.OrderBy(_ => rand.Next()).Take(30).ToList()) { atlas.Release(t); tiles.Remove(t); }
        for (int i = 0; i < 20; i++) tiles.Add(atlas.Allocate(rand.Next(1, 130), rand.Next(1, 130)));
        AssertDisjointAndInside(tiles, 512);
        Assert.Equal(pages, atlas.PageCount);
        foreach (var t in tiles.OrderBy(_ => rand.Next())) atlas.Release(t);

        Assert.Equal((long)pages * 512 * 512, atlas.FreeArea);
        // Merged back: whole-page tiles fit in the pages there are.
        for (int p = 0; p < pages; p++) Assert.Equal(512, atlas.Allocate(512, 512).Slot);
        Assert.Equal(pages, atlas.PageCount);
    }

    [Fact]
    public void A_texture_larger_than_a_page_does_not_fit()
    {
        var atlas = new AtlasAllocator(256, 16);
        Assert.True(atlas.Fits(256, 10));
        Assert.False(atlas.Fits(257, 10));
        Assert.Throws<ArgumentOutOfRangeException>(() => atlas.Allocate(10, 300));
    }
}
