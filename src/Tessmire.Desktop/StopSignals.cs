// Ctrl+C, SIGTERM and SIGHUP ask the running host to stop after its current frame, so every stop
// leaves through the same path as a finished run or a closed window and the settings are flushed.
// Both hosts take them before start-up, so a stop asked for while the game boots still ends the
// run cleanly. The first signal always ends the run: a host that has not let go of its signals
// within Grace (stuck in a call that never returns) is ended with the signal's status, 128 plus
// its number. A second signal is left to its default action.
using System.Runtime.InteropServices;

namespace Tessmire.Desktop;

public sealed class StopSignals : IDisposable
{
    /// <summary>How long a stopping run may take to end before it is ended for it.</summary>
    public static readonly TimeSpan Grace = TimeSpan.FromSeconds(5);

    private readonly PosixSignalRegistration[] m_Registrations;
    private readonly TimeSpan m_Grace;
    private readonly Action<int> m_Exit;
    private readonly ManualResetEventSlim m_Ended = new();
    private int m_Requested;

    public StopSignals() : this(Grace, Environment.Exit) { }

    /// <param name="exit">Ends the process with a status; tests put a recorder in.</param>
    internal StopSignals(TimeSpan grace, Action<int> exit)
    {
        m_Grace = grace;
        m_Exit = exit;
        m_Registrations = new[]
        {
            PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal),
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal),
            PosixSignalRegistration.Create(PosixSignal.SIGHUP, OnSignal),
        };
    }

    public bool Requested => Volatile.Read(ref m_Requested) != 0;

    /// <summary>The thread that ends a run stuck after the first signal; null before it.</summary>
    internal Thread? Watchdog { get; private set; }

    private void OnSignal(PosixSignalContext context) => context.Cancel = Request(context.Signal);

    /// <summary>Asks the host to stop; false for a second signal, which keeps its default action.</summary>
    internal bool Request(PosixSignal signal)
    {
        if (Interlocked.Exchange(ref m_Requested, 1) != 0) return false;
        int status = 128 + signal switch { PosixSignal.SIGHUP => 1, PosixSignal.SIGINT => 2, _ => 15 };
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
