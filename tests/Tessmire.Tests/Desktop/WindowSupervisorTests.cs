// The window's supervisor against scripted window processes: which endings start another one, what
// each is told about the earlier ones, how it gives up, and how stop signals reach the child.
using Tessmire.Desktop;
using Tessmire.Desktop.Platform;
using Tessmire.Desktop.Window;

namespace Tessmire.Tests.Desktop;

/// <summary>
/// Drives WindowSupervisor without starting a process or opening a window. The Supervisor helper
/// joins it to a ScriptedLauncher, which hands out ScriptedChild objects in order, and to a
/// StringWriter that catches its error output. Run launches a child, waits for its scripted status,
/// reads its status lines and then either launches the next or returns. Tests compare the returned
/// status with what the launcher and children recorded. Stop signals are sent with Forward, from
/// inside a child's wait or before Run.
/// </summary>
public class WindowSupervisorTests
{
    /// <summary>
    /// 128 + 11, the usual status of a process ended by a segmentation fault.
    /// </summary>
    private const int Crashed = 139;
    private static readonly string[] Opened = { WindowChildLink.WindowLine };
    private static readonly string[] Presented = { WindowChildLink.WindowLine, WindowChildLink.FrameLine };

    /// <summary>
    /// The callback runs inside WaitForExit on the caller's thread, so a signal it forwards arrives
    /// while the supervisor is waiting, with no timing involved.
    /// </summary>
    private sealed class ScriptedChild(int status, string[] lines, Action<ScriptedChild>? whileRunning = null) : IChildProcess
    {
        public readonly List<int> Signals = new();
        public bool Disposed;
        public int WaitForExit() { whileRunning?.Invoke(this); return status; }
        public IReadOnlyList<string> StatusLines() => lines;
        public void Signal(int signal) => Signals.Add(signal);
        public void Dispose() => Disposed = true;
    }

    private sealed class ScriptedLauncher(params ScriptedChild[] children) : IChildLauncher
    {
        public readonly List<(string Program, IReadOnlyList<string> Arguments, string Variable)> Launches = new();

        public IChildProcess? Launch(string program, IReadOnlyList<string> arguments, string channelVariable)
        {
            // Recorded before the bounds check, with the arguments copied so later changes to the
            // list cannot alter the record. Launch n gets child n - 1; a launch beyond the script
            // throws and fails the test.
            Launches.Add((program, arguments.ToArray(), channelVariable));
            return Launches.Count <= children.Length ? children[Launches.Count - 1] : throw new InvalidOperationException("one launch too many");
        }
    }

    private static (WindowSupervisor, ScriptedLauncher, StringWriter) Supervisor(params ScriptedChild[] children)
    {
        var launcher = new ScriptedLauncher(children);
        var error = new StringWriter();
        return (new WindowSupervisor(launcher, "/opt/tessmire/Tessmire", new[] { "lead.dll" }, new[] { "--frames", "20" }, error, ":7", TimeSpan.Zero), launcher, error);
    }

    [Fact]
    public void A_window_process_that_dies_before_its_first_frame_is_started_again_and_told_about_the_earlier_ones()
    {
        var children = new[] { new ScriptedChild(Crashed, Array.Empty<string>()), new ScriptedChild(Crashed, Opened), new ScriptedChild(0, Presented) };
        var (supervisor, launcher, error) = Supervisor(children);

        Assert.Equal(0, supervisor.Run());

        Assert.Equal(3, launcher.Launches.Count);
        Assert.All(launcher.Launches, l => Assert.Equal(("/opt/tessmire/Tessmire", WindowChildLink.ChannelVariable), (l.Program, l.Variable)));
        Assert.Equal(new[] { "lead.dll", "--window-child=", "--frames", "20" }, launcher.Launches[0].Arguments);
        // The child's own argument sits between the lead and the game's arguments and lists the
        // earlier exit statuses: empty for the first launch, two crashes by the third.
        Assert.Equal(new[] { "lead.dll", "--window-child=139,139", "--frames", "20" }, launcher.Launches[2].Arguments);
        Assert.All(children, c => Assert.True(c.Disposed));
        Assert.Equal("", error.ToString());
    }

