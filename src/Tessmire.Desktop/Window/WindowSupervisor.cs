// The window runs in a child process: the same program started again with the marker argument
// (see WindowChildLink). Opening the X display fails now and then on a busy machine, and the
// native window library then crashes the process inside its own set-up, where nothing can catch
// it. So a window process that ends before its first frame without saying it ended on its own is
// started again, up to MaxAttempts times with a growing pause between; once one has presented its
// first frame, its status is this process's, however it ends. The supervisor opens nothing in the
// data directory: the window process is its only user, as a single process was before. A stop
// signal is passed on to the running window process (which stops cleanly and ends with the
// signal's status); a second one ends it by force. No window process is started after a stop.
using System.Runtime.InteropServices;
using Tessmire.Desktop.Platform;

namespace Tessmire.Desktop.Window;

public sealed class WindowSupervisor
{
    public const int MaxAttempts = 8;
    /// <summary>The pause after the n-th failed attempt is n times this.</summary>
    public static readonly TimeSpan DefaultBackOffStep = TimeSpan.FromMilliseconds(100);

    private readonly IChildLauncher m_Launcher;
    private readonly string m_Program;
    private readonly IReadOnlyList<string> m_Leading;
    private readonly IReadOnlyList<string> m_Arguments;
    private readonly TextWriter m_Error;
    private readonly string? m_Display;
    private readonly TimeSpan m_BackOffStep;
    private readonly object m_Gate = new();
    private readonly ManualResetEventSlim m_Stopped = new();
    private IChildProcess? m_Child;
    private int m_Signal;
    private int m_Forced;

    /// <param name="leading">Arguments before the marker (the program's assembly when it runs through dotnet).</param>
    /// <param name="arguments">The window process's own arguments, after the marker.</param>
    /// <param name="error">Where the one line goes when no window process got its window up.</param>
    /// <param name="display">The X display named to the player when the window could not be opened.</param>
    public WindowSupervisor(IChildLauncher launcher, string program, IReadOnlyList<string> leading, IReadOnlyList<string> arguments,
        TextWriter error, string? display, TimeSpan? backOffStep = null)
    {
        m_Launcher = launcher;
        m_Program = program;
        m_Leading = leading;
        m_Arguments = arguments;
        m_Error = error;
        m_Display = display;
        m_BackOffStep = backOffStep ?? DefaultBackOffStep;
    }

    /// <summary>Runs window processes until one presents its first frame or ends on its own; the status to exit with.</summary>
    public int Run()
    {
        var earlier = new List<int>();
        int giveUpStatus = WindowHost.ExitWindowFailed;
        string giveUpLine = "";
        for (int attempt = 1; attempt <= MaxAttempts; attempt++)
        {
            if (attempt > 1 && m_Stopped.Wait(m_BackOffStep * (attempt - 1))) break;
            IChildProcess? child;
            lock (m_Gate)
            {
                if (m_Signal != 0) break;
                child = m_Launcher.Launch(m_Program, ChildArguments(earlier), WindowChildLink.ChannelVariable);
                if (child == null)
                {
                    m_Error.WriteLine($"The window's process ({m_Program}) could not be started.");
                    return WindowHost.ExitWindowFailed;
                }
                m_Child = child;
            }
            int status;
            IReadOnlyList<string> lines;
            try
            {
                status = child.WaitForExit();
                lines = child.StatusLines();
            }
            finally
            {
                lock (m_Gate) m_Child = null;
                child.Dispose();
            }
            if (Volatile.Read(ref m_Forced) is int forced and not 0) return StopSignals.StatusOf(forced);
            var report = Report.Of(lines);
            if (report.Final || Volatile.Read(ref m_Signal) != 0) return status;
            earlier.Add(status);
            if (report.RetryLine != null) (giveUpStatus, giveUpLine) = (report.RetryStatus, report.RetryLine);
            else if (report.WindowOpened) (giveUpStatus, giveUpLine) = (status, $"The window could not be shown: its process ended before its first frame on every attempt (last exit {status}).");
            else (giveUpStatus, giveUpLine) = (WindowHost.ExitNoDisplay, DisplayCheck.CannotOpenMessage(m_Display));
        }
        if (Volatile.Read(ref m_Signal) is int signal and not 0) return StopSignals.StatusOf(signal);
        m_Error.WriteLine(giveUpLine);
        return giveUpStatus;
    }

    /// <summary>
    /// A stop signal arrived: the first is passed on to the window process, a second ends it by force.
    /// Safe to call from any thread, before, during or between window processes.
    /// </summary>
    public void Forward(int signal)
    {
        lock (m_Gate)
        {
            if (m_Signal == 0)
            {
                m_Signal = signal;
                m_Stopped.Set();
                m_Child?.Signal(signal);
            }
            else if (m_Forced == 0)
            {
                m_Forced = signal;
                m_Child?.Signal(StopSignals.SigKill);
            }
        }
    }

    /// <summary>Takes the stop signals for this process and forwards them; dispose to let them go.</summary>
    public IDisposable ForwardStopSignals()
    {
        var registrations = Array.ConvertAll(StopSignals.Handled, s => PosixSignalRegistration.Create(s, context =>
        {
            // This process ends when the window process has.
            context.Cancel = true;
            Forward(StopSignals.Number(context.Signal));
        }));
        return new Registrations(registrations);
    }

    private List<string> ChildArguments(IReadOnlyList<int> earlier)
    {
        var list = new List<string>(m_Leading.Count + 1 + m_Arguments.Count);
        list.AddRange(m_Leading);
        list.Add(WindowChildLink.MarkerFor(earlier));
        list.AddRange(m_Arguments);
        return list;
    }

    private readonly record struct Report(bool Final, bool WindowOpened, int RetryStatus, string? RetryLine)
    {
        public static Report Of(IReadOnlyList<string> lines)
        {
            bool final = false, opened = false;
            int retryStatus = 0;
            string? retryLine = null;
            foreach (var line in lines)
            {
                if (line == WindowChildLink.FrameLine || line == WindowChildLink.EndedLine) final = true;
                else if (line == WindowChildLink.WindowLine) opened = true;
                else if (line.StartsWith(WindowChildLink.RetryLine + " ", StringComparison.Ordinal))
                {
                    var parts = line.Split(' ', 3);
                    if (parts.Length == 3 && int.TryParse(parts[1], out int s)) (retryStatus, retryLine) = (s, parts[2]);
                }
            }
            return new Report(final, opened, retryStatus, retryLine);
        }
    }

    private sealed class Registrations(PosixSignalRegistration[] registrations) : IDisposable
    {
        public void Dispose()
        {
            foreach (var r in registrations) r.Dispose();
        }
    }
}
