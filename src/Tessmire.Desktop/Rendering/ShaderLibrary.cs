// The world shaders, loaded once, each with its own Raylib material and uniform locations, and
// the mesh shaders again in an instanced form for batches, all unloaded with the library.
// Materials pick one by shader name; unknown names draw lit. A slot remembers the values it last
// set, so a run of draws with the same settings sends them once.
using System.Numerics;
using Raylib_cs;

namespace Tessmire.Desktop.Rendering;

/// <summary>
/// The numbers are array indices: each value picks its entry in m_Slots, and Lit to Doodle (0 to 3)
/// also pick one in m_Instanced. WorldRenderer.SetLights loops over the same range, so a mesh
/// shader added after Doodle shifts the later values and needs both array sizes changed.
/// </summary>
public enum WorldShader { Lit = 0, Unlit = 1, Paper = 2, Doodle = 3, Particle = 4, ProgressRing = 5 }

public sealed class ShaderLibrary : IDisposable
{
    /// <summary>
    /// The remembered values hold only while each of these uniforms is written through its setter;
    /// a direct SetShaderValue would leave the memory stale and a later set could be skipped. The
    /// plain and instanced forms are separate programs, so each has its own slot and memory.
    /// </summary>
    public sealed class Slot
    {
        public Shader Shader;
        /// <summary>
        /// Shared by each draw with this slot: WorldRenderer.Apply overwrites its maps' textures
        /// and colour just before drawing.
        /// </summary>
        public Material Material;
        /// <summary>
        /// Locations are -1 where the program lacks the uniform. The three light values have no
        /// setter here; WorldRenderer.SetLights sends them for each camera.
        /// </summary>
        public int MainST, TexFlip, LightDir, LightColor, Ambient, UseShine, ShineOffset, PaintRect;
        /// <summary>The instanced doodle shader's per-instance arrays (-1 in other shaders).</summary>
        public int InstMainST, InstPaint, InstTint, InstShine;
        /// <summary>The progress ring's fill and its colours at the start and the end (-1 in other shaders).</summary>
        public int Progress, ColorStart, ColorEnd;
        /// <summary>
        /// NaN equals nothing, itself included, so the first set of each value is sent even when it
        /// is zero. Only X of this vector is used.
        /// </summary>
        private Vector4 m_Progress = new(float.NaN);
        private Vector4 m_ColorStart = new(float.NaN), m_ColorEnd = new(float.NaN);
        private Vector4 m_MainST = new(float.NaN), m_PaintRect = new(float.NaN);
        private Vector2 m_TexFlip = new(float.NaN);
        private float m_UseShine = float.NaN, m_ShineOffset = float.NaN;

        /// <summary>
        /// The instanced doodle program has no mainST, as its tiling comes from instMainST; GL
        /// ignores a write to location -1.
        /// </summary>
        public void SetMainST(Vector4 v) { if (v != m_MainST) { m_MainST = v; Raylib.SetShaderValue(Shader, MainST, v, ShaderUniformDataType.Vec4); } }
        public void SetPaintRect(Vector4 v) { if (PaintRect >= 0 && v != m_PaintRect) { m_PaintRect = v; Raylib.SetShaderValue(Shader, PaintRect, v, ShaderUniformDataType.Vec4); } }
        public void SetTexFlip(Vector2 v) { if (v != m_TexFlip) { m_TexFlip = v; Raylib.SetShaderValue(Shader, TexFlip, v, ShaderUniformDataType.Vec2); } }

        /// <summary>
        /// The location of progress stands for all three uniforms, since the ring shader alone
        /// declares them. Each is compared separately: going from 0.25 to 0.5 with unchanged
        /// colours sends one float.
        /// </summary>
        public void SetProgress(float progress, Vector4 start, Vector4 end)
        {
            if (Progress < 0) return;
            if (progress != m_Progress.X) { m_Progress.X = progress; Raylib.SetShaderValue(Shader, Progress, progress, ShaderUniformDataType.Float); }
            if (start != m_ColorStart) { m_ColorStart = start; Raylib.SetShaderValue(Shader, ColorStart, start, ShaderUniformDataType.Vec4); }
            if (end != m_ColorEnd) { m_ColorEnd = end; Raylib.SetShaderValue(Shader, ColorEnd, end, ShaderUniformDataType.Vec4); }
        }

        /// <summary>
        /// Only the plain doodle program has these uniforms. In an instanced batch this returns at
        /// once, and the shine travels through WorldRenderer.SetInstanceValues.
        /// </summary>
        public void SetShine(float use, float offset)
        {
            if (UseShine < 0) return;
            if (use != m_UseShine) { m_UseShine = use; Raylib.SetShaderValue(Shader, UseShine, use, ShaderUniformDataType.Float); }
            if (offset != m_ShineOffset) { m_ShineOffset = offset; Raylib.SetShaderValue(Shader, ShineOffset, offset, ShaderUniformDataType.Float); }
        }
    }

    // The share of the light a lit surface and the paper take (the paper softly, so it stays bright).
    private const float LitLight = 1f, PaperLight = 0.5f;
    private readonly Slot[] m_Slots = new Slot[6];
    /// <summary>
    /// The length is also the limit HasInstanced tests, so each entry below it must be filled by
    /// the constructor.
    /// </summary>
    private readonly Slot[] m_Instanced = new Slot[4];

