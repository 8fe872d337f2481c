// Procedural meshes with normals and UVs, centred on the origin, in the left-handed world
// (x right, y up, z forward). Every triangle winds clockwise seen from its front, so
// Cross(b − a, c − a) points along the outward normal (see Mesh). Round shapes have their axis
// along y. These run at load time; they allocate freely.
using System.Numerics;

namespace Tessmire.Engine.Rendering;

public static class MeshBuilder
{
    /// <summary>A quad in the ground plane (x, z), facing +y; u runs along x, v along z.</summary>
    public static Mesh GroundQuad(float width = 1f, float depth = 1f)
    {
        var d = new Data();
        d.Face(Vector3.Zero, Vector3.UnitY, Vector3.UnitZ, width * 0.5f, depth * 0.5f, 1);
        return d.ToMesh("GroundQuad");
    }

    /// <summary>
    /// Rectangles (min and max on x, z) in the ground plane facing +y, as one mesh: u runs along x
    /// and v along z over the area from <paramref name="uvOrigin"/> of <paramref name="uvSize"/>,
    /// so pieces of a surface map its texture as the whole surface would.
    /// </summary>
    public static Mesh GroundRects(string name, IReadOnlyList<(Vector2 Min, Vector2 Max)> rects, Vector2 uvOrigin, Vector2 uvSize)
    {
        var d = new Data();
        var up = Vector3.UnitY;
        foreach (var (min, max) in rects)
        {
            int a = d.Positions.Count;
            foreach (var p in new[] { min, new Vector2(min.X, max.Y), max, new Vector2(max.X, min.Y) })
                d.Add(new Vector3(p.X, 0, p.Y), up, (p - uvOrigin) / uvSize);
            d.Quad(a, a + 1, a + 2, a + 3);
        }
        return d.ToMesh(name);
    }

    /// <summary>An upright quad in the x-y plane facing −z, towards a camera that looks along +z.</summary>
    public static Mesh Quad(float width = 1f, float height = 1f)
    {
        var d = new Data();
        d.Face(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY, width * 0.5f, height * 0.5f, 1);
        return d.ToMesh("Quad");
    }

    /// <summary>A box of the given size, four vertices per face so each face keeps a flat normal and a full UV square.</summary>
    public static Mesh Box(Vector3 size)
    {
        var d = new Data();
        var h = size * 0.5f;
        d.Face(new(0, h.Y, 0), Vector3.UnitY, Vector3.UnitZ, h.X, h.Z, 1);
        d.Face(new(0, -h.Y, 0), -Vector3.UnitY, Vector3.UnitZ, h.X, h.Z, 1);
        d.Face(new(h.X, 0, 0), Vector3.UnitX, Vector3.UnitY, h.Z, h.Y, 1);
        d.Face(new(-h.X, 0, 0), -Vector3.UnitX, Vector3.UnitY, h.Z, h.Y, 1);
        d.Face(new(0, 0, h.Z), Vector3.UnitZ, Vector3.UnitY, h.X, h.Y, 1);
        d.Face(new(0, 0, -h.Z), -Vector3.UnitZ, Vector3.UnitY, h.X, h.Y, 1);
        return d.ToMesh("Box");
    }

    public static Mesh Box(float size = 1f) => Box(new Vector3(size));

