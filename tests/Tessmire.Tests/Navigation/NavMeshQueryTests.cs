// Queries on the walkable area: nearest point, carving, bridges, partial paths, joins, rays, clamped moves.
using System.Numerics;
using Tessmire.Engine.Navigation;
using static Tessmire.Tests.Navigation.NavLayouts;

namespace Tessmire.Tests.Navigation;

public class NavMeshQueryTests
{
    /// <summary>
    /// Rows with found = false leave the expected position and distance at zero, and the test
    /// returns before reading them. In the fourth row the corner (0, 0) is 3 and 4 away along the
    /// axes, so the distance is 5.
    /// </summary>
    [Theory]
    [InlineData(5f, 5f, 1f, true, 5f, 5f, 0f)]      // inside: the point itself
    [InlineData(12f, 5f, 3f, true, 10f, 5f, 2f)]    // beside the sheet, within reach
    [InlineData(12f, 5f, 1.5f, false, 0f, 0f, 0f)]  // beside the sheet, out of reach
    [InlineData(-3f, -4f, 6f, true, 0f, 0f, 5f)]    // nearest is a corner
    [InlineData(5f, 20f, 100f, true, 5f, 10f, 10f)] // far above
    public void SamplePosition_finds_the_nearest_walkable_point_within_reach(float x, float z, float max, bool found, float ex, float ez, float dist)
    {
        using var t = new TestWorld();
        NavMesh.AddNavMeshData(Square());
        Assert.Equal(found, NavMesh.SamplePosition(P(x, z), out var hit, max, NavMesh.AllAreas));
        Assert.Equal(found, hit.Hit);
        if (!found) return;
        Assert.Equal(ex, hit.Position.X, 2);
        Assert.Equal(ez, hit.Position.Z, 2);
        Assert.Equal(dist, hit.Distance, 2);
        // The point found may lie exactly on the border, and it must still count as walkable.
        Assert.True(NavMesh.IsWalkable(hit.Position));
    }

    [Fact]
    public void Obstacles_carve_their_footprint_grown_by_the_agent_radius()
    {
        using var t = new TestWorld();
        // The carved radius is 1 + 0.5 = 1.5, so the hole ends near x = 6.5: 6.4 is blocked and
        // 6.7 is free.
        NavMesh.AddNavMeshData(Square(agentRadius: 0.5f).Add(NavMeshBuildSource.ObstacleCircle(new Vector2(5, 5), 1f)));
        Assert.False(NavMesh.IsWalkable(P(5, 5)));
        Assert.False(NavMesh.IsWalkable(P(6.4f, 5)));   // inside radius + margin
        Assert.True(NavMesh.IsWalkable(P(6.7f, 5)));
        Assert.True(NavMesh.SamplePosition(P(5, 5), out var hit, 3, NavMesh.AllAreas));
        // From the centre of the hole, the nearest free point is at least the carved radius away;
        // the upper bound leaves slack for a rim slightly outside the circle.
        Assert.InRange(hit.Distance, 1.5f, 1.6f);

        var path = new NavMeshPath();
        Assert.True(NavMesh.CalculatePath(P(1, 5), P(9, 5), path));
        Assert.Equal(NavMeshPathStatus.PathComplete, path.Status);
        Assert.True(path.CornerCount > 2);
        AssertWalkable(NavMesh.System, path);
        // The straight line is 8 long. The shortest way round a circle of radius 1.5 is two
        // tangents of sqrt(16 - 2.25) = 3.71 plus an arc of 1.15, about 8.57 in all, so the range
        // rejects both a cut through the hole and a wide detour.
        Assert.InRange(path.Length(), 8.1f, 9.5f);
    }

