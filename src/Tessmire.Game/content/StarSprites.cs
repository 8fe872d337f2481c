// The rank stars, one small texture per experience tier (grey, bronze, silver, gold, diamond):
// a five-pointed star with a dark rim, so it reads over paper and table alike.
using System.Collections.Concurrent;
using System.Numerics;
using System.Runtime.CompilerServices;
using Tessmire.Engine;
using Tessmire.Engine.Rendering;
using Tessmire.Engine.UI;

namespace Tessmire;

public static class StarSprites
{
    public const int SIZE = 32;
    private const int SAMPLES = 4;
    private const float OUTER = 0.48f, INNER = 0.2f, RIM = 0.06f;
    private static readonly Color Rim = new(0.16f, 0.12f, 0.10f, 1f);

    /// <summary>Grey, bronze, silver, gold and diamond, in the tier colours of the house style, <paramref name="size"/> pixels square.</summary>
    public static Sprite[] Create(int size = SIZE)
    {
        var sprites = new Sprite[UiStyle.TierStars.Length];
        for (int tier = 0; tier < sprites.Length; tier++)
            sprites[tier] = Sprite.Create(Star(tier, "RankStar" + tier + "_" + size, size), default, "RankStar" + tier);
        return sprites;
    }

    // The stars' pixels are made once per tier and size for the process; each world gets its own copy.
    private static readonly ConcurrentDictionary<(int, int), Lazy<Color32[]>> s_Pixels = new();

    /// <summary>Makes every tier's pixels at <paramref name="size"/> now (pure work), so building a page only copies them.</summary>
    public static void Prewarm(int size)
    {
        for (int tier = 0; tier < UiStyle.TierStars.Length; tier++) _ = PixelsOf(tier, size);
    }

    private static Color32[] PixelsOf(int tier, int size) =>
        s_Pixels.GetOrAdd((tier, size), static k => new Lazy<Color32[]>(() => StarPixels(UiStyle.TierStars[k.Item1], k.Item2))).Value;

    private static Texture2D Star(int tier, string name, int size)
    {
        var texture = new Texture2D(size, size, name);
        PixelsOf(tier, size).CopyTo(texture.Pixels, 0);
        texture.Apply(makeNoLongerReadable: true);
        return texture;
    }

    private static Color32[] StarPixels(Color fill, int size)
    {
        // The corners are the same for every sample; rows are pure work, filled in parallel.
        var outer = Corners(OUTER, INNER);
        var core = Corners(OUTER - RIM, INNER - RIM * 0.5f);
        var block = new Color32[size * size];
        ParallelWork.For(size, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (y) =>
        {
            for (int x = 0; x < size; x++)
            {
                int inside = 0, inCore = 0;
                for (int sy = 0; sy < SAMPLES; sy++)
                    for (int sx = 0; sx < SAMPLES; sx++)
                    {
                        var p = new Vector2((x + (sx + 0.5f) / SAMPLES) / size - 0.5f, (y + (sy + 0.5f) / SAMPLES) / size - 0.5f);
                        // The core lies inside the outer star, so only a sample inside can be in it.
                        if (!InStar(p, outer)) continue;
                        inside++;
                        if (InStar(p, core)) inCore++;
                    }
                float coverage = inside / (float)(SAMPLES * SAMPLES);
                float fillShare = inside > 0 ? inCore / (float)inside : 0f;
                var c = Color.Lerp(Rim, fill, fillShare);
                block[y * size + x] = new Color(c.R, c.G, c.B, coverage);
            }
        });
        return block;
    }

    // A point-up star: ten corners alternating between the outer and inner radius, even-odd rule.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static bool InStar(Vector2 p, Vector2[] corners)
    {
        bool inside = false;
        var previous = corners[9];
        for (int i = 0; i < 10; i++)
        {
            var current = corners[i];
            if ((current.Y > p.Y) != (previous.Y > p.Y)
                && p.X < (previous.X - current.X) * (p.Y - current.Y) / (previous.Y - current.Y) + current.X)
                inside = !inside;
            previous = current;
        }
        return inside;
    }

    private static Vector2[] Corners(float outer, float inner)
    {
        var corners = new Vector2[10];
        for (int i = 0; i < corners.Length; i++)
        {
            float r = i % 2 == 0 ? outer : inner;
            float angle = i * MathF.PI / 5f;
            corners[i] = new Vector2(r * MathF.Sin(angle), r * MathF.Cos(angle));
        }
        return corners;
    }
}
