// A mediation network the test drives by hand: it starts when told, its units are ready when
// the test says so, and every event is raised by the test.
using Orvane.GameUtils;
using Tessmire.Engine;
using Tessmire.Engine.Storage;
using Tessmire.Engine.UI;

namespace Tessmire.Tests.Publisher;

/// <summary>
/// Stands in for the mediation and bidding networks so that publisher tests decide when each step
/// happens. PublisherFixture registers the scripted networks as world services before it activates
/// the root object, whose managers then create ad units and a banner through them. The Create
/// methods keep what they return, so a test can reach the same object and call its Report methods
/// to raise events back into the managers. Calls in the other direction are only recorded, in
/// counters, flags and lists that tests read. Everything runs synchronously on the caller's stack.
/// </summary>
internal sealed class ScriptedMediationSdk : IMediationSdk
{
    public string Name => "Scripted";
    public event Action<SdkConfiguration>? Initialised;
    public string SdkKey = "", UserId = "";
    /// <summary>
    /// With AutoStart left on, Initialise raises Initialised before it returns. A test that needs
    /// the time before the start turns it off and calls ReportInitialised itself.
    /// </summary>
    public bool Verbose, Started, AutoStart = true;
    /// <summary>
    /// Null means that the manager has not set the flag, which differs from setting it to false.
    /// </summary>
    public bool? AgeRestricted;
    public int ConsentDialogs;
    /// <summary>
    /// Read when ReportInitialised runs, so a test may replace it up to that moment.
    /// </summary>
    public SdkConfiguration Configuration = new("DE", ConsentGeography.Gdpr);
    /// <summary>
    /// Holds one unit per format: creating a second unit of the same format replaces the first
    /// here, though whoever received the first still holds it.
    /// </summary>
    public readonly Dictionary<AdFormat, ScriptedAdUnit> Units = new();
    public ScriptedBanner? Banner;

    public void SetSdkKey(string key) => SdkKey = key;
    public void SetUserId(string userId) => UserId = userId;
    public void SetVerboseLogging(bool on) => Verbose = on;
    public void SetIsAgeRestrictedUser(bool restricted) => AgeRestricted = restricted;
    public void Initialise() { Started = true; if (AutoStart) ReportInitialised(); }
    public void ReportInitialised() => Initialised?.Invoke(Configuration);

    public IMediationAdUnit CreateAdUnit(AdFormat format, string adUnitId) => Units[format] = new ScriptedAdUnit(format, adUnitId);
    public IMediationBanner CreateBanner(string adUnitId, string placement) => Banner = new ScriptedBanner(adUnitId, placement);
    /// <summary>
    /// Calls are appended in order and repeated names are kept, so a test can see both the sequence
    /// and any duplicates.
    /// </summary>
    public readonly List<(string unit, string name, object? value)> Extras = new();
    public void SetLocalExtraParameter(string adUnitId, string name, object? value) => Extras.Add((adUnitId, name, value));
    /// <summary>
    /// Completes at once and changes no consent value; only the count shows that the dialog was
    /// asked for.
    /// </summary>
    public void ShowConsentDialog(Action? done) { ConsentDialogs++; done?.Invoke(); }
}

/// <summary>
/// Load and Show only count calls and never raise events, so an ad stays unloaded until the test
/// reports otherwise. Readiness follows the reports: loaded sets it, while a failed load, a display
/// or a failed display clears it.
/// </summary>
internal sealed class ScriptedAdUnit : IMediationAdUnit
{
    public AdFormat Format { get; }
    public string AdUnitId { get; }
    public bool IsReady { get; set; }
    public int Loads, Shows;
    /// <summary>
    /// Sent with each event that carries ad details. It starts with zero revenue, and a test may
    /// replace it before reporting.
    /// </summary>
    public AdInfo Info;

    public ScriptedAdUnit(AdFormat format, string id)
    {
        Format = format;
        AdUnitId = id;
        Info = new AdInfo(format.ToString().ToUpperInvariant(), "TestNetwork", id, "np", "pl", "cr", 0);
    }

    public void Load() => Loads++;
    public void Show() => Shows++;

    public event Action<AdInfo>? Loaded, Displayed, RewardReceived, Clicked, Hidden, RevenuePaid;
    public event Action<string>? LoadFailed, DisplayFailed;

