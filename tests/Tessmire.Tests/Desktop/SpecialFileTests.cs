// The files of the data directory opened by the store, the lock, the log and the analytics
// record: a pipe is never waited on and a link is never followed, so a planted FIFO cannot hang
// the game and a planted link cannot get our lines appended to (or a file created at) its target.
using System.Runtime.InteropServices;
using Tessmire.Desktop.Platform;
using Tessmire.Engine.Logging;
using Tessmire.Engine.Storage;

namespace Tessmire.Tests.Desktop;

public class SpecialFileTests
{
    private static readonly Dictionary<string, Func<string, bool>> s_Openers = new()
    {
        // Each opens the file in the directory and says whether it did.
        ["tessmire.log"] = d => { using var sink = new FileLogSink(Path.Combine(d, "tessmire.log")); new Logger(sink).Error("a line"); return sink.IsOpen; },
        ["analytics.jsonl"] = d =>
        {
            try { new AnalyticsFile(d).Write("{\"event\":\"e\"}"); return true; }
            catch (IOException) { return false; }
        },
        ["tessmire.lock"] = d => { using var held = DataDirectoryLock.TryTake(d, out _, out _); return held != null; },
    };

    private static readonly Dictionary<string, Action<string, string>> s_Entries = new()
    {
        ["a FIFO"] = (dir, name) => Assert.Equal(0, mkfifo(Path.Combine(dir, name), 0x1B6)),
        ["a link to a file"] = (dir, name) => { File.WriteAllText(Path.Combine(dir, "target"), "kept"); File.CreateSymbolicLink(Path.Combine(dir, name), Path.Combine(dir, "target")); },
        ["a dangling link"] = (dir, name) => File.CreateSymbolicLink(Path.Combine(dir, name), Path.Combine(dir, "target")),
        ["a regular file"] = (dir, name) => File.WriteAllText(Path.Combine(dir, name), ""),
    };

    public static IEnumerable<object[]> Cases =>
        from file in s_Openers.Keys from entry in s_Entries.Keys select new object[] { file, entry };

    [Theory, MemberData(nameof(Cases))]
    public void Only_a_regular_file_is_opened_and_nothing_waits(string file, string entry)
    {
        var dir = Path.Combine(Path.GetTempPath(), "tessmire-special-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            s_Entries[entry](dir, file);
            // On its own thread with a deadline: an opener that waits on the pipe would never return.
            bool opened = Deadline.Run(() => s_Openers[file](dir), TimeSpan.FromSeconds(30), "the opener is still waiting");
            Assert.Equal(entry == "a regular file", opened);
            if (entry == "a link to a file") Assert.Equal("kept", File.ReadAllText(Path.Combine(dir, "target")));
            if (entry == "a dangling link") Assert.False(File.Exists(Path.Combine(dir, "target")));
        }
        finally { Directory.Delete(dir, true); }
    }

    [DllImport("libc.so.6", SetLastError = true)]
    private static extern int mkfifo(string path, uint mode);
}
