/*
 * Checks the cSettings component: its lookups, the opponent colours, the marker unlock rules and
 * the tables that GameTuning fills in. Nearly all tests get their settings from Make, which builds
 * a small scene, applies the authored tuning and then lets the test replace parts of it. Unlock
 * tests call PrepareSession to create the stored array and the first-run date, change the stored
 * statistics or the clock, and then run CheckMarkerUnlockConditions. Its results are read from the
 * preferences, not from the component. The haptics test builds a scene of its own, because it
 * needs the UI manager and a live text instead of settings.
 */
using Enums;
using Tessmire;
using Tessmire.Engine;
using Tessmire.Engine.Logging;
using Tessmire.Engine.Rendering;
using C = Tessmire.Core;

namespace Tessmire.Tests.Core;

public class SettingsTests
{
    /// <summary>
    /// Loads a one-off scene and returns the settings that registered themselves in Core while it
    /// loaded. The configure callback runs after GameTuning.Apply, so what it sets wins over the
    /// authored values. Preferences that the settings read while loading must be stored before this
    /// call.
    /// </summary>
    private static cSettings Make(TestWorld t, Action<cSettings>? configure = null)
    {
        t.World.Scenes.RegisterBuilder("S", _ =>
        {
            var s = new GameObject("Settings").AddComponent<cSettings>();
            GameTuning.Apply(s);
            configure?.Invoke(s);
            // The unlock check reads the rank from the title and shows its new-marker badge there.
            new GameObject("TitleScreen").AddComponent<cTitleScreen>();
        });
        t.World.Scenes.LoadSceneNow("S");
        return C.Settings!;
    }

    [Fact]
    public void Lookups_fall_back_with_their_errors()
    {
        using var t = new TestWorld();
        var s = Make(t);
        // Unknown input still yields a usable value: an unknown size counts as the 512 one, and a
        // colour index outside the table gives entry 0. For the power-up and the colours an error
        // is logged as well, so the fallback does not go unnoticed.
        Assert.Equal(s.m_Size512, s.GetPointsForDoodle(eDoodleSize.SIZE_UNKNOWN));
        Assert.Equal(s.m_Size96, s.GetPointsForDoodle(eDoodleSize.SIZE_96));
        Assert.Equal(99999f, s.GetPowerUpDuration(ePowerUp.RAMP_SPEED_UP));
        Assert.Equal(0f, s.GetPowerUpDuration(ePowerUp.COUNT));
        Assert.True(t.LogSink.Contains(LogLevel.Error, "Unable to get power up [COUNT] duration"));
        Assert.Equal("", s.GetRankName(ePlayerXP.LEVEL_0));
        Assert.Equal("RAINBOW", s.GetRankName(ePlayerXP.MAX));
        Assert.Equal("BRONZE III", s.GetRankName(ePlayerXP.BRONZE_3));
        Assert.Equal(s.m_AIPlayerColours[0], s.GetPlayerColor(99));
        Assert.True(t.LogSink.Contains(LogLevel.Error, "Unable to get player color: 99"));
        Assert.Equal(s.m_MatchingProgressBarColours[0], s.GetProgressBarColor(-1));
        Assert.True(t.LogSink.Contains(LogLevel.Error, "Unable to get matching color: -1"));
    }

    [Fact]
    public void Opponent_colours_skip_the_humans_and_tint_textures_are_cached_16x16_half()
    {
        using var t = new TestWorld();
        // Has to come before Make, because the bag of opponent colours is already filled, without
        // the player's colour, when Make returns.
        Prefs.SetInt(C.PREFS_KEY_PLAYER_COLOR, 2);
        var s = Make(t);
        int n = s.m_AIPlayerColours.Length;
        Assert.True(n >= 9);
        Assert.Equal(n, s.m_MatchingProgressBarColours.Length);
        Assert.Equal(n - 1, s.m_RandomAIColour.GetNumberOfElements());
        // Drawing n - 1 times is exactly one pass of the bag, so each id comes out once. With nine
        // colours that is eight draws, giving 0, 1 and 3 to 8 in some order and never 2.
        var ids = Enumerable.Range(0, n - 1).Select(_ => { s.GetAIRandomColour(out int id); return id; }).ToList();
        Assert.DoesNotContain(2, ids);
        Assert.Equal(n - 1, ids.Distinct().Count());

        var rt = s.GetPlayerColorRT(3);
        Assert.Equal((16, 16, 0, RenderTextureFormat.ARGBHalf), (rt.Width, rt.Height, rt.DepthBits, rt.Format));
        Assert.Equal(s.m_AIPlayerColours[3], rt.LastClearColor);
        Assert.Same(rt, s.GetPlayerColorRT(3));
        // Releasing the texture makes the cached entry unusable, so the next request has to build
        // a new one instead of handing back the dead one.
        rt.Release();
        var again = s.GetPlayerColorRT(3);
        Assert.NotSame(rt, again);
        Assert.True(again.IsCreated);
    }

