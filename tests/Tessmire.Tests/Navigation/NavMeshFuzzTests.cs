// Random checks on a large layout of turned, overlapping sheets with bridges and obstacles:
// the cell decomposition agrees with the footprints, paths and clamped moves stay walkable.
using System.Numerics;
using Tessmire.Engine.Navigation;
using static Tessmire.Tests.Navigation.NavLayouts;

namespace Tessmire.Tests.Navigation;

public class NavMeshFuzzTests
{
    /// <summary>
    /// Builds four 60 by 60 sheets whose centres lie 66 apart, which leaves gaps about 6 wide, lays
    /// three boxes and a wedge across those gaps, then scatters 40 obstacles, circles and turned
    /// boxes by turns. The obstacles take their numbers from the caller's rnd, which goes on to
    /// draw the test points, so one draw more or less in here also changes every later point for
    /// that seed.
    /// </summary>
    private static NavMeshData Arena(Random rnd, float edgeMargin)
    {
        var data = new NavMeshData { AgentRadius = 0.6f, EdgeMargin = edgeMargin };
        float[] turns = { 3f, -4f, -1.5f, 7f };
        for (int gx = 0; gx < 2; gx++)
            for (int gz = 0; gz < 2; gz++)
                data.Add(NavMeshBuildSource.WalkableBox(new Vector2(30 + gx * 66, 30 + gz * 66), new Vector2(60, 60), turns[gx * 2 + gz]));
        data.Add(NavMeshBuildSource.WalkableBox(new Vector2(63, 20), new Vector2(16, 4)));
        data.Add(NavMeshBuildSource.WalkableBox(new Vector2(63, 100), new Vector2(16, 5), 10));
        data.Add(NavMeshBuildSource.WalkableBox(new Vector2(25, 63), new Vector2(4, 16)));
        data.Add(NavMeshBuildSource.WalkablePolygon(new Vector2(90, 55), new Vector2(96, 55), new Vector2(100, 72), new Vector2(92, 72))); // a wedge
        for (int i = 0; i < 40; i++)
        {
            var p = new Vector2((float)rnd.NextDouble() * 126, (float)rnd.NextDouble() * 126);
            if (i % 2 == 0) data.Add(NavMeshBuildSource.ObstacleCircle(p, 0.5f + (float)rnd.NextDouble() * 2));
            else data.Add(NavMeshBuildSource.ObstacleBox(p, new Vector2(1 + (float)rnd.NextDouble() * 5, 1 + (float)rnd.NextDouble() * 3), (float)rnd.NextDouble() * 180));
        }
        return data;
    }

    [Theory]
    [InlineData(3, 0f)]
    [InlineData(11, 0.5f)]
    public void Cells_cover_exactly_the_footprints(int seed, float edgeMargin)
    {
        using var t = new TestWorld();
        var rnd = new Random(seed);
        var data = Arena(rnd, edgeMargin);
        NavMesh.AddNavMeshData(data);
        var region = NavRegion.From(data, Vector3.Zero, Quaternion.Identity);
        var mesh = NavMesh.System.Mesh;
        int mismatches = 0;
        for (int i = 0; i < 40000; i++)
        {
            // Samples run from -7 to 133, past the furthest turned sheet (96 + 30 * (cos 7° + sin
            // 7°) is about 129.4), so ground outside is probed as well.
            double x = rnd.NextDouble() * 140 - 7, y = rnd.NextDouble() * 140 - 7;
            bool expected = region.Contains(x, y);
            if (mesh.Contains(x, y) == expected) continue;
            // Only a point on a border may disagree.
            bool mixed = false;
            // Asks the region at eight points on a circle of radius 0.01 around the sample. One
            // differing answer means a border runs that close and rounding may decide the sample
            // either way; if all eight agree, the mismatch counts.
            for (int k = 0; k < 8 && !mixed; k++)
                mixed = region.Contains(x + 0.01 * Math.Cos(k * Math.PI / 4), y + 0.01 * Math.Sin(k * Math.PI / 4)) != expected;
            if (!mixed) mismatches++;
        }
        Assert.Equal(0, mismatches);
    }

    [Theory]
    [InlineData(5, 0f)]
    [InlineData(17, 0.5f)]
    [InlineData(29, 0f)]
    public void Paths_and_clamped_moves_never_leave_the_walkable_area(int seed, float edgeMargin)
    {
        using var t = new TestWorld();
        var rnd = new Random(seed);
        var data = Arena(rnd, edgeMargin);
        NavMesh.AddNavMeshData(data);
        var nav = NavMesh.System;
        var region = NavRegion.From(data, Vector3.Zero, Quaternion.Identity);
        var path = new NavMeshPath();
        // Spans -2 to 128, so points also fall in gaps, in obstacles and off the outline. Starts
        // are therefore snapped with SamplePosition first, while goals go in raw.
        Vector3 RandomPoint() => P((float)rnd.NextDouble() * 130 - 2, (float)rnd.NextDouble() * 130 - 2);
        int complete = 0;
        for (int i = 0; i < 400; i++)
        {
            Assert.True(nav.SamplePosition(RandomPoint(), out var start, 1000, NavMesh.AllAreas));
            Assert.True(nav.CalculatePath(start.Position, RandomPoint(), NavMesh.AllAreas, path));
            if (path.Status == NavMeshPathStatus.PathComplete) complete++;
            AssertWalkable(nav, path);
            // Points along the legs lie in the footprints themselves (give or take float rounding).
            for (int c = 1; c < path.CornerCount; c++)
                for (float s = 0; s <= 1; s += 0.1f)
                {
                    var p = Vector3.Lerp(path[c - 1], path[c], s);
                    Assert.True(region.Contains(p.X, p.Z) || NearInside(region, p), $"path {i} leg {c} at {p}");
                }
        }
        // Single partial paths are accepted, since obstacles may cut a link or enclose a goal, but
        // at least 301 of the 400 must complete. Otherwise paths that stop early could pass every
        // check above.
        Assert.True(complete > 300, $"{complete} complete paths");

        for (int i = 0; i < 20000; i++)
        {
            Assert.True(nav.SamplePosition(RandomPoint(), out var from, 1000, NavMesh.AllAreas));
            // Up to 8 along each axis, more than a gap is wide, so a move can aim right across
            // one.
            var move = new Vector3((float)rnd.NextDouble() * 16 - 8, 0, (float)rnd.NextDouble() * 16 - 8);
            var to = nav.ClampToWalkable(from.Position, from.Position + move);
            Assert.True(nav.IsWalkable(to), $"move {i} from {from.Position} by {move} ended off at {to}");
            Assert.True(region.Contains(to.X, to.Z) || NearInside(region, to), $"move {i} from {from.Position} (inside {region.Contains(from.Position.X, from.Position.Z)}) by {move} ended outside at {to}");
            // Sliding may shorten a move but not lengthen it; 0.01 is left for rounding.
            Assert.True(Vector3.Distance(from.Position, to) <= move.Length() + 0.01f, $"move {i} from {from.Position} by {move} went to {to}");
        }
    }

    /// <summary>
    /// Accepts a point if one of eight points 0.005 away is inside, because float rounding can push
    /// a point on a border just over it. The centre isn't tested, so callers ask Contains first.
    /// </summary>
    private static bool NearInside(NavRegion region, Vector3 p)
    {
        for (int k = 0; k < 8; k++)
            if (region.Contains(p.X + 0.005 * Math.Cos(k * Math.PI / 4), p.Z + 0.005 * Math.Sin(k * Math.PI / 4))) return true;
        return false;
    }
}
