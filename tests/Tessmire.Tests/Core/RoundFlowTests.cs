/*
 * Plays rounds on the game's own manager, pages and scenes, which GameFixture builds and brings to
 * the title. A test starts a round with StartRound or StartNewGame, then moves time on with Frames
 * or RunUntil. Instead of waiting out the 150-second clock, tests set m_GameTime close to or below
 * zero and step a frame or two. Outcomes are read from m_State, from which components are enabled,
 * from the log and from Prefs. Where a test must show that something was not logged, it clears the
 * log just before the step in question.
 */
using Enums;
using Orvane.GameUtils;
using Tessmire;
using Tessmire.Engine;
using Tessmire.Engine.Logging;
using C = Tessmire.Core;
using S = Tessmire.cGameManager.eState;

namespace Tessmire.Tests.Core;

public class RoundFlowTests
{
    [Fact]
    public void Round_runs_title_to_results_and_back_through_the_real_state_machine()
    {
        using var g = new GameFixture();
        var log = g.T.LogSink;
        Assert.True(log.Contains("GameManager:SetState -> TITLE_SCREEN"));
        Assert.True(g.UI.IsPageActive(cPage.ePage.TITLE_SCREEN));
        Assert.Equal(30f, OvConfig.Current.InterstitialInterval);
        Assert.Equal(3, PrefsArray.GetIntArray(C.PREFS_KEY_MARKER_UNLOCKED)[0]);

        var joystick = RecordingDoubles.Replace<RecordingJoystickInput>(C.JoystickInput!);
        g.GM.StartNewGame();
        Assert.Equal(S.LOADING_SCREEN, g.GM.m_State);
        // The state moves to LOADING_SCREEN at once, while the title page is still on its way out:
        // state and pages do not change in step. The clock and its display are already reset to
        // 150 here, long before play.
        Assert.True(g.UI.TryGetPage(cPage.ePage.TITLE_SCREEN)!.m_bIsTransitioningOUT);
        Assert.Equal(150f, g.GM.m_GameTime);
        Assert.Equal(150f, C.GameplayScreen!.m_ShownGameTime);

        g.T.RunUntil(() => g.GM.m_State == S.START_COUNTDOWN, 240);
        Assert.NotNull(g.World.Scenes.GetScene("DoodleGenerator"));
        Assert.NotNull(C.DoodleGenerator);
        Assert.True(C.LoadingScreen!.BarValue >= 1f);
        Assert.Equal(eMapLayout.LAYOUT_1, C.GroundSpawner!.m_LoadedLayoutId);
        Assert.True(g.Human.Enabled);
        Assert.Equal(1 + MainSceneBuilder.OpponentCount, C.ScoreManager!.m_PlayerList.Count);
        Assert.True(g.UI.IsPageActive(cPage.ePage.GAMEPLAY_SCREEN));
        Assert.True(C.GameplayScreen.m_StartCountdown!.GameObject.ActiveSelf);
        Assert.Equal(1, joystick.Starts);

        // The camera's three-second approach puts the round into play.
        int flushes = g.T.Store.FlushCount;
        // RunUntil returns the frames it took: three seconds at 60 frames a second are 180, with
        // one frame of slack each way.
        int approach = g.T.RunUntil(() => g.GM.m_State == S.GAMEPLAY, 400);
        Assert.InRange(approach, 179, 181);
        Assert.True(log.Contains("OvManager.OnGameStarted: 1"));
        Assert.False(g.Human.IsDead());
        Assert.True(C.JoystickInput!.Enabled);
        Assert.True(g.AI.Enabled);
        // Entering play writes the store exactly once. Resuming after more time must not, as a
        // later test checks.
        Assert.Equal(flushes + 1, g.T.Store.FlushCount);

        // The clock runs in scaled time and refreshes the display only on whole seconds.
        int updates = C.GameplayScreen.m_GameTimeUpdates;
        g.T.Frames(60);
        Assert.InRange(g.GM.m_GameTime, 148.9f, 149.1f);
        Assert.Equal(updates + 1, C.GameplayScreen.m_GameTimeUpdates);
        World.Current.Time.TimeScale = 0;
        g.T.Frames(30);
        // With time stopped the clock must not move. Thirty running frames would have taken off
        // half a second, well outside this 0.1 tolerance.
        Assert.InRange(g.GM.m_GameTime, 148.9f, 149.1f);
        World.Current.Time.TimeScale = 1;

        // The three counts differ, so a statistic stored under another's key would show up below.
        g.Human.m_Kills = 2; g.Human.m_Chests = 1; g.Human.m_ShapesColoured = 4;
        g.Human.m_Score = 500; // the human leads: a win
        g.GM.m_GameTime = 0.001f;
        g.T.Frames(2);
        Assert.False(g.GM.Enabled);
        // The win moves the stored layout from 0 to 1 at the time-out itself, while the statistics
        // are checked only after the delayed end.
        Assert.Equal(1, Prefs.GetInt(C.PREFS_KEY_MAP_LAYOUT));
        Assert.True(log.Contains("INVOKE: DelayedGameOver from GameOver() "));
        Assert.False(C.JoystickInput.Enabled);

        g.T.RunUntil(() => g.GM.m_State == S.RESULTS_SCREEN, 200);
        Assert.True(log.Contains("DelayedGameOver"));
        Assert.True(log.Contains("DelayedResultsScreen"));
        Assert.Equal(1, Prefs.GetInt(C.PREFS_KEY_STAT_GAMES));
        Assert.Equal(2, Prefs.GetInt(C.PREFS_KEY_STAT_KILLS));
        Assert.Equal(1, Prefs.GetInt(C.PREFS_KEY_STAT_CHESTS));
        Assert.Equal(4, Prefs.GetInt(C.PREFS_KEY_STAT_SHAPES));
        Assert.True(g.UI.TryGetPage(cPage.ePage.GAMEPLAY_SCREEN)!.m_bIsTransitioningOUT);
        var results = g.UI.TryGetPage(cPage.ePage.RESULTS_SCREEN)!;
        g.T.RunUntil(() => !results.IsInTransition(), 60);
        Assert.False(g.UI.IsPageActive(cPage.ePage.GAMEPLAY_SCREEN));
        Assert.False(g.Human.GameObject.ActiveSelf); // disabled when the results page came in

        // The continue button: interstitial (none here), hide results, title, unload the round.
        results.m_Buttons.Single(b => b.m_Button == cButton.eButton.RESULTS_CONTINUE).ButtonPressed();
        Assert.True(log.Contains("Show Intersitial!"));
        // The title state is reached inside the button press, with no frame run. The round's scene
        // and the results page are gone only after the transitions finish.
        Assert.Equal(S.TITLE_SCREEN, g.GM.m_State);
        g.T.RunUntil(() => !g.UI.IsTransitioning(), 60);
        Assert.Null(C.DoodleGenerator);
        Assert.Null(g.World.Scenes.GetScene("DoodleGenerator"));
        Assert.True(g.UI.IsPageActive(cPage.ePage.TITLE_SCREEN));
        Assert.False(g.UI.IsPageActive(cPage.ePage.RESULTS_SCREEN));
    }

