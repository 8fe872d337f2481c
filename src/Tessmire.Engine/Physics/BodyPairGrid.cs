// Broadphase for the colliders on rigid bodies, rebuilt each step from their current bounds: a
// hashed grid of square cells on the ground plane (x, z), so a trigger looks only at the bodies
// in the cells it covers instead of at every body. Colliders spanning very many cells go to a
// short list every query checks. Rebuilding reuses its arrays; nothing is allocated once they
// have grown to the table's size.

namespace Tessmire.Engine.Physics;

internal sealed class BodyPairGrid
{
    private const int MaxCellsPerCollider = 64;

    private int[] m_Heads = new int[64];   // first entry + 1 per bucket, 0 for none
    private int[] m_Next = new int[64];    // next entry + 1 in the same bucket
    private Collider[] m_Entries = new Collider[64];
    private int m_EntryCount;
    private readonly List<Collider> m_Large = new();
    private float m_InvCellSize = 0.25f;

    private int CellOf(float v) => (int)MathF.Floor(v * m_InvCellSize);

    private static int Hash(int x, int z) => (int)(((uint)x * 0x9E3779B1u) ^ ((uint)z * 0x85EBCA77u));

    private long CellSpan(in ColliderShape s) =>
        (long)(CellOf(s.Max.X) - CellOf(s.Min.X) + 1) * (CellOf(s.Max.Z) - CellOf(s.Min.Z) + 1);

    /// <summary>Files every collider of <paramref name="colliders"/> by its current shape.</summary>
    public void Build(List<Collider> colliders, float cellSize)
    {
        m_InvCellSize = 1f / cellSize;
        Array.Clear(m_Entries, 0, m_EntryCount);
        m_EntryCount = 0;
        m_Large.Clear();
        long total = 0;
        for (int i = 0; i < colliders.Count; i++)
        {
            long span = CellSpan(colliders[i].Shape);
            if (span <= MaxCellsPerCollider) total += span;
        }
        int buckets = m_Heads.Length;
        while (buckets < total * 2) buckets *= 2;
        if (buckets != m_Heads.Length) m_Heads = new int[buckets]; else Array.Clear(m_Heads);
        if (m_Entries.Length < total)
        {
            int size = m_Entries.Length;
            while (size < total) size *= 2;
            m_Entries = new Collider[size];
            m_Next = new int[size];
        }
        int mask = m_Heads.Length - 1;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            ref var s = ref c.Shape;
            if (CellSpan(s) > MaxCellsPerCollider) { m_Large.Add(c); continue; }
            int x0 = CellOf(s.Min.X), z0 = CellOf(s.Min.Z), x1 = CellOf(s.Max.X), z1 = CellOf(s.Max.Z);
            for (int x = x0; x <= x1; x++)
                for (int z = z0; z <= z1; z++)
                {
                    int b = Hash(x, z) & mask;
                    m_Entries[m_EntryCount] = c;
                    m_Next[m_EntryCount] = m_Heads[b];
                    m_Heads[b] = ++m_EntryCount;
                }
        }
    }

    /// <summary>Adds each filed collider whose bounds meet <paramref name="c"/>'s, once, <paramref name="c"/> itself left out.</summary>
    public void Query(Collider c, List<Collider> results, int stamp)
    {
        ref var s = ref c.Shape;
        c.QueryStamp = stamp;
        int mask = m_Heads.Length - 1;
        if (CellSpan(s) <= MaxCellsPerCollider)
        {
            int x0 = CellOf(s.Min.X), z0 = CellOf(s.Min.Z), x1 = CellOf(s.Max.X), z1 = CellOf(s.Max.Z);
            for (int x = x0; x <= x1; x++)
                for (int z = z0; z <= z1; z++)
                    for (int e = m_Heads[Hash(x, z) & mask]; e != 0; e = m_Next[e - 1])
                        Consider(s, m_Entries[e - 1], results, stamp);
        }
        else
        {
            // A very large query meets every filed collider anyway.
            for (int e = 0; e < m_EntryCount; e++) Consider(s, m_Entries[e], results, stamp);
        }
        for (int i = 0; i < m_Large.Count; i++) Consider(s, m_Large[i], results, stamp);
    }

    private static void Consider(in ColliderShape s, Collider o, List<Collider> results, int stamp)
    {
        if (o.QueryStamp == stamp) return;
        o.QueryStamp = stamp;
        if (s.BoundsOverlap(o.Shape, 0f)) results.Add(o);
    }
}
