// A sphere collider: Center in local space, Radius scaled by the largest absolute axis scale.
using System.Numerics;

namespace Tessmire.Engine.Physics;

public sealed class SphereCollider : Collider
{
    private Vector3 m_Center;
    private float m_Radius = 0.5f;

    public Vector3 Center { get => m_Center; set { if (m_Center == value) return; m_Center = value; ShapeChanged(); } }
    public float Radius { get => m_Radius; set { if (m_Radius == value) return; m_Radius = value; ShapeChanged(); } }

    internal override ColliderShape BuildShape(in Matrix4x4 localToWorld) => ColliderShape.Sphere(localToWorld, m_Center, m_Radius);
}
