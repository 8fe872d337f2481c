// Growth and power-ups: applying a size level (label, scale change, speed, the human's camera),
// and the four timed power-ups with their start and end effects.
using System.Numerics;
using Enums;
using Tessmire.Engine;

namespace Tessmire;

public partial class cPlayerSphere
{
    public const float SHIELD_DEGREES_PER_SECOND = 360f;
    /// <summary>The shield drops to half size one second before the end and is gone half a second later.</summary>
    public const float POWER_UP_FADE_SECONDS = 1f;
    /// <summary>
    /// Added on each SizeUp run that gets past the ladder check, whichever way the scale goes. It
    /// accumulates until ProcessLoadingScreen puts the width back to TRAIL_START_WIDTH.
    /// </summary>
    private const float TRAIL_WIDTH_PER_SIZE_UP = 0.5f;

    /// <summary>
    /// The bonus is added on reading and never stored, so nothing has to be subtracted when the
    /// power ends. With 3 earned and a bonus of 2 this gives 5, and 3 again once the entry has left
    /// the list.
    /// </summary>
    public int GetPlayerSize() => IsPowerUpActive(ePowerUp.SIZE_UP) ? m_PlayerSize + Core.Settings.m_SizeUpPower : m_PlayerSize;

    /// <summary>
    /// A ramp and a speed-up running together still give one bonus, not two.
    /// </summary>
    public float GetSpeedUp() =>
        IsPowerUpActive(ePowerUp.SPEED_UP) || IsPowerUpActive(ePowerUp.RAMP_SPEED_UP) ? Core.Settings.m_SpeedUpPower : 0f;

    public bool IsPowerUpActive(ePowerUp type) => IndexOfPowerUp(type) >= 0;

    /// <summary>
    /// A type has at most one entry, because TriggerPowerUp refreshes a running one instead of
    /// adding another, so the first match is the only match.
    /// </summary>
    private int IndexOfPowerUp(ePowerUp type)
    {
        for (int i = 0; i < m_ActivePowerUps.Count; i++)
            if (m_ActivePowerUps[i].type == type) return i;
        return -1;
    }

    /// <summary>
    /// Extra time grants the shield by the ordinary path, so a shield already running just gets its
    /// full time back.
    /// </summary>
    public void MoreTimeAdded() => TriggerPowerUp(ePowerUp.INVINCIBILITY);
    public void PowerUpCollected() => m_PowerUpsCollected++;
    public bool HasCollectedPowerUp() => m_PowerUpsCollected > 0;

