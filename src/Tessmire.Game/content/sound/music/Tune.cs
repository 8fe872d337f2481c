// A few bars of music written as notes on beats and rendered into a stereo loop. Every note is
// added wrapping past the loop's end, so a note still ringing at the end sounds over the start,
// as it would on the next pass: the loop is exact to the sample and has no seam.
using Tessmire.Engine;
using Tessmire.SoundSynth;

namespace Tessmire;

internal sealed class Tune
{
    public enum Instrument { Lead, Bell, Bass, Pad, Kick, Hat, Clap }

    private readonly record struct Played(Instrument Instrument, float Beat, float Beats, float Midi, float Velocity);
    private readonly record struct Sound(Instrument Instrument, float Beats, float Midi, float Velocity, uint Seed);

    private const float LongestNoteSeconds = 3f;
    private const int Workers = 8;

    private readonly float m_BeatSeconds;
    private readonly int m_LoopFrames;
    private readonly List<Played> m_Notes = new();

    public Tune(float bpm, int beats)
    {
        m_BeatSeconds = 60f / bpm;
        m_LoopFrames = Oscillator.Samples(beats * m_BeatSeconds);
    }

    /// <summary>Plays <paramref name="midi"/> on <paramref name="instrument"/> from <paramref name="beat"/> for <paramref name="beats"/>.</summary>
    public Tune Note(Instrument instrument, float beat, float beats, float midi, float velocity = 1f)
    {
        m_Notes.Add(new Played(instrument, beat, beats, midi, velocity));
        return this;
    }

    /// <summary>The loop, rendered and brought to the music's loudness. A note played several times
    /// (the same instrument, length, pitch and strength) is rendered once; the distinct notes are rendered
    /// on parallel workers, then added up by workers that each own a stretch of the loop.</summary>
    public float[] Finish()
    {
        // A few dozen distinct notes: a plain search finds them without a hash table to compile.
        var distinct = new List<Sound>();
        var uses = new int[m_Notes.Count];
        for (int i = 0; i < m_Notes.Count; i++)
        {
            var n = m_Notes[i];
            var key = new Sound(n.Instrument, n.Beats, n.Midi, n.Velocity, NoiseSeed(n));
            uses[i] = distinct.IndexOf(key);
            if (uses[i] < 0) { uses[i] = distinct.Count; distinct.Add(key); }
        }
        var rendered = new float[distinct.Count][];
        var pans = new float[distinct.Count];
        ParallelWork.For(Workers, w =>
        {
            var scratch = new float[Oscillator.Samples(LongestNoteSeconds)];
            for (int i = w; i < distinct.Count; i += Workers)
            {
                int used = Render(distinct[i], scratch, out pans[i]);
                rendered[i] = scratch[..used];
                Array.Clear(scratch, 0, used);
            }
        });
        var loop = new float[m_LoopFrames * 2];
        int stretch = (m_LoopFrames + Workers - 1) / Workers;
        ParallelWork.For(Workers, w =>
        {
            int from = w * stretch, to = Math.Min(m_LoopFrames, from + stretch);
            for (int i = 0; i < m_Notes.Count; i++)
            {
                var x = rendered[uses[i]];
                LoopSeam.AddWrapped(loop, x, x.Length, Oscillator.Samples(m_Notes[i].Beat * m_BeatSeconds), pans[uses[i]], from, to);
            }
        });
        Level.Normalise(loop, SoundRole.MusicDb);
        return loop;
    }

    // Four takes of each drum, in turn, so repeated hits are not identical but still shared.
    private static uint NoiseSeed(in Played n) => n.Instrument is Instrument.Hat or Instrument.Clap ? (uint)(n.Beat * 2) % 4 + 1 : 0;

    /// <summary>Renders one note into <paramref name="scratch"/> from its start; returns its length in samples.</summary>
    private int Render(in Sound n, float[] scratch, out float pan)
    {
        float hz = Oscillator.Note(n.Midi), held = n.Beats * m_BeatSeconds, velocity = n.Velocity;
        pan = 0f;
        int used;
        switch (n.Instrument)
        {
            case Instrument.Lead: used = Voices.Pluck(scratch, 0f, hz, 0.3f * velocity, 0.12f + 0.1f * held); pan = -0.2f; break;
            case Instrument.Bell: used = Voices.Bell(scratch, 0f, hz, 0.2f * velocity, 0.3f); pan = 0.35f; break;
            case Instrument.Bass:
                var bass = Envelope.Adsr(0.008f, 0.15f, 0.6f, held * 0.9f, 0.06f);
                used = Oscillator.Add(scratch, 0f, Wave.Sine, hz, hz, 0.45f * velocity, bass);
                Oscillator.Add(scratch, 0f, Wave.Soft, hz * 2f, hz * 2f, 0.1f * velocity, bass);
                break;
            case Instrument.Pad:
                var pad = Envelope.Adsr(0.25f, 0.5f, 0.7f, held, 0.35f);
                used = Oscillator.Add(scratch, 0f, Wave.Soft, hz * 0.996f, hz * 0.996f, 0.06f * velocity, pad, 4f, 0.002f);
                Oscillator.Add(scratch, 0f, Wave.Sine, hz * 1.004f, hz * 1.004f, 0.06f * velocity, pad, 3f, 0.002f);
                pan = (n.Midi % 3 - 1) * 0.5f;
                break;
            case Instrument.Kick: used = Oscillator.Add(scratch, 0f, Wave.Sine, 120f, 48f, 0.5f * velocity, Envelope.Strike(0.002f, 0.06f)); break;
            case Instrument.Hat: used = NoiseBurst.Add(scratch, 0f, Envelope.Strike(0.001f, 0.012f), 0.25f * velocity, n.Seed, 8500f, 7000f, 1.2f); pan = 0.4f; break;
            default: used = NoiseBurst.Add(scratch, 0f, Envelope.Strike(0.002f, 0.03f), 0.35f * velocity, n.Seed + 4, 1600f, 1200f, 0.9f); pan = -0.15f; break;
        }
        return used;
    }
}
