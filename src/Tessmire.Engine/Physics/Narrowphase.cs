// Exact tests between two collider shapes: overlap, penetration (normal and depth by the
// separating-axis test), contact points for the body solver, and ray hits. Normals point from
// the second shape towards the first.
using System.Numerics;

namespace Tessmire.Engine.Physics;

/// <summary>
/// One point where two shapes meet, in world space; Contacts writes these into a span the caller
/// supplies.
/// </summary>
internal struct ContactPoint
{
    public Vector3 Point;
    /// <summary>
    /// Positive when the shapes overlap here; it may be negative, down to the margin, when a gap is
    /// still close enough to count.
    /// </summary>
    public float Depth;
}

/// <summary>
/// Keeps no state and reads only the shapes passed in, so a caller must refresh them first. The box
/// maths relies on unit, mutually perpendicular axes: ToLocal then needs only dot products.
/// </summary>
internal static class Narrowphase
{
    /// <summary>
    /// With a margin of 0, shapes that exactly touch still count as overlapping, because each test
    /// rejects only a real gap.
    /// </summary>
    public static bool Overlap(in ColliderShape a, in ColliderShape b) => Penetration(a, b, 0f, out _, out _);

    /// <summary>True when the shapes overlap or are closer than <paramref name="margin"/>; depth is negative when apart.</summary>
    public static bool Penetration(in ColliderShape a, in ColliderShape b, float margin, out Vector3 normal, out float depth)
    {
        if (a.Kind == ShapeKind.Sphere)
        {
            if (b.Kind == ShapeKind.Sphere) return SphereSphere(a, b, margin, out normal, out depth);
            return SphereBox(a, b, margin, out normal, out depth);
        }
        if (b.Kind == ShapeKind.Sphere)
        {
            // SphereBox takes the sphere first, so the shapes are swapped and its box-to-sphere
            // normal is turned round to point from b to a again.
            bool hit = SphereBox(b, a, margin, out normal, out depth);
            normal = -normal;
            return hit;
        }
        return BoxBox(a, b, margin, out normal, out depth);
    }

    private static bool SphereSphere(in ColliderShape a, in ColliderShape b, float margin, out Vector3 normal, out float depth)
    {
        var d = a.Center - b.Center;
        float dist2 = d.LengthSquared();
        float r = a.Radius + b.Radius;
        normal = Vector3.UnitY; depth = 0;
        // Comparing squares leaves the square root to pairs that are near enough. With radii 1 and
        // 0.5 and centres 1.52 apart, a margin of 0.05 accepts the pair with depth -0.02.
        if (dist2 > (r + margin) * (r + margin)) return false;
        float dist = MathF.Sqrt(dist2);
        // Coincident centres give no direction to divide out, so up is used instead.
        normal = dist > 1e-9f ? d / dist : Vector3.UnitY;
        depth = r - dist;
        return true;
    }

    /// <summary>Sphere <paramref name="s"/> against box <paramref name="b"/>; the normal points from the box to the sphere.</summary>
    private static bool SphereBox(in ColliderShape s, in ColliderShape b, float margin, out Vector3 normal, out float depth)
    {
        var l = b.ToLocal(s.Center);
        // Clamping the centre to the half extents gives the box's nearest point to it; d is zero
        // when the centre is inside.
        var c = Vector3.Clamp(l, -b.Half, b.Half);
        var d = l - c;
        float dist2 = d.LengthSquared();
        normal = Vector3.UnitY; depth = 0;
        float reach = s.Radius + margin;
        if (dist2 > reach * reach) return false;
        if (dist2 > 1e-12f)
        {
            float dist = MathF.Sqrt(dist2);
            var nl = d / dist;
            // The direction was found in the box's frame, so it is turned back to world space
            // through the axes.
            normal = b.AxisX * nl.X + b.AxisY * nl.Y + b.AxisZ * nl.Z;
            depth = s.Radius - dist;
            return true;
        }
        // Centre inside the box: leave through the nearest face.
        float fx = b.Half.X - MathF.Abs(l.X), fy = b.Half.Y - MathF.Abs(l.Y), fz = b.Half.Z - MathF.Abs(l.Z);
        // To get out, the centre must reach the face and the sphere then clear it by its radius.
        // In a box of half extents 1, a centre at local (0.8, 0, 0) with radius 0.5 gives depth
        // 0.7 along AxisX. Ties go to X, then Y.
        if (fx <= fy && fx <= fz) { normal = b.AxisX * (l.X < 0 ? -1 : 1); depth = s.Radius + fx; }
        else if (fy <= fz) { normal = b.AxisY * (l.Y < 0 ? -1 : 1); depth = s.Radius + fy; }
        else { normal = b.AxisZ * (l.Z < 0 ? -1 : 1); depth = s.Radius + fz; }
        return true;
    }

