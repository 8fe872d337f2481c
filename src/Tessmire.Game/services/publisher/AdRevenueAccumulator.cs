// Small ad revenues summed per format, network and country until they reach the reporting
// threshold; the ad manager reports an amount once it is worth an impression event.
namespace Orvane.GameUtils;

public sealed class AdRevenueAccumulator
{
    public const double REPORT_THRESHOLD = 0.0001;

    public Dictionary<string, double> Amounts { get; private set; } = new();

    public void Load(Dictionary<string, double>? stored) => Amounts = stored ?? new Dictionary<string, double>();

    public static string KeyOf(string formatName, string networkName, string countryCode) => formatName + networkName + countryCode;

    /// <summary>Adds <paramref name="revenue"/> under <paramref name="key"/>; true with the total when it is to be reported (the key is then cleared).</summary>
    public bool Add(string key, double revenue, out double total)
    {
        total = revenue + (Amounts.TryGetValue(key, out double kept) ? kept : 0.0);
        if (total >= REPORT_THRESHOLD)
        {
            Amounts.Remove(key);
            return true;
        }
        Amounts[key] = total;
        return false;
    }
}
