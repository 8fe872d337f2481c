// Static access to the current world's navigation, in the shape game code expects.
using System.Numerics;

namespace Tessmire.Engine.Navigation;

/// <summary>
/// Forwards calls to the current world's NavigationWorld and keeps no state of its own. System is
/// looked up again on each use, so after World.Current changes the same call reaches the new
/// world's navigation.
/// </summary>
public static class NavMesh
{
    /// <summary>
    /// As an int, -1 has all bits set, so the mask excludes no area.
    /// </summary>
    public const int AllAreas = -1;

    public static NavigationWorld System => World.Current.GetSystem<NavigationWorld>();

    public static NavMeshDataInstance AddNavMeshData(NavMeshData data) => System.AddNavMeshData(data);
    public static NavMeshDataInstance AddNavMeshData(NavMeshData data, Vector3 position, Quaternion rotation) => System.AddNavMeshData(data, position, rotation);
    public static void RemoveNavMeshData(NavMeshDataInstance handle) => System.RemoveNavMeshData(handle);
    public static void RemoveAllNavMeshData() => System.RemoveAllNavMeshData();

    public static bool SamplePosition(Vector3 point, out NavMeshHit hit, float maxDistance, int areaMask) => System.SamplePosition(point, out hit, maxDistance, areaMask);
    public static bool Raycast(Vector3 from, Vector3 to, out NavMeshHit hit, int areaMask = AllAreas) => System.Raycast(from, to, out hit, areaMask);
    /// <summary>
    /// The result goes into the path passed in, so a caller can reuse one instance, as NavMeshAgent
    /// does on each replan.
    /// </summary>
    public static bool CalculatePath(Vector3 from, Vector3 to, int areaMask, NavMeshPath path) => System.CalculatePath(from, to, areaMask, path);
    public static bool CalculatePath(Vector3 from, Vector3 to, NavMeshPath path) => System.CalculatePath(from, to, AllAreas, path);
    public static bool IsWalkable(Vector3 point) => System.IsWalkable(point);
    public static Vector3 ClampToWalkable(Vector3 from, Vector3 to) => System.ClampToWalkable(from, to);
}
