// Broadphase for static colliders: a uniform grid of square cells on the ground plane (x, z).
// A collider is listed in every cell its bounds touch, with a copy of its world shape so a query
// reads each cell as one run of memory instead of visiting scattered collider objects. A pair
// met in several cells is reported only by the cell holding the lower corner of the overlap of
// the two bounds, so queries need no marks and allocate nothing. Very large colliders (ground
// planes, arena walls) go to a short list that every query checks.
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Tessmire.Engine.Physics;

internal sealed class StaticGrid
{
    /// <summary>Colliders spanning more cells than this are kept in the large list.</summary>
    private const int MaxCellsPerCollider = 256;

    // What a query needs to pass over a switched-off collider (parked, on a switched-off group or
    // on a layer not asked for) is copied in too, so such entries cost no visit to the collider.
    private struct Entry
    {
        public Collider Collider;
        public ColliderGroup? Group;
        public uint LayerBit;
        public bool Registered;
        public ColliderShape Shape;

        public static Entry Of(Collider c) => new()
        {
            Collider = c, Group = c.Group, LayerBit = 1u << (c.GameObject.Layer & 31), Registered = c.Owner != null, Shape = c.Shape,
        };

        /// <summary>The collider's <see cref="Collider.IsLive"/>, from the copies.</summary>
        public readonly bool Live => Registered && (Group == null || Group.CollidersEnabled);
    }

    // A doodle's pixels crowd a cell by the hundred; a search of the cell for each pixel filed,
    // switched or moved made filing a round's doodles quadratic. Each collider remembers its entry's
    // slot in its first cell (the one most colliders are in alone), so that one needs no search.
    // The filing paths are compiled optimised at once: the first round files its pixels before tiering would.
    private sealed class Cell
    {
        public const int InitialCapacity = 8;
        public Entry[] Items = new Entry[InitialCapacity];
        public int Count;
        /// <summary>Where the cell lies; the large list has no place and keeps no slots.</summary>
        public int X, Z;
        public bool Placed;

