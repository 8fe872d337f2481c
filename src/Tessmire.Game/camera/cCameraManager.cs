// The game camera: a fixed rotation at an offset from the human's marker. Everything it does is a
// change of that offset, its field of view or its tilt: the three-second approach that ends the
// start countdown, zooms as the marker grows, short shakes, and the dolly out after a round.
// It also measures the part of the paper in view, for the culling of doodles.
using System.Numerics;
using Tessmire.Engine;
using Tessmire.Engine.Physics;
using Tessmire.Engine.Rendering;
using Enums;

namespace Tessmire;

/// <summary>
/// Places the camera each frame by adding m_Offset, plus a shake offset while one runs, to the
/// target's position. Awake records the resting field of view and tilt, and Start derives the
/// resting and starting directions that ResetCamera, StartZoom and the approach read, so those must
/// come after it. Update lets the approach or the dolly change the offset according to the game
/// state, measures the view, then lets a running zoom overwrite the offset before shake and
/// placement. LateUpdate only repeats the placement.
/// </summary>
public sealed class cCameraManager : Behaviour
{
    public enum eShakeType { SIZE_UP = 0, PLAYER_KILL = 1, DOODLE_FINISHED = 2 }

    [Serializable]
    public struct sShakeType
    {
        public eShakeType m_ShakeType;
        public float m_fStrength;
        public float m_fDuration;
    }

    public const float START_APPROACH_SECONDS = 3f;

    public Vector3 m_Offset;
    /// <summary>
    /// Unit direction from the marker to the resting camera: the approach ends on it, and zooms and
    /// the dolly move along it.
    /// </summary>
    public Vector3 m_NormalisedOffset;
    public Transform? m_Target;
    public float m_InitialOffsetDistance = 28f;
    public float m_StartCountdownOffset = 55f;
    public float m_StartRotationOffset = 10f;
    public float m_StartPositionOffset = 30f;
    public bool m_bZooming;
    public float m_fInitialZoom;
    public Vector3 m_ZoomingFrom, m_ZoomingTo;
    public float m_fZoomTime = 2f;
    public float m_fZoomTimer;
    public List<sShakeType> m_ShakeTypes = new();
    [NotCloned] public Dictionary<eShakeType, int> m_ShakeTypesDict = new();
    public bool m_bShaking;
    public sShakeType m_CurrentShakeType;
    public float m_fShakeTimer;
    public Vector3 m_ShakeOffset;
    public bool m_bShaked;
    public float m_fShakeStepTime = 0.05f;
    public float m_fShakeStepTimer;
    public Camera? m_Camera;
    public float m_GameOverZoomOutAcceleration;
    public float m_StartCountdownTimer;
    public float m_StartCountdownFOV = 90f;
    public float m_DefaultFOV = 60f;
    public Vector3 m_DefaultRotation;
    public Vector3 m_NormalisedStartOffset;
    /// <summary>
    /// Reused on every measurement, so Update allocates no array per frame.
    /// </summary>
    [NotCloned] public Vector3[] m_FrustumCorners = new Vector3[4];
    public Vector3 m_FrustumCenter, m_FrustumExtents;
    public Rect m_FrustumRect = new(0, 0, 1, 1);

    protected override void Awake()
    {
        Core.CameraManager = this;
        m_Camera ??= GetComponent<Camera>();
        // Read here because Start sets the camera to the countdown's field of view and tilt; later
        // the resting values could no longer be read back.
        if (m_Camera != null) m_DefaultFOV = m_Camera.FieldOfView;
        m_DefaultRotation = Transform.LocalEulerAngles;
    }

    protected override void Start()
    {
        m_Target = Core.PlayerCollision.Transform;
        var toCamera = Transform.Position - (m_Target?.Position ?? Vector3.Zero);
        // A camera sitting on its target gives no direction to normalise, so it falls back to up
        // and back at 45 degrees.
        if (toCamera.LengthSquared() < 1e-8f) toCamera = new Vector3(0, 1, -1);
        m_Offset = Vector3.Normalize(toCamera) * m_InitialOffsetDistance;
        m_NormalisedOffset = Vector3.Normalize(m_Offset);
        // Moving the resting offset back along z before normalising gives a flatter direction.
        // From (0, 19.8, -19.8) and a shift of 30 it becomes (0, 19.8, -49.8), or about (0, 0.37,
        // -0.93).
        m_NormalisedStartOffset = Vector3.Normalize(new Vector3(m_Offset.X, m_Offset.Y, m_Offset.Z - m_StartPositionOffset));
        // Both vectors are parallel, so the z ratio is the offset's length, 28 by default; the
        // length is taken directly when z is too small to divide by.
        m_fInitialZoom = MathF.Abs(m_NormalisedOffset.Z) > 1e-6f ? m_Offset.Z / m_NormalisedOffset.Z : m_Offset.Length();
        if (m_Camera != null) m_Camera.FieldOfView = m_StartCountdownFOV;
        Transform.LocalEulerAngles = Tilted(1f);
        m_ShakeTypesDict.Clear();
        // Holds indices into m_ShakeTypes, so reordering that list later needs a rebuild. When a
        // type is listed twice, the last entry wins.
        for (int i = 0; i < m_ShakeTypes.Count; i++) m_ShakeTypesDict[m_ShakeTypes[i].m_ShakeType] = i;
    }

