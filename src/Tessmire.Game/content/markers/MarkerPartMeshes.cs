// The meshes of the parts every marker carries: the ring under it, the size-up progress ring,
// the leader's crown, the invincibility shield and the tombstone. Made once per process, like the
// models, and drawn through a kit's meshes.
using System.Numerics;
using Tessmire.Engine;
using Tessmire.Engine.Rendering;

namespace Tessmire;

public static class MarkerPartMeshes
{
    public const float RingInner = 1.6f, RingOuter = 1.85f;
    public const float ProgressInner = 1.95f, ProgressOuter = 2.25f;

    private static Mesh? s_Ring, s_Progress, s_Crown, s_Shield, s_Tombstone;
    private static readonly object s_Lock = new();

    /// <summary>A flat ring, bright at its rim and fading inward (its alpha is in the vertex colours).</summary>
    public static Mesh Ring => Cached(ref s_Ring, () => Annulus(RingInner, RingOuter, 48, 0.1f, 0.85f, "MarkerRing"));
    /// <summary>A flat ring whose u runs from 0 at the front (+z) once round clockwise seen from above, for a fill by angle.</summary>
    public static Mesh Progress => Cached(ref s_Progress, () => Annulus(ProgressInner, ProgressOuter, 64, 1f, 1f, "MarkerProgressRing"));
    public static Mesh Crown => Cached(ref s_Crown, BuildCrown);
    public static Mesh Shield => Cached(ref s_Shield, BuildShield);
    public static Mesh Tombstone => Cached(ref s_Tombstone, BuildTombstone);

    private static Mesh Cached(ref Mesh? slot, Func<Mesh> build)
    {
        lock (s_Lock) return slot ??= AssetOwner.Process.Adopt(build());
    }

    private static Mesh Annulus(float inner, float outer, int segments, float innerAlpha, float outerAlpha, string name)
    {
        int cols = segments + 1;
        var v = new Vector3[cols * 2];
        var n = new Vector3[cols * 2];
        var uv = new Vector2[cols * 2];
        var c = new Color[cols * 2];
        for (int j = 0; j <= segments; j++)
        {
            float u = j / (float)segments;
            // From +z toward +x: clockwise on the map seen from above.
            float a = MathF.Tau * u;
            var dir = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
            v[2 * j] = dir * inner; v[2 * j + 1] = dir * outer;
            n[2 * j] = n[2 * j + 1] = Vector3.UnitY;
            uv[2 * j] = new Vector2(u, 0); uv[2 * j + 1] = new Vector2(u, 1);
            c[2 * j] = new Color(1, 1, 1, innerAlpha); c[2 * j + 1] = new Color(1, 1, 1, outerAlpha);
        }
        var tris = new List<int>();
        for (int j = 0; j < segments; j++)
        {
            int a = 2 * j, b = a + 1, d = a + 2, e = a + 3;
            AddUp(v, tris, a, b, e); AddUp(v, tris, a, e, d);
        }
        var mesh = new Mesh(name) { Vertices = v, Normals = n, UV = uv, Colors = c, Triangles = tris.ToArray() };
        mesh.RecalculateBounds();
        return mesh;
    }

    // Adds a triangle of the ground plane so it faces up.
    private static void AddUp(Vector3[] v, List<int> tris, int a, int b, int c)
    {
        if (Vector3.Cross(v[b] - v[a], v[c] - v[a]).Y < 0) (b, c) = (c, b);
        tris.Add(a); tris.Add(b); tris.Add(c);
    }

    // A gold band with five points, a ball on each and a red jewel in front.
    private static Mesh BuildCrown()
    {
        var gold = Color.Hex("#F6C343");
        var m = new MeshCombine();
        m.Add(MeshSculpt.Lathe(new[] { new Vector2(0.62f, 0f), new Vector2(0.66f, 0.1f), new Vector2(0.66f, 0.42f), new Vector2(0.56f, 0.42f), new Vector2(0.52f, 0f) }, 20), gold, Vector3.Zero);
        for (int i = 0; i < 5; i++)
        {
            float a = MathF.Tau * i / 5f;
            var dir = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
            m.Add(MeshBuilder.Cone(0.2f, 0.5f, 8), gold, dir * 0.58f + new Vector3(0, 0.66f, 0));
            m.Add(MeshBuilder.Sphere(0.09f, 10, 6), Color.Hex("#FFE9A8"), dir * 0.58f + new Vector3(0, 0.93f, 0));
            m.Add(MeshBuilder.Sphere(0.08f, 10, 6), i == 0 ? Color.Hex("#E63946") : Color.Hex("#4CC9F0"), dir * 0.66f + new Vector3(0, 0.22f, 0));
        }
        return m.ToMesh("MarkerCrown");
    }

    // A dome over the marker; drawn see-through.
    private static Mesh BuildShield()
    {
        var profile = new List<Vector2>();
        for (int i = 0; i <= 10; i++)
        {
            float t = MathF.PI * 0.5f * i / 10f;
            profile.Add(new Vector2(2.3f * MathF.Cos(t), 2.2f * MathF.Sin(t)));
        }
        var m = new MeshCombine();
        m.Add(MeshSculpt.Lathe(profile, 32), Color.White, Vector3.Zero);
        return m.ToMesh("MarkerShield");
    }

    // A rounded stone with a cross, on a tuft of grass.
    private static Mesh BuildTombstone()
    {
        var stone = Color.Hex("#A7ADB8");
        var m = new MeshCombine();
        var outline = new List<Vector2> { new(-0.75f, 0f), new(0.75f, 0f) };
        for (int i = 0; i <= 10; i++)
        {
            float t = MathF.PI * i / 10f;
            outline.Add(new Vector2(0.75f * MathF.Cos(t), 1.3f + 0.75f * MathF.Sin(t)));
        }
        // The outline stands up in x-y; the slab is 0.35 thick.
        m.Add(MeshSculpt.Extrude(outline, 0.35f, 0.1f), stone, new Vector3(0, 0, 0.175f), new Vector3(-90, 0, 0));
        m.Add(MeshBuilder.Box(new Vector3(0.16f, 0.8f, 0.06f)), Color.Hex("#6C727E"), new Vector3(0, 1.3f, -0.2f));
        m.Add(MeshBuilder.Box(new Vector3(0.55f, 0.16f, 0.06f)), Color.Hex("#6C727E"), new Vector3(0, 1.45f, -0.2f));
        m.Add(MeshBuilder.RoundedBox(new Vector3(1.9f, 0.2f, 1.0f), 0.08f), Color.Hex("#7DBE5A"), new Vector3(0, 0.1f, 0));
        return m.ToMesh("MarkerTombstone");
    }
}
