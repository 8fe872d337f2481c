// Runs the real executable in a window for a few hundred frames and checks its last frame.
// Needs a display: see TestDisplay for how one is found or started.
using System.Diagnostics;
using System.Text.Json;
using Tessmire.Desktop.Window;

namespace Tessmire.Tests.Desktop;

/// <summary>
/// Starts the game as a separate process and judges it from outside, by exit status, error output,
/// screenshot and settings file. The two window tests call TestDisplay.Ensure before launching,
/// because the child inherits the DISPLAY value that call may set. The third takes the display
/// variables away from its child, so it is a plain Fact and needs no screen.
/// </summary>
public class WindowSmokeTests
{
    private static readonly TimeSpan s_Timeout = TimeSpan.FromSeconds(90);

    [WindowFact]
    public void RunsFramesAndSavesANonBlankScreenshot()
    {
        TestDisplay.Ensure();

        var tmp = Directory.CreateTempSubdirectory("tessmire-smoke-").FullName;
        try
        {
            var shot = Path.Combine(tmp, "shot.png");
            var args = new[] { "--frames", "300", "--screenshot", shot, "--data-dir", Path.Combine(tmp, "data") };
            // The executable starts its window process again itself when window creation fails.
            var r = DesktopProcess.Run(args, s_Timeout);
            Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.StdErr}");
            Assert.True(File.Exists(shot), "no screenshot was written");

            var png = PngReader.Read(shot);
            Assert.Equal((1280, 720), (png.Width, png.Height));
            var colours = new HashSet<uint>();
            int lit = 0;
            for (int y = 0; y < png.Height; y += 4)
                for (int x = 0; x < png.Width; x += 4)
                {
                    uint p = png.Pixel(x, y);
                    colours.Add(p);
                    // The mask drops the lowest byte, so 0x000000FF does not count as lit while
                    // 0x00000100 does. One sample in every 4 by 4 block is read, 320 x 180 in all.
                    if ((p & 0xFFFFFF00) != 0) lit++;
                }
            Assert.True(lit > 0, "the screenshot is black");
            Assert.True(colours.Count >= 8, $"the screenshot has only {colours.Count} colour(s)");
        }
        finally { Directory.Delete(tmp, true); }
    }

    [WindowFact]
    public void A_stop_signal_to_the_game_ends_its_window_process_cleanly_with_the_signal_status()
    {
        TestDisplay.Ensure();
        var data = Directory.CreateTempSubdirectory("tessmire-window-stop-").FullName;
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { DesktopProcess.ExecutablePath(), "--data-dir", data, "--log-level", "error" }) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        // Both pipes are drained from the start: a child that fills a redirected pipe nobody reads
        // would block and not exit.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        try
        {
            var settings = Path.Combine(data, "settings.json");
            // The settings file is the sign that the game is up and can be signalled. The wait
            // lasts about 60 s (1200 x 50 ms) and ends early if the process dies.
            for (int i = 0; i < 1200 && !File.Exists(settings) && !p.HasExited; i++) Thread.Sleep(50);
            Assert.True(File.Exists(settings), "the game never saved its settings");
            using (var kill = Process.Start("kill", new[] { "-TERM", p.Id.ToString() })) kill.WaitForExit();
            Assert.True(p.WaitForExit(60_000), "the game did not stop");
            // 143 is 128 + 15, the usual status for an end by SIGTERM.
            Assert.Equal(143, p.ExitCode);
            Assert.Equal("", stderr.Result);
            var ints = JsonDocument.Parse(File.ReadAllText(settings)).RootElement.GetProperty("ints");
            Assert.Equal(1, ints.GetProperty("_sessionsOverall").GetInt32());
        }
        finally
        {
            // A failed assertion can leave the game running, so its whole process tree is killed
            // before its data directory is deleted.
            if (!p.HasExited) p.Kill(entireProcessTree: true);
            Directory.Delete(data, true);
        }
    }

    [Fact]
    public void WithoutADisplayItExplainsAndExitsWith2()
    {
        var r = DesktopProcess.Run(new[] { "--frames", "5" }, s_Timeout, env => { env.Remove("DISPLAY"); env.Remove("WAYLAND_DISPLAY"); });
        Assert.Equal(2, r.ExitCode);
        Assert.Contains(DisplayCheck.NoDisplayMessage, r.StdErr);
    }
}
