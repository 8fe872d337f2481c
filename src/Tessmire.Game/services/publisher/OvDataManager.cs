// The publisher's persistent counters, flags and choices, under keys that end in the store's
// version ("OV_PLAYER_LAUNCH_COUNT1"). Counters of watched advertisements and won rounds send a
// once-only attribution event when they reach a milestone.
using Tessmire.Engine;

namespace Orvane.GameUtils;

/// <summary>
/// Holds the publisher layer's saved values, each read and written through the typed accessors
/// inherited from ADataManager under one of the key constants. OvManager drives most of the
/// counting: it adds a launch when it wakes, a game when a round starts, and a win when a round
/// ends complete. The interstitial, rewarded and win counters pass their new count to
/// CheckMilestones, which sends a matching event to MmpManager, stores a sent flag for it and then
/// logs it through OvAnalytics. The other values are plain settings with a default for a missing
/// key.
/// </summary>
public sealed class OvDataManager : ADataManager
{
    public const string PLAYER_LAUNCH_COUNT = "OV_PLAYER_LAUNCH_COUNT";
    public const string PLAYER_GAME_COUNT = "OV_PLAYER_GAME_COUNT";
    public const string ADVERTISING_ID = "ADVERTISING_ID";
    public const string IOS_CONSENT_SHOWN = "IOS_CONSENT_SHOWN";
    public const string AB_PLAYER_SAMPLE = "OV_PLAYER_SAMPLE";
    public const string QUORREL_REVENUE = "QUORREL_REVENUE";
    public const string LANGUAGE = "LANGUAGE";
    public const string GDPR_ADS = "GDPR_ADS";
    public const string GDPR_ANALYTICS = "GDPR_ANALYTICS";
    public const string INTERSTITIALS_NB = "INTERSTITIALS_NB";
    public const string REWARDEDS_NB = "REWARDEDS_NB";
    public const string TIMESTAMP = "TIMESTAMP";
    public const string LEVEL_WON = "LEVEL_WON";
    /// <summary>
    /// Only a prefix: the event name completes it, as in "MMP_EVENT_10_interstitials_watched", so
    /// each milestone has its own sent flag.
    /// </summary>
    public const string MMP_EVENT = "MMP_EVENT_";

    public const string DEFAULT_LANGUAGE = "EN";
    public const string LEVEL_FINISHED_EVENT = "ov_level_finished";
    public const string MILESTONE_EVENT_PREFIX = "ov_";

    public readonly int[] _interstitialsWatchedMilestones = { 10, 15, 20 };
    public readonly int[] _rewardedsWatchedMilestones = { 2, 5, 7 };
    /// <summary>
    /// Compared with the number of rounds won, not with a level's number: "3_level_reached" goes
    /// out on the third win, whichever level that was.
    /// </summary>
    public readonly int[] _levelsReachedMilestones = { 3, 5, 7, 10, 15, 20, 25, 30, 40, 50, 100, 150, 200, 250, 300, 400, 500 };

    public const string INTERSTITIALS_SUFFIX = "_interstitials_watched";
    public const string REWARDEDS_SUFFIX = "_rewardeds_watched";
    public const string LEVELS_SUFFIX = "_level_reached";

    public OvDataManager() : base("", 1) { }

    protected override void Awake()
    {
        // On an object without an OvManager this is null; the store still works, but OvManager's
        // static round hooks don't reach it.
        var root = GetComponent<OvManager>();
        if (root != null) root.dataManager = this;
        // The first creation ever records when the game was first launched.
        if (!HasKey(TIMESTAMP)) SetInt(TIMESTAMP, GetTimestamp());
    }

    public int GetPlayerLaunchCount() => GetInt(PLAYER_LAUNCH_COUNT, 0);
    public void SetPlayerLaunchCount(int amount) => SetInt(PLAYER_LAUNCH_COUNT, amount);
    /// <summary>
    /// OvManager.IsFirstLaunch tests for a count of exactly 1, so a second call during the first
    /// run would make it answer false.
    /// </summary>
    public void IncrementPlayerLaunchCount() => Increment(PLAYER_LAUNCH_COUNT);

    public int GetPlayerGameCount() => GetInt(PLAYER_GAME_COUNT, 0);
    public void SetPlayerGameCount(int amount) => SetInt(PLAYER_GAME_COUNT, amount);
    /// <summary>
    /// Counted when a round starts, while wins are counted at its end, so a round that is abandoned
    /// still adds one here.
    /// </summary>
    public void IncrementPlayerGameCount() => Increment(PLAYER_GAME_COUNT);

    public int GetInterstitialsNb() => GetInt(INTERSTITIALS_NB, 0);
    public void IncrementInterstitialsNb() => CheckMilestones(Increment(INTERSTITIALS_NB), _interstitialsWatchedMilestones, INTERSTITIALS_SUFFIX);

