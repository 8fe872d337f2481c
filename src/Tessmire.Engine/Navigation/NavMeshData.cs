// A set of walkable footprints and obstacles that together make one walkable area. Loading
// it (NavMesh.AddNavMeshData) unites it with the other loaded sets; its obstacles carve only
// its own walkable footprints.
namespace Tessmire.Engine.Navigation;

[SharedAsset]
public sealed class NavMeshData
{
    public List<NavMeshBuildSource> Sources { get; } = new();
    /// <summary>Obstacles grow by this much so an agent's centre keeps its body clear of them.</summary>
    public float AgentRadius { get; set; } = 0.5f;
    /// <summary>
    /// The outline of the united walkable footprints is pulled in by this much, so a body of this
    /// radius stays on them; 0 uses the footprints as given.
    /// </summary>
    public float EdgeMargin { get; set; }
    /// <summary>Height (y) of the walkable surface; hits and path corners carry it.</summary>
    public float Height { get; set; }

    public NavMeshData() { }

    public NavMeshData(IEnumerable<NavMeshBuildSource> sources, float agentRadius = 0.5f, float height = 0)
    {
        Sources.AddRange(sources);
        AgentRadius = agentRadius;
        Height = height;
    }

    public NavMeshData Add(NavMeshBuildSource source) { Sources.Add(source); return this; }
}
