// The desktop's advertising network, simulated inside the game: ads load after a short real-time
// delay and fill at a set rate, show as the game's own promotion cards on an overlay above
// everything, pay small made-up revenues and report clicks. Its draws come from the effects random
// source, never the game's seeded one. With ads switched off it has no fill at all, so every offer
// is skipped and every interstitial request runs its action at once.
using Orvane.GameUtils;
using Tessmire.Engine;
using Tessmire.Engine.Randomness;

namespace Tessmire;

public sealed class SimulatedAdNetwork : IMediationSdk
{
    /// <summary>The player's ads switch on the settings page, 1 on (the default) or 0 off.</summary>
    public const string PREFS_KEY_ADS_ON = "SimulatedAdsOn";
    /// <summary>1 once the player has answered the consent dialog the network asks at its first start.</summary>
    public const string PREFS_KEY_CONSENT_ASKED = "SimulatedConsentAsked";

    private readonly RandomSource m_Random;
    private readonly List<SimulatedAdUnit> m_Units = new();
    private bool m_StartPending;

    public string Name => "TessmireSim";
    public SimulatedAdSettings Settings { get; }
    public bool AdsOn { get; private set; }
    public bool Started { get; private set; }
    public SimulatedBanner? Banner { get; private set; }

    /// <summary>The unit whose card is on screen, if any.</summary>
    public SimulatedAdUnit? Showing { get; private set; }
    /// <summary>Real seconds the current card has been up.</summary>
    public float ShowingSeconds { get; private set; }
    public bool RewardEarned { get; private set; }
    /// <summary>The consent dialog is asked for and not yet closed.</summary>
    public bool ConsentDialogOpen { get; private set; }

    public event Action<SdkConfiguration>? Initialised;

    /// <summary>The screen that shows this network's cards, once it has started.</summary>
    public SimulatedAdOverlay? Overlay { get; internal set; }

    public SimulatedAdNetwork(RandomSource random, bool adsOn, SimulatedAdSettings? settings = null)
    {
        m_Random = random;
        AdsOn = adsOn;
        Settings = settings ?? new SimulatedAdSettings();
    }

    /// <summary>Puts a network into <paramref name="world"/>; <paramref name="adsOn"/> overrides the player's stored switch for this run.</summary>
    public static SimulatedAdNetwork Install(World world, bool? adsOn = null, SimulatedAdSettings? settings = null)
    {
        var network = new SimulatedAdNetwork(world.EffectsRandom, adsOn ?? world.Store.GetInt(PREFS_KEY_ADS_ON, 1) == 1, settings);
        world.SetService<IMediationSdk>(network);
        world.SetService(network);
        return network;
    }

    public static SimulatedAdNetwork? Of(World world) => world.GetService<SimulatedAdNetwork>();

    public void SetSdkKey(string key) { }
    public void SetUserId(string userId) { }
    /// <summary>Every load's outcome is written to the log.</summary>
    public bool Verbose { get; private set; }

    public void SetVerboseLogging(bool on) => Verbose = on;
    public void SetIsAgeRestrictedUser(bool restricted) { }

    /// <summary>Starts on the next frame, like a network that answers later; the cards' overlay comes with it.</summary>
    public void Initialise()
    {
        if (Started || m_StartPending) return;
        m_StartPending = true;
        SimulatedAdOverlay.Create(World.Current, this);
    }

    public IMediationAdUnit CreateAdUnit(AdFormat format, string adUnitId)
    {
        var unit = new SimulatedAdUnit(this, format, adUnitId);
        m_Units.Add(unit);
        return unit;
    }

    /// <summary>The house network bids against nobody: extra parameters are accepted and not used.</summary>
    public void SetLocalExtraParameter(string adUnitId, string name, object? value) { }

    public IMediationBanner CreateBanner(string adUnitId, string placement) => Banner = new SimulatedBanner(this, adUnitId, placement);

    public void ShowConsentDialog(Action? done)
    {
        ConsentDialogOpen = true;
        m_ConsentDone = done;
    }

