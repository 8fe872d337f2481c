// An axis-aligned box by centre and half extents.
using System.Numerics;

namespace Tessmire.Engine;

/// <summary>
/// Stores a box as centre and half size, and derives Min, Max and Size from those two fields on
/// each read. Growing by a point goes through the corners and rebuilds both fields with FromMinMax.
/// The tests only read the box, and touching faces count as inside or overlapping.
/// </summary>
public struct Bounds
{
    public Vector3 Center;
    public Vector3 Extents;

    public Bounds(Vector3 center, Vector3 size) { Center = center; Extents = size * 0.5f; }

    public Vector3 Size { get => Extents * 2f; set => Extents = value * 0.5f; }
    public Vector3 Min => Center - Extents;
    public Vector3 Max => Center + Extents;

    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, max - min);

    public bool Contains(Vector3 p) => p.X >= Center.X - Extents.X && p.X <= Center.X + Extents.X && p.Y >= Center.Y - Extents.Y && p.Y <= Center.Y + Extents.Y && p.Z >= Center.Z - Extents.Z && p.Z <= Center.Z + Extents.Z;

    public bool Intersects(Bounds o) =>
        MathF.Abs(Center.X - o.Center.X) <= Extents.X + o.Extents.X &&
        MathF.Abs(Center.Y - o.Center.Y) <= Extents.Y + o.Extents.Y &&
        MathF.Abs(Center.Z - o.Center.Z) <= Extents.Z + o.Extents.Z;

    /// <summary>
    /// A default box is a point at the origin, so growing one keeps the origin inside; start from
    /// the first point instead.
    /// </summary>
    public void Encapsulate(Vector3 p) { var min = Vector3.Min(Min, p); var max = Vector3.Max(Max, p); this = FromMinMax(min, max); }
    public void Encapsulate(Bounds b) { Encapsulate(b.Min); Encapsulate(b.Max); }
    /// <summary>
    /// The amount is added to the full size: 2 moves each face out by 1.
    /// </summary>
    public void Expand(float amount) => Extents += new Vector3(amount * 0.5f);

    /// <summary>Slab test; the distance to the entry point, 0 when the origin is inside.</summary>
    public bool IntersectRay(Ray ray, out float distance)
    {
        distance = 0;
        // Starting at 0 rejects boxes wholly behind the origin and gives 0 from inside.
        float tmin = 0, tmax = float.MaxValue;
        var min = Min; var max = Max;
        for (int a = 0; a < 3; a++)
        {
            float o = a == 0 ? ray.Origin.X : a == 1 ? ray.Origin.Y : ray.Origin.Z;
            float d = a == 0 ? ray.Direction.X : a == 1 ? ray.Direction.Y : ray.Direction.Z;
            float lo = a == 0 ? min.X : a == 1 ? min.Y : min.Z;
            float hi = a == 0 ? max.X : a == 1 ? max.Y : max.Z;
            // A ray parallel to this slab would divide by almost zero, so it only has to start
            // between the two faces.
            if (MathF.Abs(d) < 1e-12f) { if (o < lo || o > hi) return false; continue; }
            float t1 = (lo - o) / d, t2 = (hi - o) / d;
            if (t1 > t2) (t1, t2) = (t2, t1);
            // Keeps the latest entry and earliest exit over the axes; once entry passes exit, the
            // ray misses.
            tmin = MathF.Max(tmin, t1); tmax = MathF.Min(tmax, t2);
            if (tmin > tmax) return false;
        }
        distance = tmin;
        return true;
    }

    public override string ToString() => $"Bounds(center {Center}, size {Size})";
}
