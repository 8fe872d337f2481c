// A body that moves its object and the colliders below it. Dynamic bodies fall with the world's
// gravity, collide and come to rest (then sleep until touched or woken); kinematic bodies move
// only where scripts put them (MovePosition or the transform) and are pushed out of solid
// static colliders, so they slide along walls. Constraints freeze world axes.
using System.Numerics;

namespace Tessmire.Engine.Physics;

public sealed class Rigidbody : Component
{
    private bool m_IsKinematic;
    private RigidbodyConstraints m_Constraints;

    private float m_Mass = 1f;

    public float Mass { get => m_Mass; set { if (m_Mass == value) return; m_Mass = value; MassDirty = true; WakeUp(); } }
    public float Drag { get; set; }
    public float AngularDrag { get; set; } = 0.05f;
    public bool UseGravity { get; set; } = true;

    public bool IsKinematic
    {
        get => m_IsKinematic;
        set { if (m_IsKinematic == value) return; m_IsKinematic = value; WakeUp(); }
    }

    public Vector3 Velocity { get => LinVel; set { LinVel = value; WakeUp(); } }
    public Vector3 AngularVelocity { get => AngVel; set { AngVel = value; WakeUp(); } }

    public RigidbodyConstraints Constraints
    {
        get => m_Constraints;
        set { m_Constraints = value; WakeUp(); }
    }

    // Velocities are plain fields so the solver reaches them without calls.
    internal Vector3 LinVel;
    internal Vector3 AngVel;
    [NotCloned] internal PhysicsWorld? Owner;
    [NotCloned] internal int ListIndex = -1;
    [NotCloned] internal readonly List<Collider> Colliders = new(4);
    [NotCloned] internal bool MassDirty = true;
    [NotCloned] internal Vector3 LocalCenterOfMass;
    [NotCloned] internal Vector3 InvInertiaLocal;
    [NotCloned] internal Vector3 Force, Torque;
    [NotCloned] internal bool HasMoveTarget, HasRotateTarget;
    [NotCloned] internal Vector3 MoveTarget;
    [NotCloned] internal Quaternion RotateTarget;
    [NotCloned] internal bool Sleeping;
    [NotCloned] internal float SlowTime;
    [NotCloned] internal Vector3 LastPosition;
    [NotCloned] internal bool HasLastPosition;
    [NotCloned] internal Vector3 KinematicVelocity;
    // Pose during a step: centre of mass and rotation.
    [NotCloned] internal Vector3 Com;
    [NotCloned] internal Quaternion Orientation = Quaternion.Identity;
    [NotCloned] internal float MinExtent = 0.5f;
    [NotCloned] internal bool OnlySpheres;
    [NotCloned] internal int SupportPoints;
    [NotCloned] internal float WakeSpeed;

    public bool IsSleeping => Sleeping;
    public Vector3 Position => Transform.Position;
    public Quaternion Rotation => Transform.Rotation;

    internal bool IsDynamic => !m_IsKinematic;
    internal float InvMass => m_IsKinematic || Mass <= 0 ? 0f : 1f / Mass;

    public void WakeUp() { Sleeping = false; SlowTime = 0; }
    public void Sleep() { Sleeping = true; LinVel = default; AngVel = default; }

    /// <summary>Moves the body to <paramref name="position"/> at the next physics step, colliding on the way.</summary>
    public void MovePosition(Vector3 position) { MoveTarget = position; HasMoveTarget = true; WakeUp(); }
    public void MoveRotation(Quaternion rotation) { RotateTarget = Quaternion.Normalize(rotation); HasRotateTarget = true; WakeUp(); }

    /// <summary>A force (mass times acceleration) applied over the next physics step.</summary>
    public void AddForce(Vector3 force) { Force += force; WakeUp(); }
    /// <summary>An immediate change of velocity, whatever the mass.</summary>
    public void AddVelocity(Vector3 deltaVelocity) { LinVel += deltaVelocity; WakeUp(); }
    public void AddTorque(Vector3 torque) { Torque += torque; WakeUp(); }


    internal override void InternalOnEnable() => World.GetSystem<PhysicsWorld>().RegisterBody(this);
    internal override void InternalOnDisable() => Owner?.UnregisterBody(this);
}
