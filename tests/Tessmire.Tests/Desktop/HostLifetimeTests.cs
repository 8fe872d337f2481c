// The end of a desktop run: whatever escapes the host's loop, the settings are flushed, the
// failure is one logged sentence with its stack (running out of memory: one line), and the
// process status is 1.
using System.Text.Json;
using Tessmire.Desktop;

namespace Tessmire.Tests.Desktop;

/// <summary>
/// Both tests run the host inside the test process and pass their own loop to Run, so a failure can
/// be raised at a chosen frame and the files examined afterwards.
/// </summary>
public class HostLifetimeTests
{
    [Fact]
    public void An_exception_escaping_the_loop_is_logged_and_exits_1_after_flushing()
    {
        var dir = Path.Combine(Path.GetTempPath(), "tessmire-crash-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The environment lookup answers null throughout, so the options depend only on these
            // arguments.
            var options = HostOptions.Parse(new[] { "--headless", "--data-dir", dir, "--log-level", "warning" }, _ => null, out _)!;
            int frames = 0;
            var host = DesktopWorld.Create(options);
            // Three frames pass before the throw, so the failure comes from a running world and
            // not from start-up.
            int code = host.Run(world =>
            {
                for (; frames < 3; frames++) world.Tick(1f / 60f);
                throw new InvalidOperationException("the renderer lost its context");
            });

            Assert.Equal(DesktopWorld.ExitCrashed, code);
            FaultCheck.Verify(host.World); // the escaped exception is the host's, not a guarded one
            using var settings = JsonDocument.Parse(File.ReadAllText(Path.Combine(dir, "settings.json")));
            // The count is read back from disk, which shows that the session was flushed although
            // the loop never returned.
            Assert.Equal(1, settings.RootElement.GetProperty("ints").GetProperty("_sessionsOverall").GetInt32());
            var log = File.ReadAllLines(Path.Combine(dir, DesktopWorld.LogFileName));
            Assert.Contains(log, l => l.Contains("[error] The game stopped on an unexpected InvalidOperationException and saved the player's progress: the renderer lost its context"));
            // Stack lines are written with an indent of five spaces, which tells them from the
            // error sentence itself.
            Assert.Contains(log, l => l.StartsWith("     at ", StringComparison.Ordinal));

            // The data directory is free again for the next run.
            var next = DesktopWorld.Create(options);
            // The same options are used again on purpose: a log or lock still held by the crashed
            // host would get in the way here. The status is the value the loop returns.
            Assert.Equal(0, next.Run(_ => 0));
            FaultCheck.Verify(next.World);
        }
        finally { if (Directory.Exists(dir)) Directory.Delete(dir, true); }
    }

    /// <summary>
    /// Fails in its first update. The counter is raised before the throw, so it records attempts,
    /// not completed updates.
    /// </summary>
    private sealed class Exhausted : Tessmire.Engine.Behaviour
    {
        public int Updates;
        protected override void Update() { Updates++; throw new OutOfMemoryException(); }
    }

    [Fact]
    public void Running_out_of_memory_in_a_frame_ends_the_run_with_one_line_after_flushing()
    {
        var dir = Path.Combine(Path.GetTempPath(), "tessmire-oom-" + Guid.NewGuid().ToString("N"));
        try
        {
            var options = HostOptions.Parse(new[] { "--headless", "--data-dir", dir, "--log-level", "warning" }, _ => null, out _)!;
            Exhausted? exhausted = null;
            int code = DesktopWorld.Create(options).Run(world =>
            {
                // One good frame runs before the failing component is added, so the world is
                // already working when memory runs out.
                world.Tick(1f / 60f);
                exhausted = new Tessmire.Engine.GameObject("exhausted").AddComponent<Exhausted>();
                // The loop offers 100 frames, but the first must end the run. If the exception
                // were caught per component like an ordinary fault, Updates would climb and the
                // loop would return 0.
                for (int i = 0; i < 100; i++) world.Tick(1f / 60f);
                return 0;
            });

            Assert.Equal(DesktopWorld.ExitCrashed, code);
            Assert.Equal(1, exhausted!.Updates);
            Assert.True(File.Exists(Path.Combine(dir, "settings.json")));
            var log = File.ReadAllLines(Path.Combine(dir, DesktopWorld.LogFileName));
            var error = Assert.Single(log, l => l.Contains("[error]"));
            Assert.EndsWith("[error] " + DesktopWorld.OutOfMemoryMessage, error);
            // No line may begin with a space, since that is how stack lines are indented; this
            // failure is logged without one.
            Assert.DoesNotContain(log, l => l.StartsWith(" ", StringComparison.Ordinal));
        }
        finally { if (Directory.Exists(dir)) Directory.Delete(dir, true); }
    }
}
