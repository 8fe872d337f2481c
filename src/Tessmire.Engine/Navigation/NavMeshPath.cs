// The corners of a computed path, in a buffer reused from one computation to the next.
using System.Numerics;

namespace Tessmire.Engine.Navigation;

public sealed class NavMeshPath
{
    private Vector3[] m_Corners = new Vector3[16];

    public NavMeshPathStatus Status { get; internal set; } = NavMeshPathStatus.PathInvalid;
    public int CornerCount { get; private set; }
    /// <summary>The corners, start first; valid up to CornerCount.</summary>
    public ReadOnlySpan<Vector3> Corners => m_Corners.AsSpan(0, CornerCount);
    public Vector3 this[int index] => m_Corners[index];

    /// <summary>A copy of the corners (allocates; for tools and tests).</summary>
    public Vector3[] GetCorners() => Corners.ToArray();

    public void ClearCorners() { CornerCount = 0; Status = NavMeshPathStatus.PathInvalid; }

    internal void Add(Vector3 corner)
    {
        if (CornerCount == m_Corners.Length) Array.Resize(ref m_Corners, m_Corners.Length * 2);
        m_Corners[CornerCount++] = corner;
    }

    internal void Set(int index, Vector3 corner) => m_Corners[index] = corner;

    internal void Insert(int index, Vector3 corner)
    {
        if (CornerCount == m_Corners.Length) Array.Resize(ref m_Corners, m_Corners.Length * 2);
        Array.Copy(m_Corners, index, m_Corners, index + 1, CornerCount - index);
        m_Corners[index] = corner;
        CornerCount++;
    }

    /// <summary>Length along the corners from corner <paramref name="from"/> on.</summary>
    public float Length(int from = 0)
    {
        float len = 0;
        for (int i = Math.Max(1, from + 1); i < CornerCount; i++) len += Vector3.Distance(m_Corners[i - 1], m_Corners[i]);
        return len;
    }
}