    private static bool BoxBox(in ColliderShape a, in ColliderShape b, float margin, out Vector3 normal, out float depth)
    {
        // Runs from b to a, so the sign of its projection tells TestAxis which way to point the
        // normal.
        var t = a.Center - b.Center;
        normal = Vector3.UnitY;
        // Starts at the maximum so that the first axis tested replaces it.
        depth = float.MaxValue;
        // Face axes first, with a small preference so resting contacts keep a face normal.
        if (!TestAxis(a.AxisX, t, a, b, margin, 0.999f, ref normal, ref depth)) return false;
        if (!TestAxis(a.AxisY, t, a, b, margin, 0.999f, ref normal, ref depth)) return false;
        if (!TestAxis(a.AxisZ, t, a, b, margin, 0.999f, ref normal, ref depth)) return false;
        if (!TestAxis(b.AxisX, t, a, b, margin, 0.999f, ref normal, ref depth)) return false;
        if (!TestAxis(b.AxisY, t, a, b, margin, 0.999f, ref normal, ref depth)) return false;
        if (!TestAxis(b.AxisZ, t, a, b, margin, 0.999f, ref normal, ref depth)) return false;
        // Two boxes can overlap on all six face axes and still be apart where their edges cross,
        // so each pair of edge directions is tested too.
        for (int i = 0; i < 3; i++)
        {
            var ai = i == 0 ? a.AxisX : i == 1 ? a.AxisY : a.AxisZ;
            for (int j = 0; j < 3; j++)
            {
                var bj = j == 0 ? b.AxisX : j == 1 ? b.AxisY : b.AxisZ;
                var axis = Vector3.Cross(ai, bj);
                float len2 = axis.LengthSquared();
                // Nearly parallel edges give a cross product too short to normalise, and the face
                // axes already cover that direction.
                if (len2 < 1e-6f) continue;
                axis /= MathF.Sqrt(len2);
                if (!TestAxis(axis, t, a, b, margin, 1f, ref normal, ref depth)) return false;
            }
        }
        return true;
    }

    /// <summary>
    /// Returns false when this axis separates the boxes by more than the margin, which settles the
    /// whole test; otherwise keeps the axis if its overlap is the smallest so far.
    /// </summary>
    private static bool TestAxis(Vector3 axis, Vector3 t, in ColliderShape a, in ColliderShape b, float margin, float weight, ref Vector3 normal, ref float depth)
    {
        float dist = Vector3.Dot(t, axis);
        // The summed half extents less the distance between centres: extents 1 and 1 with centres
        // 1.9 apart overlap by 0.1.
        float overlap = a.ProjectedRadius(axis) + b.ProjectedRadius(axis) - MathF.Abs(dist);
        if (overlap < -margin) return false;
        // With 0.1 held, a face axis overlapping 0.10005 still wins (0.09995 after weighting),
        // while an edge axis must be truly smaller. The depth stored is the unweighted one.
        if (overlap * weight < depth)
        {
            depth = overlap;
            normal = dist < 0 ? -axis : axis;
        }
        return true;
    }

    /// <summary>Contact points of shape a resting on shape b, along the normal from b to a. Returns the count.</summary>
    public static int Contacts(in ColliderShape a, in ColliderShape b, Vector3 n, float depth, float margin, Span<ContactPoint> points)
    {
        // A sphere touches at one point, its surface point facing the other shape. The span needs
        // at least one slot.
        if (a.Kind == ShapeKind.Sphere) { points[0] = new ContactPoint { Point = a.Center - n * a.Radius, Depth = depth }; return 1; }
        if (b.Kind == ShapeKind.Sphere) { points[0] = new ContactPoint { Point = b.Center + n * b.Radius, Depth = depth }; return 1; }
        // Each later method runs only when the one before found nothing: faces, then corners of a
        // in b, then corners of b in a, then a single edge point.
        int count = FaceContacts(a, b, n, margin, points);
        if (count > 0) return count;
        float topB = Vector3.Dot(b.Center, n) + b.ProjectedRadius(n);
        // Grown by the margin so that corners just outside the box still count.
        var grownB = b.Half + new Vector3(margin);
        for (int i = 0; i < 8 && count < points.Length; i++)
        {
            var v = a.Corner(i);
            var l = b.ToLocal(v);
            if (MathF.Abs(l.X) > grownB.X || MathF.Abs(l.Y) > grownB.Y || MathF.Abs(l.Z) > grownB.Z) continue;
            float d = topB - Vector3.Dot(v, n);
            // Depth is measured from b's furthest extent along the normal, which can exceed the
            // real penetration on a tilted box, so it is capped: with depth 0.02 and margin 0.01,
            // 0.3 becomes 0.03.
            if (d > -margin) points[count++] = new ContactPoint { Point = v, Depth = MathF.Min(d, depth + margin) };
        }
        if (count > 0) return count;
        float bottomA = Vector3.Dot(a.Center, n) - a.ProjectedRadius(n);
        var grownA = a.Half + new Vector3(margin);
        for (int i = 0; i < 8 && count < points.Length; i++)
        {
            var v = b.Corner(i);
            var l = a.ToLocal(v);
            if (MathF.Abs(l.X) > grownA.X || MathF.Abs(l.Y) > grownA.Y || MathF.Abs(l.Z) > grownA.Z) continue;
            float d = Vector3.Dot(v, n) - bottomA;
            if (d > -margin) points[count++] = new ContactPoint { Point = v, Depth = MathF.Min(d, depth + margin) };
        }
        if (count > 0) return count;
        // Edge against edge: one point between the two surfaces.
        points[0] = new ContactPoint { Point = a.Center - n * (a.ProjectedRadius(n) - depth * 0.5f), Depth = depth };
        return 1;
    }

