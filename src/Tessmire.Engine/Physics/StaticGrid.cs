// Broadphase for static colliders: a uniform grid of square cells on the ground plane (x, z).
// A collider is listed in every cell its bounds touch; very large ones (ground planes, walls
// around the arena) go to a short list checked by every query instead. Queries mark visited
// colliders with a stamp, so a collider in several cells is reported once and nothing allocates.
using System.Numerics;

namespace Tessmire.Engine.Physics;

internal sealed class StaticGrid
{
    /// <summary>Colliders spanning more cells than this are kept in the large list.</summary>
    private const int MaxCellsPerCollider = 256;

    private readonly Dictionary<long, List<Collider>> m_Cells = new();
    private readonly List<Collider> m_Large = new();
    private float m_CellSize;
    private float m_InvCellSize;
    private int m_MinCX = int.MaxValue, m_MinCZ = int.MaxValue, m_MaxCX = int.MinValue, m_MaxCZ = int.MinValue;
    public int Count { get; private set; }

    public StaticGrid(float cellSize) { SetCellSize(cellSize); }

    public float CellSize => m_CellSize;

    public void SetCellSize(float size)
    {
        m_CellSize = size > 1e-3f ? size : 1e-3f;
        m_InvCellSize = 1f / m_CellSize;
    }

    private int Cell(float v) => (int)MathF.Floor(v * m_InvCellSize);
    private static long Key(int cx, int cz) => ((long)cx << 32) | (uint)cz;

