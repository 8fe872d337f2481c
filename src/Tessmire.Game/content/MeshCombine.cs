// Joins coloured, placed parts into one mesh with vertex colours, so a prop of several parts
// draws with one white material in one call.
using System.Numerics;
using Tessmire.Engine;
using Tessmire.Engine.Rendering;

namespace Tessmire;

/// <summary>
/// Gathers parts through chained Add calls, which bake each placement into the vertices, until
/// ToMesh copies the lists into a mesh. The four per-vertex lists grow in step, so one index fits
/// them all.
/// </summary>
public sealed class MeshCombine
{
    private readonly List<Vector3> m_Vertices = new();
    private readonly List<Vector3> m_Normals = new();
    private readonly List<Vector2> m_UV = new();
    private readonly List<Color> m_Colors = new();
    private readonly List<int> m_Triangles = new();

    public MeshCombine Add(Mesh part, Color color, Vector3 position, Vector3 euler = default, Vector3? scale = null)
    {
        // Applies scale, then rotation, then translation, so scale follows the part's own axes.
        var m = Matrix4x4.CreateScale(scale ?? Vector3.One) * Matrix4x4.CreateFromQuaternion(MathUtil.Euler(euler)) * Matrix4x4.CreateTranslation(position);
        // The inverse transpose keeps normals perpendicular under uneven scale: with scale (2, 1,
        // 1), direction (1, 1, 0) becomes (0.5, 1, 0) before normalizing.
        Matrix4x4.Invert(m, out var inv);
        var normalMatrix = Matrix4x4.Transpose(inv);
        // Read before appending: after a 24-vertex part, the next part's index 0 becomes 24.
        int start = m_Vertices.Count;
        for (int i = 0; i < part.VertexCount; i++)
        {
            m_Vertices.Add(Vector3.Transform(part.Vertices[i], m));
            var n = i < part.Normals.Length ? Vector3.TransformNormal(part.Normals[i], normalMatrix) : Vector3.UnitY;
            m_Normals.Add(n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY);
            m_UV.Add(i < part.UV.Length ? part.UV[i] : Vector2.Zero);
            m_Colors.Add(color);
        }
        foreach (int t in part.Triangles) m_Triangles.Add(start + t);
        return this;
    }

    public Mesh ToMesh(string name)
    {
        // Arrays are copies, so later Add calls leave this mesh unchanged.
        var mesh = new Mesh(name)
        {
            Vertices = m_Vertices.ToArray(), Normals = m_Normals.ToArray(), UV = m_UV.ToArray(),
            Colors = m_Colors.ToArray(), Triangles = m_Triangles.ToArray(),
        };
        mesh.RecalculateBounds();
        return mesh;
    }
}
