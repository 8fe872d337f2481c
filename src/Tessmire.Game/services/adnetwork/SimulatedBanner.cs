// The simulated bottom banner: it loads like any unit, then pays a small revenue at every refresh
// while it is shown.
using Orvane.GameUtils;

namespace Tessmire;

public sealed class SimulatedBanner : IMediationBanner
{
    private readonly SimulatedAdNetwork m_Network;
    private float m_LoadSecondsLeft;
    private float m_RefreshSecondsLeft;

    public string AdUnitId { get; }
    public string Placement { get; }
    public bool IsLoaded { get; private set; }
    public bool IsShown { get; private set; }
    /// <summary>A loaded banner that is not hidden: the overlay draws it.</summary>
    public bool IsVisible => IsShown && IsLoaded;

    public event Action<AdInfo>? Loaded, Clicked, RevenuePaid;

    internal SimulatedBanner(SimulatedAdNetwork network, string adUnitId, string placement)
    {
        m_Network = network;
        AdUnitId = adUnitId;
        Placement = placement;
        m_LoadSecondsLeft = network.DrawLoadSeconds();
    }

    public void Show() => IsShown = true;
    public void Hide() => IsShown = false;

    internal void Tick(float realSeconds)
    {
        if (!IsLoaded)
        {
            if ((m_LoadSecondsLeft -= realSeconds) > 0f) return;
            // No fill: the banner asks again a little later.
            if (!m_Network.DrawFill()) { m_LoadSecondsLeft = m_Network.Settings.BannerRetrySeconds; return; }
            IsLoaded = true;
            m_RefreshSecondsLeft = 0f;
            Loaded?.Invoke(Info(0));
        }
        if (!IsShown) return;
        if ((m_RefreshSecondsLeft -= realSeconds) > 0f) return;
        m_RefreshSecondsLeft = m_Network.Settings.BannerRefreshSeconds;
        RevenuePaid?.Invoke(Info(m_Network.DrawRevenue(AdFormat.Banner)));
    }

    internal void Drop() { IsLoaded = false; m_LoadSecondsLeft = m_Network.Settings.BannerRetrySeconds; }

    internal void ReportClick() => Clicked?.Invoke(Info(0));

    private AdInfo Info(double revenue) => new(SimulatedAdUnit.FormatName(AdFormat.Banner), m_Network.Settings.NetworkName, AdUnitId,
        "house-" + AdUnitId, Placement, "banner-promo", revenue);
}