    [Fact]
    public void A_round_builder_that_fails_after_building_still_loads_and_the_round_reaches_play()
    {
        using var g = new GameFixture();
        g.T.ExpectFault<InvalidOperationException>("Builder of scene 'DoodleGenerator'");
        // This builder takes the place of the usual one for the scene. It throws only after Build
        // has finished, so the scene already holds its objects when loading has to cope with the
        // fault.
        g.World.Scenes.RegisterBuilder(RoundSceneBuilder.SceneName, s =>
        {
            RoundSceneBuilder.Build(s);
            throw new InvalidOperationException("late fault");
        });
        g.GM.StartNewGame();
        g.T.RunUntil(() => g.GM.m_State == S.START_COUNTDOWN, 240);
        g.T.RunUntil(() => g.GM.m_State == S.GAMEPLAY, 400);
        // A sound set without a definition for a sound is reported apart from the fault under test.
        var errors = g.T.LogSink.Entries.Where(e => e.Level == LogLevel.Error && !e.Message.StartsWith("Failed to play sound -> ", StringComparison.Ordinal)).ToList();
        Assert.StartsWith("Builder of scene 'DoodleGenerator' threw InvalidOperationException (late fault)", Assert.Single(errors).Message);
    }

    [Fact]
    public void Human_killed_gets_the_revive_chance_then_game_over_after_the_delay()
    {
        using var g = new GameFixture();
        g.StartRound();
        g.GM.GameOver(true);
        Assert.Equal(S.CHANCE_TO_REVIVE, g.GM.m_State);
        Assert.True(g.GM.WasPlayerKilled());
        Assert.True(g.T.LogSink.Contains("INVOKE: DelayedGameOver CHANCE_TO_REVIVE"));
        // One second in, the chance is still open; the results then have to come within two more
        // seconds.
        g.T.Frames(60);
        Assert.Equal(S.CHANCE_TO_REVIVE, g.GM.m_State);
        g.T.RunUntil(() => g.GM.m_State == S.RESULTS_SCREEN, 120);
        // A round lost by elimination leaves the stored layout where it was.
        Assert.Equal(0, Prefs.GetInt(C.PREFS_KEY_MAP_LAYOUT));
    }

