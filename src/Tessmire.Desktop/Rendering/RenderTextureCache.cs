// GPU render targets for the engine's render textures: created on first use (half float through
// Rlgl for ARGBHalf, which keeps faint strokes accumulating), the engine's IsCreated set once they
// exist, pending clears run outside any pass, and released textures freed. Textures that may share
// a target (small paint textures) live in tiles of shared atlas pages instead, so many of them
// are drawn into in one pass and sampled by one batch; a released one gives its tile back.
using Raylib_cs;
using EngineRT = Tessmire.Engine.Rendering.RenderTexture;
using EngineFormat = Tessmire.Engine.Rendering.RenderTextureFormat;

namespace Tessmire.Desktop.Rendering;

public sealed class RenderTextureCache : IDisposable
{
    public const int AtlasPageSize = 2048;
    private const int MinTile = 16;

    private readonly Dictionary<EngineRT, RenderTexture2D> m_Targets = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<EngineRT, AtlasTile> m_Tiles = new(ReferenceEqualityComparer.Instance);
    private readonly AtlasAllocator m_Atlas = new(AtlasPageSize, MinTile);
    private readonly List<RenderTexture2D> m_Pages = new();
    private readonly List<EngineRT> m_Dead = new();
    private readonly DeferredLog m_Log;

    public RenderTextureCache(DeferredLog? log = null) { m_Log = log ?? new DeferredLog(); }

    /// <summary>Render textures held on the GPU, standalone or in tiles.</summary>
    public int Count => m_Targets.Count + m_Tiles.Count;
    public int AtlasPageCount => m_Pages.Count;

    /// <summary>Whether <paramref name="rt"/> goes into a tile of a shared page rather than a target of its own.</summary>
    public bool UsesAtlas(EngineRT rt) => rt.MayShareTarget && rt.DepthBits == 0 && rt.Format == EngineFormat.ARGBHalf && m_Atlas.Fits(rt.Width, rt.Height);

    /// <summary>The GPU target of a standalone <paramref name="rt"/>, created if needed; null once released or when it lives in a tile.</summary>
    public RenderTexture2D? Get(EngineRT rt) => GetTarget(rt) is { IsTile: false } t ? t.Target : null;

