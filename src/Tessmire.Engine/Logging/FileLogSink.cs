// Appends timestamped, capped lines to tessmire.log. A file that has reached RotateBytes becomes
// the one older file (<name>.1, replacing the previous one) at start-up or as soon as a write
// crosses the limit, so the log never grows without bound. A file that cannot be opened disables
// the sink after one report on standard error; so does anything but a regular file (a link is
// never followed, a pipe never waited on).
using Tessmire.Engine.Storage;

namespace Tessmire.Engine.Logging;

public sealed class FileLogSink : ILogSink, IDisposable
{
    public const long RotateBytes = 1024 * 1024;
    private StreamWriter? m_Writer;
    private bool m_RotateFailed;
    public string Path { get; }
    public string OlderPath => Path + ".1";
    public bool IsOpen => m_Writer != null;

    public FileLogSink(string path)
    {
        Path = path;
        try
        {
            Open();
            if (m_Writer!.BaseStream.Length >= RotateBytes)
            {
                m_Writer.Dispose();
                m_Writer = null;
                Rotate();
                Open();
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"[warning] The log file {path} cannot be written, so this run logs to the console only: {e.Message}");
        }
    }

    public void Write(in LogEntry entry)
    {
        if (m_Writer == null) return;
        LogLines.Write(m_Writer, $"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} ", entry);
        if (!m_RotateFailed && m_Writer.BaseStream.Position >= RotateBytes)
        {
            m_Writer.Dispose();
            m_Writer = null;
            try { Rotate(); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                m_RotateFailed = true;
                Console.Error.WriteLine($"[warning] The log file {Path} cannot be rotated, so it keeps growing: {e.Message}");
            }
            try { Open(); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"[warning] The log file {Path} cannot be reopened, so this run logs to the console only: {e.Message}");
            }
        }
    }

    private void Open() => m_Writer = new StreamWriter(RegularFile.OpenAppend(Path)) { AutoFlush = true };

    private void Rotate() => File.Move(Path, OlderPath, overwrite: true);

    public void Dispose() { m_Writer?.Dispose(); m_Writer = null; }
}
