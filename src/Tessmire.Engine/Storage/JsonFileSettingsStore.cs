// The desktop settings store: settings.json in the data directory (see SettingsJson for its form).
// The player's progress is never lost to a fault:
// - the store holds the data directory's lock; a second copy of the game (or one that cannot open
//   the lock file) reads the file but keeps its own changes in memory, so neither copy overwrites
//   the other;
// - a flush writes a temporary file of its own and renames it over the old one, so a crash never
//   leaves half a file;
// - a path that is not a regular file (a link too) is never opened, a read error is tried once
//   more, and a file that cannot be read (no permission, an I/O error, bad UTF-8, bad JSON, values
//   of the wrong kind) is first set aside under a new name; when it cannot be moved the run keeps
//   its changes in memory, so a read failure never leads to an overwrite. The text before a tail
//   of zero bytes (what a crash often leaves) is recovered;
// - the game can ask for a copy of the file as it was loaded before it repairs a damaged value.
// Each of these is one plain line in the log.
using Tessmire.Engine.Logging;

namespace Tessmire.Engine.Storage;

public sealed class JsonFileSettingsStore : MemorySettingsStore, IDisposable
{
    public const string FileName = "settings.json";
    private readonly Logger m_Log;
    private readonly Func<string, byte[]> m_Read;
    private DataDirectoryLock? m_Lock;
    private byte[]? m_Loaded;
    private string? m_RepairCopyPath;
    private bool m_WriteBlocked;
    /// <summary>Why this copy may not touch the directory's files: another copy holds it, or its lock cannot be opened.</summary>
    private string? m_NotOurs;
    private bool m_WriteFailedReported;
    private int m_TempCounter;

    public string Directory { get; }
    public string FilePath { get; }
    /// <summary>Where an unreadable file was moved, if one was.</summary>
    public string? SetAsidePath { get; private set; }
    /// <summary>True while this store holds the data directory's lock.</summary>
    public bool OwnsDirectory => m_Lock != null;

    public JsonFileSettingsStore(string directory, Logger log) : this(directory, log, ReadRegular) { }

    /// <param name="read">Reads the whole settings file; tests put a failing one in.</param>
    internal JsonFileSettingsStore(string directory, Logger log, Func<string, byte[]> read)
    {
        Directory = directory;
        FilePath = Path.Combine(directory, FileName);
        m_Log = log;
        m_Read = read;
        TakeLock();
        Load();
    }

    private void TakeLock()
    {
        try { System.IO.Directory.CreateDirectory(Directory); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return; } // reported by the first flush
        m_Lock = DataDirectoryLock.TryTake(Directory, out bool heldElsewhere, out string? unopenable);
        if (heldElsewhere)
        {
            m_NotOurs = "another copy of the game holds the data directory";
            m_Log.Warning($"Another copy of Tessmire is running on {Directory} and holds its lock; this copy keeps its progress in memory only.");
        }
        else if (unopenable != null)
        {
            m_NotOurs = "the data directory's lock file cannot be opened";
            m_Log.Warning($"The lock file {Path.Combine(Directory, DataDirectoryLock.FileName)} cannot be opened ({unopenable}), so another copy may be running; this copy keeps its progress in memory only.");
        }
        m_WriteBlocked = m_NotOurs != null;
        if (m_Lock != null) RemoveStaleTemporaries();
    }

    private void Load()
    {
        var kind = FileEntry.KindOf(FilePath, followLinks: false);
        if (kind == EntryKind.Missing) return;
        if (kind == EntryKind.Link) { Unreadable(RegularFile.LinkRefused); return; }
        if (kind == EntryKind.Directory) { Unreadable(RegularFile.DirectoryRefused); return; }
        if (kind == EntryKind.Inaccessible) { Unreadable("it cannot be looked at"); return; }
        if (kind != EntryKind.Regular) { Unreadable(RegularFile.SpecialRefused); return; }

        if (!TryRead(out var bytes, out string? error)) { Unreadable(error!); return; }
        m_Loaded = bytes;
        var result = SettingsJson.Read(bytes, Ints, Floats, Strings);
        if (result.Unreadable != null && SettingsJson.BeforeZeroTail(bytes) is { } intact)
        {
            DeleteAll();
            if (SettingsJson.Read(intact, Ints, Floats, Strings) is { Unreadable: null } recovered)
            {
                Recovered(bytes.Length - intact.Length, recovered);
                return;
            }
        }
        if (result.Unreadable != null) { DeleteAll(); Unreadable(result.Unreadable); return; }
        if (result.WrongKind > 0)
        {
            string kept = SetAside(out string? failure);
            m_Log.Error(failure == null
                ? $"The settings file {FilePath} holds {result.WrongKind} values of the wrong kind ({result.WrongKindSummary}); the game ignores them and kept the file as it was as {kept}."
                : $"The settings file {FilePath} holds {result.WrongKind} values of the wrong kind ({result.WrongKindSummary}) and cannot be set aside ({failure}); the game ignores them and keeps this run's changes in memory only.");
        }
    }