        private bool IsFirstCellOf(Collider c) => Placed && !c.InBigList && c.CellMinX == X && c.CellMinZ == Z;

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        private int IndexOf(Collider c)
        {
            int slot = c.CellSlot;
            if (IsFirstCellOf(c) && (uint)slot < (uint)Count && Items[slot].Collider == c) return slot;
            for (int i = 0; i < Count; i++) if (Items[i].Collider == c) return i;
            return -1;
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public void Add(Collider c)
        {
            if (Count == Items.Length) Array.Resize(ref Items, Count * 2);
            if (IsFirstCellOf(c)) c.CellSlot = Count;
            Items[Count++] = Entry.Of(c);
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public void Remove(Collider c)
        {
            int i = IndexOf(c);
            if (i < 0) return;
            Items[i] = Items[--Count];
            Items[Count] = default;
            if (i < Count && IsFirstCellOf(Items[i].Collider)) Items[i].Collider.CellSlot = i;
        }

        public void Refresh(Collider c)
        {
            int i = IndexOf(c);
            if (i >= 0) Items[i] = Entry.Of(c);
        }
    }

    /// <summary>The default hash of a long folds x onto z, so every diagonal cell would collide.</summary>
    private sealed class CellKeyComparer : IEqualityComparer<long>
    {
        public bool Equals(long a, long b) => a == b;
        public int GetHashCode(long k) => (int)((ulong)(k * unchecked((long)0x9E3779B97F4A7C15)) >> 32);
    }

    private readonly Dictionary<long, Cell> m_Cells = new(new CellKeyComparer());
    // Cells emptied by removals, kept for reuse: colliders that land somewhere new each round
    // would otherwise leave a trail of empty cells behind them.
    private readonly Stack<Cell> m_FreeCells = new();
    private readonly Cell m_Large = new();
    private float m_CellSize;
    private float m_InvCellSize;
    private int m_MinCX = int.MaxValue, m_MinCZ = int.MaxValue, m_MaxCX = int.MinValue, m_MaxCZ = int.MinValue;

    public StaticGrid(float cellSize) { SetCellSize(cellSize); }

    public float CellSize => m_CellSize;

    public void SetCellSize(float size)
    {
        m_CellSize = size > 1e-3f ? size : 1e-3f;
        m_InvCellSize = 1f / m_CellSize;
    }

    private int CellOf(float v) => (int)MathF.Floor(v * m_InvCellSize);
    private static long Key(int cx, int cz) => ((long)cx << 32) | (uint)cz;

    public void Clear()
    {
        foreach (var cell in m_Cells.Values) Recycle(cell);
        m_Cells.Clear();
        for (int i = 0; i < m_Large.Count; i++) m_Large.Items[i] = default;
        m_Large.Count = 0;
        m_MinCX = m_MinCZ = int.MaxValue;
        m_MaxCX = m_MaxCZ = int.MinValue;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Insert(Collider c)
    {
        ref var s = ref c.Shape;
        int x0 = CellOf(s.Min.X), z0 = CellOf(s.Min.Z), x1 = CellOf(s.Max.X), z1 = CellOf(s.Max.Z);
        c.InGrid = true;
        if ((long)(x1 - x0 + 1) * (z1 - z0 + 1) > MaxCellsPerCollider)
        {
            c.InBigList = true;
            m_Large.Add(c);
            return;
        }
        c.InBigList = false;
        c.CellMinX = x0; c.CellMinZ = z0; c.CellMaxX = x1; c.CellMaxZ = z1;
        for (int x = x0; x <= x1; x++)
            for (int z = z0; z <= z1; z++)
            {
                long k = Key(x, z);
                if (!m_Cells.TryGetValue(k, out var cell))
                {
                    cell = m_FreeCells.Count > 0 ? m_FreeCells.Pop() : new Cell();
                    cell.X = x; cell.Z = z; cell.Placed = true;
                    m_Cells[k] = cell;
                }
                cell.Add(c);
            }
        if (x0 < m_MinCX) m_MinCX = x0;
        if (z0 < m_MinCZ) m_MinCZ = z0;
        if (x1 > m_MaxCX) m_MaxCX = x1;
        if (z1 > m_MaxCZ) m_MaxCZ = z1;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Remove(Collider c)
    {
        if (!c.InGrid) return;
        c.InGrid = false;
        if (c.InBigList) { m_Large.Remove(c); c.InBigList = false; return; }
        for (int x = c.CellMinX; x <= c.CellMaxX; x++)
            for (int z = c.CellMinZ; z <= c.CellMaxZ; z++)
            {
                long k = Key(x, z);
                if (!m_Cells.TryGetValue(k, out var cell)) continue;
                cell.Remove(c);
                if (cell.Count == 0) { m_Cells.Remove(k); Recycle(cell); }
            }
    }

    private void Recycle(Cell cell)
    {
        // A pooled cell goes back to its first size: reused at random places, grown ones would
        // otherwise pile up until every pooled cell had the capacity of the most crowded cell ever.
        if (cell.Items.Length > Cell.InitialCapacity) cell.Items = new Entry[Cell.InitialCapacity];
        else for (int i = 0; i < cell.Count; i++) cell.Items[i] = default;
        cell.Count = 0;
        m_FreeCells.Push(cell);
    }

    /// <summary>Cells holding at least one collider (empty ones are recycled).</summary>
    internal int CellCount => m_Cells.Count;

    /// <summary>Entry slots held by the cells in use and the pooled ones.</summary>
    internal int SlotCount
    {
        get
        {
            int n = 0;
            foreach (var cell in m_Cells.Values) n += cell.Items.Length;
            foreach (var cell in m_FreeCells) n += cell.Items.Length;
            return n;
        }
    }

    /// <summary>Emptied cells kept for reuse.</summary>
    internal int PooledCellCount => m_FreeCells.Count;

    /// <summary>Brings the copies of a filed collider's switches, group and layer up to date; its shape is taken as filed.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void RefreshState(Collider c)
    {
        if (!c.InGrid) return;
        if (c.InBigList) { m_Large.Refresh(c); return; }
        for (int x = c.CellMinX; x <= c.CellMaxX; x++)
            for (int z = c.CellMinZ; z <= c.CellMaxZ; z++)
                if (m_Cells.TryGetValue(Key(x, z), out var cell)) cell.Refresh(c);
    }

    /// <summary>Brings the collider's cells and its shape copies up to date after it moved or changed.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Update(Collider c)
    {
        ref var s = ref c.Shape;
        if (c.InGrid && !c.InBigList &&
            CellOf(s.Min.X) == c.CellMinX && CellOf(s.Min.Z) == c.CellMinZ && CellOf(s.Max.X) == c.CellMaxX && CellOf(s.Max.Z) == c.CellMaxZ)
        {
            for (int x = c.CellMinX; x <= c.CellMaxX; x++)
                for (int z = c.CellMinZ; z <= c.CellMaxZ; z++)
                    if (m_Cells.TryGetValue(Key(x, z), out var cell)) cell.Refresh(c);
            return;
        }
        if (c.InGrid && c.InBigList && (long)(CellOf(s.Max.X) - CellOf(s.Min.X) + 1) * (CellOf(s.Max.Z) - CellOf(s.Min.Z) + 1) > MaxCellsPerCollider)
        {
            m_Large.Refresh(c);
            return;
        }
        Remove(c);
        Insert(c);
    }

    /// <summary>
    /// Adds every collider whose bounds meet [min, max]; with <paramref name="exact"/>, only those whose
    /// shape overlaps it, tested on the grid's own copies.
    /// </summary>
    /// <param name="layers">Layers to report (bit n for layer n); others are passed over before the exact test.</param>
    public void Query(Vector3 min, Vector3 max, List<Collider> results, in ColliderShape exact, bool useExact, uint layers = uint.MaxValue)
    {
        int qx0 = CellOf(min.X), qz0 = CellOf(min.Z);
        int x0 = Math.Max(qx0, m_MinCX), z0 = Math.Max(qz0, m_MinCZ);
        int x1 = Math.Min(CellOf(max.X), m_MaxCX), z1 = Math.Min(CellOf(max.Z), m_MaxCZ);
        for (int x = x0; x <= x1; x++)
            for (int z = z0; z <= z1; z++)
            {
                if (!m_Cells.TryGetValue(Key(x, z), out var cell)) continue;
                var items = cell.Items;
                for (int i = 0; i < cell.Count; i++)
                {
                    ref var e = ref items[i];
                    // Switched-off colliders stay filed; their copied switches pass them over first.
                    if ((layers & e.LayerBit) == 0 || !e.Live) continue;
                    ref var s = ref e.Shape;
                    if (s.Min.X > max.X || s.Max.X < min.X || s.Min.Y > max.Y || s.Max.Y < min.Y || s.Min.Z > max.Z || s.Max.Z < min.Z) continue;
                    // Report the pair in one cell only: the one holding the low corner of the overlap.
                    if (CellOf(MathF.Max(s.Min.X, min.X)) != x || CellOf(MathF.Max(s.Min.Z, min.Z)) != z) continue;
                    if (useExact && !Narrowphase.Overlap(exact, s)) continue;
                    results.Add(e.Collider);
                }
            }
        for (int i = 0; i < m_Large.Count; i++)
        {
            ref var e = ref m_Large.Items[i];
            if ((layers & e.LayerBit) == 0 || !e.Live) continue;
            ref var s = ref e.Shape;
            if (s.Min.X > max.X || s.Max.X < min.X || s.Min.Y > max.Y || s.Max.Y < min.Y || s.Min.Z > max.Z || s.Max.Z < min.Z) continue;
            if (useExact && !Narrowphase.Overlap(exact, s)) continue;
            results.Add(e.Collider);
        }
    }

    /// <summary>Adds the colliders of every cell the ray crosses within <paramref name="maxDistance"/>, plus the large ones, each once.</summary>
    public void QueryRay(in Ray ray, float maxDistance, List<Collider> results, int stamp)
    {
        AddLarge(results);
        var walk = BeginRay(ray, maxDistance);
        while (NextRayCell(ref walk, results, stamp, out _)) { }
    }

    /// <summary>The very large colliders every query checks (ground planes, arena walls).</summary>
    public void AddLarge(List<Collider> results)
    {
        for (int i = 0; i < m_Large.Count; i++) if (m_Large.Items[i].Live) results.Add(m_Large.Items[i].Collider);
    }

    /// <summary>Where a walk along a ray through the cells stands: the cell next to visit and the steps to the one after.</summary>
    internal struct RayWalk
    {
        public int CX, CZ, StepX, StepZ, Guard;
        public float TMaxX, TMaxZ, TDeltaX, TDeltaZ, T1;
        public bool Done;
    }

    /// <summary>Starts a walk along <paramref name="ray"/> through the occupied cells, up to <paramref name="maxDistance"/>.</summary>
    internal RayWalk BeginRay(in Ray ray, float maxDistance)
    {
        var w = new RayWalk { Done = true };
        if (m_MinCX > m_MaxCX) return w;
        // Clip the ray to the occupied part of the grid on x and z.
        float t0 = 0, t1 = maxDistance;
        float loX = m_MinCX * m_CellSize, hiX = (m_MaxCX + 1) * m_CellSize;
        float loZ = m_MinCZ * m_CellSize, hiZ = (m_MaxCZ + 1) * m_CellSize;
        if (!Clip(ray.Origin.X, ray.Direction.X, loX, hiX, ref t0, ref t1)) return w;
        if (!Clip(ray.Origin.Z, ray.Direction.Z, loZ, hiZ, ref t0, ref t1)) return w;
        var start = ray.GetPoint(t0);
        w.CX = Math.Clamp(CellOf(start.X), m_MinCX, m_MaxCX);
        w.CZ = Math.Clamp(CellOf(start.Z), m_MinCZ, m_MaxCZ);
        float dx = ray.Direction.X, dz = ray.Direction.Z;
        w.StepX = dx > 0 ? 1 : dx < 0 ? -1 : 0;
        w.StepZ = dz > 0 ? 1 : dz < 0 ? -1 : 0;
        w.TMaxX = w.StepX == 0 ? float.PositiveInfinity : (((w.CX + (w.StepX > 0 ? 1 : 0)) * m_CellSize) - ray.Origin.X) / dx;
        w.TMaxZ = w.StepZ == 0 ? float.PositiveInfinity : (((w.CZ + (w.StepZ > 0 ? 1 : 0)) * m_CellSize) - ray.Origin.Z) / dz;
        w.TDeltaX = w.StepX == 0 ? float.PositiveInfinity : m_CellSize / MathF.Abs(dx);
        w.TDeltaZ = w.StepZ == 0 ? float.PositiveInfinity : m_CellSize / MathF.Abs(dz);
        w.T1 = t1;
        w.Guard = (m_MaxCX - m_MinCX + 1) + (m_MaxCZ - m_MinCZ + 1) + 2;
        w.Done = false;
        return w;
    }

    /// <summary>
    /// Adds the colliders of the walk's next cell (each once per stamp) and steps on; false when the
    /// walk is over. <paramref name="exitDistance"/>: where the ray leaves that cell, so a hit nearer
    /// than it cannot be beaten by any cell further on.
    /// </summary>
    internal bool NextRayCell(ref RayWalk w, List<Collider> results, int stamp, out float exitDistance)
    {
        exitDistance = float.PositiveInfinity;
        if (w.Done || w.Guard-- <= 0) return false;
        if (m_Cells.TryGetValue(Key(w.CX, w.CZ), out var cell))
            for (int i = 0; i < cell.Count; i++)
            {
                if (!cell.Items[i].Live) continue;
                var c = cell.Items[i].Collider;
                if (c.QueryStamp == stamp) continue;
                c.QueryStamp = stamp;
                results.Add(c);
            }
        exitDistance = MathF.Min(w.TMaxX, w.TMaxZ);
        if (w.StepX == 0 && w.StepZ == 0) { w.Done = true; return true; }
        if (w.TMaxX < w.TMaxZ) { if (w.TMaxX > w.T1) w.Done = true; else { w.CX += w.StepX; w.TMaxX += w.TDeltaX; } }
        else { if (w.TMaxZ > w.T1) w.Done = true; else { w.CZ += w.StepZ; w.TMaxZ += w.TDeltaZ; } }
        if (w.CX < m_MinCX || w.CX > m_MaxCX || w.CZ < m_MinCZ || w.CZ > m_MaxCZ) w.Done = true;
        return true;
    }

    private static bool Clip(float o, float d, float lo, float hi, ref float t0, ref float t1)
    {
        if (MathF.Abs(d) < 1e-12f) return o >= lo && o <= hi;
        float a = (lo - o) / d, b = (hi - o) / d;
        if (a > b) (a, b) = (b, a);
        if (a > t0) t0 = a;
        if (b < t1) t1 = b;
        return t0 <= t1;
    }
}
