// GPU render targets for the engine's render textures: created on first use (half float through
// Rlgl for ARGBHalf, which keeps faint strokes accumulating), the engine's IsCreated set once they
// exist, pending clears run outside any pass, and released textures freed.
using Raylib_cs;
using EngineRT = Tessmire.Engine.Rendering.RenderTexture;
using EngineFormat = Tessmire.Engine.Rendering.RenderTextureFormat;

namespace Tessmire.Desktop.Rendering;

public sealed class RenderTextureCache : IDisposable
{
    private readonly Dictionary<EngineRT, RenderTexture2D> m_Targets = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineRT> m_Dead = new();
    private readonly DeferredLog m_Log;

    public RenderTextureCache(DeferredLog? log = null) { m_Log = log ?? new DeferredLog(); }

    public int Count => m_Targets.Count;

    /// <summary>The GPU target of <paramref name="rt"/>, created if needed; null once released.</summary>
    public RenderTexture2D? Get(EngineRT rt)
    {
        if (rt.IsReleased) { Free(rt); return null; }
        if (!m_Targets.TryGetValue(rt, out var target))
        {
            target = rt.Format == EngineFormat.ARGBHalf ? CreateHalf(rt.Width, rt.Height, rt.DepthBits > 0) : Raylib.LoadRenderTexture(rt.Width, rt.Height);
            var filter = rt.Filter == Tessmire.Engine.Rendering.FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear;
            Raylib.SetTextureFilter(target.Texture, filter);
            Raylib.SetTextureWrap(target.Texture, rt.Wrap == Tessmire.Engine.Rendering.WrapMode.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
            m_Targets[rt] = target;
            // New targets start transparent black, as a fresh engine texture does.
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(new Color(0, 0, 0, 0));
            Raylib.EndTextureMode();
            rt.Create();
        }
        return target;
    }

    /// <summary>The GPU target if it exists already; never creates one (safe inside a pass).</summary>
    public bool TryPeek(EngineRT rt, out RenderTexture2D target) => m_Targets.TryGetValue(rt, out target) && !rt.IsReleased;

    /// <summary>Runs the clears queued on <paramref name="rt"/>. Call outside 3D and texture passes.</summary>
    public void RunClears(EngineRT rt)
    {
        if (rt.PendingClears.Count == 0) return;
        var target = Get(rt);
        if (target is null) return;
        Raylib.BeginTextureMode(target.Value);
        var clears = rt.PendingClears;
        for (int i = 0; i < clears.Count; i++)
        {
            var c = clears[i];
            Raylib.ClearBackground(ColorConvert.ToRaylib(c));
        }
        Raylib.EndTextureMode();
        rt.TakeClears();
    }

    /// <summary>Frees targets whose engine texture was released.</summary>
    public void Sweep()
    {
        ReleasedAssets.Collect(m_Targets, m_Dead);
        for (int i = 0; i < m_Dead.Count; i++) Free(m_Dead[i]);
        m_Dead.Clear();
    }

    /// <summary>Runs pending clears on every known target (start of the frame).</summary>
    public void RunAllClears()
    {
        foreach (var kv in m_Targets) if (kv.Key.PendingClears.Count > 0) m_Dead.Add(kv.Key);
        for (int i = 0; i < m_Dead.Count; i++) RunClears(m_Dead[i]);
        m_Dead.Clear();
    }

    private void Free(EngineRT rt)
    {
        if (m_Targets.Remove(rt, out var target)) Raylib.UnloadRenderTexture(target);
    }

    private RenderTexture2D CreateHalf(int w, int h, bool depth)
    {
        var target = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        Rlgl.EnableFramebuffer(target.Id);
        unsafe
        {
            uint tex = Rlgl.LoadTexture(null, w, h, PixelFormat.UncompressedR16G16B16A16, 1);
            target.Texture = new Texture2D { Id = tex, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR16G16B16A16 };
        }
        Rlgl.FramebufferAttach(target.Id, target.Texture.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        if (depth)
        {
            uint d = Rlgl.LoadTextureDepth(w, h, true);
            target.Depth = new Texture2D { Id = d, Width = w, Height = h, Mipmaps = 1, Format = (PixelFormat)19 };
            Rlgl.FramebufferAttach(target.Id, d, FramebufferAttachType.Depth, FramebufferAttachTextureType.Renderbuffer, 0);
        }
        if (!Rlgl.FramebufferComplete(target.Id)) m_Log.Error($"The half-float render target of {w}x{h} could not be completed; what draws into it is lost.");
        Rlgl.DisableFramebuffer();
        return target;
    }

    public void Dispose()
    {
        foreach (var kv in m_Targets) Raylib.UnloadRenderTexture(kv.Value);
        m_Targets.Clear();
    }
}
