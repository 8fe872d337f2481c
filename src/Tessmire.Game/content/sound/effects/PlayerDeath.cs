// The player is out: a wobbling fall in pitch over a soft thump. Sad, not harsh.
using Tessmire.SoundSynth;

namespace Tessmire;

internal static class PlayerDeath
{
    public static SynthSound Make()
    {
        var x = new float[Oscillator.Samples(0.85f)];
        Oscillator.Add(x, 0f, Wave.Reed, 520f, 110f, 0.45f, Envelope.Adsr(0.01f, 0.3f, 0.5f, 0.6f, 0.2f), 7f, 0.03f);
        Oscillator.Add(x, 0f, Wave.Sine, 140f, 45f, 0.6f, Envelope.Strike(0.003f, 0.09f));
        NoiseBurst.Add(x, 0f, Envelope.Strike(0.002f, 0.05f), 0.5f, 51, 900f, 250f, 0.8f);
        return new() { Sound = nameof(cAudioManager.Sound.PLAYER_DEATH), Variants = SynthSound.Finish(SoundRole.EventDb, x) };
    }
}
