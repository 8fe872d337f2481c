// The UI's fonts: the system's sans face, regular and bold, found through fontconfig and loaded
// once as signed-distance atlases so text is crisp at any size with one small shader. Without a
// usable font file it falls back to Raylib's built-in pixel font. It is also the world's text
// measurer, so the engine wraps lines with exactly the advances drawn here.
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

    // ASCII, Latin-1 and the symbols the game's texts use.
    private const string Extras = "—–…•·★☆→←↑↓✓✔✗✘×÷°€£♥♪⚙▶■●○“”‘’";

    private sealed class Face
    {
        public Font Font;
        public bool Sdf;
        public bool Owned;
        public readonly Dictionary<int, float> Advances = new();
        public float Fallback;
    }

    private Face? m_Regular, m_Bold;
    private Shader m_SdfShader;
    private bool m_ShaderLoaded;

    public bool IsLoaded => m_Regular != null;
    public bool IsSdf => m_Regular?.Sdf ?? false;
    public Shader SdfShader => m_SdfShader;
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

    /// <summary>Loads both faces; needs an open window (a GL context).</summary>
    public void Load()
    {
        if (IsLoaded) return;
        var sw = Stopwatch.StartNew();
        RegularPath = FindFontFile("sans");
        BoldPath = FindFontFile("sans:bold") ?? RegularPath;
        var cps = Codepoints();
        // Distance fields are computed on the CPU: both faces at once, then uploaded here (GL thread).
        var bold = Task.Run(() => GlyphData(BoldPath, cps));
        var regular = GlyphData(RegularPath, cps);
        m_Regular = Upload(regular, cps) ?? BuiltIn();
        m_Bold = Upload(bold.Result, cps) ?? m_Regular;
        if (m_Regular.Sdf)
        {
            m_SdfShader = Raylib.LoadShaderFromMemory(null, SdfFragment);
            m_ShaderLoaded = true;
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

    /// <summary>The file fontconfig picks for <paramref name="pattern"/>, or null.</summary>
    public static string? FindFontFile(string pattern)
    {
        try
        {
            var psi = new ProcessStartInfo("fc-match", new[] { "-f", "%{file}", pattern })
            { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            using var p = Process.Start(psi);
            if (p == null) return null;
            string path = p.StandardOutput.ReadToEnd().Trim();
            p.WaitForExit(3000);
            return path.Length > 0 && File.Exists(path) && (path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase)) ? path : null;
        }
        catch (Exception) { return null; }
    }

    private static unsafe nint GlyphData(string? path, int[] cps)
    {
        if (path == null) return 0;
        byte[] data;
        try { data = File.ReadAllBytes(path); } catch (IOException) { return 0; }
        fixed (byte* d = data)
        fixed (int* c = cps)
            return (nint)Raylib.LoadFontData(d, data.Length, BaseSize, c, cps.Length, FontType.Sdf);
    }

    private static unsafe Face? Upload(nint glyphData, int[] cps)
    {
        var glyphs = (GlyphInfo*)glyphData;
        if (glyphs == null) return null;
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, cps.Length, BaseSize, 2, 1);
        var font = new Font { BaseSize = BaseSize, GlyphCount = cps.Length, GlyphPadding = 0, Glyphs = glyphs, Recs = recs, Texture = Raylib.LoadTextureFromImage(atlas) };
        Raylib.UnloadImage(atlas);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        var face = new Face { Font = font, Sdf = true, Owned = true };
        FillAdvances(face);
        return face;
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
            float adv = g.AdvanceX != 0 ? g.AdvanceX : f.Recs[i].Width;
            face.Advances[g.Value] = adv / f.BaseSize;
        }
        face.Fallback = face.Advances.TryGetValue('?', out var q) ? q : 0.5f;
    }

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
        if (m_ShaderLoaded) Raylib.UnloadShader(m_SdfShader);
        m_Regular = m_Bold = null;
        m_ShaderLoaded = false;
    }
}