    /// <summary>The file's bytes, tried a second time after a read error (a busy disk, a network drive coming back).</summary>
    private bool TryRead(out byte[] bytes, out string? error)
    {
        for (int attempt = 0; ; attempt++)
        {
            try
            {
                bytes = m_Read(FilePath);
                error = null;
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                if (attempt == 0 && e is not UnauthorizedAccessException && FileEntry.KindOf(FilePath, followLinks: false) == EntryKind.Regular) continue;
                bytes = Array.Empty<byte>();
                error = e.Message;
                return false;
            }
        }
    }

    private static byte[] ReadRegular(string path)
    {
        using var stream = RegularFile.OpenRead(path);
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        return copy.ToArray();
    }

    /// <summary>One line for a file whose text was whole before a tail of zero bytes; it is kept as it was beside the recovered values.</summary>
    private void Recovered(int zeroBytes, SettingsJson.Result result)
    {
        string kept = SetAside(out string? failure);
        string wrongKind = result.WrongKind > 0 ? $" ({result.WrongKind} values of the wrong kind are ignored: {result.WrongKindSummary})" : "";
        m_Log.Error(failure == null
            ? $"The settings file {FilePath} ends in {zeroBytes} damaged bytes (zeros, as a crash leaves them); the settings before them were recovered{wrongKind} and the file as it was is kept as {kept}."
            : $"The settings file {FilePath} ends in {zeroBytes} damaged bytes (zeros, as a crash leaves them); the settings before them were recovered{wrongKind}, but the file cannot be set aside ({failure}), so this run's changes are kept in memory only.");
    }

    /// <summary>One line for a file that could not be read at all; the game starts from defaults.</summary>
    private void Unreadable(string reason)
    {
        m_Loaded = null;
        string kept = SetAside(out string? failure);
        m_Log.Error(failure == null
            ? $"The settings file {FilePath} cannot be read ({reason}); it was kept as {kept} and the game starts from defaults."
            : $"The settings file {FilePath} cannot be read ({reason}) nor set aside ({failure}); the game starts from defaults and keeps this run's changes in memory only.");
    }

    /// <summary>Moves the file out of the way; on failure blocks every write of this run.</summary>
    private string SetAside(out string? failure)
    {
        failure = null;
        if (m_NotOurs != null)
        {
            failure = m_NotOurs;
            return "";
        }
        try
        {
            string target = FreeName("unreadable");
            if (FileEntry.KindOf(FilePath, followLinks: false) == EntryKind.Directory) System.IO.Directory.Move(FilePath, target);
            else File.Move(FilePath, target);
            SetAsidePath = target;
            return Path.GetFileName(target);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            failure = e.Message;
            m_WriteBlocked = true;
            return "";
        }
    }

    /// <summary>
    /// Writes the file as it was loaded to settings.repaired-&lt;time&gt;.json, once per run, so the
    /// values the game is about to repair are kept; null when there was no readable file to copy.
    /// </summary>
    public override string? KeepLoadedCopy()
    {
        if (m_RepairCopyPath != null || m_Loaded == null || m_NotOurs != null) return m_RepairCopyPath;
        try
        {
            string target = FreeName("repaired");
            WriteNew(target, m_Loaded);
            m_RepairCopyPath = target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            m_Log.Error($"A copy of the settings file cannot be written before a repair ({e.Message}); the repair goes ahead.");
        }
        // One try per run, said once; a large damaged file need not stay in memory after it.
        m_Loaded = null;
        return m_RepairCopyPath;
    }

    private string FreeName(string what)
    {
        string stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        string target = Path.Combine(Directory, $"settings.{what}-{stamp}.json");
        for (int n = 2; FileEntry.KindOf(target, followLinks: false) != EntryKind.Missing; n++)
            target = Path.Combine(Directory, $"settings.{what}-{stamp}-{n}.json");
        return target;
    }

    protected override void Persist()
    {
        if (m_WriteBlocked) return;
        string tmp = $"{FilePath}.{Environment.ProcessId}-{++m_TempCounter}.tmp";
        try
        {
            System.IO.Directory.CreateDirectory(Directory);
            WriteNew(tmp, SettingsJson.Write(Ints, Floats, Strings));
            File.Move(tmp, FilePath, overwrite: true);
            m_WriteFailedReported = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(tmp); } catch (Exception) { }
            if (!m_WriteFailedReported) m_Log.Error($"Settings cannot be saved to {FilePath} ({e.Message}); they are kept in memory only.");
            m_WriteFailedReported = true;
        }
    }

    /// <summary>Writes a file that must not exist yet: whatever was planted under its name (a link) is left alone.</summary>
    private static void WriteNew(string path, byte[] bytes)
    {
        using var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        stream.Write(bytes);
    }

    /// <summary>Temporary files left by a copy that died mid-flush; only the lock holder may remove them.</summary>
    private void RemoveStaleTemporaries()
    {
        try
        {
            foreach (var f in System.IO.Directory.EnumerateFiles(Directory, FileName + ".*.tmp")) File.Delete(f);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>Lets another copy of the game take the data directory.</summary>
    public void Dispose()
    {
        m_WriteBlocked = true;
        m_Lock?.Dispose();
        m_Lock = null;
    }
}
