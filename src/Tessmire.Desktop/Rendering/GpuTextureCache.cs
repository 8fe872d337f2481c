// GPU copies of the engine's CPU textures. A texture is uploaded whole on first use; after that
// only the rectangle applied since the last upload is sent again (same size: in place; new size:
// a new GPU texture). Mipmapped textures are rebuilt whole. Released textures are freed. Rows are
// flipped on upload because engine textures start at the bottom row and GPU images at the top.
// A texture applied as no longer readable drops its CPU pixels once its GPU copy is complete; it
// cannot change after that, so nothing is sent again.
using System.Runtime.InteropServices;
using Raylib_cs;
using EngineRect = Tessmire.Engine.Rendering.PixelRect;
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
    private readonly List<EngineTexture2D> m_Released = new();
    private readonly ReleasedUseReport m_ReleasedUse;
    private byte[] m_Staging = Array.Empty<byte>();
    /// <summary>Largest upload staged in the reused buffer; a bigger whole texture gets a buffer for itself.</summary>
    private const int StagingKeptBytes = 1 << 20;

    public GpuTextureCache(DeferredLog? log = null) { m_ReleasedUse = new ReleasedUseReport(log); }

    public int Count => m_Entries.Count;
    /// <summary>Uploads done so far (tests check that a steady texture is not sent again).</summary>
    public int UploadCount { get; private set; }
    /// <summary>Pixels sent so far (tests check that a small change sends a small rectangle).</summary>
    public long UploadedPixels { get; private set; }

    /// <summary>The GPU texture of <paramref name="t"/>, uploaded as needed; an empty one (id 0) once it is released.</summary>
    public Texture2D Get(EngineTexture2D t)
    {
        if (t.IsReleased) { Free(t); m_ReleasedUse.Drawn(t); return default; }
        if (m_Entries.TryGetValue(t, out var e) && e.Version == t.Version && e.Width == t.Width && e.Height == t.Height)
        {
            if (e.Filter != t.Filter || e.Wrap != t.Wrap) ApplySampling(e, t);
            return e.Gpu;
        }
        if (e != null && e.Mipmapped) { Rebuild(e, t); return e.Gpu; }
        if (e != null && (e.Width != t.Width || e.Height != t.Height)) { Free(t); e = null; }
        if (e == null)
        {
            var img = Raylib.GenImageColor(t.Width, t.Height, new Color(0, 0, 0, 0));
            e = new Entry { Gpu = Raylib.LoadTextureFromImage(img), Width = t.Width, Height = t.Height };
            Raylib.UnloadImage(img);
            m_Entries[t] = e;
            ApplySampling(e, t);
            t.TakeAppliedChanges();
            UploadWhole(e, t);
        }
        else UploadChanged(e, t);
        e.Version = t.Version;
        t.Uploaded();
        return e.Gpu;
    }

    /// <summary>
    /// The texture with a full mipmap chain, built on the CPU and uploaded with it. Mipmaps the GPU
    /// generates later on a texture made with one level cost a full copy on every draw on software
    /// GL; a texture created complete does not. A changed texture is rebuilt the same way.
    /// </summary>
    public Texture2D GetMipmapped(EngineTexture2D t)
    {
        if (t.IsReleased) { Free(t); m_ReleasedUse.Drawn(t); return default; }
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

    /// <summary>Frees the GPU copies of released textures.</summary>
    public void Sweep()
    {
        ReleasedAssets.Collect(m_Entries, m_Released);
        for (int i = 0; i < m_Released.Count; i++) Free(m_Released[i]);
        m_Released.Clear();
    }

    private void Free(EngineTexture2D t)
    {
        if (m_Entries.Remove(t, out var e) && e.Gpu.Id != 0) Raylib.UnloadTexture(e.Gpu);
    }

    private unsafe void Rebuild(Entry e, EngineTexture2D t)
    {
        t.TakeAppliedChanges();
        Image img;
        // A texture that dropped its pixels after a plain upload is read back from its GPU copy.
        if (!t.IsReadable && e.Gpu.Id != 0) img = Raylib.LoadImageFromTexture(e.Gpu);
        else
        {
            img = Raylib.GenImageColor(t.Width, t.Height, new Color(0, 0, 0, 0));
            Stage(t, new EngineRect(0, 0, t.Width, t.Height), new Span<byte>(img.Data, t.Width * t.Height * 4));
        }
        if (e.Gpu.Id != 0) Raylib.UnloadTexture(e.Gpu);
        Raylib.ImageMipmaps(ref img);
        e.Gpu = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
        e.Width = t.Width; e.Height = t.Height; e.Version = t.Version; e.Mipmapped = true;
        ApplySampling(e, t);
        t.Uploaded();
        UploadCount++;
        UploadedPixels += t.Width * t.Height;
    }

    private static void ApplySampling(Entry e, EngineTexture2D t)
    {
        var smooth = e.Mipmapped ? TextureFilter.Trilinear : TextureFilter.Bilinear;
        Raylib.SetTextureFilter(e.Gpu, t.Filter == Engine.Rendering.FilterMode.Point ? TextureFilter.Point : smooth);
        Raylib.SetTextureWrap(e.Gpu, t.Wrap == Engine.Rendering.WrapMode.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        e.Filter = t.Filter; e.Wrap = t.Wrap;
    }

    private unsafe void UploadWhole(Entry e, EngineTexture2D t)
    {
        var r = new EngineRect(0, 0, t.Width, t.Height);
        if (r.Area * 4 > StagingKeptBytes)
        {
            // A large texture is staged in memory of its own, not kept for the next upload.
            var once = GC.AllocateUninitializedArray<byte>(r.Area * 4);
            Stage(t, r, once);
            fixed (byte* p = once) Raylib.UpdateTexture(e.Gpu, p);
        }
        else
        {
            Stage(t, r, Staging(r));
            fixed (byte* p = m_Staging) Raylib.UpdateTexture(e.Gpu, p);
        }
        UploadCount++;
        UploadedPixels += t.Width * t.Height;
    }

    /// <summary>Sends the rectangle applied since the last upload; nothing when no pixel changed.</summary>
    private unsafe void UploadChanged(Entry e, EngineTexture2D t)
    {
        var r = t.TakeAppliedChanges().ClampTo(t.Width, t.Height);
        if (r.IsEmpty) return;
        Stage(t, r, Staging(r));
        // GPU rows count from the top: the engine's rows y..yMax-1 are GPU rows h-yMax..h-y-1.
        var rec = new Rectangle(r.X, t.Height - r.YMax, r.Width, r.Height);
        fixed (byte* p = m_Staging) Raylib.UpdateTextureRec(e.Gpu, rec, p);
        UploadCount++;
        UploadedPixels += r.Area;
    }

    /// <summary>The reused staging buffer, large enough for <paramref name="r"/> (changed rectangles stay small).</summary>
    private Span<byte> Staging(EngineRect r)
    {
        if (m_Staging.Length < r.Area * 4) m_Staging = new byte[r.Area * 4];
        return m_Staging.AsSpan(0, r.Area * 4);
    }

    /// <summary>The pixels of <paramref name="r"/> as RGBA bytes in <paramref name="dst"/>, top row first.</summary>
    private static void Stage(EngineTexture2D t, EngineRect r, Span<byte> dst)
    {
        int w = t.Width;
        var px = t.PixelData;
        int i = 0;
        // Engine pixels are already RGBA bytes: each row is one copy.
        for (int row = r.YMax - 1; row >= r.Y; row--, i += r.Width * 4)
            MemoryMarshal.AsBytes(px.Slice(row * w + r.X, r.Width)).CopyTo(dst.Slice(i, r.Width * 4));
    }

    public void Dispose()
    {
        foreach (var e in m_Entries.Values) if (e.Gpu.Id != 0) Raylib.UnloadTexture(e.Gpu);
        m_Entries.Clear();
    }
}
