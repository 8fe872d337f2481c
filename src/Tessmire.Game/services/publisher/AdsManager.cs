// The publisher's ad manager. No advertising network is present in this build: no rewarded
// advertisement is ever ready, an interstitial request runs its continuation at once, and a
// rewarded request answers "no reward" at once.
using Tessmire.Engine;

namespace Orvane.GameUtils;

public class AdsManager : Behaviour
{
    protected override void Awake()
    {
        var root = GetComponent<OvManager>();
        if (root != null) root.adsManager = this;
    }

    public virtual bool IsRewardBasedVideo() => false;

    public virtual bool ShowInterstitial(Action? action, float delai = -1, bool force = false) { action?.Invoke(); return false; }

    public virtual bool ShowRewarded(Action<bool>? handler) { handler?.Invoke(false); return false; }

    /// <summary>Without a consent service every player is outside the consent region: the privacy page opens.</summary>
    public virtual void DisplayGDPR() => Tessmire.WebPages.Open(OvConfig.Current.DATA_PRIVACY_URL);

    /// <summary>The advertising network's diagnostic view; this build has no network to inspect.</summary>
    public virtual void ShowMediationDebugger() => Log.Info("The mediation debugger was asked for; this build has no advertising network to show.", this);
}