    /// <summary>
    /// The status lines decide here, not the status: a crash after a frame is passed on just as a 0
    /// is, and an ended line rules out a restart even with no frame.
    /// </summary>
    [Theory]
    [InlineData(Crashed, new[] { WindowChildLink.WindowLine, WindowChildLink.FrameLine })]   // died in play
    [InlineData(0, new[] { WindowChildLink.WindowLine, WindowChildLink.FrameLine })]         // a finished run
    [InlineData(1, new[] { WindowChildLink.WindowLine, WindowChildLink.EndedLine })]         // the game stopped itself before its first frame
    [InlineData(2, new[] { WindowChildLink.EndedLine })]                                     // no display named at all
    public void A_window_process_that_presented_a_frame_or_ended_on_its_own_is_not_started_again(int status, string[] lines)
    {
        var (supervisor, launcher, error) = Supervisor(new ScriptedChild(status, lines));
        Assert.Equal(status, supervisor.Run());
        Assert.Single(launcher.Launches);
        Assert.Equal("", error.ToString());
    }

    /// <summary>
    /// With no lines at all the display is blamed and the status becomes 2, replacing 139. Once a
    /// window was reported, the child's 139 stands. A retry line supplies the message itself.
    /// </summary>
    [Theory]
    [InlineData(new string[0], Crashed, 2, "The display :7 cannot be opened: check DISPLAY or run with --headless.")]
    [InlineData(new[] { "window" }, Crashed, Crashed, "The window could not be shown: its process ended before its first frame on every attempt (last exit 139).")]
    [InlineData(new[] { "retry 3 The window could not be opened." }, 3, 3, "The window could not be opened.")]
    public void After_the_last_attempt_it_says_why_in_one_line(string[] lines, int childStatus, int status, string line)
    {
        // One child for each allowed attempt: an extra launch would throw, and a missing one fails
        // the count below.
        var children = Enumerable.Range(0, WindowSupervisor.MaxAttempts).Select(_ => new ScriptedChild(childStatus, lines)).ToArray();
        var (supervisor, launcher, error) = Supervisor(children);

        Assert.Equal(status, supervisor.Run());

        Assert.Equal(WindowSupervisor.MaxAttempts, launcher.Launches.Count);
        Assert.Equal(line + Environment.NewLine, error.ToString());
    }

    [Fact]
    public void A_stop_signal_reaches_the_window_process_and_a_second_one_ends_it_by_force()
    {
        // Declared before the child because the callback captures the variable, not its value; it
        // is assigned by the time Run invokes the callback.
        WindowSupervisor? supervisor = null;
        var child = new ScriptedChild(StopSignals.StatusOf(StopSignals.SigTerm), Presented, c => supervisor!.Forward(StopSignals.SigTerm));
        (supervisor, _, _) = Supervisor(child);
        Assert.Equal(143, supervisor.Run());
        Assert.Equal(new[] { StopSignals.SigTerm }, child.Signals);

        // Three signals during one wait: the first is passed on as it is, the second turns into a
        // kill, and the third sends nothing more.
        var stuck = new ScriptedChild(StopSignals.StatusOf(StopSignals.SigKill), Presented, c =>
        {
            supervisor!.Forward(StopSignals.SigInt);
            supervisor.Forward(StopSignals.SigInt);
            supervisor.Forward(StopSignals.SigHup);
        });
        (supervisor, _, _) = Supervisor(stuck);
        // 130 is 128 + 2: the first signal, SIGINT, sets the result, although the child itself
        // reports the status of a kill.
        Assert.Equal(130, supervisor.Run());
        Assert.Equal(new[] { StopSignals.SigInt, StopSignals.SigKill }, stuck.Signals);
    }

    [Fact]
    public void After_a_stop_signal_no_window_process_is_started_again()
    {
        WindowSupervisor? supervisor = null;
        // It died before its first frame, but the player had asked to stop: its status stands.
        var child = new ScriptedChild(Crashed, Opened, c => supervisor!.Forward(StopSignals.SigHup));
        ScriptedLauncher launcher;
        (supervisor, launcher, _) = Supervisor(child, new ScriptedChild(0, Presented));
        Assert.Equal(Crashed, supervisor.Run());
        // A second child was scripted and ready, so a restart would show up here as a second
        // launch.
        Assert.Single(launcher.Launches);

        // A stop that comes before any window process: none is started.
        (supervisor, launcher, _) = Supervisor(new ScriptedChild(0, Presented));
        supervisor.Forward(StopSignals.SigTerm);
        // With no child to take a status from, the result comes from the signal: 128 + 15.
        Assert.Equal(143, supervisor.Run());
        Assert.Empty(launcher.Launches);
    }
}
