// Interstitials: pacing, showing, and the events of the interstitial ad unit.
using Tessmire.Engine;

namespace Orvane.GameUtils;

public partial class AdsManager
{
    public const string LOAD_INTERSTITIAL = "LoadInterstitial";
    public const string SHOW_INTERSTITIAL = "_ShowInterstitial";

    private void InitializeInterstitial()
    {
        string id = OvConfig.Current.AndroidInterstitial;
        if (id.Length == 0) return;
        _isEnableInterstitial = true;
        // The first interstitial comes one interval after the network is ready at the earliest.
        _delayInterstitial = GetInterstitialDelay();
        _interstitial = _sdk!.CreateAdUnit(AdFormat.Interstitial, id);
        Action retry = LoadInterstitial;
        _interstitial.LoadFailed += _ => Invoke(LOAD_INTERSTITIAL, LOAD_RETRY_SECONDS, retry);
        _interstitial.DisplayFailed += _ => OnInterstitialDisplayFailed();
        _interstitial.Displayed += _ => OnInterstitialDisplayed();
        _interstitial.Clicked += _ => OvAnalytics.InterstitialClick();
        _interstitial.Hidden += _ => OnInterstitialHidden();
        _interstitial.RevenuePaid += info => OnRevenuePaid(AdFormat.Interstitial, info);
        LoadInterstitial();
    }

    private void LoadInterstitial()
    {
        if (_interstitial != null && LoadFirstWithBid(_interstitial, ref isInterstitialFirstLoad, OvConfig.Current.BiddingInterstitialSlot) is { } bid)
            interstitialAdRequest = bid;
    }

    /// <summary>An interstitial may be shown now; force skips only the interval.</summary>
    public bool IsInterstitial(bool force) =>
        _canDisplayInterstitial && _isEnableInterstitial && (_delayInterstitial <= 0f || force) && _interstitial is { IsReady: true };

    public virtual bool ShowInterstitial(Action? action, float delai = -1, bool force = false)
    {
        if (!IsInterstitial(force))
        {
            // The first request of a run only opens the way for later ones.
            _canDisplayInterstitial = true;
            action?.Invoke();
            return false;
        }
        if (delai >= 0f) iInterstitial?.GameObject.SetActive(true);
        aInterstitial = action;
        if (delai <= 0f) _ShowInterstitial();
        else Invoke(SHOW_INTERSTITIAL, delai, _ShowInterstitial);
        return true;
    }

    private void _ShowInterstitial()
    {
        if (_interstitial is { IsReady: true }) { _interstitial.Show(); return; }
        // The advertisement went away while the overlay waited: the request still ends.
        iInterstitial?.GameObject.SetActive(false);
        RunPendingInterstitial();
    }

    private void OnInterstitialDisplayed()
    {
        interstitialVisible = true;
        TimeScaleOff();
        OvAnalytics.InterstitialShow();
        OvManager.instance?.dataManager?.IncrementInterstitialsNb();
    }

    private void OnInterstitialHidden()
    {
        interstitialVisible = false;
        TimeScaleOn();
        LoadInterstitial();
        iInterstitial?.GameObject.SetActive(false);
        RunPendingInterstitial();
        _delayInterstitial = GetInterstitialDelay();
    }

    // The game froze itself before asking, so a request that never showed must still run its action.
    private void OnInterstitialDisplayFailed()
    {
        Log.Warning("An interstitial advertisement failed to show, so the game went on without it.", this);
        if (interstitialVisible) { interstitialVisible = false; TimeScaleOn(); }
        LoadInterstitial();
        iInterstitial?.GameObject.SetActive(false);
        RunPendingInterstitial();
    }

    private void RunPendingInterstitial()
    {
        var action = aInterstitial;
        aInterstitial = null;
        action?.Invoke();
    }
}
