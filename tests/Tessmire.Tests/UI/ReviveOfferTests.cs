// The revive offer on the elimination panel, played through the real round with an advertising
// network that answers as told.
using Orvane.GameUtils;
using Tessmire;
using Tessmire.Engine;
using Tessmire.Tests.Core;
using C = Tessmire.Core;
using S = Tessmire.cGameManager.eState;

namespace Tessmire.Tests.UI;

/// <summary>
/// Plays the revive offer through a real round: the fixture boots the game, the advertising manager
/// is swapped for one that answers as scripted, the human is eliminated, and the button press is
/// followed to its outcome. InPlay and Eliminate bring a test to the elimination panel, and Helper
/// finds the offer there. What the network should say is set on the scripted manager before the
/// step that asks it: Ready before the elimination or the press, Earn and Deferred before the
/// press. A deferred request stays open until Answer is called. Game state is reached through
/// statics as well as the fixture, so each test disposes its own fixture.
/// </summary>
public class ReviveOfferTests
{
    /// <summary>
    /// Ways a press can bring no reward. The test turns each into settings of the scripted manager:
    /// NotReady clears Ready, FailedToShow sets Deferred and later answers false, and ClosedEarly
    /// changes neither, so the press is answered at once with Earn unset.
    /// </summary>
    public enum NoReward { NotReady, ClosedEarly, FailedToShow }

    /// <summary>
    /// Inactive objects are searched too, so the helper is found while the panel is hidden. Single
    /// fails the test if there is none or more than one.
    /// </summary>
    private static cReviveAdHelper Helper(GameFixture g) => g.UI.GetComponentsInChildren<cReviveAdHelper>(true).Single();

    /// <summary>
    /// The round length is written before StartRound so that the round begins with it. The
    /// advertising manager is replaced once the round has been started, and a test must use the
    /// returned one to script answers.
    /// </summary>
    private static (GameFixture g, ScriptedAdsManager ads) InPlay(float roundSeconds = 150f)
    {
        var g = new GameFixture();
        C.Settings.m_GameTimeSeconds = roundSeconds;
        g.StartRound();
        var ads = RecordingDoubles.Replace<ScriptedAdsManager>(OvManager.instance!.adsManager!);
        g.T.Frames(5);
        return (g, ads);
    }

    private static void Eliminate(GameFixture g, float elapsedSeconds)
    {
        // The clock counts down, so elapsed time is turned into time left: 69 seconds into a round
        // of 150 is written as 81.
        g.GM.m_GameTime = C.Settings.m_GameTimeSeconds - elapsedSeconds;
        Kill(g);
    }

    // A revive and more time both come with a shield; it is taken off so the marker can go out again.
    private static void Kill(GameFixture g)
    {
        g.Human.DisablePowerUp(Enums.ePowerUp.INVINCIBILITY);
        g.T.Frames(2);
        // The result is asserted because a kill that did not take would leave the human playing,
        // and the later checks would fail far from the cause.
        Assert.True(g.Human.KillPlayer(false, "Rex", Color.White));
        g.T.Frames(1);
    }

    /// <summary>
    /// The first two rows stand on either side of the time limit: 69 seconds still offers, 70 does
    /// not. The last two stay at 69 and change one other condition each, so a hidden button there
    /// cannot be put down to the time.
    /// </summary>
    [Theory]
    [InlineData(69f, true, false, true)]
    [InlineData(70f, true, false, false)]
    [InlineData(69f, false, false, false)]
    [InlineData(69f, true, true, false)]
    public void The_revive_button_shows_only_early_with_a_video_ready_and_no_revive_yet(float elapsed, bool ready, bool revivedBefore, bool shown)
    {
        var (g, ads) = InPlay();
        using var _ = g;
        ads.Ready = ready;
        g.GM.m_Revived = revivedBefore;
        Eliminate(g, elapsed);
        Assert.Equal(S.CHANCE_TO_REVIVE, g.GM.m_State);
        // The state and the panel are the same in all four cases; only the button's holder depends
        // on the offer.
        Assert.True(Helper(g).GameObject.ActiveSelf);
        Assert.Equal(shown, Helper(g).m_ButtonHolder!.ActiveSelf);
    }

    [Fact]
    public void An_earned_revive_plays_on_from_the_time_left_and_offers_no_second_revive()
    {
        var (g, ads) = InPlay();
        using var _ = g;
        ads.Earn = true;
        Eliminate(g, 30f);
        // Read after the elimination's frames, so the exact comparison below shows that the clock
        // did not move between the elimination and the revive.
        float left = g.GM.m_GameTime;
        Helper(g).m_ButtonHolder!.GetComponentInChildren<Tessmire.Engine.UI.Button>()!.OnClick.Invoke();

        // Time was already stopped when the video was asked for, and it runs again once the answer
        // is in.
        Assert.Equal(0f, ads.TimeScaleWhenAsked);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(S.GAMEPLAY, g.GM.m_State);
        Assert.Equal(left, g.GM.m_GameTime);
        Assert.True(g.Human.Enabled);
        Assert.False(Helper(g).GameObject.ActiveSelf);
        // The game over scheduled at the elimination stays cancelled.
        g.T.Frames((int)(C.Settings.m_GameOverDelay * 60) + 30);
        // The frames just run cover the whole game over delay at 60 a second plus half a second,
        // so a game over still pending would have come by now.
        Assert.Equal(S.GAMEPLAY, g.GM.m_State);
        Assert.True(g.GM.m_GameTime < left);

        // 40 seconds is inside the window and a video is still ready, which leaves the revive
        // already used as the reason for the missing button.
        Eliminate(g, 40f);
        Assert.False(Helper(g).m_ButtonHolder!.ActiveSelf);
    }

