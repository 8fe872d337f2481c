// A half-line from Origin along a unit Direction.
using System.Numerics;

namespace Tessmire.Engine;

public readonly struct Ray
{
    public readonly Vector3 Origin;
    public readonly Vector3 Direction;

    public Ray(Vector3 origin, Vector3 direction)
    {
        Origin = origin;
        float len = direction.Length();
        Direction = len > 1e-12f ? direction / len : Vector3.UnitZ;
    }

    public Vector3 GetPoint(float distance) => Origin + Direction * distance;

    /// <summary>Distance along the ray to the horizontal plane y = <paramref name="height"/>, or false when parallel or behind.</summary>
    public bool IntersectHorizontalPlane(float height, out float distance)
    {
        distance = 0;
        if (MathF.Abs(Direction.Y) < 1e-9f) return false;
        distance = (height - Origin.Y) / Direction.Y;
        return distance >= 0;
    }

    public override string ToString() => $"Ray({Origin} -> {Direction})";
}
