// Small builders for physics tests: bodies, static boxes, and a behaviour that records the
// trigger events it hears.
using System.Numerics;
using Tessmire.Engine;
using Tessmire.Engine.Physics;

namespace Tessmire.Tests.PhysicsLayer;

/// <summary>
/// Keeps events in the order they arrive, as "enter" or "exit" and the other object's name, so
/// tests can compare order as well as count. Objects that share a name can't be told apart in it.
/// </summary>
internal sealed class TriggerLog : Behaviour
{
    public readonly List<string> Events = new();
    public Action<Collider>? OnEnter;
    /// <summary>
    /// The event is logged before OnEnter runs, so whatever the callback switches off comes later
    /// in the list than the enter that caused it.
    /// </summary>
    protected internal override void OnTriggerEnter(Collider other) { Events.Add("enter " + other.GameObject.Name); OnEnter?.Invoke(other); }
    protected internal override void OnTriggerExit(Collider other) => Events.Add("exit " + other.GameObject.Name);
}

internal sealed class TriggerCounter : Behaviour
{
    public int Enters, Exits;
    protected internal override void OnTriggerEnter(Collider other) => Enters++;
    protected internal override void OnTriggerExit(Collider other) => Exits++;
}

internal static class PhysicsFixture
{
    /// <summary>
    /// The box counts as static because its object gets no Rigidbody.
    /// </summary>
    public static BoxCollider StaticBox(string name, Vector3 position, Vector3 size, bool trigger = false, int layer = 0)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = position;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    /// <summary>A kinematic body whose trigger sphere sits on a child, as a marker's collect trigger does.</summary>
    public static (Rigidbody body, SphereCollider trigger) KinematicTrigger(string name, Vector3 position, float radius = 0.5f, int layer = 0)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = position;
        var rb = go.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        rb.UseGravity = false;
        // The child's name is what the other side logs, as in "enter markerTrigger". It takes the
        // layer too, since pairs are filtered by the collider's own object.
        var child = new GameObject(name + "Trigger", go.Transform) { Layer = layer };
        var s = child.AddComponent<SphereCollider>();
        s.Radius = radius;
        s.IsTrigger = true;
        return (rb, s);
    }
}