    /// <summary>A box whose edges and corners are rounded with <paramref name="radius"/>; <paramref name="bevelSegments"/> steps per rounded band.</summary>
    public static Mesh RoundedBox(Vector3 size, float radius, int bevelSegments = 3)
    {
        var h = size * 0.5f;
        radius = Math.Clamp(radius, 0f, MathF.Min(h.X, MathF.Min(h.Y, h.Z)));
        bevelSegments = Math.Max(1, bevelSegments);
        var d = new Data();
        var inner = h - new Vector3(radius);
        Span<(Vector3 n, Vector3 v)> faces = stackalloc (Vector3, Vector3)[]
        {
            (Vector3.UnitY, Vector3.UnitZ), (-Vector3.UnitY, Vector3.UnitZ), (Vector3.UnitX, Vector3.UnitY),
            (-Vector3.UnitX, Vector3.UnitY), (Vector3.UnitZ, Vector3.UnitY), (-Vector3.UnitZ, Vector3.UnitY),
        };
        foreach (var (n, v) in faces)
        {
            var u = Vector3.Cross(n, v);
            float hu = MathF.Abs(Vector3.Dot(h, u)), hv = MathF.Abs(Vector3.Dot(h, v)), hn = MathF.Abs(Vector3.Dot(h, n));
            var su = BandSteps(hu, radius, bevelSegments);
            var sv = BandSteps(hv, radius, bevelSegments);
            int baseIndex = d.Positions.Count;
            for (int i = 0; i < su.Length; i++)
                for (int j = 0; j < sv.Length; j++)
                {
                    var p = n * hn + u * su[i] + v * sv[j];
                    var clamped = Vector3.Clamp(p, -inner, inner);
                    var dir = p - clamped;
                    dir = dir.LengthSquared() > 1e-12f ? Vector3.Normalize(dir) : n;
                    d.Add(clamped + dir * radius, dir, new Vector2((su[i] + hu) / (2 * hu), (sv[j] + hv) / (2 * hv)));
                }
            for (int i = 0; i + 1 < su.Length; i++)
                for (int j = 0; j + 1 < sv.Length; j++)
                {
                    int a = baseIndex + i * sv.Length + j, b = a + 1, c = a + sv.Length + 1, e = a + sv.Length;
                    d.Quad(a, b, c, e);
                }
        }
        return d.ToMesh("RoundedBox");
    }

    // Coordinates across one face: bevel steps inside each rounded band, one span across the flat middle.
    private static float[] BandSteps(float half, float radius, int bevel)
    {
        var list = new List<float>();
        for (int k = 0; k <= bevel; k++) list.Add(-half + radius * k / bevel);
        for (int k = 0; k <= bevel; k++)
        {
            float x = half - radius + radius * k / bevel;
            if (x > list[^1] + 1e-6f) list.Add(x);
        }
        return list.ToArray();
    }

    /// <summary>A closed cylinder of height along y; <paramref name="flatSides"/> gives faceted sides (a prism).</summary>
    public static Mesh Cylinder(float radius = 0.5f, float height = 1f, int segments = 24, bool flatSides = false)
    {
        segments = Math.Max(3, segments);
        var d = new Data();
        float y0 = -height * 0.5f, y1 = height * 0.5f;
        if (flatSides) d.PrismSides(radius, y0, y1, segments);
        else d.Lathe(new[] { new ProfilePoint(radius, y0, 1, 0, 0), new ProfilePoint(radius, y1, 1, 0, 1) }, segments);
        d.Cap(radius, y1, segments, true);
        d.Cap(radius, y0, segments, false);
        return d.ToMesh(flatSides ? "Prism" : "Cylinder");
    }

    /// <summary>A hexagonal prism, the body of a pencil.</summary>
    public static Mesh HexPrism(float radius = 0.5f, float height = 1f) => Cylinder(radius, height, 6, flatSides: true);

    /// <summary>A cone with its base at −height/2 and its apex at +height/2.</summary>
    public static Mesh Cone(float radius = 0.5f, float height = 1f, int segments = 24)
    {
        segments = Math.Max(3, segments);
        var d = new Data();
        var n = Vector2.Normalize(new Vector2(height, radius));
        float y0 = -height * 0.5f, y1 = height * 0.5f;
        d.Lathe(new[] { new ProfilePoint(radius, y0, n.X, n.Y, 0), new ProfilePoint(0, y1, n.X, n.Y, 1) }, segments);
        d.Cap(radius, y0, segments, false);
        return d.ToMesh("Cone");
    }

