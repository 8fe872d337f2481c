// One copy of the game at a time writes a data directory: the first takes an exclusive lock on
// tessmire.lock (released by the system when the process ends, however it ends); a second copy
// finds it held and keeps its progress in memory instead of overwriting the first one's saves.
namespace Tessmire.Engine.Storage;

public sealed class DataDirectoryLock : IDisposable
{
    public const string FileName = "tessmire.lock";
    // A held lock fails with EWOULDBLOCK on Linux (the errno is the HResult) and a sharing violation on Windows.
    private const int WouldBlock = 11;
    private const int SharingViolation = unchecked((int)0x80070020);
    private FileStream? m_Stream;

    private DataDirectoryLock(FileStream stream) { m_Stream = stream; }

    /// <summary>
    /// Takes the lock; null when it cannot be taken, with <paramref name="heldElsewhere"/> true when
    /// another process holds it (false when the directory simply cannot hold a lock file).
    /// </summary>
    public static DataDirectoryLock? TryTake(string directory, out bool heldElsewhere)
    {
        heldElsewhere = false;
        try
        {
            // FileShare.None is an exclusive advisory lock on Unix; a second open of it fails. Read
            // access is enough for the lock, so a lock file left by another user still works.
            var stream = new FileStream(Path.Combine(directory, FileName), FileMode.OpenOrCreate, FileAccess.Read, FileShare.None);
            return new DataDirectoryLock(stream);
        }
        catch (IOException e) when (e.HResult is WouldBlock or SharingViolation)
        {
            heldElsewhere = true;
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null; // a directory that cannot hold the file cannot hold the settings either: the flush reports it
        }
    }

    public void Dispose() { m_Stream?.Dispose(); m_Stream = null; }
}
