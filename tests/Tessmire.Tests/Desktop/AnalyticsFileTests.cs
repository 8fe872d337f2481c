// The desktop's analytics record on disk: lines appended whole, the file handed down to two older
// ones when the next line would take it past its size, and only window runs keeping one.
using Orvane.GameUtils;
using Tessmire.Desktop;
using Tessmire.Desktop.Platform;

namespace Tessmire.Tests.Desktop;

/// <summary>
/// Works on real files: each test takes a directory of its own from Scratch and deletes it in a
/// finally block, so a failed assertion leaves nothing behind. Three tests write straight to
/// AnalyticsFile, with limits of a few bytes where rotation matters. The last runs a whole desktop
/// host, with and without a window, and expects the same record from both.
/// </summary>
public class AnalyticsFileTests
{
    /// <summary>
    /// The random part of the name keeps tests that run at the same time out of each other's files.
    /// </summary>
    private static string Scratch()
    {
        var d = Path.Combine(Path.GetTempPath(), "tessmire-analytics-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(d);
        return d;
    }

    [Fact]
    public void Lines_rotate_into_two_older_files_and_the_oldest_goes()
    {
        var dir = Scratch();
        try
        {
            // Three 10-byte lines fit in 32 bytes; the fourth starts a new file.
            var file = new AnalyticsFile(dir, rotateBytes: 32);
            // The three-digit number keeps each line at nine characters plus a newline. A fourth
            // line would make 40 bytes, over the limit of 32, so twelve lines rotate three times
            // and 000 to 002 drop off the end.
            for (int i = 0; i < 12; i++) file.Write("{\"e\":" + i.ToString("D3") + "}");
            Assert.Equal(Path.Combine(dir, "analytics.jsonl"), file.Path);
            Assert.Equal(new[] { "{\"e\":009}", "{\"e\":010}", "{\"e\":011}" }, File.ReadAllLines(file.Path));
            Assert.Equal(new[] { "{\"e\":006}", "{\"e\":007}", "{\"e\":008}" }, File.ReadAllLines(file.OlderPath(1)));
            Assert.Equal(new[] { "{\"e\":003}", "{\"e\":004}", "{\"e\":005}" }, File.ReadAllLines(file.OlderPath(2)));
            Assert.False(File.Exists(file.OlderPath(3)));
            Assert.Equal(3, Directory.GetFiles(dir).Length);

            // A new run appends to what the last one left.
            new AnalyticsFile(dir, rotateBytes: 1024).Write("{\"e\":\"é\"}");
            // The last line is read because the second instance kept the three already there.
            Assert.Equal("{\"e\":\"é\"}", File.ReadAllLines(file.Path)[^1]);
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void A_line_longer_than_the_limit_still_gets_a_file_of_its_own()
    {
        var dir = Scratch();
        try
        {
            // "short" and its newline take 6 of the 8 bytes. The 40-character line cannot join it,
            // so the file rotates first; "next" then finds the file over its limit and rotates
            // again.
            var file = new AnalyticsFile(dir, rotateBytes: 8);
            file.Write("short");
            file.Write(new string('x', 40));
            file.Write("next");
            Assert.Equal(new[] { "next" }, File.ReadAllLines(file.Path));
            Assert.Equal(new[] { new string('x', 40) }, File.ReadAllLines(file.OlderPath(1)));
            Assert.Equal(new[] { "short" }, File.ReadAllLines(file.OlderPath(2)));
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void An_unwritable_record_fails_the_write_for_the_analytics_layer_to_drop()
    {
        var dir = Scratch();
        try
        {
            // A directory where the file should be: every write fails.
            Directory.CreateDirectory(Path.Combine(dir, AnalyticsFile.FileName));
            // Creating the object succeeds; only the write throws, and it must not swallow the
            // error itself.
            IAnalyticsSink file = new AnalyticsFile(dir);
            Assert.ThrowsAny<Exception>(() => file.Write("{}"));
        }
        finally { Directory.Delete(dir, true); }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_run_records_analytics_in_its_data_directory_with_or_without_a_window(bool headless)
    {
        var dir = Scratch();
        try
        {
            var args = new List<string> { "--data-dir", dir, "--log-level", "warning" };
            if (headless) args.Add("--headless");
            // The lookup answers null to every name, so the options come from these arguments
            // alone.
            var options = HostOptions.Parse(args.ToArray(), _ => null, out _)!;
            var host = DesktopWorld.Create(options);
            Assert.Equal(0, host.Run(_ => { OvAnalytics.AddCustomEvent(7); return 0; }));
            FaultCheck.Verify(host.World);
            var path = Path.Combine(dir, AnalyticsFile.FileName);
            // The file must hold this event and nothing else, so the host may not add lines of its
            // own.
            Assert.Equal(new[] { "{\"event\":\"custom_event_7\",\"params\":{}}" }, File.ReadAllLines(path));
        }
        finally { Directory.Delete(dir, true); }
    }
}
