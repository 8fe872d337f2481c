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
        double growth = double.NegativeInfinity;
        foreach (var o in outcomes)
        {
            var rss = o.RoundRssKilobytes;
            rounds += rss.Count;
            if (o.Crashed) crashes++;
            errors += o.ErrorLines;
            warnings += o.WarningLines;
            foreach (long kb in rss) maxRss = Math.Max(maxRss, kb);
            if (rss.Count >= 2) growth = Math.Max(growth, SoakOutcome.GrowthPercent(rss));
        }
        if (double.IsNegativeInfinity(growth)) growth = 0;
        return string.Create(CultureInfo.InvariantCulture,
            $"soak: rounds={rounds} processes={outcomes.Count} crashes={crashes} error_lines={errors} warning_lines={warnings} max_rss_mb={maxRss / 1024} rss_growth_pct={growth:F1}");
    }
}
