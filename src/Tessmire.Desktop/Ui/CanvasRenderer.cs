// Draws every enabled root canvas of a world over the 3D picture, bottom canvas first, each tree
// depth first (children over parents, later siblings over earlier ones), with canvas-group alpha
// carried down. Panels are rounded rectangles with inside outlines (an opaque face and its ring
// side by side, not one over the other), and a base that the next panel covers but for a strip below
// it is drawn as that strip, as software GL pays for every pixel filled; sprites and raw images go
// through the GPU texture cache; filled images clip linearly or sweep radially; text is drawn
// glyph by glyph from the engine's layout so wrapping, rich-text colours, underline, inline
// sprites, outlines and the caret all agree with what the engine measured. Call between
// BeginDrawing and EndDrawing. Steady frames allocate nothing.
using System.Numerics;
using Raylib_cs;
using Tessmire.Desktop.Rendering;
using Tessmire.Engine;
using Tessmire.Engine.UI;
using EColor = Tessmire.Engine.Color;
using EImage = Tessmire.Engine.UI.Image;
using ERect = Tessmire.Engine.Rect;
using EText = Tessmire.Engine.UI.Text;
using RColor = Raylib_cs.Color;
using RTexture2D = Raylib_cs.Texture2D;

namespace Tessmire.Desktop.Ui;

