// Ctrl+C, SIGTERM and SIGHUP ask the running host to stop after its current frame, so every stop
// leaves through the same path as a finished run or a closed window and the settings are flushed;
// the run then ends with the status a shell gives that signal (128 + its number), so a script can
// tell a stopped run from a finished one. Both hosts take them before start-up, so a stop asked for
// while the game boots still ends the run cleanly. A second signal is left to its default action:
// a stuck run can still be ended. A window process run by its supervisor ignores repeats instead:
// a Ctrl+C reaches it twice (from the terminal and forwarded), and the supervisor ends it by force
// on a second signal of its own.
using System.Runtime.InteropServices;

namespace Tessmire.Desktop;

public sealed class StopSignals : IDisposable
{
    public const int SigHup = 1, SigInt = 2, SigKill = 9, SigTerm = 15;

    /// <summary>The signals that stop a run.</summary>
    public static readonly PosixSignal[] Handled = { PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP };

    private readonly PosixSignalRegistration[] m_Registrations;
    private readonly bool m_IgnoreRepeats;
    private int m_Signal;

    public StopSignals(bool ignoreRepeats = false)
    {
        m_IgnoreRepeats = ignoreRepeats;
        m_Registrations = Array.ConvertAll(Handled, s => PosixSignalRegistration.Create(s, OnSignal));
    }

    public bool Requested => Volatile.Read(ref m_Signal) != 0;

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

    private void OnSignal(PosixSignalContext context)
    {
        bool first = Interlocked.CompareExchange(ref m_Signal, Number(context.Signal), 0) == 0;
        context.Cancel = first || m_IgnoreRepeats;
    }

    public void Dispose()
    {
        foreach (var r in m_Registrations) r.Dispose();
    }
}
