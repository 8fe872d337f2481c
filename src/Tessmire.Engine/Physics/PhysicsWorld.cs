// The physics of one world, run once per fixed step: bodies move (kinematic ones to where
// scripts put them, pushed out of solid static colliders; dynamic ones under gravity and
// contacts), then trigger pairs are found and their enter / exit events sent. Static colliders
// (no rigid body above them) sit in a grid on the ground plane and are only looked at near a
// body; they are re-filed only when their transform or shape changes. Trigger pairs are only
// looked for where a trigger is in play (TriggerPairFinder). Layer pairs can be excluded with
// the collision matrix (it applies to triggers and solids alike; queries use their own layer
// mask). Switching a collider (or a ColliderGroup) off sends its exits at once; switching it on
// reports enters at the next step. Nothing here allocates once the colliders are in place.
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Tessmire.Engine.Physics;

public sealed class PhysicsWorld : IFrameSystem, ITransformWatcher
{
    public const int AllLayers = ~0;

    public FramePhase Phase => FramePhase.FixedStep;
    public int Order => 0;

    /// <summary>Acceleration of falling bodies before GravityScale; the game's large units call for a stronger pull.</summary>
    public Vector3 Gravity { get; set; } = new(0, -9.81f, 0);
    public float GravityScale { get; set; } = 1f;
    public Vector3 EffectiveGravity => Gravity * GravityScale;
    /// <summary>Solver passes per step over the contacts of dynamic bodies.</summary>
    public int SolverIterations { get; set; } = 10;
    public float Friction { get; set; } = 0.6f;
    /// <summary>Penetration left alone so resting contacts stay touching.</summary>
    public float ContactSlop { get; set; } = 0.005f;
    public float SleepLinearVelocity { get; set; } = 0.08f;
    public float SleepAngularVelocity { get; set; } = 0.08f;
    public float SleepSeconds { get; set; } = 0.5f;
    /// <summary>Whether raycasts and overlap queries report trigger colliders.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    internal readonly StaticGrid Grid = new(4f);
    internal readonly List<Rigidbody> Bodies = new();
    internal readonly List<Collider> BodyColliders = new();
    private readonly List<Collider> m_Dirty = new();
    private readonly List<Collider> m_Candidates = new();
    private readonly List<Collider> m_Scratch = new();
    private readonly uint[] m_LayerMasks = new uint[32];
    private readonly TriggerTracker m_Triggers = new();
    private readonly BodySolver m_Solver;
    private readonly TriggerPairFinder m_Pairs;
    private int m_Stamp;
    private int m_NextColliderId;
    private int m_LiveStaticTriggers;
    private readonly LayerCounts m_StaticLayers = new();
    private readonly LayerCounts m_StaticTriggerLayers = new();

    /// <summary>
    /// Rises on every change that could alter what a static search finds: a static joining, leaving,
    /// re-filed or changed, a group switched, the layer matrix changed. A body collider's own change
    /// forgets its last search instead, so paint splats coming and going leave the others' alone.
    /// </summary>
    internal int StaticsVersion { get; private set; }

    private void StaticsChanged() => StaticsVersion++;

    private void Changed(Collider c)
    {
        if (c.Body == null) StaticsChanged();
        else c.StaticSearchVersion = -1;
    }

    /// <summary>Layers holding a filed static collider (switched-off ones included).</summary>
    internal uint StaticLayerMask => m_StaticLayers.Mask;

    /// <summary>Layers holding a live static trigger.</summary>
    internal uint StaticTriggerLayerMask => m_StaticTriggerLayers.Mask;


    public PhysicsWorld()
    {
        for (int i = 0; i < 32; i++) m_LayerMasks[i] = uint.MaxValue;
        m_Solver = new BodySolver(this);
        m_Pairs = new TriggerPairFinder(this, m_Triggers);
    }

    /// <summary>Side of a broadphase cell on the ground plane; changing it re-files every static collider.</summary>
    public float CellSize
    {
        get => Grid.CellSize;
        set
        {
            m_Scratch.Clear();
            m_Scratch.AddRange(m_AllStatics);
            foreach (var c in m_Scratch) Grid.Remove(c);
            Grid.SetCellSize(value);
            StaticsChanged();
            foreach (var c in m_Scratch) Grid.Insert(c);
            m_Scratch.Clear();
        }
    }

    private readonly List<Collider> m_AllStatics = new();

