// The world's navigation: the loaded data sets, the walkable area built from their union (rebuilt
// lazily after a change), the queries on it and the agents, which it moves each frame after
// Update, tasks and delayed calls. Each frame it files the live agents as discs in a flat array,
// so an agent's step can steer round its neighbours without allocating.
using System.Runtime.CompilerServices;
using System.Numerics;

namespace Tessmire.Engine.Navigation;

public sealed class NavigationWorld : IFrameSystem
{
    private readonly List<(int Id, NavRegion Region)> m_Loaded = new();
    private readonly List<NavRegion> m_Regions = new();
    private readonly List<NavMeshAgent> m_Agents = new();
    private NavMeshAgent[] m_Live = new NavMeshAgent[8];
    private AgentDisc[] m_Discs = new AgentDisc[8];
    private int m_LiveCount;
    private SlabMesh m_Mesh = new();
    private bool m_Dirty;
    private int m_NextId = 1;

    public FramePhase Phase => FramePhase.Navigation;
    public int Order => 0;

    /// <summary>Rises whenever data is added or removed; agents re-plan when it changes.</summary>
    public int Version { get; private set; }
    public int LoadedCount => m_Loaded.Count;

    internal SlabMesh Mesh
    {
        get
        {
            if (m_Dirty)
            {
                m_Regions.Clear();
                foreach (var l in m_Loaded) m_Regions.Add(l.Region);
                m_Mesh = SlabMesh.Build(m_Regions);
                // The path search's working arrays come with the mesh, so the first search on a
                // new area allocates nothing.
                m_Mesh.EnsureSearchBuffers();
                m_Dirty = false;
            }
            return m_Mesh;
        }
    }

    /// <summary>Builds the walkable area now, after a change, rather than at the next query.</summary>
    public void Prepare() => _ = Mesh;

    /// <summary>Number of convex cells of the current walkable area (for tools and tests).</summary>
    public int CellCount => Mesh.CellCount;

    // ---- data -------------------------------------------------------------------------------

    public NavMeshDataInstance AddNavMeshData(NavMeshData data) => AddNavMeshData(data, Vector3.Zero, Quaternion.Identity);

    /// <summary>Loads <paramref name="data"/> placed at <paramref name="position"/>, turned by <paramref name="rotation"/> (its yaw).</summary>
    public NavMeshDataInstance AddNavMeshData(NavMeshData data, Vector3 position, Quaternion rotation)
    {
        ArgumentNullException.ThrowIfNull(data);
        int id = m_NextId++;
        m_Loaded.Add((id, NavRegion.From(data, position, rotation)));
        Changed();
        return new NavMeshDataInstance(id);
    }

    public void RemoveNavMeshData(NavMeshDataInstance handle)
    {
        for (int i = 0; i < m_Loaded.Count; i++)
            if (m_Loaded[i].Id == handle.Id) { m_Loaded.RemoveAt(i); Changed(); return; }
    }

    public void RemoveAllNavMeshData()
    {
        if (m_Loaded.Count == 0) return;
        m_Loaded.Clear();
        Changed();
    }

    public bool Contains(NavMeshDataInstance handle)
    {
        for (int i = 0; i < m_Loaded.Count; i++) if (m_Loaded[i].Id == handle.Id) return true;
        return false;
    }

    private void Changed() { m_Dirty = true; Version++; }

    // ---- queries ------------------------------------------------------------------------------

    private static bool MaskAllows(int areaMask) => (areaMask & 1) != 0;

    public bool IsWalkable(Vector3 point) => Mesh.Contains(point.X, point.Z);

    public bool SamplePosition(Vector3 point, out NavMeshHit hit, float maxDistance, int areaMask = NavMesh.AllAreas)
    {
        hit = default;
        if (!MaskAllows(areaMask) || !(maxDistance >= 0)) return false;
        var mesh = Mesh;
        if (!mesh.Sample(point.X, point.Z, maxDistance, out double x, out double z, out int cell)) return false;
        var p = new Vector3((float)x, mesh.CellHeight[cell], (float)z);
        hit.Position = p;
        hit.Distance = MathF.Sqrt((p.X - point.X) * (p.X - point.X) + (p.Z - point.Z) * (p.Z - point.Z));
        hit.Hit = true;
        hit.Mask = 1;
        return true;
    }

    /// <summary>True when the straight line from→to leaves the walkable area; hit is where it first does.</summary>
    public bool Raycast(Vector3 from, Vector3 to, out NavMeshHit hit, int areaMask = NavMesh.AllAreas)
    {
        hit = default;
        var mesh = Mesh;
        if (!MaskAllows(areaMask) || mesh.IsEmpty) { hit.Position = from; hit.Hit = true; return true; }
        bool blocked = mesh.Raycast(from.X, from.Z, to.X, to.Z, out double hx, out double hz, out double nx, out double nz, out double t);
        float y = from.Y + (to.Y - from.Y) * (float)t;
        hit.Position = blocked ? new Vector3((float)hx, y, (float)hz) : to;
        hit.Normal = new Vector3((float)nx, 0, (float)nz);
        hit.Distance = Vector2.Distance(new Vector2(from.X, from.Z), new Vector2(hit.Position.X, hit.Position.Z));
        hit.Hit = blocked;
        hit.Mask = 1;
        return blocked;
    }

    /// <summary>Start snaps to the walkable area within this distance; farther off, no path.</summary>
    internal const float StartSnapDistance = 2f;

