// The window process's side of its status channel to the supervisor that started it (see
// WindowSupervisor): the marker argument it was started with, the exit statuses of the earlier
// window processes of this start, and the lines it reports. Each report is one line, written whole
// at once; a supervisor that has gone makes the reports no-ops.
using System.Globalization;
using System.Text;
using Tessmire.Desktop.Platform;

namespace Tessmire.Desktop.Window;

public sealed class WindowChildLink : IDisposable
{
    /// <summary>The first argument of a window process, then '=' and the earlier statuses (comma separated).</summary>
    public const string Marker = "--window-child";
    public const string ChannelVariable = "TESSMIRE_WINDOW_CHANNEL";
    /// <summary>The native window is open.</summary>
    public const string WindowLine = "window";
    /// <summary>The first frame has been presented: from here the window process is never started again.</summary>
    public const string FrameLine = "frame";
    /// <summary>It ended on its own before its first frame; its status stands.</summary>
    public const string EndedLine = "ended";
    /// <summary>"retry STATUS LINE": the display or window could not be opened; worth another try.</summary>
    public const string RetryLine = "retry";

    private int m_Channel;
    private bool m_Decided;

    public IReadOnlyList<int> EarlierExits { get; }

    private WindowChildLink(int channel, IReadOnlyList<int> earlierExits)
    {
        m_Channel = channel;
        EarlierExits = earlierExits;
    }

    /// <summary>The marker argument for a window process preceded by ones that ended with <paramref name="earlierExits"/>.</summary>
    public static string MarkerFor(IEnumerable<int> earlierExits) =>
        Marker + "=" + string.Join(",", earlierExits.Select(c => c.ToString(CultureInfo.InvariantCulture)));

    /// <summary>
    /// When <paramref name="args"/> start with the marker: takes it off and returns the link, its
    /// channel found in the environment (and taken out of it, so nothing this process starts sees it).
    /// Otherwise null, and the arguments are left as they are.
    /// </summary>
    public static WindowChildLink? Take(ref string[] args)
    {
        if (args.Length == 0 || !args[0].StartsWith(Marker + "=", StringComparison.Ordinal)) return null;
        var earlier = new List<int>();
        foreach (var part in args[0][(Marker.Length + 1)..].Split(',', StringSplitOptions.RemoveEmptyEntries))
            if (int.TryParse(part, NumberStyles.Integer, CultureInfo.InvariantCulture, out int code)) earlier.Add(code);
        args = args[1..];
        int channel = int.TryParse(Environment.GetEnvironmentVariable(ChannelVariable), NumberStyles.None, CultureInfo.InvariantCulture, out int fd) ? fd : -1;
        Environment.SetEnvironmentVariable(ChannelVariable, null);
        return new WindowChildLink(channel, earlier);
    }

    /// <summary>The log line naming the earlier window processes of this start, or null on the first.</summary>
    public string? EarlierAttemptsLine() => EarlierExits.Count == 0 ? null :
        $"The window opened on attempt {EarlierExits.Count + 1}: the earlier window processes ended before their first frame (exit {string.Join(", ", EarlierExits)}).";

    public void WindowOpened() => Send(WindowLine);

    public void FirstFramePresented()
    {
        Send(FrameLine);
        m_Decided = true;
        Close();
    }

    /// <summary>Asks for another window process; if none is tried, the supervisor says <paramref name="line"/> and ends with <paramref name="status"/>.</summary>
    public void Retry(int status, string line)
    {
        Send($"{RetryLine} {status.ToString(CultureInfo.InvariantCulture)} {line.ReplaceLineEndings(" ")}");
        m_Decided = true;
    }

    /// <summary>The process ends on its own: unless it said otherwise already, its status stands.</summary>
    public void Dispose()
    {
        if (!m_Decided) Send(EndedLine);
        m_Decided = true;
        Close();
    }

    private void Send(string line)
    {
        if (m_Channel < 0) return;
        if (!Posix.WriteAll(m_Channel, Encoding.UTF8.GetBytes(line + "\n"))) Close();
    }

    private void Close() => Posix.Close(Interlocked.Exchange(ref m_Channel, -1));
}
