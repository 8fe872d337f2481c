// The world shaders, loaded once, each with its own Raylib material and uniform locations, and
// unloaded with the library. Materials pick one by shader name; unknown names draw lit.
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

    public ShaderLibrary(DeferredLog? log = null)
    {
        log ??= new DeferredLog();
        m_Slots[(int)WorldShader.Lit] = Load(WorldShader.Lit, ShaderSources.MeshVertex, ShaderSources.LitFragment, log);
        m_Slots[(int)WorldShader.Unlit] = Load(WorldShader.Unlit, ShaderSources.MeshVertex, ShaderSources.UnlitFragment, log);
        m_Slots[(int)WorldShader.Paper] = Load(WorldShader.Paper, ShaderSources.MeshVertex, ShaderSources.PaperFragment, log);
        m_Slots[(int)WorldShader.Doodle] = Load(WorldShader.Doodle, ShaderSources.MeshVertex, ShaderSources.DoodleFragment, log);
        m_Slots[(int)WorldShader.Particle] = Load(WorldShader.Particle, ShaderSources.BatchVertex, ShaderSources.ParticleFragment, log);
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

    private static Slot Load(WorldShader which, string vs, string fs, DeferredLog log)
    {
        var shader = Raylib.LoadShaderFromMemory(vs, fs);
        if (!Raylib.IsShaderValid(shader)) log.Error($"The {which} world shader did not compile; its objects draw with the default shader.");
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

    public unsafe void Dispose()
    {
        foreach (var s in m_Slots)
        {
            if (s == null) continue;
            if (Raylib.IsShaderValid(s.Shader)) Raylib.UnloadShader(s.Shader);
            // UnloadMaterial would also unload the textures last bound to its maps, which the
            // texture caches own: free only the map array the default material allocated.
            Raylib.MemFree(s.Material.Maps);
        }
        Array.Clear(m_Slots);
    }
}
