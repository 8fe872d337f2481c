// The ground a settled dropped obstacle covers, as a convex outline: its mesh box's eight corners
// seen from above. Markers ride on the walkable area but their solid bodies are stopped by a
// settled obstacle, so the walkable area must leave that ground out, or an opponent walks its
// path into the obstacle and stays pressed against it.
using System.Numerics;
using Tessmire.Engine;
using Tessmire.Engine.Rendering;

namespace Tessmire;

public static class DroppedObstacleFootprints
{
    /// <summary>
    /// The outline of <paramref name="obstacle"/> on the ground, grown by <paramref name="margin"/>;
    /// null without a mesh.
    /// </summary>
    public static Vector2[]? Outline(GameObject obstacle, float margin)
    {
        var mesh = obstacle.GetComponent<MeshFilter>()?.SharedMesh;
        if (mesh == null) return null;
        var m = obstacle.Transform.LocalToWorldMatrix;
        var b = mesh.Bounds;
        var corners = new Vector2[8];
        for (int i = 0; i < 8; i++)
        {
            var w = Vector3.Transform(ObstacleBody.Corner(b, i), m);
            corners[i] = new Vector2(w.X, w.Z);
        }
        return Grow(ConvexHull(corners), margin);
    }

    /// <summary>The convex hull, counter-clockwise (monotone chain); collinear points dropped.</summary>
    public static Vector2[] ConvexHull(Vector2[] points)
    {
        var p = (Vector2[])points.Clone();
        Array.Sort(p, (a, c) => a.X != c.X ? a.X.CompareTo(c.X) : a.Y.CompareTo(c.Y));
        var hull = new Vector2[p.Length * 2];
        int k = 0;
        for (int i = 0; i < p.Length; i++)
        {
            while (k >= 2 && Cross(hull[k - 2], hull[k - 1], p[i]) <= 0) k--;
            hull[k++] = p[i];
        }
        for (int i = p.Length - 2, lower = k + 1; i >= 0; i--)
        {
            while (k >= lower && Cross(hull[k - 2], hull[k - 1], p[i]) <= 0) k--;
            hull[k++] = p[i];
        }
        Array.Resize(ref hull, Math.Max(0, k - 1));
        return hull;
    }

    /// <summary>Pushes each corner of a convex outline out along its corner's bisector by <paramref name="margin"/>.</summary>
    public static Vector2[] Grow(Vector2[] hull, float margin)
    {
        if (hull.Length < 3 || margin <= 0f) return hull;
        var grown = new Vector2[hull.Length];
        for (int i = 0; i < hull.Length; i++)
        {
            var prev = hull[(i + hull.Length - 1) % hull.Length];
            var cur = hull[i];
            var next = hull[(i + 1) % hull.Length];
            var n1 = OutwardNormal(prev, cur);
            var n2 = OutwardNormal(cur, next);
            var bisector = n1 + n2;
            float len = bisector.Length();
            if (len < 1e-5f) { grown[i] = cur + n1 * margin; continue; }
            bisector /= len;
            // Far enough along the bisector that both edges move out by the margin, capped at sharp corners.
            float cos = MathF.Max(Vector2.Dot(bisector, n1), 0.35f);
            grown[i] = cur + bisector * (margin / cos);
        }
        return grown;
    }

    private static Vector2 OutwardNormal(Vector2 a, Vector2 b)
    {
        var d = b - a;
        float len = d.Length();
        // Counter-clockwise outline: the outside is to the right of each edge.
        return len < 1e-6f ? Vector2.Zero : new Vector2(d.Y, -d.X) / len;
    }

    private static float Cross(Vector2 o, Vector2 a, Vector2 b) => (a.X - o.X) * (b.Y - o.Y) - (a.Y - o.Y) * (b.X - o.X);
}
