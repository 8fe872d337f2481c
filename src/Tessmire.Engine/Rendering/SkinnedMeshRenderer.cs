// A renderer that draws its own mesh. This engine has no bones, so the current pose is the mesh
// as it stands; BakeMesh copies it into a mesh of the caller's (to turn it into a static one).
namespace Tessmire.Engine.Rendering;

public sealed class SkinnedMeshRenderer : Renderer
{
    [NotCloned] private MeshBoundsCache m_BoundsCache;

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

    public override Bounds Bounds => m_BoundsCache.Get(SharedMesh, Transform);
}
