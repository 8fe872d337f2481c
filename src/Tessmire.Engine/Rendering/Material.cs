// A shader by name ("Lit", "Unlit", "Doodle", "Paper", "Particle", ...) and its inputs. Materials
// are assets: clones of an object share them. Queue: below 2500 opaque, from 2500 transparent.
using System.Numerics;

namespace Tessmire.Engine.Rendering;

[SharedAsset]
public sealed class Material : ShaderInputs
{
    public const int GeometryQueue = 2000;
    public const int TransparentQueue = 3000;

    public string Name { get; set; }
    public string ShaderName { get; set; }
    public int RenderQueue { get; set; } = GeometryQueue;
    public bool Transparent { get => RenderQueue >= 2500; set => RenderQueue = value ? TransparentQueue : GeometryQueue; }
    /// <summary>Skip back-face culling (flat sprites and paper seen from both sides).</summary>
    public bool DoubleSided { get; set; }

    public Material(string shaderName, string name = "")
    {
        ShaderName = shaderName;
        Name = name.Length > 0 ? name : shaderName;
        Color = Color.White;
        MainTextureScaleOffset = new Vector4(1, 1, 0, 0);
    }

    /// <summary>A copy with the same shader, queue and values.</summary>
    public Material(Material source)
    {
        ShaderName = source.ShaderName;
        Name = source.Name;
        RenderQueue = source.RenderQueue;
        DoubleSided = source.DoubleSided;
        Properties.CopyFrom(source.Properties);
    }

    public Color Color { get => GetColor(ShaderProperty.Color); set => SetColor(ShaderProperty.Color, value); }
    public Texture? MainTexture { get => GetTexture(ShaderProperty.MainTex); set => SetTexture(ShaderProperty.MainTex, value); }
    /// <summary>"_MainTex_ST": tiling in x, y and offset in z, w.</summary>
    public Vector4 MainTextureScaleOffset { get => GetVector(ShaderProperty.MainTexST); set => SetVector(ShaderProperty.MainTexST, value); }

    public override string ToString() => $"Material({Name}, {ShaderName})";
}
