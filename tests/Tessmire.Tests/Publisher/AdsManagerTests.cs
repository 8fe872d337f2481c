// The ad manager over a scripted network: start-up, interstitial pacing in real time, the
// rewarded answer, time freezing, failures that must still end a request, revenue and the banner.
using Orvane.GameUtils;
using Tessmire.Engine;
using Xunit;

namespace Tessmire.Tests.Publisher;

public class AdsManagerTests
{
    [Fact]
    public void StartUpHandsTheNetworkItsSettingsAndLoadsEachFormat()
    {
        using var f = new PublisherFixture(c => { c.SDK_KEY = "key-from-build"; c.deviceKey = "device-7"; c.activeLogs = OvConfig.MEDIATION_LOGS | 1; });
        Assert.Equal("key-from-build", f.Sdk.SdkKey);
        Assert.Equal("device-7", f.Sdk.UserId);
        Assert.True(f.Sdk.Verbose);
        Assert.False(f.Sdk.AgeRestricted);
        Assert.True(MmpManager.IsInitialised);
        // One load each comes from start-up itself, as no request has been made yet.
        Assert.Equal(1, f.Interstitial.Loads);
        Assert.Equal(1, f.Rewarded.Loads);
        Assert.True(f.Sdk.Banner!.Visible);
        Assert.Equal(AdsManager.BANNER_PLACEMENT, f.Sdk.Banner.Placement);
    }

    [Fact]
    public void WithoutAdUnitIdsNothingStartsAndEveryRequestIsAnsweredAtOnce()
    {
        // With the three ids empty the manager must refuse to start, yet callers still wait on
        // their callbacks.
        using var f = new PublisherFixture(c => { c.AndroidInterstitial = ""; c.AndroidRewarded = ""; c.AndroidBanner = ""; });
        Assert.True(f.T.LogSink.Contains(Tessmire.Engine.Logging.LogLevel.Warning, AdsManager.NOT_INIT));
        Assert.False(f.Sdk.Started);
        // Nullable, so a handler that is never called leaves null and fails the check below
        // instead of passing as false.
        bool? earned = null;
        int actions = 0;
        Assert.False(f.Ads.ShowRewarded(e => earned = e));
        Assert.False(f.Ads.ShowInterstitial(() => actions++));
        // The first interstitial request is refused even in a working manager, so a second one is
        // needed to show that the missing start is what refuses.
        Assert.False(f.Ads.ShowInterstitial(() => actions++));
        Assert.False(earned);
        Assert.Equal(2, actions);
        // The start-up warning holds the same text, so it is cleared to make the next check see
        // only what HideBanner logs.
        f.T.LogSink.Clear();
        f.Ads.HideBanner(true);
        Assert.True(f.T.LogSink.Contains(AdsManager.NOT_INIT));
    }

    [Fact]
    public void TheFirstInterstitialRequestNeverShowsAndTheSecondDoes()
    {
        using var f = new PublisherFixture();
        f.Interstitial.ReportLoaded();
        // Runs out the thirty-second interval with an ad loaded, which leaves the first-request
        // rule as the only reason to refuse.
        f.RealSeconds(31);
        int actions = 0;
        Assert.False(f.Ads.ShowInterstitial(() => actions++));
        Assert.Equal(1, actions);
        Assert.Equal(0, f.Interstitial.Shows);

        Assert.True(f.Ads.ShowInterstitial(() => actions++));
        Assert.Equal(1, f.Interstitial.Shows);
        // A shown ad holds the action back until it is hidden, so the count stays at 1 here and
        // reaches 2 only after ReportHidden.
        Assert.Equal(1, actions);
        f.Interstitial.ReportDisplayed();
        f.Interstitial.ReportHidden();
        Assert.Equal(2, actions);
    }

    [Theory]
    [InlineData(20f, false)]
    [InlineData(31f, true)]
    public void AfterAnInterstitialClosesTheNextWaitsTheIntervalInRealTimeEvenWhileFrozen(float secondsAfterClose, bool shows)
    {
        using var f = new PublisherFixture();
        f.Interstitial.ReportLoaded();
        f.RealSeconds(31);
        // This request is spent on the first-request rule; the next one puts the ad on screen.
        f.Ads.ShowInterstitial(null);
        f.Ads.ShowInterstitial(null);
        f.Interstitial.ReportDisplayed();
        f.Interstitial.ReportHidden();
        // A fresh ad is ready again, so only the interval can decide the outcome: 20 s falls short
        // of 30, 31 s passes it.
        f.Interstitial.ReportLoaded();

        // The game stays frozen the whole time: the interval still runs out in real seconds.
        World.Current.Time.TimeScale = 0f;
        f.RealSeconds(secondsAfterClose);
        int actions = 0;
        Assert.Equal(shows, f.Ads.ShowInterstitial(() => actions++));
        // A refused request runs its action at once, while a shown one keeps it until the close,
        // hence 0 when the ad shows.
        Assert.Equal(shows ? 0 : 1, actions);
    }

