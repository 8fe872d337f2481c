// A round ends once: after play has ended nothing eliminates, scores or counts, nothing the round
// scheduled reaches the title, and play (the clock, the markers' points) begins at GO.
using Enums;
using Orvane.GameUtils;
using Tessmire;
using Tessmire.Engine;
using C = Tessmire.Core;
using S = Tessmire.cGameManager.eState;

namespace Tessmire.Tests.Core;

/// <summary>
/// Most tests here build a full game with GameFixture, step it with Frames or RunUntil, and then
/// check that one round left one set of traces: the state in m_State, the state changes in the log,
/// and the statistics in Prefs. A time-out is forced by setting m_GameTime to 0.001, less than one
/// frame. Tests that need an advertisement's answer swap in a ScriptedAdsManager through
/// ScriptedAds, after the fixture exists. Two tests finish in BackOnTheTitleTheRoundStaysEndedOnce,
/// which needs the log uncleared since the round began. The pause test needs only a bare TestWorld.
/// </summary>
public class RoundEndsOnceTests
{
    /// <summary>
    /// Counts how often a state was entered by matching the line SetState logs, because m_State
    /// alone cannot show that a state was entered twice. The text here has to follow that log line
    /// if its wording changes.
    /// </summary>
    private static int Entries(GameFixture g, S state) => g.T.LogSink.Count("GameManager:SetState -> " + state);

    private static ScriptedAdsManager ScriptedAds(GameFixture g)
    {
        var ads = RecordingDoubles.Replace<ScriptedAdsManager>(OvManager.instance!.adsManager!);
        g.T.Frames(1); // the real manager leaves at the end of the frame
        return ads;
    }

    // Nothing the round queued reaches the title: five seconds later it is still one game over, counted once.
    private static void BackOnTheTitleTheRoundStaysEndedOnce(GameFixture g)
    {
        g.GM.ContinueToTitle();
        g.T.Frames(60 * 5);
        Assert.Equal(S.TITLE_SCREEN, g.GM.m_State);
        Assert.Equal(1, Entries(g, S.GAME_OVER));
        Assert.Equal(1, Entries(g, S.RESULTS_SCREEN));
        Assert.Equal(1, Prefs.GetInt(C.PREFS_KEY_STAT_GAMES));
    }

    /// <summary>
    /// At time-out IsPlayOn turns false at once while m_State stays GAMEPLAY until the delayed end
    /// fires, so code that must stop with play has to ask IsPlayOn and not the state.
    /// </summary>
    [Fact]
    public void An_elimination_in_the_game_over_delay_changes_nothing_and_a_time_out_win_stays_a_win()
    {
        using var g = new GameFixture();
        g.StartRound();
        var rival = g.AI.m_AI[0].m_PlayerSphere!;
        g.Human.m_Score = 500; // the human leads at time-out: a win
        g.Human.m_Kills = 2;
        g.GM.m_GameTime = 0.001f;
        g.T.Frames(2);
        Assert.False(g.GM.IsPlayOn);

        // Half a second into the delay a bigger opponent touches the human.
        g.T.Frames(30);
        rival.m_PlayerSize = g.Human.GetPlayerSize() + 3;
        // Two routes to an elimination are tried: the collider's own resolution with a rival three
        // sizes bigger, then a direct KillPlayer, whose false return means it was refused.
        cKillCollider.Resolve(rival, g.Human);
        Assert.False(g.Human.KillPlayer(true, rival.m_PlayerName, rival.m_CurrentColour));
        Assert.False(g.Human.IsDead());
        Assert.Equal(S.GAMEPLAY, g.GM.m_State);
        float score = g.Human.m_Score;

        g.T.RunUntil(() => g.GM.m_State == S.RESULTS_SCREEN, 200);
        // The state changes before the results page has finished coming in, so the result and
        // stored totals are read only once the page has settled.
        g.T.RunUntil(() => g.UI.IsPageActive(cPage.ePage.RESULTS_SCREEN) && !g.UI.IsTransitioning(), 200);
        Assert.Equal(score, g.Human.m_Score);
        Assert.Equal(eGameResult.PLAYER_WON, cResultsScreen.GetRoundResult());
        Assert.Equal(C.Settings.m_XPFirstPosition, Prefs.GetInt(C.PREFS_KEY_PLAYER_XP));
        Assert.Equal(1, Prefs.GetInt(C.PREFS_KEY_STAT_GAMES));
        Assert.Equal(2, Prefs.GetInt(C.PREFS_KEY_STAT_KILLS));

        BackOnTheTitleTheRoundStaysEndedOnce(g);
    }

    [Fact]
    public void After_more_time_a_second_end_is_still_one_game_over()
    {
        using var g = new GameFixture();
        g.StartRound();
        var ads = ScriptedAds(g);
        ads.Ready = true;
        ads.Earn = true;
        // An opponent in the lead and a rewarded video ready are what make the time-out open the
        // more-time offer.
        g.AI.m_AI[0].m_PlayerSphere!.m_Score = 900;
        g.GM.m_GameTime = 0.001f;
        g.T.Frames(2);
        Assert.True(C.GameplayScreen!.m_bMoreTimeShown);
        // Deferred is false, so the video answers with Earn inside this call and play is on again
        // before another frame runs.
        C.GameplayScreen.MoreTimeButtonPressed();
        Assert.True(g.GM.IsPlayOn);
        Assert.Equal(1f, Time.TimeScale);

        // The second time-out, then an elimination inside its delay.
        g.Human.DisablePowerUp(ePowerUp.INVINCIBILITY);
        g.T.Frames(2);
        g.GM.m_GameTime = 0.001f;
        g.T.Frames(30);
        // Invincibility was switched off above, so this refusal comes from play having ended and
        // not from the power-up.
        Assert.False(g.Human.KillPlayer(false, "Rex", Color.White));
        g.T.RunUntil(() => g.GM.m_State == S.RESULTS_SCREEN, 200);
        Assert.Equal(eGameResult.PLAYER_FINISHED, cResultsScreen.GetRoundResult());
        BackOnTheTitleTheRoundStaysEndedOnce(g);
    }

