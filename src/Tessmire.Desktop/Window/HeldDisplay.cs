// A connection to the X display that the window host keeps open while the window library opens
// its own (see DisplayCheck), and closes after.
namespace Tessmire.Desktop.Window;

public sealed class HeldDisplay : IDisposable
{
    private IntPtr m_Handle;

    internal HeldDisplay(IntPtr handle) { m_Handle = handle; }

    public void Dispose()
    {
        var handle = Interlocked.Exchange(ref m_Handle, IntPtr.Zero);
        if (handle != IntPtr.Zero) DisplayCheck.XCloseDisplay(handle);
    }
}
