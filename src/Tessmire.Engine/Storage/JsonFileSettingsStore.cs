// The desktop settings store: settings.json in the data directory (see SettingsJson for its form).
// The player's progress is never lost to a fault:
// - the store holds the data directory's lock; a second copy of the game reads the file but keeps
//   its own changes in memory, so neither copy overwrites the other;
// - a flush writes a temporary file of its own and renames it over the old one, so a crash never
//   leaves half a file;
// - a path that is not a regular file is never opened, and a file that cannot be read (no
//   permission, an I/O error, a dangling link, bad UTF-8, bad JSON, values of the wrong kind) is
//   first set aside under a new name; when it cannot be moved the run keeps its changes in memory,
//   so a read failure never leads to an overwrite;
// - the game can ask for a copy of the file as it was loaded before it repairs a damaged value.
// Each of these is one plain line in the log.
using Tessmire.Engine.Logging;

namespace Tessmire.Engine.Storage;

public sealed class JsonFileSettingsStore : MemorySettingsStore, IDisposable
{
    public const string FileName = "settings.json";
    private readonly Logger m_Log;
    private DataDirectoryLock? m_Lock;
    private byte[]? m_Loaded;
    private string? m_RepairCopyPath;
    private bool m_WriteBlocked;
    private bool m_OtherCopyRunning;
    private bool m_WriteFailedReported;
    private int m_TempCounter;

    public string Directory { get; }
    public string FilePath { get; }
    /// <summary>Where an unreadable file was moved, if one was.</summary>
    public string? SetAsidePath { get; private set; }
    /// <summary>True while this store holds the data directory's lock.</summary>
    public bool OwnsDirectory => m_Lock != null;

    public JsonFileSettingsStore(string directory, Logger log)
    {
        Directory = directory;
        FilePath = Path.Combine(directory, FileName);
        m_Log = log;
        TakeLock();
        Load();
    }

    private void TakeLock()
    {
        try { System.IO.Directory.CreateDirectory(Directory); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return; } // reported by the first flush
        m_Lock = DataDirectoryLock.TryTake(Directory, out m_OtherCopyRunning);
        if (m_OtherCopyRunning)
        {
            m_WriteBlocked = true;
            m_Log.Warning($"Another copy of Tessmire is running on {Directory} and holds its lock; this copy keeps its progress in memory only.");
        }
        if (m_Lock != null) RemoveStaleTemporaries();
    }

    private void Load()
    {
        var kind = FileEntry.KindOf(FilePath, followLinks: false);
        if (kind == EntryKind.Missing) return;
        if (kind == EntryKind.Link)
        {
            kind = FileEntry.KindOf(FilePath, followLinks: true);
            if (kind == EntryKind.Missing) { Unreadable("it is a link to a file that does not exist"); return; }
        }
        if (kind == EntryKind.Directory) { Unreadable("it is a directory, not a file"); return; }
        if (kind == EntryKind.Inaccessible) { Unreadable("it cannot be looked at"); return; }
        if (kind != EntryKind.Regular) { Unreadable("it is not a regular file but a pipe, a device or a socket"); return; }

        byte[] bytes;
        try { bytes = File.ReadAllBytes(FilePath); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Unreadable(e.Message);
            return;
        }
        m_Loaded = bytes;
        var result = SettingsJson.Read(bytes, Ints, Floats, Strings);
        if (result.Unreadable != null) { DeleteAll(); Unreadable(result.Unreadable); return; }
        if (result.WrongKind > 0)
        {
            string kept = SetAside(out string? failure);
            m_Log.Error(failure == null
                ? $"The settings file {FilePath} holds {result.WrongKind} values of the wrong kind ({result.WrongKindSummary}); the game ignores them and kept the file as it was as {kept}."
                : $"The settings file {FilePath} holds {result.WrongKind} values of the wrong kind ({result.WrongKindSummary}) and cannot be set aside ({failure}); the game ignores them and keeps this run's changes in memory only.");
        }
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
        if (m_OtherCopyRunning)
        {
            failure = "another copy of the game holds the data directory";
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
        if (m_RepairCopyPath != null || m_Loaded == null || m_OtherCopyRunning) return m_RepairCopyPath;
        try
        {
            string target = FreeName("repaired");
            File.WriteAllBytes(target, m_Loaded);
            m_RepairCopyPath = target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            m_Log.Error($"A copy of the settings file cannot be written before a repair ({e.Message}); the repair goes ahead.");
        }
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
            File.WriteAllBytes(tmp, SettingsJson.Write(Ints, Floats, Strings));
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
