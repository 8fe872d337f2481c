// `bench sounds`: the synthesised sound set. The worker pool's first use is timed on its own, then
// the first BuildSounds and BuildMusic of the process (cold: synthesis, in parallel, and the code's
// first compilation), then later calls
// (warm: fresh clips around the shared samples) and a warm re-synthesis; then one line per clip:
// length, peak and RMS in dBFS, and how long its recipe takes alone once compiled. With
// --pictures DIR each clip is also drawn there (SoundPictures).
using System.Diagnostics;
using System.Globalization;
using Tessmire.SoundSynth;

namespace Tessmire.Bench;

public static class SoundsBench
{
    private const int WarmRuns = 5;

    public static int Run(string[] args)
    {
        // The worker pool's first use is paid once per process, by whoever runs parallel work first.
        var sw = Stopwatch.StartNew();
        Engine.ParallelWork.For(Environment.ProcessorCount, _ => Thread.SpinWait(1000));
        double poolFirst = sw.Elapsed.TotalMilliseconds;
        sw.Restart();
        SoundBank.BuildSounds();
        double soundsCold = sw.Elapsed.TotalMilliseconds;
        sw.Restart();
        var music = SoundBank.BuildMusic();
        double musicCold = sw.Elapsed.TotalMilliseconds;

        double soundsWarm = Median(() => SoundBank.BuildSounds()), musicWarm = Median(() => SoundBank.BuildMusic());
        double resynth = Median(() => SynthesisedSet.RunAll(SynthesisedSet.SoundMakers));
        double resynthMusic = Median(() => SynthesisedSet.RunAll(SynthesisedSet.MusicMakers));

        Console.WriteLine("clip                              length_s  peak_dbfs  rms_dbfs  synth_ms");
        foreach (var make in SynthesisedSet.SoundMakers)
        {
            var s = make();
            double ms = Median(() => make());
            for (int v = 0; v < s.Variants.Length; v++)
                Row(s.Variants.Length == 1 ? s.Sound : $"{s.Sound}_{v + 1}", s.Variants[v], 1, v == 0 ? ms : double.NaN);
        }
        foreach (var make in SynthesisedSet.MusicMakers)
        {
            var m = make();
            Row("music " + m.Music, m.Stereo, 2, Median(() => make()));
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"sounds: pool_first_use_ms={poolFirst:0.0} cold_sounds_ms={soundsCold:0.0} cold_music_ms={musicCold:0.0} warm_sounds_ms={soundsWarm:0.00} warm_music_ms={musicWarm:0.00} resynth_sounds_ms={resynth:0.0} resynth_music_ms={resynthMusic:0.0} tracks={music.Length}"));
        int pictures = Array.IndexOf(args, "--pictures");
        if (pictures >= 0 && pictures + 1 < args.Length) SoundPictures.Write(args[pictures + 1]);
        return 0;
    }

    private static void Row(string name, float[] samples, int channels, double ms) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{name,-32} {samples.Length / channels / (double)Oscillator.Rate,9:0.000} {Level.ToDb(Level.Peak(samples)),10:0.0} {Level.ToDb(Level.Rms(samples)),9:0.0} {(double.IsNaN(ms) ? "" : ms.ToString("0.0", CultureInfo.InvariantCulture)),9}"));

    private static double Median(Action work)
    {
        var times = new double[WarmRuns];
        for (int i = 0; i < WarmRuns; i++)
        {
            var sw = Stopwatch.StartNew();
            work();
            times[i] = sw.Elapsed.TotalMilliseconds;
        }
        Array.Sort(times);
        return times[WarmRuns / 2];
    }
}
