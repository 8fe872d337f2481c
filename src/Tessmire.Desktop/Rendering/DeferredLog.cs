// The renderer's way to the world's log. Shaders and targets are made when the window opens,
// before any world (and so any log) exists: what goes wrong then is kept and written once a log
// is attached.
using Tessmire.Engine.Logging;

namespace Tessmire.Desktop.Rendering;

public sealed class DeferredLog
{
    private readonly List<(LogLevel Level, string Message)> m_Waiting = new();
    private Logger? m_Log;

    public void Attach(Logger log)
    {
        m_Log = log;
        foreach (var (level, message) in m_Waiting) log.Write(level, message);
        m_Waiting.Clear();
    }

    public void Error(string message) => Write(LogLevel.Error, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);

    private void Write(LogLevel level, string message)
    {
        if (m_Log != null) m_Log.Write(level, message);
        else m_Waiting.Add((level, message));
    }
}
