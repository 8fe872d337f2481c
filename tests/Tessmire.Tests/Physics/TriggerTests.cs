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
        Assert.Empty(onChild.Events);

        rb.MovePosition(Vector3.Zero);
        t.Frames(5);
        Assert.Equal(new[] { "enter pixel" }, onChild.Events);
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
        Assert.Equal(ignore, Physics.GetIgnoreLayerCollision(13, 16));
        var (_, trigger) = PhysicsFixture.KinematicTrigger("marker", Vector3.Zero, layer: 16);
        var log = trigger.GameObject.AddComponent<TriggerLog>();
        PhysicsFixture.StaticBox("pixel", Vector3.Zero, Vector3.One, layer: 13);
        PhysicsFixture.StaticBox("other", new Vector3(0.3f, 0, 0), Vector3.One, layer: 0);
        t.Frames(2);
        Assert.Equal(expected, log.Events.Count(e => e == "enter pixel"));
        Assert.Contains("enter other", log.Events);
    }

    [Fact]
    public void Static_pairs_without_a_body_are_never_considered()
    {
        using var t = new TestWorld();
        var a = PhysicsFixture.StaticBox("a", Vector3.Zero, Vector3.One, trigger: true);
        var log = a.GameObject.AddComponent<TriggerLog>();
        PhysicsFixture.StaticBox("b", Vector3.Zero, Vector3.One);
        t.Frames(3);
        Assert.Empty(log.Events);
    }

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
        if (how == SwitchOff.DestroyObject) t.Frames(1);
        Assert.Equal(new[] { "enter pixel", "exit pixel" }, onMarker.Events);
        Assert.Equal(new[] { "enter markerTrigger", "exit markerTrigger" }, onPixel.Events);
        t.Frames(2);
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
        t.Frames(3);
        Assert.Equal(new[] { "enter a" }, log.Events);
        Assert.True(t.World.GetSystem<PhysicsWorld>().AreTouching(trigger, a));
        Assert.False(t.World.GetSystem<PhysicsWorld>().AreTouching(trigger, b));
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
        Assert.True(Physics.Raycast(new Ray(new Vector3(0.75f, 10, 0), -Vector3.UnitY), out var hit));
        Assert.Same(far, hit.Collider);

        pixel.Size = new Vector3(0.01f, 0.01f, 0.01f);
        pixel.Center = new Vector3(0, 0, 30);
        t.Frames(2);
        Assert.Equal(new[] { "enter pixel", "enter far", "exit pixel" }, log.Events);
    }
}

public class TriggerChurnTests
{
    private sealed class Tally : Behaviour
    {
        public readonly HashSet<Collider> Inside = new();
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
                var p = rb.Transform.Position + new Vector3((float)rng.NextDouble() - 0.5f, 0, (float)rng.NextDouble() - 0.5f) * 2f;
                rb.MovePosition(Vector3.Clamp(p, Vector3.Zero, new Vector3(40, 0, 40)));
            }
            // Pixels blink as doodles switch their colliders on and off.
            if (step % 7 == 0) { var p = pixels[rng.Next(pixels.Count)]; p.Enabled = !p.Enabled; }
            t.World.Tick(0.02f);
            foreach (var (_, trigger, tally) in markers)
            {
                var expected = new HashSet<Collider>();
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
        var c = s.Transform.TransformPoint(s.Center);
        var local = b.Transform.InverseTransformPoint(c) - b.Center;
        var half = b.Size * 0.5f;
        var closest = Vector3.Clamp(local, -half, half);
        var world = b.Transform.TransformPoint(closest + b.Center);
        return Vector3.DistanceSquared(world, c) <= s.Radius * s.Radius;
    }
}