    [Fact]
    public void Toggle_haptics_twice_returns_value_text_and_switch()
    {
        using var t = new TestWorld();
        t.World.Scenes.RegisterBuilder("S", _ =>
        {
            new GameObject("UI").AddComponent<cUIManager>();
            var label = new GameObject("HapticsText").AddComponent<Tessmire.Engine.UI.Text>();
            var live = label.GameObject.AddComponent<cTextUpdater>();
            live.m_TextType = cTextUpdater.eText.HAPTICS_TOGGLE;
            live.m_bAccesFromManager = true;
        });
        t.World.Scenes.LoadSceneNow("S");
        C.ToggleHaptics();
        // The fallback is 1, the opposite of the expected value, so this passes only if the toggle
        // really stored a 0.
        Assert.Equal(0, Prefs.GetInt(C.PREFS_KEY_HAPTICS_TOGGLE, 1));
        Assert.Equal("HAPTICS: OFF", C.UIManager!.GetText(cTextUpdater.eText.HAPTICS_TOGGLE));
        Assert.False(Haptics.Enabled);
        C.ToggleHaptics();
        Assert.Equal(1, Prefs.GetInt(C.PREFS_KEY_HAPTICS_TOGGLE, 1));
        Assert.Equal("HAPTICS: ON", C.UIManager!.GetText(cTextUpdater.eText.HAPTICS_TOGGLE));
        Assert.True(Haptics.Enabled);
        // Toggling stores the value but does not flush it; neither of the two calls may force a
        // write to the store.
        Assert.Equal(0, t.Store.FlushCount);
    }

    /// <summary>
    /// Reads the stored array afresh on every call, so an assertion after a second check sees the
    /// new state and not an earlier copy.
    /// </summary>
    private static int[] Unlocked() => PrefsArray.GetIntArray(C.PREFS_KEY_MARKER_UNLOCKED);

    /// <summary>
    /// The rule compares dates, not elapsed hours. From 1 May 23:59 to 2 May 00:00 is one minute
    /// but one day, so a one-day rule unlocks. From 1 May 00:01 to 3 May 23:00 is almost three full
    /// days but counts as two, so a three-day rule stays locked.
    /// </summary>
    [Theory]
    [InlineData(23, 59, 0, 0, 1, false)] // same calendar day
    [InlineData(23, 59, 1, 0, 1, true)]  // one minute later, but the next day
    [InlineData(0, 1, 1, 23, 1, true)]
    [InlineData(0, 1, 2, 23, 3, false)]
    public void Time_days_rule_counts_calendar_days(int firstHour, int firstMinute, int daysLater, int nowHour, int ruleDays, bool unlocks)
    {
        var first = new DateTime(2026, 5, 1, firstHour, firstMinute, 0);
        var clock = new FixedClock(first);
        using var t = new TestWorld(clock: clock);
        // The rule under test sits second because the check passes over the first one. It names
        // MODEL_2, whose state is kept at index 1.
        var s = Make(t, st => st.m_MarkerUnlockData = new[]
        {
            new cSettings.sMarkerUnlock { m_Model = eEraser.MODEL_1, m_Unlock = eUnlockType.TIME_DAYS, m_Value = 0 },
            new cSettings.sMarkerUnlock { m_Model = eEraser.MODEL_2, m_Unlock = eUnlockType.TIME_DAYS, m_Value = ruleDays },
        });
        // Stores the first-run date from the clock, so it must run before the clock is moved on;
        // afterwards the two dates would be equal.
        cInitialLoading.PrepareSession();
        clock.Now = first.Date.AddDays(daysLater).AddHours(nowHour).AddMinutes(daysLater == 0 ? 59 : 0);
        s.CheckMarkerUnlockConditions();
        Assert.Equal(unlocks ? 1 : 0, Unlocked()[1]);
    }

