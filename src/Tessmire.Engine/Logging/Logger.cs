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
