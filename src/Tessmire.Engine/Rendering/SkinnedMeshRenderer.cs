// A renderer that draws its own mesh. This engine has no bones, so the current pose is the mesh
// as it stands; BakeMesh copies it into a mesh of the caller's (to turn it into a static one).
namespace Tessmire.Engine.Rendering;

public sealed class SkinnedMeshRenderer : Renderer
{
    [NotCloned] private int m_CachedTransformVersion = -1, m_CachedMeshVersion = -1;
    [NotCloned] private Mesh? m_CachedMesh;
    [NotCloned] private Bounds m_CachedBounds;

    public Mesh? SharedMesh { get; set; }

    /// <summary>Copies the current pose into <paramref name="target"/>.</summary>
    public void BakeMesh(Mesh target)
    {
        var src = SharedMesh;
        if (src is null) { target.Clear(); return; }
        target.Vertices = (System.Numerics.Vector3[])src.Vertices.Clone();
        target.Normals = (System.Numerics.Vector3[])src.Normals.Clone();
        target.UV = (System.Numerics.Vector2[])src.UV.Clone();
        target.Colors = (Color[])src.Colors.Clone();
        target.Triangles = (int[])src.Triangles.Clone();
        target.Bounds = src.Bounds;
    }

    public override Bounds Bounds
    {
        get
        {
            var mesh = SharedMesh;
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
