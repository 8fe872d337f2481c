/*
 * Checks what cInitialLoading.PrepareSession leaves in the stored preferences at the start of a
 * run. Those tests make a TestWorld with a fixed clock, write through Prefs and PrefsArray what an
 * earlier run could have left, call PrepareSession once and read the same keys back. The world
 * comes before any Prefs call, because its store is the one that holds the values and counts the
 * flushes. The last two tests go another way: one takes the first-run date through text and back
 * in several cultures, the other runs the boot scene until its curtain is gone.
 */
using System.Globalization;
using Enums;
using Tessmire;
using Tessmire.Engine;
using Tessmire.Engine.Storage;
using C = Tessmire.Core;

namespace Tessmire.Tests.Core;

public class SessionTests
{
    private static readonly DateTime s_Now = new(2026, 3, 14, 23, 30, 0);

    [Fact]
    public void First_run_writes_version_counters_date_and_unlock_array()
    {
        using var t = new TestWorld(clock: new FixedClock(s_Now));
        cInitialLoading.PrepareSession();
        Assert.Equal(2.3f, Prefs.GetFloat(C.PREFS_KEY_VERSION_NUMBER));
        foreach (var key in new[] { C.PREFS_KEY_PLAYER_XP, C.PREFS_KEY_STAT_CHESTS, C.PREFS_KEY_STAT_GAMES, C.PREFS_KEY_STAT_KILLS, C.PREFS_KEY_STAT_SHAPES })
        {
            Assert.True(Prefs.HasKey(key), key);
            // The fallback of -1 tells a stored zero from a key that was never written, which
            // would otherwise also read as 0.
            Assert.Equal(0, Prefs.GetInt(key, -1));
        }
        Assert.Equal(1, Prefs.GetInt(C.PREFS_KEY_SESSIONS_OVERALL));
        Assert.Equal(1, Prefs.GetInt(C.PREFS_KEY_SESSION_THIS_VERSION));
        var unlocked = PrefsArray.GetIntArray(C.PREFS_KEY_MARKER_UNLOCKED);
        Assert.Equal(19, unlocked.Length);
        Assert.Equal(3, unlocked[0]);
        Assert.All(unlocked.Skip(1), v => Assert.Equal(0, v));
        Assert.True(FirstRunDate.TryRead(out var date));
        Assert.Equal(s_Now, date);
        // All the first-run writes share a single flush, so a flush added for one key would fail
        // here.
        Assert.Equal(1, t.Store.FlushCount);
        // The date text is read back from the store instead of being written out here, because its
        // form depends on the current culture.
        string text = Prefs.GetString(C.PREFS_KEY_FIRST_RUN_DATE);
        Assert.True(t.LogSink.Contains("------------------------------------------------\nDATE INSTALLED: " + text +
            "\nVERSION NUMBER: 2.3\nSESSIONS THIS VERSION: 1\nSESSIONS OVERALL: 1\n------------------------------------------------"));
    }

    [Fact]
    public void Older_version_resets_this_versions_count_and_repairs_a_short_unlock_array()
    {
        using var t = new TestWorld(clock: new FixedClock(s_Now));
        Prefs.SetFloat(C.PREFS_KEY_VERSION_NUMBER, 2.2f);
        Prefs.SetString(C.PREFS_KEY_FIRST_RUN_DATE, FirstRunDate.Format(s_Now.AddDays(-9)));
        Prefs.SetInt(C.PREFS_KEY_SESSIONS_OVERALL, 41);
        Prefs.SetInt(C.PREFS_KEY_SESSION_THIS_VERSION, 12);
        Prefs.SetInt(C.PREFS_KEY_STAT_GAMES, 5);
        // Gives 0,1,2,3 three times over, 12 entries where 19 are needed. After the repair index 0
        // has gone from 0 to 3, indexes 1 to 11 are unchanged and the seven new ones, 12 to 18,
        // are 0.
        var old = Enumerable.Range(0, 12).Select(i => i % 4).ToArray();
        PrefsArray.SetIntArray(C.PREFS_KEY_MARKER_UNLOCKED, old);

        cInitialLoading.PrepareSession();

        Assert.Equal(2.3f, Prefs.GetFloat(C.PREFS_KEY_VERSION_NUMBER));
        Assert.Equal(1, Prefs.GetInt(C.PREFS_KEY_SESSION_THIS_VERSION));
        // The stored 2.2 is below 2.3, so only the per-version count starts again (12 becomes 1),
        // while the overall count carries on from 41.
        Assert.Equal(42, Prefs.GetInt(C.PREFS_KEY_SESSIONS_OVERALL));
        Assert.Equal(5, Prefs.GetInt(C.PREFS_KEY_STAT_GAMES)); // not a first run
        var unlocked = PrefsArray.GetIntArray(C.PREFS_KEY_MARKER_UNLOCKED);
        Assert.Equal(19, unlocked.Length);
        Assert.Equal(3, unlocked[0]);
        Assert.Equal(old.Skip(1), unlocked.Skip(1).Take(11));
        Assert.All(unlocked.Skip(12), v => Assert.Equal(0, v));
    }

