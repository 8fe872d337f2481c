// One ad unit of the simulated network: it loads after a drawn real-time delay, fills or not,
// and is shown as a card by the network's overlay.
using Orvane.GameUtils;

namespace Tessmire;

/// <summary>
/// Moves between idle, loading and ready. Load starts a countdown that the network's Tick runs
/// down, a fill draw then ends it in Loaded or LoadFailed, and Show spends the loaded advertisement
/// and hands the unit to the network as its current card. Rewards, clicks and closing come back
/// from the network through the Report methods.
/// </summary>
public sealed class SimulatedAdUnit : IMediationAdUnit
{
    private readonly SimulatedAdNetwork m_Network;
    /// <summary>
    /// Negative means no load is running; 0 still counts as loading.
    /// </summary>
    private float m_LoadSecondsLeft = -1f;
    private int m_Impressions;

    public AdFormat Format { get; }
    public string AdUnitId { get; }
    public bool IsReady { get; private set; }
    public bool IsLoading => m_LoadSecondsLeft >= 0f;

    public event Action<AdInfo>? Loaded, Displayed, RewardReceived, Clicked, Hidden, RevenuePaid;
    public event Action<string>? LoadFailed, DisplayFailed;

    internal SimulatedAdUnit(SimulatedAdNetwork network, AdFormat format, string adUnitId)
    {
        m_Network = network;
        Format = format;
        AdUnitId = adUnitId;
    }

    public void Load()
    {
        if (IsReady || IsLoading) return;
        m_LoadSecondsLeft = m_Network.DrawLoadSeconds();
    }

    public void Show()
    {
        if (!IsReady || m_Network.Showing != null)
        {
            // A refused Show keeps a loaded advertisement ready for a later try.
            DisplayFailed?.Invoke(IsReady ? "Another advertisement is on screen." : "No advertisement is loaded.");
            return;
        }
        // Cleared before the events, so a handler may already call Load for the next
        // advertisement.
        IsReady = false;
        m_Impressions++;
        m_Network.BeginShowing(this);
        var info = Info(0);
        Displayed?.Invoke(info);
        // Only this event carries revenue; the others report 0.
        RevenuePaid?.Invoke(Info(m_Network.DrawRevenue(Format)));
    }

    internal void Tick(float realSeconds)
    {
        if (!IsLoading) return;
        m_LoadSecondsLeft -= realSeconds;
        if (m_LoadSecondsLeft > 0f) return;
        // Reset before the events, as a remainder of exactly 0 would still read as loading and
        // block a retry from a handler.
        m_LoadSecondsLeft = -1f;
        bool filled = m_Network.DrawFill();
        if (m_Network.Verbose) Tessmire.Engine.Log.Info("The simulated " + FormatName(Format) + " unit " + AdUnitId + (filled ? " loaded an advertisement." : " found no advertisement to load."));
        if (filled)
        {
            IsReady = true;
            Loaded?.Invoke(Info(0));
        }
        else LoadFailed?.Invoke("No fill.");
    }

    /// <summary>The network has no fill any more: a loaded advertisement goes away and the unit asks again (and fails).</summary>
    internal void Drop()
    {
        // A load under way is left alone; its fill draw fails while ads are off.
        if (!IsReady) return;
        IsReady = false;
        m_LoadSecondsLeft = m_Network.DrawLoadSeconds();
    }

    internal void ReportReward() => RewardReceived?.Invoke(Info(0));
    internal void ReportClick() => Clicked?.Invoke(Info(0));
    internal void ReportHidden() => Hidden?.Invoke(Info(0));

    private AdInfo Info(double revenue) => new(FormatName(Format), m_Network.Settings.NetworkName, AdUnitId,
        "house-" + AdUnitId, Format == AdFormat.Banner ? AdsManager.BANNER_PLACEMENT : "", "promo-" + m_Impressions, revenue);

    internal static string FormatName(AdFormat format) => format switch
    {
        AdFormat.Interstitial => "INTER",
        AdFormat.Rewarded => "REWARDED",
        _ => "BANNER",
    };
}
