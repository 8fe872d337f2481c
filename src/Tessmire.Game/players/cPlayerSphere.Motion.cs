// The marker's ticks: reading its movement, the crown, lean and yaw, the scale change, and while
// it erases in play the points per second, the paint splats and the rubbing of the model.
using System.Numerics;
using Enums;
using Tessmire.Engine;

namespace Tessmire;

public partial class cPlayerSphere
{
    public const float CROWN_DEGREES_PER_SECOND = 180f;
    public const float REST_RETURN_RATE = 5f;
    public const float REST_SMOOTH_TIME = 0.01f;
    public const float REST_MAX_SPEED = 2f;
    private const float STILL_SPEED = 1e-5f;

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        var local = Transform.LocalPosition;
        m_MovementDirection = local - m_LastPosition;
        m_LastPosition = local;

        if (!m_bWasKilled) UpdateCrown(dt);
        if (TryGetTravelDirection(out var direction))
        {
            Lean(direction.X, direction.Z);
            if (m_EraserHolder != null) m_EraserHolder.LocalEulerAngles = new Vector3(0f, EraserLean.Yaw(direction.X, direction.Z), 0f);
        }
        UpdateScaleChange(dt);

        if (!m_bIsAI && m_CumulativeScore > 1f && m_ScoreTextList != null)
        {
            int whole = (int)m_CumulativeScore;
            m_ScoreTextList.AddScore(whole, Transform);
            m_CumulativeScore -= whole;
        }
        ProcessPowerUps();
    }

    private void UpdateCrown(float dt)
    {
        if (m_Crown == null) return;
        if ((int)m_PlayerId == cGameplayScoreHandler.m_TopPlayerId)
        {
            if (!m_Crown.GameObject.ActiveSelf) m_Crown.GameObject.SetActive(true);
            m_Crown.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, CROWN_DEGREES_PER_SECOND * MathUtil.Deg2Rad * dt);
        }
        else if (m_Crown.GameObject.ActiveSelf) m_Crown.GameObject.SetActive(false);
    }

    // The human leans only while the stick is held; let go, the model keeps its last pose.
    private bool TryGetTravelDirection(out Vector3 direction)
    {
        if (m_bIsAI)
        {
            var velocity = m_NavMeshAgent != null ? m_NavMeshAgent.Velocity : m_Rigidbody != null ? m_Rigidbody.Velocity : Vector3.Zero;
            float speed = velocity.Length();
            direction = speed > STILL_SPEED ? velocity / speed : Vector3.Zero;
            return true;
        }
        var joystick = Core.JoystickInput;
        if (!joystick.m_bTapDown) { direction = default; return false; }
        // The stick's vector carries the level's speed; the lean wants the heading only.
        var steer = joystick.GetMovementDirection();
        float length = steer.Length();
        direction = length > STILL_SPEED ? steer / length : Vector3.Zero;
        return true;
    }

    private void Lean(float x, float z)
    {
        if (m_EraserTransform == null) return;
        bool atOnce = EraserLean.Pose(m_EraserType, x, z, m_EraserOriginalPosition, m_EraserOriginalRotation, out var rest, out var rotation);
        m_EraserInitialPosition = rest;
        m_EraserTransform.LocalEulerAngles = rotation;
        if (atOnce) m_EraserTransform.LocalPosition = rest;
    }

    // An opponent's change never ends: its scale keeps following the curve read past its end.
    private void UpdateScaleChange(float dt)
    {
        if (!m_bSizeUpScaling) return;
        m_fSizeUpScaleTimer += dt;
        float t = m_fSizeUpScaleTime > 0f ? m_fSizeUpScaleTimer / m_fSizeUpScaleTime : 1f;
        var curve = m_SizeUpScaleDifference > 0f ? m_SizeUpScaleCurve : m_SizeDownScaleCurve;
        Transform.LocalScale = new Vector3(m_SizeUpStartScale + curve.Evaluate(t) * m_SizeUpScaleDifference);
        if (!m_bIsAI && t >= 1f) m_bSizeUpScaling = false;
    }

    protected override void LateUpdate()
    {
        float dt = Time.DeltaTime;
        if (m_fEraserAnimationTimer > 0f && Core.GameManager.IsPlayOn) Erase(dt);
        else SettleModel(dt);
    }

    private void Erase(float dt)
    {
        if (!m_bIsAI && m_PaintSoundId == -1) m_PaintSoundId = Core.AudioManager.PlaySound2D(cAudioManager.Sound.SHAPE_DRAW);
        if (m_ErasingPFX != null && !m_ErasingPFX.IsPlaying) m_ErasingPFX.Play(true);
        m_fEraserAnimationTimer -= dt;

        var settings = Core.Settings;
        float earned = m_fPointMultiplier * PointsForErasing(dt, settings.m_PointsPerSecond, settings.m_ScoreMultiplierBasedOnSize, m_SizeUp.m_nCurrentSizeUpLevel);
        m_Score += earned;
        m_CumulativeScore += earned;
        m_SizeUp.PixelErased();

        if (m_AdditionalPaintPrefab != null && m_AdditionalPaint.Length > 0)
        {
            m_AdditionalPaintTimer -= dt;
            if (m_AdditionalPaintTimer < 0f)
            {
                m_AdditionalPaint[m_NextPaintIndex].Place();
                m_AdditionalPaintTimer = settings.m_TimeToReleaseAdditionalPaint;
                m_NextPaintIndex = (m_NextPaintIndex + 1) % m_AdditionalPaint.Length;
            }
        }

        m_fEraserTimer += dt * m_AnimationSpeed;
        if (m_fEraserTimer > 1f)
        {
            m_fEraserTimer -= 1f;
            // At most one pulse per rubbing cycle, and only when a pixel was taken since the last.
            if (!m_bIsAI && cDoodle.m_TrigggerHaptics)
            {
                Haptics.Play(eHapticPreset.Selection);
                cDoodle.m_TrigggerHaptics = false;
            }
        }
        if (m_EraserTransform != null)
        {
            var rest = m_EraserInitialPosition;
            m_EraserTransform.LocalPosition = new Vector3(m_AnimationStrength * MathF.Sin(2f * MathF.PI * m_fEraserTimer), rest.Y, rest.Z);
        }
        if (m_fEraserAnimationTimer <= 0f) m_ScoreTextList?.StopCountingUp(Transform);
    }

    /// <summary>Points for <paramref name="dt"/> seconds of erasing at a level, before the marker's own multiplier.</summary>
    public static float PointsForErasing(float dt, float pointsPerSecond, float sizeFactor, int level) =>
        dt * pointsPerSecond + sizeFactor * dt * pointsPerSecond * level;

    // Back to the rest pose within a fifth of a second of the last rub.
    private void SettleModel(float dt)
    {
        if (!m_bIsAI) StopDrawingSound();
        if (m_ErasingPFX != null && m_ErasingPFX.IsPlaying) m_ErasingPFX.Stop();
        if (m_EraserTransform == null) return;
        if (m_fEraserTimer < 1f)
        {
            m_fEraserTimer += REST_RETURN_RATE * dt;
            var velocity = Vector3.Zero;
            m_EraserTransform.LocalPosition = MathUtil.SmoothDamp(m_EraserTransform.LocalPosition, m_EraserInitialPosition, ref velocity, REST_SMOOTH_TIME, REST_MAX_SPEED, dt);
        }
        else m_EraserTransform.LocalPosition = m_EraserInitialPosition;
    }

    /// <summary>A doodle gave this marker one of its pixels: it keeps erasing a little longer.</summary>
    public virtual void ErasedPixel(cDoodle doodle)
    {
        if (!Enabled) return;
        m_fEraserAnimationTimer = m_AnimationLength;
        if (doodle.m_DoodleID == m_EraseDoodleId) return;
        // The fraction not shown yet stays with the doodle left behind.
        m_EraseDoodleId = doodle.m_DoodleID;
        m_CumulativeScore = 0f;
    }

    /// <summary>A doodle (or a whole group) this marker took over: its points, and for the human the show of them.</summary>
    public virtual void DoodleFinished(Transform doodleTransform, eDoodleSize doodleSize)
    {
        int points = Core.Settings.GetPointsForDoodle(doodleSize);
        m_Score += m_fPointMultiplier * points;
        m_CumulativeScore += m_fPointMultiplier * points;
        m_SizeUp.PixelErased();
        m_DoodlesFinished++;
        if (m_bIsAI) return;
        m_ScoreTextList?.ShowDoodleFinished(doodleTransform, points);
        m_ShapesColoured++;
        Core.AudioManager.PlaySound2D(cAudioManager.Sound.SHAPE_FINISHED);
    }
}
