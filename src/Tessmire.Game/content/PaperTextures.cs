// Procedural surfaces of the table: paper with a soft grain (plain, ruled or squared) and a warm
// wooden desk top. A paper repeat covers 300 units (see cAutoTiling); all of them tile.
using System.Runtime.CompilerServices;
using Tessmire.Engine;
using Tessmire.Engine.Rendering;

namespace Tessmire;

public static class PaperTextures
{
    public const int Size = 512;
    /// <summary>Pixels between two ruled or squared lines: 64 lines per repeat, about 4.7 units apart,
    /// so a square is a little wider than a level-1 marker and smaller than the smallest doodle.</summary>
    public const int LineSpacing = 8;

    private static readonly Color PaperBase = new(0.87f, 0.865f, 0.84f);
    private static readonly Color RuleBlue = new(0.45f, 0.6f, 0.85f);
    private static readonly Color GridGrey = new(0.55f, 0.66f, 0.82f);
    private static readonly Color MarginRed = new(0.9f, 0.5f, 0.5f);

    // The surfaces' pixels are shared while they live and copied into each world's own texture:
    // worlds built side by side do not each compute the same noise, and once a window's textures
    // are uploaded nothing keeps the pixels (about 9 MB) for the rest of the process.
    private static readonly WeakShared<Color32[]>[] s_Paper = Enum.GetValues<ePaperStyle>()
        .Select(style => new WeakShared<Color32[]>(() => PaperPixels(style))).ToArray();
    private static readonly WeakShared<Color32[]> s_Wood = new(WoodPixels);

    // What the start-up made ahead, held until the main scene's arena has copied it: held weakly
    // alone, a collection in between (large arrays soon set off a full one) could take it and the
    // build would make it again on the game's thread.
    private static readonly List<Color32[]> s_Prewarmed = new();
    private static bool s_ArenaBuilt;

    /// <summary>Makes every surface's pixels now (pure work, no world needed), so the first arena only copies them.</summary>
    public static void Prewarm()
    {
        var made = new List<Color32[]> { s_Wood.Value };
        foreach (var style in Enum.GetValues<ePaperStyle>()) made.Add(s_Paper[(int)style].Value);
        lock (s_Prewarmed) if (!s_ArenaBuilt) s_Prewarmed.AddRange(made);
    }

    /// <summary>Lets the prewarmed pixels go once the first arena holds its textures.</summary>
    public static void ReleasePrewarmed()
    {
        lock (s_Prewarmed) { s_ArenaBuilt = true; s_Prewarmed.Clear(); }
    }

    public static Texture2D Paper(ePaperStyle style)
    {
        var tex = new Texture2D(Size, Size, "Paper_" + style) { Wrap = WrapMode.Repeat, Filter = FilterMode.Bilinear };
        s_Paper[(int)style].Value.CopyTo(tex.Pixels, 0);
        tex.Apply(makeNoLongerReadable: true);
        return tex;
    }

    private static Color32[] PaperPixels(ePaperStyle style)
    {
        var px = new Color32[Size * Size];
        var grain = Grain();
        // Rows are independent, so they are filled in parallel; the result does not depend on the order.
        ParallelWork.For(Size, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (y) =>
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
        return px;
    }

    private static readonly WeakShared<float[]> s_Grain = new(MakeGrain);

    /// <summary>Brightness of the paper's grain and fibres per pixel, shared by every style.</summary>
    private static float[] Grain() => s_Grain.Value;

    private static float[] MakeGrain()
    {
        var g = new float[Size * Size];
        var noise = new TileNoise(256, 11);
        ParallelWork.For(Size, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (y) =>
        {
            for (int x = 0; x < Size; x++)
            {
                float grain = noise.Fractal(x, y, Size, 32, 4) - 0.5f;
                float fibre = noise.Fractal(x, y * 4 % Size, Size, 64, 2) - 0.5f;
                g[y * Size + x] = 1f + grain * 0.035f + fibre * 0.015f;
            }
        });
        return g;
    }

    private static Color Ruled(Color c, int x, int y)
    {
        int r = y % LineSpacing;
        if (r == 0) c = Color.Lerp(c, RuleBlue, 0.7f);
        else if (r == 1 || r == LineSpacing - 1) c = Color.Lerp(c, RuleBlue, 0.2f);
        if (x is >= 40 and <= 42) c = Color.Lerp(c, MarginRed, 0.75f);
        return c;
    }

    private static Color Squared(Color c, int x, int y)
    {
        int rx = x % LineSpacing, ry = y % LineSpacing;
        if (rx == 0 || ry == 0) return Color.Lerp(c, GridGrey, 0.5f);
        return c;
    }

    /// <summary>A warm desk top: planks running along x with wavy grain, staggered joints and a tone per plank.</summary>
    /// <summary>Pixels of the desk texture; it repeats every WoodUnitsPerRepeat units.</summary>
    public const int WoodSize = 1024;
    /// <summary>Desk units one repeat of the wood covers: planks of 150 units, about half a sheet.</summary>
    public const float WoodUnitsPerRepeat = 1200f;
    /// <summary>Plank width in pixels: eight long glued staves per repeat, no butt joints.</summary>
    public const int PlankPixels = 128;

    /// <summary>A solid desk top: long staves along x with a quiet grain, a hair-line glue seam
    /// between them and a slightly different tone each, darker than any paper.</summary>
    public static Texture2D TableWood()
    {
        var tex = new Texture2D(WoodSize, WoodSize, "TableWood") { Wrap = WrapMode.Repeat, Filter = FilterMode.Bilinear };
        s_Wood.Value.CopyTo(tex.Pixels, 0);
        tex.Apply(makeNoLongerReadable: true);
        return tex;
    }

    private static Color32[] WoodPixels()
    {
        const int size = WoodSize;
        var px = new Color32[size * size];
        var noise = new TileNoise(256, 97);
        var light = new Color(0.55f, 0.36f, 0.2f);
        var dark = new Color(0.42f, 0.26f, 0.14f);
        ParallelWork.For(size, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (y) =>
        {
            int plankIndex = y / PlankPixels;
            // Each stave reads a different stretch of the same grain.
            int shift = (plankIndex * 397) % size;
            float plankTone = ((plankIndex * 3) % 4) / 3f;
            int inPlank = y % PlankPixels;
            for (int x = 0; x < size; x++)
            {
                int sx = (x + shift) % size;
                float warp = noise.Fractal(sx, (y * 2) % size, size, 4, 3) * 30f;
                // Whole waves across the texture keep the grain seamless.
                float ring = 0.5f + 0.5f * MathF.Sin((y + warp) * (MathF.Tau * 48f / size));
                ring = ring * ring * ring;
                float streak = noise.Fractal(sx, (y * 6) % size, size, 8, 4);
                float tone = 0.22f * ring + 0.5f * streak + 0.2f * plankTone;
                var c = Color.Lerp(light, dark, tone);
                if (inPlank == 0) c *= 0.78f;
                else if (inPlank == 1 || inPlank == PlankPixels - 1) c *= 0.92f;
                c.A = 1f;
                px[y * size + x] = c;
            }
        });
        return px;
    }
}
