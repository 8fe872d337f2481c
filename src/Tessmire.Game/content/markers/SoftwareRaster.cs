// A small depth-buffered rasteriser for authoring pictures without a window: meshes seen by an
// orthographic camera, lit the way the game's lit shader lights them (ambient plus one
// directional light), back faces culled as the game culls them, with an ink line round every
// silhouette. Draws at twice the size and averages down, so edges come out smooth. The big
// picture is drawn a band of rows at a time (each band with the few rows round it that its ink
// lines look at), so its buffers hold one band, not the whole picture: every sample comes out as
// it would in one pass. Its buffers are made once per raster, so rendering again allocates
// nothing: the picture it returns is overwritten by the next render. The ink is decided per
// sample while averaging down, and covered samples keep only their colour (alpha is 1).
using System.Numerics;
using System.Runtime.CompilerServices;
using Tessmire.Engine;
using Tessmire.Engine.Rendering;

namespace Tessmire;

public sealed class SoftwareRaster
{
    /// <summary>
    /// Model takes the mesh into the space of the camera axes. Tint multiplies the vertex colours,
    /// but its alpha is ignored: covered pixels come out opaque.
    /// </summary>
    public readonly record struct Draw(Mesh Mesh, Color Tint, Matrix4x4 Model);

    private const int Super = 2;
    /// <summary>Rows of the big picture a band resolves (a multiple of Super), and the rows round
    /// it the ink lines read (Near looks two samples away).</summary>
    private const int BandRows = 64, BandMargin = 2;
    private readonly int m_W, m_H;
    // The band's first row in the big picture and how many rows its buffers hold now.
    private int m_BandTop, m_BandHeight;
    private readonly Vector3[] m_Colour;
    private readonly float[] m_Depth;
    private readonly Color[] m_Result;
    private Vector3[] m_Screen = Array.Empty<Vector3>(), m_World = Array.Empty<Vector3>(), m_Normals = Array.Empty<Vector3>();
    private readonly Vector3 m_Right, m_Up, m_Forward, m_LightDir;
    private readonly Vector3 m_Ambient, m_Light;

    /// <summary>A camera turned by <paramref name="cameraEuler"/> (degrees), looking along its forward.</summary>
    public SoftwareRaster(int width, int height, Vector3 cameraEuler, Vector3 lightEuler, Color ambient, Color light)
    {
        m_W = width * Super; m_H = height * Super;
        int rows = Math.Min(m_H, BandRows + 2 * BandMargin);
        m_Colour = new Vector3[m_W * rows];
        m_Depth = new float[m_W * rows];
        m_Result = new Color[width * height];
        var q = MathUtil.Euler(cameraEuler);
        m_Right = Vector3.Transform(Vector3.UnitX, q);
        m_Up = Vector3.Transform(Vector3.UnitY, q);
        m_Forward = Vector3.Transform(Vector3.UnitZ, q);
        m_LightDir = Vector3.Transform(Vector3.UnitZ, MathUtil.Euler(lightEuler));
        m_Ambient = new Vector3(ambient.R, ambient.G, ambient.B);
        m_Light = new Vector3(light.R, light.G, light.B);
    }

