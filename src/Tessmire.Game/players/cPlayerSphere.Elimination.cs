// Being eliminated by a bigger marker: the opponent's brain stops and its tombstone follows, the
// human's round goes to the revive offer; either way the marker's presence switches off.
using Enums;
using Tessmire.Engine;

namespace Tessmire;

public partial class cPlayerSphere
{
    /// <summary>Opponents eliminated nearer than this to the human are heard.</summary>
    public const float ENEMY_KILLED_HEARING_DISTANCE = 30f;
    public const string SPAWN_TOMBSTONE = "SpawnTombstone";
    // Made while the round loads, so scheduling the tombstone allocates no delegate.
    [NotCloned] private Action? m_SpawnTombstoneCall;
    [NotCloned] private bool m_KillEffectWarm;

    /// <summary>Eliminates this marker unless it is already out or invincible, or play has ended; true when it was eliminated.</summary>
    public bool KillPlayer(bool bKilledByHuman, string killerName, Color killerColor)
    {
        if (!Enabled || IsPowerUpActive(ePowerUp.INVINCIBILITY) || !Core.GameManager.IsPlayOn) return false;
        var camera = Core.CameraManager;
        if (m_bIsAI)
        {
            if (m_AI != null) m_AI.Enabled = false;
            var ai = Core.AIManager;
            ai.PlayerKilled();
            var human = Core.PlayerCollision;
            if (System.Numerics.Vector3.Distance(Transform.Position, human.Transform.Position) < ENEMY_KILLED_HEARING_DISTANCE)
                Core.AudioManager.PlaySound2D(cAudioManager.Sound.ENEMY_KILLED);
            if (bKilledByHuman)
            {
                human.m_Kills++;
                if (!ai.IsAnyPlayerAlive())
                {
                    ShowWinText();
                    Core.GameManager.ClearTime();
                }
                Core.GameplayScreen.UpdateKills();
                Haptics.Play(eHapticPreset.Success);
                camera.Shake(cCameraManager.eShakeType.PLAYER_KILL);
            }
            Invoke(SPAWN_TOMBSTONE, Core.Settings.m_TombstoneDelay, m_SpawnTombstoneCall ??= SpawnTombstone);
        }
        else
        {
            m_DeathPosition = Transform.Position;
            Haptics.Play(eHapticPreset.Failure);
            Core.GameplayScreen.ShowPlayerErasedText(killerName, killerColor);
            camera.Shake(cCameraManager.eShakeType.PLAYER_KILL);
            Core.GameManager.GameOver(true);
            var audio = Core.AudioManager;
            audio.PlaySound2D(cAudioManager.Sound.PLAYER_DEATH);
            audio.PlaySound2D(cAudioManager.Sound.PLAYER_DEATH_SECOND_LAYER);
            StopDrawingSound();
        }
        SetPlayerEnabled(false);
        m_KillPFX?.SetActive(true);
        if (m_Crown != null && m_Crown.GameObject.ActiveSelf) m_Crown.GameObject.SetActive(false);
        return true;
    }

    private static void ShowWinText()
    {
        var countdown = Core.GameplayScreen.m_Countdown;
        countdown?.GetComponent<cEndGameCountdown>()?.ShowWinText();
    }

    /// <summary>The dead opponent's model goes, leaving its tombstone, while play goes on.</summary>
    public void SpawnTombstone()
    {
        if (Core.GameManager.m_State != cGameManager.eState.GAMEPLAY || !Core.Settings.m_HideEraserWhenDead) return;
        m_EraserTransform?.GameObject.SetActive(false);
    }
}
