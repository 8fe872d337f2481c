// A doodle is complete: a quick rising arpeggio of bells that rings out.
using Tessmire.SoundSynth;

namespace Tessmire;

internal static class ShapeFinished
{
    public static SynthSound Make()
    {
        var x = new float[Oscillator.Samples(1.2f)];
        float[] notes = [72, 76, 79, 84];
        for (int i = 0; i < notes.Length; i++) Voices.Bell(x, i * 0.065f, Oscillator.Note(notes[i]), 0.3f, 0.18f + 0.06f * i);
        return new() { Sound = nameof(cAudioManager.Sound.SHAPE_FINISHED), Variants = SynthSound.Finish(SoundRole.EventDb, x) };
    }
}
