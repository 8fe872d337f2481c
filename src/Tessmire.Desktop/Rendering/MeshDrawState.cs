// Everything one material slot of a mesh renderer needs for its draw apart from where it stands:
// the mesh, the material, the resolved textures and the per-renderer values of the uniforms.
// Renderers whose states are equal draw alike, so they can go out as one instanced batch. The
// doodle shader takes its per-renderer values per instance, so doodles differing only in those
// (tiling, tint, shine, their tile of a shared paint page) still batch.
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
    /// <summary>The paint texture's area in its GPU texture (a tile of a shared page, or all of it).</summary>
    public Vector4 PaintRect;
    /// <summary>The progress ring's "_Progress", "_ColorStart" and "_ColorEnd".</summary>
    public float Progress;
    public Vector4 ColorStart, ColorEnd;

    /// <summary>Whether tiling, tint, shine and paint area go per instance rather than per draw.</summary>
    public readonly bool PerInstance => Shader == WorldShader.Doodle;

    public readonly bool Equals(MeshDrawState o) =>
        ReferenceEquals(Mesh, o.Mesh) && ReferenceEquals(Material, o.Material) &&
        MainTex.Id == o.MainTex.Id && RenderTex.Id == o.RenderTex.Id &&
        MainTopDown == o.MainTopDown && RenderTopDown == o.RenderTopDown &&
        (PerInstance || (MainST == o.MainST && Colour.Equals(o.Colour) && UseShine == o.UseShine && ShineOffset == o.ShineOffset && PaintRect == o.PaintRect
            && Progress == o.Progress && ColorStart == o.ColorStart && ColorEnd == o.ColorEnd));

    public override readonly bool Equals(object? obj) => obj is MeshDrawState o && Equals(o);

    public override readonly int GetHashCode() =>
        HashCode.Combine(RuntimeHelpers.GetHashCode(Mesh), RuntimeHelpers.GetHashCode(Material), MainTex.Id, RenderTex.Id);
}
