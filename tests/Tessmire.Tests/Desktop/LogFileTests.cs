// The log a person reads: every physical line short, multi-line entries kept whole and indented,
// and tessmire.log handed over to one older file at 1 MB.
using Tessmire.Engine.Logging;

namespace Tessmire.Tests.Desktop;

public class LogFileTests
{
    private static string Scratch()
    {
        var d = Path.Combine(Path.GetTempPath(), "tessmire-log-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(d);
        return d;
    }

    /// <summary>
    /// The second message has 3,700,010 characters, so a count beginning with 3699 fits what is
    /// left once a few hundred are kept. The third mixes both kinds of line break, and each must
    /// split the entry without leaving a stray empty line.
    /// </summary>
    public static IEnumerable<object[]> Entries => new[]
    {
        // message, context, expected physical lines, a text the first line must hold
        new object[] { "A plain sentence.", "Marker (cMarker)", 1, "[error] A plain sentence. (Marker (cMarker))" },
        new object[] { "Bad keys: " + new string('k', 3_700_000), "ctx", 1, "(3699" },
        new object[] { "NullReferenceException in Marker.Update: boom\n   at A.B()\r\n   at C.D()", null!, 3, "[error] NullReferenceException in Marker.Update: boom" },
        new object[] { "Many lines" + string.Concat(Enumerable.Repeat("\nline", 100_000)), null!, LogLinesLimit, "[error] Many lines" },
    };

    /// <summary>
    /// The most physical lines one entry may take, including the closing note about the lines left
    /// out.
    /// </summary>
    private const int LogLinesLimit = 200;

    [Theory, MemberData(nameof(Entries))]
    public void Every_physical_line_is_short_and_multi_line_entries_stay_together(string message, string? context, int lines, string firstHolds)
    {
        var dir = Scratch();
        try
        {
            var path = Path.Combine(dir, "tessmire.log");
            // The sink is disposed before the file is read, so everything is written and the file
            // is closed.
            using (var sink = new FileLogSink(path)) new Logger(sink).Error(message, context);
            var written = File.ReadAllLines(path);
            Assert.Equal(lines, written.Length);
            Assert.All(written, l => Assert.InRange(l.Length, 1, 500));
            Assert.Contains(firstHolds, written[0]);
            Assert.All(written.Skip(1), l => Assert.StartsWith("  ", l));
            // The message has 100,001 lines. The last of the 200 written is the note itself, so
            // 199 are shown and 100,001 - 199 = 99,802 are left out.
            if (lines == LogLinesLimit) Assert.EndsWith("(99802 more lines)", written[^1]);
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void The_log_rotates_at_one_megabyte_keeping_one_older_file()
    {
        var dir = Scratch();
        try
        {
            var path = Path.Combine(dir, "tessmire.log");
            // A log already over the limit from an earlier run; it must be moved aside whole, not
            // cut or appended to.
            File.WriteAllText(path, new string('x', 1_500_000));
            using (var sink = new FileLogSink(path))
            {
                var log = new Logger(sink);
                log.Info("first line of the new log");
                Assert.Equal(1_500_000, new FileInfo(sink.OlderPath).Length);
                // A long session crosses the limit mid-run: the file turns over again.
                var line = new string('y', 400);
                // 3000 lines of over 400 characters are more than 1.2 million, enough to pass the
                // limit during the loop.
                for (int i = 0; i < 3000; i++) log.Info(line);
            }
            Assert.Equal(new[] { "tessmire.log", "tessmire.log.1" }, Directory.GetFiles(dir).Select(Path.GetFileName).Order());
            Assert.InRange(new FileInfo(path).Length, 1, FileLogSink.RotateBytes);
            var older = File.ReadAllLines(path + ".1");
            // The older file now starts with this session's first line, so the block of x was
            // replaced and the loop turned the file over just once.
            Assert.Contains("first line of the new log", older[0]);
            // Each line still ends in its full run of y, so the turnover falls between entries and
            // splits none.
            Assert.All(older.Skip(1), l => Assert.EndsWith(new string('y', 400), l));
        }
        finally { Directory.Delete(dir, true); }
    }
}
