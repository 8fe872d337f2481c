// The publisher's configuration values; one set per world. The ad-unit ids name the simulated
// network's units; an empty id switches that format off. The SDK key is a build setting and
// stays empty here: the simulated network needs none.
using Tessmire.Engine;

namespace Orvane.GameUtils;

public sealed class OvConfig
{
    /// <summary>The mediation account's key, set by the build; never written into the code.</summary>
    public string SDK_KEY = "";

    /// <summary>The publisher's privacy policy, opened from the settings page.</summary>
    public string DATA_PRIVACY_URL = "https://orvane.example/privacy";

    public string AndroidInterstitial = "sim-interstitial-main";
    public string AndroidRewarded = "sim-rewarded-main";
    public string AndroidBanner = "sim-banner-main";

    /// <summary>The bidding network's app id and slots; empty leaves pre-bidding off (as here).</summary>
    public string BiddingAndroidAppId = "";
    public string BiddingInterstitialSlot = "", BiddingRewardedSlot = "", BiddingBannerSlot = "";

    public bool UseBanners = true;
    /// <summary>The strip behind the banner is see-through instead of white.</summary>
    public bool TransparentBannerBackground;

    /// <summary>Minimum seconds between two interstitial advertisements.</summary>
    public float InterstitialInterval = 30f;
    /// <summary>A rewarded video's close also restarts the interstitial interval.</summary>
    public bool rewardedResetDelay = true;

    /// <summary>Log categories switched on; <see cref="MEDIATION_LOGS"/> is the network's own.</summary>
    public int activeLogs;
    public const int MEDIATION_LOGS = 4;

    /// <summary>The user id handed to the network.</summary>
    public string deviceKey = "";

    public static OvConfig Current
    {
        get
        {
            var w = World.Current;
            var c = w.GetService<OvConfig>();
            if (c == null) { c = new OvConfig(); w.SetService(c); }
            return c;
        }
    }
}
