// Outlines of the doodle pictures as signed distance functions: negative inside, in picture
// units, with a bounding box so the rasteriser only visits the texels a shape can reach. The
// distances run once per texel at start-up, so they are compiled optimised from the first call.
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Tessmire;

/// <summary>
/// Builds picture shapes by composition: leaf shapes answer Distance for one point, and Minus, Or
/// and And wrap two shapes in a Combined node, so a picture becomes a tree that one Distance call
/// walks down to its leaves. Box is worked out over the same tree and has to cover the whole
/// negative area, or a caller that visits just the box would clip the shape. Fields are set in the
/// constructors and not reassigned, so calls need no particular order. Strokes and polygons share
/// the Segment and Bounds helpers.
/// </summary>
public abstract class Sdf
{
    public abstract float Distance(Vector2 p);
    /// <summary>Lower-left and upper-right corners of the area where Distance can be negative.</summary>
    public abstract (Vector2 Min, Vector2 Max) Box { get; }

    /// <summary>
    /// Order matters here, unlike in Or and And. A circle of radius 1 minus one of 0.6 leaves a
    /// ring: 0.8 from the centre it gives max(-0.2, -0.2) = -0.2, which is inside.
    /// </summary>
    public Sdf Minus(Sdf cut) => new Combined(this, cut, Combined.Op.Subtract);
    public Sdf Or(Sdf other) => new Combined(this, other, Combined.Op.Union);
    public Sdf And(Sdf other) => new Combined(this, other, Combined.Op.Intersect);
}

public sealed class CircleSdf : Sdf
{
    private readonly Vector2 m_C; private readonly float m_R;
    public CircleSdf(float x, float y, float r) { m_C = new(x, y); m_R = r; }
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(Vector2 p) => Vector2.Distance(p, m_C) - m_R;
    public override (Vector2 Min, Vector2 Max) Box => (m_C - new Vector2(m_R), m_C + new Vector2(m_R));
}

/// <summary>An ellipse turned by <c>degrees</c> about its centre (an approximate distance, exact on the axes).</summary>
public sealed class EllipseSdf : Sdf
{
    private readonly Vector2 m_C, m_R; private readonly float m_Cos, m_Sin;
    public EllipseSdf(float x, float y, float rx, float ry, float degrees = 0)
    {
        m_C = new(x, y); m_R = new(rx, ry);
        m_Cos = MathF.Cos(degrees * MathF.PI / 180); m_Sin = MathF.Sin(degrees * MathF.PI / 180);
    }
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(Vector2 p)
    {
        var d = p - m_C;
        // Turns the point back by the shape's angle, so the rest can work with an upright ellipse.
        var q = new Vector2(d.X * m_Cos + d.Y * m_Sin, -d.X * m_Sin + d.Y * m_Cos);
        float k0 = (q / m_R).Length();
        // At the centre k0 and k1 are both zero and the division below would give NaN; the nearest
        // edge is the smaller radius away.
        if (k0 < 1e-6f) return -MathF.Min(m_R.X, m_R.Y);
        float k1 = (q / (m_R * m_R)).Length();
        // With radii (2, 1) and q = (3, 0), k0 is 1.5 and k1 is 0.75, so the result is 1.5 * 0.5 /
        // 0.75 = 1, the true gap.
        return k0 * (k0 - 1f) / k1;
    }
    /// <summary>
    /// A square around the larger radius holds the ellipse at any angle, at the price of some empty
    /// texels.
    /// </summary>
    public override (Vector2 Min, Vector2 Max) Box { get { float r = MathF.Max(m_R.X, m_R.Y); return (m_C - new Vector2(r), m_C + new Vector2(r)); } }
}

/// <summary>A box of half sizes (hw, hh) with rounded corners, turned by <c>degrees</c> about its centre.</summary>
public sealed class BoxSdf : Sdf
{
    private readonly Vector2 m_C, m_H; private readonly float m_Round, m_Cos, m_Sin;
    public BoxSdf(float x, float y, float hw, float hh, float round = 0, float degrees = 0)
    {
        // Rounding is capped at the smaller half size, since Distance shrinks the box by it and
        // the core must not become negative.
        m_C = new(x, y); m_H = new(hw, hh); m_Round = MathF.Min(round, MathF.Min(hw, hh));
        m_Cos = MathF.Cos(degrees * MathF.PI / 180); m_Sin = MathF.Sin(degrees * MathF.PI / 180);
    }
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(Vector2 p)
    {
        var d = p - m_C;
        // Abs folds the four quadrants into one. q is then the offset from the corner of the core
        // box, which is the full box shrunk by the rounding.
        var q = new Vector2(MathF.Abs(d.X * m_Cos + d.Y * m_Sin), MathF.Abs(-d.X * m_Sin + d.Y * m_Cos)) - m_H + new Vector2(m_Round);
        // The first term counts outside the core, the second inside it. For half sizes (2, 1)
        // without rounding, local point (3, 0.5) gives q = (1, -0.5) and distance 1; the centre
        // gives q = (-2, -1) and distance -1.
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - m_Round;
    }
    /// <summary>
    /// The half diagonal reaches the corners at any turn: half sizes 3 and 4 give 5.
    /// </summary>
    public override (Vector2 Min, Vector2 Max) Box { get { float r = m_H.Length(); return (m_C - new Vector2(r), m_C + new Vector2(r)); } }
}

