// The offer before a round's countdown: a booster drawn from a bag (each of the three twice in
// every six offers) for a rewarded advertisement; an earned booster starts on the human's marker
// before the countdown, so its time runs during it.
using Enums;
using Tessmire.Engine;

namespace Tessmire;

public sealed class cStartBoosterScreen : cRewardedOfferScreen
{
    public ePowerUp m_PowerUp = ePowerUp.SIZE_UP;
    [NotCloned] public cShuffleBag<ePowerUp> m_RandomBooster = new();

    protected override cPage.ePage Page => cPage.ePage.START_BOOSTER_RV_SCREEN;
    protected override ePauseReason PauseReason => ePauseReason.START_BOOSTER_OFFER;

    protected override void Awake()
    {
        base.Awake();
        m_RandomBooster.Add(ePowerUp.SIZE_UP, 2);
        m_RandomBooster.Add(ePowerUp.INVINCIBILITY, 2);
        m_RandomBooster.Add(ePowerUp.SPEED_UP, 2);
    }

    protected override void Opening() => m_PowerUp = m_RandomBooster.GetNext();

    protected override ePowerUp OfferedPowerUp() => m_PowerUp;

    protected override void Closed()
    {
        if (m_ActivatePowerUp) Core.PlayerCollision.TriggerPowerUp(m_PowerUp);
        Core.UIManager.SetUICameraEnabled(false);
        Core.GameManager.StartBoosterClosed();
    }
}