    /// <summary>
    /// Valid selections run from 0 to 18, one for each of the 19 markers: 18 is the last that is
    /// kept, and 19 and -3 fall back to 0.
    /// </summary>
    [Theory]
    [InlineData(19, 0)]
    [InlineData(18, 18)]
    [InlineData(-3, 0)]
    public void Stored_marker_selection_outside_the_models_is_reset(int stored, int expected)
    {
        using var t = new TestWorld(clock: new FixedClock(s_Now));
        Prefs.SetFloat(C.PREFS_KEY_VERSION_NUMBER, 2.3f);
        Prefs.SetInt(C.PREFS_KEY_MARKER_SELECTED, stored);
        cInitialLoading.PrepareSession();
        Assert.Equal(expected, Prefs.GetInt(C.PREFS_KEY_MARKER_SELECTED));
        Assert.Equal(1, Prefs.GetInt(C.PREFS_KEY_SESSION_THIS_VERSION));
    }

    [Fact]
    public void Corrupt_unlock_array_text_is_logged_and_rebuilt()
    {
        using var t = new TestWorld(clock: new FixedClock(s_Now));
        // The exclamation mark is not in the Base64 alphabet, so decoding fails before any array
        // length can be looked at.
        Prefs.SetString(C.PREFS_KEY_MARKER_UNLOCKED, "garbage!");
        cInitialLoading.PrepareSession();
        Assert.True(t.LogSink.Contains("The stored _markersUnlocked cannot be read (it is not Base64 text), so every marker but the first is locked again."));
        var unlocked = PrefsArray.GetIntArray(C.PREFS_KEY_MARKER_UNLOCKED);
        Assert.Equal(19, unlocked.Length);
        Assert.Equal(3, unlocked[0]);
    }

    [Theory]
    [InlineData("en-US")]
    [InlineData("de-DE")]
    [InlineData("ja-JP")]
    [InlineData("")]
    public void First_run_date_round_trips_in_the_culture_it_was_written_in(string culture)
    {
        // The current culture outlives the test body, so it is put back in the finally block even
        // when an assertion throws.
        var saved = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = new CultureInfo(culture);
            var text = FirstRunDate.Format(s_Now);
            Assert.True(FirstRunDate.TryParse(text, out var back));
            // Only the calendar date is compared, so a culture whose text drops part of the time
            // still passes.
            Assert.Equal(s_Now.Date, back.Date);
        }
        finally { CultureInfo.CurrentCulture = saved; }
    }

    [Fact]
    public void Boot_loads_the_main_scene_and_fades_the_curtain_in_half_a_second()
    {
        using var t = new TestWorld();
        GameBootstrap.RegisterScenes(t.World);
        t.World.Scenes.LoadSceneNow(BootSceneBuilder.SceneName);
        // The curtain is fetched before any frame runs, since it is destroyed later and could then
        // no longer be found by name; the kept reference can still be asked whether it is
        // destroyed.
        var curtain = t.World.Scenes.GetScene(BootSceneBuilder.SceneName)!.Find("Curtain")!.GetComponent<Tessmire.Engine.UI.CanvasGroup>()!;
        t.Frames(3);
        Assert.NotNull(t.World.Scenes.GetScene(MainSceneBuilder.SceneName));
        Assert.Equal(cGameManager.eState.TITLE_SCREEN, C.GameManager!.m_State);
        Assert.True(curtain.Alpha < 1f);
        t.Frames(40);
        Assert.True(curtain.GameObject.IsDestroyed);
        Assert.False(t.World.FindFirst<cInitialLoading>()!.Enabled);
    }
}