    /// <summary>Where <paramref name="rt"/> lives, created if needed; null once released.</summary>
    public GpuRenderTarget? GetTarget(EngineRT rt)
    {
        if (rt.IsReleased) { Free(rt); return null; }
        if (TryPeekTarget(rt, out var found)) return found;
        if (UsesAtlas(rt))
        {
            var tile = m_Atlas.Allocate(rt.Width, rt.Height);
            while (m_Pages.Count <= tile.Page) m_Pages.Add(CreatePage());
            m_Tiles[rt] = tile;
            var placed = TileTarget(tile);
            // A tile starts transparent black, as a fresh engine texture does, whatever was there before.
            Raylib.BeginTextureMode(placed.Target);
            ClearRect(placed, new Color(0, 0, 0, 0));
            Raylib.EndTextureMode();
            rt.Create();
            return placed;
        }
        var target = rt.Format == EngineFormat.ARGBHalf ? CreateHalf(rt.Width, rt.Height, rt.DepthBits > 0) : Raylib.LoadRenderTexture(rt.Width, rt.Height);
        var filter = rt.Filter == Tessmire.Engine.Rendering.FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear;
        Raylib.SetTextureFilter(target.Texture, filter);
        Raylib.SetTextureWrap(target.Texture, rt.Wrap == Tessmire.Engine.Rendering.WrapMode.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        m_Targets[rt] = target;
        ClearToTransparent(target);
        rt.Create();
        return new GpuRenderTarget(target, 0, 0, rt.Width, rt.Height, false);
    }

    /// <summary>The GPU target of a standalone texture if it exists already; never creates one (safe inside a pass).</summary>
    public bool TryPeek(EngineRT rt, out RenderTexture2D target) => m_Targets.TryGetValue(rt, out target) && !rt.IsReleased;

    /// <summary>Where <paramref name="rt"/> lives if it exists already; never creates it (safe inside a pass).</summary>
    public bool TryPeekTarget(EngineRT rt, out GpuRenderTarget target)
    {
        target = default;
        if (rt.IsReleased) return false;
        if (m_Targets.TryGetValue(rt, out var own)) { target = new GpuRenderTarget(own, 0, 0, rt.Width, rt.Height, false); return true; }
        if (m_Tiles.TryGetValue(rt, out var tile)) { target = TileTarget(tile); return true; }
        return false;
    }

    /// <summary>The atlas page of a texture held in a tile, else -1.</summary>
    public int PageOf(EngineRT rt) => m_Tiles.TryGetValue(rt, out var tile) ? tile.Page : -1;

    /// <summary>Runs the clears queued on <paramref name="rt"/>. Call outside 3D and texture passes.</summary>
    public void RunClears(EngineRT rt)
    {
        if (rt.PendingClears.Count == 0) return;
        if (GetTarget(rt) is not { } target) return;
        Raylib.BeginTextureMode(target.Target);
        RunClearsInPass(rt, target);
        Raylib.EndTextureMode();
    }

    /// <summary>Frees targets and tiles whose engine texture was released.</summary>
    public void Sweep()
    {
        ReleasedAssets.Collect(m_Targets, m_Dead);
        ReleasedAssets.Collect(m_Tiles, m_Dead);
        for (int i = 0; i < m_Dead.Count; i++) Free(m_Dead[i]);
        m_Dead.Clear();
    }

    /// <summary>Runs pending clears on every known target (start of the frame), one pass per atlas page.</summary>
    public void RunAllClears()
    {
        foreach (var kv in m_Targets) if (kv.Key.PendingClears.Count > 0) m_Dead.Add(kv.Key);
        for (int i = 0; i < m_Dead.Count; i++) RunClears(m_Dead[i]);
        m_Dead.Clear();
        for (int page = 0; page < m_Pages.Count; page++)
        {
            bool open = false;
            foreach (var kv in m_Tiles)
            {
                if (kv.Value.Page != page || kv.Key.PendingClears.Count == 0) continue;
                if (!open) { Raylib.BeginTextureMode(m_Pages[page]); open = true; }
                RunClearsInPass(kv.Key, TileTarget(kv.Value));
            }
            if (open) Raylib.EndTextureMode();
        }
    }

    /// <summary>Clears only <paramref name="target"/>'s area of the bound target (a tile's neighbours stay).</summary>
    public static void ClearRect(in GpuRenderTarget target, Color colour)
    {
        if (target.IsTile) { Rlgl.EnableScissorTest(); Rlgl.Scissor(target.X, target.Y, target.Width, target.Height); }
        Raylib.ClearBackground(colour);
        if (target.IsTile) Rlgl.DisableScissorTest();
    }

    private static void RunClearsInPass(EngineRT rt, in GpuRenderTarget target)
    {
        var clears = rt.PendingClears;
        for (int i = 0; i < clears.Count; i++) ClearRect(target, ColorConvert.ToRaylib(clears[i]));
        rt.TakeClears();
    }

    private GpuRenderTarget TileTarget(in AtlasTile tile) => new(m_Pages[tile.Page], tile.X, tile.Y, tile.Width, tile.Height, true);

    private void Free(EngineRT rt)
    {
        if (m_Targets.Remove(rt, out var target)) Raylib.UnloadRenderTexture(target);
        if (m_Tiles.Remove(rt, out var tile)) m_Atlas.Release(tile);
    }

    private RenderTexture2D CreatePage()
    {
        var page = CreateHalf(AtlasPageSize, AtlasPageSize, false);
        Raylib.SetTextureFilter(page.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(page.Texture, TextureWrap.Clamp);
        ClearToTransparent(page);
        return page;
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
        foreach (var page in m_Pages) Raylib.UnloadRenderTexture(page);
        m_Targets.Clear();
        m_Tiles.Clear();
        m_Pages.Clear();
    }

    private static void ClearToTransparent(RenderTexture2D target)
    {
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        Raylib.EndTextureMode();
    }
}
