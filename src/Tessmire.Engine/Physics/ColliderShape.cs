// A collider's shape in world space, refreshed when its transform or its own settings change:
// an oriented box (centre, unit axes, half extents) or a sphere, plus the enclosing
// axis-aligned bounds the grid and the pair tests use.
using System.Numerics;

namespace Tessmire.Engine.Physics;

internal enum ShapeKind : byte { Box, Sphere }

internal struct ColliderShape
{
    public ShapeKind Kind;
    public Vector3 Center;
    public Vector3 AxisX, AxisY, AxisZ;
    public Vector3 Half;
    public float Radius;
    public Vector3 Min, Max;

    public static ColliderShape Box(in Matrix4x4 m, Vector3 localCenter, Vector3 localSize)
    {
        var s = new ColliderShape { Kind = ShapeKind.Box };
        s.Center = Vector3.Transform(localCenter, m);
        var ax = new Vector3(m.M11, m.M12, m.M13);
        var ay = new Vector3(m.M21, m.M22, m.M23);
        var az = new Vector3(m.M31, m.M32, m.M33);
        float lx = ax.Length(), ly = ay.Length(), lz = az.Length();
        s.AxisX = lx > 1e-12f ? ax / lx : Vector3.UnitX;
        s.AxisY = ly > 1e-12f ? ay / ly : Vector3.UnitY;
        s.AxisZ = lz > 1e-12f ? az / lz : Vector3.UnitZ;
        s.Half = new Vector3(MathF.Abs(localSize.X) * lx, MathF.Abs(localSize.Y) * ly, MathF.Abs(localSize.Z) * lz) * 0.5f;
        s.UpdateBounds();
        return s;
    }

    public static ColliderShape Sphere(in Matrix4x4 m, Vector3 localCenter, float radius)
    {
        var s = new ColliderShape { Kind = ShapeKind.Sphere };
        s.Center = Vector3.Transform(localCenter, m);
        float lx = new Vector3(m.M11, m.M12, m.M13).Length();
        float ly = new Vector3(m.M21, m.M22, m.M23).Length();
        float lz = new Vector3(m.M31, m.M32, m.M33).Length();
        s.Radius = MathF.Abs(radius) * MathF.Max(lx, MathF.Max(ly, lz));
        s.AxisX = Vector3.UnitX; s.AxisY = Vector3.UnitY; s.AxisZ = Vector3.UnitZ;
        s.UpdateBounds();
        return s;
    }

    public void UpdateBounds()
    {
        Vector3 e;
        if (Kind == ShapeKind.Sphere) e = new Vector3(Radius);
        else
            e = Vector3.Abs(AxisX) * Half.X + Vector3.Abs(AxisY) * Half.Y + Vector3.Abs(AxisZ) * Half.Z;
        Min = Center - e;
        Max = Center + e;
    }

    /// <summary>Whether every field is equal, so any test gives the same answer for both.</summary>
    public readonly bool SameAs(in ColliderShape o) =>
        Kind == o.Kind && Center == o.Center && Radius == o.Radius && Half == o.Half &&
        AxisX == o.AxisX && AxisY == o.AxisY && AxisZ == o.AxisZ && Min == o.Min && Max == o.Max;

    public void Translate(Vector3 d) { Center += d; Min += d; Max += d; }

    /// <summary>Half the extent of the shape projected on the unit axis <paramref name="n"/>.</summary>
    public readonly float ProjectedRadius(Vector3 n)
    {
        if (Kind == ShapeKind.Sphere) return Radius;
        return MathF.Abs(Vector3.Dot(AxisX, n)) * Half.X + MathF.Abs(Vector3.Dot(AxisY, n)) * Half.Y + MathF.Abs(Vector3.Dot(AxisZ, n)) * Half.Z;
    }

    public readonly float SmallestHalfExtent => Kind == ShapeKind.Sphere ? Radius : MathF.Min(Half.X, MathF.Min(Half.Y, Half.Z));

    public readonly Vector3 Corner(int i) =>
        Center + AxisX * ((i & 1) != 0 ? Half.X : -Half.X) + AxisY * ((i & 2) != 0 ? Half.Y : -Half.Y) + AxisZ * ((i & 4) != 0 ? Half.Z : -Half.Z);

    public readonly bool BoundsOverlap(in ColliderShape o, float margin) =>
        Min.X <= o.Max.X + margin && o.Min.X <= Max.X + margin &&
        Min.Y <= o.Max.Y + margin && o.Min.Y <= Max.Y + margin &&
        Min.Z <= o.Max.Z + margin && o.Min.Z <= Max.Z + margin;

    /// <summary>The box-local coordinates of a world point.</summary>
    public readonly Vector3 ToLocal(Vector3 p)
    {
        var d = p - Center;
        return new Vector3(Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ));
    }

    public readonly Vector3 FromLocal(Vector3 l) => Center + AxisX * l.X + AxisY * l.Y + AxisZ * l.Z;
}
