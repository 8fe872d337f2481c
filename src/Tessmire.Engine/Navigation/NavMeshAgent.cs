// A component that moves its object over the walkable area: along a path to a destination, or
// with a velocity that steering code sets each frame. It never leaves the walkable area (moves are
// clamped and slide along edges), turns towards its motion, and re-plans when the area changes.
// Movement is on the ground (x, z); the object's height is left as it is. Agents keep clear of each
// other: each step the wanted velocity is bent round the neighbours (smoothed, so it never jitters),
// and an agent held up by a neighbour for a while sidesteps, or takes a destination that another
// agent sits on as reached once it stands beside it.
using System.Runtime.CompilerServices;
using System.Numerics;

namespace Tessmire.Engine.Navigation;

public sealed class NavMeshAgent : Behaviour
{
    private const float ReplanCooldownSeconds = 0.2f;
    private const float MinTurnSpeed = 0.01f;
    /// <summary>
    /// How far outside a changed walkable area an agent is still moved onto it. Ground cut out
    /// round a settled obstacle can leave a marker's centre up to about 1.8 units inside the cut;
    /// an agent further off (a layout swapped away under it) is left off, for its owner to place.
    /// </summary>
    private const float RePlaceAfterChangeDistance = 1.9f;
    /// <summary>Seconds the avoidance change takes to settle most of the way; longer is smoother, shorter sharper.</summary>
    private const float AvoidanceSmoothingSeconds = 0.12f;
    /// <summary>Held to under this share of its wanted speed with a neighbour at hand, an agent counts as blocked.</summary>
    private const float BlockedSpeedShare = 0.25f;
    private const float BlockedSecondsBeforeSidestep = 0.6f;
    private const float SidestepSeconds = 0.8f;

    public float Speed { get; set; } = 3.5f;
    public float Acceleration { get; set; } = 8f;
    /// <summary>Degrees per second.</summary>
    public float AngularSpeed { get; set; } = 120f;
    public float StoppingDistance { get; set; }
    /// <summary>Radius at the object's own scale; neighbours keep clear of it scaled with the object.</summary>
    public float Radius { get; set; } = 0.5f;
    /// <summary>Steers round other agents. Off, the agent is still steered round by them.</summary>
    public bool AvoidOthers { get; set; } = true;
    /// <summary>Slows down ahead of the destination so the agent stops on it.</summary>
    public bool AutoBraking { get; set; } = true;
    public bool UpdatePosition { get; set; } = true;
    public bool UpdateRotation { get; set; } = true;
    public int AreaMask { get; set; } = NavMesh.AllAreas;
    /// <summary>Stops following the path (the agent brakes); the path is kept.</summary>
    public bool IsStopped { get; set; }

    [NotCloned] private readonly NavMeshPath m_Path = new();
    [NotCloned] private NavigationWorld? m_System;
    [NotCloned] private int m_Corner;
    [NotCloned] private bool m_HasPath;
    [NotCloned] private Vector3 m_Destination;
    [NotCloned] private bool m_HasDestinationRequest;
    [NotCloned] private Vector3 m_Velocity;
    [NotCloned] private bool m_VelocityDriven;
    [NotCloned] private bool m_OnMesh;
    [NotCloned] private int m_MeshVersion = -1;
    [NotCloned] private int m_TransformVersion = -1;
    [NotCloned] private float m_ReplanCooldown;
    [NotCloned] private bool m_ReplanWanted;
    [NotCloned] private Vector3 m_Position;
    [NotCloned] private Vector2 m_Avoidance;
    [NotCloned] private float m_BlockedSeconds;
    [NotCloned] private float m_SidestepSeconds;
    [NotCloned] private Vector2 m_SidestepDirection;

    /// <summary>The velocity of the last move (x, z), or the one steering code set for the next.</summary>
    public Vector3 Velocity
    {
        get => m_Velocity;
        set { m_Velocity = new Vector3(value.X, 0, value.Z); m_VelocityDriven = true; }
    }

    public Vector3 DesiredVelocity { get; private set; }

    /// <summary>The agent's simulated position (the object's, unless UpdatePosition is off).</summary>
    public Vector3 NextPosition => UpdatePosition && !IsDestroyed ? Transform.Position : m_Position;

