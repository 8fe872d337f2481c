// The soak's one line: rounds played, processes, crashes, error and warning lines, the largest
// resident memory seen and the worst process's growth from its fifth round to its last.
using System.Globalization;

namespace Tessmire.Bench;

public static class SoakSummary
{
    public static string Line(IReadOnlyList<SoakOutcome> outcomes)
    {
        int rounds = 0, crashes = 0, errors = 0, warnings = 0;
        long maxRss = 0;
        double growth = MostGrowth(outcomes, out _);
        foreach (var o in outcomes)
        {
            var rss = o.RoundRssKilobytes;
            rounds += rss.Count;
            if (o.Crashed) crashes++;
            errors += o.ErrorLines;
            warnings += o.WarningLines;
            foreach (long kb in rss) maxRss = Math.Max(maxRss, kb);
        }
        return string.Create(CultureInfo.InvariantCulture,
            $"soak: rounds={rounds} processes={outcomes.Count} crashes={crashes} error_lines={errors} warning_lines={warnings} max_rss_mb={maxRss / 1024} rss_growth_pct={growth:F1}");
    }

    /// <summary>The process whose memory grew most, with its resident memory from the baseline round on; null under two rounds.</summary>
    public static string? MostGrown(IReadOnlyList<SoakOutcome> outcomes)
    {
        double most = MostGrowth(outcomes, out var worst);
        if (worst == null) return null;
        var mb = worst.RoundRssKilobytes.Select(kb => (kb / 1024).ToString(CultureInfo.InvariantCulture));
        return string.Create(CultureInfo.InvariantCulture, $"soak: most growth {most:F1} % in {worst.Job}: resident MB by round {string.Join(' ', mb)}");
    }

    // The largest growth of a process with two rounds or more (0 when there is none), and that process.
    private static double MostGrowth(IReadOnlyList<SoakOutcome> outcomes, out SoakOutcome? worst)
    {
        worst = null;
        double most = 0;
        foreach (var o in outcomes)
        {
            var rss = o.RoundRssKilobytes;
            if (rss.Count < 2) continue;
            double g = SoakOutcome.GrowthPercent(rss);
            if (worst == null || g > most) { most = g; worst = o; }
        }
        return most;
    }
}
