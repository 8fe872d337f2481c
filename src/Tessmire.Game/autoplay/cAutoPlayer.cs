// The built-in player of the human's marker. It plays as a person would: it steers only through
// the joystick's movement vector (a virtual drag), and it gets through the pages between rounds
// with real presses (AutoPlayFinger), so the game's own UI code runs. In a round it heads for
// the nearest doodle it can still take and aims at a pixel it does not own, following the
// walkable area round props and between sheets and leaving doodles it cannot reach; it turns
// aside for a power-up, chest or smaller marker within reach (any smaller marker in a battle
// royale, which only ends when the opponents are out), keeps away from bigger markers and works
// round an obstacle it is stuck on. Every random choice in play goes through the world's Rand, so a
// seed replays it; its answers to the rewarded offers come from their own seeded draws (AutoPlayOffers).
using System.Numerics;
using Enums;
using Tessmire.Engine;
using Tessmire.Engine.Navigation;

namespace Tessmire;

public sealed class cAutoPlayer : Behaviour
{
    /// <summary>Seconds a page must be settled before the press, as a person waits for a page.</summary>
    public const float MENU_PAUSE_SECONDS = 0.5f;
    /// <summary>Pick-ups closer than this (world units) come before doodles.</summary>
    public const float PICKUP_REACH = 12f;
    /// <summary>A smaller marker closer than this (world units) is chased, in a battle royale at any distance.</summary>
    public const float HUNT_REACH = 12f;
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
    /// <summary>Blocked this many times in a row, the detour stops growing.</summary>
    public const int MAX_DETOUR_STREAK = 4;
    /// <summary>A pick-up or smaller marker chased this long without success is left for a while.</summary>
    public const float SIDE_GOAL_PATIENCE_SECONDS = 3f;
    /// <summary>A target doodle that gives no pixel for this long is given up for a while.</summary>
    public const float TARGET_PATIENCE_SECONDS = 4f;
    /// <summary>A route ending further than this (world units) from its pixel does not reach the doodle.</summary>
    public const float ROUTE_END_SLACK = 1.5f;
    /// <summary>How many doodles it can leave alone at once.</summary>
    public const int AVOIDED_CAPACITY = 8;

    [NotCloned] private AutoPlayFinger? m_Finger;
    [NotCloned] public AutoPlayOffers? m_Offers;
    private float m_MenuSettledSeconds;

    private cDoodle? m_Target;
    [NotCloned] private cPixelDescirption? m_AimPixel;
    private Vector3 m_AimPoint;
    private float m_AimSeconds;
    [NotCloned] private readonly cDoodle?[] m_Avoided = new cDoodle?[AVOIDED_CAPACITY];
    [NotCloned] private readonly float[] m_AvoidedUntil = new float[AVOIDED_CAPACITY];
    private int m_NextAvoided;
    [NotCloned] private readonly NavMeshPath m_Route = new();
    private int m_RouteCorner;
    private Vector3 m_StuckCheckPosition;
    private float m_StuckCheckSeconds;
    private float m_DetourSeconds;
    private float m_DetourSide = 1f;
    private int m_BlockedStreak;
    private bool m_ChasingSideGoal;
    private float m_TargetIdleSeconds;
    private float m_SideGoalSeconds;
    private float m_SideGoalsOffSeconds;
    private bool m_Steering;

    /// <summary>Puts a built-in player into the current world for the whole session.</summary>
    public static cAutoPlayer Create(World world)
    {
        var go = new GameObject("AutoPlayer");
        world.Scenes.MoveToKeepAlive(go);
        return go.AddComponent<cAutoPlayer>();
    }

