// Ctrl+C, SIGTERM and SIGHUP ask the running host to stop after its current frame, so every stop
// leaves through the same path as a finished run or a closed window and the settings are flushed;
// the run then ends with the status a shell gives that signal (128 + its number), so a script can
// tell a stopped run from a finished one. Both hosts take them before start-up, so a stop asked for
// while the game boots still ends the run cleanly. The first signal always ends the run: a host that
// has not let go of its signals within Grace (stuck in a call that never returns) is ended with the
// signal's status. A second signal is left to its default action: a stuck run can still be ended.
// A window process run by its supervisor ignores repeats instead: a Ctrl+C reaches it twice (from
// the terminal and forwarded), and the supervisor ends it by force on a second signal of its own.
using System.Runtime.InteropServices;

namespace Tessmire.Desktop;

public sealed class StopSignals : IDisposable
{
    public const int SigHup = 1, SigInt = 2, SigKill = 9, SigTerm = 15;

    /// <summary>How long a stopping run may take to end before it is ended for it.</summary>
    public static readonly TimeSpan Grace = TimeSpan.FromSeconds(5);

    /// <summary>The signals that stop a run.</summary>
    public static readonly PosixSignal[] Handled = { PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP };

    private readonly PosixSignalRegistration[] m_Registrations;
    private readonly bool m_IgnoreRepeats;
    private readonly TimeSpan m_Grace;
    private readonly Action<int> m_Exit;
    private readonly ManualResetEventSlim m_Ended = new();
    private int m_Signal;

    public StopSignals(bool ignoreRepeats = false) : this(Grace, Environment.Exit, ignoreRepeats) { }

    /// <param name="exit">Ends the process with a status; tests put a recorder in.</param>
    internal StopSignals(TimeSpan grace, Action<int> exit, bool ignoreRepeats = false)
    {
        m_Grace = grace;
        m_Exit = exit;
        m_IgnoreRepeats = ignoreRepeats;
        m_Registrations = Array.ConvertAll(Handled, s => PosixSignalRegistration.Create(s, OnSignal));
    }

    public bool Requested => Volatile.Read(ref m_Signal) != 0;

    /// <summary>The thread that ends a run stuck after the first signal; null before it.</summary>
    internal Thread? Watchdog { get; private set; }

    /// <summary>The status the run ends with when a signal stopped it, else <paramref name="otherwise"/>.</summary>
    public int ExitCode(int otherwise)
    {
        int signal = Volatile.Read(ref m_Signal);
        return signal == 0 ? otherwise : StatusOf(signal);
    }

    /// <summary>The status a shell reports for a process ended by <paramref name="signal"/>.</summary>
    public static int StatusOf(int signal) => 128 + signal;

    /// <summary>The signal's number, the same on Linux and macOS for the three handled here.</summary>
    public static int Number(PosixSignal signal) => signal switch
    {
        PosixSignal.SIGHUP => SigHup,
        PosixSignal.SIGINT => SigInt,
        PosixSignal.SIGTERM => SigTerm,
        _ => throw new ArgumentOutOfRangeException(nameof(signal), signal, "not a stop signal"),
    };

    private void OnSignal(PosixSignalContext context) => context.Cancel = Request(context.Signal) || m_IgnoreRepeats;

    /// <summary>Asks the host to stop; false for a second signal, which keeps its default action.</summary>
    internal bool Request(PosixSignal signal)
    {
        if (Interlocked.CompareExchange(ref m_Signal, Number(signal), 0) != 0) return false;
        int status = StatusOf(Number(signal));
        Watchdog = new Thread(() => { if (!m_Ended.Wait(m_Grace)) m_Exit(status); }) { IsBackground = true, Name = "Stop watchdog" };
        Watchdog.Start();
        return true;
    }

    public void Dispose()
    {
        m_Ended.Set();
        foreach (var r in m_Registrations) r.Dispose();
    }
}
