// A marker's collect trigger, the one contact point for pixels, power-ups, chests and ramps. A
// paint splat carries one too, acting for the marker that dropped it.
using Enums;
using Orvane.GameUtils;
using Tessmire.Engine;
using Tessmire.Engine.Physics;

namespace Tessmire;

public sealed class cPlayerCollectCollider : Behaviour
{
    public const string RAMP_TAG = "Ramp";

    public cPlayerSphere? m_Player;

    protected override void OnTriggerEnter(Collider other)
    {
        var player = m_Player;
        // Pixels and pick-ups are taken only in play: not before GO, not once the round has ended.
        if (player == null || !Core.GameManager.IsPlayOn) return;
        var go = other.GameObject;
        if (go.Layer == (int)eLayer.POWER_UP_PICKUP)
        {
            switch (go.Tag)
            {
                case cPowerUp.TAG: CollectPowerUp(go.GetComponent<cPowerUp>(), player); break;
                case cChest.TAG:
                    if (!player.m_bIsAI) player.m_Chests++;
                    go.GetComponent<cChest>()?.Collect();
                    Core.AudioManager.PlaySound2D(cAudioManager.Sound.CHEST_OPEN);
                    break;
                case RAMP_TAG: player.TriggerPowerUp(ePowerUp.RAMP_SPEED_UP); break;
            }
            return;
        }
        if (!other.Enabled) return;
        other.Transform.Parent?.GetComponent<cDoodle>()?.PixelErased(other, player);
    }

    protected override void OnTriggerExit(Collider other)
    {
        var go = other.GameObject;
        if (go.Layer == (int)eLayer.POWER_UP_PICKUP && go.Tag == RAMP_TAG) m_Player?.DisablePowerUp(ePowerUp.RAMP_SPEED_UP);
    }

    // With a rewarded advertisement ready the human is offered the power-up instead; the offer grants it.
    private static void CollectPowerUp(cPowerUp? powerUp, cPlayerSphere player)
    {
        if (powerUp == null) return;
        powerUp.Trigger();
        if (!player.m_bIsAI && OvManager.instance?.adsManager?.IsRewardBasedVideo() == true)
        {
            GamePause.Hold(ePauseReason.POWER_UP_OFFER);
            cPowerUpRvScreen.m_PowerUp = powerUp;
            cPowerUpRvScreen.m_Player = player;
            Core.UIManager.ShowPage(cPage.ePage.POWER_UP_RV_SCREN);
            return;
        }
        player.m_PowerUpsCollected++;
        player.TriggerPowerUp(powerUp.m_Type);
    }
}
