/*
 * Checks when trigger enters and exits are sent, to whom and in what order, as colliders move,
 * change layer rules, switch off and on, or are destroyed. Most tests put a kinematic marker at
 * the origin, let frames run until the first enters arrive, make one change and compare the whole
 * event log. Comparing the full list also catches repeated or stray events. Two tests look into
 * PhysicsWorld as well, for pairs still touching and for the number of statics it holds.
 */
using System.Numerics;
using Tessmire.Engine;
using Tessmire.Engine.Physics;

namespace Tessmire.Tests.PhysicsLayer;

public class TriggerTests
{
    [Fact]
    public void Enter_and_exit_reach_both_sides_and_the_body_once_each()
    {
        using var t = new TestWorld();
        var (rb, trigger) = PhysicsFixture.KinematicTrigger("marker", new Vector3(-5, 0, 0));
        var onChild = trigger.GameObject.AddComponent<TriggerLog>();
        var onBody = rb.GameObject.AddComponent<TriggerLog>();
        var pixel = PhysicsFixture.StaticBox("pixel", Vector3.Zero, new Vector3(0.2f, 0.2f, 0.2f));
        var onPixel = pixel.GameObject.AddComponent<TriggerLog>();
        t.Frames(3);
        // The marker's sphere ends at x = -4.5, well short of the pixel, so events seen later come
        // from the move alone.
        Assert.Empty(onChild.Events);

        rb.MovePosition(Vector3.Zero);
        t.Frames(5);
        Assert.Equal(new[] { "enter pixel" }, onChild.Events);
        // The body's object hears the event as well as the child that holds the collider. The
        // pixel still hears one enter, named after the child, not one for each listener.
        Assert.Equal(new[] { "enter pixel" }, onBody.Events);
        Assert.Equal(new[] { "enter markerTrigger" }, onPixel.Events);

        rb.Transform.Position = new Vector3(0, 0, 5); // moved by script, not MovePosition
        t.Frames(3);
        Assert.Equal(new[] { "enter pixel", "exit pixel" }, onChild.Events);
        Assert.Equal(new[] { "enter pixel", "exit pixel" }, onBody.Events);
        Assert.Equal(new[] { "enter markerTrigger", "exit markerTrigger" }, onPixel.Events);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void Layer_matrix_filters_pairs(bool ignore, int expected)
    {
        using var t = new TestWorld();
        Physics.IgnoreLayerCollision(16, 13, ignore);
        // Set as (16, 13) and read as (13, 16), since the rule must hold whichever way round the
        // layers are given.
        Assert.Equal(ignore, Physics.GetIgnoreLayerCollision(13, 16));
        var (_, trigger) = PhysicsFixture.KinematicTrigger("marker", Vector3.Zero, layer: 16);
        var log = trigger.GameObject.AddComponent<TriggerLog>();
        PhysicsFixture.StaticBox("pixel", Vector3.Zero, Vector3.One, layer: 13);
        // A control on a layer the rule doesn't name: it must be met in both cases, so an ignored
        // pixel can't pass just because no events were sent at all.
        PhysicsFixture.StaticBox("other", new Vector3(0.3f, 0, 0), Vector3.One, layer: 0);
        t.Frames(2);
        Assert.Equal(expected, log.Events.Count(e => e == "enter pixel"));
        Assert.Contains("enter other", log.Events);
    }

    [Fact]
    public void Static_pairs_without_a_body_are_never_considered()
    {
        using var t = new TestWorld();
        // The two boxes coincide and one is a trigger, so the lack of a Rigidbody is the only
        // thing keeping them from pairing.
        var a = PhysicsFixture.StaticBox("a", Vector3.Zero, Vector3.One, trigger: true);
        var log = a.GameObject.AddComponent<TriggerLog>();
        PhysicsFixture.StaticBox("b", Vector3.Zero, Vector3.One);
        t.Frames(3);
        Assert.Empty(log.Events);
    }

    /// <summary>
    /// The ways a collider can leave the world. The first three can be undone, so only they go
    /// through the second half of the test.
    /// </summary>
    public enum SwitchOff { DisableCollider, DeactivateObject, DeactivateParent, DestroyObject }

    [Theory]
    [InlineData(SwitchOff.DisableCollider)]
    [InlineData(SwitchOff.DeactivateObject)]
    [InlineData(SwitchOff.DeactivateParent)]
    [InlineData(SwitchOff.DestroyObject)]
    public void Switching_a_static_collider_off_sends_exits_at_once_and_on_again_enters_anew(SwitchOff how)
    {
        using var t = new TestWorld();
        var (_, trigger) = PhysicsFixture.KinematicTrigger("marker", Vector3.Zero);
        var onMarker = trigger.GameObject.AddComponent<TriggerLog>();
        var holder = new GameObject("holder");
        var pixelGo = new GameObject("pixel", holder.Transform);
        var pixel = pixelGo.AddComponent<BoxCollider>();
        var onPixel = pixelGo.AddComponent<TriggerLog>();
        t.Frames(2);
        Assert.Equal(new[] { "enter pixel" }, onMarker.Events);

        switch (how)
        {
            case SwitchOff.DisableCollider: pixel.Enabled = false; break;
            case SwitchOff.DeactivateObject: pixelGo.SetActive(false); break;
            case SwitchOff.DeactivateParent: holder.SetActive(false); break;
            case SwitchOff.DestroyObject: t.World.Destroy(pixelGo); break;
        }
        // Destroy is given a frame to take effect, whereas the other three must have sent their
        // exits by the time the call returns.
        if (how == SwitchOff.DestroyObject) t.Frames(1);
        Assert.Equal(new[] { "enter pixel", "exit pixel" }, onMarker.Events);
        // The pixel's own log must hold the exit too, even though its object has just been
        // switched off or destroyed.
        Assert.Equal(new[] { "enter markerTrigger", "exit markerTrigger" }, onPixel.Events);
        t.Frames(2);
        // Later steps must not send the exit a second time.
        Assert.Equal(2, onMarker.Events.Count);
        if (how == SwitchOff.DestroyObject) return;

        switch (how)
        {
            case SwitchOff.DisableCollider: pixel.Enabled = true; break;
            case SwitchOff.DeactivateObject: pixelGo.SetActive(true); break;
            case SwitchOff.DeactivateParent: holder.SetActive(true); break;
        }
        t.Frames(2);
        Assert.Equal(new[] { "enter pixel", "exit pixel", "enter pixel" }, onMarker.Events);
    }

    [Fact]
    public void Disabling_and_at_once_re_enabling_a_trigger_reports_its_contacts_again()
    {
        using var t = new TestWorld();
        var (_, trigger) = PhysicsFixture.KinematicTrigger("marker", Vector3.Zero);
        var log = trigger.GameObject.AddComponent<TriggerLog>();
        PhysicsFixture.StaticBox("a", new Vector3(0.2f, 0, 0), Vector3.One);
        PhysicsFixture.StaticBox("b", new Vector3(-0.2f, 0, 0), Vector3.One);
        t.Frames(2);
        Assert.Equal(new[] { "enter a", "enter b" }, log.Events);
        // No step runs between the two lines, so a step that only compared overlaps before and
        // after would see no change. The old contacts must still end and begin again, with both
        // exits ahead of the new enters.
        trigger.Enabled = false;
        trigger.Enabled = true;
        t.Frames(2);
        Assert.Equal(new[] { "enter a", "enter b", "exit a", "exit b", "enter a", "enter b" }, log.Events);
    }

    [Fact]
    public void A_callback_switching_off_a_collider_mid_dispatch_keeps_events_consistent()
    {
        using var t = new TestWorld();
        var (_, trigger) = PhysicsFixture.KinematicTrigger("marker", Vector3.Zero);
        var log = trigger.GameObject.AddComponent<TriggerLog>();
        var a = PhysicsFixture.StaticBox("a", new Vector3(0.2f, 0, 0), Vector3.One);
        var b = PhysicsFixture.StaticBox("b", new Vector3(-0.2f, 0, 0), Vector3.One);
        // Taking pixel a switches pixel b off before b's enter was sent: b must stay silent.
        log.OnEnter = other => { if (other == a) b.Enabled = false; };
        // Box a was made first and its enter is sent first, so b's enter is still waiting when the
        // callback disables b.
        t.Frames(3);
        Assert.Equal(new[] { "enter a" }, log.Events);
        // The stored pairs must agree with the log: a is still touching, and b was dropped without
        // an enter or an exit.
        Assert.True(t.World.GetSystem<PhysicsWorld>().AreTouching(trigger, a));
        Assert.False(t.World.GetSystem<PhysicsWorld>().AreTouching(trigger, b));
    }

    [Fact]
    public void A_collider_moved_while_switched_off_is_met_where_it_is_when_switched_on()
    {
        using var t = new TestWorld();
        var (_, trigger) = PhysicsFixture.KinematicTrigger("marker", Vector3.Zero);
        var log = trigger.GameObject.AddComponent<TriggerLog>();
        var holder = new GameObject("holder");
        var pixel = new GameObject("pixel", holder.Transform).AddComponent<BoxCollider>();
        t.Frames(2);
        holder.SetActive(false);
        // Moved while off, so the new place has to be picked up on switching on. If the old one
        // were kept, the log would gain a second enter here.
        holder.Transform.Position = new Vector3(30, 0, 0);
        holder.SetActive(true);
        t.Frames(2);
        Assert.Equal(new[] { "enter pixel", "exit pixel" }, log.Events);
        // The ray may hit the marker, which still stands at the origin, so the check fails only if
        // the hit is the pixel.
        Assert.False(Physics.Raycast(new Ray(new Vector3(0.2f, 5, 0.2f), -Vector3.UnitY), out var hit) && hit.Collider == pixel);
        holder.Transform.Position = Vector3.Zero;
        t.Frames(2);
        Assert.Equal(new[] { "enter pixel", "exit pixel", "enter pixel" }, log.Events);

        // Switched-off colliders stay out of every query.
        pixel.Enabled = false;
        var found = new List<Collider>();
        Physics.OverlapSphere(Vector3.Zero, 2f, found);
        // The marker's trigger overlaps the sphere and is still on, so it alone is expected. It
        // also shows that the query did search this spot.
        Assert.Equal(new Collider[] { trigger }, found);
    }

    [Fact]
    public void Destroyed_switched_off_colliders_leave_the_grid()
    {
        using var t = new TestWorld();
        var physics = t.World.GetSystem<PhysicsWorld>();
        var holder = new GameObject("doodle");
        // Many tiny boxes under one holder, so a single SetActive or Destroy reaches all 1500.
        // With keep, that makes 1501.
        for (int i = 0; i < 1500; i++)
            new GameObject("p", holder.Transform).AddComponent<BoxCollider>().Size = new Vector3(0.1f, 0.1f, 0.1f);
        var keep = PhysicsFixture.StaticBox("keep", new Vector3(0.5f, 0, 0), Vector3.One);
        Assert.Equal(1501, physics.StaticColliderCount);
        holder.SetActive(false);
        // The two counts part here: one covers colliders that are switched on, the other also
        // those kept in the grid while off. Destroying the holder must bring both down to 1.
        Assert.Equal(1, physics.StaticColliderCount);
        Assert.Equal(1501, physics.FiledStaticCount); // kept filed for a cheap switch back on
        t.World.Destroy(holder);
        t.Frames(2);
        Assert.Equal(1, physics.StaticColliderCount);
        Assert.Equal(1, physics.FiledStaticCount);
        // The marker is made only after the boxes are gone, at the spot where they were. One left
        // behind in the grid could show up as an "enter p".
        var (_, trigger) = PhysicsFixture.KinematicTrigger("marker", Vector3.Zero);
        var log = trigger.GameObject.AddComponent<TriggerLog>();
        t.Frames(2);
        Assert.Equal(new[] { "enter keep" }, log.Events);
    }

    [Fact]
    public void Static_colliders_moved_by_their_transform_are_refiled()
    {
        using var t = new TestWorld();
        var (_, trigger) = PhysicsFixture.KinematicTrigger("marker", Vector3.Zero);
        var log = trigger.GameObject.AddComponent<TriggerLog>();
        var doodle = new GameObject("doodle");
        doodle.Transform.Position = new Vector3(100, 0, 100);
        var pixel = new GameObject("pixel", doodle.Transform).AddComponent<BoxCollider>();
        var far = PhysicsFixture.StaticBox("far", new Vector3(-50, 0, 0), Vector3.One);
        t.Frames(2);
        Assert.Empty(log.Events);

        doodle.Transform.Position = Vector3.Zero; // moving the parent moves its pixels
        far.Transform.Position = new Vector3(0.3f, 0, 0);
        t.Frames(2);
        Assert.Equal(new[] { "enter pixel", "enter far" }, log.Events);
        // At x = 0.75 the ray is inside far, which now spans -0.2 to 0.8, and outside the marker's
        // radius of 0.5. A hit shows that queries use the new place as well as triggers.
        Assert.True(Physics.Raycast(new Ray(new Vector3(0.75f, 10, 0), -Vector3.UnitY), out var hit));
        Assert.Same(far, hit.Collider);

        pixel.Size = new Vector3(0.01f, 0.01f, 0.01f);
        // Shrinking alone would leave the pixel inside the marker. Moving Center 30 units away
        // ends the contact, though the Transform itself never changed.
        pixel.Center = new Vector3(0, 0, 30);
        t.Frames(2);
        Assert.Equal(new[] { "enter pixel", "enter far", "exit pixel" }, log.Events);
    }
}
