// The eraser rubbing while the player paints: soft band-passed noise in back-and-forth strokes.
// It plays for minutes, so it stays dark and gentle, never falls silent, and does not repeat an
// obvious pattern: sixteen strokes of uneven length and strength make a 4.8 s loop. The loop has no
// seam: the strokes' shape repeats with the loop and only the noise is faded across the join.
using System.Runtime.CompilerServices;
using Tessmire.SoundSynth;

namespace Tessmire;

internal static class ShapeDraw
{
    private const int Strokes = 16;
    private const float LoopSeconds = 4.8f;

    // Compiled optimised at once: it runs while the game starts, before tiered compilation would help.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static SynthSound Make()
    {
        int loop = Oscillator.Samples(LoopSeconds), overhang = Oscillator.Samples(0.15f);
        var (starts, strength) = StrokePlan(loop);

        var rendered = new float[loop + overhang];
        var noise = new SynthNoise(92);
        var band = new StateVariable();
        // Two gentle poles: the rub keeps its grain but loses the hiss that tires the ear.
        var soften = new OnePole(3200f);
        var soften2 = new OnePole(4500f);
        var grain = new OnePole(350f);
        int s = 0;
        float cutoff = 1100f;
        for (int i = 0; i < rendered.Length; i++)
        {
            int t = i % loop;
            if (t == 0) s = 0;
            while (t >= starts[s + 1]) s++;
            float phase = (t - starts[s]) / (float)(starts[s + 1] - starts[s]);
            float push = MathF.Sin(MathF.PI * phase);
            float amp = strength[s] * (0.35f + 0.65f * push * push);
            float n = noise.Next();
            if ((i & 15) == 0) cutoff = 1100f + 1300f * push * strength[s];
            float rub = band.BandPass(n, cutoff, 0.8f);
            rendered[i] = soften2.LowPass(soften.LowPass(amp * rub + 0.25f * grain.LowPass(n)));
        }
        var x = LoopSeam.Close(rendered, loop, 1);
        Level.Normalise(x, SoundRole.LoopDb);
        return new() { Sound = nameof(cAudioManager.Sound.SHAPE_DRAW), Variants = [x], Loop = true };
    }

    // Where each stroke starts (the last entry is the loop's end) and how hard it presses.
    private static (int[] starts, float[] strength) StrokePlan(int loop)
    {
        var pick = new SynthNoise(91);
        var lengths = new float[Strokes];
        var strength = new float[Strokes];
        float total = 0;
        for (int i = 0; i < Strokes; i++) { lengths[i] = pick.Range(0.8f, 1.2f); strength[i] = pick.Range(0.75f, 1f); total += lengths[i]; }
        var starts = new int[Strokes + 1];
        float at = 0;
        for (int i = 0; i < Strokes; i++) { starts[i] = (int)(at / total * loop); at += lengths[i]; }
        starts[Strokes] = loop;
        return (starts, strength);
    }
}
