// Paints what cameras that target atlas tiles see (brushes) with one batch per page instead of a
// pass per camera: every visible triangle is projected by its camera on the CPU, clipped to the
// camera's view, placed in the camera's tile and drawn unlit (texture times colour, the look of
// a brush). On software GL each separate camera pass costs far more than the few triangles it
// draws, so this keeps a full table of paint cameras cheap.
using System.Numerics;
using Raylib_cs;
using Tessmire.Engine;
using Tessmire.Engine.Rendering;
using EnginePlane = Tessmire.Engine.Plane;

namespace Tessmire.Desktop.Rendering;

internal sealed class TilePainter
{
    private const int MaxPolygon = 9;

    private readonly List<MeshRenderer> m_Candidates = new();
    // Each candidate's world bounds, worked out once a frame rather than once per camera.
    private Bounds[] m_Bounds = new Bounds[64];
    private readonly EnginePlane[] m_Planes = new EnginePlane[6];
    // The camera m_Planes and the box round its view were last worked out for, this frame.
    private Camera? m_ViewOf;
    private Vector3 m_ViewMin, m_ViewMax;
    // Clip-space polygon corners: x, y (normalised device), u, v.
    private Vector4[] m_Poly = new Vector4[MaxPolygon], m_Next = new Vector4[MaxPolygon];

    /// <summary>Triangles drawn in the last frame, after clipping.</summary>


    /// <summary>The mesh renderers on any layer of <paramref name="layerMask"/>: what the tile cameras may see.</summary>
    public void Gather(RenderRegistry registry, int layerMask)
    {
        m_Candidates.Clear();
        var renderers = registry.Renderers;
        for (int i = 0; i < renderers.Count; i++)
            if (renderers[i] is MeshRenderer { Mesh: not null, SharedMaterial: not null } m && (layerMask & (1 << m.GameObject.Layer)) != 0)
                m_Candidates.Add(m);
        if (m_Bounds.Length < m_Candidates.Count) m_Bounds = new Bounds[Math.Max(m_Candidates.Count, m_Bounds.Length * 2)];
        for (int i = 0; i < m_Candidates.Count; i++) m_Bounds[i] = m_Candidates[i].Bounds;
        m_ViewOf = null;
    }

    // Every paint camera is asked about every brush, twice a frame: the view's planes are worked
    // out once per camera, and a box round the view turns away the brushes of other doodles
    // before the plane test.
    private void View(Camera cam)
    {
        if (ReferenceEquals(m_ViewOf, cam)) return;
        m_ViewOf = cam;
        cam.GetFrustumPlanes(m_Planes);
        m_ViewMin = new Vector3(float.NegativeInfinity);
        m_ViewMax = new Vector3(float.PositiveInfinity);
        if (!Matrix4x4.Invert(cam.WorldToCameraMatrix * cam.ProjectionMatrix, out var inverse)) return;
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        for (int k = 0; k < 8; k++)
        {
            var c = Vector4.Transform(new Vector4((k & 1) == 0 ? -1 : 1, (k & 2) == 0 ? -1 : 1, (k & 4) == 0 ? -1 : 1, 1), inverse);
            if (c.W <= 1e-6f) return;
            var p = new Vector3(c.X, c.Y, c.Z) / c.W;
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        m_ViewMin = min;
        m_ViewMax = max;
    }

    private bool InView(Camera cam, int i)
    {
        if (!cam.DrawsLayer(m_Candidates[i].GameObject.Layer)) return false;
        ref var b = ref m_Bounds[i];
        var bMin = b.Min; var bMax = b.Max;
        if (bMax.X < m_ViewMin.X || bMin.X > m_ViewMax.X || bMax.Y < m_ViewMin.Y || bMin.Y > m_ViewMax.Y || bMax.Z < m_ViewMin.Z || bMin.Z > m_ViewMax.Z) return false;
        return RenderRegistry.Intersects(m_Planes, b);
    }

    /// <summary>Sets up drawing in page pixels (row 0 at the bottom); call inside the page's texture pass.</summary>
    public static void Begin(Shader shader, int pageSize)
    {
        Raylib.BeginShaderMode(shader);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, pageSize, 0, pageSize, -1, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
    }

    public static void End()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Raylib.EndShaderMode();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthTest();
    }

