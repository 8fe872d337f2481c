// A booster screen slides in: an upward puff of air and two rising notes.
using Tessmire.SoundSynth;

namespace Tessmire;

internal static class MenuOpen
{
    public static SynthSound Make()
    {
        var x = new float[Oscillator.Samples(0.5f)];
        NoiseBurst.Add(x, 0f, Envelope.Adsr(0.08f, 0.05f, 0.6f, 0.12f, 0.1f), 0.5f, 31, 600f, 3000f, 0.9f);
        Oscillator.Add(x, 0.06f, Wave.Soft, Oscillator.Note(79), Oscillator.Note(79), 0.35f, Envelope.Strike(0.004f, 0.07f));
        Oscillator.Add(x, 0.13f, Wave.Soft, Oscillator.Note(86), Oscillator.Note(86), 0.35f, Envelope.Strike(0.004f, 0.09f));
        return new() { Sound = nameof(cAudioManager.Sound.MENU_OPEN), Variants = SynthSound.Finish(SoundRole.InterfaceDb, x) };
    }
}
