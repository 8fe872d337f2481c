// Draws the MeshFilter's mesh on the same object with its materials (one per submesh; this
// engine's meshes have one, extra materials draw the mesh again on top).
namespace Tessmire.Engine.Rendering;

public sealed class MeshRenderer : Renderer
{
    [NotCloned] private MeshFilter? m_Filter;
    [NotCloned] private int m_CachedTransformVersion = -1, m_CachedMeshVersion = -1;
    [NotCloned] private Mesh? m_CachedMesh;
    [NotCloned] private Bounds m_CachedBounds;

    public MeshFilter? Filter => m_Filter != null && !m_Filter.IsDestroyed ? m_Filter : m_Filter = GetComponent<MeshFilter>();
    public Mesh? Mesh => Filter?.SharedMesh;

    public override Bounds Bounds
    {
        get
        {
            var mesh = Mesh;
            if (mesh is null) return new Bounds { Center = Transform.Position };
            var t = Transform;
            if (mesh != m_CachedMesh || mesh.Version != m_CachedMeshVersion || t.Version != m_CachedTransformVersion)
            {
                m_CachedBounds = TransformBounds(mesh.Bounds, t.LocalToWorldMatrix);
                m_CachedMesh = mesh; m_CachedMeshVersion = mesh.Version; m_CachedTransformVersion = t.Version;
            }
            return m_CachedBounds;
        }
    }
}
