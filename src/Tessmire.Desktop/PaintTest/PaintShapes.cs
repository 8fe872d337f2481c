// Shape pictures for the paint checks: a light fill with a dark outline, clear outside, drawn
// from a signed distance so each kind reads at a glance (blob, star, ring, heart-like lobes).
using Tessmire.Engine;
using Tessmire.Engine.Rendering;

namespace Tessmire.Desktop.PaintTest;

public static class PaintShapes
{
    public const int Kinds = 4;
    private static readonly Color s_Fill = Color.Hex("#e4e7ee");
    private static readonly Color s_Ink = Color.Hex("#2a2d3a");

    public static Texture2D Make(int kind, int size = 128)
    {
        var t = new Texture2D(size, size, "PaintShape" + kind);
        float outline = size / 40f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float u = (x + 0.5f) / size * 2f - 1f, v = (y + 0.5f) / size * 2f - 1f;
                float d = Distance(kind, u, v) * size * 0.5f;
                t.SetPixel(x, y, d > 0 ? Color.Clear : d > -outline ? s_Ink : s_Fill);
            }
        t.Apply();
        return t;
    }

    // Negative inside, in units of half the picture.
    private static float Distance(int kind, float u, float v)
    {
        float r = MathF.Sqrt(u * u + v * v), a = MathF.Atan2(v, u);
        return (kind % Kinds) switch
        {
            0 => r - 0.8f * (0.85f + 0.15f * MathF.Sin(a * 3)),
            1 => r - (0.5f + 0.38f * MathF.Pow(MathF.Abs(MathF.Cos(a * 2.5f)), 3)),
            2 => MathF.Abs(r - 0.6f) - 0.28f,
            _ => MathF.Min(Circle(u + 0.33f, v - 0.2f, 0.45f), MathF.Min(Circle(u - 0.33f, v - 0.2f, 0.45f), Circle(u, v + 0.25f, 0.55f))),
        };
    }

    private static float Circle(float u, float v, float radius) => MathF.Sqrt(u * u + v * v) - radius;

    /// <summary>A round brush tip: opaque in the middle, soft at the rim.</summary>
    public static Texture2D BrushTip(int size = 32)
    {
        return Texture2D.FromFunction(size, size, (x, y) =>
        {
            float u = (x + 0.5f) / size * 2f - 1f, v = (y + 0.5f) / size * 2f - 1f;
            float a = Math.Clamp((1f - MathF.Sqrt(u * u + v * v)) * 4f, 0f, 1f);
            return new Color(1, 1, 1, a);
        }, "BrushTip");
    }
}