    /// <summary>
    /// An amount of 1 takes the whole start rotation off the resting x angle, and 0 is the resting
    /// tilt.
    /// </summary>
    private Vector3 Tilted(float amount) => new(m_DefaultRotation.X - m_StartRotationOffset * amount, m_DefaultRotation.Y, m_DefaultRotation.Z);

    /// <summary>Puts the camera at the start of the approach and applies it at once.</summary>
    public void ResetCamera()
    {
        m_GameOverZoomOutAcceleration = 0;
        m_StartCountdownTimer = 0;
        if (m_Camera != null) m_Camera.FieldOfView = m_StartCountdownFOV;
        m_Offset = m_NormalisedStartOffset * m_StartCountdownOffset;
        Transform.LocalEulerAngles = Tilted(1f);
        Update();
    }

    public void ResetCountdown() => m_StartCountdownTimer = 0;

    /// <summary>Puts the camera at the end of its approach: play begins at GO, in the framing it ends on.</summary>
    public void FinishApproach() => UpdateApproach(START_APPROACH_SECONDS);

    public void StartZoom(float fZoomMultiplier)
    {
        m_ZoomingFrom = m_Offset;
        m_fZoomTimer = 0;
        // Scaled from the initial distance, not the current one, so repeated zooms do not
        // compound: a multiplier of 1.5 leads to 42 units however far out the camera already is.
        m_ZoomingTo = m_NormalisedOffset * (m_fInitialZoom * fZoomMultiplier);
        m_bZooming = true;
    }

    public void Shake(eShakeType shakeType)
    {
        m_bShaking = true;
        // A type with no entry gets zero strength and duration, so the next UpdateShake ends it
        // without moving the camera.
        m_CurrentShakeType = m_ShakeTypesDict.TryGetValue(shakeType, out int i) ? m_ShakeTypes[i] : new sShakeType { m_ShakeType = shakeType };
        m_fShakeTimer = 0;
        m_fShakeStepTimer = 0;
        m_bShaked = false;
        m_ShakeOffset = Vector3.Zero;
    }

    /// <summary>
    /// A zoom left running would overwrite m_Offset after each dolly step and cancel it.
    /// </summary>
    public void GameOver() { m_bZooming = false; m_bShaking = false; }

    /// <summary>The seen paper, widened by a fifth, for culling.</summary>
    public Bounds GetVisibilityBounds() => new(m_FrustumCenter, m_FrustumExtents * 1.2f);

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        var state = Core.GameManager.m_State;
        // The approach runs with the 3-2-1-GO, not behind the booster offer in front of it.
        if (state == cGameManager.eState.START_COUNTDOWN && Core.GameManager.m_bCountdownRunning) UpdateApproach(dt);
        else if (state == cGameManager.eState.GAME_OVER) UpdateDollyOut(dt);

        // Uses the position from the last placement, together with any tilt or field of view the
        // approach or dolly has just set.
        CalculateFrustrumCorners();

        if (m_bZooming)
        {
            m_fZoomTimer += dt;
            float t = m_fZoomTime > 0 ? m_fZoomTimer / m_fZoomTime : 1f;
            m_Offset = m_ZoomingFrom + (m_ZoomingTo - m_ZoomingFrom) * Math.Clamp(t, 0f, 1f);
            if (t >= 1f) m_bZooming = false;
        }