public sealed class CanvasRenderer
{
    private const int RadialSegments = 96;
    private static readonly Vector2[] s_OutlineDirs =
    {
        new(1, 0), new(-1, 0), new(0, 1), new(0, -1),
        new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f),
    };

    private readonly FontLibrary m_Fonts;
    private readonly GpuTextureCache m_Textures;
    // The narrow distance field already reaches this many atlas pixels past a glyph's box.
    private const int NarrowMargin = 4;

    private enum TextShader { None, Face, Outline }

    private int m_ScreenHeight;
    private TextShader m_Shader;
    private float m_OutlineEdge = float.NaN;

    /// <summary>Supplies GPU textures for render textures (the 3D renderer owns them); null draws nothing.</summary>
    public Func<Engine.Rendering.RenderTexture, RTexture2D?>? RenderTextureSource { get; set; }
    /// <summary>Parts left out (for measuring what each costs).</summary>
    public RenderPasses Skipped { get; set; }
    /// <summary>Graphics drawn in the last Draw call.</summary>
    public int DrawnGraphics { get; private set; }

    public CanvasRenderer(FontLibrary fonts, GpuTextureCache textures)
    {
        m_Fonts = fonts;
        m_Textures = textures;
    }

    public void Draw(World world)
    {
        if (!m_Fonts.IsLoaded) m_Fonts.Load();
        if (!ReferenceEquals(world.GetService<ITextMeasurer>(), m_Fonts)) world.SetService<ITextMeasurer>(m_Fonts);
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        // Layout reads the world's screen; keep it equal to what is drawn.
        if (world.Screen.Width != w) world.Screen.Width = w;
        if (world.Screen.Height != h) world.Screen.Height = h;
        m_ScreenHeight = h;
        DrawnGraphics = 0;
        var canvases = world.GetSystem<EventSystem>().GetSortedCanvases();
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (c.IsActiveAndEnabled && c.IsRootCanvas) DrawTree(c.GameObject, 1f, null);
        }
        EndSdf();
    }

    /// <param name="next">The sibling drawn right after <paramref name="go"/>, which may cover it.</param>
    private void DrawTree(GameObject go, float alpha, GameObject? next)
    {
        if (!go.ActiveSelf) return;
        // A nested canvas switched off hides its part of the tree (the score board's rows).
        var nested = go.GetComponent<Canvas>();
        if (nested != null && !nested.Enabled) return;
        var comps = go.Transform.GameObject.GetComponent<CanvasGroup>();
        if (comps != null) { alpha *= Math.Clamp(comps.Alpha, 0f, 1f); }
        if (alpha <= 0.001f) return;
        // Components are read through the public API; GetComponent allocates nothing.
        var img = go.GetComponent<EImage>();
        bool images = (Skipped & RenderPasses.CanvasImages) == 0;
        if (img != null && img.Enabled && images)
        {
            if (CoveringFace(img, next, alpha) is { } face) DrawBaseStrip(img, face, Tinted(img, alpha));
            else DrawImage(img, Tinted(img, alpha));
        }
        var raw = go.GetComponent<RawImage>();
        if (raw != null && raw.Enabled && images) DrawRaw(raw, Tinted(raw, alpha));
        var text = go.GetComponent<EText>();
        if (text != null && text.Enabled && (Skipped & RenderPasses.CanvasText) == 0) DrawText(text, Tinted(text, alpha));
        var children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++) DrawTree(children[i].GameObject, alpha, i + 1 < children.Count ? children[i + 1].GameObject : null);
    }

    private static EColor Tinted(Graphic g, float alpha)
    {
        var c = g.Color * g.Tint;
        c.A *= alpha;
        return c;
    }

    private static RColor ToRl(EColor c) => new(c.R8, c.G8, c.B8v, c.A8);

    /// <summary>Screen rectangle in Raylib's frame (y down), normalised to positive size.</summary>
    private Rectangle ScreenRect(RectTransform rt, out Vector2 scale)
    {
        rt.GetScreenMapping(out var local, out var origin, out scale);
        float x0 = origin.X + local.X * scale.X, x1 = origin.X + local.XMax * scale.X;
        float y0 = origin.Y + local.Y * scale.Y, y1 = origin.Y + local.YMax * scale.Y;
        if (x1 < x0) (x0, x1) = (x1, x0);
        if (y1 < y0) (y0, y1) = (y1, y0);
        return new Rectangle(x0, m_ScreenHeight - y1, x1 - x0, y1 - y0);
    }

    // ---- images ---------------------------------------------------------------------------

    private void DrawImage(EImage img, EColor color)
    {
        if (color.A <= 0.001f && (img.OutlineWidth <= 0 || img.OutlineColor.A <= 0)) return;
        var r = ScreenRect(img.RectTransform, out var scale);
        if (r.Width <= 0 || r.Height <= 0) return;
        DrawnGraphics++;
        EndSdf();
        float px = MathF.Min(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        var sprite = img.Sprite;
        bool filled = img.Type == ImageType.Filled && img.FillAmount < 1f;

        if (sprite == null)
        {
            if (filled && img.FillMethod == FillMethod.Radial360)
            {
                DrawRadial(r, img.FillAmount, img.FillClockwise, Rlgl.GetTextureIdDefault(), new Rectangle(0, 0, 1, 1), ToRl(color));
                return;
            }
            if (filled) r = Crop(r, img.FillAmount, img.FillMethod == FillMethod.Vertical, img.FillFromEnd);
            if (r.Width <= 0 || r.Height <= 0) return;
            float radius = img.CornerRadius * px;
            float outline = img.OutlineWidth * px;
            if (outline > 0 && img.OutlineColor.A > 0)
            {
                var oc = img.OutlineColor; oc.A *= AlphaOf(color, img);
                if (ToRl(color).A == 255)
                {
                    // The ring and the face share their inner edge, so nothing is filled twice.
                    float rad = RoundedShapes.Radius(r, radius);
                    int segs = RoundedShapes.Segments(rad);
                    RoundedShapes.Ring(r, rad, outline, segs, ToRl(oc));
                    RoundedShapes.Fill(Inset(r, outline), MathF.Max(0, rad - outline), segs, ToRl(color));
                }
                else if (color.A >= 0.99f)
                {
                    Rounded(r, radius, ToRl(oc));
                    Rounded(Inset(r, outline), MathF.Max(0, radius - outline), ToRl(color));
                }
                else
                {
                    Rounded(r, radius, ToRl(color));
                    Raylib.DrawRectangleRoundedLinesEx(Inset(r, outline * 0.5f), Roundness(Inset(r, outline * 0.5f), MathF.Max(0, radius - outline * 0.5f)), 0, outline, ToRl(oc));
                }
            }
            else Rounded(r, radius, ToRl(color));
            return;
        }

        var tex = Gpu(sprite.Texture);
        if (tex is not { } t) return;
        var src = SourceRect(sprite, t);
        var tint = ToRl(color);
        if (filled && img.FillMethod == FillMethod.Radial360)
        {
            var uv = new Rectangle(src.X / t.Width, src.Y / t.Height, src.Width / t.Width, src.Height / t.Height);
            DrawRadial(r, img.FillAmount, img.FillClockwise, t.Id, uv, tint);
            return;
        }
        if (img.PreserveAspect && src.Height > 0 && r.Height > 0)
        {
            float a = src.Width / src.Height, ra = r.Width / r.Height;
            if (ra > a) { float nw = r.Height * a; r.X += (r.Width - nw) * 0.5f; r.Width = nw; }
            else { float nh = r.Width / a; r.Y += (r.Height - nh) * 0.5f; r.Height = nh; }
        }
        if (img.Type == ImageType.Sliced && sprite.HasBorder)
        {
            var b = sprite.Border; // left, bottom, right, top
            var info = new NPatchInfo { Source = src, Left = (int)b.X, Top = (int)b.W, Right = (int)b.Z, Bottom = (int)b.Y, Layout = NPatchLayout.NinePatch };
            Raylib.DrawTextureNPatch(t, info, r, Vector2.Zero, 0, tint);
            return;
        }
        if (filled)
        {
            bool vertical = img.FillMethod == FillMethod.Vertical;
            float f = img.FillAmount;
            var dst = Crop(r, f, vertical, img.FillFromEnd);
            // Crop the source the same way (source y runs down like the screen).
            var s = src;
            if (!vertical) { s.Width = src.Width * f; if (img.FillFromEnd) s.X = src.X + src.Width - s.Width; }
            else { s.Height = src.Height * f; if (!img.FillFromEnd) s.Y = src.Y + src.Height - s.Height; }
            Raylib.DrawTexturePro(t, s, dst, Vector2.Zero, 0, tint);
            return;
        }
        Raylib.DrawTexturePro(t, src, r, Vector2.Zero, 0, tint);
    }

    private static float AlphaOf(EColor drawn, EImage img) => img.Color.A * img.Tint.A > 0 ? drawn.A / (img.Color.A * img.Tint.A) : 0f;

    private static ERect ToERect(Rectangle r) => new(r.X, r.Y, r.Width, r.Height);

    private static Rectangle Inset(Rectangle r, float d) => RoundedShapes.Inset(r, d);

    /// <summary>Keeps <paramref name="f"/> of the rectangle from the left or bottom (or the far end).</summary>
    private static Rectangle Crop(Rectangle r, float f, bool vertical, bool fromEnd)
    {
        if (!vertical)
        {
            float w = r.Width * f;
            return new Rectangle(fromEnd ? r.X + r.Width - w : r.X, r.Y, w, r.Height);
        }
        float h = r.Height * f;
        return new Rectangle(r.X, fromEnd ? r.Y : r.Y + r.Height - h, r.Width, h);
    }

    private static float Roundness(Rectangle r, float radius)
    {
        float m = MathF.Min(r.Width, r.Height);
        return m <= 0 ? 0 : Math.Clamp(2f * radius / m, 0f, 1f);
    }

    private static void Rounded(Rectangle r, float radius, RColor c)
    {
        float rad = RoundedShapes.Radius(r, radius);
        RoundedShapes.Fill(r, rad, RoundedShapes.Segments(rad), c);
    }

    /// <summary>
    /// The face drawn right after <paramref name="img"/> when it is an opaque panel of the same size,
    /// corners and column that sits above it by no more than its straight sides, so only a strip of
    /// <paramref name="img"/> shows (a button's base, a card's shadow); null otherwise.
    /// </summary>
    private EImage? CoveringFace(EImage img, GameObject? next, float alpha)
    {
        if (next == null || img.Sprite != null || IsCut(img) || (img.OutlineWidth > 0 && img.OutlineColor.A > 0)) return null;
        if (img.Transform.Children.Count > 0 || !next.ActiveSelf) return null;
        var nested = next.GetComponent<Canvas>();
        if (nested != null && !nested.Enabled) return null;
        var group = next.GetComponent<CanvasGroup>();
        if (group != null && group.Alpha < 1f) return null;
        var face = next.GetComponent<EImage>();
        if (face == null || !face.Enabled || face.Sprite != null || IsCut(face)) return null;
        var fc = Tinted(face, alpha);
        if (ToRl(fc).A != 255) return null;
        if (face.OutlineWidth > 0 && face.OutlineColor.A > 0)
        {
            var oc = face.OutlineColor; oc.A *= AlphaOf(fc, face);
            if (ToRl(oc).A != 255) return null;
        }
        var rb = ScreenRect(img.RectTransform, out var sb);
        var rf = ScreenRect(face.RectTransform, out var sf);
        float radB = RoundedShapes.Radius(rb, img.CornerRadius * MathF.Min(MathF.Abs(sb.X), MathF.Abs(sb.Y)));
        float radF = RoundedShapes.Radius(rf, face.CornerRadius * MathF.Min(MathF.Abs(sf.X), MathF.Abs(sf.Y)));
        const float eps = 1e-3f;
        if (MathF.Abs(rb.X - rf.X) > eps || MathF.Abs(rb.Width - rf.Width) > eps || MathF.Abs(rb.Height - rf.Height) > eps || MathF.Abs(radB - radF) > eps) return null;
        float depth = rb.Y - rf.Y;
        return depth >= 0 && depth <= rf.Height - 2 * radF ? face : null;
    }

    private static bool IsCut(EImage img) => img.Type == ImageType.Filled && img.FillAmount < 1f;

    /// <summary>The part of a base that shows below the face covering it.</summary>
    private void DrawBaseStrip(EImage img, EImage face, EColor color)
    {
        if (color.A <= 0.001f) return;
        var rb = ScreenRect(img.RectTransform, out _);
        var rf = ScreenRect(face.RectTransform, out var sf);
        if (rb.Width <= 0 || rb.Height <= 0) return;
        DrawnGraphics++;
        EndSdf();
        // The face's own corner points, so the strip meets the face exactly.
        float rad = RoundedShapes.Radius(rf, face.CornerRadius * MathF.Min(MathF.Abs(sf.X), MathF.Abs(sf.Y)));
        RoundedShapes.BottomStrip(rf, rad, RoundedShapes.Segments(rad), rb.Y - rf.Y, ToRl(color));
    }

    /// <summary>The sprite's region in GPU texture pixels (rows top-down after the upload flip).</summary>
    private static Rectangle SourceRect(Sprite s, RTexture2D t) =>
        new(s.Rect.X, s.Texture.Height - s.Rect.Y - s.Rect.Height, s.Rect.Width, s.Rect.Height);

    private RTexture2D? Gpu(Engine.Rendering.Texture tex) => tex switch
    {
        Engine.Rendering.Texture2D t2 => m_Textures.Get(t2),
        Engine.Rendering.RenderTexture rt => RenderTextureSource?.Invoke(rt),
        _ => null,
    };

    /// <summary>A clockwise (or counter-clockwise) sweep from 12 o'clock covering the rectangle.</summary>
    private static void DrawRadial(Rectangle r, float fill, bool clockwise, uint textureId, Rectangle uv, RColor c)
    {
        if (fill <= 0 || c.A == 0) return;
        int segs = Math.Max(1, (int)MathF.Ceiling(RadialSegments * fill));
        float cx = r.X + r.Width * 0.5f, cy = r.Y + r.Height * 0.5f, hw = r.Width * 0.5f, hh = r.Height * 0.5f;
        Rlgl.CheckRenderBatchLimit(segs * 4);
        Rlgl.SetTexture(textureId);
        // Quads (a triangle with its last corner doubled): a change of draw mode would drop the texture.
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        float total = MathF.Tau * fill;
        var prev = Edge(0);
        for (int i = 1; i <= segs; i++)
        {
            var next = Edge(total * i / segs);
            // Raylib culls faces that are not counter-clockwise on screen (negative cross with y down).
            float cross = (prev.X - cx) * (next.Y - cy) - (prev.Y - cy) * (next.X - cx);
            Vert(cx, cy);
            if (cross <= 0) { Vert(prev.X, prev.Y); Vert(next.X, next.Y); Vert(next.X, next.Y); }
            else { Vert(next.X, next.Y); Vert(prev.X, prev.Y); Vert(prev.X, prev.Y); }
            prev = next;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);

        Vector2 Edge(float a)
        {
            float dx = MathF.Sin(a) * (clockwise ? 1 : -1), dy = -MathF.Cos(a);
            float t = MathF.Min(MathF.Abs(dx) > 1e-6f ? hw / MathF.Abs(dx) : float.MaxValue, MathF.Abs(dy) > 1e-6f ? hh / MathF.Abs(dy) : float.MaxValue);
            return new Vector2(cx + dx * t, cy + dy * t);
        }

        void Vert(float x, float y)
        {
            float u = r.Width > 0 ? (x - r.X) / r.Width : 0, v = r.Height > 0 ? (y - r.Y) / r.Height : 0;
            Rlgl.TexCoord2f(uv.X + u * uv.Width, uv.Y + v * uv.Height);
            Rlgl.Vertex2f(x, y);
        }
    }

    // ---- raw images --------------------------------------------------------------------------

    private void DrawRaw(RawImage raw, EColor color)
    {
        if (raw.Texture == null || color.A <= 0.001f) return;
        var tex = Gpu(raw.Texture);
        if (tex is not { } t) return;
        var r = ScreenRect(raw.RectTransform, out _);
        if (r.Width <= 0 || r.Height <= 0) return;
        DrawnGraphics++;
        EndSdf();
        var uv = raw.UvRect;
        Rectangle src;
        if (raw.Texture is Engine.Rendering.RenderTexture)
            // Stored bottom row first: a negative height flips it, and Raylib then reads rows y up to y + height.
            src = new Rectangle(uv.X * t.Width, uv.Y * t.Height, uv.Width * t.Width, -uv.Height * t.Height);
        else
            src = new Rectangle(uv.X * t.Width, (1 - uv.Y - uv.Height) * t.Height, uv.Width * t.Width, uv.Height * t.Height);
        Raylib.DrawTexturePro(t, src, r, Vector2.Zero, 0, ToRl(color));
    }

    // ---- text ----------------------------------------------------------------------------------

    private void BeginSdf()
    {
        if (m_Shader == TextShader.Face || !m_Fonts.IsSdf) return;
        EndSdf();
        Raylib.BeginShaderMode(m_Fonts.SdfShader);
        m_Shader = TextShader.Face;
    }

    private void BeginOutline(float edge)
    {
        if (m_Shader != TextShader.Outline)
        {
            EndSdf();
            Raylib.BeginShaderMode(m_Fonts.OutlineShader);
            m_Shader = TextShader.Outline;
            m_OutlineEdge = float.NaN;
        }
        if (edge == m_OutlineEdge) return;
        // Glyphs already batched were meant for the previous edge.
        Rlgl.DrawRenderBatchActive();
        Raylib.SetShaderValue(m_Fonts.OutlineShader, m_Fonts.OutlineEdgeLocation, edge, ShaderUniformDataType.Float);
        m_OutlineEdge = edge;
    }

    private void EndSdf()
    {
        if (m_Shader == TextShader.None) return;
        Raylib.EndShaderMode();
        m_Shader = TextShader.None;
    }

    private void DrawText(EText text, EColor color)
    {
        var layout = text.GetLayout();
        if (layout.Lines.Count == 0 && text.CaretIndex < 0) return;
        text.RectTransform.GetScreenMapping(out var local, out var origin, out var scale);
        float sx = scale.X, sy = scale.Y;
        float size = text.FontSize * MathF.Abs(sy);
        if (size < 1f) return;
        DrawnGraphics++;
        var font = m_Fonts.GetFont(text.Bold);

        int inset = m_Fonts.InsetOf(text.Bold);
        if (text.OutlineWidth > 0 && text.OutlineColor.A > 0 && color.A > 0 && (Skipped & RenderPasses.TextOutlines) == 0)
        {
            var oc = text.OutlineColor; oc.A *= color.A;
            float d = text.OutlineWidth * MathF.Abs(sy);
            // The outline in atlas pixels; beyond the wide field's reach fall back to offset copies.
            float reach = d * m_Fonts.BaseSizeOf(text.Bold) / size;
            if (m_Fonts.HasOutlineField && reach <= OutlineField.Spread - 1.5f)
            {
                // One dilated pass under the face. A fading word gets the square of its alpha on the
                // outline so it stays clean instead of turning into a dark smudge.
                if (oc.A < 1f) oc.A *= oc.A;
                BeginOutline(1f - reach / OutlineField.Spread);
                // The cell only needs to reach past the narrow field's own margin by the outline.
                int grow = Math.Clamp((int)MathF.Ceiling(reach + 1.5f) - NarrowMargin, 0, inset);
                Glyphs(text, layout, local, origin, scale, font, size, Vector2.Zero, ToRl(oc), false, inset - grow);
            }
            else
            {
                // Eight overlapping passes: each gets the share that sums to the square of the alpha.
                if (oc.A < 1f) oc.A = 1f - MathF.Pow(1f - oc.A * oc.A, 1f / s_OutlineDirs.Length);
                BeginSdf();
                for (int k = 0; k < s_OutlineDirs.Length; k++) Glyphs(text, layout, local, origin, scale, font, size, s_OutlineDirs[k] * d, ToRl(oc), false, inset);
            }
        }
        BeginSdf();
        Glyphs(text, layout, local, origin, scale, font, size, Vector2.Zero, ToRl(color), true, inset);

        // Underlines, inline sprites and the caret are drawn after the glyphs, outside the SDF shader;
        // the shader stays on otherwise, so the next text's glyphs join the same batch.
        float lineH = layout.LineHeight;
        for (int li = 0; li < layout.Lines.Count; li++)
        {
            var line = layout.Lines[li];
            var o = layout.LineOrigin(li, local, text.Alignment);
            float x = o.X;
            float emTop = o.Y - (lineH - text.FontSize) * 0.5f;
            for (int i = line.Start; i < line.Start + line.Length; i++)
            {
                float adv = layout.Advance(i);
                var run = layout.Runs[layout.RunOf(i)];
                if (run.SpriteIndex >= 0 && text.Sprites != null && run.SpriteIndex < text.Sprites.Length && text.Sprites[run.SpriteIndex] is { } sp)
                {
                    var tex = Gpu(sp.Texture);
                    if (tex is { } t)
                    {
                        EndSdf();
                        float top = emTop - text.FontSize * 0.05f;
                        var dst = ToScreen(x, top, adv, text.FontSize * 0.9f, origin, scale);
                        var tint = color; tint.R = tint.G = tint.B = 1f;
                        if (run.HasColor) { tint = run.Color; tint.A *= color.A; }
                        Raylib.DrawTexturePro(t, SourceRect(sp, t), dst, Vector2.Zero, 0, ToRl(tint));
                    }
                }
                if (run.Underline && layout.Chars[i] != '\n')
                {
                    var uc = run.HasColor ? run.Color : color;
                    if (run.HasColor) uc.A *= color.A;
                    float thick = MathF.Max(1f, text.FontSize * 0.06f);
                    var ur = ToScreen(x, emTop - text.FontSize * 0.86f, adv, thick, origin, scale);
                    ur.Height = MathF.Max(1f, ur.Height);
                    EndSdf();
                    Raylib.DrawRectangleRec(ur, ToRl(uc));
                }
                x += adv;
            }
        }

        if (text.CaretIndex >= 0)
        {
            var cp = layout.CaretPosition(Math.Min(text.CaretIndex, layout.Chars.Count), local, text.Alignment);
            float emTop = cp.Y - (lineH - text.FontSize) * 0.5f;
            var cr = ToScreen(cp.X, emTop, MathF.Max(2f, text.FontSize * 0.06f), text.FontSize, origin, scale);
            cr.Width = MathF.Max(1.5f, cr.Width);
            EndSdf();
            Raylib.DrawRectangleRec(cr, ToRl(color));
        }
    }

    /// <summary>One textured quad into the current batch, wound as Raylib's own texture draws are.</summary>
    private static void Quad(uint texture, float x, float y, float w, float h, float u0, float v0, float u1, float v1, RColor c)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Normal3f(0, 0, 1);
        Rlgl.TexCoord2f(u0, v0); Rlgl.Vertex2f(x, y);
        Rlgl.TexCoord2f(u0, v1); Rlgl.Vertex2f(x, y + h);
        Rlgl.TexCoord2f(u1, v1); Rlgl.Vertex2f(x + w, y + h);
        Rlgl.TexCoord2f(u1, v0); Rlgl.Vertex2f(x + w, y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>A box given by its top-left corner in the text's local frame (y up) as a Raylib rectangle.</summary>
    private Rectangle ToScreen(float x, float top, float w, float h, Vector2 origin, Vector2 scale)
    {
        float sx0 = origin.X + x * scale.X, syTop = origin.Y + top * scale.Y;
        return new Rectangle(sx0, m_ScreenHeight - syTop, w * MathF.Abs(scale.X), h * MathF.Abs(scale.Y));
    }

    /// <param name="inset">Atlas pixels trimmed off each side of a glyph cell (its empty margin).</param>
    private unsafe void Glyphs(EText text, TextLayout layout, ERect local, Vector2 origin, Vector2 scale, Font font, float sizePx, Vector2 offsetPx, RColor baseColor, bool runColors, int inset)
    {
        float k = sizePx / font.BaseSize;
        float texW = font.Texture.Width, texH = font.Texture.Height;
        float lineH = layout.LineHeight;
        for (int li = 0; li < layout.Lines.Count; li++)
        {
            var line = layout.Lines[li];
            var o = layout.LineOrigin(li, local, text.Alignment);
            float x = o.X;
            float emTop = o.Y - (lineH - text.FontSize) * 0.5f;
            float sy = m_ScreenHeight - (origin.Y + emTop * scale.Y) - offsetPx.Y;
            for (int i = line.Start; i < line.Start + line.Length; i++)
            {
                char c = layout.Chars[i];
                float adv = layout.Advance(i);
                if (c != ' ' && c != '\n' && c != RichTextParser.SpriteChar)
                {
                    var col = baseColor;
                    if (runColors)
                    {
                        var run = layout.Runs[layout.RunOf(i)];
                        if (run.HasColor) { var rc = run.Color; rc.A *= baseColor.A / 255f; col = ToRl(rc); }
                    }
                    float sx = origin.X + x * scale.X + offsetPx.X;
                    int g = Raylib.GetGlyphIndex(font, c);
                    var rec = font.Recs[g];
                    var info = font.Glyphs[g];
                    float cw = rec.Width - 2 * inset, ch = rec.Height - 2 * inset;
                    if (cw > 0 && ch > 0)
                        Quad(font.Texture.Id, sx + (info.OffsetX + inset) * k, sy + (info.OffsetY + inset) * k, cw * k, ch * k,
                            (rec.X + inset) / texW, (rec.Y + inset) / texH, (rec.X + inset + cw) / texW, (rec.Y + inset + ch) / texH, col);
                }
                x += adv;
            }
        }
    }
}