    /// <summary>Whether any candidate lies in <paramref name="cam"/>'s view: a camera seeing nothing leaves its tile as it was.</summary>
    public bool Sees(Camera cam)
    {
        View(cam);
        for (int i = 0; i < m_Candidates.Count; i++)
            if (InView(cam, i)) return true;
        return false;
    }

    /// <summary>Draws what <paramref name="cam"/> sees into <paramref name="tile"/>, each renderer's look from <paramref name="capture"/>.</summary>
    public void Paint(Camera cam, in GpuRenderTarget tile, Func<Renderer, MeshDrawState> capture)
    {
        View(cam);
        var viewProjection = cam.WorldToCameraMatrix * cam.ProjectionMatrix;
        var px = cam.PixelRect;
        float ox = tile.X + px.X, oy = tile.Y + px.Y, w = px.Width, h = px.Height;
        for (int i = 0; i < m_Candidates.Count; i++)
        {
            var r = m_Candidates[i];
            if (!InView(cam, i)) continue;
            var look = capture(r);
            var mesh = look.Mesh;
            var m = r.Transform.LocalToWorldMatrix * viewProjection;
            var verts = mesh.Vertices; var uvs = mesh.UV; var tris = mesh.Triangles;
            var c = ColorConvert.ToRaylib(look.Colour);
            Rlgl.SetTexture(look.MainTex.Id);
            Rlgl.Begin(DrawMode.Triangles);
            for (int t = 0; t + 2 < tris.Length; t += 3)
            {
                int n = 0;
                for (int k = 0; k < 3; k++)
                {
                    int vi = tris[t + k];
                    var clip = Vector4.Transform(new Vector4(verts[vi], 1), m);
                    if (clip.W <= 1e-6f) { n = 0; break; }
                    var uv = vi < uvs.Length ? uvs[vi] : Vector2.Zero;
                    float u = uv.X * look.MainST.X + look.MainST.Z, v = uv.Y * look.MainST.Y + look.MainST.W;
                    m_Poly[n++] = new Vector4(clip.X / clip.W, clip.Y / clip.W, u, look.MainTopDown ? 1f - v : v);
                }
                if (n == 0) continue;
                n = ClipToView(n);
                if (n < 3) continue;
                Rlgl.CheckRenderBatchLimit((n - 2) * 3);
                Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                for (int k = 1; k + 1 < n; k++)
                {
                    Emit(m_Poly[0], ox, oy, w, h);
                    Emit(m_Poly[k], ox, oy, w, h);
                    Emit(m_Poly[k + 1], ox, oy, w, h);
                }
            }
            Rlgl.End();
        }
    }

    private static void Emit(Vector4 p, float ox, float oy, float w, float h)
    {
        Rlgl.TexCoord2f(p.Z, p.W);
        Rlgl.Vertex3f(ox + (p.X * 0.5f + 0.5f) * w, oy + (p.Y * 0.5f + 0.5f) * h, 0f);
    }

    /// <summary>Clips the polygon in m_Poly against -1..1 on x and y; returns its new corner count.</summary>
    private int ClipToView(int n)
    {
        for (int edge = 0; edge < 4 && n > 0; edge++)
        {
            int axis = edge >> 1;
            float sign = (edge & 1) == 0 ? 1f : -1f;
            int count = 0;
            for (int i = 0; i < n; i++)
            {
                var a = m_Poly[i];
                var b = m_Poly[(i + 1) % n];
                float da = 1f - sign * (axis == 0 ? a.X : a.Y), db = 1f - sign * (axis == 0 ? b.X : b.Y);
                if (da >= 0 && count < MaxPolygon) m_Next[count++] = a;
                if ((da >= 0) != (db >= 0) && count < MaxPolygon) m_Next[count++] = Vector4.Lerp(a, b, da / (da - db));
            }
            (m_Poly, m_Next) = (m_Next, m_Poly);
            n = count;
        }
        return n;
    }
}
