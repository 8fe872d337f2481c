// The world shaders, loaded once, each with its own Raylib material and uniform locations.
// Materials pick one by shader name; unknown names draw lit.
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
    }

    private readonly Slot[] m_Slots = new Slot[5];

    public ShaderLibrary()
    {
        m_Slots[(int)WorldShader.Lit] = Load(ShaderSources.MeshVertex, ShaderSources.LitFragment);
        m_Slots[(int)WorldShader.Unlit] = Load(ShaderSources.MeshVertex, ShaderSources.UnlitFragment);
        m_Slots[(int)WorldShader.Paper] = Load(ShaderSources.MeshVertex, ShaderSources.PaperFragment);
        m_Slots[(int)WorldShader.Doodle] = Load(ShaderSources.MeshVertex, ShaderSources.DoodleFragment);
        m_Slots[(int)WorldShader.Particle] = Load(ShaderSources.BatchVertex, ShaderSources.ParticleFragment);
    }

    public Slot this[WorldShader s] => m_Slots[(int)s];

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
    }
}
