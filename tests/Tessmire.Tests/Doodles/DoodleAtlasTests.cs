// A folder's atlas holds every drawn picture's texels where its scale and offset point, and the
// pictures let go of their own copies once packed; pixel art keeps its texels for its own texture.
using Tessmire;

namespace Tessmire.Tests.Doodles;

public class DoodleAtlasTests
{
    [Fact]
    public void Packed_pictures_give_their_texels_to_the_atlas_which_holds_them_where_they_are_placed()
    {
        // Lists of their own, so the atlas is made here and not shared with other tests.
        var packed = DoodleFolders.Rasterise(DoodleFolders.PRO_DOODLES, 0.1f).Concat(DoodleFolders.Rasterise(DoodleFolders.PIXEL_DOODLES, 0.1f)).ToArray();
        var fresh = DoodleFolders.Rasterise(DoodleFolders.PRO_DOODLES, 0.1f);
        var atlas = DoodleAtlas.For(packed);
        var pixels = atlas.Texture.PixelData;
        int checkedPictures = 0;
        for (int i = 0; i < packed.Length; i++)
        {
            var art = packed[i];
            if (art.IsPixelArt) { Assert.True(art.HasTexels); Assert.False(atlas.Contains(art)); continue; }
            Assert.True(atlas.Contains(art));
            Assert.False(art.HasTexels);
            Assert.Throws<InvalidOperationException>(() => art.Texels);
            var st = atlas.ScaleOffset(art, 0, 0, art.Width, art.Height);
            int x0 = (int)MathF.Round(st.Z * DoodleAtlas.Width), y0 = (int)MathF.Round(st.W * atlas.Texture.Height);
            var expected = fresh[i].Texels;
            for (int y = 0; y < art.Height; y += 7)
                for (int x = 0; x < art.Width; x += 5)
                    Assert.Equal(expected[y * art.Width + x], pixels[(y0 + y) * DoodleAtlas.Width + x0 + x]);
            checkedPictures++;
        }
        Assert.True(checkedPictures > 0);
    }
}
