// Tones written into a mono buffer. The frequency may glide between two values; the phase is
// carried so a glide has no jumps. Soft waves are short sums of harmonics: bright enough to be
// heard on small speakers, free of the aliasing of naive square and saw waves.
using System.Runtime.CompilerServices;

namespace Tessmire.SoundSynth;

public enum Wave { Sine, Triangle, Soft, Reed }

public static class Oscillator
{
    public const int Rate = 44100;

    private const int TableSize = 2048;
    private const int ControlBlock = 16;
    private static readonly float[][] s_Tables = BuildTables();

    /// <summary>Adds a tone from <paramref name="start"/> seconds, gliding exponentially from <paramref name="fromHz"/> to <paramref name="toHz"/> over its envelope's length; returns the sample after its last.</summary>
    // Compiled optimised at once: it runs while the game starts, before tiered compilation would help.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static int Add(float[] dst, float start, Wave wave, float fromHz, float toHz, float amp, Envelope env, float vibratoHz = 0f, float vibratoDepth = 0f)
    {
        float length = env.Length;
        int first = (int)(start * Rate), count = (int)(length * Rate);
        var table = s_Tables[(int)wave];
        int end = Math.Min(dst.Length, first + count);
        float phase = 0, level = amp * env.At(0), step = Hz(0) / Rate;
        // The pitch and the envelope move slowly: worked out every few samples and ramped between.
        for (int block = 0; block < count; block += ControlBlock)
        {
            float t1 = (block + ControlBlock) / (float)Rate;
            float nextLevel = amp * env.At(t1), nextStep = Hz(t1) / Rate;
            int n = Math.Min(ControlBlock, count - block);
            float dLevel = (nextLevel - level) / ControlBlock, dStep = (nextStep - step) / ControlBlock;
            float l = level, st = step;
            int at = first + block;
            for (int j = 0; j < n; j++, at++)
            {
                phase += st;
                if (phase >= 1f) phase -= 1f;
                if ((uint)at < (uint)dst.Length) dst[at] += l * Lookup(table, phase);
                l += dLevel; st += dStep;
            }
            level = nextLevel; step = nextStep;
        }
        return end;

        float Hz(float t)
        {
            float hz = fromHz == toHz ? fromHz : fromHz * MathF.Pow(toHz / fromHz, t / length);
            return vibratoDepth > 0 ? hz * (1f + vibratoDepth * MathF.Sin(2f * MathF.PI * vibratoHz * t)) : hz;
        }
    }

    // One cycle per wave, read with linear interpolation: a sum of harmonics costs one lookup.
    private static float Lookup(float[] table, float phase)
    {
        float p = phase * TableSize;
        int i = (int)p;
        float f = p - i;
        return table[i] + f * (table[i + 1] - table[i]);
    }

    private static float[][] BuildTables()
    {
        var waves = Enum.GetValues<Wave>();
        var tables = new float[waves.Length][];
        foreach (var w in waves)
        {
            var t = new float[TableSize + 1];
            for (int i = 0; i <= TableSize; i++) t[i] = Sample(w, i % TableSize / (float)TableSize);
            tables[(int)w] = t;
        }
        return tables;
    }

    /// <summary>One cycle of <paramref name="wave"/> at phase 0..1.</summary>
    public static float Sample(Wave wave, float phase)
    {
        float x = 2f * MathF.PI * phase;
        return wave switch
        {
            Wave.Sine => MathF.Sin(x),
            Wave.Triangle => 1f - 4f * MathF.Abs((phase + 0.25f) % 1f - 0.5f),
            Wave.Soft => 0.8f * MathF.Sin(x) + 0.25f * MathF.Sin(2 * x) + 0.1f * MathF.Sin(3 * x),
            _ => 0.7f * MathF.Sin(x) + 0.25f * MathF.Sin(3 * x) + 0.12f * MathF.Sin(5 * x) + 0.05f * MathF.Sin(7 * x),
        };
    }

    /// <summary>The frequency of a MIDI note number (69 is A 440 Hz).</summary>
    public static float Note(float midi) => 440f * MathF.Pow(2f, (midi - 69f) / 12f);

    public static int Samples(float seconds) => (int)MathF.Round(seconds * Rate);
}
