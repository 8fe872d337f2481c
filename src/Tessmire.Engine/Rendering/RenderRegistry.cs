// What the backend draws in one world: enabled renderers, cameras and lights, plus the world's
// RenderSettings. At the end of each frame it culls: a renderer is visible when its bounds touch
// the view of an enabled camera whose mask includes the renderer's layer. Lists are swap-removed
// by index, so enabling and disabling cost O(1) and the frame allocates nothing.
namespace Tessmire.Engine.Rendering;

public sealed class RenderRegistry : IFrameSystem
{
    private readonly List<Renderer> m_Renderers = new();
    private readonly List<Camera> m_Cameras = new();
    private readonly List<Light> m_Lights = new();
    private Plane[] m_Planes = new Plane[24];

    public FramePhase Phase => FramePhase.EndOfFrame;
    public int Order => 1000;

    public RenderSettings Settings { get; } = new();
    /// <summary>See RenderTexture.Active.</summary>
    public RenderTexture? ActiveTarget { get; set; }
    public IReadOnlyList<Renderer> Renderers => m_Renderers;
    public IReadOnlyList<Camera> Cameras => m_Cameras;
    public IReadOnlyList<Light> Lights => m_Lights;

    public Camera? MainCamera
    {
        get
        {
            for (int i = 0; i < m_Cameras.Count; i++) if (m_Cameras[i].GameObject.CompareTag(Camera.MainCameraTag)) return m_Cameras[i];
            return null;
        }
    }

    public Light? MainLight => m_Lights.Count > 0 ? m_Lights[0] : null;

    /// <summary>Fills <paramref name="result"/> with the enabled cameras in drawing order (rising Depth).</summary>
    public void GetCamerasByDepth(List<Camera> result)
    {
        result.Clear();
        result.AddRange(m_Cameras);
        result.Sort(static (a, b) => a.Depth.CompareTo(b.Depth));
    }

    internal void Add(Renderer r) { if (r.RegistryIndex >= 0) return; r.RegistryIndex = m_Renderers.Count; m_Renderers.Add(r); }
    internal void Remove(Renderer r)
    {
        int i = r.RegistryIndex;
        if (i < 0 || i >= m_Renderers.Count || m_Renderers[i] != r) return;
        var last = m_Renderers[^1];
        m_Renderers[i] = last; last.RegistryIndex = i;
        m_Renderers.RemoveAt(m_Renderers.Count - 1);
        r.RegistryIndex = -1;
    }

    internal void Add(Camera c) { if (c.RegistryIndex < 0) { c.RegistryIndex = m_Cameras.Count; m_Cameras.Add(c); } }
    internal void Remove(Camera c)
    {
        // Cameras keep their order (Main and AllCameras report the earliest enabled first).
        if (c.RegistryIndex < 0) return;
        m_Cameras.Remove(c);
        c.RegistryIndex = -1;
        for (int i = 0; i < m_Cameras.Count; i++) m_Cameras[i].RegistryIndex = i;
    }

    internal void Add(Light l) { if (l.RegistryIndex < 0) { l.RegistryIndex = m_Lights.Count; m_Lights.Add(l); } }
    internal void Remove(Light l)
    {
        if (l.RegistryIndex < 0) return;
        m_Lights.Remove(l);
        l.RegistryIndex = -1;
        for (int i = 0; i < m_Lights.Count; i++) m_Lights[i].RegistryIndex = i;
    }

    /// <summary>Off where nothing draws (a run without a window): the visibility pass is skipped.</summary>
    public bool CullEachFrame { get; set; } = true;

    public void Run(World world) { if (CullEachFrame) Cull(); }

    /// <summary>Sets IsVisible on every registered renderer from the current cameras.</summary>
    public void Cull()
    {
        int camCount = m_Cameras.Count;
        if (m_Planes.Length < camCount * 6) m_Planes = new Plane[camCount * 6];
        for (int c = 0; c < camCount; c++) m_Cameras[c].GetFrustumPlanes(m_Planes.AsSpan(c * 6, 6));
        for (int i = 0; i < m_Renderers.Count; i++)
        {
            var r = m_Renderers[i];
            int layer = r.GameObject.Layer;
            bool visible = false;
            if (camCount > 0 && !r.HasNothingToDraw)
            {
                var b = r.Bounds;
                for (int c = 0; c < camCount && !visible; c++)
                    visible = m_Cameras[c].DrawsLayer(layer) && Intersects(m_Planes.AsSpan(c * 6, 6), b);
            }
            r.IsVisible = visible;
        }
    }

    /// <summary>False only when the box lies wholly outside one of the planes.</summary>
    public static bool Intersects(ReadOnlySpan<Plane> planes, Bounds b)
    {
        for (int p = 0; p < planes.Length; p++)
        {
            var n = planes[p].Normal;
            float r = b.Extents.X * MathF.Abs(n.X) + b.Extents.Y * MathF.Abs(n.Y) + b.Extents.Z * MathF.Abs(n.Z);
            if (planes[p].GetDistanceToPoint(b.Center) < -r) return false;
        }
        return true;
    }
}