    /// <summary>
    /// IsReady changes before the event is raised, so a handler that checks readiness sees the new
    /// state. The three reports below keep the same order.
    /// </summary>
    public void ReportLoaded() { IsReady = true; Loaded?.Invoke(Info); }
    public void ReportLoadFailed() { IsReady = false; LoadFailed?.Invoke("no fill"); }
    public void ReportDisplayed() { IsReady = false; Displayed?.Invoke(Info); }
    public void ReportDisplayFailed() { IsReady = false; DisplayFailed?.Invoke("broken"); }
    public void ReportReward() => RewardReceived?.Invoke(Info);
    public void ReportClicked() => Clicked?.Invoke(Info);
    public void ReportHidden() => Hidden?.Invoke(Info);
    /// <summary>
    /// The with expression sends a copy carrying the amount, so Info keeps its own revenue for
    /// later events.
    /// </summary>
    public void ReportRevenue(double revenue) => RevenuePaid?.Invoke(Info with { Revenue = revenue });
}

/// <summary>
/// Keeps only the visibility last asked for. Unlike the ad unit, it builds new details for each
/// event, with the placement it was created with.
/// </summary>
internal sealed class ScriptedBanner : IMediationBanner
{
    public string AdUnitId { get; }
    public string Placement { get; }
    public bool Visible;
    public ScriptedBanner(string id, string placement) { AdUnitId = id; Placement = placement; }
    public void Show() => Visible = true;
    public void Hide() => Visible = false;
    public event Action<AdInfo>? Loaded, Clicked, RevenuePaid;
    public void ReportRevenue(double revenue) => RevenuePaid?.Invoke(new AdInfo("BANNER", "TestNetwork", AdUnitId, "np", Placement, "cr", revenue));
    public void ReportLoaded() => Loaded?.Invoke(new AdInfo("BANNER", "TestNetwork", AdUnitId, "np", Placement, "cr", 0));
    public void ReportClicked() => Clicked?.Invoke(new AdInfo("BANNER", "TestNetwork", AdUnitId, "np", Placement, "cr", 0));
}

/// <summary>A bidding network whose answers the test gives.</summary>
internal sealed class ScriptedBiddingSdk : IBiddingSdk
{
    public string? AppId, Network;
    public bool Geolocation;
    /// <summary>
    /// Each entry keeps the callback, so a test answers a bid by invoking answer on the entry, in
    /// any order or not at all.
    /// </summary>
    public readonly List<(string slot, int w, int h, bool video, Action<BidAnswer> answer)> Requests = new();
    public int Destroyed;

    public void Start(string appId, string adNetworkName, bool allowGeolocation) { AppId = appId; Network = adNetworkName; Geolocation = allowGeolocation; }

    public IBidRequest RequestBid(string slotId, int width, int height, bool video, Action<BidAnswer> answered)
    {
        Requests.Add((slotId, width, height, video, answered));
        return new Request(this);
    }

    /// <summary>
    /// Raises the owner's Destroyed count on each call, so destroying one request twice counts as
    /// two.
    /// </summary>
    private sealed class Request : IBidRequest
    {
        private readonly ScriptedBiddingSdk m_Sdk;
        public Request(ScriptedBiddingSdk sdk) { m_Sdk = sdk; }
        public void Destroy() => m_Sdk.Destroyed++;
    }
}

/// <summary>The publisher's root object with its ad manager over a scripted network, in a fresh test world.</summary>
internal sealed class PublisherFixture : IDisposable
{
    public TestWorld T { get; }
    public ScriptedMediationSdk Sdk { get; } = new();
    public OvManager Root { get; }
    public AdsManager Ads => Root.adsManager!;
    public OvDataManager Data => Root.dataManager!;
    /// <summary>
    /// The lookup throws if the manager has not yet created this unit, which can be the case when
    /// AutoStart is off.
    /// </summary>
    public ScriptedAdUnit Interstitial => Sdk.Units[AdFormat.Interstitial];
    public ScriptedAdUnit Rewarded => Sdk.Units[AdFormat.Rewarded];
    public Image Strip { get; }

    /// <summary>
    /// The order matters. Configuration and services are set before the components exist, so
    /// start-up code reads the final values. The object is inactive while both components are added
    /// and the banner strip is assigned, and activating it last starts them with everything in
    /// place.
    /// </summary>
    public PublisherFixture(Action<OvConfig>? configure = null, MemorySettingsStore? store = null, IClock? clock = null, IBiddingSdk? bidding = null)
    {
        T = new TestWorld(store: store, clock: clock);
        configure?.Invoke(OvConfig.Current);
        T.World.SetService<IMediationSdk>(Sdk);
        if (bidding != null) T.World.SetService(bidding);
        var go = new GameObject("OvManager");
        go.SetActive(false);
        Strip = new GameObject("BannerStrip").AddComponent<Image>();
        Root = go.AddComponent<OvManager>();
        var ads = go.AddComponent<AdsManager>();
        ads.iBanner = Strip;
        go.SetActive(true);
    }

    /// <summary>Real seconds pass with the game's time scale as it is.</summary>
    public void RealSeconds(float seconds) => T.Frames((int)MathF.Round(seconds * 10f), 0.1f);

    public void Dispose() => T.Dispose();
}