    /// <summary>Shows and takes the size of <paramref name="sizeUpLevel"/> (raised while a size-up runs); with <paramref name="bAffectPlayerSize"/> it is a level earned.</summary>
    public void SizeUp(int sizeUpLevel, bool bAffectPlayerSize)
    {
        var settings = Core.Settings;
        // Both ladders must have entries, whichever kind of marker asks. Returning here leaves
        // m_PlayerSize uncounted and the scale untouched.
        if (settings.m_PlayerSizeUpLevels.Count == 0 || settings.m_AISizeUpLevels.Count == 0)
        {
            Log.Error("Marker " + Name + " cannot size up: a size-up ladder of the settings is empty, so it keeps its size.", this);
            return;
        }
        // The answer depends on the active list, so callers must change the list before calling:
        // TriggerPowerUp adds its entry first, ProcessPowerUps removes it first.
        int level = sizeUpLevel + (IsPowerUpActive(ePowerUp.SIZE_UP) ? settings.m_SizeUpPower : 0);
        // Opponents too are bounded by the human's ladder.
        var humanLadder = settings.m_PlayerSizeUpLevels;
        // Levels count from 1, entries from 0. On a ladder of 10, level 1 reads entry 0 and level
        // 12 stops at entry 9; level 0 also reads entry 0.
        int entry = Math.Clamp(level - 1, 0, humanLadder.Count - 1);
        float startScale = Transform.LocalScale.X;
        float target;
        if (m_bIsAI)
        {
            var ladder = settings.m_AISizeUpLevels;
            // The opponents' ladder may be shorter than the human's: entry 9 on a ladder of 6
            // reads entry 5.
            var e = ladder[Math.Min(entry, ladder.Count - 1)];
            // The assignment replaces a boosted speed, so a boost still running has to be added
            // again.
            if (m_NavMeshAgent != null) m_NavMeshAgent.Speed = e.m_fSpeed + GetSpeedUp();
            if (m_AI != null) m_AI.m_OffscreenPixelsPerSecondRange = e.m_AIOffscreenPixelsPerSecondRange;
            target = e.m_fScaleMultiplier;
        }
        else
        {
            var e = humanLadder[entry];
            Core.JoystickInput.m_fMovementSpeed = e.m_fSpeed;
            target = e.m_fScaleMultiplier;
            // Told of earned levels only; a size-up power starting or ending passes false.
            if (bAffectPlayerSize) Core.DoodleGenerator?.PlayerSizeUp();
        }

        target = MathF.Min(target, settings.m_RubberMaxSize);
        // UpdateScaleChange plays the change from these four fields. It starts at the present
        // scale, so a change that interrupts another goes on without a jump. From 1.2 to 1.5 the
        // difference is 0.3, and a curve value of 0.5 gives 1.35.
        m_fSizeUpScaleTimer = 0f;
        m_SizeUpStartScale = startScale;
        m_SizeUpScaleDifference = target - startScale;
        m_bSizeUpScaling = true;
        m_SizeUpPFX?.Play(true);
        if (m_Trail != null) m_Trail.StartWidth += TRAIL_WIDTH_PER_SIZE_UP;
        // Counted before the label and the kill contacts below, which both read GetPlayerSize.
        if (bAffectPlayerSize) m_PlayerSize++;
        // The label shows the very number the kill triggers compare, on either ladder.
        if (m_MultiplierText != null) m_MultiplierText.Text = SizeLabels.For(GetPlayerSize());

        if (!m_bIsAI)
        {
            // At the m_RubberMaxSize cap the difference can be 0, and then no size-up text
            // appears.
            if (m_SizeUpScaleDifference > 0f && m_ScoreTextList != null)
            {
                m_ScoreTextList.SetScaleAndOffset(target / m_fInitialSize, Transform);
                m_ScoreTextList.ShowSizeUpText(Transform);
            }
            // Shrinking back zooms and shakes too.
            float damper = humanLadder[entry].m_fCameraZoomOnSizeUpDampener;
            var camera = Core.CameraManager;
            // The damper scales just the growth beyond the initial size: a ratio of 1.5 with a
            // damper of 0.4 zooms to 1.2, and a ratio of 1 stays 1.
            camera.StartZoom((target / m_fInitialSize - 1f) * damper + 1f);
            camera.Shake(cCameraManager.eShakeType.SIZE_UP);
            Haptics.Play(eHapticPreset.HeavyImpact);
        }
        RefreshKillContacts();
    }

    // Markers the kill trigger already touches are reported again, with the new sizes.
    private void RefreshKillContacts()
    {
        if (m_KillCollider == null) return;
        m_KillCollider.Enabled = false;
        m_KillCollider.Enabled = true;
    }

    /// <summary>Starts a power-up, or gives a running one its full time again (replaying nothing).</summary>
    public void TriggerPowerUp(ePowerUp type)
    {
        float duration = Core.Settings.GetPowerUpDuration(type);
        int running = IndexOfPowerUp(type);
        if (running >= 0)
        {
            // The time is replaced, not added: 2 seconds left of 8 become 8, not 10.
            m_ActivePowerUps[running] = new sPowerUp(type, duration);
            return;
        }
        // Listed before the effects start, because SizeUp and GetPlayerSize look for the entry to
        // apply the raise.
        m_ActivePowerUps.Add(new sPowerUp(type, duration));
        switch (type)
        {
            case ePowerUp.SIZE_UP:
                SizeUp(m_SizeUp.m_nCurrentSizeUpLevel, false);
                if (!m_bIsAI) Core.AudioManager.PlaySound2D(cAudioManager.Sound.POWER_UP_SIZE);
                break;
            case ePowerUp.SPEED_UP:
                m_SpeedUpFXHolder?.Play(true);
                if (m_bIsAI)
                {
                    // Built from the ladder speed rather than added to the current one, so
                    // repeated boosts cannot pile up.
                    if (m_NavMeshAgent != null) m_NavMeshAgent.Speed = LevelSpeed() + Core.Settings.m_SpeedUpPower;
                }
                else
                {
                    Haptics.Play(eHapticPreset.MediumImpact);
                    Core.AudioManager.PlaySound2D(cAudioManager.Sound.POWER_UP_SPEED);
                }
                break;
            case ePowerUp.INVINCIBILITY:
                if (m_ShieldHolder != null)
                {
                    m_ShieldHolder.GameObject.SetActive(true);
                    // The last shield's fade left the holder shrunk, so full size is restored
                    // here.
                    m_ShieldHolder.LocalScale = Vector3.One;
                }
                if (!m_bIsAI)
                {
                    Haptics.Play(eHapticPreset.MediumImpact);
                    Core.AudioManager.PlaySound2D(cAudioManager.Sound.POWER_UP_SHIELD);
                }
                break;
            case ePowerUp.RAMP_SPEED_UP:
                m_SpeedUpFXHolder?.Play(true);
                break;
        }
    }