    protected override void Awake()
    {
        m_Finger = World.GetSystem<AutoPlayFinger>();
        m_Offers = new AutoPlayOffers(AutoPlayOffers.SeedFor(World));
    }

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
        if (game.m_State is cGameManager.eState.TITLE_SCREEN or cGameManager.eState.LOADING_SCREEN) ForgetAvoided();
        PressThroughMenus(registry.UIManager, game.m_State);
    }

    private void PressThroughMenus(cUIManager ui, cGameManager.eState state)
    {
        if (m_Finger == null || m_Finger.IsBusy) return;
        bool offer = TryFindOfferPress(ui, state, out var point);
        if (!offer && !AutoPlayMenus.TryFindPress(ui, state, out point))
        {
            m_MenuSettledSeconds = 0f;
            return;
        }
        // Offers stop game time, so the wait runs on unscaled time.
        m_MenuSettledSeconds += Time.UnscaledDeltaTime;
        if (m_MenuSettledSeconds < MENU_PAUSE_SECONDS) return;
        m_MenuSettledSeconds = 0f;
        m_Finger.Press(point);
        if (offer) m_Offers!.Answered();
    }

    // An offer on screen is followed every frame, whether or not its choice asks for a press.
    private bool TryFindOfferPress(cUIManager ui, cGameManager.eState state, out System.Numerics.Vector2 point)
    {
        point = default;
        return m_Offers != null && m_Offers.TryFindPress(ui, state, out point);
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

        Vector3 goal = default;
        var opponents = Core.AIManager.m_AI;
        // A battle royale ends only when every opponent is out, so there it hunts across the table.
        float huntReach = Core.Settings.m_GameMode == eGameMode.BATTLE_ROYALE ? float.MaxValue : HUNT_REACH;
        // A pick-up or marker it could not get to is left alone for a while, like a doodle.
        bool sideGoalsOn = m_SideGoalsOffSeconds <= 0f || (m_SideGoalsOffSeconds -= dt) <= 0f;
        m_ChasingSideGoal = sideGoalsOn && (AutoPlayTargets.TryNearestPickup(generator, position, PICKUP_REACH, out goal)
            || AutoPlayTargets.TryNearestPrey(human, opponents, huntReach, out goal));
        // One that is still out of reach after a while (an opponent across a gap, say) is given up the same way.
        m_SideGoalSeconds = m_ChasingSideGoal ? m_SideGoalSeconds + dt : 0f;
        if (m_SideGoalSeconds > SIDE_GOAL_PATIENCE_SECONDS)
        {
            m_SideGoalSeconds = 0f;
            m_SideGoalsOffSeconds = AVOID_SECONDS;
            m_ChasingSideGoal = false;
        }
        bool hasGoal = m_ChasingSideGoal || (TryAim(human, generator, position, dt) && TryNextCorner(position, out goal));
        var heading = hasGoal ? new Vector2(goal.X - position.X, goal.Z - position.Z) : new Vector2(-position.X, -position.Z);
        if (heading.LengthSquared() > 1e-8f) heading = Vector2.Normalize(heading);
        heading += AutoPlayTargets.DangerPush(human, opponents);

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
    private bool TryAim(cPlayerSphere human, cDoodleGenerator generator, Vector3 position, float dt)
    {
        var player = human.m_PlayerId;
        m_AimSeconds += dt;
        bool keep = m_Target != null && AutoPlayTargets.IsTakeable(m_Target, player) && m_AimPixel != null
            && m_AimPixel.m_PixelOwner != player && m_AimSeconds < AIM_PATIENCE_SECONDS
            && AutoPlayTargets.GroundDistanceSquared(m_AimPoint, position) > AIM_REACHED * AIM_REACHED;
        // A doodle that gives it nothing for a while (its pixels out of the marker's reach) is left alone.
        m_TargetIdleSeconds = human.IsErasing() || m_Target == null ? 0f : m_TargetIdleSeconds + dt;
        if (m_TargetIdleSeconds > TARGET_PATIENCE_SECONDS)
        {
            m_TargetIdleSeconds = 0f;
            if (m_Target != null) Avoid(m_Target);
            m_Target = null;
            keep = false;
        }
        if (keep) return true;

        if (m_Target == null || !AutoPlayTargets.IsTakeable(m_Target, player) || IsAvoided(m_Target))
            m_Target = AutoPlayTargets.NearestTakeableDoodle(generator.m_ActiveDoodles, position, player, m_Avoided, m_AvoidedUntil, Time.time);
        m_AimPixel = null;
        m_AimSeconds = 0f;
        if (m_Target == null || m_Target.GetAPixel(ref m_AimPoint, position, human) is not { } pixel) return false;
        m_AimPixel = pixel;
        m_AimPoint = CentreOf(pixel, m_AimPoint);
        if (PlanRoute(position)) return true;
        Avoid(m_Target);
        m_Target = null;
        m_AimPixel = null;
        return false;
    }

    // A route over the walkable area that really ends at the pixel; one that stops short means the doodle is out of reach.
    private bool PlanRoute(Vector3 position)
    {
        m_RouteCorner = 1;
        if (!NavMesh.CalculatePath(position, m_AimPoint, m_Route) || m_Route.Status != NavMeshPathStatus.PathComplete || m_Route.CornerCount < 2)
            return false;
        var end = m_Route[m_Route.CornerCount - 1];
        if (AutoPlayTargets.GroundDistanceSquared(end, m_AimPoint) > ROUTE_END_SLACK * ROUTE_END_SLACK) return false;
        // A pixel just off the walkable area is taken from its edge: the marker goes no further than the route.
        m_AimPoint = new Vector3(end.X, m_AimPoint.Y, end.Z);
        return true;
    }

    private bool TryNextCorner(Vector3 position, out Vector3 corner)
    {
        while (m_RouteCorner < m_Route.CornerCount - 1
               && AutoPlayTargets.GroundDistanceSquared(m_Route[m_RouteCorner], position) <= AIM_REACHED * AIM_REACHED)
            m_RouteCorner++;
        // The last corner is the nearest walkable point: the pixel itself is the aim.
        corner = m_RouteCorner >= m_Route.CornerCount - 1 ? m_AimPoint : m_Route[m_RouteCorner];
        return true;
    }

    private void Avoid(cDoodle doodle)
    {
        m_Avoided[m_NextAvoided] = doodle;
        m_AvoidedUntil[m_NextAvoided] = Time.time + AVOID_SECONDS;
        m_NextAvoided = (m_NextAvoided + 1) % AVOIDED_CAPACITY;
    }

    // Once a round has closed its doodles are gone; holding one would keep the whole round's scene alive.
    private void ForgetAvoided() => Array.Clear(m_Avoided);

    private bool IsAvoided(cDoodle doodle) => AutoPlayTargets.IsAvoided(doodle, m_Avoided, m_AvoidedUntil, Time.time);

    // The pixel's own centre: the marker passes over it rather than beside it.
    private static Vector3 CentreOf(cPixelDescirption pixel, Vector3 fallback)
    {
        var box = pixel.m_BoxCollider;
        return box != null ? box.Transform.TransformPoint(box.Center) : fallback;
    }

    // Blocked (by a prop or the paper's edge): steer sideways for a moment and leave that doodle for
    // a while. Blocked again straight after, it keeps to the same side for longer, to get round a long prop.
    private void WatchForBlocking(Vector3 position, float dt)
    {
        m_StuckCheckSeconds += dt;
        if (m_StuckCheckSeconds < STUCK_WINDOW_SECONDS) return;
        bool blocked = AutoPlayTargets.GroundDistanceSquared(position, m_StuckCheckPosition) < STUCK_TRAVEL * STUCK_TRAVEL;
        m_StuckCheckPosition = position;
        m_StuckCheckSeconds = 0f;
        if (!blocked)
        {
            if (m_DetourSeconds <= 0f) m_BlockedStreak = 0;
            return;
        }
        if (m_DetourSeconds > 0f) return;
        if (m_BlockedStreak == 0) m_DetourSide = Rand.Range(0, 2) == 0 ? -1f : 1f;
        m_BlockedStreak = Math.Min(m_BlockedStreak + 1, MAX_DETOUR_STREAK);
        m_DetourSeconds = DETOUR_SECONDS * m_BlockedStreak;
        if (m_ChasingSideGoal)
        {
            m_SideGoalsOffSeconds = AVOID_SECONDS;
            return;
        }
        if (m_Target == null) return;
        Avoid(m_Target);
        m_Target = null;
        m_AimPixel = null;
    }
}
