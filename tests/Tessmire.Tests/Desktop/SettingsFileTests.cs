// Damaged settings files: the game starts on defaults, logs, and never destroys what it could not read.
using Tessmire;
using Tessmire.Engine;
using Tessmire.Engine.Logging;
using Tessmire.Engine.Storage;
using C = Tessmire.Core;

namespace Tessmire.Tests.Desktop;

/// <summary>
/// Starts from bad stored settings in three ways and checks that usable values come out. Two tests
/// work on a real settings.json: one boots a whole world on text that does not parse into settings,
/// the other opens only the store, with a reader that fails on demand. Each makes its own directory
/// under a fresh GUID and deletes it at the end, so cases share no files. The last test fills a
/// memory store with senseless values and boots a game fixture on it.
/// </summary>
public class SettingsFileTests
{
    [Theory]
    [InlineData("{\"ints\":{\"_sessionsOverall\":4")]                        // truncated
    [InlineData("this is not json")]
    [InlineData("{\"ints\":{\"_sessionsOverall\":\"four\"}}")]               // wrong type
    [InlineData("{\"ints\":{\"_sessionsOverall\":99999999999}}")]            // out of int range
    [InlineData("[1,2,3]")]
    public void Damaged_files_are_set_aside_and_the_game_boots_on_defaults(string content)
    {
        var dir = Path.Combine(Path.GetTempPath(), "tessmire-set-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            File.WriteAllText(Path.Combine(dir, "settings.json"), content);
            var sink = new MemoryLogSink();
            using (var world = GameBootstrap.Boot(new GameBootstrapOptions { DataDirectory = dir, LogSinks = new[] { sink }, Seed = 3 }))
            {
                for (int i = 0; i < 5; i++) world.Tick(1f / 60f);
                Assert.Equal(cGameManager.eState.TITLE_SCREEN, C.GameManager!.m_State);
                // The boot counts itself as one session on top of a default of 0; a 4 salvaged
                // from the truncated text would not end at 1.
                Assert.Equal(1, Prefs.GetInt(C.PREFS_KEY_SESSIONS_OVERALL));
                Assert.Contains(sink.Entries, e => e.Level == LogLevel.Error);
                FaultCheck.Verify(world);
            }
            // Looked up after the world is disposed, so what shutdown writes is included. Exactly
            // one copy with the unchanged text must remain, whatever follows the fixed start of
            // its name.
            var kept = Directory.GetFiles(dir, "settings.unreadable-*");
            Assert.Single(kept);
            Assert.Equal(content, File.ReadAllText(kept[0]));
            Assert.True(File.Exists(Path.Combine(dir, "settings.json")));
        }
        finally { Directory.Delete(dir, true); }
    }

    [Theory]
    [InlineData(1, true)]  // a passing fault: the second read has it all
    [InlineData(2, false)] // a lasting one: the file is set aside
    public void A_read_error_is_tried_once_more_before_the_file_is_set_aside(int failures, bool kept)
    {
        var dir = Path.Combine(Path.GetTempPath(), "tessmire-read-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var path = Path.Combine(dir, "settings.json");
            File.WriteAllText(path, "{\"ints\":{\"_sessionsOverall\":41}}");
            int reads = 0;
            var log = new MemoryLogSink();
            // The counter goes up before it is compared, so calls 1 to failures throw: with 1 the
            // second call returns the bytes, with 2 the stored 41 is out of reach and the default
            // 0 shows.
            using var store = new JsonFileSettingsStore(dir, new Logger(log),
                p => ++reads <= failures ? throw new IOException("Input/output error") : File.ReadAllBytes(p));
            Assert.Equal(kept ? 41 : 0, store.GetInt(C.PREFS_KEY_SESSIONS_OVERALL));
            // The slice keeps the first 20 characters, exactly the length of
            // "settings.unreadable-".
            Assert.Equal(kept ? null : "settings.unreadable-", store.SetAsidePath == null ? null : Path.GetFileName(store.SetAsidePath)[..20]);
            Assert.Equal(kept ? 0 : 1, log.Entries.Count(e => e.Level == LogLevel.Error && e.Message.Contains("cannot be read (Input/output error)")));
            Assert.Equal(2, reads);
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void Absurd_stored_values_are_repaired_at_boot()
    {
        var store = new MemorySettingsStore();
        store.SetFloat(C.PREFS_KEY_VERSION_NUMBER, 2.3f);
        store.SetInt(C.PREFS_KEY_MARKER_SELECTED, int.MaxValue);
        store.SetInt(C.PREFS_KEY_MAP_LAYOUT, -40);
        store.SetInt(C.PREFS_KEY_PLAYER_COLOR, 5000);
        store.SetString(C.PREFS_KEY_FIRST_RUN_DATE, "yesterday-ish");
        store.SetInt(C.PREFS_KEY_MARKER_UNLOCKED, 12); // an int where an array text belongs
        // The values must be in the store before this line, because the repair is part of the
        // boot.
        using var g = new Tessmire.Tests.Core.GameFixture(store);
        Assert.Equal(0, Prefs.GetInt(C.PREFS_KEY_MARKER_SELECTED));
        Assert.Equal(19, PrefsArray.GetIntArray(C.PREFS_KEY_MARKER_UNLOCKED).Length);
        Assert.True(FirstRunDate.TryRead(out _));
        Assert.Equal(0, Prefs.GetInt(C.PREFS_KEY_PLAYER_COLOR));
        Assert.Equal(C.Settings!.m_AIPlayerColours.Length - 1, C.Settings.m_RandomAIColour.GetNumberOfElements());
        // The layout is checked in a started round: the stored -40 has to come out as an id from 0
        // to 5.
        g.StartRound();
        Assert.InRange((int)C.GroundSpawner!.m_LoadedLayoutId, 0, 5);
    }
}
