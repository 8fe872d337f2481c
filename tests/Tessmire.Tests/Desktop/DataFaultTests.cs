// The ways a player's machine damages or blocks the data directory, each booted through the real
// game on the real file store: the title is shown, the fault is one plain line (or none where
// nothing was wrong), and the progress already on disk is still there afterwards.
using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using System.Text.Json;
using Tessmire;
using Tessmire.Engine;
using Tessmire.Engine.Logging;
using Tessmire.Engine.Storage;
using C = Tessmire.Core;

namespace Tessmire.Tests.Desktop;

/// <summary>
/// Driven by the table s_Faults: each row damages a fresh temporary directory, names the problem
/// line to expect and checks the files left behind. Session counts tell the outcomes apart: the
/// saved game has 41, so 42 means it was loaded and continued, and 1 means a new game was started.
/// </summary>
public class DataFaultTests
{
    /// <summary>
    /// The fixed clock handed to the game. The row with the far-future date relies on it, as the
    /// replacement install date must equal exactly this moment.
    /// </summary>
    private static readonly DateTime s_Now = new(2026, 3, 14, 12, 0, 0);
    /// <summary>
    /// C# has no octal literals, so the mode is parsed in base 8: 777 lets every user read, write
    /// and enter the directory.
    /// </summary>
    private static readonly UnixFileMode s_Writable = (UnixFileMode)Convert.ToInt32("777", 8);
    /// <summary>
    /// Without the write bits an ordinary user can list and enter the directory but cannot create,
    /// rename or delete anything in it.
    /// </summary>
    private static readonly UnixFileMode s_ReadOnly = (UnixFileMode)Convert.ToInt32("555", 8);

    /// <summary>A saved game with 41 sessions behind it.</summary>
    private const string Progress = "{\"ints\":{\"_sessionsOverall\":41,\"_sessionsThisVersion\":41},\"floats\":{\"_versionNumber\":2.3},\"strings\":{\"_playerName\":\"Ann\"}}";
    /// <summary>The same game with experience and statistics earned.</summary>
    private static readonly string s_Earned = Progress.Replace("\"_sessionsThisVersion\":41", "\"_sessionsThisVersion\":41,\"_playerExperience\":640,\"_statGamesPlayed\":37,\"_statEnemiesKilled\":90");

    /// <summary>
    /// Arrange prepares the directory and may return something to keep alive during the run. Line
    /// is a fragment that the single logged problem must contain, or null when there must be none.
    /// Check looks at the files afterwards. Unprivileged sends the run to a separate process, and
    /// DirectoryMode has an effect only there; Culture applies only to runs inside the test
    /// process.
    /// </summary>
    private sealed record Fault(
        Func<string, IDisposable?> Arrange,
        string? Line,
        Action<string> Check,
        bool Unprivileged = false,
        string? Culture = null,
        UnixFileMode? DirectoryMode = null);

