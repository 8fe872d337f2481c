// One loaded data set turned into plain polygons on the ground: its walkable footprints and
// its obstacles already grown by the agent radius. A point belongs to the region when it lies
// in a walkable polygon and in no obstacle polygon.
using System.Numerics;

namespace Tessmire.Engine.Navigation;

/// <summary>
/// Turns the sources of a NavMeshData into flat polygons in world space and tests points against
/// them. From outlines each source, widens obstacles by the agent radius, moves the outline to the
/// data set's placement and files it as walkable or obstacle; an edge margin then adds more
/// obstacles along the outer outline. Each polygon list runs parallel to its bounds list, so an
/// entry added to one needs its box at the same index in the other, or Contains tests the wrong
/// box. Polygons are x, z pairs in one array, and what the 2D code calls y is world z.
/// </summary>
internal sealed class NavRegion
{
    /// <summary>
    /// Shared by circle footprints and by the rounding in Grow; both divide by cos(pi /
    /// CircleSides) so that the flat sides, not the corners, lie at the wanted distance.
    /// </summary>
    private const int CircleSides = 16;

    public readonly List<double[]> Walkable = new();
    public readonly List<double[]> Obstacles = new();
    public readonly List<double[]> WalkableBounds = new();
    public readonly List<double[]> ObstacleBounds = new();
    public float Height;

    public static NavRegion From(NavMeshData data, Vector3 position, Quaternion rotation)
    {
        var r = new NavRegion { Height = data.Height + position.Y };
        float margin = MathF.Max(0, data.AgentRadius);
        foreach (var s in data.Sources)
        {
            // Growing happens before the placement below, which is a rigid move, so a yaw leaves
            // the margin unchanged.
            double[]? poly = Footprint(s, margin);
            // Fewer than six numbers is fewer than three corners, which encloses no area.
            if (poly == null || poly.Length < 6) continue;
            for (int i = 0; i < poly.Length; i += 2)
            {
                // The height after the turn is dropped, so a rotation with tilt would shorten the
                // footprint instead of sloping it.
                var p = Vector3.Transform(new Vector3((float)poly[i], 0, (float)poly[i + 1]), rotation) + position;
                poly[i] = p.X; poly[i + 1] = p.Z;
            }
            (s.IsObstacle ? r.Obstacles : r.Walkable).Add(poly);
            (s.IsObstacle ? r.ObstacleBounds : r.WalkableBounds).Add(Bounds(poly));
        }
        // Runs last because the outline depends on the union of all walkable footprints.
        if (data.EdgeMargin > 0 && r.Walkable.Count > 0) r.ErodeOutline(data.EdgeMargin);
        return r;
    }

    /// <summary>
    /// Pulls the outline of the united walkable footprints in by <paramref name="margin"/>: every
    /// stretch of that outline becomes a thin obstacle of that half-width. Where footprints touch
    /// or overlap there is no outline, so joins stay open.
    /// </summary>
    private void ErodeOutline(double margin)
    {
        // The copy leaves obstacles out, so their edges do not count as outline and get the edge
        // margin on top of the agent radius.
        var plain = new NavRegion { Height = Height };
        plain.Walkable.AddRange(Walkable); plain.WalkableBounds.AddRange(WalkableBounds);
        var mesh = SlabMesh.Build(new List<NavRegion> { plain });
        var segments = new List<(double X0, double Y0, double X1, double Y1)>();
        mesh.CollectOutline(segments);
        foreach (var seg in segments)
        {
            // The band reaches margin to both sides of the segment; the inner half does the
            // narrowing, the outer half covers ground that was not walkable.
            var band = Grow(new[] { seg.X0, seg.Y0, seg.X1, seg.Y1 }, margin);
            Obstacles.Add(band);
            ObstacleBounds.Add(Bounds(band));
        }
    }

    public bool Contains(double x, double y)
    {
        bool inside = false;
        for (int i = 0; i < Walkable.Count && !inside; i++)
            if (InBounds(WalkableBounds[i], x, y) && PointInPolygon(Walkable[i], x, y)) inside = true;
        if (!inside) return false;
        for (int i = 0; i < Obstacles.Count; i++)
            if (InBounds(ObstacleBounds[i], x, y) && PointInPolygon(Obstacles[i], x, y)) return false;
        return true;
    }

