// The gameplay page's two end-of-round offers: 45 more seconds for a rewarded advertisement, and
// the retry button that abandons the round for a new one after an interstitial. The world stands
// still (time scale 0) from the moment an offer opens an advertisement until its answer comes.
using Enums;
using Orvane.GameUtils;
using Tessmire.Engine;

namespace Tessmire;

public sealed partial class cGameplayScreen
{
    /// <summary>The analytics custom event counted for each retry.</summary>
    public const int RETRY_CUSTOM_EVENT = 0;

    // Made once, so a press allocates no delegate.
    [NotCloned] private Action? m_MoreTimePressed, m_RetryPressed;
    [NotCloned] private Action<bool>? m_MoreTimeRewarded;

    private void BindOfferButtons()
    {
        m_MoreTimePressed ??= MoreTimeButtonPressed;
        m_RetryPressed ??= RetryButtonPressed;
        m_MoreTimeButton?.OnClick.AddListener(m_MoreTimePressed);
        m_RetryButton?.OnClick.AddListener(m_RetryPressed);
    }

    public void ShowMoreTime()
    {
        m_bMoreTimeShown = true;
        m_MoreTimeHolder?.SetActive(true);
    }

    public void MoreTimeButtonPressed()
    {
        // Only while the offer stands: a press after the round went on or ended asks for nothing.
        if (!Core.GameManager.MoreTimeRequested()) return;
        GamePause.Hold(ePauseReason.MORE_TIME_OFFER);
        m_MoreTimeRewarded ??= MoreTimeRewarded;
        var ads = OvManager.instance?.adsManager;
        if (ads != null) { ads.ShowRewarded(m_MoreTimeRewarded); return; }
        Log.Warning("The more-time offer found no ad manager, so the round ends as if the advertisement was not watched.", this);
        MoreTimeRewarded(false);
    }

    private void MoreTimeRewarded(bool bEarned)
    {
        GamePause.Release(ePauseReason.MORE_TIME_OFFER);
        var game = Core.GameManager;
        if (!bEarned)
        {
            game.MoreTimeNotEarned();
            return;
        }
        if (m_Countdown != null)
        {
            m_Countdown.Enabled = false;
            m_Countdown.GameObject.SetActive(false);
        }
        game.MoreTimeAdded();
        m_MoreTimeHolder?.SetActive(false);
        Core.PlayerCollision.TriggerPowerUp(ePowerUp.INVINCIBILITY);
    }

    /// <summary>Abandons the round: its statistics are kept, no results are shown, and a new round loads.</summary>
    public void RetryButtonPressed()
    {
        if (Core.GameManager.RetryRound()) OvAnalytics.AddCustomEvent(RETRY_CUSTOM_EVENT);
    }
}
