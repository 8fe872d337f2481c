// "GO!": a bright major chord that lifts into place, an octave above the countdown's beep.
using Tessmire.SoundSynth;

namespace Tessmire;

internal static class CountdownGo
{
    public static SynthSound Make()
    {
        var x = new float[Oscillator.Samples(0.9f)];
        var env = Envelope.Adsr(0.006f, 0.15f, 0.45f, 0.35f, 0.4f);
        foreach (var note in new[] { 72f, 76f, 79f, 84f })
            Oscillator.Add(x, 0f, Wave.Reed, Oscillator.Note(note - 0.6f), Oscillator.Note(note), 0.22f, env, 5.5f, 0.004f);
        NoiseBurst.Add(x, 0f, Envelope.Strike(0.002f, 0.03f), 0.3f, 41, 5000f, 3000f, 0.8f);
        return new() { Sound = nameof(cAudioManager.Sound.COUNTDOWN_GO), Variants = SynthSound.Finish(SoundRole.EventDb, x) };
    }
}
