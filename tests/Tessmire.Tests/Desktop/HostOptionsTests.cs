/*
 * Checks how command-line arguments and the environment become a HostOptions value. Parse returns
 * the options with a null error, or null with a message, and the tests hold it to both outcomes.
 * The environment, the account's home and the test for an existing directory are passed in as
 * functions, so the data directory rules can be tried without touching the real machine. The last
 * test is the exception: it compares AccountHome.Find with the system's own account records.
 */
using Tessmire.Desktop;
using Tessmire.Engine.Logging;

namespace Tessmire.Tests.Desktop;

public class HostOptionsTests
{
    /// <summary>
    /// Stands for an environment in which no variable is set, so the results come from the
    /// arguments alone.
    /// </summary>
    private static string? NoEnv(string _) => null;

    [Fact]
    public void Every_option_is_read()
    {
        // The options go into one command line to show that they do not disturb each other. Note
        // that --size is split into width and height, that --screenshot-every takes two values, a
        // count and a directory, and that a seed may be negative.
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
        // Values that cannot share the command line above, or that it leaves unset, are parsed on
        // their own.
        Assert.Equal(Enums.eGameMode.SOLO, HostOptions.Parse(new[] { "--mode", "solo" }, NoEnv, out _)!.Mode);
        Assert.Null(o.Author);
        Assert.Equal("placements", HostOptions.Parse(new[] { "--author", "placements" }, NoEnv, out _)!.Author);
        Assert.Equal(0, HostOptions.Parse(new[] { "--fps", "0" }, NoEnv, out _)!.Fps); // uncapped
        Assert.Null(o.Ads); // the stored switch decides
        Assert.False(HostOptions.Parse(new[] { "--ads", "off" }, NoEnv, out _)!.Ads);
        Assert.True(HostOptions.Parse(new[] { "--ads", "on" }, NoEnv, out _)!.Ads);
    }

    /// <summary>
    /// The cases cover unknown names, missing values, wrong types and values just out of range.
    /// Layout 6 is refused where 5 is accepted above, and --fps refuses -1 and 1001 while 0 is
    /// allowed. A lone "--screenshot-every 5" fails because its directory is missing.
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

    /// <summary>Homes under /home exist here; the account's home is the system's answer when HOME does not do.</summary>
    [Theory]
    [InlineData("/xdg", "/home/u", null, "/xdg/tessmire")]
    [InlineData(null, "/home/u", null, "/home/u/.local/share/tessmire")]
    [InlineData("", "/home/u", null, "/home/u/.local/share/tessmire")]
    [InlineData("rel/data", "/home/u", null, "/home/u/.local/share/tessmire")] // a relative XDG_DATA_HOME is ignored
    [InlineData(null, null, "/home/acct", "/home/acct/.local/share/tessmire")]
    [InlineData(null, "", "/home/acct", "/home/acct/.local/share/tessmire")]
    [InlineData(null, "rel", "/home/acct", "/home/acct/.local/share/tessmire")]
    [InlineData(null, "/gone", "/home/acct", null)] // a home that is not there is not made
    [InlineData(null, null, "/nonexistent", null)]
    [InlineData(null, null, null, null)]
    [InlineData(null, null, "", null)]
    public void Data_directory_defaults_follow_the_xdg_rule(string? xdg, string? home, string? account, string? expected)
    {
        // The last function accepts only paths under /home/. So "/xdg" is used without being
        // checked, while "/gone" is refused. An absolute HOME that does not exist gives no
        // directory at all; the account's home is asked for only when HOME is unset, empty or
        // relative.
        var o = HostOptions.Parse(Array.Empty<string>(), k => k == "XDG_DATA_HOME" ? xdg : k == "HOME" ? home : null, out _,
            () => account, d => d.StartsWith("/home/", StringComparison.Ordinal))!;
        Assert.Equal(expected, o.DataDirectory);
        // Exactly one of the two is set: either a directory, or the reason why there is none.
        Assert.Equal(expected == null, o.NoDataDirectory != null);
    }

    [Fact]
    public void The_accounts_home_is_the_one_the_password_database_names()
    {
        // The Uid line holds several tab-separated ids after its label; index 1 is the real user
        // id.
        string uid = File.ReadAllText("/proc/self/status").Split('\n').First(l => l.StartsWith("Uid:", StringComparison.Ordinal)).Split('\t')[1];
        // In a passwd entry, field 2 is the user id and field 5 the home directory; the length
        // check keeps short lines from failing the lookup.
        var entry = File.ReadAllLines("/etc/passwd").Select(l => l.Split(':')).FirstOrDefault(f => f.Length > 5 && f[2] == uid);
        if (entry == null) return; // an account known only to a directory service: nothing to compare with
        Assert.Equal(entry[5], Tessmire.Desktop.Platform.AccountHome.Find());
    }
}
