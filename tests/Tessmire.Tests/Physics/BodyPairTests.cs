/*
 * Checks which colliders are reported as meeting when they sit on moving bodies, on one shared
 * body, or on a static object whose trigger state changes. The randomised test moves bodies, ticks
 * the world, and compares the set each Tally has built from enter and exit events with a set
 * worked out pair by pair through Overlaps. The remaining tests use small scenes and check the
 * order of logged events, or that collider ids start afresh in a new world. Each test makes its
 * TestWorld before any game object.
 */
using System.Numerics;
using Tessmire.Engine;
using Tessmire.Engine.Physics;

namespace Tessmire.Tests.PhysicsLayer;

public class BodyPairTests
{
    /// <summary>
    /// Keeps the colliders now inside by replaying events. A second enter without an exit, or an
    /// exit without an enter, leaves the set looking right, so those are counted in Errors instead.
    /// </summary>
    private sealed class Tally : Behaviour
    {
        public readonly HashSet<Collider> Inside = new();
        public int Errors;
        protected internal override void OnTriggerEnter(Collider other) { if (!Inside.Add(other)) Errors++; }
        protected internal override void OnTriggerExit(Collider other) { if (!Inside.Remove(other)) Errors++; }
    }

    /// <summary>
    /// Works from the current transforms, independently of the events. Two boxes end in the throw,
    /// which the test never reaches: it asks only about pairs with a trigger, and there every
    /// trigger is a sphere.
    /// </summary>
    private static bool Overlaps(Collider a, Collider b) => a switch
    {
        SphereCollider s when b is SphereCollider o =>
            Vector3.Distance(s.Transform.TransformPoint(s.Center), o.Transform.TransformPoint(o.Center)) <= s.Radius + o.Radius,
        SphereCollider s when b is BoxCollider box => PhysicsTestProbe.Overlaps(s, box),
        BoxCollider box when b is SphereCollider s => PhysicsTestProbe.Overlaps(s, box),
        _ => throw new InvalidOperationException("boxes only meet spheres here"),
    };

    [Fact]
    public void Triggers_on_bodies_meet_other_bodies_as_a_brute_force_check_does()
    {
        using var t = new TestWorld();
        var rng = new Random(5);
        // Trigger spheres and solid boxes on kinematic bodies; one huge solid slab spans the field.
        var colliders = new List<(Rigidbody body, Collider collider, Tally tally)>();
        for (int i = 0; i < 40; i++)
        {
            var go = new GameObject("b" + i);
            go.Transform.Position = new Vector3((float)rng.NextDouble() * 60, 0, (float)rng.NextDouble() * 60);
            var rb = go.AddComponent<Rigidbody>();
            rb.IsKinematic = true;
            rb.UseGravity = false;
            Collider c;
            if (i % 2 == 0) { var s = go.AddComponent<SphereCollider>(); s.Radius = 0.5f + (i % 5); s.IsTrigger = true; c = s; }
            else { var b = go.AddComponent<BoxCollider>(); b.Size = new Vector3(1 + i % 3, 1, 1 + i % 4); c = b; }
            colliders.Add((rb, c, go.AddComponent<Tally>()));
        }
        var slabGo = new GameObject("slab");
        var slabBody = slabGo.AddComponent<Rigidbody>();
        slabBody.IsKinematic = true;
        slabBody.UseGravity = false;
        var slab = slabGo.AddComponent<BoxCollider>();
        slab.Size = new Vector3(400, 0.2f, 400);
        slab.Center = new Vector3(0, -30, 0);
        for (int step = 0; step < 200; step++)
        {
            foreach (var (rb, _, _) in colliders)
            {
                // Each step shifts a body by up to 1.5 along x and z, then clamps it to the 60 by
                // 60 field, so pairs keep forming and parting.
                var p = rb.Transform.Position + new Vector3((float)rng.NextDouble() - 0.5f, 0, (float)rng.NextDouble() - 0.5f) * 3f;
                rb.MovePosition(Vector3.Clamp(p, Vector3.Zero, new Vector3(60, 0, 60)));
            }
            // Once in a while the slab rises through the field, so every trigger meets the large list.
            slab.Center = new Vector3(0, step % 50 == 25 ? 0 : -30, 0);
            t.World.Tick(0.02f);
            foreach (var (_, c, tally) in colliders)
            {
                // Built after the tick, from the positions the bodies ended up with, since those
                // are what the events should describe.
                var expected = new HashSet<Collider>();
                foreach (var (_, o, _) in colliders)
                    if (o != c && (c.IsTrigger || o.IsTrigger) && Overlaps(c, o)) expected.Add(o);
                // The slab isn't in the list, so it is added here. Comparing bounds is enough: it
                // reaches 200 each way from the origin, so only height decides.
                if (c.IsTrigger && slab.Bounds.Intersects(c.Bounds)) expected.Add(slab);
                Assert.True(expected.SetEquals(tally.Inside), $"step {step}, {c.Name}: {expected.Count} expected, {tally.Inside.Count} reported");
                Assert.Equal(0, tally.Errors);
            }
        }
    }

