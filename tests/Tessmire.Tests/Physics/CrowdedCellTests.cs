using System.Numerics;
using Tessmire.Engine;
using Tessmire.Engine.Physics;

namespace Tessmire.Tests.PhysicsLayer;

// A doodle's pixels crowd a grid cell by the hundred, and each pixel finds its own entry there by
// a remembered slot: these cases churn a crowded cell so that slots move under each other.
public class CrowdedCellTests
{
    private static List<BoxCollider> Crowd(Transform? parent, Vector3 origin)
    {
        var pixels = new List<BoxCollider>();
        for (int x = 0; x < 20; x++)
            for (int z = 0; z < 20; z++)
            {
                // Every fifth column is set on the cell edge at x = 4, each in a band of its own
                // further along z, so its pixels are filed in two cells (four where a band crosses z = 4).
                bool edge = x % 5 == 0;
                var at = new Vector3(edge ? 4f : origin.X + x * 0.15f, 0, origin.Z + z * 0.15f + (edge ? x / 5 * 3f : 0));
                var box = PhysicsFixture.StaticBox("pixel", at, new Vector3(0.1f, 0.1f, 0.1f), trigger: true);
                if (parent != null) box.Transform.SetParent(parent, true);
                pixels.Add(box);
            }
        return pixels;
    }

    private static void AssertFoundExactly(IEnumerable<BoxCollider> live, IEnumerable<BoxCollider> gone)
    {
        var hits = new List<Collider>();
        foreach (var box in live)
        {
            hits.Clear();
            Physics.OverlapSphere(box.Transform.Position, 0.01f, hits);
            Assert.Equal(new Collider[] { box }, hits);
        }
        foreach (var box in gone)
        {
            hits.Clear();
            Physics.OverlapSphere(box.Transform.Position, 0.01f, hits);
            Assert.DoesNotContain(box, hits);
        }
    }

    [Fact]
    public void Switching_moving_and_destroying_pixels_of_a_crowded_cell_in_any_order_leaves_every_query_exact()
    {
        using var t = new TestWorld();
        t.Scene();
        var pixels = Crowd(null, new Vector3(0.5f, 0, 0.5f));
        t.Frames(2);
        var gone = new List<BoxCollider>();
        var moved = new List<BoxCollider>();
        // A scattered order, so removals take entries from the middle and move the last ones into their slots.
        for (int k = 0; k < pixels.Count; k++)
        {
            var box = pixels[k * 37 % pixels.Count];
            switch (k % 4)
            {
                case 0: box.Enabled = false; gone.Add(box); break;
                case 1: box.Enabled = false; box.Enabled = true; break;
                case 2: box.Transform.Position += new Vector3(8f, 0, 0); moved.Add(box); break;
                case 3 when k % 8 == 3: t.World.Destroy(box.GameObject); gone.Add(box); break;
            }
            if (k % 50 == 0) t.Frames(2);
        }
        t.Frames(2);
        // Back into the crowd, onto slots others have left, then switched off and on among the others.
        foreach (var box in moved) { box.Transform.Position -= new Vector3(8f, 0, 0); t.Frames(1); }
        t.Frames(2);
        for (int k = 0; k < pixels.Count; k += 3)
        {
            var box = pixels[k * 53 % pixels.Count];
            if (box.IsDestroyed) continue;
            bool was = box.Enabled;
            box.Enabled = !was;
            if (k % 2 == 0) box.Enabled = was;
            else if (was) gone.Add(box);
            else gone.Remove(box);
        }
        t.Frames(3);
        AssertFoundExactly(pixels.Where(p => !gone.Contains(p)), gone.Where(p => !p.IsDestroyed));
        var hits = new List<Collider>();
        Physics.OverlapSphere(new Vector3(6, 0, 2), 20f, hits);
        Assert.Equal(pixels.Count - gone.Count, hits.Count);
    }

    [Fact]
    public void Pixels_made_under_a_frame_that_turns_before_any_step_are_found_only_where_it_put_them()
    {
        using var t = new TestWorld();
        t.Scene();
        var frame = new GameObject("frame");
        var pixels = Crowd(frame.Transform, new Vector3(0.5f, 0, 0.5f));
        var made = pixels.Select(p => p.Transform.Position).ToArray();
        frame.Transform.Position = new Vector3(30, 0.1f, -20);
        frame.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.7f);
        var (_, probe) = PhysicsFixture.KinematicTrigger("probe", made[0], radius: 3f);
        var counter = probe.GameObject.AddComponent<TriggerCounter>();
        t.Frames(3);

        Assert.Equal(0, counter.Enters);
        AssertFoundExactly(pixels, Array.Empty<BoxCollider>());
        var hits = new List<Collider>();
        Physics.OverlapSphere(made[0], 3f, hits);
        Assert.DoesNotContain(hits, h => h is BoxCollider b && pixels.Contains(b));
        probe.Transform.Parent!.Position = pixels[0].Transform.Position;
        t.Frames(3);
        Assert.True(counter.Enters > 0);
    }
}