    [Fact]
    public void Revive_cancels_the_delay_restores_the_clock_and_skips_round_start_notices()
    {
        using var g = new GameFixture();
        g.StartRound();
        // Two seconds of play take the clock off its full value, so the check after the revive can
        // tell a restored clock from a fresh one.
        g.T.Frames(120);
        g.GM.GameOver(true);
        Assert.True(g.GM.ReviveRequested());
        float left = g.GM.m_ReviveTimeLeft;
        Assert.Equal(S.REVIVE, g.GM.m_State);
        g.T.LogSink.Clear();
        g.GM.MoreTimeNotEarned(); // no other answer ends the round while the revive video runs
        g.GM.GameOver(false);
        Assert.Equal(S.REVIVE, g.GM.m_State);
        Assert.False(g.T.LogSink.ContainsStart("GameManager:SetState"));
        // Switched off by hand so that the check after PlayerRevived can show that a revive does
        // not run the round-start step that enables the opponents.
        g.AI.Enabled = false;
        g.T.LogSink.Clear();
        g.GM.PlayerRevived();
        Assert.Equal(S.GAMEPLAY, g.GM.m_State);
        Assert.Equal(left, g.GM.m_GameTime);
        Assert.False(g.T.LogSink.ContainsStart("OvManager.OnGameStarted"));
        Assert.False(g.AI.Enabled);
        // Five seconds is longer than the delay takes to reach the results when nobody revives.
        g.T.Frames(300);
        Assert.Equal(S.GAMEPLAY, g.GM.m_State); // the cancelled delay never fires
    }

    [Fact]
    public void Time_out_with_an_opponent_leading_and_no_ad_goes_straight_to_the_delay()
    {
        using var g = new GameFixture();
        g.StartRound();
        g.AI.m_AI[0].m_PlayerSphere!.m_Score = 900;
        g.GM.m_GameTime = 0.001f;
        g.T.Frames(2);
        // The opponent leads, as the offer requires, but the fixture's own ads manager has no
        // video to show, so the round goes on to its end without asking.
        Assert.False(C.GameplayScreen!.m_bMoreTimeShown);
        Assert.False(g.GM.m_MoreTimeAdShown);
        Assert.False(g.AI.Enabled);
        Assert.Equal(0, Prefs.GetInt(C.PREFS_KEY_MAP_LAYOUT));
        g.T.RunUntil(() => g.GM.m_State == S.RESULTS_SCREEN, 200);
    }

    [Fact]
    public void More_time_gives_45_seconds_without_notice_or_flush_and_a_second_time_out_ends()
    {
        using var g = new GameFixture();
        g.StartRound();
        g.AI.m_AI[0].m_PlayerSphere!.m_Score = 900;
        g.GM.m_MoreTimeAdShown = true; // the offer was made and accepted
        g.GM.m_GameTime = 0.001f;
        g.T.Frames(2);
        // With the offer marked as already made, the time-out queued the end directly. It has to
        // be withdrawn, or it could still fire during the added time.
        g.GM.CancelDelayedGameOver();
        int flushes = g.T.Store.FlushCount;
        g.T.LogSink.Clear();
        g.GM.MoreTimeAdded();
        Assert.Equal(S.GAMEPLAY, g.GM.m_State);
        Assert.Equal(45f, g.GM.m_GameTime);
        Assert.True(g.GM.m_Revived);
        Assert.True(g.GM.Enabled);
        Assert.True(g.AI.Enabled);
        Assert.Equal(flushes, g.T.Store.FlushCount);
        Assert.False(g.T.LogSink.ContainsStart("OvManager.OnGameStarted"));
        // The state never left GAMEPLAY during the time-out, so adding time resumes play without a
        // state change, and no round-start work is repeated.
        Assert.False(g.T.LogSink.ContainsStart("GameManager:SetState"));

        g.GM.m_GameTime = 0.001f;
        g.T.Frames(2);
        Assert.True(g.T.LogSink.Contains("INVOKE: DelayedGameOver from GameOver() "));
        g.T.RunUntil(() => g.GM.m_State == S.RESULTS_SCREEN, 200);
    }

