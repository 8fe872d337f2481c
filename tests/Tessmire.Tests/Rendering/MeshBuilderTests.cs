// The procedural meshes: sizes, unit normals that agree with the winding, and closed solids
// whose signed volume (outward winding) matches the shape.
using System.Numerics;
using Tessmire.Engine;
using Tessmire.Engine.Rendering;

namespace Tessmire.Tests.Rendering;

/// <summary>
/// Builds each procedural shape by name and checks its geometry against sizes and volumes taken
/// from formulas. The theory feeds the names in Shapes to Build, which returns the mesh with its
/// expected size and volume, and one loop over the triangles then checks indices, winding and
/// volume together. A new shape needs both a name in the list and an arm in the switch. The
/// remaining cases pin vertex counts, facing and the recalculation methods.
/// </summary>
public class MeshBuilderTests
{
    // name, mesh, expected size, closed-solid volume (NaN for open surfaces)
    public static TheoryData<string> Shapes => new() { "ground", "quad", "box", "rounded", "cylinder", "prism", "cone", "sphere", "capsule", "pencil" };

    /// <summary>
    /// The expected volumes are those of the ideal shapes. For the pencil, the hexagon of radius 1
    /// has area 3√3 / 2 ≈ 2.598, and the body of height 3 plus a tip of height 1, which counts a
    /// third, gives about 8.66. NaN marks an open surface, which encloses nothing.
    /// </summary>
    private static (Mesh mesh, Vector3 size, float volume) Build(string name) => name switch
    {
        "ground" => (MeshBuilder.GroundQuad(2, 3), new Vector3(2, 0, 3), float.NaN),
        "quad" => (MeshBuilder.Quad(2, 3), new Vector3(2, 3, 0), float.NaN),
        "box" => (MeshBuilder.Box(new Vector3(1, 2, 3)), new Vector3(1, 2, 3), 6f),
        // A rounded box loses (8 − 4/3 π) r³ at the corners and (4 − π) r² per unit of edge length.
        "rounded" => (MeshBuilder.RoundedBox(new Vector3(2, 2, 2), 0.5f, 6), new Vector3(2), 8f - (4 - MathF.PI) * 0.25f * 3 - (8 - 4f / 3 * MathF.PI) * 0.125f),
        "cylinder" => (MeshBuilder.Cylinder(1, 2, 64), new Vector3(2, 2, 2), MathF.PI * 2),
        "prism" => (MeshBuilder.HexPrism(1, 2), new Vector3(2, 2, 2 * MathF.Sin(MathF.PI / 3)), 3 * MathF.Sqrt(3) / 2 * 2),
        "cone" => (MeshBuilder.Cone(1, 3, 64), new Vector3(2, 3, 2), MathF.PI * 3 / 3),
        "sphere" => (MeshBuilder.Sphere(1, 64, 48), new Vector3(2), 4f / 3 * MathF.PI),
        "capsule" => (MeshBuilder.Capsule(0.5f, 3, 64, 24), new Vector3(1, 3, 1), 4f / 3 * MathF.PI * 0.125f + MathF.PI * 0.25f * 2),
        "pencil" => (MeshBuilder.Pencil(1, 3, 1), new Vector3(2, 4, 2 * MathF.Sin(MathF.PI / 3)), 3 * MathF.Sqrt(3) / 2 * (3 + 1f / 3)),
        _ => throw new ArgumentException(name),
    };

    [Theory, MemberData(nameof(Shapes))]
    public void Meshes_have_unit_normals_front_facing_winding_and_tight_bounds(string name)
    {
        var (mesh, size, volume) = Build(name);
        Assert.Equal(mesh.VertexCount, mesh.Normals.Length);
        Assert.Equal(mesh.VertexCount, mesh.UV.Length);
        Assert.True(mesh.Triangles.Length > 0 && mesh.Triangles.Length % 3 == 0);
        foreach (var n in mesh.Normals) Assert.Equal(1f, n.Length(), 3);
        foreach (var uv in mesh.UV) Assert.InRange(uv.X, -1e-5f, 1 + 1e-5f);
        var v = mesh.Vertices;
        var tri = mesh.Triangles;
        double signedVolume = 0;
        for (int i = 0; i < tri.Length; i += 3)
        {
            Assert.All(new[] { tri[i], tri[i + 1], tri[i + 2] }, k => Assert.InRange(k, 0, v.Length - 1));
            var a = v[tri[i]]; var b = v[tri[i + 1]]; var c = v[tri[i + 2]];
            var face = Vector3.Cross(b - a, c - a);
            // This is the signed volume of the tetrahedron from the origin to the triangle. Over a
            // closed mesh wound outwards the sum is the enclosed volume, and a triangle wound the
            // wrong way subtracts its share.
            signedVolume += Vector3.Dot(a, Vector3.Cross(b, c)) / 6.0;
            // The cross product's length is twice the triangle's area. A triangle collapsed to
            // almost nothing has no usable direction, so its winding cannot be judged.
            if (face.Length() < 1e-7f) continue;
            var vertexNormals = mesh.Normals[tri[i]] + mesh.Normals[tri[i + 1]] + mesh.Normals[tri[i + 2]];
            Assert.True(Vector3.Dot(face, vertexNormals) > 0, $"{name}: triangle {i / 3} winds against its normals");
        }
        Assert.True(Vector3.Distance(mesh.Bounds.Size, size) < 1e-3f, $"{name}: size {mesh.Bounds.Size}");
        Assert.True(mesh.Bounds.Center.Length() < 1e-3f);
        // Flat facets cut inside a curved surface, so the range reaches further below the ideal
        // volume than above it. A 64-sided cylinder, for example, holds about 0.16 % less than a
        // round one.
        if (!float.IsNaN(volume)) Assert.InRange(signedVolume, volume * 0.985, volume * 1.005);
    }

    [Fact]
    public void Flat_pieces_have_the_expected_counts_and_facing()
    {
        var ground = MeshBuilder.GroundQuad();
        Assert.Equal((4, 2), (ground.VertexCount, ground.TriangleCount));
        Assert.All(ground.Normals, n => Assert.Equal(Vector3.UnitY, n));
        var upright = MeshBuilder.Quad();
        Assert.All(upright.Normals, n => Assert.Equal(-Vector3.UnitZ, n));
        var box = MeshBuilder.Box();
        // Six faces with four corners of their own make 24 vertices, so each face can have flat
        // normals, and two triangles a face make 12.
        Assert.Equal((24, 12), (box.VertexCount, box.TriangleCount));
    }

    [Fact]
    public void Recalculated_normals_follow_the_winding_and_changes_raise_the_version()
    {
        var mesh = MeshBuilder.Sphere(2, 16, 12);
        // Copied first, so that the comparison still has the builder's normals after the
        // recalculation.
        var before = mesh.Normals.ToArray();
        int version = mesh.Version;
        mesh.RecalculateNormals();
        Assert.True(mesh.Version > version);
        // Vertices within 0.1 of the poles of this radius 2 sphere are left out. Elsewhere a dot
        // product above 0.95 allows about 18° between the old and new normals.
        for (int i = 0; i < before.Length; i++)
            if (mesh.Vertices[i].Y is > -1.9f and < 1.9f) Assert.True(Vector3.Dot(before[i], mesh.Normals[i]) > 0.95f);
        // The write goes straight into the mesh's own array, and RecalculateBounds then has to
        // pick it up: the largest x moves from 2 to 10.
        mesh.Vertices[0] = new Vector3(10, 0, 0);
        mesh.RecalculateBounds();
        Assert.Equal(10f, mesh.Bounds.Max.X, 4);
    }
}
