// Handle of a loaded navigation data set, used to remove it again.
namespace Tessmire.Engine.Navigation;

public readonly struct NavMeshDataInstance : IEquatable<NavMeshDataInstance>
{
    internal readonly int Id;
    internal NavMeshDataInstance(int id) { Id = id; }

    /// <summary>True while the data set is loaded in the current world.</summary>
    public bool Valid => Id != 0 && World.HasCurrent && NavMesh.System.Contains(this);

    public bool Equals(NavMeshDataInstance other) => Id == other.Id;
    public override bool Equals(object? obj) => obj is NavMeshDataInstance o && Equals(o);
    public override int GetHashCode() => Id;
    public static bool operator ==(NavMeshDataInstance a, NavMeshDataInstance b) => a.Id == b.Id;
    public static bool operator !=(NavMeshDataInstance a, NavMeshDataInstance b) => a.Id != b.Id;
}
