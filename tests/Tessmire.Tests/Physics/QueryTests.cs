/*
 * Tests the physics queries and the grid that files static colliders, each case in a TestWorld of
 * its own. Raycasts and sphere overlaps go through the static Physics class and are compared with
 * distances worked out by hand, or with a loop that asks every collider. The grid cases take the
 * Grid from the world's PhysicsWorld and run frames between a change and the count they read, to
 * see that cells and their room are given back.
 */
using System.Numerics;
using Tessmire.Engine;
using Tessmire.Engine.Physics;

namespace Tessmire.Tests.PhysicsLayer;

public class QueryTests
{
    [Fact]
    public void Raycast_reports_the_nearest_hit_with_point_normal_distance_and_honours_the_mask()
    {
        using var t = new TestWorld();
        // The ground's top is at y = 0 (-0.5 + 1/2) and the crate's at y = 2 (1 + 2/2), so a ray
        // down from y = 10 meets them at distances 10 and 8. Turning the crate about y leaves its
        // top in place.
        var ground = PhysicsFixture.StaticBox("ground", new Vector3(0, -0.5f, 0), new Vector3(1000, 1, 1000), layer: 9);
        var crate = PhysicsFixture.StaticBox("crate", new Vector3(3, 1, 3), new Vector3(2, 2, 2), layer: 0);
        crate.Transform.EulerAngles = new Vector3(0, 45, 0);
        var down = new Ray(new Vector3(3, 10, 3), -Vector3.UnitY);

        Assert.True(Physics.Raycast(down, out var hit));
        Assert.Same(crate, hit.Collider);
        Assert.Equal(8f, hit.Distance, 3);
        Assert.Equal(2f, hit.Point.Y, 3);
        Assert.Equal(1f, hit.Normal.Y, 3);

        Assert.True(Physics.Raycast(down, out hit, 100f, 1 << 9));
        Assert.Same(ground, hit.Collider);
        Assert.Equal(10f, hit.Distance, 3);
        // The mask hides the crate at 8 and the limit of 9 stops short of the ground at 10.
        Assert.False(Physics.Raycast(down, out _, 9f, 1 << 9));

        // A slanted screen-to-ground ray far across the grid, and one from a side.
        var slanted = new Ray(new Vector3(-200, 50, -150), new Vector3(300, -50, 200));
        // The ray drops its 50 units over one length of its direction, so it lands at x = -200 +
        // 300 = 100.
        Assert.True(Physics.Raycast(slanted, out hit, float.PositiveInfinity, 1 << 9));
        Assert.Equal(0f, hit.Point.Y, 3);
        Assert.Equal(100f, hit.Point.X, 2);
        var side = new Ray(new Vector3(-5, 1, 3), Vector3.UnitX);
        Assert.True(Physics.Raycast(side, out hit));
        Assert.Same(crate, hit.Collider);
        // Turned by 45 degrees, the crate points a vertical edge at the ray, half a diagonal from
        // its centre: 3 - 1.414 + 5 = 6.586.
        Assert.Equal(3f - MathF.Sqrt(2f) - (-5f), hit.Distance, 3);

        var all = Physics.RaycastAll(down);
        Assert.Equal(new[] { "crate", "ground" }, all.Select(h => h.Collider.GameObject.Name));
    }

    [Fact]
    public void OverlapSphere_fills_the_given_array_by_creation_order_and_masks_layers()
    {
        using var t = new TestWorld();
        var a = PhysicsFixture.StaticBox("a", new Vector3(0, 0, 0), Vector3.One, layer: 13);
        var b = PhysicsFixture.StaticBox("b", new Vector3(1.2f, 0, 0), Vector3.One, layer: 14);
        PhysicsFixture.StaticBox("c", new Vector3(5, 0, 0), Vector3.One, layer: 13);
        var rb = new GameObject("body").AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        var s = rb.GameObject.AddComponent<SphereCollider>();
        var results = new Collider[8];
        // The sphere spans x from -0.3 to 1.3, so it meets a (up to 0.5), b (from 0.7) and the
        // body's sphere at the origin, but not c, which starts at 4.5.
        Assert.Equal(3, Physics.OverlapSphere(new Vector3(0.5f, 0, 0), 0.8f, results));
        Assert.Equal(new Collider[] { a, b, s }, results.Take(3));
        Assert.Equal(1, Physics.OverlapSphere(new Vector3(0.5f, 0, 0), 0.8f, results, 1 << 14));
        Assert.Same(b, results[0]);
        // With three matches and room for one, the count is the number written, and the first
        // created is kept.
        var one = new Collider[1];
        Assert.Equal(1, Physics.OverlapSphere(new Vector3(0.5f, 0, 0), 0.8f, one));
        Assert.Same(a, one[0]);
    }

