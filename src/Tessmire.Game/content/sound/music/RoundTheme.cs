// The round's music: four bouncy bars in C (C, G, Am, F) at 120 beats a minute, with a light
// kick, hats and a clap under a plucked tune and an octave-jumping bass.
using Tessmire.SoundSynth;
using static Tessmire.Tune.Instrument;

namespace Tessmire;

internal static class RoundTheme
{
    public const string Name = "ROUND";

    public static SynthMusic Make()
    {
        var t = new Tune(120f, 16);
        (float beat, float len, float note)[] lead =
        [
            (0, .5f, 79), (.5f, .5f, 76), (1, .5f, 79), (1.5f, 1, 84), (2.5f, .5f, 79), (3, 1, 76),
            (4, .5f, 74), (4.5f, .5f, 71), (5, .5f, 74), (5.5f, 1, 79), (6.5f, .5f, 74), (7, 1, 71),
            (8, .5f, 72), (8.5f, .5f, 76), (9, 1, 81), (10, .5f, 79), (10.5f, .5f, 76), (11, 1, 72),
            (12, .5f, 77), (12.5f, .5f, 76), (13, .5f, 74), (13.5f, .5f, 72), (14, 1, 74), (15, .5f, 74), (15.5f, .5f, 76),
        ];
        foreach (var n in lead) t.Note(Lead, n.beat, n.len, n.note, 0.9f);
        float[][] chords = [[60, 64, 67], [59, 62, 67], [57, 60, 64], [57, 60, 65]];
        float[] roots = [48, 43, 45, 41];
        for (int bar = 0; bar < 4; bar++)
        {
            foreach (var note in chords[bar]) t.Note(Pad, bar * 4, 3.8f, note, 0.8f);
            for (int beat = 0; beat < 4; beat++)
            {
                float at = bar * 4 + beat;
                t.Note(Bass, at, 0.4f, roots[bar]);
                t.Note(Bass, at + 0.5f, 0.4f, roots[bar] + 12, 0.7f);
                t.Note(Hat, at + 0.5f, 0.1f, 0, 0.7f);
                t.Note(beat % 2 == 0 ? Kick : Clap, at, 0.1f, 0, 0.8f);
            }
        }
        return new() { Music = Name, Stereo = t.Finish() };
    }
}
