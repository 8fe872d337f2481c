// GPU copies of the engine's CPU textures. A texture is uploaded on first use and again only when
// its Version changes (same size: in place; new size: a new GPU texture). Rows are flipped on
// upload because engine textures start at the bottom row and GPU images at the top.
using Raylib_cs;
using EngineTexture2D = Tessmire.Engine.Rendering.Texture2D;

namespace Tessmire.Desktop.Rendering;

public sealed class GpuTextureCache : IDisposable
{
    private sealed class Entry
    {
        public Texture2D Gpu;
        public int Version;
        public int Width, Height;
        public Engine.Rendering.FilterMode Filter;
        public Engine.Rendering.WrapMode Wrap;
        public bool Mipmapped;
    }

    private readonly Dictionary<EngineTexture2D, Entry> m_Entries = new(ReferenceEqualityComparer.Instance);
    private byte[] m_Staging = Array.Empty<byte>();

    public int Count => m_Entries.Count;
    /// <summary>Uploads done so far (tests check that a steady texture is not sent again).</summary>
    public int UploadCount { get; private set; }

    public Texture2D Get(EngineTexture2D t)
    {
        if (m_Entries.TryGetValue(t, out var e) && e.Version == t.Version && e.Width == t.Width && e.Height == t.Height)
        {
            if (e.Filter != t.Filter || e.Wrap != t.Wrap) ApplySampling(e, t);
            return e.Gpu;
        }
        if (e != null && e.Mipmapped) { Rebuild(e, t); return e.Gpu; }
        if (e != null && (e.Width != t.Width || e.Height != t.Height)) { Raylib.UnloadTexture(e.Gpu); e = null; m_Entries.Remove(t); }
        if (e == null)
        {
            var img = Raylib.GenImageColor(t.Width, t.Height, new Color(0, 0, 0, 0));
            e = new Entry { Gpu = Raylib.LoadTextureFromImage(img), Width = t.Width, Height = t.Height };
            Raylib.UnloadImage(img);
            m_Entries[t] = e;
            ApplySampling(e, t);
        }
        Upload(e, t);
        e.Version = t.Version;
        return e.Gpu;
    }

    /// <summary>
    /// The texture with a full mipmap chain, built on the CPU and uploaded with it. Mipmaps the GPU
    /// generates later on a texture made with one level cost a full copy on every draw on software
    /// GL; a texture created complete does not. A changed texture is rebuilt the same way.
    /// </summary>
    public Texture2D GetMipmapped(EngineTexture2D t)
    {
        if (m_Entries.TryGetValue(t, out var e) && e.Mipmapped)
        {
            if (e.Version == t.Version && e.Width == t.Width && e.Height == t.Height)
            {
                if (e.Filter != t.Filter || e.Wrap != t.Wrap) ApplySampling(e, t);
                return e.Gpu;
            }
        }
        else if (e == null) { e = new Entry(); m_Entries[t] = e; }
        Rebuild(e, t);
        return e.Gpu;
    }

    private unsafe void Rebuild(Entry e, EngineTexture2D t)
    {
        if (e.Gpu.Id != 0) Raylib.UnloadTexture(e.Gpu);
        Stage(t);
        var img = Raylib.GenImageColor(t.Width, t.Height, new Color(0, 0, 0, 0));
        new ReadOnlySpan<byte>(m_Staging, 0, t.Width * t.Height * 4).CopyTo(new Span<byte>(img.Data, t.Width * t.Height * 4));
        Raylib.ImageMipmaps(ref img);
        e.Gpu = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
        e.Width = t.Width; e.Height = t.Height; e.Version = t.Version; e.Mipmapped = true;
        ApplySampling(e, t);
        UploadCount++;
    }

    private static void ApplySampling(Entry e, EngineTexture2D t)
    {
        var smooth = e.Mipmapped ? TextureFilter.Trilinear : TextureFilter.Bilinear;
        Raylib.SetTextureFilter(e.Gpu, t.Filter == Engine.Rendering.FilterMode.Point ? TextureFilter.Point : smooth);
        Raylib.SetTextureWrap(e.Gpu, t.Wrap == Engine.Rendering.WrapMode.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        e.Filter = t.Filter; e.Wrap = t.Wrap;
    }

    private unsafe void Upload(Entry e, EngineTexture2D t)
    {
        Stage(t);
        fixed (byte* p = m_Staging) Raylib.UpdateTexture(e.Gpu, p);
        UploadCount++;
    }

    /// <summary>The texture's pixels as RGBA bytes in the staging buffer, top row first.</summary>
    private void Stage(EngineTexture2D t)
    {
        int w = t.Width, h = t.Height;
        if (m_Staging.Length < w * h * 4) m_Staging = new byte[w * h * 4];
        var px = t.Pixels;
        for (int y = 0; y < h; y++)
        {
            int src = (h - 1 - y) * w, dst = y * w * 4;
            for (int x = 0; x < w; x++)
            {
                var c = px[src + x];
                m_Staging[dst++] = c.R8; m_Staging[dst++] = c.G8; m_Staging[dst++] = c.B8v; m_Staging[dst++] = c.A8;
            }
        }
    }

    public void Release(EngineTexture2D t)
    {
        if (m_Entries.Remove(t, out var e)) Raylib.UnloadTexture(e.Gpu);
    }

    public void Dispose()
    {
        foreach (var e in m_Entries.Values) Raylib.UnloadTexture(e.Gpu);
        m_Entries.Clear();
    }
}