    [Fact]
    public void A_static_collider_moved_across_the_table_leaves_no_empty_cells_behind()
    {
        using var t = new TestWorld();
        t.Scene();
        var box = PhysicsFixture.StaticBox("prop", Vector3.Zero, new Vector3(3, 1, 3));
        t.Frames(1);
        var grid = t.World.GetSystem<PhysicsWorld>().Grid;
        // A step of 9 leaves a 6-unit gap between one place of the box and the next, wider than a
        // cell, so a cell not released would add to the count. The last place, i = 200, is x = 0,
        // z = 90, far from the origin searched at the end.
        for (int i = 1; i <= 200; i++)
        {
            box.Transform.Position = new Vector3((i % 20) * 9f, 0, (i / 20) * 9f);
            t.Frames(1);
        }
        // A 3-unit box touches at most 2 x 2 cells of 4 units, wherever it is.
        Assert.InRange(grid.CellCount, 1, 4);
        var hits = new List<Collider>();
        Physics.OverlapSphere(box.Transform.Position, 0.5f, hits);
        Assert.Contains(box, hits);
        hits.Clear();
        Physics.OverlapSphere(Vector3.Zero, 0.5f, hits);
        Assert.DoesNotContain(box, hits);
    }

    [Fact]
    public void Crowded_cells_give_their_room_back_when_a_round_is_cleared()
    {
        using var t = new TestWorld();
        t.Scene();
        var grid = t.World.GetSystem<PhysicsWorld>().Grid;
        int[] pooled = new int[12];
        for (int round = 0; round < pooled.Length; round++)
        {
            // Ten piles of different sizes, each in a cell of its own, on cells shifted every round;
            // enough colliders that the grid drops the destroyed ones at once.
            var made = new List<GameObject>();
            for (int pile = 0; pile < 10; pile++)
            {
                var centre = new Vector3(((round + pile) % 16) * 4f + 2f, 0, 2f);
                // The piles hold 8, 32 and so on up to 224 boxes, each 0.2 wide in the middle of a
                // 4-unit cell, so none reaches into a neighbour.
                for (int i = 0; i < 8 + 24 * pile; i++) made.Add(PhysicsFixture.StaticBox("pixel", centre, new Vector3(0.2f, 0.2f, 0.2f)).GameObject);
            }
            t.Frames(2); // new statics are filed at the first physics step
            Assert.Equal(10, grid.CellCount);
            foreach (var go in made) t.World.Destroy(go);
            t.Frames(3);
            Assert.Equal(0, grid.CellCount);
            pooled[round] = grid.SlotCount;
        }
        // The pool holds the cells at their first size, however crowded they once were.
        Assert.Equal(10, grid.PooledCellCount);
        Assert.All(pooled, n => Assert.Equal(pooled[0], n));
        // Ten cells of 8 slots: the pile of 224 may leave no more room behind than the pile of 8.
        Assert.Equal(10 * 8, pooled[^1]);
    }

    [Fact]
    public void Raycast_finds_the_same_nearest_hit_as_testing_every_collider()
    {
        using var t = new TestWorld();
        t.Scene();
        // The fixed seed repeats the same boxes and rays in each run, so a failing ray number can
        // be found again.
        var rng = new System.Random(7);
        float R(float lo, float hi) => lo + (float)rng.NextDouble() * (hi - lo);
        var boxes = new List<BoxCollider>();
        for (int i = 0; i < 300; i++)
            boxes.Add(PhysicsFixture.StaticBox("box" + i, new Vector3(R(-80, 80), R(-1, 1), R(-80, 80)), new Vector3(R(0.5f, 6), R(0.5f, 3), R(0.5f, 6))));
        boxes.Add(PhysicsFixture.StaticBox("ground", new Vector3(0, -2, 0), new Vector3(400, 0.5f, 400)));
        t.Frames(1);
        for (int k = 0; k < 200; k++)
        {
            var ray = new Ray(new Vector3(R(-90, 90), R(5, 60), R(-90, 90)), new Vector3(R(-1, 1), R(-1, -0.05f), R(-1, 1)));
            Collider? want = null;
            float wantDistance = float.PositiveInfinity;
            // Asking each box directly gives the expected hit without the grid. The strict
            // comparison keeps the earlier box on a tie, where the query may name the other.
            foreach (var b in boxes)
                if (b.Raycast(ray, out var h) && h.Distance < wantDistance) { want = b; wantDistance = h.Distance; }
            bool found = Physics.Raycast(ray, out var hit);
            Assert.True(found == (want != null), $"ray {k} from {ray.Origin} along {ray.Direction}: every-collider test found {want?.GameObject.Name} at {wantDistance}, the query {(found ? hit.Collider.GameObject.Name : "nothing")}");
            if (!found) continue;
            Assert.Equal(wantDistance, hit.Distance, 3);
            if (hit.Collider != want) Assert.Equal(wantDistance, hit.Distance, 5); // an exact tie between two boxes
        }
    }
}
