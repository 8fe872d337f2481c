// The offer of a power-up picked up in play for a rewarded advertisement. The pick-up code stores
// the pick-up and the marker (one pair per world) and freezes time before it shows the page; an
// earned reward grants the power-up without counting it as collected.
using Enums;
using Tessmire.Engine;

namespace Tessmire;

public sealed class cPowerUpRvScreen : cRewardedOfferScreen
{
    private sealed class Shared { public cPowerUp? m_PowerUp; public cPlayerSphere? m_Player; }

    public static cPowerUp? m_PowerUp { get => Of(World.Current).m_PowerUp; set => Of(World.Current).m_PowerUp = value; }
    public static cPlayerSphere? m_Player { get => Of(World.Current).m_Player; set => Of(World.Current).m_Player = value; }

    private static Shared Of(World world)
    {
        var s = world.GetService<Shared>();
        if (s == null) { s = new Shared(); world.SetService(s); }
        return s;
    }

    protected override cPage.ePage Page => cPage.ePage.POWER_UP_RV_SCREN;
    protected override ePauseReason PauseReason => ePauseReason.POWER_UP_OFFER;

    protected override ePowerUp OfferedPowerUp()
    {
        var pickUp = m_PowerUp;
        if (pickUp != null) return pickUp.m_Type;
        Log.Error("The power-up offer opened without a picked-up power-up, so it shows the size-up.", this);
        return ePowerUp.SIZE_UP;
    }

    // The frozen world must not keep the erasing loop playing.
    protected override void LateUpdate() => m_Player?.StopDrawingSound();

    protected override void Closed()
    {
        var pickUp = m_PowerUp;
        var player = m_Player;
        if (m_ActivatePowerUp && pickUp != null && player != null)
        {
            pickUp.Trigger();
            player.TriggerPowerUp(pickUp.m_Type);
        }
        m_PowerUp = null;
        m_Player = null;
        Core.UIManager.SetUICameraEnabled(false);
        Core.UIManager.ShowPage(cPage.ePage.GAMEPLAY_SCREEN);
    }
}
