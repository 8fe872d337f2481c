// The simulated network's behaviour: how long a load takes, how often it fills, how long the
// cards stay, what the made-up revenues are and where the user is for consent.
using Orvane.GameUtils;

namespace Tessmire;

public sealed class SimulatedAdSettings
{
    /// <summary>Real seconds a load takes, drawn between these.</summary>
    public float LoadSecondsMin = 1f, LoadSecondsMax = 3f;
    /// <summary>Share of loads that bring an advertisement (0 to 1).</summary>
    public float FillRate = 0.85f;
    /// <summary>Real seconds before an interstitial card offers its close button.</summary>
    public float InterstitialCloseSeconds = 3f;
    /// <summary>Real seconds a rewarded card must stay up to grant its reward.</summary>
    public float RewardedSeconds = 5f;
    /// <summary>Real seconds between two paid banner refreshes.</summary>
    public float BannerRefreshSeconds = 30f;
    /// <summary>Real seconds before a banner that found no fill asks again.</summary>
    public float BannerRetrySeconds = 5f;
    /// <summary>Revenue drawn per impression, in dollars; the low ends sit under the reporting threshold.</summary>
    public double InterstitialRevenueMin = 0.00003, InterstitialRevenueMax = 0.0006;
    public double RewardedRevenueMin = 0.00005, RewardedRevenueMax = 0.0012;
    public double BannerRevenueMin = 0.000005, BannerRevenueMax = 0.00004;
    public string CountryCode = "FR";
    /// <summary>Inside the consent region by default, so the privacy button opens the consent dialog.</summary>
    public ConsentGeography ConsentGeography = ConsentGeography.Gdpr;
    public string NetworkName = "TessmireHouse";
}
