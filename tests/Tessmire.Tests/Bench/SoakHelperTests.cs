// The soak's figures: how rounds and modes are spread over processes, what counts from a process's
// output, and the one line.
using Tessmire.Bench;

namespace Tessmire.Tests.Bench;

/// <summary>
/// Checks the soak's arithmetic on hand-written data, without starting a process. SoakPlan.Jobs
/// turns a round count into jobs, and a job's Arguments gives the command line for one process. A
/// SoakOutcome is then fed that process's output line by line, with a callback that supplies the
/// memory reading, and its exit code, log and hung flag settle whether it crashed. SoakSummary.Line
/// folds the finished outcomes into one line of totals.
/// </summary>
public class SoakHelperTests
{
    [Theory]
    [InlineData(240, 8)]
    [InlineData(241, 8)]
    [InlineData(7, 3)]
    [InlineData(5, 8)]   // fewer rounds than processes: one round each, no idle process
    [InlineData(18, 18)]
    public void Rounds_are_split_as_evenly_as_possible_and_add_up(int rounds, int processes)
    {
        var jobs = SoakPlan.Jobs(rounds, processes);
        Assert.Equal(Math.Min(rounds, processes), jobs.Length);
        Assert.Equal(rounds, jobs.Sum(j => j.Rounds));
        // 241 rounds over 8 processes give one job of 31 and seven of 30, so the spread is at most
        // 1.
        Assert.InRange(jobs.Max(j => j.Rounds) - jobs.Min(j => j.Rounds), 0, 1);
        Assert.Equal(jobs.Length, jobs.Select(j => j.Seed).Distinct().Count());
    }

    [Fact]
    public void Processes_side_by_side_cover_the_modes_and_layouts()
    {
        var eight = SoakPlan.Jobs(240, 8);
        Assert.Equal(SoakPlan.Modes.Length, eight.Select(j => j.Mode).Distinct().Count());
        Assert.Equal(6, eight.Select(j => j.Layout).Distinct().Count());
        var eighteen = SoakPlan.Jobs(18, 18);
        // Mode and layout cannot simply advance in step: cycles of three and six would meet in
        // only six pairs, not eighteen.
        Assert.Equal(18, eighteen.Select(j => (j.Mode, j.Layout)).Distinct().Count());
        Assert.Equal(
            ["--headless", "--autoplay", "--rounds", "30", "--seed", "3", "--mode", "battle_royale", "--layout", "2", "--data-dir", "/d"],
            eight[2].Arguments("/d"));
    }

    /// <summary>
    /// The VmHWM and RssAnon lines must not be mistaken for VmRSS; a missing line or a value that
    /// is no number gives -1.
    /// </summary>
    [Theory]
    [InlineData("Name:\tdotnet\nVmHWM:\t  400000 kB\nVmRSS:\t  331684 kB\nRssAnon: 1 kB\n", 331684)]
    [InlineData("VmRSS: 12 kB", 12)]
    [InlineData("Name:\tdotnet\n", -1)]
    [InlineData("VmRSS:\tlots kB\n", -1)]
    public void Resident_memory_is_read_from_the_VmRSS_line(string status, long expected) =>
        Assert.Equal(expected, ResidentMemory.Parse(status));

    [Fact]
    public void A_process_output_gives_its_rounds_memory_errors_and_warnings()
    {
        var o = new SoakOutcome(new SoakJob(0, "classic", 0, 1, 3));
        long rss = 1000;
        string[] lines =
        [
            "[info] GameManager:SetState -> TITLE_SCREEN",
            "round 1: mode=CLASSIC layout=LAYOUT_1 result=PLAYER_WON score=1 rank=1 kills=0 shapes=1 powerups=0 chests=0 frames=10",
            "  place 1: Ann score=1 kills=0 human",
            "[warning] A marker with no models still plays.",
            "round 2: mode=CLASSIC layout=LAYOUT_1 result=PLAYER_WON score=1 rank=1 kills=0 shapes=1 powerups=0 chests=0 frames=10",
            "[error] Update of bad (Thrower) threw InvalidOperationException (boom); the frame went on.",
            "     at Somewhere()",
            "rounds: not a round line",
        ];
        // OnOutput returns true only for the two round lines, and the callback may run only then:
        // one more call would push the readings past 1010 and 1020. "rounds:" must not match.
        int roundLines = lines.Count(l => o.OnOutput(l, () => rss += 10));
        Assert.Equal(2, roundLines);
        Assert.Equal(new long[] { 1010, 1020 }, o.RoundRssKilobytes);
        Assert.Equal((1, 1), (o.ErrorLines, o.WarningLines));
        Assert.StartsWith("[error] Update of bad", Assert.Single(o.Errors));

        // The log file holds the same lines, and sometimes more than the output did.
        o.ReadLog(["2026-01-01 [error] a", "2026-01-01 [error] b", "2026-01-01 [info] c"]);
        // The log's two errors take the place of the one seen in the output; adding them would
        // give 3.
        Assert.Equal(2, o.ErrorLines);

        o.ExitCode = 0;
        // Exit code 0 is not enough: the job planned three rounds, so a third round line is needed
        // to clear Crashed, and Hung sets it again regardless.
        Assert.True(o.Crashed, "two of three rounds");
        o.OnOutput("round 3: mode=CLASSIC", () => 1030);
        Assert.False(o.Crashed);
        o.Hung = true;
        Assert.True(o.Crashed);
    }

    /// <summary>
    /// In the first row the fifth reading is 200 and the last 210, hence 10 / 200 = 5%.
    /// </summary>
    [Theory]
    [InlineData(new long[] { 100, 90, 95, 99, 200, 201, 202, 210 }, 5.0)]   // from the fifth round to the last
    [InlineData(new long[] { 200, 100, 150 }, -25.0)]                      // a short run: from its first
    [InlineData(new long[] { 300 }, 0.0)]
    public void Growth_runs_from_the_fifth_round_to_the_last(long[] rss, double expected) =>
        Assert.Equal(expected, SoakOutcome.GrowthPercent(rss), 6);

    [Fact]
    public void The_line_sums_the_processes_and_takes_the_worst_growth()
    {
        SoakOutcome Run(int rounds, long[] rss, int exit, params string[] extra)
        {
            var o = new SoakOutcome(new SoakJob(0, "solo", 1, 2, rounds)) { ExitCode = exit };
            int i = 0;
            foreach (long kb in rss) o.OnOutput($"round {++i}: mode=SOLO", () => kb);
            foreach (var line in extra) o.OnOutput(line, () => 0);
            return o;
        }
        var line = SoakSummary.Line(
        [
            Run(6, [300_000, 300_000, 300_000, 300_000, 300_000, 306_000], 0),
            Run(6, [320_000, 320_000, 320_000, 320_000, 320_000, 320_000], 0, "[warning] w"),
            Run(6, [310_000, 310_000], 1, "[error] e", "[error] f"),
        ]);
        // Rounds are 6 + 6 + 2. The third run exits with 1 and is the crash. The peak of 320,000
        // kB over 1024 is 312.5, printed as 312, and the first run's 300,000 to 306,000 gives
        // 2.0%.
        Assert.Equal("soak: rounds=14 processes=3 crashes=1 error_lines=2 warning_lines=1 max_rss_mb=312 rss_growth_pct=2.0", line);
    }
}
