// Ctrl+C, SIGTERM and SIGHUP ask the running host to stop after its current frame, so every stop
// leaves through the same path as a finished run or a closed window and the settings are flushed.
// Both hosts take them before start-up, so a stop asked for while the game boots still ends the
// run cleanly. A second signal is left to its default action: a stuck run can still be ended.
using System.Runtime.InteropServices;

namespace Tessmire.Desktop;

public sealed class StopSignals : IDisposable
{
    private readonly PosixSignalRegistration[] m_Registrations;
    private int m_Requested;

    public StopSignals()
    {
        m_Registrations = new[]
        {
            PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal),
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal),
            PosixSignalRegistration.Create(PosixSignal.SIGHUP, OnSignal),
        };
    }

    public bool Requested => Volatile.Read(ref m_Requested) != 0;

    private void OnSignal(PosixSignalContext context) => context.Cancel = Interlocked.Exchange(ref m_Requested, 1) == 0;

    public void Dispose()
    {
        foreach (var r in m_Registrations) r.Dispose();
    }
}
