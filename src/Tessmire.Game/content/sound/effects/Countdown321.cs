// The countdown's beep for 3, 2 and 1: a clean, rounded note.
using Tessmire.SoundSynth;

namespace Tessmire;

/// <summary>
/// Mixes a reed note and a quieter sine an octave higher into one buffer, which Finish then fades
/// and levels.
/// </summary>
internal static class Countdown321
{
    public static SynthSound Make()
    {
        var x = new float[Oscillator.Samples(0.3f)];
        Oscillator.Add(x, 0f, Wave.Reed, Oscillator.Note(76), Oscillator.Note(76), 0.5f, Envelope.Adsr(0.004f, 0.04f, 0.6f, 0.12f, 0.1f));
        // This envelope lasts 0.347 s, longer than the 0.3 s buffer, so Add cuts its tail.
        Oscillator.Add(x, 0f, Wave.Sine, Oscillator.Note(88), Oscillator.Note(88), 0.12f, Envelope.Strike(0.002f, 0.05f));
        return new() { Sound = nameof(cAudioManager.Sound.COUNTDOWN_321), Variants = SynthSound.Finish(SoundRole.EventDb, x) };
    }
}
