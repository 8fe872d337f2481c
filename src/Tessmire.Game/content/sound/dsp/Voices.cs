// Tone colours shared by effects and music, each a few oscillators under one envelope shape.
namespace Tessmire.SoundSynth;

public static class Voices
{
    /// <summary>A glassy bell: the fundamental and two quieter, faster-dying inharmonic partials.</summary>
    public static int Bell(float[] x, float start, float hz, float amp, float decay)
    {
        int end = Oscillator.Add(x, start, Wave.Sine, hz, hz, amp, Envelope.Strike(0.002f, decay));
        Oscillator.Add(x, start, Wave.Sine, hz * 2.76f, hz * 2.76f, amp * 0.3f, Envelope.Strike(0.001f, decay * 0.35f));
        Oscillator.Add(x, start, Wave.Sine, hz * 5.4f, hz * 5.4f, amp * 0.1f, Envelope.Strike(0.001f, decay * 0.15f));
        return end;
    }

    /// <summary>A plucked note: bright at the start, mellowing as it fades.</summary>
    public static int Pluck(float[] x, float start, float hz, float amp, float decay)
    {
        int end = Oscillator.Add(x, start, Wave.Triangle, hz, hz, amp, Envelope.Strike(0.003f, decay));
        Oscillator.Add(x, start, Wave.Sine, hz * 2f, hz * 2f, amp * 0.35f, Envelope.Strike(0.002f, decay * 0.3f));
        return end;
    }
}