    public bool IsOnNavMesh { get { if (!IsActiveAndEnabled || m_System == null) return false; Sync(); return m_OnMesh; } }
    public bool HasPath => m_HasPath;
    /// <summary>Paths are computed at once, so never pending.</summary>
    public bool PathPending => false;
    public NavMeshPathStatus PathStatus => m_HasPath ? m_Path.Status : NavMeshPathStatus.PathInvalid;
    public NavMeshPath Path => m_Path;

    /// <summary>The end of the current path (the walkable point nearest the requested target).</summary>
    public Vector3 Destination
    {
        get => m_HasPath && m_Path.CornerCount > 0 ? m_Path[m_Path.CornerCount - 1] : m_HasDestinationRequest ? m_Destination : NextPosition;
        set => SetDestination(value);
    }
    /// <summary>Distance left along the path; 0 without a path.</summary>
    public float RemainingDistance
    {
        get
        {
            if (!m_HasPath || m_Path.CornerCount == 0) return 0;
            if (m_Corner >= m_Path.CornerCount) return 0;
            var p = NextPosition;
            var c = m_Path[m_Corner];
            return Flat(c - p) + m_Path.Length(m_Corner);
        }
    }

    protected override void OnEnable()
    {
        m_System = World.GetSystem<NavigationWorld>();
        m_System.Register(this);
        m_Position = Transform.Position;
        Place();
    }

    protected override void OnDisable()
    {
        m_System?.Unregister(this);
        m_Velocity = Vector3.Zero;
        m_VelocityDriven = false;
        ClearPath();
        m_HasDestinationRequest = false;
        m_OnMesh = false;
    }

    protected override void OnDestroy() => m_System?.Unregister(this);

    /// <summary>Sets the target and plans a path to the walkable point nearest it. False when the agent is off the walkable area.</summary>
    public bool SetDestination(Vector3 target)
    {
        m_Destination = target;
        m_HasDestinationRequest = true;
        if (!IsOnNavMesh) { ClearPath(); return false; }
        Replan();
        return m_HasPath;
    }

    public void ResetPath()
    {
        ClearPath();
        m_HasDestinationRequest = false;
    }

    /// <summary>Moves the agent to the walkable point nearest <paramref name="position"/>; false (and off the mesh) when there is none.</summary>
    public bool Warp(Vector3 position)
    {
        if (m_System == null) m_System = World.GetSystem<NavigationWorld>();
        ClearPath();
        m_Velocity = Vector3.Zero;
        SetPosition(position);
        return Place();
    }

    private void ClearPath() { m_HasPath = false; m_Path.ClearCorners(); m_Corner = 0; }

