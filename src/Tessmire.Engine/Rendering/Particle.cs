// One live particle. Position and velocity are in the system's simulation space (its local
// frame, or the world).
using System.Numerics;

namespace Tessmire.Engine.Rendering;

public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float StartLifetime;
    public float RemainingLifetime;
    public float StartSize;
    public float Size;
    public Color StartColor;
    public Color Color;
    /// <summary>Rotation about the view axis in degrees, for billboards.</summary>
    public float Rotation;
    public uint RandomSeed;

    /// <summary>0 when born, 1 when it dies.</summary>
    public readonly float NormalizedAge => StartLifetime > 0 ? Math.Clamp(1f - RemainingLifetime / StartLifetime, 0f, 1f) : 1f;
}
