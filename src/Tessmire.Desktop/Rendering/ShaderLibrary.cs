// The world shaders, loaded once, each with its own Raylib material and uniform locations, and
// the mesh shaders again in an instanced form for batches. Materials pick one by shader name;
// unknown names draw lit. A slot remembers the values it last set, so a run of draws with the
// same settings sends them once.
using System.Numerics;
using Raylib_cs;

namespace Tessmire.Desktop.Rendering;

public enum WorldShader { Lit = 0, Unlit = 1, Paper = 2, Doodle = 3, Particle = 4 }

public sealed class ShaderLibrary : IDisposable
{
    public sealed class Slot
    {
        public Shader Shader;
        public Material Material;
        public int MainST, TexFlip, LightDir, LightColor, Ambient, UseShine, ShineOffset;
        private Vector4 m_MainST = new(float.NaN);
        private Vector2 m_TexFlip = new(float.NaN);
        private float m_UseShine = float.NaN, m_ShineOffset = float.NaN;

        public void SetMainST(Vector4 v) { if (v != m_MainST) { m_MainST = v; Raylib.SetShaderValue(Shader, MainST, v, ShaderUniformDataType.Vec4); } }
        public void SetTexFlip(Vector2 v) { if (v != m_TexFlip) { m_TexFlip = v; Raylib.SetShaderValue(Shader, TexFlip, v, ShaderUniformDataType.Vec2); } }

        public void SetShine(float use, float offset)
        {
            if (UseShine < 0) return;
            if (use != m_UseShine) { m_UseShine = use; Raylib.SetShaderValue(Shader, UseShine, use, ShaderUniformDataType.Float); }
            if (offset != m_ShineOffset) { m_ShineOffset = offset; Raylib.SetShaderValue(Shader, ShineOffset, offset, ShaderUniformDataType.Float); }
        }
    }

    private readonly Slot[] m_Slots = new Slot[5];
    private readonly Slot[] m_Instanced = new Slot[4];

    public ShaderLibrary()
    {
        m_Slots[(int)WorldShader.Lit] = Load(ShaderSources.MeshVertex, ShaderSources.LitFragment);
        m_Slots[(int)WorldShader.Unlit] = Load(ShaderSources.MeshVertex, ShaderSources.UnlitFragment);
        m_Slots[(int)WorldShader.Paper] = Load(ShaderSources.MeshVertex, ShaderSources.PaperFragment);
        m_Slots[(int)WorldShader.Doodle] = Load(ShaderSources.MeshVertex, ShaderSources.DoodleFragment);
        m_Slots[(int)WorldShader.Particle] = Load(ShaderSources.BatchVertex, ShaderSources.ParticleFragment);
        m_Instanced[(int)WorldShader.Lit] = LoadInstanced(ShaderSources.LitFragment);
        m_Instanced[(int)WorldShader.Unlit] = LoadInstanced(ShaderSources.UnlitFragment);
        m_Instanced[(int)WorldShader.Paper] = LoadInstanced(ShaderSources.PaperFragment);
        m_Instanced[(int)WorldShader.Doodle] = LoadInstanced(ShaderSources.DoodleFragment);
    }

    public Slot this[WorldShader s] => m_Slots[(int)s];

    public bool HasInstanced(WorldShader s) => (uint)s < (uint)m_Instanced.Length;

    /// <summary>The instanced form of a mesh shader (Lit to Doodle).</summary>
    public Slot Instanced(WorldShader s) => m_Instanced[(int)s];

    private static unsafe Slot LoadInstanced(string fs)
    {
        var slot = Load(ShaderSources.MeshVertexInstanced, fs);
        // DrawMeshInstanced feeds the per-instance matrices to the attribute at this location.
        slot.Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(slot.Shader, "instanceTransform");
        return slot;
    }

    public static WorldShader ByName(string name) => name switch
    {
        "Unlit" => WorldShader.Unlit,
        "Paper" => WorldShader.Paper,
        "Doodle" => WorldShader.Doodle,
        "Particle" => WorldShader.Particle,
        _ => WorldShader.Lit,
    };

    private static Slot Load(string vs, string fs)
    {
        var shader = Raylib.LoadShaderFromMemory(vs, fs);
        if (!Raylib.IsShaderValid(shader)) Console.Error.WriteLine("A world shader did not compile; its objects draw with the default shader.");
        var material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        return new Slot
        {
            Shader = shader,
            Material = material,
            MainST = Raylib.GetShaderLocation(shader, "mainST"),
            TexFlip = Raylib.GetShaderLocation(shader, "texFlip"),
            LightDir = Raylib.GetShaderLocation(shader, "lightDir"),
            LightColor = Raylib.GetShaderLocation(shader, "lightColor"),
            Ambient = Raylib.GetShaderLocation(shader, "ambientColor"),
            UseShine = Raylib.GetShaderLocation(shader, "useShine"),
            ShineOffset = Raylib.GetShaderLocation(shader, "shineOffset"),
        };
    }

    public void Dispose()
    {
        foreach (var s in m_Slots) if (s != null && Raylib.IsShaderValid(s.Shader)) Raylib.UnloadShader(s.Shader);
        foreach (var s in m_Instanced) if (s != null && Raylib.IsShaderValid(s.Shader)) Raylib.UnloadShader(s.Shader);
    }
}
