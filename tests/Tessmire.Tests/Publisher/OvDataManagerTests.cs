// The publisher's data store: versioned keys, typed reads, counters with once-only milestones,
// the first-launch timestamp and the root object's counting.
using Orvane.GameUtils;
using Tessmire.Engine;
using Tessmire.Engine.Storage;
using Xunit;

namespace Tessmire.Tests.Publisher;

/// <summary>
/// Each test builds its own PublisherFixture, which starts the root object, then checks the data
/// manager through its typed getters, through the raw store, or through the events it sent. Tests
/// that span two launches create one MemorySettingsStore and pass it to two fixtures in turn, so
/// the second launch sees what the first one saved. The first fixture is disposed before the second
/// is built, because OvManager, MmpManager and ABTesting are reached through static members. Raw
/// store access needs the suffixed key, while the data manager's own calls take the plain constant.
/// </summary>
public class OvDataManagerTests
{
    /// <summary>
    /// The expected names are written out as literals, so changing a constant's text or the suffix
    /// fails here; either change would leave values already saved under the old name unread. The
    /// last case shows that the suffix comes after the whole composed key, not after the prefix.
    /// </summary>
    [Theory]
    [InlineData(OvDataManager.PLAYER_LAUNCH_COUNT, "OV_PLAYER_LAUNCH_COUNT1")]
    [InlineData(OvDataManager.AB_PLAYER_SAMPLE, "OV_PLAYER_SAMPLE1")]
    [InlineData(OvDataManager.MMP_EVENT + "5_rewardeds_watched", "MMP_EVENT_5_rewardeds_watched1")]
    public void EveryKeyIsStoredWithTheVersionSuffix(string key, string stored)
    {
        using var f = new PublisherFixture();
        Assert.Equal(stored, f.Data.GetKey(key));
    }

    /// <summary>
    /// The raw integer is written under the suffixed key, past the setter. The cases 2 and -1 show
    /// that the getter compares with one instead of testing for non-zero.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void ABoolIsTrueOnlyForAStoredOne(int stored, bool expected)
    {
        using var f = new PublisherFixture();
        f.T.Store.SetInt("GDPR_ADS1", stored);
        Assert.Equal(expected, f.Data.GetGdprAds());
    }

    /// <summary>
    /// Both consent flags read as true when nothing is stored, unlike the consent-flow flag, which
    /// reads as false. GetLanguage answers EN without storing it, which is why HasLanguage is still
    /// false on the next line.
    /// </summary>
    [Fact]
    public void MissingKeysReadAsTheirDefaults()
    {
        using var f = new PublisherFixture();
        var d = f.Data;
        Assert.Equal(0, d.GetPlayerGameCount());
        Assert.Equal("", d.GetAdvertisingId());
        Assert.False(d.GetIosConsentFlowShown());
        Assert.Equal("EN", d.GetLanguage());
        Assert.False(d.HasLanguage());
        Assert.True(d.GetGdprAds());
        Assert.True(d.GetGdprAnalytics());
        Assert.Empty(d.GetQuorrelRevenue());
        Assert.False(d.HasPlayerSample());
    }

    /// <summary>
    /// The tiny amount is compared to 12 decimals because a coarser comparison could accept zero.
    /// The same key is then overwritten with broken text, and the getter must answer with an empty
    /// dictionary instead of throwing.
    /// </summary>
    [Fact]
    public void AnObjectRoundTripsThroughJsonAndUnreadableJsonFallsBack()
    {
        using var f = new PublisherFixture();
        f.Data.SetQuorrelRevenue(new Dictionary<string, double> { ["BANNERnetFR"] = 0.00005 });
        Assert.Equal(0.00005, f.Data.GetQuorrelRevenue()["BANNERnetFR"], 12);
        f.T.Store.SetString("QUORREL_REVENUE1", "{not json");
        Assert.Empty(f.Data.GetQuorrelRevenue());
    }

    [Fact]
    public void TheFifthRewardedSendsItsEventOnceEvenAfterAReinstallWithTheStoreIntact()
    {
        var store = new MemorySettingsStore();
        using (var first = new PublisherFixture(store: store))
        {
            // Counting from 0 to 5 passes two milestones, at 2 and at 5, and each is sent when the
            // counter lands on it.
            for (int i = 0; i < 5; i++) first.Data.IncrementRewardedsNb();
            Assert.Equal(new[] { "2_rewardeds_watched", "5_rewardeds_watched" }, MmpManager.SentEvents);
            Assert.True(AnalyticsRecord.Count(first.T, "ov_5_rewardeds_watched") > 0);
        }
        using var again = new PublisherFixture(store: store);
        // Winding the counter back to 4 makes the next increment land on 5 again. Nothing is sent,
        // so the record of a sent milestone must live in the store apart from the counter itself.
        again.Data.SetInt(OvDataManager.REWARDEDS_NB, 4);
        again.Data.IncrementRewardedsNb();
        Assert.Empty(MmpManager.SentEvents);
    }

