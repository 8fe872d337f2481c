// The eraser rubbing while the player paints: soft band-passed noise in back-and-forth strokes.
// It plays for minutes, so it stays dark and gentle, never falls silent, and loops without a
// seam: the strokes' shape repeats with the loop and only the noise is faded across the join.
using System.Runtime.CompilerServices;
using Tessmire.SoundSynth;

namespace Tessmire;

internal static class ShapeDraw
{
    private const int Strokes = 8;
    private const float StrokeSeconds = 0.3f;

    // Compiled optimised at once: it runs while the game starts, before tiered compilation would help.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static SynthSound Make()
    {
        int loop = Oscillator.Samples(Strokes * StrokeSeconds), overhang = Oscillator.Samples(0.15f);
        var rendered = new float[loop + overhang];
        var strength = new float[Strokes];
        var pick = new SynthNoise(91);
        for (int s = 0; s < Strokes; s++) strength[s] = pick.Range(0.75f, 1f);

        var noise = new SynthNoise(92);
        var band = new StateVariable();
        // Two gentle poles: the rub keeps its grain but loses the hiss that tires the ear.
        var soften = new OnePole(3200f);
        var soften2 = new OnePole(4500f);
        var grain = new OnePole(350f);
        int stroke = Oscillator.Samples(StrokeSeconds);
        for (int i = 0; i < rendered.Length; i++)
        {
            int s = i / stroke % Strokes;
            float phase = i % stroke / (float)stroke;
            float push = MathF.Sin(MathF.PI * phase);
            float amp = strength[s] * (0.35f + 0.65f * push * push);
            float n = noise.Next();
            float rub = band.BandPass(n, 1100f + 1300f * push * strength[s], 0.8f);
            rendered[i] = soften2.LowPass(soften.LowPass(amp * rub + 0.25f * grain.LowPass(n)));
        }
        var x = LoopSeam.Close(rendered, loop, 1);
        Level.Normalise(x, SoundRole.LoopDb);
        return new() { Sound = nameof(cAudioManager.Sound.SHAPE_DRAW), Variants = [x], Loop = true };
    }
}
