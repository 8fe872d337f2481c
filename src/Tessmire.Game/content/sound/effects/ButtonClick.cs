// A soft, short tap: a high blip over a puff of filtered noise. Three variants and a little
// pitch spread keep a run of presses from sounding mechanical.
using Tessmire.SoundSynth;

namespace Tessmire;

internal static class ButtonClick
{
    public static SynthSound Make() => new()
    {
        Sound = nameof(cAudioManager.Sound.BUTTON_CLICK),
        Variants = SynthSound.Finish(SoundRole.InterfaceDb, Variant(1500f, 11), Variant(1650f, 12), Variant(1380f, 13)),
        MinVolume = 0.85f, MaxVolume = 1f, MinPitch = 0.96f, MaxPitch = 1.05f,
    };

    private static float[] Variant(float hz, uint seed)
    {
        var x = new float[Oscillator.Samples(0.06f)];
        Oscillator.Add(x, 0f, Wave.Sine, hz, hz * 0.8f, 0.8f, Envelope.Strike(0.001f, 0.009f));
        Oscillator.Add(x, 0f, Wave.Sine, hz * 0.5f, hz * 0.45f, 0.35f, Envelope.Strike(0.001f, 0.006f));
        NoiseBurst.Add(x, 0f, Envelope.Strike(0.0005f, 0.004f), 0.6f, seed, 3500f, 2500f, 1.2f);
        return x;
    }
}
