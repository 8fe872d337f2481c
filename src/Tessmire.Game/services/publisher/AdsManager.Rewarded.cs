// Rewarded videos: showing, and the events of the rewarded ad unit. The handler is answered once,
// with whether the reward was earned.
using Tessmire.Engine;

namespace Orvane.GameUtils;

public partial class AdsManager
{
    public const string LOAD_REWARDED = "LoadRewardedAd";

    private void InitializeRewarded()
    {
        string id = OvConfig.Current.AndroidRewarded;
        if (id.Length == 0) return;
        _isEnableRewarded = true;
        _rewarded = _sdk!.CreateAdUnit(AdFormat.Rewarded, id);
        Action retry = LoadRewarded;
        _rewarded.LoadFailed += _ => Invoke(LOAD_REWARDED, LOAD_RETRY_SECONDS, retry);
        _rewarded.DisplayFailed += _ => OnRewardedDisplayFailed();
        _rewarded.Displayed += _ => OnRewardedDisplayed();
        _rewarded.RewardReceived += _ => _finishRewarded = true;
        _rewarded.Clicked += _ => OvAnalytics.RewardedClick();
        _rewarded.Hidden += _ => OnRewardedHidden();
        _rewarded.RevenuePaid += info => OnRevenuePaid(AdFormat.Rewarded, info);
        LoadRewarded();
    }

    private void LoadRewarded()
    {
        if (_rewarded != null && LoadFirstWithBid(_rewarded, ref isRewardedFirstLoad, OvConfig.Current.BiddingRewardedSlot) is { } bid)
            rewardedAdRequest = bid;
    }

    public virtual bool IsRewardBasedVideo() => _isEnableRewarded && _rewarded is { IsReady: true };

    public virtual bool ShowRewarded(Action<bool>? handler)
    {
        aRewarded = handler;
        if (!IsRewardBasedVideo())
        {
            AnswerRewarded(false);
            return false;
        }
        _finishRewarded = false;
        _rewarded!.Show();
        return true;
    }

    private void OnRewardedDisplayed()
    {
        rewardedVisible = true;
        TimeScaleOff();
        OvAnalytics.RewardedShow();
        OvManager.instance?.dataManager?.IncrementRewardedsNb();
    }

    private void OnRewardedHidden()
    {
        rewardedVisible = false;
        // Restored before the handler runs, so a handler that sets the time scale has the last word.
        TimeScaleOn();
        LoadRewarded();
        AnswerRewarded(_finishRewarded);
        if (RewardedResetsDelay()) _delayInterstitial = GetInterstitialDelay();
    }

    // The game froze itself before asking, so a video that never showed is answered as not earned.
    private void OnRewardedDisplayFailed()
    {
        Log.Warning("A rewarded advertisement failed to show, so no reward was given.", this);
        if (rewardedVisible) { rewardedVisible = false; TimeScaleOn(); }
        LoadRewarded();
        AnswerRewarded(false);
    }

    private bool RewardedResetsDelay()
    {
        bool configured = OvConfig.Current.rewardedResetDelay;
        return (configured && rewardedResetDelayOverride != BooleanOverride.False)
            || (!configured && rewardedResetDelayOverride == BooleanOverride.True);
    }

    private void AnswerRewarded(bool earned)
    {
        var handler = aRewarded;
        aRewarded = null;
        handler?.Invoke(earned);
    }
}