    public void Insert(Collider c)
    {
        ref var s = ref c.Shape;
        int x0 = Cell(s.Min.X), z0 = Cell(s.Min.Z), x1 = Cell(s.Max.X), z1 = Cell(s.Max.Z);
        c.InGrid = true;
        Count++;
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
                if (!m_Cells.TryGetValue(k, out var list)) { list = new List<Collider>(8); m_Cells[k] = list; }
                list.Add(c);
            }
        if (x0 < m_MinCX) m_MinCX = x0;
        if (z0 < m_MinCZ) m_MinCZ = z0;
        if (x1 > m_MaxCX) m_MaxCX = x1;
        if (z1 > m_MaxCZ) m_MaxCZ = z1;
    }

    public void Remove(Collider c)
    {
        if (!c.InGrid) return;
        c.InGrid = false;
        Count--;
        if (c.InBigList) { m_Large.Remove(c); c.InBigList = false; return; }
        for (int x = c.CellMinX; x <= c.CellMaxX; x++)
            for (int z = c.CellMinZ; z <= c.CellMaxZ; z++)
                if (m_Cells.TryGetValue(Key(x, z), out var list))
                {
                    int i = list.IndexOf(c);
                    if (i >= 0) { list[i] = list[^1]; list.RemoveAt(list.Count - 1); }
                }
    }

    /// <summary>Moves the collider to the cells its current shape covers, if they changed.</summary>
    public void Update(Collider c)
    {
        ref var s = ref c.Shape;
        if (c.InGrid && !c.InBigList &&
            Cell(s.Min.X) == c.CellMinX && Cell(s.Min.Z) == c.CellMinZ && Cell(s.Max.X) == c.CellMaxX && Cell(s.Max.Z) == c.CellMaxZ)
            return;
        Remove(c);
        Insert(c);
    }

    /// <summary>Adds every collider whose bounds meet [min, max] and that is not yet stamped.</summary>
    public void Query(Vector3 min, Vector3 max, List<Collider> results, int stamp)
    {
        int x0 = Math.Max(Cell(min.X), m_MinCX), z0 = Math.Max(Cell(min.Z), m_MinCZ);
        int x1 = Math.Min(Cell(max.X), m_MaxCX), z1 = Math.Min(Cell(max.Z), m_MaxCZ);
        for (int x = x0; x <= x1; x++)
            for (int z = z0; z <= z1; z++)
            {
                if (!m_Cells.TryGetValue(Key(x, z), out var list)) continue;
                for (int i = 0; i < list.Count; i++)
                {
                    var c = list[i];
                    if (c.QueryStamp == stamp) continue;
                    c.QueryStamp = stamp;
                    ref var s = ref c.Shape;
                    if (s.Min.X <= max.X && s.Max.X >= min.X && s.Min.Y <= max.Y && s.Max.Y >= min.Y && s.Min.Z <= max.Z && s.Max.Z >= min.Z)
                        results.Add(c);
                }
            }
        for (int i = 0; i < m_Large.Count; i++)
        {
            var c = m_Large[i];
            if (c.QueryStamp == stamp) continue;
            c.QueryStamp = stamp;
            ref var s = ref c.Shape;
            if (s.Min.X <= max.X && s.Max.X >= min.X && s.Min.Y <= max.Y && s.Max.Y >= min.Y && s.Min.Z <= max.Z && s.Max.Z >= min.Z)
                results.Add(c);
        }
    }

    /// <summary>Adds the colliders of every cell the ray crosses within <paramref name="maxDistance"/>, plus the large ones.</summary>
    public void QueryRay(in Ray ray, float maxDistance, List<Collider> results, int stamp)
    {
        for (int i = 0; i < m_Large.Count; i++)
        {
            var c = m_Large[i];
            if (c.QueryStamp == stamp) continue;
            c.QueryStamp = stamp;
            results.Add(c);
        }
        if (m_MinCX > m_MaxCX) return;
        // Clip the ray to the occupied part of the grid on x and z.
        float t0 = 0, t1 = maxDistance;
        float loX = m_MinCX * m_CellSize, hiX = (m_MaxCX + 1) * m_CellSize;
        float loZ = m_MinCZ * m_CellSize, hiZ = (m_MaxCZ + 1) * m_CellSize;
        if (!Clip(ray.Origin.X, ray.Direction.X, loX, hiX, ref t0, ref t1)) return;
        if (!Clip(ray.Origin.Z, ray.Direction.Z, loZ, hiZ, ref t0, ref t1)) return;
        var start = ray.GetPoint(t0);
        int cx = Math.Clamp(Cell(start.X), m_MinCX, m_MaxCX), cz = Math.Clamp(Cell(start.Z), m_MinCZ, m_MaxCZ);
        float dx = ray.Direction.X, dz = ray.Direction.Z;
        int stepX = dx > 0 ? 1 : dx < 0 ? -1 : 0, stepZ = dz > 0 ? 1 : dz < 0 ? -1 : 0;
        float tMaxX = stepX == 0 ? float.PositiveInfinity : (((cx + (stepX > 0 ? 1 : 0)) * m_CellSize) - ray.Origin.X) / dx;
        float tMaxZ = stepZ == 0 ? float.PositiveInfinity : (((cz + (stepZ > 0 ? 1 : 0)) * m_CellSize) - ray.Origin.Z) / dz;
        float tDeltaX = stepX == 0 ? float.PositiveInfinity : m_CellSize / MathF.Abs(dx);
        float tDeltaZ = stepZ == 0 ? float.PositiveInfinity : m_CellSize / MathF.Abs(dz);
        int guard = (m_MaxCX - m_MinCX + 1) + (m_MaxCZ - m_MinCZ + 1) + 2;
        while (guard-- > 0)
        {
            if (m_Cells.TryGetValue(Key(cx, cz), out var list))
                for (int i = 0; i < list.Count; i++)
                {
                    var c = list[i];
                    if (c.QueryStamp == stamp) continue;
                    c.QueryStamp = stamp;
                    results.Add(c);
                }
            if (stepX == 0 && stepZ == 0) break;
            if (tMaxX < tMaxZ) { if (tMaxX > t1) break; cx += stepX; tMaxX += tDeltaX; }
            else { if (tMaxZ > t1) break; cz += stepZ; tMaxZ += tDeltaZ; }
            if (cx < m_MinCX || cx > m_MaxCX || cz < m_MinCZ || cz > m_MaxCZ) break;
        }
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
