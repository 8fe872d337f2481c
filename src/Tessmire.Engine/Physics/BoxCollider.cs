// A box collider: Center and Size in the object's local space, turned and scaled by its transform.
using System.Numerics;

namespace Tessmire.Engine.Physics;

public sealed class BoxCollider : Collider
{
    private Vector3 m_Center;
    private Vector3 m_Size = Vector3.One;

    public Vector3 Center { get => m_Center; set { if (m_Center == value) return; m_Center = value; ShapeChanged(); } }
    public Vector3 Size { get => m_Size; set { if (m_Size == value) return; m_Size = value; ShapeChanged(); } }

    internal override ColliderShape BuildShape(in Matrix4x4 localToWorld) => ColliderShape.Box(localToWorld, m_Center, m_Size);
}
