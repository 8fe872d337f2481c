// World bounds of a renderer's mesh, recomputed only when the mesh or the transform changes.
namespace Tessmire.Engine.Rendering;

internal struct MeshBoundsCache
{
    private Mesh? m_Mesh;
    private int m_MeshVersion, m_TransformVersion;
    private Bounds m_Bounds;

    public Bounds Get(Mesh? mesh, Transform t)
    {
        if (mesh is null) return new Bounds { Center = t.Position };
        if (mesh != m_Mesh || mesh.Version != m_MeshVersion || t.Version != m_TransformVersion)
        {
            m_Bounds = Renderer.TransformBounds(mesh.Bounds, t.LocalToWorldMatrix);
            m_Mesh = mesh; m_MeshVersion = mesh.Version; m_TransformVersion = t.Version;
        }
        return m_Bounds;
    }
}