    /// <summary>
    /// Below six a win adds one, as 4 becomes 5. From six on the value is left alone and not pulled
    /// down, so 40 stays 40.
    /// </summary>
    [Theory]
    [InlineData(4, 5)]
    [InlineData(5, 6)]
    [InlineData(6, 6)]
    [InlineData(40, 40)]
    public void A_win_advances_the_stored_layout_up_to_six(int stored, int expected)
    {
        using var g = new GameFixture();
        Prefs.SetInt(C.PREFS_KEY_MAP_LAYOUT, stored);
        g.StartRound();
        // Markers start play at zero, so ten points are enough for the human to lead at the
        // time-out.
        g.Human.m_Score = 10;
        g.GM.m_GameTime = 0.001f;
        g.T.Frames(2);
        Assert.Equal(expected, Prefs.GetInt(C.PREFS_KEY_MAP_LAYOUT));
    }

    [Fact]
    public void Past_the_fixed_sequence_layouts_come_from_the_bag()
    {
        using var g = new GameFixture();
        Prefs.SetInt(C.PREFS_KEY_MAP_LAYOUT, 6);
        var seen = new List<eMapLayout>();
        for (int i = 0; i < 6; i++)
        {
            // Ending the loading page's transition is what picks and loads a layout, so calling it
            // directly draws six times without playing six rounds.
            g.GM.PageTransitionInEnded(cPage.ePage.LOADING_SCREEN);
            seen.Add(C.GroundSpawner!.m_LoadedLayoutId);
        }
        // Six draws must give each of the six layouts once, in any order. Independent random picks
        // would manage that only about 1.5 percent of the time (720 in 46,656).
        Assert.Equal(Enumerable.Range(0, 6).Select(i => (eMapLayout)i), seen.OrderBy(x => x));
    }

    [Fact]
    public void Steering_switch_cycles_modes_and_activates_exactly_one()
    {
        using var g = new GameFixture();
        // Four switches cover the three modes and the wrap from JOYSTICK back to DIRECT.
        var expected = new[] { cGameManager.eInputMode.DIRECT, cGameManager.eInputMode.RELATIVE, cGameManager.eInputMode.JOYSTICK, cGameManager.eInputMode.DIRECT };
        foreach (var mode in expected)
        {
            g.GM.SwitchInputMode();
            Assert.Equal(mode, g.GM.GetInputMode());
            Assert.Equal(mode == cGameManager.eInputMode.DIRECT, C.InputFollow!.Enabled);
            Assert.Equal(mode == cGameManager.eInputMode.RELATIVE, C.RelativeInput!.Enabled);
            Assert.Equal(mode == cGameManager.eInputMode.JOYSTICK, C.JoystickInput!.Enabled);
            Assert.Equal(mode, C.GameplayScreen!.m_InputLabelMode);
        }
        // The loop ends in DIRECT, so InputFollow is the component that has to go off.
        g.GM.SetInputActive(false);
        Assert.False(C.InputFollow!.Enabled);
    }

