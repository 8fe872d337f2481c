// Where particles start and which way they fly, in the system's local frame: a sphere or
// hemisphere (outwards; the hemisphere on +z), a cone along +z (from a disc of Radius, spreading
// up to Angle degrees at its rim), a circle in the x-y plane (outwards) or a box (along +z).
// Disabled: from the centre along +z.
using System.Numerics;

namespace Tessmire.Engine.Rendering;

[Serializable]
public sealed class ParticleShapeModule
{
    public bool Enabled = true;
    public ParticleShapeType ShapeType = ParticleShapeType.Cone;
    public float Radius = 1f;
    /// <summary>Cone half-angle in degrees.</summary>
    public float Angle = 25f;
    public Vector3 BoxSize = Vector3.One;

    /// <summary>A start point and unit direction from three random numbers in 0..1 (plus one for the radius).</summary>
    public void Sample(Randomness.RandomSource random, out Vector3 position, out Vector3 direction)
    {
        if (!Enabled) { position = Vector3.Zero; direction = Vector3.UnitZ; return; }
        switch (ShapeType)
        {
            case ParticleShapeType.Sphere:
            case ParticleShapeType.Hemisphere:
            {
                direction = RandomUnit(random);
                if (ShapeType == ParticleShapeType.Hemisphere && direction.Z < 0) direction.Z = -direction.Z;
                position = direction * Radius * MathF.Cbrt(random.Value);
                return;
            }
            case ParticleShapeType.Circle:
            {
                float a = random.Value * MathF.Tau;
                direction = new Vector3(MathF.Cos(a), MathF.Sin(a), 0);
                position = direction * Radius * MathF.Sqrt(random.Value);
                return;
            }
            case ParticleShapeType.Box:
                position = new Vector3((random.Value - 0.5f) * BoxSize.X, (random.Value - 0.5f) * BoxSize.Y, (random.Value - 0.5f) * BoxSize.Z);
                direction = Vector3.UnitZ;
                return;
            default:
            {
                float a = random.Value * MathF.Tau, f = MathF.Sqrt(random.Value);
                var radial = new Vector3(MathF.Cos(a), MathF.Sin(a), 0);
                position = radial * Radius * f;
                float spread = Angle * MathUtil.Deg2Rad * (Radius > 0 ? f : random.Value);
                direction = Vector3.Normalize(radial * MathF.Sin(spread) + Vector3.UnitZ * MathF.Cos(spread));
                return;
            }
        }
    }

    private static Vector3 RandomUnit(Randomness.RandomSource random)
    {
        float z = random.Value * 2 - 1, a = random.Value * MathF.Tau, r = MathF.Sqrt(MathF.Max(0, 1 - z * z));
        return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
    }
}