    /// <summary>
    /// Draws the meshes fitted into the picture with a margin; returns the picture at its asked size,
    /// valid until the next render (copy it to keep it).
    /// </summary>
    public Color[] Render(IReadOnlyList<Draw> draws, Color background, Color ink, float margin = 0.08f)
    {
        // Fit: the projected extent of every vertex.
        float minX = float.MaxValue, maxX = float.MinValue, minY = float.MaxValue, maxY = float.MinValue;
        // Indexed, not enumerated: an enumerator through the interface would be garbage per render.
        for (int i = 0; i < draws.Count; i++)
            foreach (var v in draws[i].Mesh.Vertices)
            {
                var p = Vector3.Transform(v, draws[i].Model);
                float x = Vector3.Dot(p, m_Right), y = Vector3.Dot(p, m_Up);
                minX = MathF.Min(minX, x); maxX = MathF.Max(maxX, x); minY = MathF.Min(minY, y); maxY = MathF.Max(maxY, y);
            }
        float span = MathF.Max((maxX - minX) / m_W, (maxY - minY) / m_H) / (1 - 2 * margin);
        float scale = span > 0 ? 1f / span : 1f;
        var centre = new Vector2((minX + maxX) * 0.5f, (minY + maxY) * 0.5f);
        for (int band = 0; band < m_H; band += BandRows)
        {
            m_BandTop = Math.Max(0, band - BandMargin);
            m_BandHeight = Math.Min(m_H, band + BandRows + BandMargin) - m_BandTop;
            m_Depth.AsSpan(0, m_W * m_BandHeight).Fill(float.MaxValue);
            for (int i = 0; i < draws.Count; i++) DrawMesh(draws[i], scale, centre);
            Resolve(band, Math.Min(m_H, band + BandRows), background, ink);
        }
        return m_Result;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void DrawMesh(in Draw d, float scale, Vector2 centre)
    {
        var mesh = d.Mesh;
        Matrix4x4.Invert(d.Model, out var inv);
        var normalMatrix = Matrix4x4.Transpose(inv);
        int n = mesh.VertexCount;
        if (m_Screen.Length < n) { m_Screen = new Vector3[n]; m_World = new Vector3[n]; m_Normals = new Vector3[n]; }
        var screen = m_Screen;
        var world = m_World;
        var normals = m_Normals;
        for (int i = 0; i < n; i++)
        {
            var p = Vector3.Transform(mesh.Vertices[i], d.Model);
            world[i] = p;
            screen[i] = new Vector3(m_W * 0.5f + (Vector3.Dot(p, m_Right) - centre.X) * scale, m_H * 0.5f - (Vector3.Dot(p, m_Up) - centre.Y) * scale, Vector3.Dot(p, m_Forward));
            var nn = i < mesh.Normals.Length ? Vector3.TransformNormal(mesh.Normals[i], normalMatrix) : Vector3.UnitY;
            normals[i] = nn.LengthSquared() > 1e-12f ? Vector3.Normalize(nn) : Vector3.UnitY;
        }
        var tris = mesh.Triangles;
        for (int t = 0; t + 2 < tris.Length; t += 3)
        {
            int a = tris[t], b = tris[t + 1], c = tris[t + 2];
            // The game draws only faces whose front (clockwise side) looks at the camera.
            if (Vector3.Dot(Vector3.Cross(world[b] - world[a], world[c] - world[a]), m_Forward) >= 0) continue;
            Fill(screen[a], screen[b], screen[c], Shade(mesh, a, normals[a], d.Tint), Shade(mesh, b, normals[b], d.Tint), Shade(mesh, c, normals[c], d.Tint));
        }
    }

    private Vector3 Shade(Mesh mesh, int i, Vector3 normal, Color tint)
    {
        var vc = i < mesh.Colors.Length ? mesh.Colors[i] : Color.White;
        var baseColour = new Vector3(vc.R * tint.R, vc.G * tint.G, vc.B * tint.B);
        float diffuse = MathF.Max(Vector3.Dot(normal, -m_LightDir), 0f);
        return Vector3.Min(baseColour * (m_Ambient + m_Light * diffuse), Vector3.One);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Fill(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 c0, Vector3 c1, Vector3 c2)
    {
        float area = Edge(p0, p1, p2);
        if (MathF.Abs(area) < 1e-9f) return;
        int x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(p0.X, MathF.Min(p1.X, p2.X))));
        int x1 = Math.Min(m_W - 1, (int)MathF.Ceiling(MathF.Max(p0.X, MathF.Max(p1.X, p2.X))));
        int y0 = Math.Max(m_BandTop, (int)MathF.Floor(MathF.Min(p0.Y, MathF.Min(p1.Y, p2.Y))));
        int y1 = Math.Min(m_BandTop + m_BandHeight - 1, (int)MathF.Ceiling(MathF.Max(p0.Y, MathF.Max(p1.Y, p2.Y))));
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                var p = new Vector3(x + 0.5f, y + 0.5f, 0);
                float w0 = Edge(p1, p2, p) / area, w1 = Edge(p2, p0, p) / area, w2 = Edge(p0, p1, p) / area;
                if (w0 < 0 || w1 < 0 || w2 < 0) continue;
                float z = w0 * p0.Z + w1 * p1.Z + w2 * p2.Z;
                int k = (y - m_BandTop) * m_W + x;
                if (z >= m_Depth[k]) continue;
                m_Depth[k] = z;
                m_Colour[k] = c0 * w0 + c1 * w1 + c2 * w2;
            }
    }

    private static float Edge(Vector3 a, Vector3 b, Vector3 p) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);

    // Ink where covered pixels meet background or a clearly deeper surface, then the 2 x 2 average,
    // for the big picture's rows from..to-1 (inside the band).
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Resolve(int from, int to, Color background, Color ink)
    {
        int w = m_W / Super;
        var result = m_Result;
        for (int y = from / Super; y < to / Super; y++)
            for (int x = 0; x < w; x++)
            {
                // Weighted by alpha, so a clear background leaves soft, uncoloured edges.
                float r = 0, g = 0, b = 0, a = 0;
                for (int sy = 0; sy < Super; sy++)
                    for (int sx = 0; sx < Super; sx++)
                    {
                        var c = Sample(x * Super + sx, y * Super + sy, background, ink);
                        r += c.R * c.A; g += c.G * c.A; b += c.B * c.A; a += c.A;
                    }
                float k = a > 0 ? 1f / a : 0f;
                result[y * w + x] = new Color(r * k, g * k, b * k, a / (Super * Super));
            }
    }

    // Depth of the big picture's sample (x, y), which lies in the band.
    private float DepthAt(int x, int y) => m_Depth[(y - m_BandTop) * m_W + x];

    // One sample of the big picture with its ink line.
    private Color Sample(int x, int y, Color background, Color ink)
    {
        float depth = DepthAt(x, y);
        if (depth < float.MaxValue)
        {
            if (Creased(x, y, depth)) return ink;
            var c = m_Colour[(y - m_BandTop) * m_W + x];
            return new Color(c.X, c.Y, c.Z, 1f);
        }
        return Near(x, y) ? ink : background;
    }

    // A nearby surface lies clearly deeper: a fold or an overlap worth a line.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private bool Creased(int x, int y, float depth)
    {
        const float step = 0.35f;
        for (int dy = -1; dy <= 1; dy++)
            for (int dx = -1; dx <= 1; dx++)
            {
                int nx = x + dx, ny = y + dy;
                if (nx < 0 || ny < 0 || nx >= m_W || ny >= m_H) continue;
                float other = DepthAt(nx, ny);
                if (other < float.MaxValue && other - depth > step) return true;
            }
        return false;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private bool Near(int x, int y)
    {
        for (int dy = -2; dy <= 2; dy++)
            for (int dx = -2; dx <= 2; dx++)
            {
                int nx = x + dx, ny = y + dy;
                if (nx < 0 || ny < 0 || nx >= m_W || ny >= m_H) continue;
                if (DepthAt(nx, ny) < float.MaxValue) return true;
            }
        return false;
    }
}
