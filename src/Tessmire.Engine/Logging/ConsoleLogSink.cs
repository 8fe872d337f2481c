// Info on standard output, warnings and errors on standard error, as capped physical lines.
namespace Tessmire.Engine.Logging;

public sealed class ConsoleLogSink : ILogSink
{
    public void Write(in LogEntry entry)
    {
        var w = entry.Level == LogLevel.Info ? Console.Out : Console.Error;
        LogLines.Write(w, "", entry);
    }
}