    [Fact]
    public void Battle_royale_ignores_the_clock_while_an_opponent_lives_and_ends_when_all_die()
    {
        using var g = new GameFixture();
        C.Settings!.m_GameMode = eGameMode.BATTLE_ROYALE;
        g.StartRound();
        g.GM.m_GameTime = -5f;
        int updates = C.GameplayScreen!.m_GameTimeUpdates;
        g.T.Frames(30);
        Assert.Equal(S.GAMEPLAY, g.GM.m_State);
        Assert.True(g.GM.Enabled);
        Assert.Equal(updates, C.GameplayScreen.m_GameTimeUpdates);

        // Only the flag is set, with no elimination played out: the manager finds the round over
        // by looking at the opponents on its next tick, and sets the clock from below zero to 0.
        foreach (var ai in g.AI.m_AI) ai.m_PlayerSphere!.m_bWasKilled = true;
        g.T.Frames(1);
        Assert.False(g.GM.Enabled);
        Assert.Equal(0f, g.GM.m_GameTime);
        g.T.RunUntil(() => g.GM.m_State == S.RESULTS_SCREEN, 200);
    }

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(false, true, false)]  // a doodle left to colour: someone can still grow
    [InlineData(true, false, false)]  // sizes differ: the bigger can still eliminate
    public void A_battle_royale_past_its_clock_that_nothing_can_end_ends_as_a_time_out(bool allColoured, bool sameSize, bool ends)
    {
        using var g = new GameFixture();
        C.Settings!.m_GameMode = eGameMode.BATTLE_ROYALE;
        g.StartRound();
        var doodles = C.DoodleGenerator!.m_ActiveDoodles;
        // When not all are coloured, only the first doodle stays open, and that one is enough to
        // keep the round going.
        for (int i = 0; i < doodles.Count; i++) doodles[i].m_DoodleLocked = allColoured || i > 0;
        // Opponents all get the same size, either equal to the human's or one larger.
        foreach (var ai in g.AI.m_AI) ai.m_PlayerSphere!.m_PlayerSize = g.Human.m_PlayerSize + (sameSize ? 0 : 1);
        g.GM.m_GameTime = -5f;
        g.T.Frames(2);
        Assert.Equal(!ends, g.GM.IsPlayOn);
    }

    [Fact]
    public void Battle_royale_with_no_opponents_ends_on_the_first_tick()
    {
        using var g = new GameFixture();
        C.Settings!.m_GameMode = eGameMode.BATTLE_ROYALE;
        g.StartRound();
        // An empty list counts as every opponent being dead, so the round ends although nobody was
        // eliminated.
        g.AI.m_AI.Clear();
        g.T.Frames(1);
        Assert.False(g.GM.Enabled);
        Assert.True(g.T.LogSink.Contains("INVOKE: DelayedGameOver from GameOver() "));
    }

    [Fact]
    public void Start_outside_the_title_logs_and_game_over_twice_is_harmless()
    {
        using var g = new GameFixture();
        g.StartRound();
        g.GM.StartNewGame();
        Assert.True(g.T.LogSink.Contains(LogLevel.Error, "Trying to start a new game from wrong state: GAMEPLAY"));
        Assert.Equal(S.GAMEPLAY, g.GM.m_State);
        g.GM.GameOver(true);
        // Set between the calls to show that a repeated GameOver still clears the booster choice,
        // even though it does not enter the state again.
        g.GM.m_StartBoosterSelected = true;
        g.GM.GameOver(true);
        g.GM.GameOver(false);
        Assert.False(g.GM.m_StartBoosterSelected);
        Assert.Equal(1, g.T.LogSink.Count("GameManager:SetState -> CHANCE_TO_REVIVE"));
        g.T.RunUntil(() => g.GM.m_State == S.RESULTS_SCREEN, 200);
        // Once the results are showing, both ways of ending the round must leave the state and the
        // games count alone.
        g.GM.GameOver(false);
        g.GM.ProcessGameOver();
        Assert.Equal(S.RESULTS_SCREEN, g.GM.m_State);
        Assert.Equal(1, Prefs.GetInt(C.PREFS_KEY_STAT_GAMES));
    }

    [Fact]
    public void Only_the_human_marker_registers_and_the_round_scene_leaves_an_empty_slot()
    {
        using var g = new GameFixture();
        Assert.False(g.Human.m_bIsAI);
        Assert.Equal(MainSceneBuilder.OpponentCount, g.AI.m_AI.Count);
        g.StartRound();
        var gen = C.DoodleGenerator;
        Assert.NotNull(gen);
        // An empty but non-null list lets the check below tell that unloading the scene clears the
        // generator's slot and leaves this one alone.
        C.m_DoodlesList = new cDoodle[0];
        g.World.Scenes.UnloadSceneAsync("DoodleGenerator");
        g.T.Frames(2);
        Assert.Null(C.DoodleGenerator);
        Assert.NotNull(C.m_DoodlesList);
    }
}
