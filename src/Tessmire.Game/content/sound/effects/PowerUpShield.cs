// The shield: a shimmering rising chord, two slightly detuned voices per note.
using Tessmire.SoundSynth;

namespace Tessmire;

/// <summary>
/// Layers the four notes into one buffer, each starting 0.05 s after the last, then has
/// SynthSound.Finish make the variants.
/// </summary>
internal static class PowerUpShield
{
    public static SynthSound Make()
    {
        var x = new float[Oscillator.Samples(0.9f)];
        float[] notes = [69, 73, 76, 81];
        for (int i = 0; i < notes.Length; i++)
        {
            // The hold shrinks as the start moves later, so the notes release together: 0 + 0.35
            // and 0.15 + 0.20.
            var env = Envelope.Adsr(0.02f, 0.2f, 0.4f, 0.35f - 0.05f * i, 0.3f);
            float hz = Oscillator.Note(notes[i]);
            Oscillator.Add(x, i * 0.05f, Wave.Soft, hz * 0.997f, hz * 0.997f, 0.16f, env, 6f, 0.003f);
            Oscillator.Add(x, i * 0.05f, Wave.Sine, hz * 1.003f, hz * 1.003f, 0.16f, env, 5f, 0.003f);
        }
        return new() { Sound = nameof(cAudioManager.Sound.POWER_UP_SHIELD), Variants = SynthSound.Finish(SoundRole.EventDb, x) };
    }
}
