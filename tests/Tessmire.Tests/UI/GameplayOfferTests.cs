// The gameplay page's two end-of-round flows, with an advertising network that always has a
// rewarded video and answers as told.
using Orvane.GameUtils;
using Tessmire.Engine;
using Tessmire.Tests.Core;
using C = Tessmire.Core;
using S = Tessmire.cGameManager.eState;

namespace Tessmire.Tests.UI;

/// <summary>
/// In both flows a button on the gameplay page asks for an advertisement, and the answer decides
/// how the round goes on. The tests press the button through OnClick and then compare the time
/// scale noted during the advertisement with the one left afterwards.
/// </summary>
public class GameplayOfferTests
{
    /// <summary>
    /// Answers inside the call itself: the handler or continuation has already run when
    /// ShowRewarded or ShowInterstitial returns, so a test can check the outcome right after the
    /// click. Earn must be set before the click.
    /// </summary>
    private sealed class ReadyAdsManager : AdsManager
    {
        public bool Earn;
        public int Rewarded, Interstitials;
        /// <summary>
        /// Starts at -1, a scale the game is not expected to have, so a 0 read later was recorded
        /// during an advertisement.
        /// </summary>
        public float TimeScaleDuringAd = -1f;
        public override bool IsRewardBasedVideo() => true;
        public override bool ShowRewarded(Action<bool>? handler)
        {
            Rewarded++;
            TimeScaleDuringAd = Time.TimeScale;
            handler?.Invoke(Earn);
            return true;
        }
        public override bool ShowInterstitial(Action? action, float delai = -1, bool force = false)
        {
            Interstitials++;
            TimeScaleDuringAd = Time.TimeScale;
            action?.Invoke();
            return false;
        }
    }

    // A round in play whose clock has run out with an opponent ahead: the more-time offer is up.
    private static (GameFixture g, ReadyAdsManager ads) OfferMade(bool earn)
    {
        // The fixture leaves this method undisposed, and the calling test takes it over with a
        // using variable.
        var g = new GameFixture();
        g.StartRound();
        var ads = RecordingDoubles.Replace<ReadyAdsManager>(OvManager.instance!.adsManager!);
        ads.Earn = earn;
        C.AIManager!.m_AI[0].m_PlayerSphere!.m_Score = 500;
        g.T.Frames(5);
        // With 1.1 s left the clock runs out after about 66 frames, inside the limit of 120 given
        // to the wait.
        g.GM.m_GameTime = 1.1f;
        g.T.RunUntil(() => C.GameplayScreen!.m_MoreTimeHolder!.ActiveSelf, 120);
        return (g, ads);
    }

    [Fact]
    public void An_earned_reward_plays_on_for_45_seconds_without_the_end_countdown()
    {
        var (g, ads) = OfferMade(earn: true);
        using var _ = g;
        var hud = C.GameplayScreen!;
        // The end countdown is still up when the offer appears, which gives the later check that
        // both its object and its component are off something to prove.
        Assert.True(hud.m_Countdown!.GameObject.ActiveSelf);

        hud.m_MoreTimeButton!.OnClick.Invoke();
        // The game is frozen while the advertisement runs and moving again once the click has been
        // handled.
        Assert.Equal(0f, ads.TimeScaleDuringAd);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(S.GAMEPLAY, g.GM.m_State);
        Assert.Equal("0:45", hud.m_TimeText!.Value);
        Assert.False(hud.m_Countdown.GameObject.ActiveSelf || hud.m_Countdown.Enabled);
        Assert.False(hud.m_MoreTimeHolder!.ActiveSelf);

        // The cancelled game over stays cancelled: play goes on past the offer's delay.
        g.T.Frames(60 * 5);
        Assert.Equal(S.GAMEPLAY, g.GM.m_State);
        // Five seconds of play at 60 frames each take the granted 0:45 down to 0:40, so the clock
        // really runs on.
        Assert.Equal("0:40", hud.m_TimeText.Value);
    }

    [Fact]
    public void A_reward_not_earned_ends_the_round_at_once()
    {
        var (g, ads) = OfferMade(earn: false);
        using var _ = g;
        C.GameplayScreen!.m_MoreTimeButton!.OnClick.Invoke();
        Assert.Equal(1, ads.Rewarded);
        Assert.Equal(1f, Time.TimeScale);
        // The log keeps the change to GAME_OVER even if the state has moved on since, and no frame
        // is run between the click and this check.
        Assert.True(g.T.LogSink.Contains("GameManager:SetState -> GAME_OVER"));
        Assert.Equal(1, Prefs.GetInt(Tessmire.Core.PREFS_KEY_STAT_GAMES, 0));
    }

    [Fact]
    public void Retry_loads_a_new_round_without_the_results_and_counts_the_round_once()
    {
        using var g = new GameFixture();
        g.StartRound();
        var ads = RecordingDoubles.Replace<ReadyAdsManager>(OvManager.instance!.adsManager!);
        g.T.Frames(30);

        C.GameplayScreen!.m_RetryButton!.OnClick.Invoke();
        Assert.Equal(1, ads.Interstitials);
        Assert.Equal(0f, ads.TimeScaleDuringAd);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(1, OvAnalytics.GetCustomEventCount(cGameplayScreen.RETRY_CUSTOM_EVENT));
        Assert.False(g.GM.m_StartBoosterSelected);
        int frames = 0;
        // Advances a single frame at a time so that the results page can be ruled out on each one;
        // checking only at the end would overlook a brief appearance.
        while (g.GM.m_State != S.LOADING_SCREEN && frames++ < 60)
        {
            Assert.False(g.UI.IsPageActive(Tessmire.cPage.ePage.RESULTS_SCREEN));
            g.T.World.Tick(1f / 60f);
        }
        Assert.Equal(S.LOADING_SCREEN, g.GM.m_State);
        Assert.True(g.UI.IsPageActive(Tessmire.cPage.ePage.LOADING_SCREEN));
        // Leaving a round by retrying still counts it as a played game, and the way to the loading
        // screen must not add it a second time.
        Assert.Equal(1, Prefs.GetInt(Tessmire.Core.PREFS_KEY_STAT_GAMES, 0));
        Assert.False(g.UI.IsPageActive(Tessmire.cPage.ePage.RESULTS_SCREEN));
        // The new round loads into a fresh round scene: the start booster is offered again first.
        g.T.RunUntil(() => g.UI.IsPageActive(Tessmire.cPage.ePage.START_BOOSTER_RV_SCREEN), 600);
        // Exactly one round scene may be loaded, so the old one has to be gone when the new one is
        // ready.
        Assert.Single(g.World.Scenes.LoadedScenes, s => s.Name == cGameManager.ROUND_SCENE);
    }
}
