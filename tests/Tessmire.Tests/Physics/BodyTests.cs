/*
 * Runs bodies through whole physics steps and checks where they end up: kinematic ones driven by
 * MovePosition against walls and crates, dynamic ones dropped, stacked, overlapped or fired at a
 * thin floor. Each test makes a TestWorld first, builds its scene from static boxes and bodies,
 * advances it by frames or ticks, then compares positions with values that follow from the box
 * sizes. Sleep state matters as much as position, since several tests wait for rest and then check
 * that a body stays still or is woken. The last test steps the physics system directly to measure
 * allocations.
 */
using System.Numerics;
using Tessmire.Engine;
using Tessmire.Engine.Physics;

namespace Tessmire.Tests.PhysicsLayer;

public class BodyTests
{
    /// <summary>
    /// Makes a cube that gravity leaves alone and that moves only when told to. The object joins
    /// the current world, so callers create their TestWorld first.
    /// </summary>
    private static Rigidbody KinematicBox(Vector3 position, float size = 1f)
    {
        var go = new GameObject("mover");
        go.Transform.Position = position;
        var rb = go.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        rb.UseGravity = false;
        go.AddComponent<BoxCollider>().Size = new Vector3(size);
        return rb;
    }

    [Fact]
    public void A_kinematic_body_slides_along_a_wall_instead_of_passing_through()
    {
        using var t = new TestWorld();
        PhysicsFixture.StaticBox("wall", new Vector3(2, 0, 0), new Vector3(1, 4, 40)); // faces at x = 1.5
        var rb = KinematicBox(Vector3.Zero);
        var pos = Vector3.Zero;
        for (int i = 0; i < 60; i++)
        {
            // Each target starts from the place actually reached, so the blocked x part does not
            // build up. The diagonal gives 0.0707 per axis and step, or 4.24 over 60 steps, so z >
            // 4 means that sliding loses almost none of the motion along the wall.
            pos = rb.Transform.Position + Vector3.Normalize(new Vector3(1, 0, 1)) * 0.1f;
            rb.MovePosition(pos);
            t.World.Tick(0.02f);
        }
        var p = rb.Transform.Position;
        Assert.InRange(p.X, 0.95f, 1.001f); // touching the wall face, half a unit from the centre
        Assert.True(p.Z > 4f, $"slid along the wall to z {p.Z}");
        Assert.Equal(0f, p.Y, 3);
    }

    [Fact]
    public void A_fast_kinematic_body_does_not_skip_through_a_thin_wall()
    {
        using var t = new TestWorld();
        PhysicsFixture.StaticBox("wall", new Vector3(5, 0, 0), new Vector3(0.1f, 4, 4));
        var rb = KinematicBox(Vector3.Zero);
        t.Frames(1);
        // One step asks for 12 units across a wall only 0.1 thick, so testing the end position
        // alone would miss it. The near face is at x = 4.95 and the cube's half size is 0.5, which
        // puts the stop near 4.45.
        rb.MovePosition(new Vector3(12, 0, 0));
        t.World.Tick(0.02f);
        Assert.True(rb.Transform.Position.X < 4.6f, $"stopped before the wall, at {rb.Transform.Position.X}");
        // A script that teleports the body through the wall gets the same treatment.
        rb.Transform.Position = new Vector3(12, 0, 0);
        t.World.Tick(0.02f);
        Assert.True(rb.Transform.Position.X < 4.6f);
    }

    [Theory]
    [InlineData(30f, 20f, 45f, 1f, 1f, 1f, 1f)]      // lands balanced on an edge
    [InlineData(70f, 10f, 80f, 1f, 1f, 1f, 1f)]
    [InlineData(200f, 35f, 15f, 1.2f, 0.5f, 1.2f, 1f)] // a squat cylinder as a box
    [InlineData(5f, 130f, 100f, 0.6f, 2f, 0.6f, 1f)]   // a tall one
    [InlineData(123f, 250f, 310f, 4f, 2.5f, 3f, 5f)]   // the game's large units and stronger pull
    public void A_dropped_turned_box_settles_flat_on_the_ground_and_sleeps(float ex, float ey, float ez, float sx, float sy, float sz, float gravityScale)
    {
        using var t = new TestWorld();
        t.World.GetSystem<PhysicsWorld>().GravityScale = gravityScale;
        PhysicsFixture.StaticBox("ground", new Vector3(0, -0.5f, 0), new Vector3(200, 1, 200)); // top at y = 0
        var go = new GameObject("obstacle");
        go.Transform.Position = new Vector3(0, 7, 0);
        go.Transform.EulerAngles = new Vector3(ex, ey, ez);
        go.AddComponent<BoxCollider>().Size = new Vector3(sx, sy, sz);
        var rb = go.AddComponent<Rigidbody>();
        rb.Mass = 2f;

        t.RunUntil(() => rb.IsSleeping, maxFrames: 60 * 20);
        var rot = go.Transform.Rotation;
        var axes = new[] { Vector3.Transform(Vector3.UnitX, rot), Vector3.Transform(Vector3.UnitY, rot), Vector3.Transform(Vector3.UnitZ, rot) };
        // These are full side lengths despite the name; restHeight halves the chosen one.
        var half = new[] { sx, sy, sz };
        // Finds which of the box's own axes ended up vertical, either way up, within about 5.7
        // degrees (acos 0.995). The box may settle on any face, so the rest height depends on it:
        // a 1.2 by 0.5 by 1.2 box rests at 0.25 with its y axis upright, but at 0.6 on its side.
        int up = Array.FindIndex(axes, a => MathF.Abs(a.Y) > 0.995f);
        Assert.True(up >= 0, $"lies flat (axes {string.Join(", ", axes)})");
        float restHeight = half[up] * 0.5f;
        Assert.InRange(go.Transform.Position.Y, restHeight - 0.03f, restHeight + 0.03f);
        // Compared exactly after 60 more frames: a sleeping body must not creep at all.
        var still = go.Transform.Position;
        t.Frames(60);
        Assert.True(rb.IsSleeping);
        Assert.Equal(still, go.Transform.Position);
    }

