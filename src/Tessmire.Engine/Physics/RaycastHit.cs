// What a ray met: the point, the surface normal there, the distance along the ray and the collider.
using System.Numerics;

namespace Tessmire.Engine.Physics;

public readonly struct RaycastHit
{
    public readonly Vector3 Point;
    public readonly Vector3 Normal;
    public readonly float Distance;
    public readonly Collider Collider;

    public RaycastHit(Vector3 point, Vector3 normal, float distance, Collider collider)
    {
        Point = point; Normal = normal; Distance = distance; Collider = collider;
    }

    public Transform Transform => Collider.Transform;
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
}
