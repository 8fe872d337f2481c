// Rounded panels as one set of corner points shared by a panel's fill, its outline ring and the
// strip of a base that shows below it, so adjoining pieces meet without gaps and no pixel is
// filled twice. Corners get as many segments as the shapes module picks for their radius, so they
// look as smooth as before. Vertices go into the current batch with the shapes texture, as
// Raylib's own shapes do, so they merge with them.
using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Tessmire.Desktop.Ui;

internal static class RoundedShapes
{
    // Start angle (degrees, y down) of each corner's quarter arc: top-left, top-right, bottom-right, bottom-left.
    private static readonly float[] s_StartAngle = { 180f, 270f, 0f, 90f };

    /// <summary>Segments per corner for an on-screen radius: the arc strays at most half a pixel.</summary>
    public static int Segments(float radius)
    {
        if (radius <= 0.5f) return 1;
        float th = MathF.Acos(2f * MathF.Pow(1f - 0.5f / radius, 2f) - 1f);
        int segs = (int)(MathF.Ceiling(MathF.Tau / th) / 4f);
        return segs <= 0 ? 4 : segs;
    }

    /// <summary>The radius actually drawn: no more than half the shorter side, none below half a pixel.</summary>
    public static float Radius(Rectangle r, float radius) => radius <= 0.5f ? 0f : MathF.Min(radius, MathF.Min(r.Width, r.Height) * 0.5f);

    /// <summary>Point <paramref name="j"/> of <paramref name="segs"/> along corner <paramref name="corner"/>'s arc.</summary>
    public static Vector2 ArcPoint(Rectangle r, float radius, int corner, int j, int segs)
    {
        float cx = corner is 0 or 3 ? r.X + radius : r.X + r.Width - radius;
        float cy = corner is 0 or 1 ? r.Y + radius : r.Y + r.Height - radius;
        float a = (s_StartAngle[corner] + 90f * j / segs) * (MathF.PI / 180f);
        return new Vector2(cx + MathF.Cos(a) * radius, cy + MathF.Sin(a) * radius);
    }

    public static void Fill(Rectangle r, float radius, int segs, RColor c)
    {
        if (c.A == 0 || r.Width <= 0 || r.Height <= 0) return;
        Begin(4 * (3 + 4 * segs), c);
        float x = r.X, y = r.Y, w = r.Width, h = r.Height, rad = radius;
        Quad(new(x, y + rad), new(x + w, y + rad), new(x + w, y + h - rad), new(x, y + h - rad));
        if (rad > 0)
        {
            Quad(new(x + rad, y), new(x + w - rad, y), new(x + w - rad, y + rad), new(x + rad, y + rad));
            Quad(new(x + rad, y + h - rad), new(x + w - rad, y + h - rad), new(x + w - rad, y + h), new(x + rad, y + h));
            for (int k = 0; k < 4; k++)
            {
                var centre = new Vector2(k is 0 or 3 ? x + rad : x + w - rad, k is 0 or 1 ? y + rad : y + h - rad);
                var prev = ArcPoint(r, rad, k, 0, segs);
                for (int j = 1; j <= segs; j++)
                {
                    var next = ArcPoint(r, rad, k, j, segs);
                    Quad(centre, prev, next, next);
                    prev = next;
                }
            }
        }
        End();
    }

    /// <summary>The band between <paramref name="outer"/> and its inset by <paramref name="width"/> (radius less the width).</summary>
    public static void Ring(Rectangle outer, float radius, float width, int segs, RColor c)
    {
        if (c.A == 0 || outer.Width <= 0 || outer.Height <= 0) return;
        var inner = Inset(outer, width);
        float ri = MathF.Max(0f, radius - width);
        Begin(4 * (4 + 4 * segs), c);
        for (int k = 0; k < 4; k++)
        {
            for (int j = 0; j < segs; j++)
                Quad(ArcPoint(outer, radius, k, j, segs), ArcPoint(outer, radius, k, j + 1, segs),
                    ArcPoint(inner, ri, k, j + 1, segs), ArcPoint(inner, ri, k, j, segs));
            // The straight side to the next corner.
            int n = (k + 1) & 3;
            Quad(ArcPoint(outer, radius, k, segs, segs), ArcPoint(outer, radius, n, 0, segs),
                ArcPoint(inner, ri, n, 0, segs), ArcPoint(inner, ri, k, segs, segs));
        }
        End();
    }

    /// <summary>
    /// What a copy of <paramref name="face"/> moved down by <paramref name="depth"/> shows below the face:
    /// the strip between the face's bottom edge and that edge moved down.
    /// </summary>
    public static void BottomStrip(Rectangle face, float radius, int segs, float depth, RColor c)
    {
        if (c.A == 0 || depth <= 0) return;
        Begin(4 * (1 + 2 * segs), c);
        var d = new Vector2(0, depth);
        // Left to right along the bottom: the bottom-left arc backwards, then the bottom-right one.
        var prev = ArcPoint(face, radius, 3, segs, segs);
        for (int j = segs - 1; j >= 0; j--) { var p = ArcPoint(face, radius, 3, j, segs); Quad(prev, p, p + d, prev + d); prev = p; }
        for (int j = segs; j >= 0; j--) { var p = ArcPoint(face, radius, 2, j, segs); Quad(prev, p, p + d, prev + d); prev = p; }
        End();
    }

    public static Rectangle Inset(Rectangle r, float d) => new(r.X + d, r.Y + d, MathF.Max(0, r.Width - 2 * d), MathF.Max(0, r.Height - 2 * d));

    private static Vector2 s_Uv;

    private static void Begin(int vertices, RColor c)
    {
        var tex = Raylib.GetShapesTexture();
        var rec = Raylib.GetShapesTextureRectangle();
        // Every vertex samples the middle of the shapes texture's white area.
        s_Uv = new Vector2((rec.X + rec.Width * 0.5f) / tex.Width, (rec.Y + rec.Height * 0.5f) / tex.Height);
        Rlgl.CheckRenderBatchLimit(vertices);
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Normal3f(0, 0, 1);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
    }

    private static void End()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>A convex quad (or a triangle with its last corner doubled), wound so it is not culled.</summary>
    private static void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        float area = Cross(b - a, c - a) + Cross(c - a, d - a);
        // Raylib keeps faces that run counter-clockwise on screen: a negative cross with y down.
        if (area > 0) (b, d) = (d, b);
        Vert(a); Vert(b); Vert(c); Vert(d);
    }

    private static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;

    private static void Vert(Vector2 p)
    {
        Rlgl.TexCoord2f(s_Uv.X, s_Uv.Y);
        Rlgl.Vertex2f(p.X, p.Y);
    }
}
