// How a plain pixel doodle shows play: it draws its own copy of the picture, one texel per cell,
// so a cell a player takes turns that player's colour at once. Finished, every cell takes the
// finisher's colour and a light band sweeps across the grid, the pixel-art form of the shine.
using Enums;
using Tessmire.Engine;
using Tessmire.Engine.Rendering;

namespace Tessmire;

public sealed partial class cDoodle
{
    /// <summary>How much lighter the shine band makes a cell.</summary>
    private const float PIXEL_SHINE_LIGHTEN = 0.55f;
    /// <summary>Width of the shine band, in cells along the diagonal.</summary>
    private const float PIXEL_SHINE_WIDTH = 2.5f;

    [NotCloned] private Texture2D? m_PixelArt;
    [NotCloned] private Color m_LockedColour;

    /// <summary>The doodle's own copy of its picture, released with the round's scene.</summary>
    private void CreatePixelArtCopy()
    {
        if (m_ProDoodle || m_Texture is not Texture2D picture || m_Renderer == null) return;
        var copy = new Texture2D(picture.Width, picture.Height, "PixelDoodle_" + Name) { Filter = picture.Filter, Wrap = picture.Wrap };
        picture.PixelData.CopyTo(copy.Pixels);
        copy.Apply();
        GameObject.Scene?.Assets.Adopt(copy);
        m_PixelArt = copy;
        m_Renderer.GetPropertyBlock(m_MaterialProperty);
        m_MaterialProperty.SetTexture(ID_MAIN_TEX, copy);
        m_Renderer.SetPropertyBlock(m_MaterialProperty);
    }

    private void ShowCellOwner(cPixelDescirption pixel, cPlayerSphere player)
    {
        if (m_PixelArt == null) return;
        m_PixelArt.SetPixel(pixel.m_CellX, pixel.m_CellY, Core.Settings.GetPlayerColor(player.m_CurrentColourId));
        m_PixelArt.Apply();
    }

    private void ShowAllCellsLocked(int playerColourId)
    {
        if (m_PixelArt == null) return;
        m_LockedColour = Core.Settings.GetPlayerColor(playerColourId);
        // The cells carry the colour themselves; the material's tint stays neutral.
        m_MaterialProperty.SetColor(ID_COLOR, Color.White);
        m_Renderer?.SetPropertyBlock(m_MaterialProperty);
        PaintPixelShine(-PIXEL_SHINE_WIDTH * 2f);
    }

    /// <summary>Every cell in the locked colour, lighter within the band centred on diagonal <paramref name="band"/>.</summary>
    private void PaintPixelShine(float band)
    {
        if (m_PixelArt == null) return;
        for (int i = 0; i < m_Pixels.Count; i++)
        {
            var p = m_Pixels[i];
            float d = MathF.Abs(p.m_CellX + p.m_CellY - band);
            float light = d < PIXEL_SHINE_WIDTH ? PIXEL_SHINE_LIGHTEN * (1f - d / PIXEL_SHINE_WIDTH) : 0f;
            var c = m_LockedColour;
            m_PixelArt.SetPixel(p.m_CellX, p.m_CellY, new Color(c.R + (1 - c.R) * light, c.G + (1 - c.G) * light, c.B + (1 - c.B) * light, 1f));
        }
        m_PixelArt.Apply();
    }

    /// <summary>The shine's progress (0 to 1) as a band position across this part's cells.</summary>
    private void PixelShineAt(float shine)
    {
        if (m_PixelArt == null) return;
        float span = m_PixelArt.Width + m_PixelArt.Height + 2f * PIXEL_SHINE_WIDTH;
        PaintPixelShine(Math.Clamp(shine, 0f, 1f) * span - PIXEL_SHINE_WIDTH);
    }
}
