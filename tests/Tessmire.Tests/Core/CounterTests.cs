// Every counter the game and the publisher's data store keep stops at its maximum: one more
// launch, round, advertisement, win or award leaves a full counter full instead of wrapping it
// below zero.
using Orvane.GameUtils;
using Tessmire;
using Tessmire.Engine;
using Tessmire.Tests.Publisher;
using C = Tessmire.Core;

namespace Tessmire.Tests.Core;

public class CounterTests
{
    private static readonly Dictionary<string, Action<OvDataManager>> s_Counting = new()
    {
        ["OV_PLAYER_LAUNCH_COUNT1"] = d => d.IncrementPlayerLaunchCount(),
        ["OV_PLAYER_GAME_COUNT1"] = _ => OvManager.OnGameStarted(1),
        ["INTERSTITIALS_NB1"] = d => d.IncrementInterstitialsNb(),
        ["REWARDEDS_NB1"] = d => d.IncrementRewardedsNb(),
        ["LEVEL_WON1"] = _ => OvManager.OnGameFinished(true, 0),
        [C.PREFS_KEY_PLAYER_XP] = _ => RecordWin(),
        [C.PREFS_KEY_LEVEL] = _ => RecordWin(),
        [C.PREFS_KEY_SESSIONS_OVERALL] = _ => cInitialLoading.PrepareSession(),
        [C.PREFS_KEY_SESSION_THIS_VERSION] = _ => cInitialLoading.PrepareSession(),
    };

    public static IEnumerable<object[]> Counters => s_Counting.Keys.Select(k => new object[] { k });

    [Theory, MemberData(nameof(Counters))]
    public void A_full_counter_stays_full(string key)
    {
        using var f = new PublisherFixture();
        f.T.Store.SetFloat(C.PREFS_KEY_VERSION_NUMBER, C.VERSION_NUMBER);
        f.T.Store.SetInt(key, int.MaxValue);
        s_Counting[key](f.Data);
        s_Counting[key](f.Data);
        Assert.Equal(int.MaxValue, f.T.Store.GetInt(key));
    }

    private static void RecordWin()
    {
        var settings = new GameObject("Settings").AddComponent<cSettings>();
        cResultsScreen.RecordClassicResult(settings, Enums.eGameResult.PLAYER_WON, 25);
    }
}
