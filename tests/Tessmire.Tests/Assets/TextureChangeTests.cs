// The rectangle a texture reports as changed since its last upload: what SetPixel, SetPixels,
// Fill and raw access to Pixels touched, joined over Applies, forgotten once taken.
using Tessmire.Engine;
using Tessmire.Engine.Rendering;

namespace Tessmire.Tests.Assets;

/// <summary>
/// The tests play the backend's part by hand: Apply publishes changes, TakeAppliedChanges collects
/// them as an upload would, and Uploaded reports the upload done. The order matters, since pixels
/// are dropped only after their changes have been taken.
/// </summary>
public class TextureChangeTests
{
    /// <summary>
    /// Rectangles are x, y, width, height. Pixels (1,2) and (6,4) join to columns 1 to 6 and rows 2
    /// to 4, hence 6 by 3. The 4 by 3 block at (6,-1) keeps columns 6 and 7 and rows 0 and 1, hence
    /// 2 by 2 at (6,0). A default rectangle means no change.
    /// </summary>
    public static TheoryData<string, Action<Texture2D>, PixelRect> Cases => new()
    {
        { "one pixel", t => t.SetPixel(3, 5, Color.Red), new PixelRect(3, 5, 1, 1) },
        { "two pixels join", t => { t.SetPixel(1, 2, Color.Red); t.SetPixel(6, 4, Color.Red); }, new PixelRect(1, 2, 6, 3) },
        { "a pixel outside changes nothing", t => t.SetPixel(8, 0, Color.Red), default },
        { "a block is clipped to the texture", t => t.SetPixels(6, -1, 4, 3, new Color32[12]), new PixelRect(6, 0, 2, 2) },
        { "changes over two applies join", t => { t.SetPixel(0, 0, Color.Red); t.Apply(); t.SetPixel(7, 7, Color.Red); }, new PixelRect(0, 0, 8, 8) },
        { "fill is everything", t => t.Fill(Color.Red), new PixelRect(0, 0, 8, 8) },
        { "handing out the array is everything", t => t.Pixels[0] = Color.Red, new PixelRect(0, 0, 8, 8) },
        { "reading changes nothing", t => { _ = t.PixelData[0]; _ = t.GetPixel(2, 2); }, default },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Reports_the_changed_rectangle(string name, Action<Texture2D> change, PixelRect expected)
    {
        using var w = new TestWorld();
        var t = new Texture2D(8, 8, name);
        t.Apply();
        // A new texture counts as wholly changed. Taking that first rectangle clears it, otherwise
        // it would swallow the one each case expects.
        Assert.Equal(new PixelRect(0, 0, 8, 8), t.TakeAppliedChanges());

        change(t);
        // Read after the change, because the case with two applies calls Apply itself and has
        // already raised the version.
        int version = t.Version;
        t.Apply();
        Assert.Equal(version + 1, t.Version);
        Assert.Equal(expected, t.TakeAppliedChanges());
        Assert.True(t.TakeAppliedChanges().IsEmpty);
    }

    [Fact]
    public void A_block_lands_row_by_row_from_the_bottom()
    {
        using var w = new TestWorld();
        var t = new Texture2D(4, 4);
        var block = new Color32[] { Color.Red, Color.Green, Color.Blue, Color.White };
        // The block starts one column left of the texture, so its first column, red and blue,
        // falls off. Green lands at (0,2) and white one row up at (0,3).
        t.SetPixels(-1, 2, 2, 2, block);
        Assert.Equal(Color.Green, t.GetPixel(0, 2));
        Assert.Equal(Color.White, t.GetPixel(0, 3));
        Assert.Equal(new Color(0, 0, 0, 0), t.GetPixel(1, 2));
    }

    [Fact]
    public void Pixels_are_kept_at_8_bits_rounded_as_an_upload_rounds()
    {
        using var w = new TestWorld();
        var t = new Texture2D(2, 1);
        var c = new Color(0.5f, 0.1f, 0.998f, 0.002f);
        t.SetPixel(0, 0, c);
        Assert.Equal(new Color32(c.R8, c.G8, c.B8v, c.A8), t.PixelData[0]);
        // Times 255 the channels are 127.5, 25.5, 254.49 and 0.51, which round to 128, 26, 254 and
        // 1. Cutting off the fraction would give 127, 25, 254 and 0.
        Assert.Equal(new Color32(128, 26, 254, 1), t.PixelData[0]);
        t.SetFromTopDown(new[] { Color.Red, Color.Blue });
        Assert.Equal(Color.Blue, t.GetPixel(1, 0));
    }

    [Fact]
    public void A_final_texture_drops_its_pixels_only_when_the_upload_had_all_of_them()
    {
        using var w = new TestWorld();
        var t = new Texture2D(4, 4, "final");
        t.Fill(Color.Red);
        // The flag only marks the texture as final; the pixels go at an Uploaded call that finds
        // no changes still waiting.
        t.Apply(makeNoLongerReadable: true);
        // The backend has not taken the changes yet: the pixels stay.
        t.Uploaded();
        Assert.True(t.IsReadable);
        t.TakeAppliedChanges();
        t.Uploaded();
        Assert.False(t.IsReadable);
        Assert.Equal((4, 4), (t.Width, t.Height));
        // Once the pixels are gone, writing, reading and applying all throw, while the size can
        // still be read.
        Assert.Throws<InvalidOperationException>(() => t.SetPixel(0, 0, Color.Blue));
        Assert.Throws<InvalidOperationException>(() => t.PixelData.Length);
        Assert.Throws<InvalidOperationException>(() => t.Apply());

        // The same steps without the flag: a finished upload alone must not cost a texture its
        // pixels.
        var kept = new Texture2D(4, 4, "kept");
        kept.Apply();
        kept.TakeAppliedChanges();
        kept.Uploaded();
        Assert.True(kept.IsReadable);
    }
}
