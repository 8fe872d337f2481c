// Played right over the death: a falling minor third of soft bells, so the loss lands as a phrase.
using Tessmire.SoundSynth;

namespace Tessmire;

internal static class PlayerDeathSecondLayer
{
    public static SynthSound Make()
    {
        var x = new float[Oscillator.Samples(1.3f)];
        Voices.Bell(x, 0.12f, Oscillator.Note(67), 0.3f, 0.25f);
        Voices.Bell(x, 0.34f, Oscillator.Note(64), 0.3f, 0.28f);
        Voices.Bell(x, 0.56f, Oscillator.Note(60), 0.35f, 0.35f);
        return new() { Sound = nameof(cAudioManager.Sound.PLAYER_DEATH_SECOND_LAYER), Variants = SynthSound.Finish(SoundRole.EventDb, x) };
    }
}