    private int m_ParkedCount;
    private int m_DeadParked;

    /// <summary>Static colliders switched on.</summary>
    public int StaticColliderCount => m_AllStatics.Count - m_ParkedCount;

    /// <summary>Static colliders filed in the grid, switched-off ones included.</summary>
    internal int FiledStaticCount => m_AllStatics.Count;

    internal void OnParkedDestroyed(Collider c) => m_DeadParked++;

    /// <summary>Drops destroyed colliders from the grid once they make up a good part of it.</summary>
    private void PurgeDestroyed()
    {
        if (m_DeadParked < 1024 || m_DeadParked * 2 < m_AllStatics.Count) return;
        StaticsChanged();
        m_Scratch.Clear();
        foreach (var c in m_AllStatics) if (!c.IsDestroyed) m_Scratch.Add(c);
        foreach (var c in m_AllStatics) if (c.IsDestroyed) { c.ParkedIn = null; c.InGrid = false; c.BodyListIndex = -1; UncountStatic(c); }
        Grid.Clear();
        m_AllStatics.Clear();
        m_ParkedCount = 0;
        foreach (var c in m_Scratch)
        {
            if (c.ParkedIn == this) m_ParkedCount++;
            c.BodyListIndex = m_AllStatics.Count;
            m_AllStatics.Add(c);
            c.InGrid = false;
            Grid.Insert(c);
        }
        m_Scratch.Clear();
        m_DeadParked = 0;
    }
    public int TriggerPairCount => m_Triggers.Count;

    // ---- layer matrix ----------------------------------------------------------------------

    public void IgnoreLayerCollision(int a, int b, bool ignore = true)
    {
        if ((uint)a > 31 || (uint)b > 31) throw new ArgumentOutOfRangeException(nameof(a), "Layers run from 0 to 31.");
        StaticsChanged();
        if (ignore) { m_LayerMasks[a] &= ~(1u << b); m_LayerMasks[b] &= ~(1u << a); }
        else { m_LayerMasks[a] |= 1u << b; m_LayerMasks[b] |= 1u << a; }
    }

    public bool GetIgnoreLayerCollision(int a, int b) => (m_LayerMasks[a & 31] & (1u << (b & 31))) == 0;

    internal bool LayersCollide(Collider a, Collider b) => (m_LayerMasks[a.GameObject.Layer & 31] & (1u << (b.GameObject.Layer & 31))) != 0;

    /// <summary>The layers <paramref name="c"/> meets, as a mask.</summary>
    internal uint LayersMetBy(Collider c) => m_LayerMasks[c.GameObject.Layer & 31];

    /// <summary>True while the two colliders are in an entered trigger contact.</summary>
    public bool AreTouching(Collider a, Collider b) => m_Triggers.Contains(a, b);

    // ---- registration ------------------------------------------------------------------------

    internal void Register(Collider c)
    {
        c.StaticSearchVersion = -1;
        if (c.ParkedIn == this)
        {
            c.ParkedIn = null;
            m_ParkedCount--;
            c.Owner = this;
            var body = FindBody(c);
            if (body != null) { Detach(c); c.RefreshShape(); Attach(c, body); }
            else
            {
                StaticsChanged();
                if (c.RefreshShape()) { Grid.Update(c); c.Group?.Include(c); }
                else Grid.RefreshState(c);
            }
            CountStaticTrigger(c);
            return;
        }
        if (c.Id == 0) c.Id = ++m_NextColliderId;
        c.Owner = this;
        c.Transform.Watcher = this;
        c.ShapeTransformVersion = -1;
        c.RefreshShape();
        Attach(c, FindBody(c));
        CountStaticTrigger(c);
    }

    /// <summary>Keeps the count of live static triggers, which decides whether solid bodies need a pair search at all.</summary>
    private void CountStaticTrigger(Collider c)
    {
        bool counts = c.Owner == this && c.Body == null && c.IsTrigger;
        if (counts == c.CountedAsStaticTrigger) return;
        c.CountedAsStaticTrigger = counts;
        m_LiveStaticTriggers += counts ? 1 : -1;
        if (counts) m_StaticTriggerLayers.Add(c.CountedTriggerLayer = c.GameObject.Layer & 31);
        else { m_StaticTriggerLayers.Remove(c.CountedTriggerLayer); c.CountedTriggerLayer = -1; }
    }