    /// <summary>
    /// The key is the name of the test case. Rows whose file cannot be used look for it under its
    /// set-aside name; rows with a bad value inside a readable file expect 42 sessions and a
    /// repaired copy or recovered settings. At the counters' maximum the session that would be
    /// added must leave 2147483647 in place instead of wrapping to a negative number. The locale
    /// row stores day 14 first and is read under en-US, where the month comes first, yet must end
    /// up as 2025-03-14 without a warning.
    /// </summary>
    private static readonly Dictionary<string, Fault> s_Faults = new()
    {
        ["no permission"] = new(d => { Write(d, Progress); File.SetUnixFileMode(SettingsPath(d), UnixFileMode.None); return null; },
            "cannot be read (Access to the path", d => AssertKept(d, Progress), Unprivileged: true),
        ["no permission, in a directory that cannot be written"] = new(d => { Write(d, Progress); File.SetUnixFileMode(SettingsPath(d), UnixFileMode.None); return null; },
            "nor set aside (Access to the path", d => Assert.Equal(new[] { "settings.json", "tessmire.log" }, Directory.GetFileSystemEntries(d).Select(Path.GetFileName).Order()),
            Unprivileged: true, DirectoryMode: s_ReadOnly),
        ["a link to a file"] = new(d => { Write(d, Progress); File.Move(SettingsPath(d), Path.Combine(d, "elsewhere.json")); File.CreateSymbolicLink(SettingsPath(d), Path.Combine(d, "elsewhere.json")); return null; },
            "it is a link, and the game opens only a regular file", d => { AssertLinkKept(d, Path.Combine(d, "elsewhere.json")); Assert.Equal(Progress, File.ReadAllText(Path.Combine(d, "elsewhere.json"))); }),
        ["a dangling link"] = new(d => { File.CreateSymbolicLink(SettingsPath(d), Path.Combine(d, "gone", "settings.json")); return null; },
            "it is a link, and the game opens only a regular file", d => AssertLinkKept(d, Path.Combine(d, "gone", "settings.json"))),
        ["a directory"] = new(d => { Directory.CreateDirectory(SettingsPath(d)); File.WriteAllText(Path.Combine(SettingsPath(d), "inside"), "x"); return null; },
            "it is a directory, not a file", d => Assert.Equal("x", File.ReadAllText(Path.Combine(SetAside(d), "inside")))),
        ["a FIFO"] = new(d => { Assert.Equal(0, mkfifo(SettingsPath(d), 0x1B6)); return null; },
            "is not a regular file", d => Assert.NotNull(SetAside(d))),
        ["a link to a device"] = new(d => { File.CreateSymbolicLink(SettingsPath(d), "/dev/zero"); return null; },
            "it is a link, and the game opens only a regular file", d => AssertLinkKept(d, "/dev/zero")),
        ["a FIFO as the lock file"] = new(d => { Write(d, Progress); Assert.Equal(0, mkfifo(Path.Combine(d, DataDirectoryLock.FileName), 0x1B6)); return null; },
            "tessmire.lock cannot be opened (it is not a regular file", d => Assert.Equal(Progress, File.ReadAllText(SettingsPath(d)))),
        ["a lock file this user cannot open"] = new(d => { Write(d, Progress); File.WriteAllText(Path.Combine(d, DataDirectoryLock.FileName), ""); File.SetUnixFileMode(Path.Combine(d, DataDirectoryLock.FileName), UnixFileMode.None); return null; },
            "tessmire.lock cannot be opened (Access to the path", d => Assert.Equal(Progress, File.ReadAllText(SettingsPath(d))), Unprivileged: true),
        ["a version number stored as text"] = new(d => { Write(d, s_Earned.Replace(":2.3", ":\"2.3\"")); return null; },
            "holds 1 values of the wrong kind", d => AssertProgress(d, 42)),
        ["zero bytes after the file"] = new(d => { File.WriteAllBytes(SettingsPath(d), Encoding.UTF8.GetBytes(s_Earned).Concat(new byte[4096]).ToArray()); return null; },
            "ends in 4096 damaged bytes (zeros, as a crash leaves them); the settings before them were recovered",
            d => { AssertProgress(d, 42); Assert.Equal(Encoding.UTF8.GetByteCount(s_Earned) + 4096, new FileInfo(SetAside(d)).Length); }),
        ["a colour outside the palette"] = new(d => { Write(d, Progress.Replace("\"_sessionsOverall\"", "\"_playerColor\":5000,\"_sessionsOverall\"")); return null; },
            "The stored _playerColor is 5000, not one of the 10 colours, so the player has the first colour again; the settings as they were are kept in settings.repaired-",
            d => AssertRepaired(d, "ints", "_playerColor", "5000", v => Assert.Equal(0, v.GetInt32()))),
        ["a name longer than its field"] = new(d => { Write(d, Progress.Replace("\"Ann\"", "\"" + new string('n', 100_000) + "\"")); return null; },
            "The stored _playerName is 100000 characters long, more than the 14 its field takes, so only its first 14 are kept",
            d => AssertRepaired(d, "strings", "_playerName", new string('n', 100_000), v => Assert.Equal(new string('n', 14), v.GetString()))),
        ["a score list longer than it shows"] = new(d => { Write(d, Progress.Replace("\"Ann\"", "\"Ann\",\"_playerHighScoreList\":\"" + PrefsArray.EncodeInts(Enumerable.Range(0, 1000).Reverse().ToArray()) + "\"")); return null; },
            "The stored _playerHighScoreList holds 1000 values, more than the 5 the game uses, so only the first 5 are kept",
            d => AssertRepaired(d, "strings", "_playerHighScoreList", PrefsArray.EncodeInts(Enumerable.Range(0, 1000).Reverse().ToArray()),
                v => Assert.Equal(PrefsArray.EncodeInts(new[] { 999, 998, 997, 996, 995 }), v.GetString()))),
        ["a second copy"] = new(d => { Write(d, Progress); return new SecondCopyHost(d); },
            "Another copy of Tessmire is running", d => Assert.Equal(Progress, File.ReadAllText(SettingsPath(d)))),
        ["a change of locale"] = new(d => { Write(d, Progress.Replace("\"Ann\"", "\"Ann\",\"_firstRunDate\":\"14.03.2025 23:30:00\"")); return null; },
            null, d => Assert.Equal("2025-03-14T23:30:00", Stored(d, "strings", "_firstRunDate").GetString()), Culture: "en-US"),
        ["a far-future date"] = new(d => { Write(d, Progress.Replace("\"Ann\"", "\"Ann\",\"_firstRunDate\":\"12/31/9999 23:59:59\"")); return null; },
            "The stored install date cannot be read or lies outside 2000 to 2199", d => Assert.Equal(FirstRunDate.Format(s_Now), Stored(d, "strings", "_firstRunDate").GetString())),
        ["counters at their maximum"] = new(d => { Write(d, Progress.Replace("41", int.MaxValue.ToString(CultureInfo.InvariantCulture))); return null; },
            null, d => Assert.Equal((int.MaxValue, int.MaxValue), (Stored(d, "ints", "_sessionsOverall").GetInt32(), Stored(d, "ints", "_sessionsThisVersion").GetInt32()))),
        ["invalid UTF-8"] = new(d => { File.WriteAllBytes(SettingsPath(d), InvalidUtf8()); return null; },
            "it is not valid UTF-8 text", d => Assert.Equal(InvalidUtf8(), File.ReadAllBytes(SetAside(d)))),
        ["damaged marker unlocks"] = new(d => { Write(d, Progress.Replace("\"Ann\"", "\"Ann\",\"_markersUnlocked\":\"garbage!\"")); return null; },
            "The stored _markersUnlocked cannot be read (it is not Base64 text), so every marker but the first is locked again; the settings as they were are kept in settings.repaired-",
            d =>
            {
                var copy = Directory.GetFiles(d, "settings.repaired-*.json").Single();
                // The quotation marks belong to the searched text, so the copy must hold the
                // damaged value whole and not as part of a longer one.
                Assert.Contains("\"garbage!\"", File.ReadAllText(copy));
                Assert.Equal(42, Stored(d, "ints", "_sessionsOverall").GetInt32());
            }),
    };