    /// <summary>A latitude-longitude sphere.</summary>
    public static Mesh Sphere(float radius = 0.5f, int segments = 24, int rings = 16)
    {
        segments = Math.Max(3, segments); rings = Math.Max(2, rings);
        var profile = new ProfilePoint[rings + 1];
        for (int i = 0; i <= rings; i++)
        {
            float phi = -MathF.PI / 2 + MathF.PI * i / rings;
            profile[i] = new ProfilePoint(radius * MathF.Cos(phi), radius * MathF.Sin(phi), MathF.Cos(phi), MathF.Sin(phi), (float)i / rings);
        }
        var d = new Data();
        d.Lathe(profile, segments);
        return d.ToMesh("Sphere");
    }

    /// <summary>A capsule of total <paramref name="height"/> along y (at least 2 × radius).</summary>
    public static Mesh Capsule(float radius = 0.5f, float height = 2f, int segments = 24, int hemisphereRings = 8)
    {
        segments = Math.Max(3, segments); hemisphereRings = Math.Max(1, hemisphereRings);
        height = MathF.Max(height, 2 * radius);
        float half = height * 0.5f - radius;
        var profile = new List<ProfilePoint>();
        for (int i = 0; i <= hemisphereRings; i++)
        {
            float phi = -MathF.PI / 2 + MathF.PI / 2 * i / hemisphereRings;
            profile.Add(Pt(phi, -half));
        }
        for (int i = 0; i <= hemisphereRings; i++)
        {
            float phi = MathF.PI / 2 * i / hemisphereRings;
            profile.Add(Pt(phi, half));
        }
        var d = new Data();
        d.Lathe(profile.ToArray(), segments);
        return d.ToMesh("Capsule");

        ProfilePoint Pt(float phi, float yOffset)
        {
            float y = yOffset + radius * MathF.Sin(phi);
            return new ProfilePoint(radius * MathF.Cos(phi), y, MathF.Cos(phi), MathF.Sin(phi), (y + height * 0.5f) / height);
        }
    }

    /// <summary>A pencil: a hexagonal body with a flat bottom and a six-sided pointed tip on top; total height bodyHeight + tipHeight.</summary>
    public static Mesh Pencil(float radius = 0.5f, float bodyHeight = 3f, float tipHeight = 1f)
    {
        const int sides = 6;
        var d = new Data();
        float total = bodyHeight + tipHeight;
        float y0 = -total * 0.5f, y1 = y0 + bodyHeight, apexY = total * 0.5f;
        d.PrismSides(radius, y0, y1, sides);
        d.Cap(radius, y0, sides, false);
        var apex = new Vector3(0, apexY, 0);
        for (int j = 0; j < sides; j++)
        {
            var a = Data.Rim(radius, y1, j, sides);
            var c = Data.Rim(radius, y1, j + 1, sides);
            var n = Vector3.Normalize(Vector3.Cross(apex - a, c - a));
            int i0 = d.Add(a, n, new Vector2((float)j / sides, 0));
            int i1 = d.Add(apex, n, new Vector2((j + 0.5f) / sides, 1));
            int i2 = d.Add(c, n, new Vector2((float)(j + 1) / sides, 0));
            d.Tri(i0, i1, i2);
        }
        return d.ToMesh("Pencil");
    }

    private readonly record struct ProfilePoint(float Radius, float Y, float NormalRadial, float NormalY, float V);

    private sealed class Data
    {
        public readonly List<Vector3> Positions = new();
        public readonly List<Vector3> Normals = new();
        public readonly List<Vector2> Uvs = new();
        public readonly List<int> Indices = new();

        public int Add(Vector3 p, Vector3 n, Vector2 uv) { Positions.Add(p); Normals.Add(n); Uvs.Add(uv); return Positions.Count - 1; }
        public void Tri(int a, int b, int c) { Indices.Add(a); Indices.Add(b); Indices.Add(c); }
        /// <summary>a lower-left, b upper-left, c upper-right, d lower-right as seen from the front.</summary>
        public void Quad(int a, int b, int c, int d) { Tri(a, b, c); Tri(a, c, d); }

