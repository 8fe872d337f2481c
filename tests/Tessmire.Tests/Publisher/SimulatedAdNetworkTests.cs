// The simulated network in the booted game: it starts a frame after the ad manager asks, loads
// in real time at its fill rate, shows its cards over everything, grants a reward only after the
// countdown, and with ads off never fills.
using Orvane.GameUtils;
using Tessmire.Engine;
using Tessmire.Tests.Core;
using Xunit;

namespace Tessmire.Tests.Publisher;

/// <summary>
/// Boots the whole game with a simulated ad network installed in its world, runs it forward in
/// frames counted as 60 to the second, and compares what the ads manager reports with what the
/// network and its overlay show. Most tests start at Boot, ask for ads through Ads and answer cards
/// through the network object. Order matters: frames have to pass before an ad is loaded, and more
/// before a card may be closed. The consent test does its own install, because its two runs share
/// one settings store.
/// </summary>
public class SimulatedAdNetworkTests
{
    /// <summary>
    /// The beforeBoot callback hands the network out through a local, so it has to run inside the
    /// fixture's constructor for the result to be non-null. The caller owns the fixture and must
    /// dispose it, hence `using var game = g` in the tests.
    /// </summary>
    private static (GameFixture g, SimulatedAdNetwork net) Boot(float fill = 1f, bool adsOn = true)
    {
        SimulatedAdNetwork? net = null;
        var g = new GameFixture(beforeBoot: w => net = SimulatedAdNetwork.Install(w, adsOn, new SimulatedAdSettings { FillRate = fill }));
        return (g, net!);
    }

    /// <summary>
    /// Looked up through the static OvManager.instance on every access, so it is usable only once a
    /// fixture has booted.
    /// </summary>
    private static AdsManager Ads => OvManager.instance!.adsManager!;

