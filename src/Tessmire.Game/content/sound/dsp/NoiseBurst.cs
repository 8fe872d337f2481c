// Band-passed noise under an envelope: clicks, whooshes, rubs. The band's centre may glide.
using System.Runtime.CompilerServices;

namespace Tessmire.SoundSynth;

public static class NoiseBurst
{
    /// <summary>Returns the sample after its last.</summary>
    // Compiled optimised at once: it runs while the game starts, before tiered compilation would help.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static int Add(float[] dst, float start, Envelope env, float amp, uint seed, float fromHz, float toHz, float q)
    {
        var noise = new SynthNoise(seed);
        var filter = new StateVariable();
        float length = env.Length, ratio = toHz / fromHz, hz = fromHz;
        int first = (int)(start * Oscillator.Rate), count = (int)(length * Oscillator.Rate);
        for (int i = 0; i < count && first + i < dst.Length; i++)
        {
            float t = i / (float)Oscillator.Rate;
            // The band moves in steps of 16 samples (0.4 ms): smooth to the ear, cheap to follow.
            if ((i & 15) == 0) hz = fromHz * MathF.Pow(ratio, t / length);
            float y = filter.BandPass(noise.Next(), hz, q);
            if (first + i >= 0) dst[first + i] += amp * env.At(t) * y;
        }
        return Math.Min(dst.Length, first + count);
    }
}
