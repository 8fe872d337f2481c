/*
 * Exercises two effects driven by trigger contacts: the quad that wakes a doodle while markers
 * stand on it, and the explosion ring that sweeps objects away. Both depend on the physics step,
 * so a test moves or activates something, runs frames and only then reads the result. The
 * explosion is replayed by activating its object, and it deactivates itself when the ring is fully
 * spread.
 */
using System.Numerics;
using Tessmire;
using Tessmire.Engine;
using Tessmire.Engine.Physics;
using Tessmire.Engine.Rendering;
using Tessmire.Tests.PhysicsLayer;

namespace Tessmire.Tests.Pickups;

public class WorldEffectsTests
{
    [Fact]
    public void Doodle_stays_awake_until_the_last_of_two_markers_leaves_its_quad()
    {
        using var t = new TestWorld();
        var quad = PhysicsFixture.StaticBox("Quad", Vector3.Zero, new Vector3(6, 0.2f, 6), trigger: true);
        var toggle = quad.GameObject.AddComponent<cProDoodleCameraToggle>();
        var doodle = FakeDoodle.At(Vector3.Zero);
        var camera = new GameObject("PaintCamera").AddComponent<Camera>();
        // Camera starts off, so finding it on later proves that the toggle did it.
        camera.Enabled = false;
        toggle.m_Doodle = doodle;
        toggle.m_DoodleCamera = camera;
        var (a, _) = PhysicsFixture.KinematicTrigger("MarkerA", new Vector3(-20, 0, 0));
        var (b, _) = PhysicsFixture.KinematicTrigger("MarkerB", new Vector3(20, 0, 0));
        t.Frames(2);

        // The quad reaches 3 units from its centre, so x = -1 and x = 1 are on it and ±20 is well
        // clear. The count goes 2, 1, 0, and only the step to 0 may put the doodle and camera to
        // sleep.
        a.MovePosition(new Vector3(-1, 0, 0));
        b.MovePosition(new Vector3(1, 0, 0));
        t.Frames(3);
        Assert.Equal(2, toggle.m_ActiveErasers);
        Assert.True(camera.Enabled);

        a.Transform.Position = new Vector3(-20, 0, 0);
        t.Frames(3);
        Assert.Equal(1, toggle.m_ActiveErasers);
        Assert.True(doodle.ColliderSwitches[^1]);
        Assert.True(camera.Enabled);

        b.Transform.Position = new Vector3(20, 0, 0);
        t.Frames(3);
        Assert.Equal(0, toggle.m_ActiveErasers);
        Assert.False(doodle.ColliderSwitches[^1]);
        Assert.False(camera.Enabled);
    }

    private static cExplosionEffect Explosion()
    {
        var pixel = GameObject.CreateTemplate("Pixel");
        pixel.AddComponent<MeshFilter>().SharedMesh = MeshBuilder.Box(0.3f);
        pixel.AddComponent<MeshRenderer>();

        var root = new GameObject("Explosion");
        // Kept inactive until the prefab and sweep transform are assigned, because the first
        // activation builds the ring from them.
        root.SetActive(false);
        var body = root.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var sweep = new GameObject("Sweep", root.Transform);
        var bar = sweep.AddComponent<BoxCollider>();
        bar.Size = new Vector3(1, 1, 0.3f);
        bar.IsTrigger = true;
        var effect = root.AddComponent<cExplosionEffect>();
        effect.m_PixelPrefab = pixel;
        effect.m_Collider = sweep.Transform;
        root.SetActive(true); // creation: the ring is made and put away
        return effect;
    }

    [Fact]
    public void Ring_is_made_once_evenly_spread_and_put_away()
    {
        using var t = new TestWorld();
        var effect = Explosion();
        Assert.False(effect.GameObject.ActiveSelf);
        Assert.Equal(60, effect.m_Pixels.Count);
        Assert.All(effect.m_Pixels, p => Assert.Same(effect.Transform, p.Parent));
        for (int i = 0; i < 60; i++)
        {
            var d = effect.m_PixelSpeed[i];
            // The index wraps so that the last pixel is also compared with the first.
            // IEEERemainder folds the difference into ±π: from 177° to -177° the raw difference is
            // -354°, which becomes 6°, the expected 360 / 60.
            float next = MathF.Atan2(effect.m_PixelSpeed[(i + 1) % 60].X, effect.m_PixelSpeed[(i + 1) % 60].Z);
            float angle = Math.Abs(MathF.IEEERemainder(next - MathF.Atan2(d.X, d.Z), 2 * MathF.PI));
            Assert.Equal(2 * MathF.PI / 60, angle, 4);
            Assert.Equal(0f, d.Y);
        }
    }

    [Fact]
    public void Ring_spreads_to_its_radius_sweeping_away_what_lies_inside_then_replays_from_the_centre()
    {
        using var t = new TestWorld();
        var effect = Explosion();
        // The three boxes lie 4, about 5.4 and 7 units out, inside the final radius of about 10.
        // The outside box starts at 13.5, beyond the reach of the ring.
        var inside = new[] { new Vector3(4, 0, 0), new Vector3(-2, 0, 5), new Vector3(0, 0, -7) }
            .Select((p, i) => PhysicsFixture.StaticBox("Inside" + i, p, Vector3.One).GameObject).ToArray();
        var outside = PhysicsFixture.StaticBox("Outside", new Vector3(14, 0, 0), Vector3.One).GameObject;

        effect.GameObject.SetActive(true);
        t.RunUntil(() => !effect.GameObject.ActiveSelf, 200);
        Assert.All(effect.m_Pixels, p => Assert.InRange(p.LocalPosition.Length(), 9.9f, 10.2f));
        Assert.InRange(effect.m_Pixels[0].LocalScale.X, 2.95f, 3.05f);
        Assert.False(effect.m_Collider!.GameObject.ActiveSelf);
        Assert.All(inside, go => Assert.False(go.ActiveSelf));
        Assert.True(outside.ActiveSelf);

        // The ring ended at full radius, so pixels within 0.1 of the centre after one frame show
        // that activation resets them, and that the sweep, switched off at the end, is on again.
        effect.GameObject.SetActive(true);
        t.Frames(1);
        Assert.True(effect.m_Collider.GameObject.ActiveSelf);
        Assert.All(effect.m_Pixels, p => Assert.InRange(p.LocalPosition.Length(), 0f, 0.1f));
    }
}
