// Everything one material slot of a mesh renderer needs for its draw apart from where it stands:
// the mesh, the material, the resolved textures and the per-renderer values of the uniforms.
// Renderers whose states are equal draw alike, so they can go out as one instanced batch.
using System.Numerics;
using System.Runtime.CompilerServices;
using EngineMaterial = Tessmire.Engine.Rendering.Material;
using EngineMesh = Tessmire.Engine.Rendering.Mesh;
using RlTexture2D = Raylib_cs.Texture2D;

namespace Tessmire.Desktop.Rendering;

internal struct MeshDrawState : IEquatable<MeshDrawState>
{
    public EngineMesh Mesh;
    public EngineMaterial Material;
    /// <summary>The material's shader (follows from Material).</summary>
    public WorldShader Shader;
    public RlTexture2D MainTex, RenderTex;
    public bool MainTopDown, RenderTopDown;
    public Vector4 MainST;
    public Tessmire.Engine.Color Colour;
    public float UseShine, ShineOffset;

    public readonly bool Equals(MeshDrawState o) =>
        ReferenceEquals(Mesh, o.Mesh) && ReferenceEquals(Material, o.Material) &&
        MainTex.Id == o.MainTex.Id && RenderTex.Id == o.RenderTex.Id &&
        MainTopDown == o.MainTopDown && RenderTopDown == o.RenderTopDown &&
        MainST == o.MainST && Colour.Equals(o.Colour) && UseShine == o.UseShine && ShineOffset == o.ShineOffset;

    public override readonly bool Equals(object? obj) => obj is MeshDrawState o && Equals(o);

    public override readonly int GetHashCode() =>
        HashCode.Combine(RuntimeHelpers.GetHashCode(Mesh), RuntimeHelpers.GetHashCode(Material), MainTex.Id, RenderTex.Id, MainST, Colour);
}
