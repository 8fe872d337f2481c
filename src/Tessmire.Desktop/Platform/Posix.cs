// The few C library calls the window's supervisor and its child need that .NET does not offer: a
// pipe whose write end a child inherits, reads that never wait, and signals to a child.
using System.Runtime.InteropServices;

namespace Tessmire.Desktop.Platform;

internal static partial class Posix
{
    private const int CloseOnExec = 0x80000; // O_CLOEXEC
    private const int NonBlocking = 0x800;   // O_NONBLOCK
    private const int TryAgain = 11;         // EAGAIN
    private const int Interrupted = 4;       // EINTR

    /// <summary>A pipe: the read end closed on exec and never waiting, the write end inherited by children.</summary>
    public static unsafe bool OpenChannel(out int readEnd, out int writeEnd)
    {
        readEnd = writeEnd = -1;
        int* fds = stackalloc int[2];
        if (pipe2(fds, CloseOnExec | NonBlocking) != 0) return false;
        // A duplicate drops close-on-exec: only that copy reaches the child.
        int inherited = dup(fds[1]);
        close(fds[1]);
        if (inherited < 0) { close(fds[0]); return false; }
        readEnd = fds[0];
        writeEnd = inherited;
        return true;
    }

    /// <summary>What can be read from <paramref name="fd"/> now, without waiting.</summary>
    public static unsafe byte[] ReadAvailable(int fd)
    {
        var all = new List<byte>();
        byte* buffer = stackalloc byte[4096];
        while (true)
        {
            nint n = read(fd, buffer, 4096);
            if (n > 0) { for (int i = 0; i < n; i++) all.Add(buffer[i]); continue; }
            if (n < 0 && Marshal.GetLastPInvokeError() == Interrupted) continue;
            return all.ToArray(); // the end, nothing more for now (EAGAIN), or an error
        }
    }

    /// <summary>Writes all of <paramref name="bytes"/>; false when the reader is gone.</summary>
    public static unsafe bool WriteAll(int fd, ReadOnlySpan<byte> bytes)
    {
        fixed (byte* p = bytes)
        {
            int done = 0;
            while (done < bytes.Length)
            {
                nint n = write(fd, p + done, bytes.Length - done);
                if (n > 0) { done += (int)n; continue; }
                int error = Marshal.GetLastPInvokeError();
                if (n < 0 && (error == Interrupted || error == TryAgain)) continue;
                return false;
            }
        }
        return true;
    }

    public static void Close(int fd)
    {
        if (fd >= 0) close(fd);
    }

    /// <summary>Sends <paramref name="signal"/> to process <paramref name="pid"/>.</summary>
    public static bool Kill(int pid, int signal) => kill(pid, signal) == 0;

    [LibraryImport("libc", SetLastError = true)]
    private static unsafe partial int pipe2(int* fds, int flags);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int dup(int fd);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int close(int fd);

    [LibraryImport("libc", SetLastError = true)]
    private static unsafe partial nint read(int fd, byte* buffer, nint count);

    [LibraryImport("libc", SetLastError = true)]
    private static unsafe partial nint write(int fd, byte* buffer, nint count);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int kill(int pid, int signal);
}
