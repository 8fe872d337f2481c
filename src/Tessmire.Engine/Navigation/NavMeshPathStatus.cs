// How far a computed path gets.
namespace Tessmire.Engine.Navigation;

public enum NavMeshPathStatus
{
    /// <summary>The path ends at the (nearest walkable point to the) requested destination.</summary>
    PathComplete = 0,
    /// <summary>The destination cannot be reached; the path ends as close to it as possible.</summary>
    PathPartial = 1,
    /// <summary>No path: the start is not on the walkable area.</summary>
    PathInvalid = 2,
}
