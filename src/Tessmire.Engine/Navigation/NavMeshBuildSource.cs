// One piece of input for a walkable area: a footprint on the ground (x, z) that is either
// walkable (a paper sheet, a bridge) or an obstacle that carves the walkable area.
using System.Numerics;

namespace Tessmire.Engine.Navigation;

public readonly struct NavMeshBuildSource
{
    public NavMeshBuildSourceShape Shape { get; init; }
    /// <summary>True for an obstacle footprint (carved with the agent radius margin).</summary>
    public bool IsObstacle { get; init; }
    /// <summary>Corners of a polygon footprint, (x, z), in either winding.</summary>
    public Vector2[]? Points { get; init; }
    public Vector2 Center { get; init; }
    /// <summary>Full width (x) and depth (z) of a box.</summary>
    public Vector2 Size { get; init; }
    /// <summary>Turn of a box about the vertical axis, in degrees (clockwise seen from above, like a transform's yaw).</summary>
    public float AngleDegrees { get; init; }
    public float Radius { get; init; }

    public static NavMeshBuildSource WalkablePolygon(params Vector2[] points) => new() { Shape = NavMeshBuildSourceShape.Polygon, Points = points };
    public static NavMeshBuildSource WalkableBox(Vector2 center, Vector2 size, float angleDegrees = 0) => new() { Shape = NavMeshBuildSourceShape.Box, Center = center, Size = size, AngleDegrees = angleDegrees };
    public static NavMeshBuildSource ObstaclePolygon(params Vector2[] points) => new() { Shape = NavMeshBuildSourceShape.Polygon, Points = points, IsObstacle = true };
    public static NavMeshBuildSource ObstacleBox(Vector2 center, Vector2 size, float angleDegrees = 0) => new() { Shape = NavMeshBuildSourceShape.Box, Center = center, Size = size, AngleDegrees = angleDegrees, IsObstacle = true };
    public static NavMeshBuildSource ObstacleCircle(Vector2 center, float radius) => new() { Shape = NavMeshBuildSourceShape.Circle, Center = center, Radius = radius, IsObstacle = true };
}
