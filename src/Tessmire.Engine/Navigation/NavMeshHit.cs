// Result of a sample or a ray test on the walkable area.
using System.Numerics;

namespace Tessmire.Engine.Navigation;

public struct NavMeshHit
{
    /// <summary>The found point: nearest walkable point, or where a ray met the edge.</summary>
    public Vector3 Position;
    /// <summary>Direction into the walkable area at an edge hit (x, 0, z); zero when none.</summary>
    public Vector3 Normal;
    public float Distance;
    /// <summary>Sample: a point was found. Ray test: the edge was met before the end.</summary>
    public bool Hit;
    public int Mask;
}