        if (m_bShaking) UpdateShake(dt);
        FollowTarget();
    }

    // The marker may move after this camera's frame tick; placing it again here keeps the drawn
    // frame on the marker at any frame rate instead of a frame behind it.
    protected override void LateUpdate() => FollowTarget();

    private void FollowTarget()
    {
        // Computed afresh from the target each time, so a second call in the same frame adds no
        // drift.
        var targetPosition = m_Target != null ? m_Target.LocalPosition : Vector3.Zero;
        Transform.LocalPosition = targetPosition + m_Offset + (m_bShaking ? m_ShakeOffset : Vector3.Zero);
    }

    private void UpdateApproach(float dt)
    {
        m_StartCountdownTimer = MathF.Min(m_StartCountdownTimer + dt, START_APPROACH_SECONDS);
        // A quarter sine wave, fast at first and easing into the resting view. At 1.5 seconds h is
        // sin 45°, about 0.71, so the distance is 55 - 27 * 0.71, about 36, and the field of view
        // about 69 for a resting 60.
        float h = Math.Clamp(MathF.Sin(m_StartCountdownTimer * (MathF.PI / 2f) / START_APPROACH_SECONDS), 0f, 1f);
        float distance = m_StartCountdownOffset + (m_InitialOffsetDistance - m_StartCountdownOffset) * h;
        var direction = m_NormalisedStartOffset + (m_NormalisedOffset - m_NormalisedStartOffset) * h;
        m_Offset = direction * distance;
        if (m_Camera != null) m_Camera.FieldOfView = m_StartCountdownFOV + (m_DefaultFOV - m_StartCountdownFOV) * h;
        Transform.LocalEulerAngles = Tilted(1f - h);
    }

    private void UpdateDollyOut(float dt)
    {
        // Despite its name this is a speed factor, rising from 0 to 1 in half a second; at 1 the
        // camera recedes 2 units and widens 5 degrees per second. ResetCamera sets it back to 0.
        m_GameOverZoomOutAcceleration = MathF.Min(m_GameOverZoomOutAcceleration + 2f * dt, 1f);
        m_Offset += m_NormalisedOffset * 2f * dt * m_GameOverZoomOutAcceleration;
        if (m_Camera != null) m_Camera.FieldOfView += 5f * dt * m_GameOverZoomOutAcceleration;
    }

    private void UpdateShake(float dt)
    {
        m_fShakeTimer += dt;
        if (m_fShakeTimer >= m_CurrentShakeType.m_fDuration)
        {
            m_ShakeOffset = Vector3.Zero;
            m_bShaking = false;
            return;
        }
        m_fShakeStepTimer += dt;
        // Each step switches between a random offset and none, and a long frame catches up: 0.12
        // seconds at a step of 0.05 switches twice and carries 0.02 over. The test for a positive
        // step keeps a zero step from looping forever.
        while (m_fShakeStepTimer >= m_fShakeStepTime && m_fShakeStepTime > 0)
        {
            m_fShakeStepTimer -= m_fShakeStepTime;
            m_bShaked = !m_bShaked;
            m_ShakeOffset = m_bShaked ? RandomInsideUnitSphere() * m_CurrentShakeType.m_fStrength : Vector3.Zero;
        }
    }

    private static Vector3 RandomInsideUnitSphere()
    {
        var fx = Rand.Effects;
        while (true)
        {
            // Points in the cube's corners are redrawn, which keeps the spread even within the
            // sphere. The number of draws varies, but they come from the effects source, so the
            // draws of play are not shifted.
            var p = new Vector3(fx.Range(-1f, 1f), fx.Range(-1f, 1f), fx.Range(-1f, 1f));
            if (p.LengthSquared() <= 1f) return p;
        }
    }

    public void CalculateFrustrumCorners()
    {
        if (m_Camera == null) return;
        // Only the directions of these corners matter below, since the rays have no length limit.
        m_Camera.CalculateFrustumCorners(m_FrustumRect, m_Camera.FarClip, m_FrustumCorners);
        var origin = Transform.Position;
        var bottomLeft = Transform.TransformDirection(m_FrustumCorners[0]);
        var topRight = Transform.TransformDirection(m_FrustumCorners[2]);
        int mask = 1 << (int)eLayer.CAMERA_FRUSTUM_CULLING;
        var p0 = Vector3.Zero; var p2 = Vector3.Zero;
        // The hit's height is replaced by -5 here and 5 for the other corner, giving the box a
        // height of 10 even though the paper is flat. A ray that hits nothing leaves its corner at
        // the world origin.
        if (Physics.Raycast(new Ray(origin, bottomLeft), out var hit0, float.PositiveInfinity, mask)) p0 = new Vector3(hit0.Point.X, -5f, hit0.Point.Z);
        if (Physics.Raycast(new Ray(origin, topRight), out var hit2, float.PositiveInfinity, mask)) p2 = new Vector3(hit2.Point.X, 5f, hit2.Point.Z);
        // The full corner-to-corner span, not half of it: corners (-10, -5, -4) and (10, 5, 16)
        // give (20, 10, 20) around the centre (0, 0, 6).
        m_FrustumExtents = p2 - p0;
        m_FrustumCenter = p0 + 0.5f * (p2 - p0);
    }
}
