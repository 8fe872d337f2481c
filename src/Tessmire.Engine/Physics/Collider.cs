// Base of the physics colliders: a shape on its object's layer, solid or trigger. A collider
// takes part in physics while it is enabled and its object is active; switching it off
// (Enabled = false, deactivating or destroying the object) ends its contacts at once, with
// exit events delivered before the call returns. Switching it on again reports enters anew at
// the next physics step. A collider belongs to the rigid body on its object or nearest parent;
// without one it is static and lives in the physics world's grid (a switched-off static stays
// filed there, ignored, so doodles can switch thousands of pixels on and off cheaply). A static
// collider under a ColliderGroup also follows that group's switch.
using System.Numerics;

namespace Tessmire.Engine.Physics;

public abstract class Collider : Component
{
    private bool m_Enabled = true;
    private bool m_IsTrigger;

    /// <summary>Order of joining its physics world (numbered per world); pairs and events are ordered by it.</summary>
    [NotCloned] internal int Id;

    [NotCloned] internal PhysicsWorld? Owner;
    [NotCloned] internal Rigidbody? Body;
    [NotCloned] internal int BodyListIndex = -1;
    [NotCloned] internal bool InGrid;
    [NotCloned] internal bool InBigList;
    /// <summary>Switched off but left in the grid, so switching it on again costs no re-filing.</summary>
    [NotCloned] internal PhysicsWorld? ParkedIn;
    [NotCloned] internal int CellMinX, CellMinZ, CellMaxX, CellMaxZ;
    /// <summary>Its entry's place in its first grid cell (the one at CellMinX, CellMinZ), so finding it there takes no search.</summary>
    [NotCloned] internal int CellSlot = -1;
    [NotCloned] internal int QueryStamp;
    [NotCloned] internal int ContactCount;
    [NotCloned] internal bool DirtyQueued;
    /// <summary>The group whose switch governs this static collider, if any.</summary>
    [NotCloned] internal ColliderGroup? Group;
    /// <summary>Counted among the physics world's live static triggers.</summary>
    [NotCloned] internal bool CountedAsStaticTrigger;
    /// <summary>The layer it is counted under among the statics (and static triggers) of its physics world, -1 when not.</summary>
    [NotCloned] internal int CountedStaticLayer = -1, CountedTriggerLayer = -1;
    [NotCloned] internal ColliderShape Shape;
    [NotCloned] internal int ShapeTransformVersion = -1;
    [NotCloned] internal int ShapeVersion;
    [NotCloned] internal int BuiltShapeVersion = -1;
    /// <summary>Rises each time the world shape is rebuilt.</summary>
    [NotCloned] internal int ShapeBuilds;
    /// <summary>The last static search of this body collider: the statics' version and shape it ran on, and the pairs it found.</summary>
    [NotCloned] internal int StaticSearchVersion = -1, StaticSearchShapeBuilds, StaticPairsFound;
    /// <summary>The sphere that search ran with (radius -1 for a box): a sphere turning in place (a power-up) is still the same shape.</summary>
    [NotCloned] internal Vector3 SearchedCenter;
    [NotCloned] internal float SearchedRadius = -1;

    public bool IsTrigger
    {
        get => m_IsTrigger;
        set { if (m_IsTrigger == value) return; m_IsTrigger = value; Owner?.OnColliderChanged(this); }
    }

    public bool Enabled
    {
        get => m_Enabled;
        set
        {
            if (m_Enabled == value) return;
            m_Enabled = value;
            if (IsDestroyed || !Awoken || !GameObject.ActiveInHierarchy) return;
            if (value) Register(); else Unregister();
        }
    }

    /// <summary>The rigid body this collider moves with, or null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody => Owner != null ? Body : GameObject.GetComponentInParent<Rigidbody>();

    /// <summary>World-space axis-aligned bounds of the shape.</summary>
    public Bounds Bounds { get { RefreshShape(); return Bounds.FromMinMax(Shape.Min, Shape.Max); } }

    /// <summary>Hits this collider alone; the ray's layer is not checked.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        RefreshShape();
        hit = default;
        if (!Narrowphase.Raycast(Shape, ray, maxDistance, out float d, out var n)) return false;
        hit = new RaycastHit(ray.GetPoint(d), n, d, this);
        return true;
    }

    internal override bool IsEnabledForLifecycle => m_Enabled;
    internal override void InternalOnEnable() => Register();
    internal override void InternalOnDisable() => Unregister();
    internal override void InternalOnDestroy() => ParkedIn?.OnParkedDestroyed(this);

    private void Register()
    {
        if (Owner != null) return;
        (ParkedIn ?? World.GetSystem<PhysicsWorld>()).Register(this);
    }

    private void Unregister() => Owner?.Unregister(this);

    internal void OnLayerChanged() => (Owner ?? ParkedIn)?.OnColliderLayerChanged(this);

    /// <summary>Called by a subclass when its centre, size or radius changes.</summary>
    protected void ShapeChanged()
    {
        ShapeVersion++;
        Owner?.OnColliderChanged(this);
    }

    /// <summary>Rebuilds the world shape if the transform or the settings changed; true when rebuilt.</summary>
    internal bool RefreshShape()
    {
        int v = Transform.Version;
        if (v == ShapeTransformVersion && ShapeVersion == BuiltShapeVersion) return false;
        ShapeTransformVersion = v;
        BuiltShapeVersion = ShapeVersion;
        var m = Transform.LocalToWorldMatrix;
        Shape = BuildShape(m);
        ShapeBuilds++;
        return true;
    }

    internal abstract ColliderShape BuildShape(in Matrix4x4 localToWorld);

    /// <summary>Whether the collider is switched on, registered with a physics world and not held off by its group.</summary>
    internal bool IsLive => Owner != null && (Group == null || Group.CollidersEnabled);
}
