// The marker reaches its next size: a rising run of plucks under an upward glide.
using Tessmire.SoundSynth;

namespace Tessmire;

internal static class SizeUp
{
    public static SynthSound Make()
    {
        var x = new float[Oscillator.Samples(0.7f)];
        float[] notes = [67, 71, 74, 79];
        for (int i = 0; i < notes.Length; i++) Voices.Pluck(x, i * 0.06f, Oscillator.Note(notes[i]), 0.3f, 0.12f + 0.04f * i);
        Oscillator.Add(x, 0f, Wave.Sine, 400f, 1600f, 0.12f, Envelope.Adsr(0.02f, 0.1f, 0.6f, 0.25f, 0.15f));
        return new() { Sound = nameof(cAudioManager.Sound.SIZE_UP), Variants = SynthSound.Finish(SoundRole.EventDb, x) };
    }
}
