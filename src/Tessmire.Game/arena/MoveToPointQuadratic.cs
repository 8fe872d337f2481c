// Carries a chest flyer along a quadratic Bézier curve to its hidden doodle, then, 0.3 s after
// landing, brings the doodle out. Disabled while idle, so an idle flyer costs nothing per frame.
using System.Numerics;
using Tessmire.Engine;
using Tessmire.Engine.Rendering;

namespace Tessmire;

public sealed class MoveToPointQuadratic : Behaviour
{
    /// <summary>Height above the chest and the doodle at which a flight starts and ends.</summary>
    public static readonly Vector3 FLIGHT_LIFT = new(0f, 0.25f, 0f);
    /// <summary>Timer value past landing (plain seconds after 1) at which the doodle appears.</summary>
    public const float REVEAL_TIMER = 1.3f;

    public Vector3 startPosition, midPosition, endPosition;
    /// <summary>Flight progress per second; a flight lasts 1 / movementSpeed seconds.</summary>
    public float movementSpeed = 2f;
    public float RandomMidPointOffset = 10f;
    public float RandomEndPointOffset;
    /// <summary>0 to 1 during the flight, then plain seconds after landing up to the reveal.</summary>
    public float movementTimer = 2f;
    // The engine has no debug line drawing; these stay as the flyer's authoring settings.
    public bool showDebugInfo = true;
    public int debugDrawSteps = 5;
    public IChestContent? m_TargetDoodle;
    public ParticleSystem? m_HitFX;

    protected override void Awake() => Enabled = false;

    public void TriggerMovement(Vector3 start, IChestContent targetDoodle, Vector3 midOffset, ParticleSystem? hitFX)
    {
        m_TargetDoodle = targetDoodle;
        m_HitFX = hitFX;
        var s = start + FLIGHT_LIFT;
        var e = targetDoodle.Transform.Position + FLIGHT_LIFT;
        SetMovementParameters(s, CalculateMidPoint(s, e) + midOffset, e);
    }

    public void Stop()
    {
        m_TargetDoodle = null;
        Enabled = false;
    }

    public void SetMovementParameters(Vector3 start, Vector3 mid, Vector3 end)
    {
        startPosition = start;
        midPosition = mid;
        endPosition = end;
        movementTimer = 0f;
        Enabled = true;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (movementTimer <= 1f)
        {
            Transform.Position = Bezier(startPosition, midPosition, endPosition, movementTimer);
            movementTimer += dt * movementSpeed;
            if (movementTimer >= 1f)
            {
                Haptics.Play(eHapticPreset.Selection);
                if (m_HitFX != null) m_HitFX.Play();
            }
            return;
        }
        movementTimer += dt;
        if (movementTimer <= REVEAL_TIMER) return;
        if (!ChestContent.IsMissing(m_TargetDoodle))
        {
            m_TargetDoodle!.GameObject.SetActive(true);
            m_TargetDoodle.HiddenInChest = false;
        }
        Enabled = false;
    }

    public static Vector3 Bezier(Vector3 s, Vector3 m, Vector3 e, float t)
    {
        float u = 1f - t;
        return u * u * s + 2f * u * t * m + t * t * e;
    }

    public static Vector3 CalculateMidPoint(Vector3 p0, Vector3 p1) => p0 + (p1 - p0) * 0.5f;

    /// <summary>A point inside the unit ball scaled to a length between half of <paramref name="range"/> and all of it.</summary>
    public static Vector3 CalculateRandomOffset(float range)
    {
        var random = Rand.Effects;
        Vector3 p;
        do p = new Vector3(random.Range(-1f, 1f), random.Range(-1f, 1f), random.Range(-1f, 1f));
        while (p.LengthSquared() > 1f);
        return p * random.Range(range * 0.5f, range);
    }
}
