// Camera-facing and strip geometry built on the CPU each frame into Raylib's quad batch:
// particles (one batch per system), trails, sprites and 3D labels. Positions are in the
// engine's world space; the pass's matrices take them to the screen. Allocates nothing.
using System.Numerics;
using Raylib_cs;
using Tessmire.Engine;
using Tessmire.Engine.Rendering;
using RlColor = Raylib_cs.Color;
using RlTexture2D = Raylib_cs.Texture2D;

namespace Tessmire.Desktop.Rendering;

/// <summary>
/// Each draw method binds a texture, opens a quad batch, emits four corners per quad through
/// Vertex, then closes the batch and unbinds the texture. BeginCamera has to run first for each
/// camera, because billboards, trails and camera-facing labels read the axes and position it
/// stores. Particles and Sprite build their corners in Quad, while Trail works out its own from
/// neighbouring points. Label places text through LabelGlyphs, which measures with LineWidth and
/// draws with Glyph; both walks over the text must skip the same tags and use the same advances, or
/// alignment drifts.
/// </summary>
public sealed class BatchRenderer
{
    /// <summary>
    /// Zero until the first BeginCamera, which would collapse a camera-facing quad to a point.
    /// </summary>
    private Vector3 m_CamRight, m_CamUp, m_CamPos;

    /// <summary>The font for 3D labels; Raylib's built-in one until a better one is given.</summary>
    public Font LabelFont { get; set; }

    /// <summary>The shader labels need when LabelFont is a distance-field font; null otherwise.</summary>
    public Shader? LabelShader { get; set; }

    /// <summary>Draws a label's rim in one pass from the font's wide outline field; null when the font has none.</summary>
    public Shader? LabelOutlineShader { get; set; }
    /// <summary>
    /// While this is negative, Label draws the rim as offset copies even when both shaders are set.
    /// </summary>
    public int LabelOutlineEdgeLocation { get; set; } = -1;
    /// <summary>Atlas pixels the wide outline field reaches past a glyph.</summary>
    public float LabelOutlineSpread { get; set; }

    /// <summary>
    /// Raylib loads its default font when the window opens, so the window must exist before this
    /// runs.
    /// </summary>
    public BatchRenderer() { LabelFont = Raylib.GetFontDefault(); }

    public void BeginCamera(Camera cam)
    {
        var t = cam.Transform;
        // These are copies: a camera that moves afterwards is not followed until the next call.
        m_CamRight = t.Right; m_CamUp = t.Up; m_CamPos = t.Position;
    }