    [Fact]
    public void Unlock_check_skips_the_first_rule_keeps_unlocked_markers_and_shows_the_badge()
    {
        using var t = new TestWorld(clock: new FixedClock(new DateTime(2026, 1, 1)));
        // The first rule would unlock MODEL_5 at once, as it asks for 0 games, so a 0 at index 4
        // afterwards proves that it was skipped. The type 42 is no known unlock type and must
        // unlock nothing, even with a value of 0.
        var s = Make(t, st => st.m_MarkerUnlockData = new[]
        {
            new cSettings.sMarkerUnlock { m_Model = eEraser.MODEL_5, m_Unlock = eUnlockType.PLAY_GAMES, m_Value = 0 },
            new cSettings.sMarkerUnlock { m_Model = eEraser.MODEL_2, m_Unlock = eUnlockType.PLAY_GAMES, m_Value = 3 },
            new cSettings.sMarkerUnlock { m_Model = eEraser.MODEL_3, m_Unlock = eUnlockType.KILL_ENEMIES, m_Value = 100 },
            new cSettings.sMarkerUnlock { m_Model = eEraser.MODEL_4, m_Unlock = (eUnlockType)42, m_Value = 0 },
            new cSettings.sMarkerUnlock { m_Model = eEraser.MODEL_6, m_Unlock = eUnlockType.PLAYER_RANK, m_Value = (int)ePlayerXP.BRONZE_2 },
        });
        cInitialLoading.PrepareSession();
        var arr = Unlocked();
        // Index 0 is spoiled on purpose: the check itself has to put the first marker back to 3.
        arr[0] = 0;
        arr[2] = 2; // seen on the wheel; must stay
        PrefsArray.SetIntArray(C.PREFS_KEY_MARKER_UNLOCKED, arr);
        Prefs.SetInt(C.PREFS_KEY_STAT_GAMES, 2);
        Prefs.SetInt(C.PREFS_KEY_PLAYER_XP, 40); // BRONZE_2 on the authored ladder

        s.CheckMarkerUnlockConditions();
        var after = Unlocked();
        // By index: 0 is restored to 3; 1 stays locked with 2 of 3 games; 2 keeps its 2 although
        // no kills are stored; 3 has the unknown type; 4 belongs to the skipped rule; 5 is newly
        // unlocked by rank and gets 1.
        Assert.Equal(new[] { 3, 0, 2, 0, 0, 1 }, after.Take(6));

        // Reaching the value exactly is enough: 3 games meet a rule of 3.
        Prefs.SetInt(C.PREFS_KEY_STAT_GAMES, 3);
        s.CheckMarkerUnlockConditions();
        Assert.Equal(1, Unlocked()[1]);
        Assert.Equal(2, Unlocked()[2]);
        Assert.True(s.IsMarkerUnlocked(ePlayerXP.BRONZE_2));
        Assert.False(s.IsMarkerUnlocked(ePlayerXP.GOLD_1));
    }

    [Fact]
    public void Authored_tables_meet_their_requirements()
    {
        using var t = new TestWorld();
        var s = Make(t);
        Assert.Equal(19, s.m_MarkerUnlockData.Length);
        // Row i must describe model i, which keeps the table in step with the 19 entries of the
        // stored unlock array.
        Assert.Equal(Enumerable.Range(0, 19), s.m_MarkerUnlockData.Select(r => (int)r.m_Model));
        // The first row is left out because the check never evaluates it, so an unlock type found
        // only there would never be used.
        foreach (eUnlockType u in Enum.GetValues<eUnlockType>()) Assert.Contains(s.m_MarkerUnlockData.Skip(1), r => r.m_Unlock == u);
        Assert.True(s.m_PlayerSizeUpLevels.Count >= 10);
        Assert.True(s.m_AISizeUpLevels.Count >= s.m_PlayerSizeUpLevels.Count);
        // Both ladders must rise strictly; two equal steps fail as well as a falling one.
        foreach (var ladder in new[] { s.m_PlayerSizeUpLevels, s.m_AISizeUpLevels })
            for (int i = 1; i < ladder.Count; i++) Assert.True(ladder[i].m_PointsToSizeUp > ladder[i - 1].m_PointsToSizeUp);
        Assert.Equal(Enumerable.Range(0, 14), s.m_XPRequirements.Select(r => (int)r.m_Level));
        for (int i = 1; i < s.m_XPRequirements.Length; i++) Assert.True(s.m_XPRequirements[i].m_RequiredXP > s.m_XPRequirements[i - 1].m_RequiredXP);
        Assert.Equal(s.m_AIPlayerColours.Length, s.m_AIPlayerColours.Distinct().Count());
    }
}