    /// <summary>
    /// Hands out only the names: xunit can list each string as a separate case, whereas the
    /// delegates in a Fault could not be serialised for that.
    /// </summary>
    public static IEnumerable<object[]> Faults => s_Faults.Keys.Select(k => new object[] { k });

    [Theory, MemberData(nameof(Faults))]
    public void A_data_fault_costs_the_player_nothing_and_says_so_in_one_line(string name)
    {
        var fault = s_Faults[name];
        var dir = Path.Combine(Path.GetTempPath(), "tessmire-fault-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            IReadOnlyList<LogEntry> entries;
            cGameManager.eState state;
            // What Arrange returns lives until the run is over and is disposed before the
            // assertions, so the second copy has let go of the directory by the time Check reads
            // it. A null is allowed here and disposes nothing.
            using (fault.Arrange(dir))
            {
                // On its own thread with a deadline: a store that opens a pipe would block forever.
                (state, entries) = Deadline.Run(() => Play(dir, fault), TimeSpan.FromSeconds(30), "start-up did not finish");
            }

            Assert.Equal(cGameManager.eState.TITLE_SCREEN, state);
            // Only warnings and errors count as problems; information lines may appear in any
            // number.
            var problems = entries.Where(e => e.Level >= LogLevel.Warning).Select(e => e.Message).ToList();
            // A row without a line tolerates no problem at all. Otherwise there must be exactly
            // one, so a second warning fails the case even if the expected one is present.
            if (fault.Line == null) Assert.Empty(problems);
            else Assert.Contains(fault.Line, Assert.Single(problems));
            // Covers messages of all levels, split into their lines. It keeps the log from echoing
            // stored data at length, such as the name of 100000 characters.
            Assert.All(entries.SelectMany(e => e.Message.Split('\n')), line => Assert.InRange(line.Length, 0, 500));
            fault.Check(dir);
        }
        finally
        {
            // One row leaves the directory read-only, and deleting entries needs write permission
            // on the directory that holds them. The modes of the files themselves do not stand in
            // the way.
            File.SetUnixFileMode(dir, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            Directory.Delete(dir, true);
        }
    }

    /// <summary>Boots the game on the data directory as a desktop run does and ends it with a flush.</summary>
    private static (cGameManager.eState, IReadOnlyList<LogEntry>) Play(string dir, Fault fault)
    {
        // Rows about permissions leave here; the culture, clock and seed set below do not reach
        // that process.
        if (fault.Unprivileged) return PlayAsAnotherUser(dir, fault.DirectoryMode ?? s_Writable);
        var culture = CultureInfo.CurrentCulture;
        // The culture belongs to the current thread, so it has to be set here, on the thread that
        // boots the game, and before Boot reads the settings. The finally block puts the old one
        // back even when the boot throws.
        if (fault.Culture != null) CultureInfo.CurrentCulture = new CultureInfo(fault.Culture);
        try
        {
            var sink = new MemoryLogSink();
            using var world = GameBootstrap.Boot(new GameBootstrapOptions { DataDirectory = dir, LogSinks = new[] { sink }, Seed = 3, Clock = new FixedClock(s_Now) });
            // Five ticks, a twelfth of a second of game time, must be enough to reach the title
            // screen, as the state is read right after them.
            for (int i = 0; i < 5; i++) world.Tick(1f / 60f);
            FaultCheck.Verify(world);
            // The checks read the files and not the store, so everything pending must be on disk
            // before this method returns.
            world.Store.Flush();
            (world.Store as IDisposable)?.Dispose();
            // The result is evaluated before the using declaration disposes the world, so the
            // state comes from a game that is still up.
            return (C.GameManager!.m_State, sink.Entries);
        }
        finally { CultureInfo.CurrentCulture = culture; }
    }

    /// <summary>
    /// The built game in its own process, as an ordinary user: root reads a mode-000 file and
    /// renames in a read-only directory regardless, so a privileged test run starts it as nobody.
    /// Its warning and error lines stand for the log; a clean exit for the title reached.
    /// </summary>
    private static (cGameManager.eState, IReadOnlyList<LogEntry>) PlayAsAnotherUser(string dir, UnixFileMode directoryMode)
    {
        // The log stays writable, so the run's one problem is the settings file.
        File.WriteAllText(Path.Combine(dir, "tessmire.log"), "");
        // The game may run as a different user than the one who created this file, so everyone
        // gets read and write access.
        File.SetUnixFileMode(Path.Combine(dir, "tessmire.log"), (UnixFileMode)Convert.ToInt32("666", 8));
        // Comes after the log file is made: once the directory is read-only, an ordinary user
        // could no longer create that file in it.
        File.SetUnixFileMode(dir, directoryMode);
        // A privileged run starts setpriv, which switches user and group and then executes dotnet;
        // an ordinary user starts dotnet directly. The game's own arguments follow in both cases.
        var psi = new ProcessStartInfo(Environment.IsPrivilegedProcess ? "setpriv" : "dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        if (Environment.IsPrivilegedProcess)
            foreach (var a in new[] { "--reuid=nobody", "--regid=nogroup", "--clear-groups", "dotnet" }) psi.ArgumentList.Add(a);
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "Tessmire.dll"), "--headless", "--frames", "30", "--data-dir", dir, "--log-level", "warning" })
            psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        // Standard output is drained in the background while standard error is read to its end.
        // Reading them one after the other could hang, with the child blocked on a full pipe that
        // nobody empties.
        var stdout = p.StandardOutput.ReadToEndAsync();
        string stderr = p.StandardError.ReadToEnd();
        p.WaitForExit();
        // Turns printed lines back into entries: "[warning] text" becomes a Warning with the
        // message "text", cut after the first space. Lines without one of the two prefixes are
        // dropped, including continuation lines of a longer message.
        var entries = (stdout.Result + stderr).Split('\n')
            .Where(l => l.StartsWith("[warning] ", StringComparison.Ordinal) || l.StartsWith("[error] ", StringComparison.Ordinal))
            .Select(l => new LogEntry(l.StartsWith("[error]", StringComparison.Ordinal) ? LogLevel.Error : LogLevel.Warning, l[(l.IndexOf(' ') + 1)..], null))
            .ToList();
        // The state cannot be read from another process, so a non-zero exit code is reported as
        // LOADING, which makes the caller's comparison with the title screen fail.
        return (p.ExitCode == 0 ? cGameManager.eState.TITLE_SCREEN : cGameManager.eState.LOADING, entries);
    }

    private static string SettingsPath(string dir) => Path.Combine(dir, JsonFileSettingsStore.FileName);
    private static void Write(string dir, string text) => File.WriteAllText(SettingsPath(dir), text);
    /// <summary>
    /// Looks for entries of every kind, because a directory, a link or a FIFO can be set aside as
    /// well as a file. Single throws unless there is exactly one.
    /// </summary>
    private static string SetAside(string dir) => Directory.GetFileSystemEntries(dir, "settings.unreadable-*.json").Single();
    /// <summary>
    /// Parses the file anew on each call and throws when the section or key is missing, so a lost
    /// value fails the test without an assertion of its own.
    /// </summary>
    private static JsonElement Stored(string dir, string section, string key) =>
        JsonDocument.Parse(File.ReadAllText(SettingsPath(dir))).RootElement.GetProperty(section).GetProperty(key);

    /// <summary>
    /// Puts the byte 0xFF, which no valid UTF-8 text contains, between the name and its closing
    /// quotation mark. Progress is pure ASCII, so the character index is also the byte index.
    /// </summary>
    private static byte[] InvalidUtf8()
    {
        var bytes = Encoding.UTF8.GetBytes(Progress).ToList();
        bytes.Insert(Progress.IndexOf("Ann", StringComparison.Ordinal) + 3, 0xFF);
        return bytes.ToArray();
    }

    /// <summary>The original bytes are in the set-aside file and a fresh game was saved beside it.</summary>
    private static void AssertKept(string dir, string original)
    {
        string kept = SetAside(dir);
        File.SetUnixFileMode(kept, UnixFileMode.UserRead); // readable again for a test run without root
        Assert.Equal(original, File.ReadAllText(kept));
        // One session means that the game could not use the old settings and began a new count in
        // a new file.
        Assert.Equal(1, Stored(dir, "ints", "_sessionsOverall").GetInt32());
    }

    /// <summary>The experience and statistics of the saved game are still there, one session on.</summary>
    private static void AssertProgress(string dir, int sessions)
    {
        // Compared as one tuple, so a failure shows all four numbers together. The first three are
        // the values that s_Earned adds to the saved game.
        Assert.Equal((640, 37, 90, sessions), (Stored(dir, "ints", "_playerExperience").GetInt32(), Stored(dir, "ints", "_statGamesPlayed").GetInt32(),
            Stored(dir, "ints", "_statEnemiesKilled").GetInt32(), Stored(dir, "ints", "_sessionsOverall").GetInt32()));
    }

    /// <summary>The value was brought within bounds, the rest kept, and the copy of the settings holds it as it was.</summary>
    private static void AssertRepaired(string dir, string section, string key, string original, Action<JsonElement> repaired)
    {
        repaired(Stored(dir, section, key));
        // The session count went from 41 to 42, so repairing one value did not discard the rest.
        Assert.Equal(42, Stored(dir, "ints", "_sessionsOverall").GetInt32());
        var copy = JsonDocument.Parse(File.ReadAllText(Directory.GetFiles(dir, "settings.repaired-*.json").Single()));
        // ToString gives a JSON string without its quotation marks and a number as it is written,
        // so one text comparison serves both the colour 5000 and the long name.
        Assert.Equal(original, copy.RootElement.GetProperty(section).GetProperty(key).ToString());
    }

    /// <summary>
    /// For rows where the settings file was a link: the link itself must have been moved aside,
    /// still pointing to the same place, and a new game saved under the usual name.
    /// </summary>
    private static void AssertLinkKept(string dir, string target)
    {
        // LinkTarget reads the path stored in the link without opening it, so this works for a
        // dangling link and does not read from a device.
        Assert.Equal(target, new FileInfo(SetAside(dir)).LinkTarget);
        Assert.Equal(1, Stored(dir, "ints", "_sessionsOverall").GetInt32());
    }

    /// <summary>Another copy of the game holding the directory for the whole run, saving as it goes.</summary>
    private sealed class SecondCopyHost : IDisposable
    {
        private readonly JsonFileSettingsStore m_Store;
        /// <summary>
        /// The assertion makes sure that this store really holds the directory; otherwise the game
        /// would start as the only copy and the row would prove nothing.
        /// </summary>
        public SecondCopyHost(string dir) { m_Store = new JsonFileSettingsStore(dir, new Logger()); Assert.True(m_Store.OwnsDirectory); }
        public void Dispose() => m_Store.Dispose();
    }

    /// <summary>
    /// .NET has no call of its own to create a FIFO, so this binds the C library's. It returns 0 on
    /// success, which the rows assert. The mode they pass, 0x1B6, is octal 666: read and write for
    /// everyone, less the process's umask.
    /// </summary>
    [DllImport("libc.so.6", SetLastError = true)]
    private static extern int mkfifo(string path, uint mode);
}