/// <summary>A stroke of radius r from a to b, through the given points in order.</summary>
public sealed class CapsuleSdf : Sdf
{
    private readonly Vector2[] m_P; private readonly float m_R;
    public CapsuleSdf(float r, params float[] xy)
    {
        // Coordinates come as x, y pairs; an odd last number is dropped by the integer division.
        m_R = r; m_P = new Vector2[xy.Length / 2];
        for (int i = 0; i < m_P.Length; i++) m_P[i] = new(xy[2 * i], xy[2 * i + 1]);
    }
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(Vector2 p)
    {
        float best = float.MaxValue;
        for (int i = 0; i + 1 < m_P.Length; i++) best = MathF.Min(best, Segment(p, m_P[i], m_P[i + 1]));
        // One point makes no segment, so the loop above did nothing and the stroke is a dot.
        if (m_P.Length == 1) best = Vector2.Distance(p, m_P[0]);
        return best - m_R;
    }
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var pa = p - a; var ba = b - a;
        // h is the place along the segment nearest to p, held between its ends. For a = (0, 0), b
        // = (4, 0), p = (7, 4) it is 28 / 16, clamped to 1, and the distance from b is 5. The
        // floor of 1e-9 avoids 0 / 0 when both ends coincide.
        float h = Math.Clamp(Vector2.Dot(pa, ba) / MathF.Max(Vector2.Dot(ba, ba), 1e-9f), 0, 1);
        return (pa - ba * h).Length();
    }
    public override (Vector2 Min, Vector2 Max) Box => Bounds(m_P, m_R);
    internal static (Vector2, Vector2) Bounds(Vector2[] pts, float grow)
    {
        var min = new Vector2(float.MaxValue); var max = new Vector2(float.MinValue);
        foreach (var v in pts) { min = Vector2.Min(min, v); max = Vector2.Max(max, v); }
        return (min - new Vector2(grow), max + new Vector2(grow));
    }
}

/// <summary>A closed polygon through the given points (either winding).</summary>
public sealed class PolygonSdf : Sdf
{
    private readonly Vector2[] m_P;
    public PolygonSdf(params float[] xy)
    {
        m_P = new Vector2[xy.Length / 2];
        for (int i = 0; i < m_P.Length; i++) m_P[i] = new(xy[2 * i], xy[2 * i + 1]);
    }
    /// <summary>
    /// Keeps the caller's array without copying it, so later changes to it would change the shape.
    /// </summary>
    public PolygonSdf(Vector2[] points) { m_P = points; }
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(Vector2 p)
    {
        float d = float.MaxValue; bool inside = false;
        // j starts at the last point, so the first edge closes the outline.
        for (int i = 0, j = m_P.Length - 1; i < m_P.Length; j = i++)
        {
            var a = m_P[j]; var b = m_P[i];
            d = MathF.Min(d, CapsuleSdf.Segment(p, a, b));
            // Flips for each edge crossed by a ray from p towards +X; an odd count means inside.
            // The height test comes first, so level edges never reach the division, and a corner
            // at p's own height is not counted twice.
            if ((b.Y > p.Y) != (a.Y > p.Y) && p.X < (a.X - b.X) * (p.Y - b.Y) / (a.Y - b.Y) + b.X) inside = !inside;
        }
        return inside ? -d : d;
    }
    public override (Vector2 Min, Vector2 Max) Box => CapsuleSdf.Bounds(m_P, 0);

    /// <summary>A regular star or polygon: <paramref name="points"/> tips at radius r1 alternating with r2 (r2 = r1 for a plain polygon).</summary>
    public static PolygonSdf Star(float x, float y, int points, float r1, float r2, float degrees = 90)
    {
        // Equal radii use one vertex per tip. Five points of a star give ten vertices 36 degrees
        // apart with odd ones at r2, a plain pentagon five at 72.
        bool star = MathF.Abs(r1 - r2) > 1e-4f;
        int n = star ? points * 2 : points;
        var v = new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            float a = (degrees + 360f * i / n) * MathF.PI / 180;
            float r = star && i % 2 == 1 ? r2 : r1;
            v[i] = new Vector2(x + r * MathF.Cos(a), y + r * MathF.Sin(a));
        }
        return new PolygonSdf(v);
    }
}

public sealed class Combined : Sdf
{
    public enum Op { Union, Subtract, Intersect }
    private readonly Sdf m_A, m_B; private readonly Op m_Op;
    public Combined(Sdf a, Sdf b, Op op) { m_A = a; m_B = b; m_Op = op; }
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(Vector2 p) => m_Op switch
    {
        Op.Union => MathF.Min(m_A.Distance(p), m_B.Distance(p)),
        Op.Subtract => MathF.Max(m_A.Distance(p), -m_B.Distance(p)),
        _ => MathF.Max(m_A.Distance(p), m_B.Distance(p)),
    };
    /// <summary>
    /// A cut can only remove area, so Subtract keeps the first box. Intersecting shapes whose boxes
    /// don't meet gives a Min above Max, meaning no area.
    /// </summary>
    public override (Vector2 Min, Vector2 Max) Box
    {
        get
        {
            var a = m_A.Box; var b = m_B.Box;
            return m_Op switch
            {
                Op.Union => (Vector2.Min(a.Min, b.Min), Vector2.Max(a.Max, b.Max)),
                Op.Subtract => a,
                _ => (Vector2.Max(a.Min, b.Min), Vector2.Min(a.Max, b.Max)),
            };
        }
    }
}