    private void CountStatic(Collider c) => m_StaticLayers.Add(c.CountedStaticLayer = c.GameObject.Layer & 31);

    private void UncountStatic(Collider c)
    {
        if (c.CountedStaticLayer < 0) return;
        m_StaticLayers.Remove(c.CountedStaticLayer);
        c.CountedStaticLayer = -1;
    }

    /// <summary>Moves the collider's layer counts to its object's new layer.</summary>
    internal void OnColliderLayerChanged(Collider c)
    {
        if (c.Owner == this) Changed(c); else StaticsChanged();
        if (c.Body == null) Grid.RefreshState(c);
        int layer = c.GameObject.Layer & 31;
        if (c.CountedStaticLayer >= 0) { m_StaticLayers.Remove(c.CountedStaticLayer); m_StaticLayers.Add(c.CountedStaticLayer = layer); }
        if (c.CountedTriggerLayer >= 0) { m_StaticTriggerLayers.Remove(c.CountedTriggerLayer); m_StaticTriggerLayers.Add(c.CountedTriggerLayer = layer); }
    }

    internal void Unregister(Collider c)
    {
        if (c.Owner != this) return;
        Changed(c);
        m_Triggers.EndContacts(c);
        if (c.Body == null)
        {
            // A move still waiting for the flush is filed now: the flush skips parked colliders, and
            // filing it when it comes back would grow the grid in the middle of play.
            if (c.DirtyQueued)
            {
                c.RefreshShape();
                Grid.Update(c);
                JoinGroup(c, FindGroup(c));
            }
            // Bodies resting on a solid static that goes away must fall again.
            if (!c.IsTrigger) WakeBodiesNear(c.Shape);
            c.Owner = null;
            Grid.RefreshState(c);
            c.ParkedIn = this;
            m_ParkedCount++;
            CountStaticTrigger(c);
            return;
        }
        Detach(c);
        c.Owner = null;
    }

    internal void RegisterBody(Rigidbody rb)
    {
        if (rb.Owner == this) return;
        rb.Owner = this;
        rb.ListIndex = Bodies.Count;
        Bodies.Add(rb);
        rb.HasLastPosition = false;
        rb.MassDirty = true;
        rb.WakeUp();
        m_Scratch.Clear();
        rb.GameObject.GetComponentsInChildren(m_Scratch, true);
        foreach (var c in m_Scratch) if (c.Owner == this) Reattach(c);
        m_Scratch.Clear();
    }

    internal void UnregisterBody(Rigidbody rb)
    {
        if (rb.Owner != this) return;
        int i = rb.ListIndex;
        var last = Bodies[^1];
        Bodies[i] = last; last.ListIndex = i;
        Bodies.RemoveAt(Bodies.Count - 1);
        rb.ListIndex = -1;
        rb.Owner = null;
        m_Scratch.Clear();
        m_Scratch.AddRange(rb.Colliders);
        foreach (var c in m_Scratch)
        {
            // Colliders going inactive with their body leave with it, instead of being filed as
            // statics for the moment before their own switch-off (a churn that grew grid cells).
            if (!c.GameObject.ActiveInHierarchy) { m_Triggers.EndContacts(c); Detach(c); c.Owner = null; continue; }
            Reattach(c);
        }
        m_Scratch.Clear();
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static ColliderGroup? FindGroup(Collider c)
    {
        for (var t = c.Transform; t != null; t = t.Parent)
        {
            var comps = t.GameObject.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is ColliderGroup g && !g.IsDestroyed) return g;
        }
        return null;
    }

