// The log: info, warning and error lines with an optional context object, written to any number
// of sinks (console, file in the data directory, memory for tests).
namespace Tessmire.Engine.Logging;

public enum LogLevel { Info = 0, Warning = 1, Error = 2 }

public readonly record struct LogEntry(LogLevel Level, string Message, string? Context);

public interface ILogSink { void Write(in LogEntry entry); }

public sealed class Logger
{
    private readonly List<ILogSink> m_Sinks = new();
    public LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    public Logger(params ILogSink[] sinks) { m_Sinks.AddRange(sinks); }

    public void AddSink(ILogSink sink) => m_Sinks.Add(sink);
    public void RemoveSink(ILogSink sink) => m_Sinks.Remove(sink);
    public IReadOnlyList<ILogSink> Sinks => m_Sinks;

    public void Write(LogLevel level, string message, object? context = null)
    {
        if (level < MinimumLevel) return;
        var entry = new LogEntry(level, message, context?.ToString());
        for (int i = 0; i < m_Sinks.Count; i++)
        {
            try { m_Sinks[i].Write(entry); } catch (IOException) { }
        }
    }

    public void Info(string message, object? context = null) => Write(LogLevel.Info, message, context);
    public void Warning(string message, object? context = null) => Write(LogLevel.Warning, message, context);
    public void Error(string message, object? context = null) => Write(LogLevel.Error, message, context);
}

public sealed class MemoryLogSink : ILogSink
{
    private readonly List<LogEntry> m_Entries = new();
    public IReadOnlyList<LogEntry> Entries => m_Entries;
    public void Write(in LogEntry entry) { lock (m_Entries) m_Entries.Add(entry); }
    public bool Contains(string message) { lock (m_Entries) return m_Entries.Exists(e => e.Message == message); }
    public bool Contains(LogLevel level, string message) { lock (m_Entries) return m_Entries.Exists(e => e.Level == level && e.Message == message); }
    public bool ContainsStart(string prefix) { lock (m_Entries) return m_Entries.Exists(e => e.Message.StartsWith(prefix, StringComparison.Ordinal)); }
    public int Count(string message) { lock (m_Entries) return m_Entries.FindAll(e => e.Message == message).Count; }
    public void Clear() { lock (m_Entries) m_Entries.Clear(); }
}

public sealed class ConsoleLogSink : ILogSink
{
    public void Write(in LogEntry entry)
    {
        var w = entry.Level == LogLevel.Info ? Console.Out : Console.Error;
        w.WriteLine(Format(entry));
    }

    internal static string Format(in LogEntry e)
    {
        string tag = e.Level switch { LogLevel.Warning => "warning", LogLevel.Error => "error", _ => "info" };
        return e.Context is null ? $"[{tag}] {e.Message}" : $"[{tag}] {e.Message} ({e.Context})";
    }
}

/// <summary>Appends to a log file; a file that cannot be opened disables the sink after one report.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private StreamWriter? m_Writer;
    public string Path { get; }
    public bool IsOpen => m_Writer != null;

    public FileLogSink(string path)
    {
        Path = path;
        try
        {
            m_Writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"[warning] The log file {path} cannot be written: {e.Message}");
        }
    }

    public void Write(in LogEntry entry) => m_Writer?.WriteLine($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {ConsoleLogSink.Format(entry)}");
    public void Dispose() { m_Writer?.Dispose(); m_Writer = null; }
}