    /// <summary>The speed of the opponent's current level on its ladder.</summary>
    private float LevelSpeed()
    {
        var ladder = Core.Settings.m_AISizeUpLevels;
        if (ladder.Count == 0) return 0f;
        return ladder[Math.Clamp(m_SizeUp.m_nCurrentSizeUpLevel - 1, 0, ladder.Count - 1)].m_fSpeed;
    }

    /// <summary>Counts every running power-up down by the frame time and ends those run out.</summary>
    public void ProcessPowerUps()
    {
        float dt = Time.DeltaTime;
        // Runs backwards because RemoveAt moves the later entries down, and those have been
        // handled already.
        for (int i = m_ActivePowerUps.Count - 1; i >= 0; i--)
        {
            var p = m_ActivePowerUps[i];
            float left = p.timer - dt;
            switch (p.type)
            {
                case ePowerUp.INVINCIBILITY:
                    if (m_ShieldHolder != null)
                    {
                        m_ShieldHolder.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, SHIELD_DEGREES_PER_SECOND * MathUtil.Deg2Rad * dt);
                        // With 1 second left the scale is 0.5, with 0.75 it is 0.25, and from 0.5
                        // down it is held at 0 rather than turning negative.
                        if (left < POWER_UP_FADE_SECONDS) m_ShieldHolder.LocalScale = new Vector3(MathF.Max(left - 0.5f, 0f));
                    }
                    break;
                case ePowerUp.SPEED_UP:
                case ePowerUp.RAMP_SPEED_UP:
                    // This leaves just the switch; the countdown below still runs without the
                    // effect.
                    if (m_SpeedUpFXHolder == null) break;
                    if (left < POWER_UP_FADE_SECONDS) m_SpeedUpFXHolder.Stop();
                    else if (m_NavMeshAgent != null && m_NavMeshAgent.Velocity != Vector3.Zero)
                        m_SpeedUpFXHolder.Transform.Rotation = MathUtil.LookRotation(m_NavMeshAgent.Velocity, Vector3.UnitY);
                    break;
            }
            if (left > 0f)
            {
                m_ActivePowerUps[i] = new sPowerUp(p.type, left);
                continue;
            }
            // Removed before its end effect, since SizeUp would otherwise still find the power
            // active and keep the raised size.
            m_ActivePowerUps.RemoveAt(i);
            EndPowerUp(p.type);
        }
    }

    private void EndPowerUp(ePowerUp type)
    {
        // A ramp has no case here: ProcessPowerUps has already stopped its effect, as the time
        // left is below POWER_UP_FADE_SECONDS by then.
        switch (type)
        {
            case ePowerUp.SIZE_UP: SizeUp(m_SizeUp.m_nCurrentSizeUpLevel, false); break;
            case ePowerUp.SPEED_UP:
                if (m_bIsAI && m_NavMeshAgent != null) m_NavMeshAgent.Speed = LevelSpeed();
                break;
            case ePowerUp.INVINCIBILITY: m_ShieldHolder?.GameObject.SetActive(false); break;
        }
    }

    /// <summary>The running power-up of that kind ends at the next timer run (leaving a ramp).</summary>
    public void DisablePowerUp(ePowerUp type)
    {
        int i = IndexOfPowerUp(type);
        // Zeroed rather than removed, so ProcessPowerUps takes it through the usual end effects. A
        // power-up that is not running is ignored.
        if (i >= 0) m_ActivePowerUps[i] = new sPowerUp(type, 0f);
    }
}
