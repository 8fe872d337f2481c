// The rectangle a texture reports as changed since its last upload: what SetPixel, SetPixels,
// Fill and raw access to Pixels touched, joined over Applies, forgotten once taken.
using Tessmire.Engine;
using Tessmire.Engine.Rendering;

namespace Tessmire.Tests.Assets;

public class TextureChangeTests
{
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
        Assert.Equal(new PixelRect(0, 0, 8, 8), t.TakeAppliedChanges());

        change(t);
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
        t.SetPixels(-1, 2, 2, 2, block);
        Assert.Equal(Color.Green, t.GetPixel(0, 2));
        Assert.Equal(Color.White, t.GetPixel(0, 3));
        Assert.Equal(new Color(0, 0, 0, 0), t.GetPixel(1, 2));
    }
}
