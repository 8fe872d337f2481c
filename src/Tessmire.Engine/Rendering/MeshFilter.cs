// Holds the mesh that the MeshRenderer on the same object draws. Meshes are assets: clones share them.
namespace Tessmire.Engine.Rendering;

public sealed class MeshFilter : Component
{
    public Mesh? SharedMesh { get; set; }
    /// <summary>The mesh; with no instancing in this engine it is the shared one.</summary>
    public Mesh? Mesh { get => SharedMesh; set => SharedMesh = value; }
}
