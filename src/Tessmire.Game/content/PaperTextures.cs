// Procedural surfaces of the table: paper with a soft grain (plain, ruled or squared) and a warm
// wooden desk top. One texture repeat covers 300 units (see cAutoTiling); all of them tile.
using Tessmire.Engine;
using Tessmire.Engine.Rendering;

namespace Tessmire;

public static class PaperTextures
{
    public const int Size = 512;
    /// <summary>Pixels between two ruled or squared lines: 32 lines per repeat, about 9.4 units apart.</summary>
    public const int LineSpacing = 16;

    private static readonly Color PaperBase = new(0.975f, 0.965f, 0.935f);
    private static readonly Color RuleBlue = new(0.55f, 0.68f, 0.86f);
    private static readonly Color GridGrey = new(0.66f, 0.74f, 0.84f);
    private static readonly Color MarginRed = new(0.9f, 0.5f, 0.5f);

    public static Texture2D Paper(ePaperStyle style)
    {
        var tex = new Texture2D(Size, Size, "Paper_" + style) { Wrap = WrapMode.Repeat, Filter = FilterMode.Bilinear };
        var px = tex.Pixels;
        var grain = new TileNoise(256, 11 + (int)style);
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                float g = grain.Fractal(x, y, Size, 32, 4) - 0.5f;
                float fibre = grain.Fractal(x, y * 4 % Size, Size, 64, 2) - 0.5f;
                float shade = 1f + g * 0.035f + fibre * 0.015f;
                var c = PaperBase * shade;
                c = style switch
                {
                    ePaperStyle.RULED => Ruled(c, x, y),
                    ePaperStyle.SQUARED => Squared(c, x, y),
                    _ => c,
                };
                c.A = 1f;
                px[y * Size + x] = c;
            }
        }
        tex.Apply();
        return tex;
    }

    private static Color Ruled(Color c, int x, int y)
    {
        if (y % LineSpacing == 0) c = Color.Lerp(c, RuleBlue, 0.75f);
        else if (y % LineSpacing == 1) c = Color.Lerp(c, RuleBlue, 0.25f);
        if (x is 40 or 41) c = Color.Lerp(c, MarginRed, 0.7f);
        return c;
    }

    private static Color Squared(Color c, int x, int y)
    {
        bool line = x % LineSpacing == 0 || y % LineSpacing == 0;
        return line ? Color.Lerp(c, GridGrey, 0.55f) : c;
    }

    /// <summary>A warm desk top: planks running along x with wavy grain and darker joints.</summary>
    public static Texture2D TableWood()
    {
        var tex = new Texture2D(Size, Size, "TableWood") { Wrap = WrapMode.Repeat, Filter = FilterMode.Bilinear };
        var px = tex.Pixels;
        var noise = new TileNoise(256, 97);
        var light = new Color(0.74f, 0.52f, 0.32f);
        var dark = new Color(0.52f, 0.33f, 0.18f);
        const int plank = 128;
        for (int y = 0; y < Size; y++)
        {
            int plankIndex = y / plank;
            for (int x = 0; x < Size; x++)
            {
                float warp = noise.Fractal(x, y, Size, 4, 3) * 18f;
                // Grain lines: a whole number of waves across the texture keeps it seamless.
                float grain = 0.5f + 0.5f * MathF.Sin((y + warp) * (MathF.Tau * 24f / Size));
                grain = MathF.Pow(grain, 3f);
                float fine = noise.Fractal((x + plankIndex * 131) % Size, y, Size, 64, 2);
                float tone = 0.35f * grain + 0.25f * fine + 0.1f * ((plankIndex * 37) % 5) / 4f;
                var c = Color.Lerp(light, dark, tone);
                int inPlank = y % plank;
                if (inPlank < 2) c *= 0.72f;
                c.A = 1f;
                px[y * Size + x] = c;
            }
        }
        tex.Apply();
        return tex;
    }
}
