// Window options: paths made absolute, bad values brought back into range, screenshot schedule.
using Tessmire.Desktop.Window;

namespace Tessmire.Tests.Desktop;

/// <summary>
/// Checks the values WindowOptions settles on after Normalized, when periodic screenshots fall due,
/// and how a display is detected.
/// </summary>
public class WindowOptionsTests
{
    [Fact]
    public void NormalizedMakesPathsAbsoluteAndClampsValues()
    {
        // Zero and negative sizes fall back to the default 1280 by 720, while negative Fps and
        // Frames become 0.
        var o = new WindowOptions { Width = 0, Height = -5, Fps = -1, Frames = -3, ScreenshotPath = "shots/a.png", ScreenshotEveryN = 10, ScreenshotDir = "every" }.Normalized();
        Assert.Equal((1280, 720), (o.Width, o.Height));
        Assert.Equal(0, o.Fps);
        // VSync is on by default at 60 frames per second, so it is the Fps of 0 that turns it off
        // here.
        Assert.False(o.VSync);
        Assert.Equal(0, o.Frames);
        Assert.True(Path.IsPathRooted(o.ScreenshotPath));
        Assert.EndsWith(Path.Combine("shots", "a.png"), o.ScreenshotPath);
        Assert.True(Path.IsPathRooted(o.ScreenshotDir));
        // The frame number is padded to six digits, so 120 becomes 000120 and names sort in frame
        // order.
        Assert.Equal(Path.Combine(o.ScreenshotDir!, "frame-000120.png"), o.PeriodicScreenshotPath(120));
    }

    [Fact]
    public void DefaultsOpenA1280x720WindowWithVsyncAndNoScreenshots()
    {
        var o = new WindowOptions().Normalized();
        Assert.Equal((1280, 720, 60, true, "Tessmire"), (o.Width, o.Height, o.Fps, o.VSync, o.Title));
        Assert.Null(o.ScreenshotPath);
        Assert.False(o.PeriodicScreenshotDue(60));
    }

    /// <summary>
    /// A frame is due when it is a positive multiple of the interval and a directory is set. Frame
    /// 0 is not due, an interval of 0 switches the schedule off, and a blank directory counts as
    /// none.
    /// </summary>
    [Theory]
    [InlineData(60, "d", 60, true)]
    [InlineData(60, "d", 120, true)]
    [InlineData(60, "d", 59, false)]
    [InlineData(60, "d", 0, false)]
    [InlineData(1, "d", 7, true)]
    [InlineData(0, "d", 60, false)]
    [InlineData(60, null, 60, false)]
    [InlineData(60, " ", 60, false)]
    public void PeriodicScreenshotSchedule(int every, string? dir, int frame, bool due)
    {
        var o = new WindowOptions { ScreenshotEveryN = every, ScreenshotDir = dir }.Normalized();
        Assert.Equal(due, o.PeriodicScreenshotDue(frame));
    }

    /// <summary>
    /// Either variable is enough, and an empty or blank value counts as unset.
    /// </summary>
    [Theory]
    [InlineData(":0", null, true)]
    [InlineData(null, "wayland-0", true)]
    [InlineData(null, null, false)]
    [InlineData("", " ", false)]
    public void DisplayIsFoundFromEitherVariable(string? display, string? wayland, bool found)
    {
        // Passing the lookup in keeps the result independent of the machine's real environment.
        string? Env(string name) => name == "DISPLAY" ? display : name == "WAYLAND_DISPLAY" ? wayland : null;
        Assert.Equal(found, DisplayCheck.HasDisplay(Env));
    }
}
