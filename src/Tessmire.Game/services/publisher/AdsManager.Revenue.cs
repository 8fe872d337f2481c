// Revenue of every format: small amounts are summed until they are worth an "ad_impression".
using Tessmire.Engine;

namespace Orvane.GameUtils;

public partial class AdsManager
{
    public const string AD_IMPRESSION = "ad_impression";
    public const string CURRENCY = "USD";

    /// <summary>What is still below the reporting threshold, per format, network and country.</summary>
    public IReadOnlyDictionary<string, double> PendingRevenue => _revenue.Amounts;

    private void OnRevenuePaid(AdFormat format, AdInfo info)
    {
        string country = _sdkConfiguration?.CountryCode ?? "";
        OvAnalytics.AddAdRecord(format, new AdRecord((float)info.Revenue, country, info.NetworkName, info.AdUnitId,
            info.NetworkPlacement, info.Placement, info.CreativeId));
        string key = AdRevenueAccumulator.KeyOf(info.FormatName, info.NetworkName, country);
        if (_revenue.Add(key, info.Revenue, out double value))
        {
            OvAnalytics.LogEvent(AD_IMPRESSION, ImpressionParameters(_sdk?.Name ?? "", info, value));
        }
        OvManager.instance?.dataManager?.SetQuorrelRevenue(_revenue.Amounts);
    }

    /// <summary>The six parameters of an "ad_impression", in the order they are sent.</summary>
    public static AnalyticsParam[] ImpressionParameters(string platform, AdInfo info, double value) => new[]
    {
        new AnalyticsParam("ad_platform", platform),
        new AnalyticsParam("ad_source", info.NetworkName),
        new AnalyticsParam("ad_unit_name", info.AdUnitId),
        new AnalyticsParam("ad_format", info.FormatName),
        new AnalyticsParam("value", value),
        new AnalyticsParam("currency", CURRENCY),
    };
}
