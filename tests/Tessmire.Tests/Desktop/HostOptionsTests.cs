/*
 * Checks how HostOptions.Parse turns a command line into options. Parse takes the arguments and a
 * function that looks up environment variables, and returns the options with a null error, or null
 * with a message. One test passes a long valid line and compares the resulting values, another
 * feeds it lines that must be refused, and the last covers the data directory used when none is
 * given. The environment is passed in as a function, so the tests neither read nor change the real
 * one and share no state.
 */
using Tessmire.Desktop;
using Tessmire.Engine.Logging;

namespace Tessmire.Tests.Desktop;

public class HostOptionsTests
{
    /// <summary>
    /// Answers null for any name, as if no variable were set, so the results depend on the
    /// arguments alone.
    /// </summary>
    private static string? NoEnv(string _) => null;

    [Fact]
    public void Every_option_is_read()
    {
        // The options differ in how many values they take: --headless takes none, --seed one (a
        // negative number is a value, not an option) and --screenshot-every two, a count and a
        // directory.
        var o = HostOptions.Parse(new[] { "--headless", "--frames", "600", "--seed", "-7", "--data-dir", "/tmp/x", "--log-level", "warning",
            "--size", "800x600", "--fullscreen", "--fps", "30", "--screenshot", "a.png", "--screenshot-every", "10", "shots", "--layout", "5",
            "--autoplay", "--rounds", "3", "--mode", "battle_royale", "--audio-capture", "run.wav" }, NoEnv, out var error)!;
        Assert.Null(error);
        Assert.True(o.Headless);
        Assert.Equal(600, o.Frames);
        Assert.Equal(-7, o.Seed);
        Assert.Equal("/tmp/x", o.DataDirectory);
        Assert.Equal(LogLevel.Warning, o.LogLevel);
        Assert.Equal((800, 600), (o.Width, o.Height));
        Assert.True(o.Fullscreen);
        Assert.Equal(30, o.Fps);
        Assert.Equal("a.png", o.ScreenshotFile);
        Assert.Equal((10, "shots"), (o.ScreenshotEvery, o.ScreenshotDirectory));
        Assert.Equal(5, o.Layout);
        Assert.True(o.AutoPlay);
        Assert.Equal(3, o.Rounds);
        Assert.Equal(Enums.eGameMode.BATTLE_ROYALE, o.Mode);
        Assert.Equal("run.wav", o.AudioCaptureFile);
        Assert.Equal(Enums.eGameMode.SOLO, HostOptions.Parse(new[] { "--mode", "solo" }, NoEnv, out _)!.Mode);
        // The long line above has no --author, so the property stays null.
        Assert.Null(o.Author);
        Assert.Equal("placements", HostOptions.Parse(new[] { "--author", "placements" }, NoEnv, out _)!.Author);
        Assert.Equal(0, HostOptions.Parse(new[] { "--fps", "0" }, NoEnv, out _)!.Fps); // uncapped
        Assert.Null(o.Ads); // the stored switch decides
        Assert.False(HostOptions.Parse(new[] { "--ads", "off" }, NoEnv, out _)!.Ads);
        Assert.True(HostOptions.Parse(new[] { "--ads", "on" }, NoEnv, out _)!.Ads);
    }

    /// <summary>
    /// Several cases sit just past a limit: --fps 1001, --rounds 0, a width of 0 in 0x600, and
    /// --layout 6 where 5 is accepted above. Others lack a value, such as --screenshot-every 5
    /// without its directory.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--frames")]
    [InlineData("--frames", "-1")]
    [InlineData("--frames", "ten")]
    [InlineData("--seed", "1.5")]
    [InlineData("--layout", "6")]
    [InlineData("--log-level", "debug")]
    [InlineData("--size", "800")]
    [InlineData("--size", "0x600")]
    [InlineData("--fps", "-1")]
    [InlineData("--fps", "1001")]
    [InlineData("--screenshot-every", "5")]
    [InlineData("--data-dir")]
    [InlineData("--author")]
    [InlineData("--author", "nothing")]
    [InlineData("--rounds", "0")]
    [InlineData("--mode", "duel")]
    [InlineData("--ads", "maybe")]
    [InlineData("--ads")]
    [InlineData("--audio-capture")]
    public void Bad_command_lines_are_refused(params string[] args)
    {
        Assert.Null(HostOptions.Parse(args, NoEnv, out var error));
        Assert.False(string.IsNullOrEmpty(error));
    }

    [Theory]
    [InlineData("/xdg", "/home/u", "/xdg/tessmire")]
    [InlineData(null, "/home/u", "/home/u/.local/share/tessmire")]
    [InlineData("", "/home/u", "/home/u/.local/share/tessmire")]
    public void Data_directory_defaults_follow_the_xdg_rule(string? xdg, string home, string expected)
    {
        // An empty XDG_DATA_HOME counts as unset, so it falls back to .local/share under HOME just
        // as null does.
        var o = HostOptions.Parse(Array.Empty<string>(), k => k == "XDG_DATA_HOME" ? xdg : k == "HOME" ? home : null, out _)!;
        Assert.Equal(expected, o.DataDirectory);
    }
}
