// The desktop's web page opener with a recording launcher: a web address reaches the system's
// opener as its one argument; anything else never reaches a program.
using Tessmire.Desktop.Platform;

namespace Tessmire.Tests.Desktop;

/// <summary>
/// Checks which addresses SystemWebPageOpener hands to a program and how failure comes back. A
/// recording launcher takes the place of the real one, except in the last test, which tries
/// ProcessLauncher itself.
/// </summary>
public class WebPageOpenerTests
{
    private sealed class RecordingLauncher : IProgramLauncher
    {
        /// <summary>
        /// The arguments are copied on each start, so the record holds what was passed at that
        /// moment.
        /// </summary>
        public readonly List<(string Program, string[] Arguments)> Started = new();
        public bool Succeeds = true;
        public bool Start(string program, IReadOnlyList<string> arguments)
        {
            Started.Add((program, arguments.ToArray()));
            return Succeeds;
        }
    }

    /// <summary>
    /// The semicolon and the spaces must arrive unchanged inside one argument, neither split nor
    /// cut short.
    /// </summary>
    [Theory]
    [InlineData("https://orvane.example/privacy")]
    [InlineData("https://orvane.example/privacy?lang=en&x=1;rm -rf ~")]
    [InlineData("http://orvane.example/a b")]
    public void A_web_address_goes_to_the_opener_as_its_only_argument(string address)
    {
        var launcher = new RecordingLauncher();
        Assert.True(new SystemWebPageOpener(launcher, "xdg-open").Open(address));
        var (program, arguments) = Assert.Single(launcher.Started);
        Assert.Equal("xdg-open", program);
        Assert.Equal(new[] { address }, arguments);
    }

    /// <summary>
    /// Covers an empty string, text that looks like an option, other schemes and a host with no
    /// scheme. Both the false result and the empty record matter.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("--help")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("orvane.example/privacy")]
    public void Anything_but_a_web_address_starts_nothing(string address)
    {
        var launcher = new RecordingLauncher();
        Assert.False(new SystemWebPageOpener(launcher, "xdg-open").Open(address));
        Assert.Empty(launcher.Started);
    }

    /// <summary>
    /// The address is acceptable, so the false can only come from the launcher's own result.
    /// </summary>
    [Fact]
    public void An_opener_that_cannot_start_is_reported()
    {
        var launcher = new RecordingLauncher { Succeeds = false };
        Assert.False(new SystemWebPageOpener(launcher, "xdg-open").Open("https://orvane.example/privacy"));
    }

    /// <summary>
    /// Relies on the path not existing; starting a missing program through .NET's Process throws,
    /// which the launcher has to turn into false.
    /// </summary>
    [Fact]
    public void The_real_launcher_reports_a_missing_program_instead_of_throwing() =>
        Assert.False(new ProcessLauncher().Start("/nonexistent/tessmire-opener", new[] { "https://orvane.example" }));
}
