/*
 * Checks that the one switch on a ColliderGroup governs the colliders on its child objects, in
 * trigger events, in queries and in resting contacts. Each test opens a TestWorld first, builds a
 * holder with child boxes, runs frames so that contacts form, then flips CollidersEnabled and
 * reads what was heard. Exits are expected the moment the switch goes off, while enters wait for a
 * later step, so an assert placed before a Frames call tests something different from one placed
 * after it.
 */
using System.Numerics;
using Tessmire.Engine;
using Tessmire.Engine.Physics;

namespace Tessmire.Tests.PhysicsLayer;

public class ColliderGroupTests
{
    /// <summary>A doodle-like holder with a group and a row of pixel boxes around the origin.</summary>
    private static (ColliderGroup group, List<BoxCollider> pixels) Doodle(int count, bool groupFirst = true)
    {
        var holder = new GameObject("doodle");
        ColliderGroup? group = groupFirst ? holder.AddComponent<ColliderGroup>() : null;
        var pixels = new List<BoxCollider>();
        for (int i = 0; i < count; i++)
        {
            var go = new GameObject("pixel" + i, holder.Transform);
            // For a count of 3 the centres are -0.375, -0.125 and 0.125. With boxes 0.2 wide,
            // pixel0 spans -0.475 to -0.275, so it just reaches into a marker of radius 0.3 at the
            // origin and all three pixels touch it.
            go.Transform.LocalPosition = new Vector3(i * 0.25f - count * 0.125f, 0, 0);
            var box = go.AddComponent<BoxCollider>();
            box.Size = new Vector3(0.2f, 0.2f, 0.2f);
            pixels.Add(box);
        }
        group ??= holder.AddComponent<ColliderGroup>();
        return (group, pixels);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)] // the group added above pixels already in place
    public void Switching_a_group_off_sends_exits_at_once_and_on_again_enters_at_the_next_step(bool groupFirst)
    {
        using var t = new TestWorld();
        var (_, trigger) = PhysicsFixture.KinematicTrigger("marker", Vector3.Zero, radius: 0.3f);
        var onMarker = trigger.GameObject.AddComponent<TriggerCounter>();
        var (group, pixels) = Doodle(3, groupFirst);
        var onPixel = pixels[1].GameObject.AddComponent<TriggerLog>();
        t.Frames(2);
        Assert.Equal(3, onMarker.Enters);

        group.CollidersEnabled = false;
        Assert.Equal(3, onMarker.Exits);
        Assert.Equal(new[] { "enter markerTrigger", "exit markerTrigger" }, onPixel.Events);
        var beside = new Ray(new Vector3(-0.45f, 5, 0), -Vector3.UnitY); // over pixel0, clear of the marker
        Assert.False(Physics.Raycast(beside, out var hit));
        var found = new List<Collider>();
        Physics.OverlapSphere(Vector3.Zero, 2f, found);
        Assert.Equal(new Collider[] { trigger }, found);
        // More steps with the group off must not find the pixels again, so the enter count stays
        // at 3.
        t.Frames(2);
        Assert.Equal(3, onMarker.Enters);

        group.CollidersEnabled = true;
        Assert.Equal(3, onMarker.Enters); // enters wait for the next step
        t.Frames(2);
        Assert.Equal(6, onMarker.Enters);
        Assert.True(Physics.Raycast(beside, out hit));
        Assert.Same(pixels[0], hit.Collider);
    }

    [Fact]
    public void A_pixel_switched_off_by_itself_stays_off_when_its_group_comes_back()
    {
        using var t = new TestWorld();
        var (_, trigger) = PhysicsFixture.KinematicTrigger("marker", Vector3.Zero, radius: 0.3f);
        var log = trigger.GameObject.AddComponent<TriggerLog>();
        var (group, pixels) = Doodle(3);
        t.Frames(2);
        group.CollidersEnabled = false;
        // Both pixels are changed while the group already holds them off, so neither change may
        // send a second exit or an early enter.
        pixels[0].Enabled = false;
        pixels[2].GameObject.SetActive(false);
        pixels[2].GameObject.SetActive(true); // back on by itself, still held by the group
        t.Frames(2);
        Assert.Equal(3, log.Events.Count(e => e.StartsWith("exit")));
        Assert.Equal(3, log.Events.Count(e => e.StartsWith("enter")));
        group.CollidersEnabled = true;
        t.Frames(2);
        // The first six events are the three enters and three exits counted above. What follows
        // comes from the group's return alone, and pixel0 is missing because its own Enabled is
        // still false.
        Assert.Equal(new[] { "enter pixel1", "enter pixel2" }, log.Events.Skip(6));
    }

    [Fact]
    public void Moving_a_pixel_to_another_holder_puts_it_under_that_holders_switch()
    {
        using var t = new TestWorld();
        var (_, trigger) = PhysicsFixture.KinematicTrigger("marker", Vector3.Zero, radius: 0.3f);
        var log = trigger.GameObject.AddComponent<TriggerLog>();
        var (first, pixels) = Doodle(1);
        var (second, _) = Doodle(0);
        second.Transform.Position = new Vector3(50, 0, 0);
        t.Frames(2);
        pixels[0].Transform.SetParent(second.Transform, false);
        // The pixel is back at the origin before a frame runs, so no step sees it away from the
        // marker and its contact goes on without an exit.
        pixels[0].Transform.Position = Vector3.Zero;
        t.Frames(2);
        // The old holder's switch must no longer reach the pixel: an exit here would mean it was
        // still listed under the first group.
        first.CollidersEnabled = false;
        Assert.Equal(new[] { "enter pixel0" }, log.Events);
        second.CollidersEnabled = false;
        Assert.Equal(new[] { "enter pixel0", "exit pixel0" }, log.Events);
    }

    [Fact]
    public void A_body_resting_on_a_group_falls_when_the_group_goes_off()
    {
        using var t = new TestWorld();
        var holder = new GameObject("floor");
        var group = holder.AddComponent<ColliderGroup>();
        var floor = new GameObject("tile", holder.Transform).AddComponent<BoxCollider>();
        floor.Size = new Vector3(10, 1, 10);
        var boxGo = new GameObject("crate");
        boxGo.Transform.Position = new Vector3(0, 1.5f, 0);
        boxGo.AddComponent<BoxCollider>();
        var rb = boxGo.AddComponent<Rigidbody>();
        // The crate has to be asleep before its floor goes. A sleeping body that was not woken by
        // the loss of its support would hang at its rest height, and the last assert would catch
        // it.
        t.RunUntil(() => rb.IsSleeping, 600);
        float rest = rb.Position.Y;

        group.CollidersEnabled = false;
        t.Frames(30);
        Assert.True(rb.Position.Y < rest - 0.5f, $"the crate stayed at {rb.Position.Y}");
    }
}
