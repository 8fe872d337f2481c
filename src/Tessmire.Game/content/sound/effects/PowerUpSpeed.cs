// The speed boost: a quick upward sweep riding a rising whoosh.
using Tessmire.SoundSynth;

namespace Tessmire;

internal static class PowerUpSpeed
{
    public static SynthSound Make()
    {
        var x = new float[Oscillator.Samples(0.55f)];
        Oscillator.Add(x, 0f, Wave.Soft, 330f, 1320f, 0.35f, Envelope.Adsr(0.01f, 0.2f, 0.5f, 0.3f, 0.2f));
        NoiseBurst.Add(x, 0f, Envelope.Adsr(0.05f, 0.15f, 0.5f, 0.3f, 0.2f), 0.7f, 71, 500f, 4500f, 1.5f);
        return new() { Sound = nameof(cAudioManager.Sound.POWER_UP_SPEED), Variants = SynthSound.Finish(SoundRole.EventDb, x) };
    }
}
