// The desktop's analytics record: analytics.jsonl in the data directory, one event per line. A
// line that would take the file past RotateBytes first moves it to analytics.jsonl.1 (and that
// one to .2, dropping the oldest), so the record never grows without bound. A write that fails
// throws to the analytics layer, which drops the event; so does a file that is not a regular one
// (a link is never followed, a pipe never waited on).
using System.Text;
using Orvane.GameUtils;
using Tessmire.Engine.Storage;

namespace Tessmire.Desktop.Platform;

public sealed class AnalyticsFile : IAnalyticsSink
{
    public const string FileName = "analytics.jsonl";
    public const long DefaultRotateBytes = 1024 * 1024;
    /// <summary>Older files kept beside the current one.</summary>
    public const int KeptOlderFiles = 2;

    private static readonly UTF8Encoding s_Utf8 = new(encoderShouldEmitUTF8Identifier: false);
    private readonly long m_RotateBytes;

    public string Path { get; }

    public AnalyticsFile(string dataDirectory, long rotateBytes = DefaultRotateBytes)
    {
        Path = System.IO.Path.Combine(dataDirectory, FileName);
        m_RotateBytes = rotateBytes;
    }

    /// <summary>The n-th older file: 1 is the most recent.</summary>
    public string OlderPath(int n) => Path + "." + n;

    public void Write(string line)
    {
        byte[] bytes = s_Utf8.GetBytes(line + "\n");
        var stream = RegularFile.OpenAppend(Path);
        try
        {
            if (stream.Length > 0 && stream.Length + bytes.Length > m_RotateBytes)
            {
                stream.Dispose();
                Rotate();
                stream = RegularFile.OpenAppend(Path);
            }
            stream.Write(bytes);
        }
        finally { stream.Dispose(); }
    }

    private void Rotate()
    {
        for (int n = KeptOlderFiles; n > 1; n--)
            if (File.Exists(OlderPath(n - 1))) File.Move(OlderPath(n - 1), OlderPath(n), overwrite: true);
        File.Move(Path, OlderPath(1), overwrite: true);
    }
}
