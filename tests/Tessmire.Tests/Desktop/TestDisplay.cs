// The window tests draw on a real display. When the run has none (or the one named cannot be
// opened), they start a private virtual screen for the whole test run; where no virtual screen
// can be started they are skipped with a reason that says how to run them. With
// TESSMIRE_REQUIRE_DISPLAY set (CI sets it) they are never skipped: a missing display fails them.
using System.Diagnostics;
using System.Runtime.InteropServices;
using Tessmire.Desktop.Window;

namespace Tessmire.Tests.Desktop;

internal static class TestDisplay
{
    public const string RequireVariable = "TESSMIRE_REQUIRE_DISPLAY";
    private const string XvfbName = "Xvfb";

    // Each asked once per test run: every window test's attribute wants the first, every window test the second.
    private static readonly Lazy<string?> s_SkipReason = new(FindSkipReason);
    private static readonly Lazy<string?> s_Problem = new(Acquire);
    private static Process? s_Xvfb;

    /// <summary>Why the window tests are skipped on this machine, or null when they run.</summary>
    public static string? SkipReason() => s_SkipReason.Value;

    private static string? FindSkipReason()
    {
        if (Required) return null;
        if (DisplayCheck.Problem() == null) return null;
        if (FindOnPath(XvfbName) != null) return null;
        return "No display and no Xvfb: install Xvfb (apt-get install xvfb) or run under a display with DISPLAY set; "
             + RequireVariable + "=1 turns this skip into a failure.";
    }

    /// <summary>Makes sure DISPLAY names a display this process and its children can open; fails the test otherwise.</summary>
    public static void Ensure()
    {
        var problem = s_Problem.Value;
        Assert.True(problem == null, problem + " (the window tests need a display: install Xvfb or set DISPLAY)");
    }

    private static bool Required => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable(RequireVariable));

    private static string? Acquire()
    {
        var problem = DisplayCheck.Problem();
        if (problem == null) return null;
        var xvfb = FindOnPath(XvfbName);
        if (xvfb == null) return problem;
        try { return StartXvfb(xvfb); }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or IOException or InvalidOperationException)
        {
            return $"The virtual screen could not be started: {e.Message}";
        }
    }

    private static string? StartXvfb(string path)
    {
        // -displayfd lets the server pick a free display number and tell us which.
        var psi = new ProcessStartInfo(path) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1280x800x24", "-nolisten", "tcp" }) psi.ArgumentList.Add(a);
        var p = Process.Start(psi) ?? throw new InvalidOperationException("Xvfb did not start.");
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        var line = p.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(15)) || !int.TryParse(line.Result, out int number))
        {
            try { p.Kill(); } catch (InvalidOperationException) { }
            return "The virtual screen did not report a display number within 15 s.";
        }
        s_Xvfb = p;
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Stop();
        WatchForParentExit(p.Id);
        string display = ":" + number;
        // The native libraries read the C environment, child processes the managed one: set both.
        Environment.SetEnvironmentVariable("DISPLAY", display);
        Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", null);
        _ = setenv("DISPLAY", display, 1);
        _ = unsetenv("WAYLAND_DISPLAY");
        return DisplayCheck.Problem();
    }

    private static void Stop()
    {
        // A terminate, not a kill: the server then removes its lock and socket, and the next run's
        // server does not inherit a stale socket under the same number.
        try { if (s_Xvfb is { HasExited: false }) _ = kill(s_Xvfb.Id, SigTerm); } catch (InvalidOperationException) { }
    }

    /// <summary>A test host that crashes skips ProcessExit: a small watcher ends the screen with it.</summary>
    private static void WatchForParentExit(int xvfbPid)
    {
        var psi = new ProcessStartInfo("/bin/sh") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add("-c");
        psi.ArgumentList.Add($"while kill -0 {Environment.ProcessId} 2>/dev/null; do sleep 1; done; kill {xvfbPid} 2>/dev/null");
        try { Process.Start(psi); } catch (System.ComponentModel.Win32Exception) { }
    }

    private static string? FindOnPath(string name)
    {
        var path = Environment.GetEnvironmentVariable("PATH") ?? "";
        foreach (var dir in path.Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    private const int SigTerm = 15;

    [DllImport("libc")]
    private static extern int kill(int pid, int signal);

    [DllImport("libc")]
    private static extern int setenv(string name, string value, int overwrite);

    [DllImport("libc")]
    private static extern int unsetenv(string name);
}

/// <summary>A test that needs a display: skipped with a reason where none can be had (see <see cref="TestDisplay"/>).</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        var reason = TestDisplay.SkipReason();
        if (reason != null) Skip = reason;
    }
}
