// An infinite plane: the points p with Dot(Normal, p) + Distance = 0. Normal is unit length and
// points to the plane's positive side.
using System.Numerics;

namespace Tessmire.Engine;

public struct Plane
{
    public Vector3 Normal;
    public float Distance;

    public Plane(Vector3 normal, Vector3 point)
    {
        Normal = Vector3.Normalize(normal);
        Distance = -Vector3.Dot(Normal, point);
    }

    public Plane(Vector3 normal, float distance) { Normal = Vector3.Normalize(normal); Distance = distance; }

    /// <summary>The plane through three points; the normal follows Cross(b − a, c − a).</summary>
    public static Plane FromPoints(Vector3 a, Vector3 b, Vector3 c) => new(Vector3.Cross(b - a, c - a), a);

    public float GetDistanceToPoint(Vector3 p) => Vector3.Dot(Normal, p) + Distance;
    public bool GetSide(Vector3 p) => GetDistanceToPoint(p) > 0;
    public Vector3 ClosestPointOnPlane(Vector3 p) => p - Normal * GetDistanceToPoint(p);

    /// <summary>Distance along the ray to the plane. False when parallel or when the plane lies behind the origin.</summary>
    public bool Raycast(Ray ray, out float enter)
    {
        float denom = Vector3.Dot(Normal, ray.Direction);
        float num = -Vector3.Dot(Normal, ray.Origin) - Distance;
        if (MathF.Abs(denom) < 1e-9f) { enter = 0; return false; }
        enter = num / denom;
        return enter >= 0;
    }

    public override string ToString() => $"Plane(n {Normal}, d {Distance})";
}
