// Makes a buffer loop without a click. A buffer rendered a little longer than the loop has its
// overhang faded into its head: the last sample of the loop is then followed, on repeat, by exactly
// the sample that followed it when it was rendered.
using System.Runtime.CompilerServices;

namespace Tessmire.SoundSynth;

public static class LoopSeam
{
    /// <summary>The first <paramref name="loopFrames"/> frames of <paramref name="rendered"/> (interleaved, <paramref name="channels"/> wide), its overhang faded in over the head.</summary>
    // Compiled optimised at once: it runs while the game starts, before tiered compilation would help.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Close(float[] rendered, int loopFrames, int channels)
    {
        int overhang = rendered.Length / channels - loopFrames;
        if (overhang <= 0) throw new ArgumentException("The buffer needs an overhang past the loop to fold back.", nameof(rendered));
        var loop = new float[loopFrames * channels];
        Array.Copy(rendered, loop, loop.Length);
        for (int i = 0; i < overhang && i < loopFrames; i++)
        {
            // Equal power: the overhang and the head are unrelated noise, so their powers add.
            float x = (i + 0.5f) / overhang;
            float head = MathF.Sin(0.5f * MathF.PI * x), tail = MathF.Cos(0.5f * MathF.PI * x);
            for (int c = 0; c < channels; c++)
                loop[i * channels + c] = rendered[i * channels + c] * head + rendered[(loopFrames + i) * channels + c] * tail;
        }
        return loop;
    }

    /// <summary>Adds the first <paramref name="count"/> samples of <paramref name="mono"/> into the stereo loop <paramref name="loop"/> from frame <paramref name="at"/>, wrapping past its end, with a constant-power pan.</summary>
    public static void AddWrapped(float[] loop, float[] mono, int count, int at, float pan) =>
        AddWrapped(loop, mono, count, at, pan, 0, loop.Length / 2);

    /// <summary>As <see cref="AddWrapped(float[], float[], int, int, float)"/>, touching only the loop's frames <paramref name="from"/> up to <paramref name="to"/>, so workers can share a loop in disjoint stretches.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void AddWrapped(float[] loop, float[] mono, int count, int at, float pan, int from, int to)
    {
        int frames = loop.Length / 2;
        float angle = (Math.Clamp(pan, -1f, 1f) + 1f) * 0.25f * MathF.PI;
        float left = MathF.Cos(angle) * MathF.Sqrt(2f), right = MathF.Sin(angle) * MathF.Sqrt(2f);
        int f = ((at % frames) + frames) % frames;
        // In straight runs up to the loop's end and on from its start, so the inner loop only adds.
        for (int i = 0; i < count;)
        {
            int run = Math.Min(count - i, frames - f);
            int lo = Math.Max(f, from), hi = Math.Min(f + run, to);
            if (lo < hi)
            {
                var dst = loop.AsSpan(lo * 2, (hi - lo) * 2);
                var src = mono.AsSpan(i + lo - f, hi - lo);
                for (int k = 0; k < src.Length; k++)
                {
                    dst[k * 2] += src[k] * left;
                    dst[k * 2 + 1] += src[k] * right;
                }
            }
            i += run;
            f = 0;
        }
    }
}