    /// <summary>Radius on the ground, grown with the object's scale.</summary>
    public float ScaledRadius
    {
        get
        {
            var s = Transform.LossyScale;
            return Radius * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Z));
        }
    }

    internal AgentDisc Disc()
    {
        var p = NextPosition;
        return new AgentDisc
        {
            Position = new Vector2(p.X, p.Z),
            Velocity = new Vector2(m_Velocity.X, m_Velocity.Z),
            Radius = ScaledRadius,
            Avoids = AvoidOthers && !m_VelocityDriven,
        };
    }

    private bool Place()
    {
        var sys = m_System!;
        var p = NextPosition;
        m_OnMesh = sys.SamplePosition(p, out var hit, float.MaxValue);
        if (m_OnMesh) SetPosition(new Vector3(hit.Position.X, p.Y, hit.Position.Z));
        m_MeshVersion = sys.Version;
        m_TransformVersion = Transform.Version;
        return m_OnMesh;
    }

    private void SetPosition(Vector3 p)
    {
        m_Position = p;
        if (UpdatePosition) Transform.Position = p;
        m_TransformVersion = Transform.Version;
    }

    /// <summary>Notices a changed walkable area or an object moved by other code.</summary>
    private void Sync()
    {
        var sys = m_System!;
        bool meshChanged = sys.Version != m_MeshVersion;
        if (!meshChanged && Transform.Version == m_TransformVersion) return;
        m_TransformVersion = Transform.Version;
        var p = UpdatePosition ? Transform.Position : m_Position;
        // A turn or a new scale is not a move.
        bool moved = p.X != m_Position.X || p.Z != m_Position.Z;
        m_Position = p;
        if (!meshChanged && !moved) return;
        m_OnMesh = sys.IsWalkable(m_Position);
        // A change of the walkable area that leaves the agent just outside it (ground cut out
        // round a new obstacle) moves it to the nearest walkable point rather than stranding it.
        if (!m_OnMesh && meshChanged && sys.SamplePosition(m_Position, out var near, RePlaceAfterChangeDistance))
        {
            SetPosition(new Vector3(near.Position.X, m_Position.Y, near.Position.Z));
            m_OnMesh = true;
        }
        m_MeshVersion = sys.Version;
        if (!m_OnMesh) { ClearPath(); return; }
        if (m_HasDestinationRequest) Replan();
    }

    private void Replan()
    {
        m_ReplanWanted = false;
        m_ReplanCooldown = ReplanCooldownSeconds;
        m_HasPath = m_System!.CalculatePath(NextPosition, m_Destination, AreaMask, m_Path) && m_Path.CornerCount > 0;
        m_Corner = m_HasPath ? Math.Min(1, m_Path.CornerCount - 1) : 0;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void Step(NavigationWorld sys, float dt, int self)
    {
        Sync();
        if (!m_OnMesh) { m_Velocity = Vector3.Zero; m_VelocityDriven = false; return; }
        if (m_ReplanCooldown > 0) m_ReplanCooldown -= dt;
        if (m_ReplanWanted && m_ReplanCooldown <= 0 && m_HasDestinationRequest) Replan();
        if (dt <= 0) return;

        var pos = NextPosition;
        Vector3 target = pos;
        bool following = false, reachedCorner = false;
        Vector3 v;
        bool driven = m_VelocityDriven;
        if (driven)
        {
            v = m_Velocity;
            m_VelocityDriven = false;
            DesiredVelocity = v;
        }
        else if (m_HasPath && !IsStopped && m_Corner < m_Path.CornerCount)
        {
            float remaining = RemainingDistance;
            var to = m_Path[m_Corner] - pos; to.Y = 0;
            float d = to.Length();
            float desiredSpeed = remaining <= StoppingDistance ? 0 : Speed;
            if (AutoBraking && desiredSpeed > 0) desiredSpeed = MathF.Min(desiredSpeed, MathF.Sqrt(2 * MathF.Max(Acceleration, 1e-3f) * (remaining - StoppingDistance)));
            var dir = d > 1e-6f ? to / d : Vector3.Zero;
            DesiredVelocity = dir * desiredSpeed;
            // Speed changes with the acceleration; the heading follows the path at once, so corners are not overshot.
            float speed = MathUtil.MoveTowards(Flat(m_Velocity), desiredSpeed, Acceleration * dt);
            v = dir * speed;
            following = true;
            if (d <= speed * dt) { target = m_Path[m_Corner]; target.Y = pos.Y; m_Corner++; reachedCorner = true; }
        }
        else
        {
            DesiredVelocity = Vector3.Zero;
            float s = Flat(m_Velocity);
            float ns = MathUtil.MoveTowards(s, 0, Acceleration * dt);
            v = s > 1e-6f ? m_Velocity * (ns / s) : Vector3.Zero;
        }

        if (!driven && AvoidOthers && Avoid(sys, self, ref v, dt, following))
        {
            // Bent off the straight line to the corner: move as steered, and count the corner
            // passed once the agent is beside it.
            target = pos + v * dt;
            if (following && !reachedCorner && m_Corner < m_Path.CornerCount && Flat(m_Path[m_Corner] - target) <= MathF.Max(Flat(v) * dt, ScaledRadius * 0.5f)) m_Corner++;
        }
        if (!following || target == pos) target = pos + v * dt;
        target.Y = pos.Y;
        bool touched = false;
        var moved = target == pos ? pos : sys.ClampToWalkable(pos, target, out touched);
        if (touched && following) m_ReplanWanted = true;
        moved.Y = pos.Y;
        var step = (moved - pos) / dt;
        step.Y = 0;
        // On reaching the destination the agent stops there rather than coasting past it.
        bool arrived = following && m_Corner >= m_Path.CornerCount;
        m_Velocity = arrived ? Vector3.Zero : step;
        if (moved != pos) SetPosition(moved);
        if (UpdateRotation && Flat(step) > MinTurnSpeed) Turn(step, dt);
    }

    /// <summary>Bends <paramref name="v"/> round the neighbours; true when it changed it.</summary>
    private bool Avoid(NavigationWorld sys, int self, ref Vector3 v, float dt, bool following)
    {
        var discs = sys.Discs;
        if (discs.Length < 2 || (uint)self >= (uint)discs.Length) { m_Avoidance = Vector2.Zero; return false; }
        var wanted = new Vector2(v.X, v.Z);
        float maxSpeed = MathF.Max(Speed, 1e-3f);
        var change = AgentAvoidance.Steer(discs, self, wanted, maxSpeed, out var separation, out bool crowded);

        var desired = new Vector2(DesiredVelocity.X, DesiredVelocity.Z);
        float desiredSpeed = desired.Length();
        bool blocked = following && crowded && desiredSpeed > 0.5f && Flat(m_Velocity) < desiredSpeed * BlockedSpeedShare;
        m_BlockedSeconds = blocked ? m_BlockedSeconds + dt : 0f;
        if (m_BlockedSeconds > BlockedSecondsBeforeSidestep)
        {
            m_BlockedSeconds = 0f;
            // Held up just short of the end: the spot is taken, so beside it is as good as on it.
            if (RemainingDistance <= ScaledRadius * 4f) { m_Corner = m_Path.CornerCount; m_Avoidance = Vector2.Zero; v = Vector3.Zero; return true; }
            m_SidestepSeconds = SidestepSeconds;
            m_SidestepDirection = SidestepDirection(sys, desired / desiredSpeed);
        }
        if (m_SidestepSeconds > 0f)
        {
            // Out of the jam first: sideways, still kept off the neighbours but deaf to their turns.
            m_SidestepSeconds -= dt;
            change = separation + m_SidestepDirection * (maxSpeed * 0.8f) - wanted * 0.8f;
        }

        float settle = 1f - MathF.Exp(-dt / AvoidanceSmoothingSeconds);
        m_Avoidance += (change - m_Avoidance) * settle;
        if (m_Avoidance.LengthSquared() < 1e-6f) { m_Avoidance = Vector2.Zero; return false; }
        var steered = wanted + m_Avoidance;
        float speed = steered.Length();
        if (speed > maxSpeed) steered *= maxSpeed / speed;
        v = new Vector3(steered.X, 0, steered.Y);
        return true;
    }

    /// <summary>To the right of <paramref name="heading"/>, unless the walkable area ends there sooner than to the left.</summary>
    private Vector2 SidestepDirection(NavigationWorld sys, Vector2 heading)
    {
        var right = AgentAvoidance.RightOf(heading);
        var pos = NextPosition;
        float probe = ScaledRadius * 2f + 0.5f;
        bool rightBlocked = sys.Raycast(pos, pos + new Vector3(right.X, 0, right.Y) * probe, out var rightHit);
        if (!rightBlocked) return right;
        bool leftBlocked = sys.Raycast(pos, pos - new Vector3(right.X, 0, right.Y) * probe, out var leftHit);
        return !leftBlocked || leftHit.Distance > rightHit.Distance ? -right : right;
    }

    private void Turn(Vector3 velocity, float dt)
    {
        var f = Transform.Forward;
        float current = MathF.Atan2(f.X, f.Z) * MathUtil.Rad2Deg;
        float wanted = MathF.Atan2(velocity.X, velocity.Z) * MathUtil.Rad2Deg;
        float delta = wanted - current;
        while (delta > 180) delta -= 360;
        while (delta < -180) delta += 360;
        float step = AngularSpeed * dt;
        float yaw = current + Math.Clamp(delta, -step, step);
        Transform.Rotation = MathUtil.Euler(0, yaw, 0);
        m_TransformVersion = Transform.Version;
    }

    private static float Flat(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);
}
