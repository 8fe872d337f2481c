// A chest is collected: a two-note coin figure and a few sparkles above it.
using Tessmire.SoundSynth;

namespace Tessmire;

internal static class ChestOpen
{
    public static SynthSound Make()
    {
        var x = new float[Oscillator.Samples(0.75f)];
        Voices.Bell(x, 0f, Oscillator.Note(83), 0.3f, 0.06f);
        Voices.Bell(x, 0.07f, Oscillator.Note(88), 0.35f, 0.22f);
        var sparkle = new SynthNoise(81);
        for (int i = 0; i < 5; i++)
            Voices.Bell(x, 0.1f + i * 0.055f, Oscillator.Note(sparkle.Range(93f, 100f)), 0.08f, 0.04f);
        return new() { Sound = nameof(cAudioManager.Sound.CHEST_OPEN), Variants = SynthSound.Finish(SoundRole.EventDb, x) };
    }
}
