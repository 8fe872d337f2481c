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

    private static readonly Color PaperBase = new(0.87f, 0.865f, 0.84f);
    private static readonly Color RuleBlue = new(0.45f, 0.6f, 0.85f);
    private static readonly Color GridGrey = new(0.55f, 0.66f, 0.82f);
    private static readonly Color MarginRed = new(0.9f, 0.5f, 0.5f);

    public static Texture2D Paper(ePaperStyle style)
    {
        var tex = new Texture2D(Size, Size, "Paper_" + style) { Wrap = WrapMode.Repeat, Filter = FilterMode.Bilinear };
        var px = tex.Pixels;
        var grain = Grain();
        // Rows are independent, so they are filled in parallel; the result does not depend on the order.
        Parallel.For(0, Size, y =>
        {
            for (int x = 0; x < Size; x++)
            {
                var c = PaperBase * grain[y * Size + x];
                c = style switch
                {
                    ePaperStyle.RULED => Ruled(c, x, y),
                    ePaperStyle.SQUARED => Squared(c, x, y),
                    _ => c,
                };
                c.A = 1f;
                px[y * Size + x] = c;
            }
        });
        tex.Apply();
        return tex;
    }

    private static float[]? s_Grain;
    private static readonly object s_GrainLock = new();

    /// <summary>Brightness of the paper's grain and fibres per pixel, shared by every style.</summary>
    private static float[] Grain()
    {
        lock (s_GrainLock)
        {
            if (s_Grain != null) return s_Grain;
            var g = new float[Size * Size];
            var noise = new TileNoise(256, 11);
            Parallel.For(0, Size, y =>
            {
                for (int x = 0; x < Size; x++)
                {
                    float grain = noise.Fractal(x, y, Size, 32, 4) - 0.5f;
                    float fibre = noise.Fractal(x, y * 4 % Size, Size, 64, 2) - 0.5f;
                    g[y * Size + x] = 1f + grain * 0.035f + fibre * 0.015f;
                }
            });
            return s_Grain = g;
        }
    }

    private static Color Ruled(Color c, int x, int y)
    {
        int r = y % LineSpacing;
        if (r is 0 or 1) c = Color.Lerp(c, RuleBlue, 0.7f);
        else if (r is 2 or 15) c = Color.Lerp(c, RuleBlue, 0.2f);
        if (x is >= 40 and <= 42) c = Color.Lerp(c, MarginRed, 0.75f);
        return c;
    }

    private static Color Squared(Color c, int x, int y)
    {
        int rx = x % LineSpacing, ry = y % LineSpacing;
        if (rx is 0 or 1 || ry is 0 or 1) return Color.Lerp(c, GridGrey, 0.5f);
        return c;
    }

    /// <summary>A warm desk top: planks running along x with wavy grain, staggered joints and a tone per plank.</summary>
    public static Texture2D TableWood()
    {
        var tex = new Texture2D(Size, Size, "TableWood") { Wrap = WrapMode.Repeat, Filter = FilterMode.Bilinear };
        var px = tex.Pixels;
        var noise = new TileNoise(256, 97);
        var light = new Color(0.56f, 0.36f, 0.2f);
        var dark = new Color(0.36f, 0.21f, 0.11f);
        const int plank = 128;
        Parallel.For(0, Size, y =>
        {
            int plankIndex = y / plank;
            int joint = (plankIndex * 197 + 61) % Size;
            float plankTone = ((plankIndex * 37) % 5) / 4f;
            for (int x = 0; x < Size; x++)
            {
                float warp = noise.Fractal(x, (y * 3) % Size, Size, 4, 3) * 14f + plankIndex * 23f;
                // Whole waves across the texture keep the grain seamless.
                float ring = 0.5f + 0.5f * MathF.Sin((y + warp) * (MathF.Tau * 28f / Size));
                ring = MathF.Pow(ring, 4f);
                float streak = noise.Fractal((x * 1) % Size, (y * 8) % Size, Size, 16, 3);
                float tone = 0.3f * ring + 0.45f * streak + 0.25f * plankTone;
                var c = Color.Lerp(light, dark, tone);
                int inPlank = y % plank;
                int dx = (x - joint + Size) % Size;
                if (inPlank < 2 || dx < 2) c *= 0.6f;
                else if (inPlank < 4 || dx < 4) c *= 0.85f;
                c.A = 1f;
                px[y * Size + x] = c;
            }
        });
        tex.Apply();
        return tex;
    }
}