    public ShaderLibrary(DeferredLog? log = null)
    {
        log ??= new DeferredLog();
        m_Slots[(int)WorldShader.Lit] = Load(WorldShader.Lit, ShaderSources.MeshVertex(LitLight), ShaderSources.MeshFragment, log);
        m_Slots[(int)WorldShader.Unlit] = Load(WorldShader.Unlit, ShaderSources.MeshVertex(0f), ShaderSources.MeshFragment, log);
        m_Slots[(int)WorldShader.Paper] = Load(WorldShader.Paper, ShaderSources.MeshVertex(PaperLight), ShaderSources.MeshFragment, log);
        m_Slots[(int)WorldShader.Doodle] = Load(WorldShader.Doodle, ShaderSources.DoodleVertex, ShaderSources.DoodleFragment, log);
        m_Slots[(int)WorldShader.Particle] = Load(WorldShader.Particle, ShaderSources.BatchVertex, ShaderSources.ParticleFragment, log);
        m_Slots[(int)WorldShader.ProgressRing] = Load(WorldShader.ProgressRing, ShaderSources.MeshVertex(0f), ShaderSources.ProgressRingFragment, log);
        m_Instanced[(int)WorldShader.Lit] = LoadInstanced(WorldShader.Lit, ShaderSources.MeshVertexInstanced(LitLight), ShaderSources.MeshFragment, log);
        m_Instanced[(int)WorldShader.Unlit] = LoadInstanced(WorldShader.Unlit, ShaderSources.MeshVertexInstanced(0f), ShaderSources.MeshFragment, log);
        m_Instanced[(int)WorldShader.Paper] = LoadInstanced(WorldShader.Paper, ShaderSources.MeshVertexInstanced(PaperLight), ShaderSources.MeshFragment, log);
        m_Instanced[(int)WorldShader.Doodle] = LoadInstanced(WorldShader.Doodle, ShaderSources.DoodleVertexInstanced, ShaderSources.DoodleFragment, log);
    }

    public Slot this[WorldShader s] => m_Slots[(int)s];

    /// <summary>
    /// The unsigned cast makes a negative value huge, so one comparison checks both ends: Doodle
    /// (3) passes, Particle (4) does not.
    /// </summary>
    public bool HasInstanced(WorldShader s) => (uint)s < (uint)m_Instanced.Length;

    /// <summary>The instanced form of a mesh shader (Lit to Doodle).</summary>
    public Slot Instanced(WorldShader s) => m_Instanced[(int)s];

    private static unsafe Slot LoadInstanced(WorldShader which, string vs, string fs, DeferredLog log)
    {
        var slot = Load(which, vs, fs, log);
        // DrawMeshInstanced feeds the per-instance matrices to the attribute at this location.
        slot.Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(slot.Shader, "instanceTransform");
        return slot;
    }

    /// <summary>
    /// Matching is case-sensitive: "unlit" gives Lit, as do null and "Lit" itself.
    /// </summary>
    public static WorldShader ByName(string name) => name switch
    {
        "Unlit" => WorldShader.Unlit,
        "Paper" => WorldShader.Paper,
        "Doodle" => WorldShader.Doodle,
        "Particle" => WorldShader.Particle,
        "ProgressRing" => WorldShader.ProgressRing,
        _ => WorldShader.Lit,
    };

    private static Slot Load(WorldShader which, string vs, string fs, DeferredLog log)
    {
        var shader = Raylib.LoadShaderFromMemory(vs, fs);
        if (!Raylib.IsShaderValid(shader)) log.Error($"The {which} world shader did not compile; its objects draw with the default shader.");
        // Each slot gets its own map array, so binding textures for one shader leaves the others'
        // alone.
        var material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        // The names must match the uniforms in ShaderSources exactly; a misspelt one gives -1
        // rather than an error.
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
            PaintRect = Raylib.GetShaderLocation(shader, "paintRect"),
            InstMainST = Raylib.GetShaderLocation(shader, "instMainST"),
            InstPaint = Raylib.GetShaderLocation(shader, "instPaint"),
            InstTint = Raylib.GetShaderLocation(shader, "instTint"),
            InstShine = Raylib.GetShaderLocation(shader, "instShine"),
            Progress = Raylib.GetShaderLocation(shader, "progress"),
            ColorStart = Raylib.GetShaderLocation(shader, "colorStart"),
            ColorEnd = Raylib.GetShaderLocation(shader, "colorEnd"),
        };
    }

    /// <summary>
    /// Must run while the GL context is still alive.
    /// </summary>
    public void Dispose()
    {
        Unload(m_Slots);
        Unload(m_Instanced);
    }

    private static unsafe void Unload(Slot[] slots)
    {
        foreach (var s in slots)
        {
            if (s == null) continue;
            if (Raylib.IsShaderValid(s.Shader)) Raylib.UnloadShader(s.Shader);
            // UnloadMaterial would also unload the textures last bound to its maps, which the
            // texture caches own: free only the map array the default material allocated.
            Raylib.MemFree(s.Material.Maps);
        }
        // With the entries null, a second Dispose skips them instead of freeing twice.
        Array.Clear(slots);
    }
}
