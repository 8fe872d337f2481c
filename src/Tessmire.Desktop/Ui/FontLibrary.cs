// The UI's fonts: the system's sans face, regular and bold, found through fontconfig and loaded
// once as signed-distance atlases so text is crisp at any size with one small shader. Without a
// usable font file it falls back to Raylib's built-in pixel font. It is also the world's text
// measurer, so the engine wraps lines with exactly the advances drawn here. Each glyph cell is
// widened by GlyphInset pixels and carries a second, wide distance field in the atlas's grey
// channel (the face's own field stays in alpha), so outlined text is drawn in two passes.
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Tessmire.Engine.UI;

namespace Tessmire.Desktop.Ui;

public sealed class FontLibrary : ITextMeasurer, IDisposable
{
    /// <summary>Atlas glyph size in pixels; SDF glyphs scale cleanly well above and below it.</summary>
    public const int BaseSize = 48;
    /// <summary>Line height as a multiple of the font size (kept fixed so layout is stable).</summary>
    public const float LineFactor = 1.2f;
    /// <summary>Pixels each distance-field glyph cell was widened by for its outline field.</summary>
    public const int GlyphInset = 8;

    // ASCII, Latin-1 and the symbols the game's texts use.
    private const string Extras = "—–…•·★☆→←↑↓✓✔✗✘×÷°€£♥♪⚙▶■●○“”‘’";

    private sealed class Face
    {
        public Font Font;
        public bool Sdf;
        public bool Owned;
        public readonly Dictionary<int, float> Advances = new();
        public float Fallback;
        public int Inset;
    }

    /// <summary>Glyph data straight from the loader, widened, with each glyph's outline field.</summary>
    private sealed class GlyphSet
    {
        public nint Glyphs;
        public byte[][]? Fields;
    }

    private Face? m_Regular, m_Bold;
    private Shader m_SdfShader;
    private Shader m_OutlineShader;
    private int m_OutlineEdgeLoc = -1;
    private bool m_ShaderLoaded;

    public bool IsLoaded => m_Regular != null;
    public bool IsSdf => m_Regular?.Sdf ?? false;
    public Shader SdfShader => m_SdfShader;
    /// <summary>Draws the dilated glyph from the wide field; its edge uniform is at OutlineEdgeLocation.</summary>
    public Shader OutlineShader => m_OutlineShader;
    public int OutlineEdgeLocation => m_OutlineEdgeLoc;
    /// <summary>True when both faces carry the wide outline field.</summary>
    public bool HasOutlineField { get; private set; }
    public string? RegularPath { get; private set; }
    public string? BoldPath { get; private set; }
    /// <summary>Milliseconds the last Load took.</summary>
    public double LoadMilliseconds { get; private set; }