    private Action? m_ConsentDone;

    /// <summary>The player's answer in the consent dialog, kept in the publisher's data store.</summary>
    public void AnswerConsent(bool ads, bool analytics)
    {
        var data = OvManager.instance?.dataManager;
        if (data != null) { data.SetGdprAds(ads); data.SetGdprAnalytics(analytics); }
        Prefs.SetInt(PREFS_KEY_CONSENT_ASKED, 1);
        ConsentDialogOpen = false;
        var done = m_ConsentDone;
        m_ConsentDone = null;
        done?.Invoke();
    }

    /// <summary>Switches the fill on or off for the rest of the run (and the banner with it).</summary>
    public void SetAdsOn(bool on)
    {
        AdsOn = on;
        if (!on)
        {
            foreach (var unit in m_Units) unit.Drop();
            Banner?.Drop();
        }
        ApplyBannerSwitch();
    }

    /// <summary>One frame of real time: the start, loads, the banner and the card on screen.</summary>
    public void Tick(float realSeconds)
    {
        if (m_StartPending)
        {
            m_StartPending = false;
            Started = true;
            Initialised?.Invoke(new SdkConfiguration(Settings.CountryCode, Settings.ConsentGeography));
            ApplyBannerSwitch();
            // A player in the consent region is asked once, at the first start; PRIVACY asks again later.
            if (Settings.ConsentGeography == ConsentGeography.Gdpr && Prefs.GetInt(PREFS_KEY_CONSENT_ASKED, 0) != 1) ShowConsentDialog(null);
        }
        for (int i = 0; i < m_Units.Count; i++) m_Units[i].Tick(realSeconds);
        Banner?.Tick(realSeconds);
        if (Showing == null) return;
        ShowingSeconds += realSeconds;
        if (Showing.Format == AdFormat.Rewarded && !RewardEarned && ShowingSeconds >= Settings.RewardedSeconds)
        {
            RewardEarned = true;
            Showing.ReportReward();
        }
    }

    /// <summary>The card offers its close button: a rewarded one from the start, an interstitial after a few seconds.</summary>
    public bool CanClose => Showing != null && (Showing.Format == AdFormat.Rewarded || ShowingSeconds >= Settings.InterstitialCloseSeconds);

    /// <summary>Whole seconds left before the reward; 0 once earned.</summary>
    public int RewardSecondsLeft => Showing == null || RewardEarned ? 0 : (int)MathF.Ceiling(Settings.RewardedSeconds - ShowingSeconds);

    public void Close()
    {
        if (!CanClose) return;
        var unit = Showing!;
        Showing = null;
        unit.ReportHidden();
    }

    public void ClickShowing() => Showing?.ReportClick();

    public void ClickBanner() { if (Banner is { IsVisible: true }) Banner.ReportClick(); }

    internal void BeginShowing(SimulatedAdUnit unit)
    {
        Showing = unit;
        ShowingSeconds = 0f;
        RewardEarned = false;
    }

    internal int DrawPromoIndex(int count) => m_Random.Range(0, count);

    internal float DrawLoadSeconds() => m_Random.Range(Settings.LoadSecondsMin, Settings.LoadSecondsMax);

    internal bool DrawFill() => AdsOn && m_Random.Value < Settings.FillRate;

    internal double DrawRevenue(AdFormat format)
    {
        var (min, max) = format switch
        {
            AdFormat.Interstitial => (Settings.InterstitialRevenueMin, Settings.InterstitialRevenueMax),
            AdFormat.Rewarded => (Settings.RewardedRevenueMin, Settings.RewardedRevenueMax),
            _ => (Settings.BannerRevenueMin, Settings.BannerRevenueMax),
        };
        return min + (max - min) * m_Random.Value;
    }

    // With ads off there is no banner and no white strip either.
    private void ApplyBannerSwitch()
    {
        var ads = OvManager.instance?.adsManager;
        if (ads != null && ads.IsBannerEnabled) ads.HideBanner(!AdsOn);
    }
}
