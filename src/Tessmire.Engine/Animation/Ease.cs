// Easing curves for tracks, mapping 0..1 time to 0..1 progress.
namespace Tessmire.Engine.Animation;

public enum Ease
{
    Linear, InQuad, OutQuad, InOutQuad, OutCubic, OutBack,
    /// <summary>Out and back along a sine (0, 1 at the middle, 0 again): one track loops as a seamless pulse.</summary>
    Pulse,
}

public static class Easing
{
    public static float Apply(Ease e, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return e switch
        {
            Ease.InQuad => t * t,
            Ease.OutQuad => 1 - (1 - t) * (1 - t),
            Ease.InOutQuad => t < 0.5f ? 2 * t * t : 1 - MathF.Pow(-2 * t + 2, 2) / 2,
            Ease.OutCubic => 1 - MathF.Pow(1 - t, 3),
            Ease.OutBack => 1 + 2.70158f * MathF.Pow(t - 1, 3) + 1.70158f * MathF.Pow(t - 1, 2),
            Ease.Pulse => 0.5f - 0.5f * MathF.Cos(t * 2f * MathF.PI),
            _ => t,
        };
    }
}