    [Fact]
    public void ForceSkipsOnlyTheInterval()
    {
        using var f = new PublisherFixture();
        f.Interstitial.ReportLoaded();
        // Uses up the first request, and no time passes afterwards, so the interval is still
        // running when both questions are asked.
        f.Ads.ShowInterstitial(null);
        Assert.False(f.Ads.IsInterstitial(false));
        Assert.True(f.Ads.IsInterstitial(true));
        // Force cannot replace a loaded ad: with nothing ready the answer is no either way.
        f.Interstitial.IsReady = false;
        Assert.False(f.Ads.IsInterstitial(true));
    }

    [Fact]
    public void AnAdOnScreenFreezesTheGameAndRestoresWhatItFoundBeforeTheHandlerRuns()
    {
        using var f = new PublisherFixture();
        f.Rewarded.ReportLoaded();
        // A value other than 1 tells restoring the earlier scale apart from simply setting it back
        // to normal speed.
        World.Current.Time.TimeScale = 0.5f;
        float seenByHandler = -1f;
        // The handler reads the time scale itself, which proves the restore comes first; -1 would
        // mean it never ran.
        Assert.True(f.Ads.ShowRewarded(_ => seenByHandler = Time.TimeScale));
        f.Rewarded.ReportDisplayed();
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(f.Ads.IsInterstitialOrRewardedVisible());
        f.Rewarded.ReportHidden();
        Assert.Equal(0.5f, seenByHandler);
        Assert.False(f.Ads.rewardedVisible);
        // One load from start-up and one from the close, so the next rewarded ad is already on its
        // way.
        Assert.Equal(2, f.Rewarded.Loads);
        Assert.Equal(1, f.Data.GetRewardedsNb());
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void TheRewardedHandlerHearsWhetherTheRewardCameBeforeTheClose(bool rewardEvent, bool expected)
    {
        using var f = new PublisherFixture();
        f.Rewarded.ReportLoaded();
        // A list rather than a flag, so a handler called twice would fail as well as one given the
        // wrong answer.
        var answers = new List<bool>();
        // Rewarded ads have neither a first-request rule nor an interval, so this shows without
        // waiting.
        f.Ads.ShowRewarded(answers.Add);
        f.Rewarded.ReportDisplayed();
        // The reward event arrives before the close, and the close then delivers the answer;
        // without the event the same close answers false.
        if (rewardEvent) f.Rewarded.ReportReward();
        f.Rewarded.ReportHidden();
        Assert.Equal(new[] { expected }, answers);
    }

    [Fact]
    public void ADisplayFailureStillEndsTheRequestAndReloads()
    {
        using var f = new PublisherFixture();
        f.Rewarded.ReportLoaded();
        f.Interstitial.ReportLoaded();
        f.RealSeconds(31);
        // Spends the first request so that the later one really reaches the network and can fail
        // there.
        f.Ads.ShowInterstitial(null);
        var answers = new List<bool>();
        int actions = 0;
        f.Ads.ShowRewarded(answers.Add);
        // No ReportDisplayed and no ReportHidden follow, so the failure alone has to answer the
        // caller, with false, and start the next load.
        f.Rewarded.ReportDisplayFailed();
        f.Ads.ShowInterstitial(() => actions++);
        f.Interstitial.ReportDisplayFailed();
        Assert.Equal(new[] { false }, answers);
        Assert.Equal(1, actions);
        Assert.Equal(2, f.Rewarded.Loads);
        Assert.Equal(2, f.Interstitial.Loads);
    }

    [Fact]
    public void ALoadFailureRetriesAfterTwoSecondsOfGameTime()
    {
        using var f = new PublisherFixture();
        f.Rewarded.ReportLoadFailed();
        World.Current.Time.TimeScale = 0f;
        // Five real seconds exceed the two-second wait, but game time stands still and the retry
        // must too.
        f.RealSeconds(5);
        Assert.Equal(1, f.Rewarded.Loads);
        World.Current.Time.TimeScale = 1f;
        // The wait counts from here in game time: 1.9 s is still too early, and 0.2 s more makes
        // 2.1 s.
        f.RealSeconds(1.9f);
        Assert.Equal(1, f.Rewarded.Loads);
        f.RealSeconds(0.2f);
        Assert.Equal(2, f.Rewarded.Loads);
    }

    /// <summary>
    /// True and False win over the configured value; NoOverride lets it through.
    /// </summary>
    [Theory]
    [InlineData(true, AdsManager.BooleanOverride.NoOverride, true)]
    [InlineData(true, AdsManager.BooleanOverride.False, false)]
    [InlineData(false, AdsManager.BooleanOverride.NoOverride, false)]
    [InlineData(false, AdsManager.BooleanOverride.True, true)]
    public void ARewardedCloseRestartsTheIntervalByTheResetRule(bool configured, AdsManager.BooleanOverride over, bool resets)
    {
        using var f = new PublisherFixture(c => c.rewardedResetDelay = configured);
        f.Ads.rewardedResetDelayOverride = over;
        f.RealSeconds(31);
        // The countdown has to be spent first, so that a reading above 29 after the close can only
        // come from a restart at 30.
        Assert.True(f.Ads.delayInterstitial <= 0f);
        f.Rewarded.ReportLoaded();
        f.Ads.ShowRewarded(null);
        f.Rewarded.ReportDisplayed();
        f.Rewarded.ReportHidden();
        Assert.Equal(resets, f.Ads.delayInterstitial > 29f);
    }

    [Fact]
    public void TheDelayOverrideReplacesTheConfiguredInterval()
    {
        using var f = new PublisherFixture();
        Assert.Equal(30f, f.Ads.GetInterstitialDelay());
        // Zero is a real override meaning no wait, not a sign that none is set.
        f.Ads.delayInterstitialOverride = 0f;
        Assert.Equal(0f, f.Ads.GetInterstitialDelay());
        f.Ads.delayInterstitial = 99f;
        // An oversized assignment does not read back as 99; the remaining wait stays within the
        // configured thirty seconds.
        Assert.True(f.Ads.delayInterstitial < 31f);
    }

    [Fact]
    public void SmallRevenuesAreSummedUntilTheyAreWorthOneImpression()
    {
        using var f = new PublisherFixture();
        f.Interstitial.ReportRevenue(0.00004);
        Assert.False(AnalyticsRecord.Count(f.T, AdsManager.AD_IMPRESSION) > 0);
        // The key joins format, network and country, so each combination gathers its own sum.
        // While an amount waits it is also kept in the saved data.
        string key = AdRevenueAccumulator.KeyOf("INTERSTITIAL", "TestNetwork", "DE");
        Assert.Equal(0.00004, f.Data.GetQuorrelRevenue()[key], 12);

        // 0.00004 + 0.00007 = 0.00011 is enough for one impression, and reporting it clears the
        // sum both in memory and in the saved data.
        f.Interstitial.ReportRevenue(0.00007);
        Assert.Equal(1, AnalyticsRecord.Count(f.T, AdsManager.AD_IMPRESSION));
        Assert.Empty(f.Ads.PendingRevenue);
        Assert.Empty(f.Data.GetQuorrelRevenue());
        // The session records take in each payment as it comes, whether or not it was large enough
        // to report.
        Assert.Equal(2, OvAnalytics.GetAdRecords(AdFormat.Interstitial).Count);
    }

    [Fact]
    public void TheSessionKeepsOnlyTheLatestPaidAdvertisementsOfAFormat()
    {
        using var f = new PublisherFixture();
        // Payments rise by 0.001 each, so a record's revenue tells which payment it was. Five too
        // many push out the first five, leaving the sixth, 0.006, as the oldest.
        for (int i = 0; i < OvAnalytics.MaxAdRecords + 5; i++) f.Interstitial.ReportRevenue(0.001 * (i + 1));
        var records = OvAnalytics.GetAdRecords(AdFormat.Interstitial);
        Assert.Equal(OvAnalytics.MaxAdRecords, records.Count);
        Assert.Equal(0.006f, records[0].Revenue, 5);
        Assert.Equal(0.001f * (OvAnalytics.MaxAdRecords + 5), records[^1].Revenue, 5);
    }

    [Fact]
    public void TheAccumulatorKeepsFormatsApartAndReportsTheSum()
    {
        var acc = new AdRevenueAccumulator();
        Assert.False(acc.Add("REWARDEDnetDE", 0.00004, out _));
        // Pooled with the rewarded amount this would make 0.00011 and report, so the false shows
        // that the keys are kept apart.
        Assert.False(acc.Add("BANNERnetDE", 0.00007, out _));
        Assert.True(acc.Add("REWARDEDnetDE", 0.00007, out double total));
        Assert.Equal(0.00011, total, 12);
        // Reporting removes the key that was paid out and leaves the banner's amount waiting.
        Assert.Equal(new[] { "BANNERnetDE" }, acc.Amounts.Keys);
    }

    [Fact]
    public void AStoredAccumulatorIsPickedUpAtStart()
    {
        var store = new Tessmire.Engine.Storage.MemorySettingsStore();
        // Saved as JSON from key to amount. It must be in the store before the fixture is built,
        // since start-up reads it.
        store.SetString("QUORREL_REVENUE1", "{\"BANNERTestNetworkDE\":0.00009}");
        using var f = new PublisherFixture(store: store);
        // Too small alone, but 0.00009 + 0.00002 = 0.00011 reaches an impression. The key has to
        // match the one built for this banner's payment, or the two would not add up.
        f.Sdk.Banner!.ReportRevenue(0.00002);
        Assert.Equal(1, AnalyticsRecord.Count(f.T, AdsManager.AD_IMPRESSION));
    }

    [Fact]
    public void AnImpressionCarriesItsSixParametersInOrder()
    {
        var info = new AdInfo("REWARDED", "Net", "unit-1", "np", "pl", "cr", 0.2);
        // The amount differs from the 0.2 in the ad info on purpose: the value sent is the one
        // passed in, which lets a gathered sum be reported.
        var p = AdsManager.ImpressionParameters("Platform", info, 0.25);
        Assert.Equal(new[] { "ad_platform", "ad_source", "ad_unit_name", "ad_format", "value", "currency" }, p.Select(x => x.Name));
        Assert.Equal(new object[] { "Platform", "Net", "unit-1", "REWARDED", 0.25, "USD" }, p.Select(x => x.Value));
    }

    [Theory]
    [InlineData(false, AdsManager.BooleanOverride.NoOverride, false)]
    [InlineData(true, AdsManager.BooleanOverride.NoOverride, true)]
    [InlineData(true, AdsManager.BooleanOverride.False, false)]
    [InlineData(false, AdsManager.BooleanOverride.True, true)]
    public void TheBannerStripIsOpaqueOrTransparentByConfigurationAndOverride(bool transparent, AdsManager.BooleanOverride over, bool expectTransparent)
    {
        using var f = new PublisherFixture(c => c.TransparentBannerBackground = transparent);
        // Set after start-up with no frame run before the check, so the strip's colour has to
        // follow the override straight away.
        f.Ads.bannerTransparencyOverride = over;
        Assert.Equal(expectTransparent ? AdsManager.TransparentStrip : AdsManager.OpaqueStrip, f.Strip.Color);
    }

    [Fact]
    public void HidingTheBannerHidesItsStripToo()
    {
        using var f = new PublisherFixture();
        Assert.True(f.Strip.GameObject.ActiveSelf);
        // The strip is a game object of its own beside the network's banner, so both must go or an
        // empty bar would stay on screen.
        f.Ads.HideBanner(true);
        Assert.False(f.Sdk.Banner!.Visible);
        Assert.False(f.Strip.GameObject.ActiveSelf);
        Assert.True(f.Ads.IsBannerHidden);
    }

    /// <summary>
    /// Notes each address and reports success, so no browser is needed and the test can see whether
    /// a page was asked for.
    /// </summary>
    private sealed class Opener : IWebPageOpener
    {
        public readonly List<string> Opened = new();
        public bool Open(string address) { Opened.Add(address); return true; }
    }

    [Theory]
    [InlineData(ConsentGeography.Gdpr, true)]
    [InlineData(ConsentGeography.Other, false)]
    [InlineData(ConsentGeography.Unknown, false)]
    public void PrivacyShowsTheConsentDialogInsideTheRegionAndThePolicyOutside(ConsentGeography geography, bool dialog)
    {
        using var f = new PublisherFixture();
        var opener = new Opener();
        f.T.World.SetService<IWebPageOpener>(opener);
        f.Sdk.Configuration = new SdkConfiguration("DE", geography);
        // Reports the start again so the manager works with the region just set. An unknown region
        // is treated like one outside.
        f.Sdk.ReportInitialised();
        f.Ads.DisplayGDPR();
        Assert.Equal(dialog ? 1 : 0, f.Sdk.ConsentDialogs);
        // Exactly one of the two happens: where the dialog shows no page is opened, otherwise only
        // the policy is.
        Assert.Equal(dialog ? Array.Empty<string>() : new[] { OvConfig.Current.DATA_PRIVACY_URL }, opener.Opened);
    }

    [Fact]
    public void ClicksAndShowsReachAnalyticsAndTheCounters()
    {
        using var f = new PublisherFixture();
        f.Interstitial.ReportLoaded();
        f.RealSeconds(31);
        f.Ads.ShowInterstitial(null);
        f.Ads.ShowInterstitial(null);
        f.Interstitial.ReportDisplayed();
        f.Interstitial.ReportClicked();
        f.Interstitial.ReportHidden();
        // Two requests but one ad on screen: the counter follows what was displayed, not what was
        // asked for.
        Assert.Equal(1, f.Data.GetInterstitialsNb());
        Assert.True(AnalyticsRecord.Count(f.T, "InterstitialShow") > 0);
        Assert.True(AnalyticsRecord.Count(f.T, "InterstitialClick") > 0);
    }

    /// <summary>
    /// Fills in the app id and a slot for each format; passed as the configuration step, so it
    /// applies before start-up.
    /// </summary>
    private static void WithBidding(OvConfig c)
    {
        c.BiddingAndroidAppId = "bid-app";
        c.BiddingInterstitialSlot = "slot-i";
        c.BiddingRewardedSlot = "slot-r";
        c.BiddingBannerSlot = "slot-b";
    }

    [Fact]
    public void TheFirstLoadOfEachFormatWaitsForItsBidAndLaterLoadsGoStraight()
    {
        var bidding = new ScriptedBiddingSdk();
        using var f = new PublisherFixture(WithBidding, bidding: bidding);
        Assert.Equal(("bid-app", "Scripted", true), (bidding.AppId, bidding.Network, bidding.Geolocation));
        // One request per format, in this order: the banner is 320 by 50 without video, the two
        // full-screen formats 320 by 480 with it.
        Assert.Equal(new[] { ("slot-b", 320, 50, false), ("slot-i", 320, 480, true), ("slot-r", 320, 480, true) },
            bidding.Requests.Select(r => (r.slot, r.w, r.h, r.video)));
        Assert.Equal(0, f.Interstitial.Loads);
        // The banner is not even created before its bid is answered.
        Assert.Null(f.Sdk.Banner);

        // A failed bid must not block the format: the banner still appears, and the error goes to
        // the network in place of a bid. The rewarded request stays unanswered.
        bidding.Requests[0].answer(new BidAnswer(null, "timeout"));
        bidding.Requests[1].answer(new BidAnswer("bid-42", null));
        Assert.Equal(1, f.Interstitial.Loads);
        Assert.True(f.Sdk.Banner!.Visible);
        // The answer is handed over as an extra parameter of the ad unit it belongs to.
        Assert.Contains(("sim-interstitial-main", IBiddingSdk.BID_RESPONSE_PARAMETER, (object?)"bid-42"), f.Sdk.Extras);
        Assert.Contains(("sim-banner-main", IBiddingSdk.BID_ERROR_PARAMETER, (object?)"timeout"), f.Sdk.Extras);

        f.Interstitial.ReportLoadFailed();
        // Just past the two-second retry. The load count rises while the bid requests stay at
        // three, so the retry asked for no new bid.
        f.RealSeconds(2.1f);
        Assert.Equal(2, f.Interstitial.Loads);
        Assert.Equal(3, bidding.Requests.Count);
    }

    [Fact]
    public void ABiddingAppIdWithoutABiddingNetworkLoadsWithoutAPreBid()
    {
        // The slots are configured but no bidding service is given, so waiting for an answer would
        // leave the formats unloaded for good.
        using var f = new PublisherFixture(WithBidding);
        Assert.Equal(1, f.Interstitial.Loads);
        Assert.Equal(1, f.Rewarded.Loads);
        Assert.True(f.Sdk.Banner!.Visible);
    }
}
