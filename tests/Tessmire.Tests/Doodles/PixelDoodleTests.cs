// A plain pixel doodle shows play on its own copy of the picture: a taken cell turns its taker's
// colour, the template's picture stays as it was, and a finish fills every cell with the
// finisher's colour after a light band has crossed the grid.
using System.Numerics;
using Enums;
using Tessmire.Engine;
using Tessmire.Engine.Rendering;

namespace Tessmire.Tests.Doodles;

public class PixelDoodleTests
{
    [Fact]
    public void Taken_cells_show_their_owner_and_a_finish_fills_the_picture_after_the_shine()
    {
        using var f = new DoodleFixture();
        DoodleFolders.Register();
        var template = Resources.LoadAll<cDoodle>(DoodleFolders.PIXEL_DOODLES)
            .First(d => !d.m_ProDoodle && d.m_Type == eDoodleType.DEFAULT && !d.IsCompoundDoodle() && d.m_Pixels.Count >= 4);
        var picture = (Texture2D)template.m_Texture!;
        var before = picture.PixelData.ToArray();
        // Folder templates are inactive trees: cloned, woken, then placed, as the round's loading does.
        var doodle = f.T.World.Instantiate(template);
        doodle.GameObject.SetActive(true);
        doodle.Initialise(new Vector2(3, 3));
        var shown = (Texture2D)doodle.m_Renderer!.PropertyBlock.GetTexture("_MainTex")!;
        Assert.NotSame(picture, shown);

        var first = doodle.m_Pixels[0];
        doodle.PixelErased(first.m_BoxCollider!, f.Markers[1]);
        Assert.Equal(DoodleFixture.Palette[1], shown.GetPixel(first.m_CellX, first.m_CellY));
        Assert.Equal(before, picture.PixelData.ToArray());

        for (int i = 0; i < doodle.m_Pixels.Count; i++) doodle.PixelErased(doodle.m_Pixels[i].m_BoxCollider!, f.Markers[2]);
        Assert.True(doodle.m_DoodleLocked);
        // On its way the band makes some cells lighter than the locked colour.
        bool lit = false;
        for (int frame = 0; frame < 30 && !lit; frame++)
        {
            f.T.Frames(1);
            lit = doodle.m_Pixels.Any(p => shown.GetPixel(p.m_CellX, p.m_CellY) != DoodleFixture.Palette[2]);
        }
        Assert.True(lit, "no shine band crossed the cells");
        f.T.Frames(60);
        Assert.All(doodle.m_Pixels, p => Assert.Equal(DoodleFixture.Palette[2], shown.GetPixel(p.m_CellX, p.m_CellY)));
        Assert.Equal(Color.White, doodle.m_Renderer.PropertyBlock.GetColor("_Color"));
    }
}
