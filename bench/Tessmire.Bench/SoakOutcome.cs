// What one soak process did: its resident memory at each of its round lines, the error and warning
// lines in its output and log, and how it ended. It crashed when it exited with a status other than
// 0, hung (and was stopped), or ended before its last round.
namespace Tessmire.Bench;

public sealed class SoakOutcome
{
    /// <summary>Errors kept word for word, to say what went wrong.</summary>
    public const int KeptErrors = 3;
    /// <summary>Growth is measured from this round on, once start-up and the first rounds have settled.</summary>
    public const int BaselineRound = 5;

    private readonly object m_Lock = new();
    private readonly List<long> m_RoundRss = new();
    private readonly List<string> m_Errors = new();
    private int m_OutputErrors, m_OutputWarnings, m_LogErrors, m_LogWarnings;

    public SoakOutcome(SoakJob job) { Job = job; }

    public SoakJob Job { get; }
    public int? ExitCode { get; set; }
    public bool Hung { get; set; }

    public int Rounds { get { lock (m_Lock) return m_RoundRss.Count; } }
    public IReadOnlyList<long> RoundRssKilobytes { get { lock (m_Lock) return m_RoundRss.ToArray(); } }
    public IReadOnlyList<string> Errors { get { lock (m_Lock) return m_Errors.ToArray(); } }
    // The console and the log file carry the same lines; the larger count holds whichever was cut short.
    public int ErrorLines { get { lock (m_Lock) return Math.Max(m_OutputErrors, m_LogErrors); } }
    public int WarningLines { get { lock (m_Lock) return Math.Max(m_OutputWarnings, m_LogWarnings); } }
    public bool Crashed => Hung || ExitCode != 0 || Rounds < Job.Rounds;

    /// <summary>A line of the process's output; <paramref name="residentKilobytes"/> is read when it is a round line.</summary>
    /// <returns>True for a round line.</returns>
    public bool OnOutput(string line, Func<long> residentKilobytes)
    {
        bool round = IsRoundLine(line);
        long rss = round ? residentKilobytes() : 0;
        lock (m_Lock)
        {
            if (round) m_RoundRss.Add(rss);
            if (line.Contains("[error]", StringComparison.Ordinal))
            {
                m_OutputErrors++;
                if (m_Errors.Count < KeptErrors) m_Errors.Add(line);
            }
            else if (line.Contains("[warning]", StringComparison.Ordinal)) m_OutputWarnings++;
        }
        return round;
    }

    /// <summary>Counts the error and warning lines of the process's log file.</summary>
    public void ReadLog(IEnumerable<string> lines)
    {
        int errors = 0, warnings = 0;
        foreach (var line in lines)
        {
            if (line.Contains("[error]", StringComparison.Ordinal)) errors++;
            else if (line.Contains("[warning]", StringComparison.Ordinal)) warnings++;
        }
        lock (m_Lock) { m_LogErrors = errors; m_LogWarnings = warnings; }
    }

    /// <summary>Growth in percent of the resident memory from the baseline round (or the first, in a shorter run) to the last; 0 under two rounds.</summary>
    public static double GrowthPercent(IReadOnlyList<long> roundRss)
    {
        if (roundRss.Count < 2) return 0;
        long from = roundRss[roundRss.Count >= BaselineRound ? BaselineRound - 1 : 0], to = roundRss[^1];
        return from > 0 ? (to - from) * 100.0 / from : 0;
    }

    // "round N: ..." as the game prints it after each round; its standings lines are indented.
    private static bool IsRoundLine(string line)
    {
        if (!line.StartsWith("round ", StringComparison.Ordinal)) return false;
        int i = 6;
        while (i < line.Length && char.IsAsciiDigit(line[i])) i++;
        return i > 6 && i < line.Length && line[i] == ':';
    }
}