    [Fact]
    public void After_more_time_an_elimination_offers_no_revive()
    {
        // A short round, so 45 more seconds still leave the elimination inside the revive window.
        var (g, ads) = InPlay(roundSeconds: 60f);
        using var _ = g;
        ads.Earn = true;
        C.AIManager.m_AI[0].m_PlayerSphere!.m_Score = 500;
        // At 60 frames a second this is three frames of play, so the time runs out well within the
        // 60 frames allowed below.
        g.GM.m_GameTime = 0.05f;
        g.T.RunUntil(() => C.GameplayScreen.m_MoreTimeHolder!.ActiveSelf, 60);
        C.GameplayScreen.m_MoreTimeButton!.OnClick.Invoke();
        Assert.Equal(S.GAMEPLAY, g.GM.m_State);

        Kill(g);
        // Rules out the time limit as the reason for the hidden button; without this check the
        // test could pass for the wrong cause.
        Assert.True(g.GM.GetGameTimeElaspedSeconds() < cGameManager.REVIVE_WINDOW_SECONDS);
        Assert.False(Helper(g).m_ButtonHolder!.ActiveSelf);
    }

    [Theory]
    [InlineData(NoReward.NotReady)]
    [InlineData(NoReward.ClosedEarly)]
    [InlineData(NoReward.FailedToShow)]
    public void A_revive_without_reward_ends_the_round_and_lets_time_run(NoReward how)
    {
        var (g, ads) = InPlay();
        using var _ = g;
        Eliminate(g, 20f);
        var helper = Helper(g);
        Assert.True(helper.m_ButtonHolder!.ActiveSelf);
        // The video turns out not to be there only when asked for.
        ads.Ready = how != NoReward.NotReady;
        ads.Deferred = how == NoReward.FailedToShow;
        helper.ButtonPressed();
        Assert.False(helper.m_ButtonHolder.ActiveSelf);

        if (how == NoReward.FailedToShow)
        {
            // Until the network answers the world stands still in REVIVE; the cancelled game over does not come.
            g.T.Frames(60 * 5);
            Assert.Equal(S.REVIVE, g.GM.m_State);
            Assert.Equal(0f, Time.TimeScale);
            ads.Answer(false);
        }

        Assert.Equal(1f, Time.TimeScale);
        // One request is counted in all three cases, even when no video was ready.
        Assert.Equal(1, ads.Rewarded);
        // The log keeps the change to GAME_OVER even if the state has moved on since.
        Assert.True(g.T.LogSink.Contains("GameManager:SetState -> GAME_OVER"));
        Assert.Equal(1, Prefs.GetInt(C.PREFS_KEY_STAT_GAMES, 0));
        g.T.RunUntil(() => g.UI.IsPageActive(cPage.ePage.RESULTS_SCREEN), 120);
        Assert.Equal(S.RESULTS_SCREEN, g.GM.m_State);
    }

    [Fact]
    public void An_answer_after_the_round_was_left_changes_nothing()
    {
        var (g, ads) = InPlay();
        using var _ = g;
        ads.Deferred = true;
        Eliminate(g, 20f);
        Helper(g).ButtonPressed();
        C.GameplayScreen.m_RetryButton!.OnClick.Invoke();
        g.T.RunUntil(() => g.GM.m_State == S.LOADING_SCREEN, 120);
        // The reward is granted, but too late: the round that asked for it has been left for the
        // loading screen, so it must neither revive nor mark the next round as revived.
        ads.Answer(true);
        Assert.Equal(S.LOADING_SCREEN, g.GM.m_State);
        Assert.False(g.GM.m_Revived);
    }

    [Fact]
    public void A_retry_after_a_revive_starts_the_next_round_with_its_opponents_and_offers_afresh()
    {
        var (g, ads) = InPlay();
        using var _ = g;
        ads.Earn = true;
        Eliminate(g, 20f);
        Helper(g).ButtonPressed();
        Assert.True(g.GM.m_Revived);

        ads.Ready = false;
        C.GameplayScreen.m_RetryButton!.OnClick.Invoke();
        g.T.RunUntil(() => g.GM.m_State == S.START_COUNTDOWN, 600);
        g.PlayToGo();
        // Both flags would hide the offer if they were carried over into the new round.
        Assert.False(g.GM.m_Revived || g.GM.m_MoreTimeAdShown);
        Assert.True(g.AI.m_PlayersAlive > 0);
        Assert.True(g.AI.m_AI.All(ai => ai.Enabled));
    }
}
