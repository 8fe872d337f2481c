// The built-in player of the human's marker. It plays as a person would: it steers only through
// the joystick's movement vector (a virtual drag), and it gets through the pages between rounds
// with real presses (AutoPlayFinger), so the game's own UI code runs. In a round it heads for
// the nearest doodle it can still take and aims at a pixel it does not own, turns aside for a
// power-up or chest within reach, keeps away from bigger markers and works round an obstacle it
// is stuck on. Every choice that is random goes through the world's Rand, so a seed replays it.
using System.Numerics;
using Enums;
using Tessmire.Engine;

namespace Tessmire;

public sealed class cAutoPlayer : Behaviour
{
    /// <summary>Seconds a page must be settled before the press, as a person waits for a page.</summary>
    public const float MENU_PAUSE_SECONDS = 0.5f;
    /// <summary>Pick-ups closer than this (world units) come before doodles.</summary>
    public const float PICKUP_REACH = 12f;
    /// <summary>An aim point this close (world units) counts as reached.</summary>
    public const float AIM_REACHED = 0.6f;
    /// <summary>A pixel aimed at this long without being taken is given up for another.</summary>
    public const float AIM_PATIENCE_SECONDS = 1.5f;
    /// <summary>Less travel than this (world units) over the stuck window means the marker is blocked.</summary>
    public const float STUCK_TRAVEL = 1f;
    public const float STUCK_WINDOW_SECONDS = 0.75f;
    /// <summary>How long a blocked marker steers sideways, and how long it leaves the blocked doodle alone.</summary>
    public const float DETOUR_SECONDS = 0.6f;
    public const float AVOID_SECONDS = 4f;

    [NotCloned] private AutoPlayFinger? m_Finger;
    private float m_MenuSettledSeconds;

    private cDoodle? m_Target;
    [NotCloned] private cPixelDescirption? m_AimPixel;
    private Vector3 m_AimPoint;
    private float m_AimSeconds;
    private cDoodle? m_Avoided;
    private float m_AvoidSeconds;
    private Vector3 m_StuckCheckPosition;
    private float m_StuckCheckSeconds;
    private float m_DetourSeconds;
    private float m_DetourSide = 1f;
    private bool m_Steering;

    /// <summary>Puts a built-in player into the current world for the whole session.</summary>
    public static cAutoPlayer Create(World world)
    {
        var go = new GameObject("AutoPlayer");
        world.Scenes.MoveToKeepAlive(go);
        return go.AddComponent<cAutoPlayer>();
    }

    protected override void Awake() => m_Finger = World.GetSystem<AutoPlayFinger>();

    protected override void Update() => Step();

    /// <summary>One frame's decisions: steering in play, a press on a settled page.</summary>
    internal void Step()
    {
        var registry = Core.Registry;
        var game = registry.GameManager;
        if (game == null || registry.UIManager == null) return;
        var human = registry.PlayerCollision;
        if (game.m_State == cGameManager.eState.GAMEPLAY && human != null && human.Enabled && !human.m_bWasKilled
            && registry.DoodleGenerator is { } generator && registry.JoystickInput is { } joystick)
            Steer(human, generator, joystick);
        else StopSteering(registry.JoystickInput);
        PressThroughMenus(registry.UIManager, game.m_State);
    }

    private void PressThroughMenus(cUIManager ui, cGameManager.eState state)
    {
        if (m_Finger == null || m_Finger.IsBusy) return;
        if (!AutoPlayMenus.TryFindPress(ui, state, out var point))
        {
            m_MenuSettledSeconds = 0f;
            return;
        }
        // Offers stop game time, so the wait runs on unscaled time.
        m_MenuSettledSeconds += Time.UnscaledDeltaTime;
        if (m_MenuSettledSeconds < MENU_PAUSE_SECONDS) return;
        m_MenuSettledSeconds = 0f;
        m_Finger.Press(point);
    }

    private void StopSteering(cJoystickInput? joystick)
    {
        if (!m_Steering) return;
        m_Steering = false;
        m_Target = null;
        m_AimPixel = null;
        joystick?.ReleaseVirtualDrag();
    }