    public void Particles(ParticleSystemRenderer r, RlTexture2D texture, bool topDown, Tessmire.Engine.Color tint)
    {
        var ps = r.System;
        if (ps is null || ps.ParticleCount == 0) return;
        Vector3 right, up;
        switch (r.RenderMode)
        {
            case ParticleRenderMode.HorizontalBillboard: right = Vector3.UnitX; up = Vector3.UnitZ; break;
            case ParticleRenderMode.VerticalBillboard:
                // Dropping Y keeps the quad upright while it turns to the camera. If the camera's
                // right axis is almost vertical nothing is left to normalize, so world X stands in
                // and NaN corners are avoided.
                right = new Vector3(m_CamRight.X, 0, m_CamRight.Z);
                right = right.LengthSquared() > 1e-8f ? Vector3.Normalize(right) : Vector3.UnitX;
                up = Vector3.UnitY;
                break;
            default: right = m_CamRight; up = m_CamUp; break;
        }
        var particles = ps.Particles;
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        for (int i = 0; i < ps.ParticleCount; i++)
        {
            ref readonly var p = ref particles[i];
            // Size is the full side, while Quad takes half extents from the centre.
            float h = p.Size * 0.5f;
            Vector3 rx = right, uy = up;
            if (p.Rotation != 0f)
            {
                // Rotation is in degrees and turns both axes within the quad's plane. At 90, c is
                // 0 and s is 1, so rx becomes up and uy becomes -right: a counter-clockwise
                // quarter turn.
                float a = p.Rotation * MathUtil.Deg2Rad, c = MathF.Cos(a), s = MathF.Sin(a);
                rx = right * c + up * s; uy = up * c - right * s;
            }
            Quad(ps.GetWorldPosition(i), rx * h, uy * h, Multiply(p.Color, tint), 0, topDown ? 1 : 0, 1, topDown ? 0 : 1);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public void Trail(TrailRenderer r, RlTexture2D texture, bool topDown, Tessmire.Engine.Color tint)
    {
        int n = r.PointCount;
        bool head = r.Emitting;
        // While emitting, the transform's current position counts as one more point with age 0, so
        // the strip reaches the moving object. Fewer than two points make no segment.
        int total = n + (head ? 1 : 0);
        if (total < 2) return;
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Vector3 prev = r.GetPosition(0);
        float prevAge = r.NormalizedAge(0);
        for (int i = 1; i < total; i++)
        {
            Vector3 cur = i < n ? r.GetPosition(i) : r.Transform.Position;
            float age = i < n ? r.NormalizedAge(i) : 0f;
            var dir = cur - prev;
            // A near-zero step has no direction. prev stays where it is, so the next point is
            // measured from the last one drawn and no hole opens.
            if (dir.LengthSquared() < 1e-10f) continue;
            // The width runs perpendicular to both the segment and the line to the camera, which
            // turns the strip's flat side to the viewer. A segment pointing straight at the camera
            // gives a zero cross product, hence the fixed axis.
            var side = Vector3.Cross(dir, m_CamPos - (cur + prev) * 0.5f);
            side = side.LengthSquared() > 1e-10f ? Vector3.Normalize(side) : Vector3.UnitX;
            var sa = side * (r.WidthAt(prevAge) * 0.5f);
            var sb = side * (r.WidthAt(age) * 0.5f);
            var ca = ColorConvert.ToRaylib(Multiply(r.ColorAt(prevAge), tint));
            var cb = ColorConvert.ToRaylib(Multiply(r.ColorAt(age), tint));
            // The texture is spread by point index, not by length: with five points the first
            // segment covers u from 0 to 0.25.
            float u0 = (float)(i - 1) / (total - 1), u1 = (float)i / (total - 1);
            float vHi = topDown ? 0 : 1, vLo = 1 - vHi;
            Vertex(prev + sa, ca, u0, vHi); Vertex(prev - sa, ca, u0, vLo);
            // The far corners go minus side first, so the four walk round the quad; swapping them
            // would make its edges cross.
            Vertex(cur - sb, cb, u1, vLo); Vertex(cur + sb, cb, u1, vHi);
            prev = cur; prevAge = age;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public void Sprite(SpriteRenderer r, RlTexture2D texture, bool topDown, Tessmire.Engine.Color tint)
    {
        var t = r.Transform;
        var scale = t.LossyScale;
        Vector3 right, up;
        // A billboard takes only its directions from the camera; its size still follows the
        // transform's scale.
        if (r.Billboard) { right = m_CamRight * (r.Size.X * 0.5f * scale.X); up = m_CamUp * (r.Size.Y * 0.5f * scale.Y); }
        else { right = t.Right * (r.Size.X * 0.5f * scale.X); up = t.Up * (r.Size.Y * 0.5f * scale.Y); }
        // FlipY and topDown each turn the image over, so both together cancel out: v0 is 0 and v1
        // is 1 again.
        float u0 = r.FlipX ? 1 : 0, u1 = r.FlipX ? 0 : 1, v0 = r.FlipY != topDown ? 1 : 0, v1 = 1 - v0;
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Quad(t.Position, right, up, Multiply(r.Color, tint), u0, v0, u1, v1);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// Diagonals are scaled to unit length so that all copies sit at the same distance from the
    /// face.
    /// </summary>
    private static readonly Vector2[] s_OutlineDirs =
    {
        new(1, 0), new(-1, 0), new(0, 1), new(0, -1),
        new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f),
    };

    public void Label(TextRenderer3D r, Tessmire.Engine.Color tint)
    {
        var text = r.Chars;
        if (text.Length == 0) return;
        var font = LabelFont;
        var t = r.Transform;
        var scale = t.LossyScale;
        // World units per font pixel: a CharacterSize of 1 with a BaseSize of 32 gives 0.03125.
        // The floor of 1 prevents division by zero.
        float px = r.CharacterSize / Math.Max(1, font.BaseSize);
        Vector3 right = (r.FaceCamera ? m_CamRight : t.Right) * (px * scale.X);
        Vector3 down = -(r.FaceCamera ? m_CamUp : t.Up) * (px * scale.Y);
        var face = Multiply(r.Color, tint);

        // LabelShader is not started here; unless the one-pass rim below switches shaders, the
        // face draws with whichever shader is current.
        Rlgl.SetTexture(font.Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        if (r.OutlineWidth > 0f && r.OutlineColor.A > 0f && face.A > 0f)
        {
            var rim = r.OutlineColor;
            rim.A *= face.A;
            // The rim's reach in font pixels, with OutlineWidth capped at 1.
            float reach = Math.Min(r.OutlineWidth, 1f) * TextRenderer3D.OutlineReach * font.BaseSize;
            // The one-pass rim needs both shaders, a valid uniform location and 1.5 pixels of
            // field to spare: a spread of 8 allows a reach up to 6.5.
            if (LabelOutlineShader is Shader wide && LabelShader is Shader sdf && LabelOutlineEdgeLocation >= 0 && reach <= LabelOutlineSpread - 1.5f)
            {
                // One dilated pass under the face; a fading text gets the square of its alpha on the
                // rim, so it stays clean instead of turning into a dark smudge.
                if (rim.A < 1f) rim.A *= rim.A;
                Rlgl.End();
                Raylib.BeginShaderMode(wide);
                // The further the rim reaches, the lower the edge value: a reach of 2 in a spread
                // of 8 gives 0.75.
                Raylib.SetShaderValue(wide, LabelOutlineEdgeLocation, 1f - reach / LabelOutlineSpread, ShaderUniformDataType.Float);
                Rlgl.SetTexture(font.Texture.Id);
                Rlgl.Begin(DrawMode.Quads);
                LabelGlyphs(font, text, t.Position, right, down, r.Alignment, ColorConvert.ToRaylib(rim));
                Rlgl.End();
                // Switching shaders flushes the rim's quads while its edge value is still set, and
                // puts the face after them, on top.
                Raylib.BeginShaderMode(sdf);
                Rlgl.SetTexture(font.Texture.Id);
                Rlgl.Begin(DrawMode.Quads);
            }
            else
            {
                // Eight offset copies; each gets the share that sums to the square of the face's alpha.
                if (rim.A < 1f) rim.A = 1f - MathF.Pow(1f - rim.A * rim.A, 1f / s_OutlineDirs.Length);
                // For a rim alpha of 0.5 each copy gets about 0.035, and eight stacked copies
                // cover about 0.25.
                var rimColour = ColorConvert.ToRaylib(rim);
                for (int k = 0; k < s_OutlineDirs.Length; k++)
                {
                    // Subtracting down moves up, so a positive Y direction raises the copy.
                    var offset = right * (s_OutlineDirs[k].X * reach) - down * (s_OutlineDirs[k].Y * reach);
                    LabelGlyphs(font, text, t.Position + offset, right, down, r.Alignment, rimColour);
                }
            }
        }
        LabelGlyphs(font, text, t.Position, right, down, r.Alignment, ColorConvert.ToRaylib(face));
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// origin is the anchor point, and right and down each span one font pixel in world space. The
    /// block of lines is centred vertically on origin; alignment only shifts each line sideways.
    /// </summary>
    private static unsafe void LabelGlyphs(Font font, ReadOnlySpan<char> text, Vector3 origin, Vector3 right, Vector3 down, TextAlignment alignment, RlColor colour)
    {
        float texW = font.Texture.Width, texH = font.Texture.Height;
        // Integer division: a BaseSize of 32 gives 3, and anything below 20 gives 1.
        float spacing = Math.Max(1, font.BaseSize / 10);
        int lines = 1;
        for (int i = 0; i < text.Length; i++) if (text[i] == '\n') lines++;
        int start = 0, line = 0;
        // The equality lets text ending in a newline have its empty last line, matching the count
        // above.
        while (start <= text.Length)
        {
            int end = start < text.Length ? text[start..].IndexOf('\n') : -1;
            end = end < 0 ? text.Length : start + end;
            float width = LineWidth(font, text, start, end, spacing);
            float x = alignment switch { TextAlignment.Left => 0, TextAlignment.Right => -width, _ => -width * 0.5f };
            // Three lines start at -1.5, -0.5 and 0.5 times BaseSize. Underlining restarts as off
            // on each line.
            float y = (line - lines * 0.5f) * font.BaseSize;
            bool underline = false;
            for (int i = start; i < end; i++)
            {
                int tag = UnderlineTag(text, i, out bool opens);
                // The loop's own increment covers the tag's last character. Tags take up no width.
                if (tag > 0) { underline = opens; i += tag - 1; continue; }
                int g = Raylib.GetGlyphIndex(font, text[i]);
                var rec = font.Recs[g];
                var info = font.Glyphs[g];
                float advance = (info.AdvanceX > 0 ? info.AdvanceX : rec.Width) + spacing;
                if (text[i] != ' ') Glyph(font, g, origin + right * (x + info.OffsetX) + down * (y + info.OffsetY), right * rec.Width, down * rec.Height, colour, texW, texH);
                // An underlined run: the underscore glyph stretched over each character's advance.
                if (underline)
                {
                    // Stretching over the whole advance, spacing included, joins neighbouring
                    // pieces and also underlines spaces.
                    int u = Raylib.GetGlyphIndex(font, '_');
                    var ur = font.Recs[u];
                    Glyph(font, u, origin + right * x + down * (y + font.Glyphs[u].OffsetY), right * advance, down * ur.Height, colour, texW, texH);
                }
                x += advance;
            }
            // Steps over the newline; after the last line this passes text.Length and ends the
            // loop.
            start = end + 1;
            line++;
        }
    }

    private static unsafe void Glyph(Font font, int g, Vector3 topLeft, Vector3 w, Vector3 h, Raylib_cs.Color colour, float texW, float texH)
    {
        var rec = font.Recs[g];
        // Atlas rows count downwards, so v0 belongs to the glyph's top edge.
        float u0 = rec.X / texW, u1 = (rec.X + rec.Width) / texW, v0 = rec.Y / texH, v1 = (rec.Y + rec.Height) / texH;
        Vertex(topLeft, colour, u0, v0); Vertex(topLeft + h, colour, u0, v1);
        Vertex(topLeft + h + w, colour, u1, v1); Vertex(topLeft + w, colour, u1, v0);
    }

    /// <summary>Length of an underline tag ("&lt;u&gt;" or "&lt;/u&gt;") at <paramref name="i"/>, 0 when there is none.</summary>
    internal static int UnderlineTag(ReadOnlySpan<char> text, int i, out bool opens)
    {
        // Only exact lower-case tags match; anything else starting with '<' is drawn as text. For
        // a closing tag opens stays false, so callers check the length first.
        opens = false;
        if (text[i] != '<') return 0;
        if (text[i..].StartsWith("<u>", StringComparison.Ordinal)) { opens = true; return 3; }
        if (text[i..].StartsWith("</u>", StringComparison.Ordinal)) return 4;
        return 0;
    }

    private static unsafe float LineWidth(Font font, ReadOnlySpan<char> text, int start, int end, float spacing)
    {
        float w = 0;
        for (int i = start; i < end; i++)
        {
            int tag = UnderlineTag(text, i, out _);
            if (tag > 0) { i += tag - 1; continue; }
            int g = Raylib.GetGlyphIndex(font, text[i]);
            var info = font.Glyphs[g];
            w += (info.AdvanceX > 0 ? info.AdvanceX : font.Recs[g].Width) + spacing;
        }
        // Spacing belongs between glyphs, so the one after the last is removed; an empty line
        // stays at 0.
        return end > start ? w - spacing : 0;
    }

    /// <summary>
    /// right and up are half extents from the centre c, already scaled and rotated by the caller.
    /// </summary>
    private static void Quad(Vector3 c, Vector3 right, Vector3 up, Tessmire.Engine.Color colour, float u0, float v0, float u1, float v1)
    {
        var col = ColorConvert.ToRaylib(colour);
        // v0 is sampled at the bottom edge, v1 at the top.
        Vertex(c - right + up, col, u0, v1);
        Vertex(c - right - up, col, u0, v0);
        Vertex(c + right - up, col, u1, v0);
        Vertex(c + right + up, col, u1, v1);
    }

    private static void Vertex(Vector3 p, RlColor c, float u, float v)
    {
        // Raylib stores the current colour and texture coordinate with each vertex, so both must
        // be set before the position.
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    /// <summary>
    /// Products are not clamped here; values above 1 are cut off only in the conversion to bytes.
    /// </summary>
    private static Tessmire.Engine.Color Multiply(Tessmire.Engine.Color a, Tessmire.Engine.Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
}
