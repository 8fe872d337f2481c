// Triangle mesh data on the CPU. Triangles wind clockwise seen from their front side in the
// left-handed world, so Cross(b − a, c − a) points out of the front; a right-handed backend that
// mirrors z sees them counter-clockwise, its usual front face. The mesh keeps the arrays it is
// given: after editing one in place call MarkModified so Version rises and backends re-upload.
using System.Numerics;

namespace Tessmire.Engine.Rendering;

[SharedAsset]
public sealed class Mesh
{
    private Vector3[] m_Vertices = Array.Empty<Vector3>();
    private Vector3[] m_Normals = Array.Empty<Vector3>();
    private Vector2[] m_UV = Array.Empty<Vector2>();
    private Color[] m_Colors = Array.Empty<Color>();
    private int[] m_Triangles = Array.Empty<int>();

    public string Name { get; set; }
    /// <summary>Rises on every change; backends compare it with the version they uploaded.</summary>
    public int Version { get; private set; }
    public Bounds Bounds { get; set; }

    public Mesh(string name = "") { Name = name; }

    public Vector3[] Vertices { get => m_Vertices; set { m_Vertices = value ?? Array.Empty<Vector3>(); Version++; } }
    public Vector3[] Normals { get => m_Normals; set { m_Normals = value ?? Array.Empty<Vector3>(); Version++; } }
    public Vector2[] UV { get => m_UV; set { m_UV = value ?? Array.Empty<Vector2>(); Version++; } }
    /// <summary>Per-vertex colours; empty means white.</summary>
    public Color[] Colors { get => m_Colors; set { m_Colors = value ?? Array.Empty<Color>(); Version++; } }
    /// <summary>Vertex indices, three per triangle.</summary>
    public int[] Triangles { get => m_Triangles; set { m_Triangles = value ?? Array.Empty<int>(); Version++; } }

    public int VertexCount => m_Vertices.Length;
    public int TriangleCount => m_Triangles.Length / 3;

    public void MarkModified() => Version++;

    public void Clear()
    {
        m_Vertices = Array.Empty<Vector3>(); m_Normals = Array.Empty<Vector3>(); m_UV = Array.Empty<Vector2>();
        m_Colors = Array.Empty<Color>(); m_Triangles = Array.Empty<int>(); Bounds = default; Version++;
    }

    public void RecalculateBounds()
    {
        if (m_Vertices.Length == 0) { Bounds = default; Version++; return; }
        Vector3 min = m_Vertices[0], max = m_Vertices[0];
        for (int i = 1; i < m_Vertices.Length; i++) { min = Vector3.Min(min, m_Vertices[i]); max = Vector3.Max(max, m_Vertices[i]); }
        Bounds = Bounds.FromMinMax(min, max);
        Version++;
    }

    /// <summary>Smooth normals from the area-weighted face normals of the triangles that share each vertex.</summary>
    public void RecalculateNormals()
    {
        var normals = m_Normals.Length == m_Vertices.Length ? m_Normals : new Vector3[m_Vertices.Length];
        Array.Clear(normals);
        for (int t = 0; t + 2 < m_Triangles.Length; t += 3)
        {
            int a = m_Triangles[t], b = m_Triangles[t + 1], c = m_Triangles[t + 2];
            var n = Vector3.Cross(m_Vertices[b] - m_Vertices[a], m_Vertices[c] - m_Vertices[a]);
            normals[a] += n; normals[b] += n; normals[c] += n;
        }
        for (int i = 0; i < normals.Length; i++)
        {
            float len = normals[i].Length();
            normals[i] = len > 1e-12f ? normals[i] / len : Vector3.UnitY;
        }
        m_Normals = normals;
        Version++;
    }

    public override string ToString() => $"Mesh({Name}, {VertexCount} vertices, {TriangleCount} triangles)";
}
