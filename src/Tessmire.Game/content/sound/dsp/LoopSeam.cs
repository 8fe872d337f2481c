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

    /// <summary>Adds the first <paramref name="count"/> samples of <paramref name="mono"/> into the stereo <paramref name="stereo"/> at frame <paramref name="at"/>, with a constant-power pan.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void AddPanned(float[] stereo, float[] mono, int count, int at, float pan)
    {
        float angle = (Math.Clamp(pan, -1f, 1f) + 1f) * 0.25f * MathF.PI;
        float left = MathF.Cos(angle) * MathF.Sqrt(2f), right = MathF.Sin(angle) * MathF.Sqrt(2f);
        count = Math.Min(count, stereo.Length / 2 - at);
        for (int i = 0; i < count; i++)
        {
            stereo[(at + i) * 2] += mono[i] * left;
            stereo[(at + i) * 2 + 1] += mono[i] * right;
        }
    }

    /// <summary>Adds the stereo <paramref name="source"/> into the stereo loop <paramref name="loop"/> from frame <paramref name="at"/>, wrapping past its end.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void AddWrapped(float[] loop, float[] source, int at)
    {
        int frames = loop.Length / 2;
        int f = ((at % frames) + frames) % frames;
        for (int i = 0; i < source.Length / 2; i++)
        {
            loop[f * 2] += source[i * 2];
            loop[f * 2 + 1] += source[i * 2 + 1];
            if (++f == frames) f = 0;
        }
    }
}