    /// <summary>
    /// One lost round and three won ones give four finish events but only three wins, so the
    /// milestone at 3 is reached on the last call. A version that counted lost rounds as wins would
    /// reach it one call early.
    /// </summary>
    [Fact]
    public void RoundsWonReachTheirMilestonesAndALostRoundOnlyLogsTheFinish()
    {
        using var f = new PublisherFixture();
        f.Data.IncrementLevelPlayed(false);
        Assert.Equal(0, f.Data.GetLevelWon());
        Assert.Equal(1, AnalyticsRecord.Count(f.T, OvDataManager.LEVEL_FINISHED_EVENT));
        for (int i = 0; i < 3; i++) f.Data.IncrementLevelPlayed(true);
        Assert.Equal(new[] { "3_level_reached" }, MmpManager.SentEvents);
        Assert.Equal(4, AnalyticsRecord.Count(f.T, OvDataManager.LEVEL_FINISHED_EVENT));
    }

    /// <summary>
    /// The counter jumps to 10 and the increment takes it to 11. Milestones are matched on the
    /// exact value, so those passed over by the jump are not sent afterwards.
    /// </summary>
    [Fact]
    public void ACounterThatSkipsAMilestoneNeverSendsIt()
    {
        using var f = new PublisherFixture();
        f.Data.SetInt(OvDataManager.INTERSTITIALS_NB, 10);
        f.Data.IncrementInterstitialsNb();
        Assert.Empty(MmpManager.SentEvents);
    }

    [Fact]
    public void TheFirstLaunchIsTimestampedByTheEngineClockAndLaterLaunchesKeepIt()
    {
        // The clock is fixed, so the stored second can be compared exactly and the difference
        // within the first launch is 0.
        var clock = new FixedClock(new DateTime(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc));
        var store = new MemorySettingsStore();
        using (var f = new PublisherFixture(store: store, clock: clock))
        {
            Assert.Equal(new DateTimeOffset(clock.Now).ToUnixTimeSeconds(), f.Data.GetInt(OvDataManager.TIMESTAMP, 0));
            Assert.Equal(0, f.Data.GetDiffTimestamp());
            Assert.True(f.Root.IsFirstLaunch());
        }
        // Moving the clock between the two fixtures gives a difference of 90 seconds only if the
        // second launch keeps the first timestamp; a rewritten one would give 0. Each fixture
        // counts as one launch, hence the 2.
        clock.Now = clock.Now.AddSeconds(90);
        using var later = new PublisherFixture(store: store, clock: clock);
        Assert.Equal(90, later.Data.GetDiffTimestamp());
        Assert.Equal(2, later.Data.GetPlayerLaunchCount());
        Assert.False(later.Root.IsFirstLaunch());
    }

    /// <summary>
    /// The static calls act on the root that the fixture started. Two starts with one win keep the
    /// counters apart: 2 games and 1 level won.
    /// </summary>
    [Fact]
    public void TheRootCountsRoundsStartedAndRoundsWon()
    {
        using var f = new PublisherFixture();
        OvManager.OnGameStarted(1);
        OvManager.OnGameStarted(1);
        OvManager.OnGameFinished(true, 0);
        Assert.Equal(2, f.Data.GetPlayerGameCount());
        Assert.Equal(1, f.Data.GetLevelWon());
    }

    /// <summary>
    /// The group is looked up at the time of each call, so setting or deleting the sample takes
    /// effect without a restart.
    /// </summary>
    [Fact]
    public void TheTestGroupIsTheSampleInTheStore()
    {
        using var f = new PublisherFixture();
        Assert.False(ABTesting.IsPlayerInSample(""));
        f.Data.SetPlayerSample("Hard");
        Assert.True(ABTesting.IsPlayerInSample("Hard"));
        Assert.False(ABTesting.IsPlayerInSample("Easy"));
        f.Data.DeletePlayerSample();
        Assert.Equal("", ABTesting.GetPlayerSample());
    }

    [Fact]
    public void DeleteAllErasesOnlyWhenForced()
    {
        using var f = new PublisherFixture();
        // This key has no version suffix and does not go through the data manager, so its loss
        // shows that a forced erase clears the game's own values too.
        f.T.Store.SetInt("GameKey", 3);
        f.Data.DeleteAll(false);
        Assert.True(f.T.Store.HasKey("GameKey"));
        f.Data.DeleteAll(true);
        Assert.False(f.T.Store.HasKey("GameKey"));
    }
}
