// The size boost: a low, wobbling tone that swells as it climbs.
using Tessmire.SoundSynth;

namespace Tessmire;

internal static class PowerUpSize
{
    public static SynthSound Make()
    {
        var x = new float[Oscillator.Samples(0.65f)];
        Oscillator.Add(x, 0f, Wave.Reed, 130f, 390f, 0.45f, Envelope.Adsr(0.03f, 0.3f, 0.7f, 0.45f, 0.18f), 9f, 0.04f);
        Oscillator.Add(x, 0f, Wave.Sine, 260f, 780f, 0.2f, Envelope.Adsr(0.05f, 0.3f, 0.6f, 0.45f, 0.18f));
        return new() { Sound = nameof(cAudioManager.Sound.POWER_UP_SIZE), Variants = SynthSound.Finish(SoundRole.EventDb, x) };
    }
}