        public static Vector3 Rim(float r, float y, int j, int segments)
        {
            float t = MathF.Tau * j / segments;
            return new Vector3(r * MathF.Cos(t), y, r * MathF.Sin(t));
        }

        // A flat face: v is the face's up, u = Cross(n, v) its right, so the quad is clockwise from the front.
        public void Face(Vector3 center, Vector3 n, Vector3 v, float halfU, float halfV, int div)
        {
            var u = Vector3.Cross(n, v);
            int start = Positions.Count;
            for (int i = 0; i <= div; i++)
                for (int j = 0; j <= div; j++)
                {
                    float fu = (float)i / div, fv = (float)j / div;
                    Add(center + u * (fu * 2 - 1) * halfU + v * (fv * 2 - 1) * halfV, n, new Vector2(fu, fv));
                }
            for (int i = 0; i < div; i++)
                for (int j = 0; j < div; j++)
                {
                    int a = start + i * (div + 1) + j;
                    Quad(a, a + 1, a + div + 2, a + div + 1);
                }
        }

        // Rings of the profile (bottom to top) swept round y; a seam column is duplicated for the UVs.
        public void Lathe(ProfilePoint[] profile, int segments)
        {
            int start = Positions.Count, cols = segments + 1;
            foreach (var p in profile)
                for (int j = 0; j <= segments; j++)
                {
                    float t = MathF.Tau * j / segments, c = MathF.Cos(t), s = MathF.Sin(t);
                    var n = Vector3.Normalize(new Vector3(p.NormalRadial * c, p.NormalY, p.NormalRadial * s));
                    Add(new Vector3(p.Radius * c, p.Y, p.Radius * s), n, new Vector2((float)j / segments, p.V));
                }
            for (int i = 0; i + 1 < profile.Length; i++)
                for (int j = 0; j < segments; j++)
                {
                    int a = start + i * cols + j;
                    bool bottomPole = profile[i].Radius < 1e-7f, topPole = profile[i + 1].Radius < 1e-7f;
                    if (bottomPole && topPole) continue;
                    if (bottomPole) Tri(a, a + cols, a + cols + 1);
                    else if (topPole) Tri(a, a + cols, a + 1);
                    else Quad(a, a + cols, a + cols + 1, a + 1);
                }
        }

        public void PrismSides(float r, float y0, float y1, int segments)
        {
            for (int j = 0; j < segments; j++)
            {
                float mid = MathF.Tau * (j + 0.5f) / segments;
                var n = new Vector3(MathF.Cos(mid), 0, MathF.Sin(mid));
                float u0 = (float)j / segments, u1 = (float)(j + 1) / segments;
                int a = Add(Rim(r, y0, j, segments), n, new Vector2(u0, 0));
                int b = Add(Rim(r, y1, j, segments), n, new Vector2(u0, 1));
                int c = Add(Rim(r, y1, j + 1, segments), n, new Vector2(u1, 1));
                int d = Add(Rim(r, y0, j + 1, segments), n, new Vector2(u1, 0));
                Quad(a, b, c, d);
            }
        }

        public void Cap(float r, float y, int segments, bool up)
        {
            var n = up ? Vector3.UnitY : -Vector3.UnitY;
            int center = Add(new Vector3(0, y, 0), n, new Vector2(0.5f, 0.5f));
            int first = Positions.Count;
            for (int j = 0; j <= segments; j++)
            {
                var p = Rim(r, y, j, segments);
                Add(p, n, new Vector2(p.X / (2 * r) + 0.5f, p.Z / (2 * r) + 0.5f));
            }
            for (int j = 0; j < segments; j++)
            {
                if (up) Tri(center, first + j + 1, first + j);
                else Tri(center, first + j, first + j + 1);
            }
        }

        public Mesh ToMesh(string name)
        {
            var m = new Mesh(name) { Vertices = Positions.ToArray(), Normals = Normals.ToArray(), UV = Uvs.ToArray(), Triangles = Indices.ToArray() };
            m.RecalculateBounds();
            return m;
        }
    }
}
