/*
 * Runs moving kinematic triggers over a field of static boxes and compares, after each tick, what
 * the trigger events add up to with a direct overlap check. Tally turns enters and exits into a
 * set of boxes currently inside, and PhysicsTestProbe works out the same set from geometry alone.
 * A second class covers a trigger collider that is switched off and on while its body stays
 * active. Contacts are read after Tick, because enters are delivered during it.
 */
using System.Numerics;
using Tessmire.Engine;
using Tessmire.Engine.Physics;

namespace Tessmire.Tests.PhysicsLayer;

public class TriggerChurnTests
{
    private sealed class Tally : Behaviour
    {
        public readonly HashSet<Collider> Inside = new();
        /// <summary>
        /// Counts an enter for a box already inside or an exit for one that is not, which comparing
        /// the sets alone could miss.
        /// </summary>
        public int Errors;
        // Markers also meet each other; only pixels are counted here.
        protected internal override void OnTriggerEnter(Collider other) { if (other is BoxCollider && !Inside.Add(other)) Errors++; }
        protected internal override void OnTriggerExit(Collider other) { if (other is BoxCollider && !Inside.Remove(other)) Errors++; }
    }

    [Fact]
    public void Many_moving_triggers_always_agree_with_a_brute_force_overlap_check()
    {
        using var t = new TestWorld();
        var rng = new Random(3);
        var pixels = new List<BoxCollider>();
        for (int i = 0; i < 600; i++)
        {
            var p = PhysicsFixture.StaticBox("p" + i, new Vector3((float)rng.NextDouble() * 40, 0, (float)rng.NextDouble() * 40), new Vector3(0.8f, 0.2f, 0.8f));
            p.Transform.EulerAngles = new Vector3(0, (float)rng.NextDouble() * 90, 0);
            pixels.Add(p);
        }
        var markers = new List<(Rigidbody body, SphereCollider trigger, Tally tally)>();
        for (int i = 0; i < 6; i++)
        {
            var (rb, s) = PhysicsFixture.KinematicTrigger("m" + i, new Vector3(20, 0, 20), radius: 1f + i * 0.5f);
            markers.Add((rb, s, s.GameObject.AddComponent<Tally>()));
        }
        for (int step = 0; step < 300; step++)
        {
            foreach (var (rb, _, _) in markers)
            {
                // Each axis moves by -1 to 1 a step: a draw of 0.75 gives 0.25, doubled to 0.5.
                // The clamp below keeps markers over the field, where there are pixels to meet.
                var p = rb.Transform.Position + new Vector3((float)rng.NextDouble() - 0.5f, 0, (float)rng.NextDouble() - 0.5f) * 2f;
                rb.MovePosition(Vector3.Clamp(p, Vector3.Zero, new Vector3(40, 0, 40)));
            }
            // Pixels blink as doodles switch their colliders on and off.
            if (step % 7 == 0) { var p = pixels[rng.Next(pixels.Count)]; p.Enabled = !p.Enabled; }
            t.World.Tick(0.02f);
            foreach (var (_, trigger, tally) in markers)
            {
                // Built after the tick, so it uses the positions the markers have just moved to,
                // the same ones the events should reflect.
                var expected = new HashSet<Collider>();
                // Disabled pixels are left out, the bounds test drops distant ones cheaply, and
                // the exact probe decides the rest.
                foreach (var p in pixels)
                    if (p.Enabled && p.Bounds.Intersects(trigger.Bounds) && PhysicsTestProbe.Overlaps(trigger, p)) expected.Add(p);
                Assert.True(expected.SetEquals(tally.Inside), $"step {step}: {expected.Count} expected, {tally.Inside.Count} reported");
                Assert.Equal(0, tally.Errors);
            }
        }
    }
}

internal static class PhysicsTestProbe
{
    /// <summary>Exact sphere-against-box test written independently of the engine's.</summary>
    public static bool Overlaps(SphereCollider s, BoxCollider b)
    {
        // The centre is taken into the box's local space, where rotation drops out and clamping
        // gives the nearest point. That point goes back to world space to be measured. For a box
        // 0.8 wide at the origin and a centre at x = 1, the nearest point is x = 0.4, and 0.36 is
        // within a radius of 1. Radius is used unscaled, so the sphere's object must have a scale
        // of one.
        var c = s.Transform.TransformPoint(s.Center);
        var local = b.Transform.InverseTransformPoint(c) - b.Center;
        var half = b.Size * 0.5f;
        var closest = Vector3.Clamp(local, -half, half);
        var world = b.Transform.TransformPoint(closest + b.Center);
        // Touching exactly counts as overlapping.
        return Vector3.DistanceSquared(world, c) <= s.Radius * s.Radius;
    }
}

public class InactiveBodyTests
{
    private sealed class Count : Behaviour
    {
        public int Enters, Exits;
        protected internal override void OnTriggerEnter(Collider other) => Enters++;
        protected internal override void OnTriggerExit(Collider other) => Exits++;
    }

    [Fact]
    public void A_trigger_body_switched_off_and_on_ends_and_restarts_its_contacts_and_never_stays_as_a_static()
    {
        using var t = new TestWorld();
        PhysicsFixture.StaticBox("pixel", Vector3.Zero, new Vector3(0.8f, 0.2f, 0.8f));
        var (rb, trigger) = PhysicsFixture.KinematicTrigger("splat", Vector3.Zero, radius: 1f);
        var count = trigger.GameObject.AddComponent<Count>();
        t.World.Tick(0.02f);
        Assert.Equal((1, 0), (count.Enters, count.Exits));

        // Only the child holding the collider goes off, while the body above it stays active. The
        // exit must arrive without a tick.
        trigger.GameObject.SetActive(false);
        Assert.Equal(1, count.Exits);
        // Nothing of the switched-off splat is left for a static query to find.
        Assert.Empty(OthersThanThePixel());
        trigger.GameObject.SetActive(true);
        t.World.Tick(0.02f);
        Assert.Equal((2, 1), (count.Enters, count.Exits));
        // Back on, the collider must belong to its body again rather than be filed as a static.
        Assert.Same(rb, trigger.AttachedRigidbody);
    }

    /// <summary>
    /// The pixel lies inside the search sphere and is expected there, so it is removed by name.
    /// Anything left would be the switched-off trigger.
    /// </summary>
    private static List<Collider> OthersThanThePixel()
    {
        var found = new List<Collider>();
        Physics.OverlapSphere(Vector3.Zero, 2f, found);
        found.RemoveAll(c => c.GameObject.Name == "pixel");
        return found;
    }
}
