// The flag sprites: simple banner designs painted into one small atlas, one sprite per flag.
using Tessmire.Engine;
using Tessmire.Engine.Rendering;
using Tessmire.Engine.UI;

namespace Tessmire;

/// <summary>
/// Paints each row of the flag table into its own 24 x 16 cell of one wide atlas and cuts a sprite
/// from each cell. Create walks the table and asks Paint for each pixel's colour, passing
/// coordinates within the cell. The table's length sets the atlas width and the number of sprites,
/// so a new row needs no other change.
/// </summary>
public static class FlagSprites
{
    public const int WIDTH = 24, HEIGHT = 16;

    private enum eDesign { VerticalBands, HorizontalBands, Cross, Disc, Diagonal }

    /// <summary>
    /// Only the two band designs read c; the others paint with a and b alone.
    /// </summary>
    private static readonly (eDesign design, Color a, Color b, Color c)[] s_Flags =
    {
        (eDesign.VerticalBands, new(0.10f, 0.35f, 0.75f), Color.White, new(0.85f, 0.15f, 0.15f)),
        (eDesign.HorizontalBands, new(0.10f, 0.55f, 0.30f), Color.White, new(0.95f, 0.55f, 0.10f)),
        (eDesign.HorizontalBands, Color.Black, new(0.85f, 0.10f, 0.10f), new(1.00f, 0.80f, 0.10f)),
        (eDesign.Cross, new(0.85f, 0.15f, 0.20f), Color.White, Color.White),
        (eDesign.Cross, new(0.15f, 0.35f, 0.70f), new(1.00f, 0.85f, 0.15f), new(1.00f, 0.85f, 0.15f)),
        (eDesign.Disc, Color.White, new(0.85f, 0.10f, 0.20f), Color.White),
        (eDesign.Disc, new(0.10f, 0.50f, 0.35f), new(0.95f, 0.95f, 0.95f), new(0.10f, 0.50f, 0.35f)),
        (eDesign.Diagonal, new(0.55f, 0.20f, 0.60f), new(0.20f, 0.70f, 0.80f), Color.White),
    };

    public static Sprite[] Create()
    {
        // Eight rows give a 192 x 16 atlas. Point filtering keeps touching cells from blending at
        // their edges.
        var atlas = new Texture2D(WIDTH * s_Flags.Length, HEIGHT, "Flags") { Filter = FilterMode.Point };
        var sprites = new Sprite[s_Flags.Length];
        for (int f = 0; f < s_Flags.Length; f++)
        {
            var flag = s_Flags[f];
            for (int y = 0; y < HEIGHT; y++)
                for (int x = 0; x < WIDTH; x++)
                    atlas.SetPixel(f * WIDTH + x, y, Paint(flag.design, flag.a, flag.b, flag.c, x, y));
            sprites[f] = new Sprite(atlas, new Rect(f * WIDTH, 0, WIDTH, HEIGHT), default, "Flag" + f);
        }
        atlas.Apply();
        return sprites;
    }

    private static Color Paint(eDesign design, Color a, Color b, Color c, int x, int y)
    {
        switch (design)
        {
            case eDesign.VerticalBands: return x < WIDTH / 3 ? a : x < 2 * WIDTH / 3 ? b : c;
            // Whole-number thirds: rows 10 to 15 take a, 5 to 9 take b and 0 to 4 take c.
            case eDesign.HorizontalBands: return y >= 2 * HEIGHT / 3 ? a : y >= HEIGHT / 3 ? b : c;
            case eDesign.Cross:
                // The half measures from pixel centres, so the bars cover rows 6 to 9 and columns
                // 6 to 9, with the upright left of the middle.
                bool bar = Math.Abs(y - HEIGHT / 2 + 0.5f) < 2f || Math.Abs(x - WIDTH / 3 + 0.5f) < 2f;
                return bar ? b : a;
            case eDesign.Disc:
                float dx = x - WIDTH / 2 + 0.5f, dy = y - HEIGHT / 2 + 0.5f;
                // Compares squared distances; 20 means a radius of about 4.5 pixels.
                return dx * dx + dy * dy < 20f ? b : a;
            default:
                return x * HEIGHT > y * WIDTH ? a : b;
        }
    }
}
