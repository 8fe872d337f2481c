// A tournament: twenty rounds with seeds 1 to 20 in each mode, played by the built-in player against
// the opponents, headless, a world per round and as many rounds at once as the threads allow
// (`--threads N`, half the cores by default; `--mode M` plays one mode, `--first-seed S` starts
// the seeds elsewhere, `--trace` writes each elimination and round end to the error stream). One line per mode, then the wall time:
// human_rank_* are percentiles of the human's final place over the rounds; ai_shapes_median is the
// median over every opponent of every round of the doodles that opponent finished (0 with no
// opponent on the table); kills_* are totals over the rounds; stuck_rounds counts the rounds in
// which any living opponent stayed within a unit for five seconds while not erasing.
using System.Diagnostics;
using Enums;

namespace Tessmire.Bench;

public static class TournamentBench
{
    public const int Rounds = 20;
    private static readonly eGameMode[] s_Modes = { eGameMode.CLASSIC, eGameMode.SOLO, eGameMode.BATTLE_ROYALE };

    public static int Run(string[] args)
    {
        int threads = Math.Max(1, Environment.ProcessorCount / 2);
        var modes = s_Modes;
        int firstSeed = 1;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--first-seed" && i + 1 < args.Length && int.TryParse(args[i + 1], out int f)) firstSeed = f;
            if (args[i] == "--trace") TournamentRound.Trace = true;
            if (args[i] == "--threads" && i + 1 < args.Length && int.TryParse(args[i + 1], out int n) && n > 0) threads = n;
            if (args[i] == "--mode" && i + 1 < args.Length && Enum.TryParse<eGameMode>(args[i + 1], true, out var only)) modes = new[] { only };
        }

        // The process-wide caches (doodle pictures, surfaces) and the compiled code are shared by
        // every round: one whole round fills them before the clock starts, so the first wave of
        // rounds neither waits on them together nor plays on code not yet optimised (a cold first
        // round took three times as long as the others).
        var warm = Stopwatch.StartNew();
        TournamentRound.Warm(modes[0], firstSeed);
        warm.Stop();
        var watch = Stopwatch.StartNew();
        int failed = 0;
        foreach (var mode in modes)
        {
            var outcomes = new RoundOutcome[Rounds];
            Parallel.For(0, Rounds, new ParallelOptions { MaxDegreeOfParallelism = threads }, i => outcomes[i] = TournamentRound.Play(firstSeed + i, mode));
            foreach (var o in outcomes) if (o.Failed) failed++;
            Console.WriteLine(Line(mode, outcomes));
        }
        watch.Stop();
        Console.WriteLine(FormattableString.Invariant($"tournament: wall_s={watch.Elapsed.TotalSeconds:F1} rounds={Rounds * modes.Length} threads={threads} failed_rounds={failed} rounds_per_s={Rounds * modes.Length / watch.Elapsed.TotalSeconds:F2} warmup_s={warm.Elapsed.TotalSeconds:F1}"));
        return failed == 0 ? 0 : 1;
    }

    public static string Line(eGameMode mode, RoundOutcome[] outcomes)
    {
        var ranks = new List<double>(outcomes.Length);
        var shapes = new List<double>();
        int wins = 0, byHuman = 0, ofHuman = 0, aiOnAi = 0, stuck = 0;
        foreach (var o in outcomes)
        {
            if (o.Failed) continue;
            ranks.Add(o.HumanRank);
            if (o.HumanRank == 1) wins++;
            foreach (int s in o.OpponentShapes) shapes.Add(s);
            byHuman += o.KillsByHuman;
            ofHuman += o.KillsOfHuman;
            aiOnAi += o.KillsAiOnAi;
            if (o.Stuck) stuck++;
        }
        var r = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(ranks);
        var s2 = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(shapes);
        return FormattableString.Invariant(
            $"tournament: mode={mode} rounds={outcomes.Length} human_rank_p25={Percentiles.Of(r, 25):0.##} human_rank_median={Percentiles.Of(r, 50):0.##} human_rank_p75={Percentiles.Of(r, 75):0.##} human_wins={wins} ai_shapes_median={Percentiles.Of(s2, 50):0.##} kills_by_human={byHuman} kills_of_human={ofHuman} kills_ai_on_ai={aiOnAi} stuck_rounds={stuck}");
    }
}
