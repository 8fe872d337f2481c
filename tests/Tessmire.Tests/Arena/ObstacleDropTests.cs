/*
 * Follows dropped obstacles from their start points until they are pinned, then checks the effect
 * on navigation and the geometry of their footprints. The drop tests build a full arena, start a
 * layout and run an empty spawn plan before reading the active instances. Once obstacles settle,
 * their footprints are cut from the walkable area, and RestoreLayoutNavMesh brings the layout's
 * own area back. The last test needs no world and checks ConvexHull and Grow on a box with known
 * measurements.
 */
using System.Numerics;
using Enums;
using Tessmire.Engine;
using Tessmire.Engine.Navigation;

namespace Tessmire.Tests.Arena;

public class ObstacleDropTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Dropped_obstacles_start_apart_stay_low_and_come_to_rest_on_the_paper(int seed)
    {
        // The seed is passed to the world so that each case runs with its own sequence of random
        // choices.
        using var t = new TestWorld(seed);
        t.Scene();
        new GameObject("Settings").AddComponent<cSettings>();
        // One arena serves all layouts in the loop, so every pass after the first also tests that
        // obstacles pinned in the previous layout can be dropped again.
        var parts = ArenaBuilder.Build();
        t.Frames(1);
        var mgr = parts.ObstaclesManager;
        for (int layout = 0; layout < Layouts.Count; layout++)
        {
            parts.GroundSpawner.StartGame((eMapLayout)layout);
            SpawnPlanFixture.PlanEmpty();
            var shown = mgr.m_Instances.Where(o => o.ActiveSelf).ToList();
            Assert.NotEmpty(shown);

            // Footprints do not overlap where they start.
            for (int i = 0; i < shown.Count; i++)
                for (int j = i + 1; j < shown.Count; j++)
                {
                    var a = shown[i].Transform.Position; var b = shown[j].Transform.Position;
                    // Only the distance on the ground plane counts, so two obstacles at different
                    // heights may not start above one another.
                    float d = Vector2.Distance(new(a.X, a.Z), new(b.X, b.Z));
                    Assert.True(d >= mgr.FootprintRadius(i) + mgr.FootprintRadius(j), $"layout {layout}: {shown[i].Name} and {shown[j].Name} {d:0.0} apart");
                }

            // Start heights are kept per obstacle, because the check during the fall is relative:
            // a collision may lift one by at most 0.5 above its own start.
            var startY = shown.Select(o => o.Transform.Position.Y).ToArray();
            int frames = 0;
            // Stepping one frame at a time lets the height limits be checked all through the fall,
            // not just at the end, and the loop stops early once everything is pinned.
            while (frames < 300 && !shown.All(o => o.GetComponent<ObstacleRest>()!.IsPinned))
            {
                t.Frames(1);
                frames++;
                for (int i = 0; i < shown.Count; i++)
                {
                    Assert.True(shown[i].Transform.Position.Y <= startY[i] + 0.5f, $"layout {layout}: {shown[i].Name} rose to {shown[i].Transform.Position.Y:0.0} from {startY[i]:0.0}");
                    // Points lie 4 above the sheet; nothing starts more than 10 tall.
                    float top = shown[i].GetComponent<Tessmire.Engine.Rendering.MeshRenderer>()!.Bounds.Max.Y;
                    Assert.True(top < 16f, $"layout {layout}: {shown[i].Name} reaches {top:0.0} above the desk");
                }
            }
            // A count below 300 proves that the loop ended because all were pinned. The message
            // lists those still loose with position and velocity.
            Assert.True(frames < 300, $"layout {layout}: still falling after 5 s: " + string.Join(", ", shown.Where(o => !o.GetComponent<ObstacleRest>()!.IsPinned).Select(o => o.Name + " " + o.Transform.Position + " v " + o.GetComponent<Tessmire.Engine.Physics.Rigidbody>()!.Velocity)));
            var data = Layouts.Get((eMapLayout)layout);
            foreach (var o in shown)
            {
                var p = o.Transform.Position;
                Assert.True(data.OnPaper(new Vector2(p.X, p.Z)), $"layout {layout}: {o.Name} came to rest off the paper at {p}");
                float bottom = o.GetComponent<Tessmire.Engine.Rendering.MeshRenderer>()!.Bounds.Min.Y;
                // A low bottom edge shows that the obstacle lies on the desk and not on top of
                // another one.
                Assert.True(bottom < 1f, $"layout {layout}: {o.Name} rests with its lowest point at {bottom:0.0}");
            }
        }
    }

    [Fact]
    public void Settled_obstacles_leave_the_walkable_area_until_the_next_drop()
    {
        using var t = new TestWorld(4);
        t.Scene();
        GameTuning.Apply(new GameObject("Settings").AddComponent<cSettings>());
        var parts = ArenaBuilder.Build();
        t.Frames(1);
        var mgr = parts.ObstaclesManager;
        parts.GroundSpawner.StartGame(eMapLayout.LAYOUT_1);
        SpawnPlanFixture.PlanEmpty();
        var shown = mgr.m_Instances.Where(o => o.ActiveSelf).ToList();
        var centres = shown.Select(o => o.Transform.Position).ToList();
        // Taken while the obstacles are still in the air, this shows that a drop alone cuts
        // nothing out of the area.
        Assert.All(centres, c => Assert.True(NavMesh.IsWalkable(c), $"{c} is cut out before anything settled"));

        for (int i = 0; i < 400 && !shown.All(o => o.GetComponent<ObstacleRest>()!.IsPinned); i++) t.Frames(1);
        // One more frame runs after the last pin before the walkable area is read.
        t.Frames(1);
        var settled = shown.Select(o => o.Transform.Position).ToList();
        // The biggest marker's solid body (0.9 at scale 3) stays clear of each settled thing.
        foreach (var c in settled)
            foreach (var offset in new[] { Vector3.Zero, new Vector3(2.5f, 0, 0), new Vector3(0, 0, -2.5f) })
                Assert.False(NavMesh.IsWalkable(c + offset), $"{c + offset} is walkable beside a settled obstacle");

        parts.GroundSpawner.RestoreLayoutNavMesh();
        // A spot off the paper or beside a fixed prop may be blocked in the layout's own area too,
        // so it is no evidence of a leftover cut and is accepted.
        Assert.All(settled, c => Assert.True(NavMesh.IsWalkable(c) || !Layouts.Get(eMapLayout.LAYOUT_1).OnPaper(new Vector2(c.X, c.Z)) || NearStaticProp(c), $"{c} stays cut out after the restore"));
    }

    private static bool NearStaticProp(Vector3 c)
    {
        foreach (var p in Layouts.StaticProps)
            if (p.Layouts.Contains(eMapLayout.LAYOUT_1) && Vector2.Distance(p.Position, new Vector2(c.X, c.Z)) < p.FootprintRadius + 1f) return true;
        return false;
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(30f)]
    [InlineData(45f)]
    public void A_footprint_is_the_convex_outline_of_the_box_grown_by_the_margin(float yaw)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
        var corners = new Vector2[8];
        for (int i = 0; i < 8; i++)
        {
            // The three low bits of i choose the sign on X, Y and Z, which lists all eight
            // corners: i = 5 gives (4, -0.3, 0.5).
            var local = new Vector3((i & 1) == 0 ? -4f : 4f, (i & 2) == 0 ? -0.3f : 0.3f, (i & 4) == 0 ? -0.5f : 0.5f);
            var w = Vector3.Transform(local, q);
            // Turning about Y and then dropping Y makes top and bottom corners coincide, so the
            // hull gets four points twice and must return each once.
            corners[i] = new Vector2(w.X, w.Z);
        }
        var hull = DroppedObstacleFootprints.ConvexHull(corners);
        Assert.Equal(4, hull.Length);
        var grown = DroppedObstacleFootprints.Grow(hull, 1f);
        foreach (var c in hull)
        {
            // Every grown corner lies a margin off both edges at its corner: the corner's own
            // distance is margin times the square root of two for a rectangle.
            float nearest = grown.Min(g => Vector2.Distance(g, c));
            Assert.InRange(nearest, MathF.Sqrt(2f) - 0.01f, MathF.Sqrt(2f) + 0.01f);
        }
        float area = 0f;
        // Sums the cross products of neighbouring corners, which gives twice the signed area.
        // Since the result must be positive, the corner order is tested along with the size.
        for (int i = 0; i < grown.Length; i++) { var a = grown[i]; var b = grown[(i + 1) % grown.Length]; area += a.X * b.Y - b.X * a.Y; }
        // The box measures 8 by 1 on the ground, and a margin of 1 on every side makes it 10 by 3,
        // so 30 at any yaw.
        Assert.InRange(area * 0.5f, 10f * 3f - 0.05f, 10f * 3f + 0.05f);
    }
}
