// A child process with a status channel: a pipe whose write end only the child keeps, named to it
// by an environment variable. The channel is read after the child has ended, without waiting,
// so a grandchild that inherited the write end can never hold the parent up.
using System.ComponentModel;
using System.Diagnostics;
using System.Text;

namespace Tessmire.Desktop.Platform;

public sealed class LaunchedChild : IChildProcess
{
    private readonly Process m_Process;
    private int m_Channel;

    private LaunchedChild(Process process, int channel)
    {
        m_Process = process;
        m_Channel = channel;
    }

    /// <summary>The running process (for its redirected streams, when the caller asked for them).</summary>
    public Process Process => m_Process;

    /// <summary>Starts <paramref name="info"/> (never through a shell) with a status channel; null when it could not be started.</summary>
    public static LaunchedChild? Start(ProcessStartInfo info, string channelVariable)
    {
        info.UseShellExecute = false;
        if (!Posix.OpenChannel(out int readEnd, out int writeEnd)) return null;
        info.Environment[channelVariable] = writeEnd.ToString(System.Globalization.CultureInfo.InvariantCulture);
        try
        {
            var process = Process.Start(info);
            if (process != null) return new LaunchedChild(process, readEnd);
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
        }
        finally
        {
            Posix.Close(writeEnd);
        }
        Posix.Close(readEnd);
        return null;
    }

    public int WaitForExit()
    {
        m_Process.WaitForExit();
        return m_Process.ExitCode;
    }

    public IReadOnlyList<string> StatusLines()
    {
        if (m_Channel < 0) return Array.Empty<string>();
        var text = Encoding.UTF8.GetString(Posix.ReadAvailable(m_Channel));
        return text.Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }

    public void Signal(int signal)
    {
        // Once it has been waited for, its number may belong to another process.
        if (!m_Process.HasExited) Posix.Kill(m_Process.Id, signal);
    }

    public void Dispose()
    {
        Posix.Close(Interlocked.Exchange(ref m_Channel, -1));
        m_Process.Dispose();
    }
}