    /// <summary>
    /// A path from <paramref name="from"/> to the walkable point nearest <paramref name="to"/>. False
    /// (PathInvalid) when the start is off the walkable area; PathPartial when the goal cannot be reached.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public bool CalculatePath(Vector3 from, Vector3 to, int areaMask, NavMeshPath path)
    {
        path.ClearCorners();
        var mesh = Mesh;
        if (!MaskAllows(areaMask) || mesh.IsEmpty) return false;
        if (!mesh.Sample(from.X, from.Z, StartSnapDistance, out double sx, out double sz, out int startCell)) return false;
        if (!mesh.Sample(to.X, to.Z, double.MaxValue, out double gx, out double gz, out int goalCell)) return false;
        if (!mesh.Raycast(sx, sz, gx, gz, out _, out _, out _, out _, out _))
        {
            path.Add(new Vector3((float)sx, mesh.CellHeight[startCell], (float)sz));
            path.Add(new Vector3((float)gx, mesh.CellHeight[goalCell], (float)gz));
            path.Status = NavMeshPathStatus.PathComplete;
            return true;
        }
        path.Status = mesh.FindPath(sx, sz, startCell, gx, gz, goalCell, path);
        return true;
    }

    /// <summary>
    /// The furthest walkable position on a move from→to, sliding along edges the move runs into.
    /// A start off the walkable area is first brought to the nearest walkable point. Keeps y of <paramref name="to"/>.
    /// </summary>
    public Vector3 ClampToWalkable(Vector3 from, Vector3 to) => ClampToWalkable(from, to, out _);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Vector3 ClampToWalkable(Vector3 from, Vector3 to, out bool touchedEdge)
    {
        touchedEdge = false;
        var mesh = Mesh;
        if (mesh.IsEmpty) return from;
        double px = from.X, pz = from.Z;
        if (!mesh.Contains(px, pz))
        {
            if (!mesh.Sample(px, pz, double.MaxValue, out px, out pz, out _)) return from;
            touchedEdge = true;
        }
        double ex = to.X, ez = to.Z;
        for (int iter = 0; iter < 4; iter++)
        {
            if (!mesh.Raycast(px, pz, ex, ez, out double hx, out double hz, out double nx, out double nz, out _))
            {
                px = ex; pz = ez;
                break;
            }
            touchedEdge = true;
            // Stop a hair inside, then keep the part of the rest of the move along the edge.
            double rx = ex - hx, rz = ez - hz, into = rx * nx + rz * nz;
            double bx = hx + nx * SlabMesh.Nudge, bz = hz + nz * SlabMesh.Nudge;
            if (!mesh.ContainsStrict(bx, bz)) { bx = hx + nx * SlabMesh.Nudge * 0.1; bz = hz + nz * SlabMesh.Nudge * 0.1; }
            if (!mesh.ContainsStrict(bx, bz)) break; // a tight corner: keep the last good position
            px = bx; pz = bz;
            if (into < 0) { rx -= into * nx; rz -= into * nz; }
            if (rx * rx + rz * rz < 1e-12) break;
            ex = px + rx; ez = pz + rz;
        }
        // Rounding to floats may leave the end a hair outside an edge it ran along: bring it just
        // inside, or stay where the move began.
        float fx = (float)px, fz = (float)pz;
        if (!mesh.ContainsStrict(fx, fz))
        {
            if (mesh.Sample(fx, fz, 1, 0, out double sx, out double sz, out _) && mesh.ContainsStrict((float)sx, (float)sz)) { fx = (float)sx; fz = (float)sz; }
            else { fx = from.X; fz = from.Z; }
        }
        return new Vector3(fx, to.Y, fz);
    }

    // ---- agents -------------------------------------------------------------------------------

    internal void Register(NavMeshAgent agent)
    {
        if (m_Agents.Contains(agent)) return;
        m_Agents.Add(agent);
        if (m_Live.Length < m_Agents.Count)
        {
            Array.Resize(ref m_Live, m_Agents.Count * 2);
            Array.Resize(ref m_Discs, m_Agents.Count * 2);
        }
    }

    internal void Unregister(NavMeshAgent agent) => m_Agents.Remove(agent);
    public int AgentCount => m_Agents.Count;

    /// <summary>The agents moving this step, as discs; the stepping agent's own entry is at its index.</summary>
    internal ReadOnlySpan<AgentDisc> Discs => new(m_Discs, 0, m_LiveCount);

    public void Run(World world)
    {
        float dt = world.Time.DeltaTime;
        m_LiveCount = 0;
        for (int i = 0; i < m_Agents.Count; i++)
        {
            var a = m_Agents[i];
            if (!a.IsActiveAndEnabled) continue;
            m_Live[m_LiveCount] = a;
            m_Discs[m_LiveCount] = a.Disc();
            m_LiveCount++;
        }
        for (int i = 0; i < m_LiveCount; i++)
        {
            var a = m_Live[i];
            // An agent disabled by an earlier one's step this frame sits the rest of it out.
            if (a.IsActiveAndEnabled)
                world.Guard.Run(a, (nav: this, dt, index: i), static (agent, s) => agent.Step(s.nav, s.dt, s.index), GameCall.AgentStep);
            m_Discs[i] = a.IsActiveAndEnabled ? a.Disc() : AgentDisc.Gone;
            m_Live[i] = null!;
        }
    }
}
