// Colour over normalised time from separate colour and alpha keys, blended linearly (or held, in
// Fixed mode). Before the first key and after the last the end values hold. No keys: white.
// Evaluate allocates nothing.
namespace Tessmire.Engine;

/// <summary>
/// Evaluate looks up colour and alpha separately and joins them, so the two key arrays may differ
/// in length and times. Both lookups scan forward for the first segment that ends at or after the
/// given time, which relies on the ascending order SetKeys establishes. The alpha stored inside a
/// colour key never reaches the result, because the alpha lookup overwrites it.
/// </summary>
[Serializable]
public sealed class Gradient
{
    private GradientColorKey[] m_ColorKeys = { new(Color.White, 0), new(Color.White, 1) };
    private GradientAlphaKey[] m_AlphaKeys = { new(1, 0), new(1, 1) };

    public GradientMode Mode { get; set; } = GradientMode.Blend;

    public GradientColorKey[] ColorKeys => m_ColorKeys;
    public GradientAlphaKey[] AlphaKeys => m_AlphaKeys;

    public Gradient() { }

    /// <summary>From <paramref name="from"/> at 0 to <paramref name="to"/> at 1, alpha included.</summary>
    public static Gradient Between(Color from, Color to)
    {
        var g = new Gradient();
        g.SetKeys(new[] { new GradientColorKey(from, 0), new GradientColorKey(to, 1) }, new[] { new GradientAlphaKey(from.A, 0), new GradientAlphaKey(to.A, 1) });
        return g;
    }

    public void SetKeys(GradientColorKey[] colorKeys, GradientAlphaKey[] alphaKeys)
    {
        // Cloned before sorting, so the caller's arrays keep their order; null becomes an empty
        // array.
        m_ColorKeys = (GradientColorKey[])(colorKeys ?? Array.Empty<GradientColorKey>()).Clone();
        m_AlphaKeys = (GradientAlphaKey[])(alphaKeys ?? Array.Empty<GradientAlphaKey>()).Clone();
        Array.Sort(m_ColorKeys, static (a, b) => a.Time.CompareTo(b.Time));
        Array.Sort(m_AlphaKeys, static (a, b) => a.Time.CompareTo(b.Time));
    }

    public Color Evaluate(float time)
    {
        var c = EvaluateColor(time);
        c.A = EvaluateAlpha(time);
        return c;
    }

    private Color EvaluateColor(float t)
    {
        var k = m_ColorKeys;
        if (k.Length == 0) return Color.White;
        if (t <= k[0].Time) return k[0].Color;
        for (int i = 0; i + 1 < k.Length; i++)
        {
            if (t > k[i + 1].Time) continue;
            // Fixed mode takes the key that ends the segment: with keys at 0 and 1, time 0.3 gives
            // the key at 1.
            if (Mode == GradientMode.Fixed) return k[i + 1].Color;
            float span = k[i + 1].Time - k[i].Time;
            // With keys at 0.2 and 0.6, time 0.3 blends by 0.1 / 0.4 = 0.25.
            return Color.Lerp(k[i].Color, k[i + 1].Color, span <= 0 ? 1 : (t - k[i].Time) / span);
        }
        return k[^1].Color;
    }

    private float EvaluateAlpha(float t)
    {
        var k = m_AlphaKeys;
        if (k.Length == 0) return 1f;
        if (t <= k[0].Time) return k[0].Alpha;
        for (int i = 0; i + 1 < k.Length; i++)
        {
            if (t > k[i + 1].Time) continue;
            if (Mode == GradientMode.Fixed) return k[i + 1].Alpha;
            float span = k[i + 1].Time - k[i].Time;
            return MathUtil.Lerp(k[i].Alpha, k[i + 1].Alpha, span <= 0 ? 1 : (t - k[i].Time) / span);
        }
        // Reached when the time is past the last key, including when there is only one.
        return k[^1].Alpha;
    }
}
