// Peak and loudness of finished sounds, and the gain that brings them to a role's loudness
// without going past the ceiling.
using System.Runtime.CompilerServices;

namespace Tessmire.SoundSynth;

public static class Level
{
    /// <summary>−1 dBFS: room for resampling overshoot and for the mixer's sums.</summary>
    public const float CeilingDb = -1f;

    // Compiled optimised at once: it runs while the game starts, before tiered compilation would help.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Peak(ReadOnlySpan<float> x)
    {
        float p = 0;
        foreach (var v in x) p = MathF.Max(p, MathF.Abs(v));
        return p;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Rms(ReadOnlySpan<float> x)
    {
        if (x.Length == 0) return 0;
        double s = 0;
        foreach (var v in x) s += v * v;
        return (float)Math.Sqrt(s / x.Length);
    }

    public static float ToDb(float linear) => linear <= 1e-9f ? -180f : 20f * MathF.Log10(linear);
    public static float FromDb(float db) => MathF.Pow(10f, db / 20f);

    /// <summary>Scales <paramref name="x"/> in place to <paramref name="rmsDb"/> RMS, or less where the peak would pass the ceiling.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Normalise(float[] x, float rmsDb)
    {
        float rms = Rms(x), peak = Peak(x);
        if (rms <= 0 || peak <= 0) return;
        float gain = MathF.Min(FromDb(rmsDb) / rms, FromDb(CeilingDb) / peak);
        for (int i = 0; i < x.Length; i++) x[i] *= gain;
    }

    /// <summary>Fades the last <paramref name="seconds"/> to zero, so a one-shot never ends on a jump.</summary>
    public static void FadeTail(float[] x, float seconds)
    {
        int n = Math.Min(x.Length, Oscillator.Samples(seconds));
        for (int i = 0; i < n; i++) x[x.Length - 1 - i] *= i / (float)n;
    }
}