    [Fact]
    public void A_box_dropped_on_a_resting_box_stacks_and_both_fall_when_the_ground_goes()
    {
        using var t = new TestWorld();
        var ground = PhysicsFixture.StaticBox("ground", new Vector3(0, -0.5f, 0), new Vector3(50, 1, 50));
        Rigidbody Drop(float y, float yaw)
        {
            var go = new GameObject("box");
            go.Transform.Position = new Vector3(0.1f, y, 0);
            go.Transform.EulerAngles = new Vector3(0, yaw, 0);
            go.AddComponent<BoxCollider>();
            return go.AddComponent<Rigidbody>();
        }
        // The lower box starts just above the ground and the upper one well above it with a yaw of
        // 30 degrees, so it lands with its sides out of line. Unit boxes rest at 0.5 and 1.5.
        var lower = Drop(0.6f, 0);
        var upper = Drop(3f, 30);
        t.RunUntil(() => lower.IsSleeping && upper.IsSleeping, maxFrames: 60 * 20);
        Assert.InRange(lower.Position.Y, 0.47f, 0.53f);
        Assert.InRange(upper.Position.Y, 1.45f, 1.55f);

        // Both boxes are asleep and nothing touches them, so only the loss of their support can
        // wake them.
        ground.GameObject.SetActive(false);
        t.Frames(30);
        Assert.False(lower.IsSleeping);
        Assert.True(lower.Position.Y < 0f && upper.Position.Y < 1f);
    }

    [Fact]
    public void Two_bodies_made_deep_inside_each_other_are_eased_apart_not_thrown()
    {
        using var t = new TestWorld();
        PhysicsFixture.StaticBox("ground", new Vector3(0, -0.5f, 0), new Vector3(200, 1, 200));
        Rigidbody Box(float x)
        {
            var go = new GameObject("box");
            go.Transform.Position = new Vector3(x, 2f, 0);
            go.AddComponent<BoxCollider>().Size = new Vector3(4, 4, 4);
            return go.AddComponent<Rigidbody>();
        }
        // The boxes are 4 wide with centres 1 apart, so they overlap by 3 and must separate until
        // the centres are about 4 apart. Their undersides start level with the ground.
        var a = Box(0); var b = Box(1);
        float fastest = 0, highest = 0;
        // Peaks are taken every frame, because a short violent push could be over before the end.
        // The lower speed bound below proves that the boxes did move.
        for (int f = 0; f < 60 * 4; f++)
        {
            t.Frames(1);
            fastest = MathF.Max(fastest, MathF.Max(a.Velocity.Length(), b.Velocity.Length()));
            highest = MathF.Max(highest, MathF.Max(a.Position.Y, b.Position.Y));
        }
        Assert.InRange(fastest, 0.1f, 4f);
        Assert.True(highest < 2.5f, "rose to " + highest);
        Assert.True(MathF.Abs(a.Position.X - b.Position.X) > 3.9f, "still overlapping: " + a.Position + " " + b.Position);
    }

    [Fact]
    public void A_moving_kinematic_body_wakes_and_shoves_a_resting_dynamic_box()
    {
        using var t = new TestWorld();
        PhysicsFixture.StaticBox("ground", new Vector3(0, -0.5f, 0), new Vector3(50, 1, 50));
        var box = new GameObject("crate");
        box.Transform.Position = new Vector3(3, 0.5f, 0);
        box.AddComponent<BoxCollider>();
        var crate = box.AddComponent<Rigidbody>();
        // The crate must be asleep before the pusher exists, or the later check would not show
        // that contact wakes it.
        t.RunUntil(() => crate.IsSleeping, maxFrames: 600);
        var pusher = KinematicBox(new Vector3(0, 0.5f, 0));
        // The pusher asks for 3 units in all and meets the crate after about 2, so the crate
        // should be carried roughly one unit onward from x = 3.
        for (int i = 0; i < 50; i++) { pusher.MovePosition(pusher.Position + new Vector3(0.06f, 0, 0)); t.World.Tick(0.02f); }
        Assert.False(crate.IsSleeping);
        Assert.True(crate.Position.X > 3.5f, $"pushed to {crate.Position.X}");
        Assert.True(crate.Position.X - pusher.Position.X > 0.95f, "the crate stays ahead of the pusher");

        // Pinned by its constraints, the crate blocks like a wall instead.
        crate.Constraints = RigidbodyConstraints.FreezeAll;
        var stop = crate.Position.X;
        // The small z part makes the pusher slide along the pinned crate's face as it presses on.
        // The gap between centres stays at 1, two half sizes.
        for (int i = 0; i < 30; i++) { pusher.MovePosition(pusher.Position + new Vector3(0.06f, 0, 0.01f)); t.World.Tick(0.02f); }
        Assert.Equal(stop, crate.Position.X, 3);
        Assert.InRange(crate.Position.X - pusher.Position.X, 0.99f, 1.01f);
    }