    // The first round's loading registers and files some fourteen thousand pixels in one frame, long
    // before tiering would optimise these walks and the grid's filing: they are compiled optimised at once.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private Rigidbody? FindBody(Collider c)
    {
        for (var t = c.Transform; t != null; t = t.Parent)
        {
            var comps = t.GameObject.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Rigidbody rb && rb.Owner == this) return rb;
        }
        return null;
    }

    private void Reattach(Collider c)
    {
        var body = FindBody(c);
        if (body == c.Body && (body != null || c.InGrid || c.DirtyQueued)) return;
        Detach(c);
        c.RefreshShape();
        Attach(c, body);
        CountStaticTrigger(c);
    }

    private void Attach(Collider c, Rigidbody? body)
    {
        c.Body = body;
        Changed(c);
        if (body != null)
        {
            c.BodyListIndex = BodyColliders.Count;
            BodyColliders.Add(c);
            body.Colliders.Add(c);
            body.MassDirty = true;
            body.WakeUp();
        }
        else
        {
            c.BodyListIndex = m_AllStatics.Count;
            m_AllStatics.Add(c);
            CountStatic(c);
            // Filed at the next flush, which every query and step begins with: a round's doodles are
            // made under frames that turn before anything asks, and filing their pixels where they
            // were made meant filing each twice (and searching crowded cells to take them out).
            SetGroup(c, FindGroup(c));
            QueueDirty(c);
        }
    }

    private void JoinGroup(Collider c, ColliderGroup? group)
    {
        SetGroup(c, group);
        Grid.RefreshState(c);
    }

    private void SetGroup(Collider c, ColliderGroup? group)
    {
        StaticsChanged();
        c.Group = null;
        if (group != null)
        {
            group.Owner = this;
            group.Include(c);
        }
    }

    private void Detach(Collider c)
    {
        Changed(c);
        if (c.Body != null)
        {
            SwapRemove(BodyColliders, c);
            c.Body.Colliders.Remove(c);
            c.Body.MassDirty = true;
            c.Body.WakeUp();
            c.Body = null;
        }
        else
        {
            Grid.Remove(c);
            SwapRemove(m_AllStatics, c);
            UncountStatic(c);
            c.Group = null;
        }
    }

    private static void SwapRemove(List<Collider> list, Collider c)
    {
        int i = c.BodyListIndex;
        if (i < 0 || i >= list.Count || list[i] != c) { i = list.IndexOf(c); if (i < 0) return; }
        var last = list[^1];
        list[i] = last; last.BodyListIndex = i;
        list.RemoveAt(list.Count - 1);
        c.BodyListIndex = -1;
    }

    void ITransformWatcher.OnTransformChanged(Transform t)
    {
        var comps = t.GameObject.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Collider c && c.Owner == this && c.Body == null && !c.DirtyQueued)
            {
                c.DirtyQueued = true;
                m_Dirty.Add(c);
            }
    }

    internal void OnColliderChanged(Collider c)
    {
        Changed(c);
        CountStaticTrigger(c);
        if (c.Body != null) { c.Body.MassDirty = true; c.Body.WakeUp(); return; }
        QueueDirty(c);
    }

    private void QueueDirty(Collider c)
    {
        if (!c.DirtyQueued) { c.DirtyQueued = true; m_Dirty.Add(c); }
    }

    // ---- collider groups ---------------------------------------------------------------------

    /// <summary>Ends the group's contacts when it goes off; either way bodies resting near its solids wake.</summary>
    internal void OnGroupSwitched(ColliderGroup g)
    {
        StaticsChanged();
        if (!g.CollidersEnabled) m_Triggers.EndContacts(g);
        if (!g.HasSolidMembers) return;
        var s = new ColliderShape { Min = g.BoundsMin, Max = g.BoundsMax };
        WakeBodiesNear(s);
    }

    /// <summary>A group added above static colliders already in place takes over those nearest to it.</summary>
    internal void AdoptGroup(ColliderGroup g)
    {
        StaticsChanged();
        m_Scratch.Clear();
        g.GameObject.GetComponentsInChildren(m_Scratch, true);
        foreach (var c in m_Scratch)
            if ((c.Owner == this || c.ParkedIn == this) && c.Body == null && FindGroup(c) == g) JoinGroup(c, g);
        m_Scratch.Clear();
        if (!g.CollidersEnabled) m_Triggers.EndContacts(g);
    }

    /// <summary>A destroyed group hands its colliders back to the group above it, if any.</summary>
    internal void ReleaseGroup(ColliderGroup g)
    {
        StaticsChanged();
        m_Scratch.Clear();
        g.GameObject.GetComponentsInChildren(m_Scratch, true);
        foreach (var c in m_Scratch)
            if (c.Group == g) JoinGroup(c, FindGroup(c));
        m_Scratch.Clear();
    }

    /// <summary>Brings moved or re-shaped static colliders up to date in the grid.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void FlushStatics()
    {
        if (m_Dirty.Count > 0) StaticsChanged();
        for (int i = 0; i < m_Dirty.Count; i++)
        {
            var c = m_Dirty[i];
            c.DirtyQueued = false;
            if (c.Owner != this) continue;
            var body = FindBody(c);
            if (body != c.Body) { Reattach(c); continue; }
            if (c.Body != null) continue;
            // A collider filed for the first time wakes nothing, as one filed at once did not.
            bool wakes = !c.IsTrigger && c.InGrid;
            if (wakes) WakeBodiesNear(c.Shape);
            // The grid is brought up to date even when the shape was already rebuilt: a query or a
            // bounds read in between rebuilds it too, and the grid must not miss that move.
            c.RefreshShape();
            Grid.Update(c);
            if (wakes) WakeBodiesNear(c.Shape);
            // A move may have been a new parent, and with it a new group.
            JoinGroup(c, FindGroup(c));
        }
        m_Dirty.Clear();
    }

    private void WakeBodiesNear(in ColliderShape s)
    {
        for (int i = 0; i < Bodies.Count; i++)
        {
            var rb = Bodies[i];
            if (!rb.IsSleeping) continue;
            for (int k = 0; k < rb.Colliders.Count; k++)
                if (rb.Colliders[k].Shape.BoundsOverlap(s, 0.05f)) { rb.WakeUp(); break; }
        }
    }

    // ---- the step ----------------------------------------------------------------------------

    public void Run(World world) => Step(world.Time.FixedDeltaTime);

    /// <summary>One physics step of <paramref name="dt"/> seconds.</summary>
    public void Step(float dt)
    {
        if (dt <= 0) return;
        if (m_DeadParked > 0) PurgeDestroyed();
        FlushStatics();
        // Colliders moved to another parent follow their new body (or become static).
        for (int i = BodyColliders.Count - 1; i >= 0; i--)
        {
            if (i >= BodyColliders.Count) continue;
            var c = BodyColliders[i];
            if (FindBody(c) != c.Body) Reattach(c);
        }
        m_Solver.Step(dt);
        m_Triggers.BeginStep();
        m_Pairs.Find(m_LiveStaticTriggers > 0);
        m_Triggers.EndStep();
    }

    /// <summary>Solid static colliders near [min, max] that collide with <paramref name="c"/>'s layer.</summary>
    internal void SolidStaticsNear(Collider c, Vector3 min, Vector3 max, List<Collider> results)
    {
        results.Clear();
        Grid.Query(min, max, results, default, false);
        int n = 0;
        for (int i = 0; i < results.Count; i++)
        {
            var s = results[i];
            if (!s.IsTrigger && LayersCollide(c, s)) results[n++] = s;
        }
        results.RemoveRange(n, results.Count - n);
    }

    // ---- queries -----------------------------------------------------------------------------

    /// <summary>A fresh mark for queries that must visit each collider once.</summary>
    internal int NextQueryStamp() => ++m_Stamp;

    private bool Accepts(Collider c, int layerMask) =>
        (layerMask & (1 << (c.GameObject.Layer & 31))) != 0 && (QueriesHitTriggers || !c.IsTrigger);

    /// <summary>Statics in the grid cells the ray crosses, then every collider on a body.</summary>
    private void GatherRayCandidates(Ray ray, float maxDistance)
    {
        m_Candidates.Clear();
        Grid.QueryRay(ray, maxDistance, m_Candidates, NextQueryStamp());
        for (int i = 0; i < BodyColliders.Count; i++) m_Candidates.Add(BodyColliders[i]);
    }

    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        hit = default;
        FlushStatics();
        float best = maxDistance;
        Collider? bestCollider = null;
        Vector3 bestNormal = default;
        // The large statics and the bodies first, then the cells in the ray's order: the walk stops
        // at the first cell whose far side lies beyond the nearest hit (a camera ray would otherwise
        // cross the whole table).
        m_Candidates.Clear();
        Grid.AddLarge(m_Candidates);
        for (int i = 0; i < BodyColliders.Count; i++) m_Candidates.Add(BodyColliders[i]);
        NearestOf(ray, layerMask, ref best, ref bestCollider, ref bestNormal);
        int stamp = NextQueryStamp();
        var walk = Grid.BeginRay(ray, maxDistance);
        while (true)
        {
            m_Candidates.Clear();
            if (!Grid.NextRayCell(ref walk, m_Candidates, stamp, out float exit)) break;
            NearestOf(ray, layerMask, ref best, ref bestCollider, ref bestNormal);
            if (bestCollider != null && best < exit) break;
        }
        m_Candidates.Clear();
        if (bestCollider == null) return false;
        hit = new RaycastHit(ray.GetPoint(best), bestNormal, best, bestCollider);
        return true;
    }

    private void NearestOf(Ray ray, int layerMask, ref float best, ref Collider? bestCollider, ref Vector3 bestNormal)
    {
        for (int i = 0; i < m_Candidates.Count; i++)
        {
            var c = m_Candidates[i];
            if (!Accepts(c, layerMask)) continue;
            c.RefreshShape();
            if (Narrowphase.Raycast(c.Shape, ray, best, out float d, out var n) && (bestCollider == null || d < best || (d == best && c.Id < bestCollider.Id)))
            {
                best = d; bestCollider = c; bestNormal = n;
            }
        }
    }

    /// <summary>Every hit along the ray, nearest first, written into <paramref name="results"/>; returns the count.</summary>
    public int RaycastNonAlloc(Ray ray, RaycastHit[] results, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        FlushStatics();
        int count = 0;
        GatherRayCandidates(ray, maxDistance);
        for (int i = 0; i < m_Candidates.Count; i++)
        {
            var c = m_Candidates[i];
            if (!Accepts(c, layerMask)) continue;
            c.RefreshShape();
            if (!Narrowphase.Raycast(c.Shape, ray, maxDistance, out float d, out var n)) continue;
            var h = new RaycastHit(ray.GetPoint(d), n, d, c);
            // Insertion keeps the nearest hits when the array is short.
            int at = count;
            while (at > 0 && (results[at - 1].Distance > d || (results[at - 1].Distance == d && results[at - 1].Collider.Id > c.Id))) at--;
            if (at >= results.Length) continue;
            int last = Math.Min(count, results.Length - 1);
            for (int k = last; k > at; k--) results[k] = results[k - 1];
            results[at] = h;
            if (count < results.Length) count++;
        }
        m_Candidates.Clear();
        return count;
    }

    public RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        var buffer = new RaycastHit[64];
        int n;
        while ((n = RaycastNonAlloc(ray, buffer, maxDistance, layerMask)) == buffer.Length) buffer = new RaycastHit[buffer.Length * 4];
        Array.Resize(ref buffer, n);
        return buffer;
    }

    /// <summary>Colliders touching the sphere, in creation order, written into <paramref name="results"/>; returns the count.</summary>
    public int OverlapSphere(Vector3 center, float radius, Collider[] results, int layerMask = AllLayers)
    {
        var probe = GatherSphereCandidates(center, radius);
        int count = 0;
        for (int i = 0; i < m_Candidates.Count; i++)
        {
            var c = m_Candidates[i];
            if (!Touches(probe, c, layerMask)) continue;
            int at = count;
            while (at > 0 && results[at - 1].Id > c.Id) at--;
            if (at >= results.Length) continue;
            int last = Math.Min(count, results.Length - 1);
            for (int k = last; k > at; k--) results[k] = results[k - 1];
            results[at] = c;
            if (count < results.Length) count++;
        }
        m_Candidates.Clear();
        return count;
    }

    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = AllLayers)
    {
        results.Clear();
        var probe = GatherSphereCandidates(center, radius);
        for (int i = 0; i < m_Candidates.Count; i++)
        {
            var c = m_Candidates[i];
            if (Touches(probe, c, layerMask)) results.Add(c);
        }
        m_Candidates.Clear();
        results.Sort(s_ById);
        return results.Count;
    }

    /// <summary>A sphere probe, with the statics of its grid cells and every body collider as candidates.</summary>
    private ColliderShape GatherSphereCandidates(Vector3 center, float radius)
    {
        FlushStatics();
        var probe = new ColliderShape { Kind = ShapeKind.Sphere, Center = center, Radius = radius };
        probe.UpdateBounds();
        m_Candidates.Clear();
        Grid.Query(probe.Min, probe.Max, m_Candidates, probe, false);
        for (int i = 0; i < BodyColliders.Count; i++) m_Candidates.Add(BodyColliders[i]);
        return probe;
    }

    private bool Touches(in ColliderShape probe, Collider c, int layerMask)
    {
        if (!Accepts(c, layerMask)) return false;
        c.RefreshShape();
        return probe.BoundsOverlap(c.Shape, 0) && Narrowphase.Overlap(probe, c.Shape);
    }

    private static readonly Comparison<Collider> s_ById = (a, b) => a.Id.CompareTo(b.Id);
}