    /// <summary>
    /// Axis and HalfOf share one index, 0 to 2 for X to Z, so faces can be picked by number.
    /// </summary>
    private static Vector3 Axis(in ColliderShape s, int i) => i == 0 ? s.AxisX : i == 1 ? s.AxisY : s.AxisZ;
    private static float HalfOf(in ColliderShape s, int i) => i == 0 ? s.Half.X : i == 1 ? s.Half.Y : s.Half.Z;

    /// <summary>
    /// Uses the absolute dot product, as a box has a face at both ends of each axis; ties keep the
    /// lower index.
    /// </summary>
    private static int MostAligned(in ColliderShape s, Vector3 n, out float alignment)
    {
        int best = 0; alignment = -1;
        for (int i = 0; i < 3; i++)
        {
            float d = MathF.Abs(Vector3.Dot(Axis(s, i), n));
            if (d > alignment) { alignment = d; best = i; }
        }
        return best;
    }

    /// <summary>
    /// Face against face: the incident face of one box clipped to the sides of the other's reference
    /// face, so a box lying on another, turned or not, rests on a full patch of points. Returns 0 when
    /// neither box shows a face along the normal (edge or corner contacts).
    /// </summary>
    private static int FaceContacts(in ColliderShape a, in ColliderShape b, Vector3 n, float margin, Span<ContactPoint> points)
    {
        int ka = MostAligned(a, n, out float alignA);
        int kb = MostAligned(b, n, out float alignB);
        // 0.95 is the cosine of about 18 degrees; one box with a face within that angle of the
        // normal is enough.
        if (MathF.Max(alignA, alignB) < 0.95f) return 0;
        // The better aligned box gives the reference face, and b wins a tie.
        bool refIsB = alignB >= alignA;
        ref readonly var r = ref (refIsB ? ref b : ref a);
        ref readonly var inc = ref (refIsB ? ref a : ref b);
        int kr = refIsB ? kb : ka;
        // Reference normal points from the reference box towards the other one.
        var towards = refIsB ? n : -n;
        var rn = Axis(r, kr);
        if (Vector3.Dot(rn, towards) < 0) rn = -rn;
        // Incident face: the face of the other box turned most against the reference normal.
        int ki = MostAligned(inc, rn, out _);
        var inAxis = Axis(inc, ki);
        if (Vector3.Dot(inAxis, rn) > 0) inAxis = -inAxis;
        // The other two axes in cyclic order: ki = 1 gives 2 and 0.
        int iu = (ki + 1) % 3, iv = (ki + 2) % 3;
        var fc = inc.Center + inAxis * HalfOf(inc, ki);
        var u = Axis(inc, iu) * HalfOf(inc, iu);
        var v = Axis(inc, iv) * HalfOf(inc, iv);
        // Each of the four clips adds at most one corner to a convex polygon, so four corners grow
        // to eight at most and fit.
        Span<Vector3> poly = stackalloc Vector3[16];
        Span<Vector3> tmp = stackalloc Vector3[16];
        // The corners go round the face in order, since Clip treats neighbours as edges.
        poly[0] = fc + u + v; poly[1] = fc - u + v; poly[2] = fc - u - v; poly[3] = fc + u - v;
        int count = 4;
        int ru = (kr + 1) % 3, rv = (kr + 2) % 3;
        // Four clips, one per side, alternate between the buffers, so the result ends in poly.
        // With centre 5 and half extent 2 along an axis, the first pair keeps 3 to 7.
        count = Clip(poly, count, tmp, Axis(r, ru), Vector3.Dot(Axis(r, ru), r.Center) + HalfOf(r, ru));
        count = Clip(tmp, count, poly, -Axis(r, ru), -Vector3.Dot(Axis(r, ru), r.Center) + HalfOf(r, ru));
        count = Clip(poly, count, tmp, Axis(r, rv), Vector3.Dot(Axis(r, rv), r.Center) + HalfOf(r, rv));
        count = Clip(tmp, count, poly, -Axis(r, rv), -Vector3.Dot(Axis(r, rv), r.Center) + HalfOf(r, rv));
        float face = Vector3.Dot(rn, r.Center) + HalfOf(r, kr);
        int m = 0;
        for (int i = 0; i < count && m < points.Length; i++)
        {
            // Measured below the reference face; points above it by the margin or more are
            // dropped.
            float depth = face - Vector3.Dot(rn, poly[i]);
            if (depth > -margin) points[m++] = new ContactPoint { Point = poly[i], Depth = depth };
        }
        return m;
    }