    [Fact]
    public void A_fast_falling_body_does_not_tunnel_through_a_thin_floor_and_constraints_hold()
    {
        using var t = new TestWorld();
        t.World.GetSystem<PhysicsWorld>().Gravity = new Vector3(0, -200f, 0);
        PhysicsFixture.StaticBox("floor", new Vector3(0, -0.05f, 0), new Vector3(50, 0.1f, 50));
        var go = new GameObject("ball");
        go.Transform.Position = new Vector3(0, 40, 0);
        go.AddComponent<SphereCollider>().Radius = 0.25f;
        var rb = go.AddComponent<Rigidbody>();
        rb.Constraints = RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotation;
        // Starting at 60 and pulled by 200, the ball lands at about sqrt(3600 + 400 * 39.75) = 140
        // units per second if nothing slows it. Even a hundredth of a second then covers 1.4
        // units, far more than the floor's 0.1. The sideways 3s must have no effect, so X and Z
        // are compared exactly with 0.
        rb.Velocity = new Vector3(3, -60, 3);
        t.Frames(120);
        Assert.InRange(go.Transform.Position.Y, 0.2f, 0.3f);
        Assert.Equal(0f, go.Transform.Position.X);
        Assert.Equal(0f, go.Transform.Position.Z);
    }

    [Fact]
    public void Steady_steps_allocate_nothing()
    {
        using var t = new TestWorld();
        PhysicsFixture.StaticBox("ground", new Vector3(0, -0.5f, 0), new Vector3(100, 1, 100));
        // Integer division lays the triggers out as 10 rows of 20, one unit apart, with x from -10
        // to 9 and z from -5 to 4.
        for (int i = 0; i < 200; i++) PhysicsFixture.StaticBox("pixel" + i, new Vector3(i % 20 - 10, 0, i / 20 - 5), new Vector3(0.5f, 0.1f, 0.5f), trigger: true);
        var (marker, trigger) = PhysicsFixture.KinematicTrigger("marker", new Vector3(-10, 0.2f, 0), radius: 1.5f);
        var counter = trigger.GameObject.AddComponent<TriggerCounter>();
        marker.GameObject.AddComponent<BoxCollider>().Size = new Vector3(0.8f, 0.3f, 0.8f); // solid: slides over walls
        // The near face is at z = 0.35 and the marker's solid box is 0.4 deep from its centre, so
        // the marker is held at z = -0.05 although each move asks for 0.
        PhysicsFixture.StaticBox("wall", new Vector3(0, 0, 0.45f), new Vector3(30, 2, 0.2f)); // the marker grazes it all the way
        var box = new GameObject("box");
        box.Transform.Position = new Vector3(20, 3, 20);
        box.AddComponent<BoxCollider>();
        // A spinning, falling box adds dynamic contacts to the work that is measured.
        box.AddComponent<Rigidbody>().AngularVelocity = new Vector3(1, 2, 3);
        var physics = t.World.GetSystem<PhysicsWorld>();
        // Goes out along x and back again, so the marker returns close to where the next sweep
        // starts and each run repeats the same work. It calls Step itself, which keeps the rest of
        // the world's tick out of the measurement.
        void Sweep()
        {
            for (int i = 0; i < 50; i++) { marker.MovePosition(new Vector3(-10 + i * 0.4f, 0.2f, 0)); physics.Step(0.02f); }
            for (int i = 0; i < 50; i++) { marker.MovePosition(new Vector3(10 - i * 0.4f, 0.2f, 0)); physics.Step(0.02f); }
        }
        // The first sweep meets every path once (lazily made runtime helpers are allocated by whichever
        // test thread gets there first); a later one must allocate nothing.
        Sweep();
        Assert.Equal(0, Allocations.LeastOf(3, Sweep));
        // Guards against an empty result: zero allocations would mean little if the marker had met
        // nothing.
        Assert.True(counter.Enters > 10 && counter.Exits > 10, $"the marker met pixels ({counter.Enters}, {counter.Exits})");
        Assert.InRange(marker.Position.Z, -0.06f, -0.04f); // held off the wall
    }
}
