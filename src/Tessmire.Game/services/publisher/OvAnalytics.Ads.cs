// The ad manager's reports to the analytics layer: shows and clicks per format, and the session's
// records of paid advertisements per format, the latest MaxAdRecords of each (a banner is paid
// for at every refresh, so a long session would otherwise keep a record per refresh).
using Tessmire.Engine;

namespace Orvane.GameUtils;

public static partial class OvAnalytics
{
    public const int MaxAdRecords = 100;

    private sealed class AdSession
    {
        public readonly Dictionary<AdFormat, List<AdRecord>> Records = new();
    }

    public static void InterstitialShow() => LogEvent(nameof(InterstitialShow));
    public static void InterstitialClick() => LogEvent(nameof(InterstitialClick));
    public static void RewardedShow() => LogEvent(nameof(RewardedShow));
    public static void RewardedClick() => LogEvent(nameof(RewardedClick));
    public static void BannerShow() => LogEvent(nameof(BannerShow));
    public static void BannerClick() => LogEvent(nameof(BannerClick));

    /// <summary>Adds a paid advertisement to this session's list for its format, dropping the oldest past MaxAdRecords.</summary>
    public static void AddAdRecord(AdFormat format, AdRecord record)
    {
        var session = SessionOf(World.Current);
        if (!session.Records.TryGetValue(format, out var list)) session.Records[format] = list = new List<AdRecord>(MaxAdRecords);
        if (list.Count == MaxAdRecords) list.RemoveAt(0);
        list.Add(record);
    }

    public static IReadOnlyList<AdRecord> GetAdRecords(AdFormat format) =>
        SessionOf(World.Current).Records.TryGetValue(format, out var list) ? list : Array.Empty<AdRecord>();

    private static AdSession SessionOf(World world)
    {
        var s = world.GetService<AdSession>();
        if (s == null) { s = new AdSession(); world.SetService(s); }
        return s;
    }
}

/// <summary>One paid advertisement as the analytics session keeps it.</summary>
public readonly record struct AdRecord(float Revenue, string CountryCode, string NetworkName, string AdUnitId,
    string NetworkPlacement, string Placement, string CreativeId);