    [Fact]
    public void Colliders_on_one_body_never_meet_each_other()
    {
        using var t = new TestWorld();
        var (rb, trigger) = PhysicsFixture.KinematicTrigger("marker", Vector3.Zero);
        var log = trigger.GameObject.AddComponent<TriggerLog>();
        // The hull has no Rigidbody of its own and hangs under the marker's, so both colliders
        // belong to that one body.
        new GameObject("hull", rb.Transform).AddComponent<BoxCollider>();
        t.Frames(3);
        Assert.Empty(log.Events);
    }

    /// <summary>
    /// Ways for the zone to stop being a trigger. The first two can be undone, which the test then
    /// does; a destroyed zone cannot come back, so that case returns early.
    /// </summary>
    public enum StaticTriggerChange { BecomesSolid, Disabled, Destroyed }

    [Theory]
    [InlineData(StaticTriggerChange.BecomesSolid)]
    [InlineData(StaticTriggerChange.Disabled)]
    [InlineData(StaticTriggerChange.Destroyed)]
    public void A_solid_body_meets_a_static_trigger_only_while_it_is_one(StaticTriggerChange change)
    {
        using var t = new TestWorld();
        var bodyGo = new GameObject("crate");
        var rb = bodyGo.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        rb.UseGravity = false;
        bodyGo.AddComponent<BoxCollider>();
        var log = bodyGo.AddComponent<TriggerLog>();
        // The crate is never moved, so every logged event comes from a change to the zone alone.
        var zone = PhysicsFixture.StaticBox("zone", new Vector3(0.3f, 0, 0), Vector3.One);
        t.Frames(2);
        Assert.Empty(log.Events); // two solids: no pair
        zone.IsTrigger = true;
        t.Frames(2);
        Assert.Equal(new[] { "enter zone" }, log.Events);

        switch (change)
        {
            case StaticTriggerChange.BecomesSolid: zone.IsTrigger = false; break;
            case StaticTriggerChange.Disabled: zone.Enabled = false; break;
            case StaticTriggerChange.Destroyed: t.World.Destroy(zone.GameObject); break;
        }
        t.Frames(2);
        Assert.Equal(new[] { "enter zone", "exit zone" }, log.Events);
        if (change == StaticTriggerChange.Destroyed) return;

        // The world counts no live static trigger now; switching it back must still be seen.
        if (change == StaticTriggerChange.BecomesSolid) zone.IsTrigger = true; else zone.Enabled = true;
        t.Frames(2);
        Assert.Equal(new[] { "enter zone", "exit zone", "enter zone" }, log.Events);
    }

    [Fact]
    public void Collider_ids_are_numbered_per_world()
    {
        // Ids order events and query results: a world's order must not depend on what other worlds made before.
        int[] IdsOfFreshWorld()
        {
            using var t = new TestWorld();
            var a = PhysicsFixture.StaticBox("a", Vector3.Zero, Vector3.One);
            var b = PhysicsFixture.StaticBox("b", Vector3.One, Vector3.One);
            return new[] { a.Id, b.Id };
        }
        var first = IdsOfFreshWorld();
        Assert.Equal(first, IdsOfFreshWorld());
    }
}
