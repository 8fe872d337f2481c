// A few bars of music written as notes on beats and rendered into a stereo loop. Every note is
// added wrapping past the loop's end, so a note still ringing at the end sounds over the start,
// as it would on the next pass: the loop is exact to the sample and has no seam.
using Tessmire.Engine;
using Tessmire.SoundSynth;

namespace Tessmire;

internal sealed class Tune
{
    public enum Part { Lead, Bell, Bass, Pad, Kick, Hat, Clap }

    private readonly record struct Played(Part Part, float Beat, float Beats, float Midi, float Velocity);

    private const float LongestNoteSeconds = 3f;
    private const int Stripes = 8;

    private readonly float m_BeatSeconds;
    private readonly int m_LoopFrames;
    private readonly List<Played> m_Notes = new();

    public Tune(float bpm, int beats)
    {
        m_BeatSeconds = 60f / bpm;
        m_LoopFrames = Oscillator.Samples(beats * m_BeatSeconds);
    }

    /// <summary>Plays <paramref name="midi"/> on <paramref name="part"/> from <paramref name="beat"/> for <paramref name="beats"/>.</summary>
    public Tune Note(Part part, float beat, float beats, float midi, float velocity = 1f)
    {
        m_Notes.Add(new Played(part, beat, beats, midi, velocity));
        return this;
    }

    /// <summary>The loop, rendered and brought to the music's loudness. The notes are rendered in
    /// stretches of time on parallel workers, each into its own buffer, then added up in order.</summary>
    public float[] Finish()
    {
        int stretch = (m_LoopFrames + Stripes - 1) / Stripes;
        var parts = new float[Stripes][];
        ParallelWork.For(Stripes, k =>
        {
            var buffer = new float[(stretch + Oscillator.Samples(LongestNoteSeconds)) * 2];
            var scratch = new float[Oscillator.Samples(LongestNoteSeconds)];
            foreach (var n in m_Notes)
            {
                int at = Oscillator.Samples(n.Beat * m_BeatSeconds);
                if (at / stretch == k) Render(n, scratch, buffer, at - k * stretch);
            }
            parts[k] = buffer;
        });
        var loop = new float[m_LoopFrames * 2];
        for (int k = 0; k < Stripes; k++) LoopSeam.AddWrapped(loop, parts[k], k * stretch);
        Level.Normalise(loop, SoundRole.MusicDb);
        return loop;
    }

    private void Render(in Played n, float[] scratch, float[] buffer, int at)
    {
        float hz = Oscillator.Note(n.Midi), held = n.Beats * m_BeatSeconds, velocity = n.Velocity;
        float pan = 0f;
        int used;
        switch (n.Part)
        {
            case Part.Lead: used = Voices.Pluck(scratch, 0f, hz, 0.3f * velocity, 0.12f + 0.1f * held); pan = -0.2f; break;
            case Part.Bell: used = Voices.Bell(scratch, 0f, hz, 0.2f * velocity, 0.3f); pan = 0.35f; break;
            case Part.Bass:
                var bass = Envelope.Adsr(0.008f, 0.15f, 0.6f, held * 0.9f, 0.06f);
                used = Oscillator.Add(scratch, 0f, Wave.Sine, hz, hz, 0.45f * velocity, bass);
                Oscillator.Add(scratch, 0f, Wave.Soft, hz * 2f, hz * 2f, 0.1f * velocity, bass);
                break;
            case Part.Pad:
                var pad = Envelope.Adsr(0.25f, 0.5f, 0.7f, held, 0.35f);
                used = Oscillator.Add(scratch, 0f, Wave.Soft, hz * 0.996f, hz * 0.996f, 0.06f * velocity, pad, 4f, 0.002f);
                Oscillator.Add(scratch, 0f, Wave.Sine, hz * 1.004f, hz * 1.004f, 0.06f * velocity, pad, 3f, 0.002f);
                pan = (n.Midi % 3 - 1) * 0.5f;
                break;
            case Part.Kick: used = Oscillator.Add(scratch, 0f, Wave.Sine, 120f, 48f, 0.5f * velocity, Envelope.Strike(0.002f, 0.06f)); break;
            case Part.Hat: used = NoiseBurst.Add(scratch, 0f, Envelope.Strike(0.001f, 0.012f), 0.25f * velocity, (uint)(n.Beat * 8 + 1), 8500f, 7000f, 1.2f); pan = 0.4f; break;
            default: used = NoiseBurst.Add(scratch, 0f, Envelope.Strike(0.002f, 0.03f), 0.35f * velocity, (uint)(n.Beat * 8 + 5), 1600f, 1200f, 0.9f); pan = -0.15f; break;
        }
        LoopSeam.AddPanned(buffer, scratch, used, at, pan);
        Array.Clear(scratch, 0, used);
    }
}