    public int GetRewardedsNb() => GetInt(REWARDEDS_NB, 0);
    public void IncrementRewardedsNb() => CheckMilestones(Increment(REWARDEDS_NB), _rewardedsWatchedMilestones, REWARDEDS_SUFFIX);

    public int GetLevelWon() => GetInt(LEVEL_WON, 0);

    public void IncrementLevelPlayed(bool win)
    {
        // A lost round leaves the win count alone but still logs the finish event below. On the
        // third win the milestone's events go out first, then "ov_level_finished".
        if (win) CheckMilestones(Increment(LEVEL_WON), _levelsReachedMilestones, LEVELS_SUFFIX);
        OvAnalytics.LogEvent(LEVEL_FINISHED_EVENT);
    }

    /// <summary>
    /// A missing key reads as "{}", an empty table; the fallback after it covers a null result, so
    /// callers always get a table.
    /// </summary>
    public Dictionary<string, double> GetQuorrelRevenue() => GetObject<Dictionary<string, double>>(QUORREL_REVENUE, "{}") ?? new();

    /// <summary>Reads an empty revenue table once (pure work): the serializer's first read of the type, which the ads' start would otherwise pay.</summary>
    public static void PrewarmJson() => System.Text.Json.JsonSerializer.Deserialize<Dictionary<string, double>>("{}");
    public void SetQuorrelRevenue(Dictionary<string, double> revenue) => SetObject(QUORREL_REVENUE, revenue);

    public string GetLanguage() => GetString(LANGUAGE, DEFAULT_LANGUAGE);
    public void SetLanguage(string language) => SetString(LANGUAGE, language);
    /// <summary>
    /// Tells a stored "EN" from the default, which GetLanguage returns alike.
    /// </summary>
    public bool HasLanguage() => HasKey(LANGUAGE);

    /// <summary>
    /// Reads as true until a choice is stored, so the result alone doesn't show whether the player
    /// was asked.
    /// </summary>
    public bool GetGdprAds() => GetBool(GDPR_ADS, true);
    public void SetGdprAds(bool consent) => SetBool(GDPR_ADS, consent);
    public bool GetGdprAnalytics() => GetBool(GDPR_ANALYTICS, true);
    public void SetGdprAnalytics(bool analytics) => SetBool(GDPR_ANALYTICS, analytics);

    public string GetPlayerSample() => GetString(AB_PLAYER_SAMPLE, "");
    public void SetPlayerSample(string sample) => SetString(AB_PLAYER_SAMPLE, sample);
    public bool HasPlayerSample() => HasKey(AB_PLAYER_SAMPLE);
    public void DeletePlayerSample() => DeleteKey(AB_PLAYER_SAMPLE);

    public string GetAdvertisingId() => GetString(ADVERTISING_ID, "");
    public void SetAdvertisingId(string id) => SetString(ADVERTISING_ID, id);

    public bool GetIosConsentFlowShown() => GetBool(IOS_CONSENT_SHOWN, false);
    public void SetIosConsentFlowShown() => SetBool(IOS_CONSENT_SHOWN, true);

    /// <summary>Whole seconds since 1 January 1970 by the engine's clock.</summary>
    public static int GetTimestamp() => (int)(new DateTimeOffset(Clock.Now).ToUnixTimeMilliseconds() / 1000);

    /// <summary>Seconds since the first launch was recorded.</summary>
    public int GetDiffTimestamp() => GetTimestamp() - GetInt(TIMESTAMP, GetTimestamp());

    public bool IsMmpEventSent(string name) => GetBool(MMP_EVENT + name, false);
    public void SetMmpEventSent(string name, bool value) => SetBool(MMP_EVENT + name, value);

    // Only the exact value sends, once per installation: a counter that skipped it never does.
    private void CheckMilestones(int value, int[] milestones, string suffix)
    {
        for (int i = 0; i < milestones.Length; i++)
        {
            if (value != milestones[i]) continue;
            // The name is part of a stored key as well as the event's name, so it must not vary
            // with the device's culture.
            string name = value.ToString(System.Globalization.CultureInfo.InvariantCulture) + suffix;
            if (IsMmpEventSent(name)) continue;
            MmpManager.SendEvent(name);
            // Set only once SendEvent has returned, so an exception there leaves the milestone
            // unmarked.
            SetMmpEventSent(name, true);
            // LogEvent drops the event when analytics is refused; the flag is already set by then,
            // so giving consent later doesn't bring it back.
            OvAnalytics.LogEvent(MILESTONE_EVENT_PREFIX + name);
            return;
        }
    }
}