    [Fact]
    public void Edge_margin_pulls_in_the_outline_but_keeps_joins_open()
    {
        using var t = new TestWorld();
        var data = TwoSheetsWithBridge();
        // Set before the data is added, so that the mesh is built with the margin.
        data.EdgeMargin = 0.5f;
        NavMesh.AddNavMeshData(data);
        Assert.False(NavMesh.IsWalkable(P(0.3f, 10)));     // sheet side
        Assert.True(NavMesh.IsWalkable(P(0.6f, 10)));
        // The bridge spans z = 14 to 16. With the margin its walkable strip is 14.5 to 15.5, which
        // excludes 14.3 and keeps the middle.
        Assert.False(NavMesh.IsWalkable(P(22, 14.3f)));    // bridge side
        Assert.True(NavMesh.IsWalkable(P(22, 15)));
        // This point and the next both lie 0.1 from the sheet's edge x = 20, within the margin.
        // Only this one is walkable, because the bridge continues past the edge here, so the edge
        // is no outline.
        Assert.True(NavMesh.IsWalkable(P(19.9f, 15)));     // where the bridge meets the sheet
        Assert.False(NavMesh.IsWalkable(P(19.9f, 5)));
        Assert.True(NavMesh.SamplePosition(P(-3, 10), out var hit, 10, NavMesh.AllAreas));
        // Snapping from outside lands on the pulled-in outline at x = 0.5, not on the sheet's own
        // edge at 0.
        Assert.InRange(hit.Position.X, 0.5f, 0.53f);
        var path = new NavMeshPath();
        Assert.True(NavMesh.CalculatePath(P(2, 2), P(40, 2), path));
        Assert.Equal(NavMeshPathStatus.PathComplete, path.Status);
        AssertWalkable(NavMesh.System, path);
    }

    [Fact]
    public void Path_between_sheets_crosses_the_gap_on_the_bridge()
    {
        using var t = new TestWorld();
        NavMesh.AddNavMeshData(TwoSheetsWithBridge());
        Assert.False(NavMesh.IsWalkable(P(22, 5)));
        Assert.True(NavMesh.IsWalkable(P(22, 15)));
        var path = new NavMeshPath();
        Assert.True(NavMesh.CalculatePath(P(2, 2), P(40, 2), path));
        Assert.Equal(NavMeshPathStatus.PathComplete, path.Status);
        AssertWalkable(NavMesh.System, path);
        for (int i = 1; i < path.CornerCount; i++)
        {
            // Wherever a leg is over the gap it is within the bridge.
            var a = path[i - 1]; var b = path[i];
            for (float s = 0; s <= 1; s += 0.05f)
            {
                var p = Vector3.Lerp(a, b, s);
                // The gap runs from x = 20 to 24. The test strip is 0.01 narrower at each end, so
                // samples on the sheets' own edges, where any z is fine, are not held to the
                // bridge.
                if (p.X > 20.01f && p.X < 23.99f) Assert.InRange(p.Z, 14f, 16f);
            }
        }
        Assert.Equal(40, path[path.CornerCount - 1].X, 3);
    }

    [Fact]
    public void Unreachable_goal_gives_a_partial_path_to_the_nearest_reachable_point()
    {
        using var t = new TestWorld();
        // The sheets cover x = 0 to 10 and 20 to 30 with nothing between them, so the goal is
        // walkable but cannot be reached.
        NavMesh.AddNavMeshData(new NavMeshData()
            .Add(NavMeshBuildSource.WalkableBox(new Vector2(5, 5), new Vector2(10, 10)))
            .Add(NavMeshBuildSource.WalkableBox(new Vector2(25, 5), new Vector2(10, 10))));
        var path = new NavMeshPath();
        // A partial path still returns true, so a caller must read Status to learn whether the
        // goal was reached. Here the path ends at x = 10, the point of the start's sheet closest
        // to the goal.
        Assert.True(NavMesh.CalculatePath(P(2, 5), P(25, 5), path));
        Assert.Equal(NavMeshPathStatus.PathPartial, path.Status);
        Assert.Equal(10, path[path.CornerCount - 1].X, 2);
        AssertWalkable(NavMesh.System, path);
        // The same path object is used again, so this also checks that a failed call replaces the
        // earlier partial status.
        Assert.False(NavMesh.CalculatePath(P(50, 50), P(2, 5), path)); // start far off
        Assert.Equal(NavMeshPathStatus.PathInvalid, path.Status);
    }

    [Fact]
    public void Touching_and_turned_overlapping_sheets_join()
    {
        using var t = new TestWorld();
        // The turned box reaches 4 * sqrt(2) = 5.66 from its centre, so its tips lie at z = 8.34
        // and 19.66. The lower tip overlaps the first sheet, and the goal (5, 19) lies in the
        // upper one.
        NavMesh.AddNavMeshData(new NavMeshData()
            .Add(NavMeshBuildSource.WalkableBox(new Vector2(5, 5), new Vector2(10, 10)))
            .Add(NavMeshBuildSource.WalkableBox(new Vector2(15, 5), new Vector2(10, 10)))          // shares the edge x = 10
            .Add(NavMeshBuildSource.WalkableBox(new Vector2(5, 14), new Vector2(8, 8), 45)));       // turned, overlapping the top
        // False means that the ray met no edge: the shared side x = 10 must not act as a wall.
        Assert.False(NavMesh.Raycast(P(2, 5), P(18, 5), out _));
        var path = new NavMeshPath();
        Assert.True(NavMesh.CalculatePath(P(18, 2), P(5, 19), path));
        Assert.Equal(NavMeshPathStatus.PathComplete, path.Status);
        AssertWalkable(NavMesh.System, path);
    }

