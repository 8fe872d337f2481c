// The wheel's tick: shorter and drier than a button click, so a fast spin reads as a ratchet.
using Tessmire.SoundSynth;

namespace Tessmire;

internal static class MarkerSelectionNext
{
    public static SynthSound Make() => new()
    {
        Sound = nameof(cAudioManager.Sound.MARKER_SELECTION_NEXT),
        Variants = SynthSound.Finish(SoundRole.InterfaceDb, Variant(2400f, 21), Variant(2650f, 22), Variant(2200f, 23)),
        MinVolume = 0.8f, MaxVolume = 1f, MinPitch = 0.95f, MaxPitch = 1.06f,
    };

    private static float[] Variant(float hz, uint seed)
    {
        var x = new float[Oscillator.Samples(0.035f)];
        NoiseBurst.Add(x, 0f, Envelope.Strike(0.0003f, 0.0025f), 1f, seed, hz * 1.6f, hz, 2f);
        Oscillator.Add(x, 0f, Wave.Sine, hz, hz, 0.5f, Envelope.Strike(0.0005f, 0.004f));
        return x;
    }
}
