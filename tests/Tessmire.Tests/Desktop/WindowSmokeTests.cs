// Runs the real executable in a window for a few hundred frames and checks its last frame.
// Needs a display: see TestDisplay for how one is found or started.
using Tessmire.Desktop.Window;

namespace Tessmire.Tests.Desktop;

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
            var r = DesktopProcess.Run(args, s_Timeout);
            // Window creation on a busy software renderer dies or fails now and then before the game
            // has logged a line (its world starts once the window is open): only that is tried again.
            for (int attempt = 2; attempt <= 3 && (r.ExitCode > 128 || r.ExitCode == WindowHost.ExitWindowFailed) && !r.StdOut.Contains("[info]"); attempt++)
            {
                Thread.Sleep(500);
                r = DesktopProcess.Run(args, s_Timeout);
            }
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
                    if ((p & 0xFFFFFF00) != 0) lit++;
                }
            Assert.True(lit > 0, "the screenshot is black");
            Assert.True(colours.Count >= 8, $"the screenshot has only {colours.Count} colour(s)");
        }
        finally { Directory.Delete(tmp, true); }
    }

    [Fact]
    public void WithoutADisplayItExplainsAndExitsWith2()
    {
        var r = DesktopProcess.Run(new[] { "--frames", "5" }, s_Timeout, env => { env.Remove("DISPLAY"); env.Remove("WAYLAND_DISPLAY"); });
        Assert.Equal(2, r.ExitCode);
        Assert.Contains(DisplayCheck.NoDisplayMessage, r.StdErr);
    }
}