    /// <summary>Keeps the part of polygon <paramref name="src"/> with dot(p, normal) &lt;= offset.</summary>
    private static int Clip(Span<Vector3> src, int count, Span<Vector3> dst, Vector3 normal, float offset)
    {
        int m = 0;
        if (count == 0) return 0;
        // Starting from the last corner makes the closing edge part of the loop.
        var prev = src[count - 1];
        float dPrev = Vector3.Dot(normal, prev) - offset;
        // One slot is held back because a single pass can write two points.
        for (int i = 0; i < count && m < dst.Length - 1; i++)
        {
            var cur = src[i];
            float dCur = Vector3.Dot(normal, cur) - offset;
            if (dCur <= 0)
            {
                // The edge crosses into the kept side, so the crossing point goes in first.
                // Distances 1 and -3 put it a quarter of the way along.
                if (dPrev > 0) dst[m++] = prev + (cur - prev) * (dPrev / (dPrev - dCur));
                dst[m++] = cur;
            }
            else if (dPrev <= 0) dst[m++] = prev + (cur - prev) * (dPrev / (dPrev - dCur));
            prev = cur; dPrev = dCur;
        }
        return m;
    }

    /// <summary>Distance along the ray to the shape's surface; rays that start inside miss.</summary>
    public static bool Raycast(in ColliderShape s, in Ray ray, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0; normal = Vector3.UnitY;
        if (s.Kind == ShapeKind.Sphere)
        {
            var m = ray.Origin - s.Center;
            float b = Vector3.Dot(m, ray.Direction);
            float c = m.LengthSquared() - s.Radius * s.Radius;
            // A start inside or on the sphere is a miss.
            if (c <= 0) return false;
            if (b > 0) return false;
            // The quadratic assumes a unit direction. From 5 away, aimed at the centre of a sphere
            // of radius 1, b = -5, c = 24 and disc = 1, giving distance 4.
            float disc = b * b - c;
            if (disc < 0) return false;
            distance = -b - MathF.Sqrt(disc);
            if (distance > maxDistance) return false;
            normal = Vector3.Normalize(ray.GetPoint(distance) - s.Center);
            return true;
        }
        var o = s.ToLocal(ray.Origin);
        // The direction is only turned, not scaled, so distances along the ray stay the same in
        // the box's frame.
        var d = new Vector3(Vector3.Dot(ray.Direction, s.AxisX), Vector3.Dot(ray.Direction, s.AxisY), Vector3.Dot(ray.Direction, s.AxisZ));
        float tmin = float.NegativeInfinity, tmax = float.PositiveInfinity;
        int enterAxis = -1; float enterSign = 1;
        for (int a = 0; a < 3; a++)
        {
            float oa = a == 0 ? o.X : a == 1 ? o.Y : o.Z;
            float da = a == 0 ? d.X : a == 1 ? d.Y : d.Z;
            float h = a == 0 ? s.Half.X : a == 1 ? s.Half.Y : s.Half.Z;
            // A ray parallel to these two faces either lies between them, and sets no limit, or
            // can't hit; dividing by da would fail here.
            if (MathF.Abs(da) < 1e-12f) { if (oa < -h || oa > h) return false; continue; }
            float t1 = (-h - oa) / da, t2 = (h - oa) / da;
            float sign = -1;
            // Travelling towards negative, the ray enters by the positive face, so the ends swap
            // and the normal's sign flips.
            if (t1 > t2) { (t1, t2) = (t2, t1); sign = 1; }
            if (t1 > tmin) { tmin = t1; enterAxis = a; enterSign = sign; }
            if (t2 < tmax) tmax = t2;
            // The ray is inside the box only after its last entry and before its first exit; if
            // the entry comes later, it misses.
            if (tmin > tmax) return false;
        }
        // A negative entry means the ray starts inside or the box is behind it. From local (-3, 0,
        // 0) along +X with half extents 1, the entry is 2 and the normal is -AxisX.
        if (tmin < 0 || enterAxis < 0 || tmin > maxDistance) return false;
        distance = tmin;
        normal = (enterAxis == 0 ? s.AxisX : enterAxis == 1 ? s.AxisY : s.AxisZ) * enterSign;
        return true;
    }
}
