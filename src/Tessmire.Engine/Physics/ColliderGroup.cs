// A holder that switches every static collider below it off and on at once (a doodle's pixels),
// at a cost that does not grow with their number: the colliders stay filed in the grid, which
// skips them while their group is off. Switching off ends the group's trigger contacts at once
// (exits before the call returns); switching on reports enters at the next physics step. A
// collider belongs to its nearest group above it; colliders that move with a rigid body follow
// their body and are switched one by one.
using System.Numerics;

namespace Tessmire.Engine.Physics;

public sealed class ColliderGroup : Component
{
    private bool m_CollidersEnabled = true;

    /// <summary>The physics world its colliders live in, once one has joined.</summary>
    [NotCloned] internal PhysicsWorld? Owner;
    /// <summary>Whether any member is solid: switching those off or on wakes the bodies near them.</summary>
    [NotCloned] internal bool HasSolidMembers;
    /// <summary>The union of its members' bounds as filed, for waking the bodies they held up.</summary>
    [NotCloned] internal Vector3 BoundsMin = new(float.PositiveInfinity), BoundsMax = new(float.NegativeInfinity);

    /// <summary>Whether the static colliders below take part in physics (each still needs its own switch on).</summary>
    public bool CollidersEnabled
    {
        get => m_CollidersEnabled;
        set
        {
            if (m_CollidersEnabled == value) return;
            m_CollidersEnabled = value;
            Owner?.OnGroupSwitched(this);
        }
    }

    internal void Include(Collider c)
    {
        c.Group = this;
        if (!c.IsTrigger) HasSolidMembers = true;
        BoundsMin = Vector3.Min(BoundsMin, c.Shape.Min);
        BoundsMax = Vector3.Max(BoundsMax, c.Shape.Max);
    }

    // A group added above colliders already in place takes them over.
    internal override void InternalAwake() => World.GetSystem<PhysicsWorld>().AdoptGroup(this);
    internal override void InternalOnDestroy() => Owner?.ReleaseGroup(this);
}
