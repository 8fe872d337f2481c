// A launched child's status channel: what it wrote is there after it ended, however it ended, and
// reading it never waits for a grandchild that inherited the channel and lives on.
using System.Diagnostics;
using Tessmire.Desktop.Platform;

namespace Tessmire.Tests.Desktop;

public class LaunchedChildTests
{
    [Fact]
    public async Task Lines_written_before_a_crash_are_read_after_it_while_a_grandchild_still_holds_the_channel()
    {
        var info = new ProcessStartInfo("/bin/sh") { RedirectStandardOutput = true };
        info.ArgumentList.Add("-c");
        info.ArgumentList.Add("printf 'window\\nretry 2 two words\\n' > /proc/self/fd/$TEST_CHANNEL; sleep 600 </dev/null 2>/dev/null & echo $!; kill -SEGV $$");
        using var child = LaunchedChild.Start(info, "TEST_CHANNEL");
        Assert.NotNull(child);
        int grandchild = int.Parse(child.Process.StandardOutput.ReadLine()!);
        try
        {
            Assert.Equal(128 + 11, child.WaitForExit());
            var read = Task.Run(child.StatusLines);
            Assert.True(await Task.WhenAny(read, Task.Delay(TimeSpan.FromSeconds(60))) == read, "reading the channel waited for the grandchild to end");
            Assert.Equal(new[] { "window", "retry 2 two words" }, await read);
        }
        finally { Process.GetProcessById(grandchild).Kill(); }
    }

    [Fact]
    public void A_program_that_cannot_be_started_gives_no_child()
    {
        Assert.Null(LaunchedChild.Start(new ProcessStartInfo("/nonexistent/tessmire-window"), "TEST_CHANNEL"));
    }
}
