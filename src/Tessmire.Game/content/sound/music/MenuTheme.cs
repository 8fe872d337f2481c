// The title's music: four relaxed bars in C (C, Am, F, G) at 96 beats a minute, a plucked tune
// over a soft pad and a walking bass; the tune's last note leads back to its first.
using Tessmire.SoundSynth;
using static Tessmire.Tune.Instrument;

namespace Tessmire;

internal static class MenuTheme
{
    public const string Name = "MENU";

    public static SynthMusic Make()
    {
        var t = new Tune(96f, 16);
        (float beat, float len, float note)[] lead =
        [
            (0, 1, 76), (1, .5f, 79), (1.5f, .5f, 81), (2, 1, 79), (3, 1, 76),
            (4, 1, 72), (5, .5f, 76), (5.5f, .5f, 74), (6, 1, 72), (7, 1, 69),
            (8, .5f, 69), (8.5f, .5f, 72), (9, 1, 74), (10, 1, 77), (11, 1, 76),
            (12, 1.5f, 74), (13.5f, .5f, 71), (14, 1, 74), (15, 1, 67),
        ];
        foreach (var n in lead) t.Note(Lead, n.beat, n.len, n.note);
        float[][] chords = [[60, 64, 67], [57, 60, 64], [53, 57, 60], [55, 59, 62]];
        float[] roots = [48, 45, 41, 43];
        for (int bar = 0; bar < 4; bar++)
        {
            foreach (var note in chords[bar]) t.Note(Pad, bar * 4, 3.6f, note);
            t.Note(Bass, bar * 4, 1.8f, roots[bar]);
            t.Note(Bass, bar * 4 + 2, 1.8f, roots[bar] + 7, 0.85f);
            for (int beat = 0; beat < 4; beat++) t.Note(Hat, bar * 4 + beat + 0.5f, 0.1f, 0, 0.5f);
        }
        t.Note(Bell, 14.5f, 1f, 84, 0.7f);
        return new() { Music = Name, Stereo = t.Finish() };
    }
}
