// The publisher's ad manager. No advertising network is present in this build: no rewarded
// advertisement is ever ready, an interstitial request runs its continuation at once, and a
// rewarded request answers "no reward" at once.
using Tessmire.Engine;

namespace Orvane.GameUtils;

public sealed class AdsManager : Behaviour
{
    public int m_InterstitialRequests;
    public int m_RewardedRequests;

    protected override void Awake()
    {
        var root = GetComponent<OvManager>();
        if (root != null) root.adsManager = this;
    }

    public bool IsRewardBasedVideo() => false;

    public void ShowInterstitial(Action? action, int placement = -1, bool force = false)
    {
        m_InterstitialRequests++;
        action?.Invoke();
    }

    public void ShowRewarded(Action<bool>? handler)
    {
        m_RewardedRequests++;
        handler?.Invoke(false);
    }
}
