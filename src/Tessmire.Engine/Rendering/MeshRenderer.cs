// Draws the MeshFilter's mesh on the same object with its materials (one per submesh; this
// engine's meshes have one, extra materials draw the mesh again on top).
namespace Tessmire.Engine.Rendering;

public sealed class MeshRenderer : Renderer
{
    [NotCloned] private MeshFilter? m_Filter;
    [NotCloned] private MeshBoundsCache m_BoundsCache;

    public MeshFilter? Filter => m_Filter != null && !m_Filter.IsDestroyed ? m_Filter : m_Filter = GetComponent<MeshFilter>();
    public Mesh? Mesh => Filter?.SharedMesh;

    public override Bounds Bounds => m_BoundsCache.Get(Mesh, Transform);
}