    [Fact]
    public void AdsLoadWithinTheDrawnDelayAndTheBannerShowsAtTheBottom()
    {
        var (g, net) = Boot();
        using var game = g;
        g.T.Frames(4 * 60);
        Assert.True(net.Started);
        Assert.True(Ads.IsRewardBasedVideo());
        Assert.True(net.Banner!.IsVisible);
        Assert.True(net.Overlay!.Views!.BannerRoot.ActiveInHierarchy);
        Assert.True(Ads.iBanner!.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void WithAdsOffNothingFillsSoOffersAreSkippedAndInterstitialsRunAtOnce()
    {
        var (g, net) = Boot(adsOn: false);
        using var game = g;
        // Forty seconds is longer than the 4 and 31 seconds after which the tests with ads on get
        // their rewarded video and interstitial, so finding nothing here comes from the switch and
        // not from a short wait.
        g.T.Frames(40 * 60);
        Assert.False(Ads.IsRewardBasedVideo());
        Assert.False(Ads.iBanner!.GameObject.ActiveInHierarchy);
        int actions = 0;
        // With no card to wait for, each action runs inside its own call: the count is 2 without a
        // frame in between.
        Ads.ShowInterstitial(() => actions++);
        Ads.ShowInterstitial(() => actions++);
        Assert.Equal(2, actions);
        Assert.Null(net.Showing);
    }

    [Fact]
    public void SwitchingAdsOffDropsWhatWasLoadedAndOnAgainFillsAfterARetry()
    {
        var (g, net) = Boot();
        using var game = g;
        g.T.Frames(4 * 60);
        net.SetAdsOn(false);
        Assert.False(Ads.IsRewardBasedVideo());
        Assert.False(Ads.iBanner!.GameObject.ActiveInHierarchy);
        net.SetAdsOn(true);
        // Nothing is loaded at this point, so no card can answer the request; the six seconds
        // after it leave room for the retry and the load delay.
        Ads.ShowRewarded(null);
        g.T.Frames(6 * 60);
        Assert.True(Ads.IsRewardBasedVideo());
    }

    /// <summary>
    /// Six seconds (360 frames) outlast the countdown and two (120 frames) do not. The card can be
    /// closed in both cases, but the finished close button is found only in the first, and closing
    /// early answers false.
    /// </summary>
    [Theory]
    [InlineData(6f, true)]
    [InlineData(2f, false)]
    public void ARewardedCardGrantsTheRewardOnlyAfterItsCountdown(float secondsUp, bool earned)
    {
        var (g, net) = Boot();
        using var game = g;
        g.T.Frames(4 * 60);
        bool? answer = null;
        // Scaled time stands still while the card is up, so the countdown has to run on real time.
        // The callback sets the scale back to 1, which the last checks rely on.
        World.Current.Time.TimeScale = 0f;
        Assert.True(Ads.ShowRewarded(e => { answer = e; World.Current.Time.TimeScale = 1f; }));
        Assert.True(net.Overlay!.Views!.CardRoot.ActiveInHierarchy || net.Showing != null);
        g.T.Frames((int)(secondsUp * 60));
        Assert.True(net.CanClose);
        Assert.Equal(earned, AutoPlayMenus.TryCentre(SimulatedAdOverlay.FinishedCloseButton(g.World), out _));
        net.Close();
        g.T.Frames(1);
        Assert.Equal(earned, answer);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(net.Overlay.Views.CardRoot.ActiveInHierarchy);
    }

    [Fact]
    public void AnInterstitialCardOffersItsCloseOnlyAfterAFewSecondsAndClosingRunsTheAction()
    {
        var (g, net) = Boot();
        using var game = g;
        g.T.Frames(31 * 60);
        int actions = 0;
        Ads.ShowInterstitial(() => actions++);
        // After two requests only one action has run. The other is held while the card is up and
        // time is stopped, and runs when the card closes.
        Assert.True(Ads.ShowInterstitial(() => actions++));
        Assert.Equal(1, actions);
        Assert.Equal(0f, Time.TimeScale);
        g.T.Frames(60);
        Assert.False(net.CanClose);
        // One second in, a close has to be ignored and the card stays up; the same call works once
        // three more seconds have passed.
        net.Close();
        Assert.NotNull(net.Showing);
        g.T.Frames(3 * 60);
        Assert.True(AutoPlayMenus.TryCentre(SimulatedAdOverlay.FinishedCloseButton(g.World), out _));
        net.ClickShowing();
        net.Close();
        Assert.Equal(2, actions);
        Assert.Equal(1f, Time.TimeScale);
        // Two interstitials were asked for, but only the one that put up a card is counted.
        Assert.Equal(1, OvManager.instance!.dataManager!.GetInterstitialsNb());
        Assert.True(AnalyticsRecord.Count(g.T, "InterstitialClick") > 0);
    }

    [Fact]
    public void AtNoFillLoadsFailAndAreRetried()
    {
        var (g, net) = Boot(fill: 0f);
        using var game = g;
        g.T.Frames(20 * 60);
        Assert.False(Ads.IsRewardBasedVideo());
        // Changed on the running network, so this passes only if later load attempts read the fill
        // rate afresh.
        net.Settings.FillRate = 1f;
        g.T.Frames(6 * 60);
        Assert.True(Ads.IsRewardBasedVideo());
    }

    /// <summary>
    /// With Gdpr the first run asks, analytics is refused, and the second run stays silent and
    /// reads false. With Other nobody is asked and analytics reads true.
    /// </summary>
    [Theory]
    [InlineData(ConsentGeography.Gdpr, true)]
    [InlineData(ConsentGeography.Other, false)]
    public void A_player_in_the_consent_region_is_asked_once_at_the_first_start(ConsentGeography where, bool asked)
    {
        var store = new Tessmire.Engine.Storage.MemorySettingsStore();
        SimulatedAdNetwork? net = null;
        using (var first = new GameFixture(store, beforeBoot: w => net = SimulatedAdNetwork.Install(w, true, new SimulatedAdSettings { ConsentGeography = where })))
        {
            first.T.Frames(3);
            Assert.Equal(asked, net!.ConsentDialogOpen);
            Assert.Equal(asked, net.Overlay!.Views!.ConsentRoot.ActiveInHierarchy);
            if (asked) net.AnswerConsent(ads: true, analytics: false);
        }
        // The first game is disposed by now and the callback assigns net again, so the checks
        // below look at the second run's network.
        using var again = new GameFixture(store, beforeBoot: w => net = SimulatedAdNetwork.Install(w, true, new SimulatedAdSettings { ConsentGeography = where }));
        again.T.Frames(3);
        Assert.False(net!.ConsentDialogOpen);
        Assert.Equal(!asked, OvManager.instance!.dataManager!.GetGdprAnalytics());
    }

    [Fact]
    public void TheConsentDialogStoresThePlayersAnswer()
    {
        var (g, net) = Boot();
        using var game = g;
        g.T.Frames(2);
        Ads.DisplayGDPR();
        g.T.Frames(1);
        Assert.True(net.Overlay!.Views!.ConsentRoot.ActiveInHierarchy);
        // The two answers differ so that storing them the wrong way round would show.
        net.AnswerConsent(ads: false, analytics: true);
        g.T.Frames(1);
        Assert.False(net.Overlay.Views.ConsentRoot.ActiveInHierarchy);
        Assert.False(OvManager.instance!.dataManager!.GetGdprAds());
        Assert.True(OvManager.instance.dataManager.GetGdprAnalytics());
    }

    [Fact]
    public void RevenueIsMadeUpAndSmallBannerAmountsAccumulate()
    {
        var (g, net) = Boot();
        using var game = g;
        g.T.Frames(4 * 60);
        // Assert.All passes on an empty collection, so this check makes sure there are amounts to
        // test.
        Assert.NotEmpty(Ads.PendingRevenue);
        Assert.All(Ads.PendingRevenue.Values, v => Assert.InRange(v, 0.0, AdRevenueAccumulator.REPORT_THRESHOLD));
    }

    [Fact]
    public void TheSettingsSwitchTurnsTheFillOffAndIsKeptForTheNextRun()
    {
        var (g, net) = Boot();
        using var game = g;
        var toggle = g.World.FindFirst<cAdsSwitch>()!;
        toggle.Toggle();
        Assert.False(net.AdsOn);
        // The fallback is 1, so a missing key would read as on and fail: the 0 must really have
        // been stored. An install without adsOn then follows the stored value, while an explicit
        // argument wins over it.
        Assert.Equal(0, g.T.Store.GetInt(SimulatedAdNetwork.PREFS_KEY_ADS_ON, 1));
        Assert.False(SimulatedAdNetwork.Install(g.World).AdsOn);
        Assert.True(SimulatedAdNetwork.Install(g.World, adsOn: true).AdsOn);
    }

    [Fact]
    public void TheNetworkAndItsScreenAllocateNothingPerFrameWhileACardCountsDown()
    {
        var (g, net) = Boot();
        using var game = g;
        g.T.Frames(4 * 60);
        // A countdown of 1000 seconds is set before the card opens, so the card is still counting
        // during the measured ticks.
        net.Settings.RewardedSeconds = 1000f;
        Ads.ShowRewarded(null);
        g.T.Frames(70);
        Assert.Equal(0, Allocations.LeastOf(3, () => { for (int i = 0; i < 30; i++) net.Overlay!.Tick(); }));
    }
}