    public static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        foreach (char c in Extras) if (!list.Contains(c)) list.Add(c);
        return list.ToArray();
    }

    /// <summary>The faces' files and glyph fields, found and computed on the CPU, waiting for their upload.</summary>
    private sealed class Prepared
    {
        public string? RegularPath, BoldPath;
        public GlyphSet Regular = new(), Bold = new();
    }

    private static Task<Prepared>? s_Preparing;
    private static readonly object s_PrepareLock = new();

    /// <summary>
    /// Starts finding the faces and computing their distance fields on a worker, so a window that is
    /// still opening does not wait for them; the first Load takes the result. Needs no GL context.
    /// </summary>
    public static void BeginPreparing()
    {
        lock (s_PrepareLock) s_Preparing ??= Task.Run(Prepare);
    }

    private static Prepared TakePrepared()
    {
        Task<Prepared>? task;
        lock (s_PrepareLock) { task = s_Preparing; s_Preparing = null; }
        return task?.Result ?? Prepare();
    }

    private static Prepared Prepare()
    {
        var p = new Prepared { RegularPath = FontMatch.Find("sans", out bool hung) };
        // A helper that hung once would hang again: the bold face takes the regular one.
        p.BoldPath = (hung ? null : FontMatch.Find("sans:bold", out _)) ?? p.RegularPath;
        var cps = Codepoints();
        // Both faces at once.
        var bold = Task.Run(() => GlyphData(p.BoldPath, cps));
        p.Regular = GlyphData(p.RegularPath, cps);
        p.Bold = bold.Result;
        return p;
    }

    /// <summary>Loads both faces; needs an open window (a GL context).</summary>
    public void Load()
    {
        if (IsLoaded) return;
        var sw = Stopwatch.StartNew();
        var prepared = TakePrepared();
        RegularPath = prepared.RegularPath;
        BoldPath = prepared.BoldPath;
        var cps = Codepoints();
        // The atlases go to the GPU here, on the GL thread.
        m_Regular = Upload(prepared.Regular, cps) ?? BuiltIn();
        m_Bold = Upload(prepared.Bold, cps) ?? m_Regular;
        if (m_Regular.Sdf)
        {
            m_SdfShader = Raylib.LoadShaderFromMemory(null, SdfFragment);
            m_OutlineShader = Raylib.LoadShaderFromMemory(null, OutlineFragment);
            m_OutlineEdgeLoc = Raylib.GetShaderLocation(m_OutlineShader, "outlineEdge");
            m_ShaderLoaded = true;
            HasOutlineField = m_Regular.Inset > 0 && m_Bold.Inset > 0 && Raylib.IsShaderValid(m_OutlineShader) && m_OutlineEdgeLoc >= 0;
        }
        LoadMilliseconds = sw.Elapsed.TotalMilliseconds;
    }

    private const string SdfFragment = @"#version 330
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D texture0;
out vec4 finalColor;
void main()
{
    float d = texture(texture0, fragTexCoord).a;
    float w = max(fwidth(d) * 0.75, 0.001);
    float a = smoothstep(0.5 - w, 0.5 + w, d);
    finalColor = vec4(fragColor.rgb, fragColor.a * a);
}";

    // The grey channel holds 1 - distance / spread outside the glyph; the outline ends at outlineEdge.
    private const string OutlineFragment = @"#version 330
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D texture0;
uniform float outlineEdge;
out vec4 finalColor;
void main()
{
    float d = texture(texture0, fragTexCoord).r;
    float w = max(fwidth(d) * 0.75, 0.001);
    float a = smoothstep(outlineEdge - w, outlineEdge + w, d);
    finalColor = vec4(fragColor.rgb, fragColor.a * a);
}";

    private static unsafe GlyphSet GlyphData(string? path, int[] cps)
    {
        var set = new GlyphSet();
        if (path == null) return set;
        byte[] data;
        try { data = File.ReadAllBytes(path); } catch (IOException) { return set; }
        fixed (byte* d = data)
        fixed (int* c = cps)
            set.Glyphs = (nint)Raylib.LoadFontData(d, data.Length, BaseSize, c, cps.Length, FontType.Sdf);
        if (set.Glyphs != 0) set.Fields = Widen((GlyphInfo*)set.Glyphs, cps.Length);
        return set;
    }

    /// <summary>
    /// Grows every glyph image by GlyphInset on each side (offsets move to match, so the face lands
    /// where it did) and builds its outline field; null leaves the glyphs as loaded.
    /// </summary>
    private static unsafe byte[][]? Widen(GlyphInfo* glyphs, int count)
    {
        for (int i = 0; i < count; i++)
            if (glyphs[i].Image.Data != null && glyphs[i].Image.Format != PixelFormat.UncompressedGrayscale) return null;
        var fields = new byte[count][];
        nint all = (nint)glyphs;
        // Glyphs are independent: spread them over the cores (loading waits for this).
        Parallel.For(0, count, () => new OutlineField.Scratch(), (i, _, scratch) =>
        {
            WidenOne(ref ((GlyphInfo*)all)[i], out fields[i], ref scratch);
            return scratch;
        }, static _ => { });
        return fields;
    }

    private static unsafe Face? Upload(GlyphSet set, int[] cps)
    {
        var glyphs = (GlyphInfo*)set.Glyphs;
        if (glyphs == null) return null;
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, cps.Length, BaseSize, 2, 1);
        int inset = set.Fields != null && WriteFields(atlas, recs, set.Fields) ? GlyphInset : 0;
        var font = new Font { BaseSize = BaseSize, GlyphCount = cps.Length, GlyphPadding = 0, Glyphs = glyphs, Recs = recs, Texture = Raylib.LoadTextureFromImage(atlas) };
        Raylib.UnloadImage(atlas);
        // Drawing reads the atlas and each glyph's rectangle, offsets and advance, never its own
        // image: those go once they are in the atlas.
        for (int i = 0; i < cps.Length; i++)
        {
            Raylib.MemFree(glyphs[i].Image.Data);
            glyphs[i].Image = default;
        }
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        var face = new Face { Font = font, Sdf = true, Owned = true, Inset = inset };
        FillAdvances(face);
        return face;
    }

    private static unsafe void WidenOne(ref GlyphInfo g, out byte[] field, ref OutlineField.Scratch scratch)
    {
        const int p = GlyphInset;
        int w = g.Image.Data != null ? g.Image.Width : 0, h = g.Image.Data != null ? g.Image.Height : 0;
        int W = w + 2 * p, H = h + 2 * p;
        var grown = (byte*)Raylib.MemAlloc((uint)(W * H));
        new Span<byte>(grown, W * H).Clear();
        var src = new ReadOnlySpan<byte>(g.Image.Data, w * h);
        for (int y = 0; y < h; y++) src.Slice(y * w, w).CopyTo(new Span<byte>(grown + (y + p) * W + p, w));
        field = new byte[W * H];
        OutlineField.Build(src, w, h, p, field, ref scratch);
        if (g.Image.Data != null) Raylib.MemFree(g.Image.Data);
        g.Image = new Raylib_cs.Image { Data = grown, Width = W, Height = H, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
        g.OffsetX -= p;
        g.OffsetY -= p;
    }

    /// <summary>Puts each glyph's outline field into the atlas's grey channel (zero between cells).</summary>
    private static unsafe bool WriteFields(Raylib_cs.Image atlas, Rectangle* recs, byte[][] fields)
    {
        if (atlas.Format != PixelFormat.UncompressedGrayAlpha || atlas.Data == null) return false;
        var px = (byte*)atlas.Data;
        int aw = atlas.Width, n = aw * atlas.Height;
        for (int i = 0; i < n; i++) px[i * 2] = 0;
        for (int g = 0; g < fields.Length; g++)
        {
            var r = recs[g];
            int x0 = (int)r.X, y0 = (int)r.Y, w = (int)r.Width, h = (int)r.Height;
            var f = fields[g];
            if (f.Length != w * h) return false;
            for (int y = 0; y < h; y++)
                for (int x = 0; x < w; x++) px[((y0 + y) * aw + x0 + x) * 2] = f[y * w + x];
        }
        return true;
    }

    private static Face BuiltIn()
    {
        var face = new Face { Font = Raylib.GetFontDefault(), Sdf = false, Owned = false };
        FillAdvances(face);
        return face;
    }

    private static unsafe void FillAdvances(Face face)
    {
        var f = face.Font;
        for (int i = 0; i < f.GlyphCount; i++)
        {
            var g = f.Glyphs[i];
            float adv = g.AdvanceX != 0 ? g.AdvanceX : f.Recs[i].Width - 2 * face.Inset;
            face.Advances[g.Value] = adv / f.BaseSize;
        }
        face.Fallback = face.Advances.TryGetValue('?', out var q) ? q : 0.5f;
    }

    /// <summary>Pixels the glyph cells of <paramref name="bold"/>'s atlas were widened by (0 when not).</summary>
    public int InsetOf(bool bold) => (bold ? m_Bold : m_Regular)?.Inset ?? 0;

    /// <summary>The atlas glyph size of <paramref name="bold"/>'s face (the built-in font's differs).</summary>
    public int BaseSizeOf(bool bold) => GetFont(bold).BaseSize;

    public Font GetFont(bool bold) => (bold ? m_Bold : m_Regular)?.Font ?? Raylib.GetFontDefault();

    /// <summary>Advance of one character at <paramref name="size"/> pixels.</summary>
    public float Advance(int codepoint, float size, bool bold)
    {
        var face = bold ? m_Bold : m_Regular;
        if (face == null) return size * 0.5f;
        return (face.Advances.TryGetValue(codepoint, out var a) ? a : face.Fallback) * size;
    }

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold)
    {
        float w = 0;
        foreach (char c in text) w += Advance(c, fontSize, bold);
        return w;
    }

    public float LineHeight(float fontSize, bool bold) => fontSize * LineFactor;

    public unsafe void Dispose()
    {
        if (m_Bold != null && m_Bold != m_Regular && m_Bold.Owned) Raylib.UnloadFont(m_Bold.Font);
        if (m_Regular != null && m_Regular.Owned) Raylib.UnloadFont(m_Regular.Font);
        if (m_ShaderLoaded) { Raylib.UnloadShader(m_SdfShader); Raylib.UnloadShader(m_OutlineShader); }
        HasOutlineField = false;
        m_Regular = m_Bold = null;
        m_ShaderLoaded = false;
    }
}
