// Small walkable layouts shared by the navigation tests, plus checks on paths.
using System.Numerics;
using Tessmire.Engine.Navigation;

namespace Tessmire.Tests.Navigation;

internal static class NavLayouts
{
    public static Vector3 P(float x, float z) => new(x, 0, z);

    /// <summary>One 10 x 10 sheet from (0, 0) to (10, 10).</summary>
    public static NavMeshData Square(float agentRadius = 0.5f) =>
        new NavMeshData { AgentRadius = agentRadius }.Add(NavMeshBuildSource.WalkableBox(new Vector2(5, 5), new Vector2(10, 10)));

    /// <summary>
    /// Two 20 x 20 sheets, x 0..20 and 24..44, with a 4-unit gap crossed only by a bridge
    /// (x 18..26, z 14..16) that overlaps both; a turned box obstacle stands on the left sheet.
    /// </summary>
    public static NavMeshData TwoSheetsWithBridge() => new NavMeshData { AgentRadius = 0.5f }
        .Add(NavMeshBuildSource.WalkableBox(new Vector2(10, 10), new Vector2(20, 20)))
        .Add(NavMeshBuildSource.WalkableBox(new Vector2(34, 10), new Vector2(20, 20)))
        .Add(NavMeshBuildSource.WalkablePolygon(new Vector2(18, 14), new Vector2(26, 14), new Vector2(26, 16), new Vector2(18, 16)))
        .Add(NavMeshBuildSource.ObstacleBox(new Vector2(8, 8), new Vector2(4, 2), 30));

    /// <summary>Asserts that every corner is walkable and every leg stays on the walkable area.</summary>
    public static void AssertWalkable(NavigationWorld nav, NavMeshPath path)
    {
        Assert.True(path.CornerCount >= 2, "path has no legs");
        for (int i = 0; i < path.CornerCount; i++)
            Assert.True(nav.IsWalkable(path[i]), $"corner {i} {path[i]} is off the walkable area");
        for (int i = 1; i < path.CornerCount; i++)
            Assert.False(nav.Raycast(path[i - 1], path[i], out var hit), $"leg {i} leaves the walkable area at {hit.Position}: {string.Join(" ", path.GetCorners())} {path.Status}");
    }
}
