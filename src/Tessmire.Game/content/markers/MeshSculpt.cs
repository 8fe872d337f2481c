// Shapes the primitive builder does not make, for the marker models: a flat outline extruded
// into a slab with a rounded top edge, and a profile turned round the vertical axis. Triangles
// wind clockwise from the front like every mesh here; each is checked against its outward
// direction as it is added, so the outlines may come in either turning sense.
using System.Numerics;
using Tessmire.Engine;
using Tessmire.Engine.Rendering;

namespace Tessmire;

public static class MeshSculpt
{
    /// <summary>
    /// The outline (x, z points, not closed) raised from y = 0 to <paramref name="height"/>; the top
    /// edge is rounded by <paramref name="bevel"/>, pulling the top face in by that much.
    /// </summary>
    public static Mesh Extrude(IReadOnlyList<Vector2> outline, float height, float bevel, string name = "Extruded")
    {
        var pts = CounterClockwise(outline);
        int n = pts.Length;
        var outward = OutwardNormals(pts);
        var tris = Triangulate(pts);
        bevel = Math.Clamp(bevel, 0f, height * 0.9f);
        var inset = new Vector2[n];
        for (int i = 0; i < n; i++) inset[i] = pts[i] - outward[i] * bevel;

        var b = new Builder();
        float wall = height - bevel;
        // Side wall: smooth round the outline.
        int side = b.Count;
        for (int i = 0; i < n; i++)
        {
            var nrm = new Vector3(outward[i].X, 0, outward[i].Y);
            b.Add(new Vector3(pts[i].X, 0, pts[i].Y), nrm);
            b.Add(new Vector3(pts[i].X, wall, pts[i].Y), nrm);
        }
        // Bevel band from the wall's top to the pulled-in top face, in two steps of a quarter round.
        const int steps = 2;
        int band = b.Count;
        for (int s = 0; s <= steps; s++)
        {
            float a = MathF.PI * 0.5f * s / steps;
            for (int i = 0; i < n; i++)
            {
                var o = outward[i];
                var p = pts[i] - o * bevel * (1 - MathF.Cos(a));
                var nrm = Vector3.Normalize(new Vector3(o.X * MathF.Cos(a), MathF.Sin(a) + 1e-4f, o.Y * MathF.Cos(a)));
                b.Add(new Vector3(p.X, wall + bevel * MathF.Sin(a), p.Y), nrm);
            }
        }
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            var mid = new Vector3(outward[i].X + outward[j].X, 0, outward[i].Y + outward[j].Y);
            b.Quad(side + 2 * i, side + 2 * i + 1, side + 2 * j + 1, side + 2 * j, mid);
            for (int s = 0; s < steps; s++)
            {
                int r0 = band + s * n, r1 = band + (s + 1) * n;
                b.Quad(r0 + i, r1 + i, r1 + j, r0 + j, mid + Vector3.UnitY * (s + 0.5f));
            }
        }
        // Top and bottom faces share the outline's triangulation.
        int top = b.Count;
        for (int i = 0; i < n; i++) b.Add(new Vector3(inset[i].X, height, inset[i].Y), Vector3.UnitY);
        int bottom = b.Count;
        for (int i = 0; i < n; i++) b.Add(new Vector3(pts[i].X, 0, pts[i].Y), -Vector3.UnitY);
        for (int t = 0; t < tris.Count; t += 3)
        {
            b.Tri(top + tris[t], top + tris[t + 1], top + tris[t + 2], Vector3.UnitY);
            b.Tri(bottom + tris[t], bottom + tris[t + 1], bottom + tris[t + 2], -Vector3.UnitY);
        }
        return b.ToMesh(name);
    }

    /// <summary>
    /// The profile (radius, height) from bottom to top turned round y. Smooth shading averages the
    /// normals of neighbouring faces; faceted keeps every face flat (cut gems).
    /// </summary>
    public static Mesh Lathe(IReadOnlyList<Vector2> profile, int segments, bool faceted = false, string name = "Lathe")
    {
        var b = new Builder();
        if (faceted)
        {
            for (int i = 0; i + 1 < profile.Count; i++)
                for (int j = 0; j < segments; j++)
                {
                    var a = Ring(profile[i], j, segments); var c = Ring(profile[i + 1], j, segments);
                    var d = Ring(profile[i + 1], j + 1, segments); var e = Ring(profile[i], j + 1, segments);
                    var n = FaceNormal(a, c, d, e, OutwardOfBand(profile[i], profile[i + 1], j, segments));
                    int ia = b.Add(a, n), ic = b.Add(c, n), id = b.Add(d, n), ie = b.Add(e, n);
                    b.Quad(ia, ic, id, ie, n);
                }
            return b.ToMesh(name);
        }
        int cols = segments + 1;
        for (int i = 0; i < profile.Count; i++)
            for (int j = 0; j <= segments; j++) b.Add(Ring(profile[i], j, segments), Vector3.UnitY);
        for (int i = 0; i + 1 < profile.Count; i++)
            for (int j = 0; j < segments; j++)
            {
                int a = i * cols + j;
                var outward = OutwardOfBand(profile[i], profile[i + 1], j, segments);
                if (profile[i].X < 1e-5f) b.Tri(a, a + cols, a + cols + 1, outward);
                else if (profile[i + 1].X < 1e-5f) b.Tri(a, a + cols, a + 1, outward);
                else b.Quad(a, a + cols, a + cols + 1, a + 1, outward);
            }
        var mesh = b.ToMesh(name);
        mesh.RecalculateNormals();
        return mesh;
    }

    private static Vector3 Ring(Vector2 rp, int j, int segments)
    {
        float t = MathF.Tau * j / segments;
        return new Vector3(rp.X * MathF.Cos(t), rp.Y, rp.X * MathF.Sin(t));
    }

    // Outward for a band between two profile points: across the band's slope, away from the axis.
    private static Vector3 OutwardOfBand(Vector2 p0, Vector2 p1, int j, int segments)
    {
        var slope = p1 - p0;
        var n2 = new Vector2(slope.Y, -slope.X); // right of the upward slope: away from the axis
        float t = MathF.Tau * (j + 0.5f) / segments;
        return new Vector3(n2.X * MathF.Cos(t), n2.Y, n2.X * MathF.Sin(t));
    }

    private static Vector3 FaceNormal(Vector3 a, Vector3 c, Vector3 d, Vector3 e, Vector3 outward)
    {
        var n = Vector3.Cross(d - a, c - e);
        if (n.LengthSquared() < 1e-12f) return Vector3.Normalize(outward);
        n = Vector3.Normalize(n);
        return Vector3.Dot(n, outward) < 0 ? -n : n;
    }

    /// <summary>The points in counter-clockwise order on the (x, z) map.</summary>
    private static Vector2[] CounterClockwise(IReadOnlyList<Vector2> outline)
    {
        var pts = outline.ToArray();
        if (SignedArea(pts) < 0) Array.Reverse(pts);
        return pts;
    }

    private static float SignedArea(Vector2[] pts)
    {
        float a = 0;
        for (int i = 0; i < pts.Length; i++)
        {
            var p = pts[i]; var q = pts[(i + 1) % pts.Length];
            a += p.X * q.Y - q.X * p.Y;
        }
        return a * 0.5f;
    }

    // Per point, the mean of the outward normals of its two edges (right of a counter-clockwise walk).
    private static Vector2[] OutwardNormals(Vector2[] pts)
    {
        int n = pts.Length;
        var result = new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            var prev = pts[(i + n - 1) % n]; var next = pts[(i + 1) % n];
            var e0 = Vector2.Normalize(pts[i] - prev); var e1 = Vector2.Normalize(next - pts[i]);
            var n0 = new Vector2(e0.Y, -e0.X); var n1 = new Vector2(e1.Y, -e1.X);
            var m = n0 + n1;
            result[i] = m.LengthSquared() > 1e-8f ? Vector2.Normalize(m) : n0;
        }
        return result;
    }

    /// <summary>Ear clipping of a simple counter-clockwise polygon: three indices per triangle.</summary>
    public static List<int> Triangulate(Vector2[] pts)
    {
        var idx = Enumerable.Range(0, pts.Length).ToList();
        var tris = new List<int>();
        int guard = 0;
        while (idx.Count > 3 && guard++ < pts.Length * pts.Length)
        {
            bool clipped = false;
            for (int k = 0; k < idx.Count; k++)
            {
                int ia = idx[(k + idx.Count - 1) % idx.Count], ib = idx[k], ic = idx[(k + 1) % idx.Count];
                var a = pts[ia]; var b = pts[ib]; var c = pts[ic];
                if (Cross(b - a, c - b) <= 1e-7f) continue; // reflex or flat
                bool inside = false;
                foreach (int o in idx)
                    if (o != ia && o != ib && o != ic && InTriangle(pts[o], a, b, c)) { inside = true; break; }
                if (inside) continue;
                tris.Add(ia); tris.Add(ib); tris.Add(ic);
                idx.RemoveAt(k);
                clipped = true;
                break;
            }
            if (!clipped) break;
        }
        if (idx.Count == 3) { tris.Add(idx[0]); tris.Add(idx[1]); tris.Add(idx[2]); }
        return tris;
    }

    private static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;

    private static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c) =>
        Cross(b - a, p - a) >= 0 && Cross(c - b, p - b) >= 0 && Cross(a - c, p - c) >= 0;

    /// <summary>Vertices with normals and triangles turned to face a given outward direction.</summary>
    private sealed class Builder
    {
        private readonly List<Vector3> m_Positions = new();
        private readonly List<Vector3> m_Normals = new();
        private readonly List<int> m_Indices = new();

        public int Count => m_Positions.Count;

        public int Add(Vector3 p, Vector3 n) { m_Positions.Add(p); m_Normals.Add(n); return m_Positions.Count - 1; }

        public void Tri(int a, int b, int c, Vector3 outward)
        {
            var pa = m_Positions[a];
            var n = Vector3.Cross(m_Positions[b] - pa, m_Positions[c] - pa);
            if (n.LengthSquared() < 1e-14f) return;
            if (Vector3.Dot(n, outward) < 0) (b, c) = (c, b);
            m_Indices.Add(a); m_Indices.Add(b); m_Indices.Add(c);
        }

        public void Quad(int a, int b, int c, int d, Vector3 outward) { Tri(a, b, c, outward); Tri(a, c, d, outward); }

        public Mesh ToMesh(string name)
        {
            var uv = new Vector2[m_Positions.Count];
            var mesh = new Mesh(name) { Vertices = m_Positions.ToArray(), Normals = m_Normals.ToArray(), UV = uv, Triangles = m_Indices.ToArray() };
            mesh.RecalculateBounds();
            return mesh;
        }
    }
}