    private void Steer(cPlayerSphere human, cDoodleGenerator generator, cJoystickInput joystick)
    {
        float dt = Time.DeltaTime;
        var position = human.Transform.Position;
        if (!m_Steering)
        {
            m_Steering = true;
            m_StuckCheckPosition = position;
            m_StuckCheckSeconds = 0f;
        }
        if (m_AvoidSeconds > 0f && (m_AvoidSeconds -= dt) <= 0f) m_Avoided = null;

        Vector3 goal;
        bool hasGoal = AutoPlayTargets.TryNearestPickup(generator, position, PICKUP_REACH, out goal) || TryAim(human, generator, position, dt, out goal);
        var heading = hasGoal ? new Vector2(goal.X - position.X, goal.Z - position.Z) : new Vector2(-position.X, -position.Z);
        if (heading.LengthSquared() > 1e-8f) heading = Vector2.Normalize(heading);
        heading += AutoPlayTargets.DangerPush(human, Core.AIManager.m_AI);

        WatchForBlocking(position, dt);
        if (m_DetourSeconds > 0f)
        {
            m_DetourSeconds -= dt;
            heading = new Vector2(-heading.Y, heading.X) * m_DetourSide + heading * 0.25f;
        }
        // Screen right is world +x and screen up world +z: the stick's axes are the ground's.
        joystick.SetVirtualDrag(heading.LengthSquared() > 1e-8f ? Vector2.Normalize(heading) : Vector2.Zero);
    }

    // The current pixel while it is worth chasing, else another of the target doodle, else a new doodle.
    private bool TryAim(cPlayerSphere human, cDoodleGenerator generator, Vector3 position, float dt, out Vector3 aim)
    {
        var player = human.m_PlayerId;
        m_AimSeconds += dt;
        bool keep = m_Target != null && AutoPlayTargets.IsTakeable(m_Target, player) && m_AimPixel != null
            && m_AimPixel.m_PixelOwner != player && m_AimSeconds < AIM_PATIENCE_SECONDS
            && AutoPlayTargets.GroundDistanceSquared(m_AimPoint, position) > AIM_REACHED * AIM_REACHED;
        if (!keep)
        {
            if (m_Target == null || !AutoPlayTargets.IsTakeable(m_Target, player))
                m_Target = AutoPlayTargets.NearestTakeableDoodle(generator.m_ActiveDoodles, position, player, m_Avoided);
            m_AimPixel = null;
            if (m_Target != null && m_Target.GetAPixel(ref m_AimPoint, position, human) is { } pixel)
            {
                m_AimPixel = pixel;
                m_AimPoint = CentreOf(pixel, m_AimPoint);
            }
            m_AimSeconds = 0f;
        }
        aim = m_AimPoint;
        return m_AimPixel != null;
    }

    // The pixel's own centre: the marker passes over it rather than beside it.
    private static Vector3 CentreOf(cPixelDescirption pixel, Vector3 fallback)
    {
        var box = pixel.m_BoxCollider;
        return box != null ? box.Transform.TransformPoint(box.Center) : fallback;
    }

    // Blocked (by a prop or the paper's edge): steer sideways for a moment and leave that doodle for a while.
    private void WatchForBlocking(Vector3 position, float dt)
    {
        m_StuckCheckSeconds += dt;
        if (m_StuckCheckSeconds < STUCK_WINDOW_SECONDS) return;
        bool blocked = AutoPlayTargets.GroundDistanceSquared(position, m_StuckCheckPosition) < STUCK_TRAVEL * STUCK_TRAVEL;
        m_StuckCheckPosition = position;
        m_StuckCheckSeconds = 0f;
        if (!blocked || m_DetourSeconds > 0f) return;
        m_DetourSeconds = DETOUR_SECONDS;
        m_DetourSide = Rand.Range(0, 2) == 0 ? -1f : 1f;
        if (m_Target == null) return;
        m_Avoided = m_Target;
        m_AvoidSeconds = AVOID_SECONDS;
        m_Target = null;
        m_AimPixel = null;
    }
}