    private static double[]? Footprint(in NavMeshBuildSource s, float margin)
    {
        switch (s.Shape)
        {
            case NavMeshBuildSourceShape.Circle:
            {
                // Circumscribed polygon, so the carved hole covers the whole circle.
                double r = (s.Radius + (s.IsObstacle ? margin : 0)) / Math.Cos(Math.PI / CircleSides);
                var poly = new double[CircleSides * 2];
                for (int i = 0; i < CircleSides; i++)
                {
                    double a = 2 * Math.PI * i / CircleSides;
                    poly[2 * i] = s.Center.X + r * Math.Cos(a);
                    poly[2 * i + 1] = s.Center.Y + r * Math.Sin(a);
                }
                return poly;
            }
            case NavMeshBuildSourceShape.Box:
            {
                var rot = MathUtil.Euler(0, s.AngleDegrees, 0);
                var poly = new double[8];
                float hx = s.Size.X * 0.5f, hz = s.Size.Y * 0.5f;
                for (int i = 0; i < 4; i++)
                {
                    // Visits the corners in order round the box: (-,-), (+,-), (+,+), (-,+).
                    // Another order could make the outline cross itself.
                    float lx = (i == 0 || i == 3) ? -hx : hx, lz = i < 2 ? -hz : hz;
                    var p = Vector3.Transform(new Vector3(lx, 0, lz), rot);
                    poly[2 * i] = s.Center.X + p.X; poly[2 * i + 1] = s.Center.Y + p.Z;
                }
                return s.IsObstacle && margin > 0 ? Grow(poly, margin) : poly;
            }
            default:
            {
                if (s.Points == null || s.Points.Length < 3) return null;
                // A fresh array is needed, since From overwrites the corners with placed ones and
                // must not alter the source's Points.
                var poly = new double[s.Points.Length * 2];
                for (int i = 0; i < s.Points.Length; i++) { poly[2 * i] = s.Points[i].X; poly[2 * i + 1] = s.Points[i].Y; }
                return s.IsObstacle && margin > 0 ? Grow(poly, margin) : poly;
            }
        }
    }

    /// <summary>The convex hull of the footprint grown by <paramref name="margin"/> (a conservative outline for any shape).</summary>
    private static double[] Grow(double[] poly, double margin)
    {
        // Puts a 16-sided ring round each corner and takes the hull of them all. Notches in a
        // concave obstacle are filled in, but only when the margin is above zero.
        double r = margin / Math.Cos(Math.PI / CircleSides);
        int n = poly.Length / 2;
        var pts = new (double X, double Y)[n * CircleSides];
        for (int i = 0; i < n; i++)
            for (int k = 0; k < CircleSides; k++)
            {
                double a = 2 * Math.PI * k / CircleSides;
                pts[i * CircleSides + k] = (poly[2 * i] + r * Math.Cos(a), poly[2 * i + 1] + r * Math.Sin(a));
            }
        return ConvexHull(pts);
    }

    private static double[] ConvexHull((double X, double Y)[] pts)
    {
        // Monotone chain: sorted by x then y, the points give the lower hull left to right, then
        // the upper hull back. Sorts the caller's array in place.
        Array.Sort(pts, (a, b) => a.X != b.X ? a.X.CompareTo(b.X) : a.Y.CompareTo(b.Y));
        var hull = new (double X, double Y)[pts.Length * 2];
        int k = 0;
        for (int i = 0; i < pts.Length; i++)
        {
            while (k >= 2 && Cross(hull[k - 2], hull[k - 1], pts[i]) <= 0) k--;
            hull[k++] = pts[i];
        }
        // The limit t keeps the second pass from popping points of the finished lower hull.
        for (int i = pts.Length - 2, t = k + 1; i >= 0; i--)
        {
            while (k >= t && Cross(hull[k - 2], hull[k - 1], pts[i]) <= 0) k--;
            hull[k++] = pts[i];
        }
        // The chain ends on its starting point again, so the last entry is dropped: a square
        // leaves k at 5 and yields 4 corners.
        var result = new double[(k - 1) * 2];
        for (int i = 0; i < k - 1; i++) { result[2 * i] = hull[i].X; result[2 * i + 1] = hull[i].Y; }
        return result;
    }

    /// <summary>
    /// Positive when o, a, b turn counterclockwise, zero when they are in line; popping at zero
    /// also removes duplicates and points along a side.
    /// </summary>
    private static double Cross((double X, double Y) o, (double X, double Y) a, (double X, double Y) b)
        => (a.X - o.X) * (b.Y - o.Y) - (a.Y - o.Y) * (b.X - o.X);

    private static double[] Bounds(double[] poly)
    {
        double minX = double.MaxValue, minY = double.MaxValue, maxX = double.MinValue, maxY = double.MinValue;
        for (int i = 0; i < poly.Length; i += 2)
        {
            minX = Math.Min(minX, poly[i]); maxX = Math.Max(maxX, poly[i]);
            minY = Math.Min(minY, poly[i + 1]); maxY = Math.Max(maxY, poly[i + 1]);
        }
        return new[] { minX, minY, maxX, maxY };
    }

    private static bool InBounds(double[] b, double x, double y) => x >= b[0] && x <= b[2] && y >= b[1] && y <= b[3];

    private static bool PointInPolygon(double[] poly, double x, double y)
    {
        bool inside = false;
        int n = poly.Length / 2;
        for (int i = 0, j = n - 1; i < n; j = i++)
        {
            double xi = poly[2 * i], yi = poly[2 * i + 1], xj = poly[2 * j], yj = poly[2 * j + 1];
            // Counts edges crossed by a ray towards +x, so winding does not matter. The first test
            // skips level edges, which also avoids dividing by zero, and counts a shared corner
            // once. On a square from 0 to 1, x = 0 is inside and x = 1 is outside.
            if ((yi > y) != (yj > y) && x < (xj - xi) * (y - yi) / (yj - yi) + xi) inside = !inside;
        }
        return inside;
    }
}
