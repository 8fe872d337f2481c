// One copy of the game at a time writes a data directory: the first takes an exclusive lock on
// tessmire.lock (released by the system when the process ends, however it ends); a second copy
// finds it held and keeps its progress in memory instead of overwriting the first one's saves.
// A lock file that is there but cannot be opened (another user's, a link, a pipe) tells nothing
// about other copies, so it counts as held too: writing anyway could overwrite a running copy.
using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Tessmire.Engine.Storage;

public sealed partial class DataDirectoryLock : IDisposable
{
    public const string FileName = "tessmire.lock";
    // A held lock fails with EWOULDBLOCK on Linux (the errno is the HResult) and a sharing violation on Windows.
    private const int WouldBlock = 11;
    private const int SharingViolation = unchecked((int)0x80070020);
    private const int LockExclusive = 2, LockNonBlocking = 4;
    private IDisposable? m_Handle;

    private DataDirectoryLock(IDisposable handle) { m_Handle = handle; }

    /// <summary>
    /// Takes the lock; null when it cannot be taken, with <paramref name="heldElsewhere"/> true when
    /// another process holds it, <paramref name="unopenable"/> saying why a lock file that is there
    /// cannot be opened, and neither when the directory simply cannot hold a lock file.
    /// </summary>
    public static DataDirectoryLock? TryTake(string directory, out bool heldElsewhere, out string? unopenable)
    {
        heldElsewhere = false;
        unopenable = null;
        string path = Path.Combine(directory, FileName);
        try
        {
            if (!OperatingSystem.IsLinux())
            {
                // FileShare.None is the exclusive lock here. Read access is enough for the lock.
                RegularFile.RefuseUnlessRegularOrMissing(path);
                return new DataDirectoryLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.Read, FileShare.None));
            }
            // Read access is enough for the lock, so a lock file left by another user still works when it is readable.
            var handle = RegularFile.OpenHandle(path, write: false, create: true);
            if (Flock(handle, LockExclusive | LockNonBlocking) == 0) return new DataDirectoryLock(handle);
            int errno = Marshal.GetLastPInvokeError();
            handle.Dispose();
            if (errno == WouldBlock) { heldElsewhere = true; return null; }
            unopenable = Marshal.GetPInvokeErrorMessage(errno);
            return null;
        }
        catch (IOException e) when (e.HResult is WouldBlock or SharingViolation)
        {
            heldElsewhere = true;
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing there and nothing can be made: the directory cannot hold the settings either, and the flush says so.
            if (FileEntry.KindOf(path, followLinks: false) != EntryKind.Missing) unopenable = e.Message;
            return null;
        }
    }

    public void Dispose() { m_Handle?.Dispose(); m_Handle = null; }

    [LibraryImport("libc.so.6", EntryPoint = "flock", SetLastError = true)]
    private static partial int Flock(SafeFileHandle fd, int operation);
}