    [Fact]
    public void Retry_in_the_game_over_delay_counts_the_round_once_and_its_delayed_end_never_fires()
    {
        using var g = new GameFixture();
        g.StartRound();
        g.GM.GameOver(true);
        Assert.Equal(S.CHANCE_TO_REVIVE, g.GM.m_State);
        // The first call takes the retry and the second is refused while it is under way, which
        // keeps the round from being counted twice.
        Assert.True(g.GM.RetryRound());
        Assert.False(g.GM.RetryRound());
        g.T.RunUntil(() => g.GM.m_State == S.START_COUNTDOWN, 400);
        // These extra frames give the old round's delayed end time to fire inside the new round,
        // had the retry left it queued.
        g.T.Frames(200);
        Assert.Equal(0, Entries(g, S.GAME_OVER));
        Assert.Equal(1, Prefs.GetInt(C.PREFS_KEY_STAT_GAMES));
        Assert.Equal(1f, Time.TimeScale);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // the start-booster offer comes first and is declined after two seconds
    public void Nothing_moves_scores_or_counts_before_GO_and_every_marker_starts_play_at_zero(bool boosterOffer)
    {
        using var g = new GameFixture();
        var ads = ScriptedAds(g);
        ads.Ready = boosterOffer;
        g.LoadRound();
        if (boosterOffer)
        {
            var booster = g.UI.GetComponentsInChildren<cStartBoosterScreen>(true).Single();
            g.T.RunUntil(() => booster.Enabled && !g.UI.IsTransitioning(), 200);
            g.T.Frames(120);
            booster.ThankYouButtonPressed();
        }

        var countdown = C.GameplayScreen!.m_StartCountdown!;
        g.T.RunUntil(() => countdown.GameObject.ActiveInHierarchy, 200);
        var markers = g.AI.m_AI.Select(ai => ai.m_PlayerSphere!).Append(g.Human).ToArray();
        // The checks run before each step, so each frame up to GO is inspected, and the text must
        // turn to GO! in the same frame as the state turns to GAMEPLAY. The frame limit makes a
        // countdown that never ends fail instead of looping for good.
        while (g.GM.m_State != S.GAMEPLAY)
        {
            Assert.Equal(C.Settings.m_GameTimeSeconds, g.GM.m_GameTime);
            Assert.All(markers, m => Assert.Equal(0f, m.m_Score));
            Assert.NotEqual("GO!", countdown.m_Text!.Value);
            Assert.True(g.T.World.Time.FrameCount < 10000);
            g.T.Frames(1);
        }
        Assert.Equal("GO!", countdown.m_Text!.Value);
        Assert.All(markers, m => Assert.Equal(0f, m.m_Score));
        Assert.Equal(cCameraManager.START_APPROACH_SECONDS, C.CameraManager!.m_StartCountdownTimer);
        g.T.Frames(60);
        // Sixty frames are one second, and the 0.02 either way is little more than one frame
        // (about 0.017), so the clock must have started at GO.
        Assert.InRange(g.GM.m_GameTime, C.Settings.m_GameTimeSeconds - 1.02f, C.Settings.m_GameTimeSeconds - 0.98f);
    }

    [Fact]
    public void Overlapping_pause_requests_restore_the_time_scale_only_when_the_last_ends()
    {
        using var t = new TestWorld();
        World.Current.Time.TimeScale = 1f;
        GamePause.Hold(ePauseReason.PAUSE_MENU);
        GamePause.Hold(ePauseReason.AD_ON_SCREEN);
        // Holding the same reason twice needs only one release: holds are kept by reason, not
        // counted.
        GamePause.Hold(ePauseReason.AD_ON_SCREEN);
        Assert.Equal(0f, Time.TimeScale);
        GamePause.Release(ePauseReason.PAUSE_MENU); // released out of order
        Assert.Equal(0f, Time.TimeScale);
        GamePause.Release(ePauseReason.MORE_TIME_OFFER); // never held: nothing changes
        Assert.Equal(0f, Time.TimeScale);
        GamePause.Release(ePauseReason.AD_ON_SCREEN);
        Assert.Equal(1f, Time.TimeScale);
        t.Frames(1);
        Assert.True(Time.DeltaTime > 0f);
    }

    [Fact]
    public void An_advertisement_over_an_open_offer_leaves_time_frozen_until_the_offer_closes()
    {
        using var g = new GameFixture();
        g.StartRound();
        var ads = ScriptedAds(g);
        ads.Deferred = true;
        ads.Earn = false;
        Assert.True(g.Human.KillPlayer(false, "Rex", Color.White));
        g.T.Frames(1);
        var revive = g.UI.GetComponentsInChildren<cReviveAdHelper>(true).Single();
        revive.ButtonPressed();
        // Time was already stopped when the video was asked for, so the freeze belongs to the
        // offer and must outlast the advertisement's own.
        Assert.Equal(0f, ads.TimeScaleWhenAsked);
        ads.TimeScaleOff(); // the advertisement appears over the frozen offer
        ads.TimeScaleOn();  // and closes before its answer arrives
        Assert.Equal(0f, Time.TimeScale);
        // The unearned answer closes the offer, which lets time run again so the round can go on
        // to its results.
        ads.Answer(false);
        Assert.Equal(1f, Time.TimeScale);
        g.T.RunUntil(() => g.GM.m_State == S.RESULTS_SCREEN, 200);
    }
}
