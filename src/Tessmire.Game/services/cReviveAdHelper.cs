// The revive offer on the elimination panel: a rewarded advertisement brings the human back into
// the round with the time that was left. The offer stands only early in a round, with a video
// ready, and once per round (45 more seconds count as that one chance). The world stands still
// from the press until the answer; an answer without the reward ends the round at once, so a
// refused or failed video never leaves the round frozen in REVIVE.
using Orvane.GameUtils;
using Tessmire.Engine;

namespace Tessmire;

public sealed class cReviveAdHelper : Behaviour
{
    public GameObject? m_ButtonHolder;

    [NotCloned] private Action<bool>? m_RewardHandler;

    protected override void Awake() => m_RewardHandler ??= RewardAnswered;

    protected override void OnEnable() => m_ButtonHolder?.SetActive(IsOfferOpen());

    /// <summary>Early enough in the round, a video ready and no revive (or more time) yet.</summary>
    public static bool IsOfferOpen()
    {
        var game = Core.GameManager;
        return game.GetGameTimeElaspedSeconds() < cGameManager.REVIVE_WINDOW_SECONDS
            && !game.m_Revived
            && OvManager.instance?.adsManager?.IsRewardBasedVideo() == true;
    }

    public void ButtonPressed()
    {
        // One request per elimination: a second press while the video runs asks for nothing.
        m_ButtonHolder?.SetActive(false);
        if (!Core.GameManager.ReviveRequested()) return;
        GamePause.Hold(ePauseReason.REVIVE_OFFER);
        var ads = OvManager.instance?.adsManager;
        if (ads != null) { ads.ShowRewarded(m_RewardHandler); return; }
        Log.Warning("The revive offer found no ad manager, so the round ends as if the video was not watched.", this);
        RewardAnswered(false);
    }

    private void RewardAnswered(bool earned)
    {
        GamePause.Release(ePauseReason.REVIVE_OFFER);
        var game = Core.GameManager;
        // An answer that comes after the round was left another way (retry) changes nothing more.
        if (game.m_State != cGameManager.eState.REVIVE) return;
        if (!earned)
        {
            game.ReviveNotEarned();
            return;
        }
        Core.GameplayScreen.HidePlayerErasedText();
        game.PlayerRevived();
    }
}
