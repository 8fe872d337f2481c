// An opponent nearby is out: a round pop that drops in pitch, in three variants.
using Tessmire.SoundSynth;

namespace Tessmire;

/// <summary>
/// Layers a falling tone, noise and a bell into each variant's own buffer; Finish then fades and
/// levels each one separately.
/// </summary>
internal static class EnemyKilled
{
    public static SynthSound Make() => new()
    {
        Sound = nameof(cAudioManager.Sound.ENEMY_KILLED),
        Variants = SynthSound.Finish(SoundRole.EventDb, Variant(820f, 61), Variant(940f, 62), Variant(720f, 63)),
        MinVolume = 0.85f, MaxVolume = 1f, MinPitch = 0.94f, MaxPitch = 1.06f,
    };

    private static float[] Variant(float hz, uint seed)
    {
        var x = new float[Oscillator.Samples(0.3f)];
        // The glide spans the envelope's 0.347 s, so the 0.3 s buffer ends it early: 820 Hz falls
        // to about 331, not 287.
        Oscillator.Add(x, 0f, Wave.Soft, hz, hz * 0.35f, 0.6f, Envelope.Strike(0.002f, 0.05f));
        NoiseBurst.Add(x, 0f, Envelope.Strike(0.001f, 0.025f), 0.5f, seed, 2400f, 900f, 1f);
        Voices.Bell(x, 0.04f, hz * 1.5f, 0.12f, 0.05f);
        return x;
    }
}
