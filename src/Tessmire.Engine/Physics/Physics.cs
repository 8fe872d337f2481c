// Static access to the current world's physics: ray and overlap queries, the layer collision
// matrix and gravity.
using System.Numerics;

namespace Tessmire.Engine.Physics;

/// <summary>
/// Holds no state of its own: each member passes its arguments on to the current world's
/// PhysicsWorld, so results follow that world's rules.
/// </summary>
public static class Physics
{
    public const int AllLayers = PhysicsWorld.AllLayers;

    /// <summary>
    /// Looked up on each use rather than kept, so after the current world changes the next call
    /// already reaches the new one.
    /// </summary>
    private static PhysicsWorld W => Engine.World.Current.GetSystem<PhysicsWorld>();

    /// <summary>
    /// Setting it affects only the world that is current at that moment.
    /// </summary>
    public static Vector3 Gravity { get => W.Gravity; set => W.Gravity = value; }

    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers) =>
        W.Raycast(ray, out hit, maxDistance, layerMask);

    /// <summary>
    /// Runs the same search as the overload above and drops the hit, for callers who need only yes
    /// or no.
    /// </summary>
    public static bool Raycast(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers) =>
        W.Raycast(ray, out _, maxDistance, layerMask);

    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers) =>
        W.RaycastAll(ray, maxDistance, layerMask);

    public static int RaycastNonAlloc(Ray ray, RaycastHit[] results, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers) =>
        W.RaycastNonAlloc(ray, results, maxDistance, layerMask);

    public static int OverlapSphere(Vector3 center, float radius, Collider[] results, int layerMask = AllLayers) =>
        W.OverlapSphere(center, radius, results, layerMask);

    public static int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = AllLayers) =>
        W.OverlapSphere(center, radius, results, layerMask);

    /// <summary>
    /// A call with two layers alone turns ignoring on; turning it off needs an explicit false.
    /// </summary>
    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) => W.IgnoreLayerCollision(layerA, layerB, ignore);
    public static bool GetIgnoreLayerCollision(int layerA, int layerB) => W.GetIgnoreLayerCollision(layerA, layerB);
}
