// The publisher's ad manager: interstitials with their pacing, rewarded videos and the bottom
// banner over a mediation network (IMediationSdk, a service of the world). It keeps one
// advertisement of each format loaded, freezes the game while one is on screen and reports
// impressions, clicks and revenue. Without ad-unit ids or a network it stays inert: a rewarded
// request answers "no reward" at once and an interstitial request runs its action at once.
using System.Numerics;
using Tessmire;
using Tessmire.Engine;
using Tessmire.Engine.UI;

namespace Orvane.GameUtils;

public partial class AdsManager : Behaviour
{
    public enum BooleanOverride { NoOverride = 0, True = 1, False = 2 }

    public const string NOT_INIT = "[Ads] not init";
    public const float LOAD_RETRY_SECONDS = 2f;
    public const float LOADER_DEGREES_PER_SECOND = -270f;

    /// <summary>Full-screen overlay shown while a delayed interstitial is pending.</summary>
    public Image? iInterstitial;
    /// <summary>The spinning loader inside the overlay.</summary>
    public Image? iLoader;
    /// <summary>The strip behind the banner.</summary>
    public Image? iBanner;

    public bool rewardedVisible { get; private set; }
    public bool interstitialVisible { get; private set; }

    public float delayInterstitialOverride = -1f;
    public BooleanOverride rewardedResetDelayOverride = BooleanOverride.NoOverride;

    [NotCloned] private Action<bool>? aRewarded;
    [NotCloned] private Action? aInterstitial;
    private bool _finishRewarded;
    private float _delayInterstitial;
    private BooleanOverride _bannerTransparencyOverride = BooleanOverride.NoOverride;
    private bool _isEnableRewarded, _isEnableInterstitial, _isEnableBanner;
    private bool _bannerHide = true;
    private bool _canDisplayInterstitial;
    [NotCloned] private SdkConfiguration? _sdkConfiguration;
    [NotCloned] private readonly AdRevenueAccumulator _revenue = new();
    [NotCloned] private IMediationSdk? _sdk;
    [NotCloned] private IMediationAdUnit? _interstitial, _rewarded;
    [NotCloned] private IMediationBanner? _banner;
    [NotCloned] private IBiddingSdk? _bidding;
    [NotCloned] private IBidRequest? interstitialAdRequest, rewardedAdRequest, bannerAdRequest;
    private bool isInterstitialFirstLoad = true, isRewardedFirstLoad = true;

    /// <summary>Seconds left before an interstitial may show; only the pacing changes it.</summary>
    public float delayInterstitial { get => _delayInterstitial; set { } }

    public BooleanOverride bannerTransparencyOverride
    {
        get => _bannerTransparencyOverride;
        set { _bannerTransparencyOverride = value; ApplyBannerColor(); }
    }

    /// <summary>The network's view of the user, once it has started.</summary>
    public SdkConfiguration? sdkConfiguration => _sdkConfiguration;

    protected override void Awake()
    {
        var root = GetComponent<OvManager>();
        if (root != null) root.adsManager = this;
        iBanner?.GameObject.SetActive(false);
        iInterstitial?.GameObject.SetActive(false);

        var config = OvConfig.Current;
        if (config.AndroidInterstitial.Length == 0 && config.AndroidRewarded.Length == 0 && config.AndroidBanner.Length == 0)
        {
            Log.Warning(NOT_INIT, this);
            return;
        }
        _sdk = World.GetService<IMediationSdk>();
        if (_sdk == null)
        {
            Log.Info("No advertising network is present in this run, so no advertisement will be shown.", this);
            return;
        }
        StartBidding(config.BiddingAndroidAppId);
        _sdk.Initialised += OnSdkInitialised;
        _sdk.SetSdkKey(config.SDK_KEY);
        _sdk.SetUserId(config.deviceKey);
        _sdk.SetVerboseLogging((config.activeLogs & OvConfig.MEDIATION_LOGS) != 0);
        _sdk.Initialise();
    }

    private void OnSdkInitialised(SdkConfiguration configuration)
    {
        _sdkConfiguration = configuration;
        MmpManager.Init();
        _sdk!.SetIsAgeRestrictedUser(false);
        _revenue.Load(OvManager.instance?.dataManager?.GetQuorrelRevenue());
        if (OvConfig.Current.UseBanners) InitializeBanner();
        InitializeInterstitial();
        InitializeRewarded();
    }

    protected override void Update()
    {
        iLoader?.Transform.Rotate(new Vector3(0f, 0f, LOADER_DEGREES_PER_SECOND * Time.DeltaTime));
        // Real seconds: a frozen game still counts down to its next interstitial.
        if (_delayInterstitial > 0f) _delayInterstitial -= Time.UnscaledDeltaTime;
    }

    public bool IsInterstitialOrRewardedVisible() => rewardedVisible || interstitialVisible;

    public float GetInterstitialDelay() => delayInterstitialOverride >= 0f ? delayInterstitialOverride : OvConfig.Current.InterstitialInterval;

    /// <summary>No app tracking prompt exists on this platform.</summary>
    public string GetAppTrackingStatus() => "";

    /// <summary>Game time stands still while an advertisement is on screen; the pause owner restores it exactly.</summary>
    public void TimeScaleOff() => GamePause.Hold(ePauseReason.AD_ON_SCREEN);

    public void TimeScaleOn() => GamePause.Release(ePauseReason.AD_ON_SCREEN);

    /// <summary>The privacy page for a user outside the consent region, the network's consent dialog inside it.</summary>
    public virtual void DisplayGDPR()
    {
        if (_sdk != null && _sdkConfiguration?.ConsentGeography == ConsentGeography.Gdpr)
        {
            _sdk.ShowConsentDialog(null);
            return;
        }
        Tessmire.WebPages.Open(OvConfig.Current.DATA_PRIVACY_URL);
    }

    /// <summary>The advertising network's diagnostic view; the simulated network has none to show.</summary>
    public virtual void ShowMediationDebugger() => Log.Info("The mediation debugger was asked for; this network has no diagnostic view to show.", this);
}
