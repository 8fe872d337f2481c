// Keeps every entry whole in memory, so tests assert on the game's own messages.
namespace Tessmire.Engine.Logging;

/// <summary>
/// Collects entries in arrival order and guards writes, searches and clearing with one lock on the
/// list itself. Searches compare text exactly, including case.
/// </summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<LogEntry> m_Entries = new();
    /// <summary>
    /// A live view of the list rather than a snapshot, so later writes and Clear show through it.
    /// </summary>
    public IReadOnlyList<LogEntry> Entries => m_Entries;
    public void Write(in LogEntry entry) { lock (m_Entries) m_Entries.Add(entry); }
    public bool Contains(string message) { lock (m_Entries) return m_Entries.Exists(e => e.Message == message); }
    public bool Contains(LogLevel level, string message) { lock (m_Entries) return m_Entries.Exists(e => e.Level == level && e.Message == message); }
    public bool ContainsStart(string prefix) { lock (m_Entries) return m_Entries.Exists(e => e.Message.StartsWith(prefix, StringComparison.Ordinal)); }
    public int Count(string message) { lock (m_Entries) return m_Entries.FindAll(e => e.Message == message).Count; }
    public void Clear() { lock (m_Entries) m_Entries.Clear(); }
}