    [Fact]
    public void Raycast_reports_where_and_how_it_meets_the_edge()
    {
        using var t = new TestWorld();
        NavMesh.AddNavMeshData(Square());
        // The ray has direction (10, 5) and leaves at x = 10, halfway along, so z = 7.5 and the
        // distance is sqrt(25 + 6.25) = 5.590. The normal points back into the sheet, hence -1 on
        // x.
        Assert.True(NavMesh.Raycast(P(5, 5), P(15, 10), out var hit));
        Assert.Equal(10, hit.Position.X, 3);
        Assert.Equal(7.5f, hit.Position.Z, 3);
        Assert.Equal(-1, hit.Normal.X, 3);
        Assert.Equal(5.590f, hit.Distance, 2);
        Assert.True(NavMesh.Raycast(P(5, 5), P(5, -3), out hit));
        Assert.Equal(0, hit.Position.Z, 3);
        Assert.Equal(1, hit.Normal.Z, 3);
        Assert.False(NavMesh.Raycast(P(1, 1), P(9, 9), out hit));
        var path = new NavMeshPath();
        Assert.True(NavMesh.CalculatePath(P(1, 1), P(9, 9), path));
        Assert.Equal(2, path.CornerCount); // a clear line needs no search
        Assert.True(NavMesh.Raycast(P(20, 5), P(5, 5), out hit)); // starts off
        Assert.Equal(0, hit.Distance);
    }

    /// <summary>
    /// In the first row the straight line meets x = 10 at z = 6.5. The rest of the move, (5, 1.5),
    /// loses its x part to the edge and keeps its z part, which ends at (10, 8).
    /// </summary>
    [Theory]
    [InlineData(5f, 5f, 15f, 8f, 10f, 8f)]   // into the right edge: slides up it
    [InlineData(5f, 5f, 8f, -6f, 8f, 0f)]    // into the bottom edge: slides along it
    [InlineData(5f, 5f, 14f, 14f, 10f, 10f)] // into the corner: stops there
    [InlineData(5f, 5f, 7f, 6f, 7f, 6f)]     // inside: unchanged
    public void ClampToWalkable_slides_along_edges(float fx, float fz, float tx, float tz, float ex, float ez)
    {
        using var t = new TestWorld();
        NavMesh.AddNavMeshData(Square());
        var p = NavMesh.ClampToWalkable(P(fx, fz), P(tx, tz));
        Assert.Equal(ex, p.X, 2);
        Assert.Equal(ez, p.Z, 2);
        Assert.True(NavMesh.IsWalkable(p));
    }

    [Fact]
    public void Data_sets_unite_and_are_removed_by_handle()
    {
        using var t = new TestWorld();
        var a = NavMesh.AddNavMeshData(Square());
        var b = NavMesh.AddNavMeshData(Square(), new Vector3(10, 0, 0), Quaternion.Identity);
        // The second set is shifted to x = 10 to 20, so the ray crosses from one data set into the
        // other without meeting an edge.
        Assert.False(NavMesh.Raycast(P(2, 5), P(18, 5), out _));
        NavMesh.RemoveNavMeshData(a);
        Assert.False(a.Valid);
        Assert.True(b.Valid);
        Assert.False(NavMesh.IsWalkable(P(2, 5)));
        Assert.True(NavMesh.IsWalkable(P(18, 5)));
        // The quarter turn takes +z to +x and +x to -z, so with the offset this square covers x =
        // 30 to 40 and z = -10 to 0.
        var turned = NavMesh.AddNavMeshData(Square(), new Vector3(30, 0, 0), Tessmire.Engine.MathUtil.Euler(0, 90, 0));
        Assert.True(NavMesh.IsWalkable(P(35, -5)));  // turned a quarter: +z becomes +x
        Assert.False(NavMesh.IsWalkable(P(35, 5)));
        // Removing everything must also invalidate handles that were never passed to
        // RemoveNavMeshData.
        NavMesh.RemoveAllNavMeshData();
        Assert.False(b.Valid);
        Assert.False(turned.Valid);
        Assert.False(NavMesh.SamplePosition(P(18, 5), out _, 100, NavMesh.AllAreas));
    }
}
