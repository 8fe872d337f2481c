// The footprint kinds a navigation build source can have on the ground plane.
namespace Tessmire.Engine.Navigation;

public enum NavMeshBuildSourceShape
{
    /// <summary>A simple polygon given by its corners (x, z).</summary>
    Polygon = 0,
    /// <summary>A rectangle by centre, size and turn about the vertical axis.</summary>
    Box = 1,
    /// <summary>A circle by centre and radius.</summary>
    Circle = 2,
}
