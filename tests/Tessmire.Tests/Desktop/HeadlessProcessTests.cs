// Runs the built executable as a player would, in a scratch data directory.
using System.Diagnostics;
using System.Text.Json;

namespace Tessmire.Tests.Desktop;

public class HeadlessProcessTests
{
    /// <summary>
    /// Runs with the default environment of RunWith, which is enough unless a test has to change
    /// the display variables.
    /// </summary>
    private static (int code, string stdout, string stderr) Run(params string[] args) => RunWith(null, args);

    /// <summary>
    /// Starts the built game through dotnet and returns its exit code with everything it wrote. The
    /// setup callback runs last before the start, so it can override the environment prepared here.
    /// A run longer than 60 seconds is killed with its child processes and fails the test.
    /// </summary>
    private static (int code, string stdout, string stderr) RunWith(Action<ProcessStartInfo>? setup, params string[] args)
    {
        var exe = Path.Combine(AppContext.BaseDirectory, "Tessmire.dll");
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add(exe);
        foreach (var a in args) psi.ArgumentList.Add(a);
        // A fresh path that is not created here, so a run without --data-dir stays away from the
        // real user's saved data.
        psi.Environment["XDG_DATA_HOME"] = Path.Combine(Path.GetTempPath(), "tessmire-never-" + Guid.NewGuid().ToString("N"));
        setup?.Invoke(psi);
        using var p = Process.Start(psi)!;
        // Both streams are read while the process runs; if one were left until after the exit, a
        // child that filled its pipe would block and never end.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(60_000))
        {
            p.Kill(entireProcessTree: true);
            Assert.Fail("the process did not finish");
        }
        return (p.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>
    /// Creates a uniquely named directory under the temporary path. The caller owns it and deletes
    /// it in a finally block.
    /// </summary>
    private static string Scratch()
    {
        var d = Path.Combine(Path.GetTempPath(), "tessmire-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(d);
        return d;
    }

    /// <summary>
    /// Reads the settings as saved on disk, so it is called once the game has written them; a
    /// missing file throws and fails the test.
    /// </summary>
    private static JsonElement Settings(string dir) => JsonDocument.Parse(File.ReadAllText(Path.Combine(dir, "settings.json"))).RootElement;

    [Fact]
    public void Headless_runs_count_sessions_in_the_data_directory()
    {
        var root = Scratch();
        // Only the root exists at this point, so the first run has to create the data directory
        // itself.
        var data = Path.Combine(root, "data");
        try
        {
            var (code, _, _) = Run("--headless", "--frames", "600", "--data-dir", data, "--log-level", "warning");
            Assert.Equal(0, code);
            var s = Settings(data);
            Assert.Equal(1, s.GetProperty("ints").GetProperty("_sessionsOverall").GetInt32());
            // No --autoplay was given, so 600 frames pass without a game being counted as played.
            Assert.Equal(0, s.GetProperty("ints").GetProperty("_statGamesPlayed").GetInt32());
            Assert.Equal(2.3, s.GetProperty("floats").GetProperty("_versionNumber").GetDouble(), 3);
            Assert.True(s.GetProperty("strings").TryGetProperty("_firstRunDate", out _));
            Assert.True(s.GetProperty("strings").TryGetProperty("_markersUnlocked", out _));
            Assert.True(File.Exists(Path.Combine(data, "tessmire.log")));

            // A second run on the same directory must load the stored counters and add to them,
            // taking both session counts to 2 rather than starting again at 1.
            Assert.Equal(0, Run("--headless", "--frames", "10", "--data-dir", data).code);
            s = Settings(data);
            Assert.Equal(2, s.GetProperty("ints").GetProperty("_sessionsOverall").GetInt32());
            Assert.Equal(2, s.GetProperty("ints").GetProperty("_sessionsThisVersion").GetInt32());
        }
        finally { Directory.Delete(root, true); }
    }

    // Two processes start with different hash seeds; nothing the round depends on may follow them.
    [Fact]
    public void Two_processes_with_one_seed_play_the_same_round()
    {
        var root = Scratch();
        try
        {
            // Plays one automatic round and returns its result line. Each name gets its own data
            // directory, so the second run cannot be influenced by what the first one saved.
            // Single also fails the test if the line is missing or printed twice.
            string Line(string name)
            {
                var (code, stdout, _) = Run("--headless", "--autoplay", "--rounds", "1", "--seed", "1", "--data-dir", Path.Combine(root, name), "--log-level", "error");
                Assert.Equal(0, code);
                return stdout.Split('\n').Single(l => l.StartsWith("round 1:", StringComparison.Ordinal));
            }
            Assert.Equal(Line("a"), Line("b"));
        }
        finally { Directory.Delete(root, true); }
    }

    [Fact]
    public void Bad_options_exit_2_and_write_nothing_while_help_exits_0()
    {
        var root = Scratch();
        try
        {
            var data = Path.Combine(root, "data");
            // The refused option comes before --data-dir, and the directory must still not exist
            // afterwards: nothing may be written for a command line that is not accepted.
            var (code, stdout, stderr) = Run("--headless", "--bogus", "--data-dir", data);
            Assert.Equal(2, code);
            Assert.Contains("--bogus", stderr);
            Assert.Equal("", stdout);
            Assert.False(Directory.Exists(data));

            (code, stdout, _) = Run("--help");
            Assert.Equal(0, code);
            Assert.Contains("--headless", stdout);

            // Without a display the window cannot open: one clear line, status 2, nothing written.
            (code, _, stderr) = RunWith(psi => { psi.Environment.Remove("DISPLAY"); psi.Environment.Remove("WAYLAND_DISPLAY"); }, "--data-dir", data);
            Assert.Equal(2, code);
            Assert.Contains("No display found", stderr);

            // A stale Wayland name, with no socket behind it, is one line too instead of a crash.
            (code, _, stderr) = RunWith(psi => { psi.Environment.Remove("DISPLAY"); psi.Environment["WAYLAND_DISPLAY"] = "wayland-77"; psi.Environment["XDG_RUNTIME_DIR"] = root; }, "--data-dir", data);
            Assert.Equal(2, code);
            Assert.Contains("wayland-77 cannot be reached", stderr);
            // Trim removes the final line break, so Split gives one element only when the message
            // really is a single line without a stack trace.
            Assert.Single(stderr.Trim().Split('\n'));
            // The same path was passed to all three failing runs, so this one check covers the bad
            // option and both missing displays.
            Assert.False(Directory.Exists(data));
        }
        finally { Directory.Delete(root, true); }
    }

    [Fact]
    public void Unusable_data_directory_logs_and_still_exits_0()
    {
        var root = Scratch();
        try
        {
            // An ordinary file stands where a parent directory would be needed, so creating the
            // data directory fails whatever rights the test runs with.
            var blocker = Path.Combine(root, "file");
            File.WriteAllText(blocker, "not a directory");
            var (code, _, stderr) = Run("--headless", "--frames", "30", "--data-dir", Path.Combine(blocker, "data"));
            Assert.Equal(0, code);
            Assert.Contains("cannot be created", stderr);
            // The file in the way must be left as it was, not replaced by a directory.
            Assert.Equal("not a directory", File.ReadAllText(blocker));
        }
        finally { Directory.Delete(root, true); }
    }

    /// <summary>
    /// The expected status is 128 plus the signal's number: 15 for TERM gives 143, 2 for INT gives
    /// 130 and 1 for HUP gives 129.
    /// </summary>
    [Theory]
    [InlineData("TERM", 143)]
    [InlineData("INT", 130)]
    [InlineData("HUP", 129)]
    public void A_stop_signal_ends_an_endless_run_cleanly_with_its_own_status(string signal, int status)
    {
        var root = Scratch();
        try
        {
            var exe = Path.Combine(AppContext.BaseDirectory, "Tessmire.dll");
            // A test run started in the background inherits SIGINT ignored, as a shell's background job
            // does; the game is started the way a terminal starts it, with the signal's default (env
            // execs the game in its own place, so the process id is the game's).
            var psi = new ProcessStartInfo("env") { RedirectStandardOutput = true, RedirectStandardError = true };
            // Neither --frames nor --rounds is given, so the run has no end of its own and only
            // the signal can stop it.
            foreach (var a in new[] { "--default-signal=INT", "dotnet", exe, "--headless", "--data-dir", root, "--log-level", "error" }) psi.ArgumentList.Add(a);
            using var p = Process.Start(psi)!;
            try
            {
                var settings = Path.Combine(root, "settings.json");
                // Waits up to 300 times 50 ms, or 15 seconds, for the settings file. Its
                // appearance shows that the game has started and saved once, so the signal does
                // not arrive while the runtime is still loading.
                for (int i = 0; i < 300 && !File.Exists(settings); i++) Thread.Sleep(50);
                Assert.True(File.Exists(settings));
                // The kill command is used because Process.Kill sends SIGKILL on Unix, which a
                // program cannot handle and so would not test a clean stop.
                using (var kill = Process.Start("kill", new[] { "-" + signal, p.Id.ToString() })) kill.WaitForExit();
                Assert.True(p.WaitForExit(20_000), "the process did not stop");
                Assert.Equal(status, p.ExitCode);
                // The saved session must still be readable and counted once after the stop.
                Assert.Equal(1, Settings(root).GetProperty("ints").GetProperty("_sessionsOverall").GetInt32());
            }
            finally
            {
                // An endless run must not outlive a failed test.
                if (!p.HasExited) p.Kill(entireProcessTree: true);
            }
        }
        finally { Directory.Delete(root, true); }
    }

    [Fact]
    public void Author_runs_one_authoring_step_and_refuses_an_unknown_one()
    {
        var (code, stdout, stderr) = Run("--author", "placements");
        Assert.Equal(0, code);
        Assert.Contains("LAYOUT_1: 1 sheets", stdout);
        // Empty entries are dropped so that the final line break does not count; the placements
        // step prints six lines.
        Assert.Equal(6, stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
        Assert.Equal("", stderr);

        (code, stdout, stderr) = Run("--author", "nothing");
        // An unknown step is treated like a bad option: status 2, nothing on standard output and
        // the usage of --author on standard error.
        Assert.Equal(2, code);
        Assert.Equal("", stdout);
        Assert.Contains("--author NAME", stderr);
    }
}
