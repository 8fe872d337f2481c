// Draws the engine's scene for each camera with the camera's own projection and view. The engine
// is left-handed with clockwise front faces; its projection already gives GL's clip space (x
// right, y up, depth growing forward), so the matrices are used unchanged — nothing mirrored —
// and the pass culls GL's "front" (counter-clockwise) faces, which are the engine's back faces.
// Mesh renderers that share mesh, material and per-renderer values go out as one instanced draw.
using System.Numerics;
using Raylib_cs;
using Tessmire.Engine;
using Tessmire.Engine.Rendering;
using EngineTexture = Tessmire.Engine.Rendering.Texture;
using EngineTexture2D = Tessmire.Engine.Rendering.Texture2D;
using EngineRT = Tessmire.Engine.Rendering.RenderTexture;
using RlTexture2D = Raylib_cs.Texture2D;
using EnginePlane = Tessmire.Engine.Plane;
using EngineMaterial = Tessmire.Engine.Rendering.Material;

namespace Tessmire.Desktop.Rendering;

public sealed class WorldRenderer : IDisposable
{
    private const int CullFront = 0, CullBack = 1;
    private const int GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;
    private static readonly int s_RenderTex = ShaderProperty.ToId("_RenderTex");
    private static readonly int s_UseShine = ShaderProperty.ToId("_UseShine");
    private static readonly int s_ShineOffset = ShaderProperty.ToId("_ShineOffset");
    private static readonly int s_Progress = ShaderProperty.ToId("_Progress");
    private static readonly int s_ColorStart = ShaderProperty.ToId("_ColorStart");
    private static readonly int s_ColorEnd = ShaderProperty.ToId("_ColorEnd");
    private static readonly Vector4 s_Whole = new(0, 0, 1, 1);
    private static readonly Comparison<WorldDrawItem> s_BackToFront = static (a, b) =>
    {
        int q = Queue(a.Renderer).CompareTo(Queue(b.Renderer));
        if (q != 0) return q;
        int o = a.Renderer.SortingOrder.CompareTo(b.Renderer.SortingOrder);
        return o != 0 ? o : b.Distance.CompareTo(a.Distance);
    };

    // Opaque geometry nearest first, so the depth test rejects what lies behind before it is shaded
    // (software GL pays for every covered pixel: the table under the paper, the paper under props).
    private static readonly Comparison<WorldDrawItem> s_FrontToBack = static (a, b) =>
    {
        int q = Queue(a.Renderer).CompareTo(Queue(b.Renderer));
        if (q != 0) return q;
        int d = a.Distance.CompareTo(b.Distance);
        return d != 0 ? d : a.Index.CompareTo(b.Index);
    };

    private static Tessmire.Engine.Rendering.Mesh? MeshOf(Renderer r) => r switch { MeshRenderer m => m.Mesh, SkinnedMeshRenderer s => s.SharedMesh, _ => null };
    private static bool DrawsMesh(Renderer r) => r is MeshRenderer or SkinnedMeshRenderer;

    private static int Queue(Renderer r) => DrawsMesh(r) ? r.SharedMaterial?.RenderQueue ?? EngineMaterial.GeometryQueue : r.SharedMaterial?.RenderQueue ?? EngineMaterial.TransparentQueue;

    private readonly ShaderLibrary m_Shaders;
    private readonly BatchRenderer m_Batches = new();
    private readonly RenderTextureCache m_RenderTextures;
    private readonly Func<EngineTexture2D, RlTexture2D>? m_Textures;
    private readonly Func<EngineTexture2D, RlTexture2D>? m_MipTextures;
    private readonly List<Camera> m_Cameras = new();
    private readonly EnginePlane[] m_Planes = new EnginePlane[6];
    private WorldDrawItem[] m_Opaque = new WorldDrawItem[256];
    private WorldDrawItem[] m_Transparent = new WorldDrawItem[256];
    private readonly DrawRunPlanner m_Runs = new();
    private readonly TilePainter m_Painter = new();
    private readonly Func<Renderer, MeshDrawState> m_Capture;
    private Matrix4x4[] m_InstanceTransforms = new Matrix4x4[64];
    private readonly Vector4[] m_InstMainST = new Vector4[ShaderSources.DoodleBatch], m_InstPaint = new Vector4[ShaderSources.DoodleBatch];
    private readonly Vector4[] m_InstTint = new Vector4[ShaderSources.DoodleBatch], m_InstShine = new Vector4[ShaderSources.DoodleBatch];
    private int m_OpaqueCount, m_TransparentCount;
    private readonly RlTexture2D m_White;
    private readonly RlTexture2D m_Clear;
    // Particles without a texture of their own draw as soft dots rather than squares.
    private readonly RlTexture2D m_SoftDot;

    public GpuMeshCache Meshes { get; }
    /// <summary>Passes left out (for measuring what each costs).</summary>
    public RenderPasses Skipped { get; set; }
    /// <summary>Particles, trails, sprites and labels; its LabelFont may be replaced once fonts load.</summary>
    public BatchRenderer Batches => m_Batches;
    /// <summary>Renderers drawn in the last frame, over all cameras.</summary>
    public int DrawnLastFrame { get; private set; }
    /// <summary>Draws issued for them (a batch counts once, each material slot of a renderer drawn alone once).</summary>
    public int DrawCallsLastFrame { get; private set; }

    /// <param name="textures">Uploads engine textures (shared with the canvas); null draws them white.</param>
    /// <param name="mipmapped">Uploads smooth textures with mipmaps; null samples them without.</param>
    public WorldRenderer(RenderTextureCache renderTextures, Func<EngineTexture2D, RlTexture2D>? textures, Func<EngineTexture2D, RlTexture2D>? mipmapped = null, DeferredLog? log = null)
    {
        m_Shaders = new ShaderLibrary(log);
        Meshes = new GpuMeshCache(log);
        m_RenderTextures = renderTextures;
        m_Textures = textures;
        m_MipTextures = mipmapped;
        m_Capture = r => Capture(r, 0);
        m_White = new RlTexture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        var img = Raylib.GenImageColor(1, 1, new Raylib_cs.Color(0, 0, 0, 0));
        m_Clear = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
        var dot = Raylib.GenImageGradientRadial(32, 32, 0.3f, new Raylib_cs.Color(255, 255, 255, 255), new Raylib_cs.Color(255, 255, 255, 0));
        m_SoftDot = Raylib.LoadTextureFromImage(dot);
        Raylib.UnloadImage(dot);
        Raylib.SetTextureFilter(m_SoftDot, TextureFilter.Bilinear);
    }

    /// <summary>Outside any pass: creates render targets the visible materials use, runs their clears, then draws cameras that target a texture.</summary>
    public void DrawOffscreen(World world)
    {
        DrawnLastFrame = 0;
        DrawCallsLastFrame = 0;
        var registry = world.GetSystem<RenderRegistry>();
        var renderers = registry.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.IsVisible) continue;
            PrepareTextures(r.PropertyBlock.Properties);
            var mats = r.SharedMaterials;
            for (int m = 0; m < mats.Length; m++) PrepareTextures(mats[m].Properties);
        }

        registry.GetCamerasByDepth(m_Cameras);
        if ((Skipped & RenderPasses.Offscreen) != 0) return;
        for (int i = 0; i < m_Cameras.Count; i++)
        {
            var cam = m_Cameras[i];
            var target = cam.TargetTexture;
            if (target is null || !cam.IsActiveAndEnabled) continue;
            // Cameras painting into tiles of a shared page go through the tile painter instead.
            if (m_RenderTextures.GetTarget(target) is not { IsTile: false } rt) continue;
            m_RenderTextures.RunClears(target);
            Raylib.BeginTextureMode(rt.Target);
            BeginPaintBlend();
            DrawCamera(world, registry, cam, 1f);
            Raylib.EndBlendMode();
            Raylib.EndTextureMode();
        }
        DrawTileCameras(world, registry);
    }

    // Each texture pass makes software GL wait for all its threads, and a camera pass costs far
    // more than the few brush triangles it draws: cameras drawing into tiles of one shared page
    // are painted together, in depth order, in one batch per page (see TilePainter).
    private void DrawTileCameras(World world, RenderRegistry registry)
    {
        int mask = 0;
        for (int i = 0; i < m_Cameras.Count; i++)
        {
            var target = m_Cameras[i].TargetTexture;
            if (target != null && m_Cameras[i].IsActiveAndEnabled && m_RenderTextures.PageOf(target) >= 0) mask |= m_Cameras[i].CullingMask;
        }
        if (mask == 0) return;
        m_Painter.Gather(registry, mask);
        for (int page = 0; page < m_RenderTextures.AtlasPageCount; page++)
        {
            bool open = false;
            for (int i = 0; i < m_Cameras.Count; i++)
            {
                var cam = m_Cameras[i];
                var target = cam.TargetTexture;
                if (target is null || !cam.IsActiveAndEnabled || m_RenderTextures.PageOf(target) != page) continue;
                if (!m_RenderTextures.TryPeekTarget(target, out var tile)) continue;
                bool clears = cam.ClearFlags is CameraClearFlags.SolidColor or CameraClearFlags.Skybox;
                // A page pass stalls software GL even when it draws nothing: open it only for a
                // camera that clears or sees a brush (an idle doodle's camera sees none).
                if (!clears && !m_Painter.Sees(cam)) continue;
                if (!open)
                {
                    Raylib.BeginTextureMode(tile.Target);
                    BeginPaintBlend();
                    TilePainter.Begin(m_Shaders[WorldShader.Particle].Shader, tile.Target.Texture.Width);
                    open = true;
                }
                if (clears)
                {
                    Rlgl.DrawRenderBatchActive();
                    var c = cam.ClearFlags == CameraClearFlags.Skybox ? registry.Settings.SkyColor : cam.BackgroundColor;
                    RenderTextureCache.ClearRect(tile, ColorConvert.ToRaylib(c));
                }
                m_Painter.Paint(cam, tile, m_Capture);
            }
            if (open)
            {
                TilePainter.End();
                DrawCallsLastFrame++;
                Raylib.EndBlendMode();
                Raylib.EndTextureMode();
            }
        }
    }

    // Strokes blended into a transparent target must add up their coverage in alpha, which the
    // default blend (alpha times alpha) does not: colour blends as usual, alpha as src + dst * (1 - src).
    private static void BeginPaintBlend()
    {
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
    }

    /// <summary>Inside BeginDrawing: cameras that draw to the screen. False when there is none.</summary>
    public bool DrawScreen(World world)
    {
        var registry = world.GetSystem<RenderRegistry>();
        bool any = false;
        if ((Skipped & RenderPasses.World) != 0) return false;
        float scale = Raylib.GetScreenWidth() > 0 ? (float)Raylib.GetRenderWidth() / Raylib.GetScreenWidth() : 1f;
        for (int i = 0; i < m_Cameras.Count; i++)
        {
            var cam = m_Cameras[i];
            if (cam.TargetTexture != null || !cam.IsActiveAndEnabled) continue;
            DrawCamera(world, registry, cam, scale);
            any = true;
        }
        if (any) Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        return any;
    }

    private void PrepareTextures(PropertySheet sheet)
    {
        for (int p = 0; p < sheet.Count; p++)
        {
            if (sheet[p].Texture is EngineRT rt && !rt.IsReleased)
            {
                m_RenderTextures.GetTarget(rt);
                m_RenderTextures.RunClears(rt);
            }
        }
    }

    private void DrawCamera(World world, RenderRegistry registry, Camera cam, float pixelScale)
    {
        var px = cam.PixelRect;
        int vx = (int)(px.X * pixelScale), vy = (int)(px.Y * pixelScale), vw = Math.Max(1, (int)(px.Width * pixelScale)), vh = Math.Max(1, (int)(px.Height * pixelScale));

        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(vx, vy, vw, vh);
        Clear(cam, registry.Settings, vx, vy, vw, vh, px.Width < cam.TargetWidth || px.Height < cam.TargetHeight);

        Raylib.BeginMode3D(default);
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(cam.ProjectionMatrix));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(cam.WorldToCameraMatrix));
        Rlgl.SetCullFace(CullFront);
        SetLights(registry);
        m_Batches.BeginCamera(cam);

        Gather(registry, cam);
        Rlgl.EnableDepthMask();
        if (m_OpaqueCount > 1) m_Opaque.AsSpan(0, m_OpaqueCount).Sort(s_FrontToBack);
        m_Runs.PlanGathered(m_Opaque.AsSpan(0, m_OpaqueCount));
        DrawRuns(m_Opaque);
        if (m_TransparentCount > 1) m_Transparent.AsSpan(0, m_TransparentCount).Sort(s_BackToFront);
        Rlgl.DisableDepthMask();
        m_Runs.PlanInOrder(m_Transparent.AsSpan(0, m_TransparentCount));
        DrawRuns(m_Transparent);
        Rlgl.EnableDepthMask();
        DrawnLastFrame += m_OpaqueCount + m_TransparentCount;
        Array.Clear(m_Opaque, 0, m_OpaqueCount);
        Array.Clear(m_Transparent, 0, m_TransparentCount);

        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(CullBack);
        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode3D();
    }

    private static void Clear(Camera cam, RenderSettings settings, int x, int y, int w, int h, bool partial)
    {
        var flags = cam.ClearFlags;
        if (flags == CameraClearFlags.Nothing) return;
        if (partial) { Rlgl.EnableScissorTest(); Rlgl.Scissor(x, y, w, h); }
        if (flags == CameraClearFlags.Depth)
        {
            // glClear honours the colour mask: this clears depth only.
            Rlgl.ColorMask(false, false, false, false);
            Rlgl.ClearScreenBuffers();
            Rlgl.ColorMask(true, true, true, true);
        }
        else
        {
            var c = flags == CameraClearFlags.Skybox ? settings.SkyColor : cam.BackgroundColor;
            Rlgl.ClearColor(ColorConvert.ToByte(c.R), ColorConvert.ToByte(c.G), ColorConvert.ToByte(c.B), ColorConvert.ToByte(cam.TargetTexture != null ? c.A : 1f));
            Rlgl.ClearScreenBuffers();
        }
        if (partial) Rlgl.DisableScissorTest();
    }

    private void SetLights(RenderRegistry registry)
    {
        var light = registry.MainLight;
        Vector3 dir = light != null ? light.Direction : -Vector3.UnitY;
        Vector3 col = light != null ? new Vector3(light.Color.R, light.Color.G, light.Color.B) * light.Intensity : Vector3.Zero;
        var s = registry.Settings;
        Vector3 amb = new Vector3(s.AmbientColor.R, s.AmbientColor.G, s.AmbientColor.B) * s.AmbientIntensity;
        for (var k = WorldShader.Lit; k <= WorldShader.Doodle; k++)
        {
            SetLight(m_Shaders[k], dir, col, amb);
            SetLight(m_Shaders.Instanced(k), dir, col, amb);
        }
    }

    private static void SetLight(ShaderLibrary.Slot slot, Vector3 dir, Vector3 col, Vector3 amb)
    {
        Raylib.SetShaderValue(slot.Shader, slot.LightDir, dir, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(slot.Shader, slot.LightColor, col, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(slot.Shader, slot.Ambient, amb, ShaderUniformDataType.Vec3);
    }

    private void Gather(RenderRegistry registry, Camera cam)
    {
        m_OpaqueCount = m_TransparentCount = 0;
        cam.GetFrustumPlanes(m_Planes);
        var camPos = cam.Transform.Position;
        var renderers = registry.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!cam.DrawsLayer(r.GameObject.Layer)) continue;
            bool isMesh = DrawsMesh(r);
            if (isMesh && (MeshOf(r) is null || r.SharedMaterial is null)) continue;
            if (Skipped != RenderPasses.None && IsSkipped(r, isMesh)) continue;
            var b = r.Bounds;
            if (!RenderRegistry.Intersects(m_Planes, b)) continue;
            var item = new WorldDrawItem { Renderer = r, Distance = Vector3.DistanceSquared(camPos, b.Center), Index = i };
            if (isMesh && r.SharedMaterials.Length == 1)
            {
                item.State = Capture(r, 0);
                item.Batchable = m_Shaders.HasInstanced(item.State.Shader);
            }
            if (!isMesh || r.SharedMaterial!.Transparent) Push(ref m_Transparent, ref m_TransparentCount, item);
            else Push(ref m_Opaque, ref m_OpaqueCount, item);
        }
    }

    private bool IsSkipped(Renderer r, bool isMesh)
    {
        if (!isMesh) return (Skipped & RenderPasses.Effects) != 0;
        var mat = r.SharedMaterial!;
        if (ShaderLibrary.ByName(mat.ShaderName) == WorldShader.Paper) return (Skipped & RenderPasses.Paper) != 0;
        return (Skipped & (mat.Transparent ? RenderPasses.Transparent : RenderPasses.Opaque)) != 0;
    }

    private static void Push(ref WorldDrawItem[] list, ref int count, in WorldDrawItem item)
    {
        if (count == list.Length) Array.Resize(ref list, list.Length * 2);
        list[count++] = item;
    }

    /// <summary>Draws the planned runs of <paramref name="items"/>: a run of several as one instanced batch.</summary>
    private void DrawRuns(WorldDrawItem[] items)
    {
        for (int run = 0; run < m_Runs.RunCount; run++)
        {
            int start = m_Runs.RunStart(run), length = m_Runs.RunLength(run);
            ref var first = ref items[m_Runs.ItemAt(start)];
            if (length > 1) { DrawBatch(items, start, length); continue; }
            if (first.State.Mesh != null) DrawSlot(first.State, Matrix4x4.Transpose(first.Renderer.Transform.LocalToWorldMatrix));
            else DrawRenderer(first.Renderer);
        }
    }

    private void DrawRenderer(Renderer r)
    {
        if (DrawsMesh(r)) { DrawMesh(r); return; }
        // Idle effects (a pooled flyer's trail, a burst between plays) are common and cost a shader switch each.
        if (r.HasNothingToDraw) return;
        DrawCallsLastFrame++;
        var shader = r is TextRenderer3D && m_Batches.LabelShader is Shader sdf ? sdf : m_Shaders[WorldShader.Particle].Shader;
        Raylib.BeginShaderMode(shader);
        Rlgl.DisableBackfaceCulling();
        var blockTint = r.PropertyBlock.Properties.TryGet(ShaderProperty.Color, out var e) ? new Tessmire.Engine.Color(e.Value.X, e.Value.Y, e.Value.Z, e.Value.W) : Tessmire.Engine.Color.White;
        switch (r)
        {
            case ParticleSystemRenderer p: m_Batches.Particles(p, Resolve(r, ShaderProperty.MainTex, 0, m_SoftDot, out bool pf), pf, r.EffectiveColor()); break;
            case TrailRenderer t: m_Batches.Trail(t, Resolve(r, ShaderProperty.MainTex, 0, m_White, out bool tf), tf, r.EffectiveColor()); break;
            case SpriteRenderer s:
                bool sf;
                var st = s.Texture != null ? Resolve(s.Texture, m_White, out sf) : Resolve(r, ShaderProperty.MainTex, 0, m_White, out sf);
                m_Batches.Sprite(s, st, sf, blockTint);
                break;
            case TextRenderer3D l: m_Batches.Label(l, blockTint); break;
        }
        Raylib.EndShaderMode();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>A renderer with several materials: one draw per slot.</summary>
    private void DrawMesh(Renderer r)
    {
        var model = Matrix4x4.Transpose(r.Transform.LocalToWorldMatrix);
        for (int m = 0; m < r.SharedMaterials.Length; m++) DrawSlot(Capture(r, m), model);
    }

    /// <summary>What slot <paramref name="m"/> of a mesh renderer draws with, textures resolved.</summary>
    private MeshDrawState Capture(Renderer r, int m)
    {
        var mat = r.SharedMaterials[m];
        var s = new MeshDrawState { Mesh = MeshOf(r)!, Material = mat, Shader = ShaderLibrary.ByName(mat.ShaderName) };
        s.MainTex = Resolve(r, ShaderProperty.MainTex, m, m_White, out s.MainTopDown, out var mainRect);
        s.RenderTex = Resolve(r, s_RenderTex, m, m_Clear, out s.RenderTopDown, out s.PaintRect);
        s.MainST = r.TryGetEffectiveProperty(ShaderProperty.MainTexST, out var e, m) ? e.Value : new Vector4(1, 1, 0, 0);
        // A main texture in a tile of a shared page: the tiling lands inside the tile.
        if (mainRect != s_Whole) s.MainST = new Vector4(s.MainST.X * mainRect.Z, s.MainST.Y * mainRect.W, mainRect.X + s.MainST.Z * mainRect.Z, mainRect.Y + s.MainST.W * mainRect.W);
        s.Colour = r.EffectiveColor(m);
        s.UseShine = r.TryGetEffectiveProperty(s_UseShine, out e, m) ? e.Value.X : 0f;
        s.ShineOffset = r.TryGetEffectiveProperty(s_ShineOffset, out e, m) ? e.Value.X : 0f;
        if (s.Shader == WorldShader.ProgressRing)
        {
            s.Progress = r.TryGetEffectiveProperty(s_Progress, out e, m) ? e.Value.X : 0f;
            s.ColorStart = r.TryGetEffectiveProperty(s_ColorStart, out e, m) ? e.Value : Vector4.One;
            s.ColorEnd = r.TryGetEffectiveProperty(s_ColorEnd, out e, m) ? e.Value : Vector4.One;
        }
        return s;
    }

    private unsafe ShaderLibrary.Slot Apply(in MeshDrawState s, bool instanced)
    {
        var slot = instanced ? m_Shaders.Instanced(s.Shader) : m_Shaders[s.Shader];
        slot.SetTexFlip(new Vector2(s.MainTopDown ? 1 : 0, s.RenderTopDown ? 1 : 0));
        slot.SetMainST(s.MainST);
        slot.SetShine(s.UseShine, s.ShineOffset);
        slot.SetPaintRect(s.PaintRect);
        slot.SetProgress(s.Progress, s.ColorStart, s.ColorEnd);
        var maps = slot.Material.Maps;
        maps[(int)MaterialMapIndex.Albedo].Texture = s.MainTex;
        maps[(int)MaterialMapIndex.Albedo].Color = ColorConvert.ToRaylib(s.Colour);
        maps[(int)MaterialMapIndex.Metalness].Texture = s.RenderTex;
        return slot;
    }

    private unsafe void DrawSlot(in MeshDrawState s, Matrix4x4 model)
    {
        if (!Meshes.TryGet(s.Mesh, out var gpu)) return;
        var slot = Apply(s, false);
        DrawCallsLastFrame++;
        if (s.Material.DoubleSided) Rlgl.DisableBackfaceCulling();
        Raylib.DrawMesh(gpu, slot.Material, model);
        if (s.Material.DoubleSided) Rlgl.EnableBackfaceCulling();
    }

    private unsafe void DrawBatch(WorldDrawItem[] items, int start, int length)
    {
        ref var s = ref items[m_Runs.ItemAt(start)].State;
        if (!Meshes.TryGet(s.Mesh, out var gpu)) return;
        if (m_InstanceTransforms.Length < length) Array.Resize(ref m_InstanceTransforms, Math.Max(length, m_InstanceTransforms.Length * 2));
        for (int k = 0; k < length; k++)
            m_InstanceTransforms[k] = Matrix4x4.Transpose(items[m_Runs.ItemAt(start + k)].Renderer.Transform.LocalToWorldMatrix);
        var slot = Apply(s, true);
        if (s.Material.DoubleSided) Rlgl.DisableBackfaceCulling();
        int chunk = s.PerInstance ? ShaderSources.DoodleBatch : length;
        for (int from = 0; from < length; from += chunk)
        {
            int count = Math.Min(chunk, length - from);
            if (s.PerInstance) SetInstanceValues(slot, items, start + from, count);
            DrawCallsLastFrame++;
            fixed (Matrix4x4* transforms = &m_InstanceTransforms[from]) Raylib.DrawMeshInstanced(gpu, slot.Material, transforms, count);
        }
        if (s.Material.DoubleSided) Rlgl.EnableBackfaceCulling();
        // The instance matrices stay attached to the mesh's vertex array: detach them, or the
        // mesh's next plain draw would read a freed buffer.
        int at = slot.Shader.Locs[(int)ShaderLocationIndex.MatrixModel];
        if (at < 0 || !Rlgl.EnableVertexArray(gpu.VaoId)) return;
        for (int i = 0; i < 4; i++) Rlgl.DisableVertexAttribute((uint)(at + i));
        Rlgl.DisableVertexArray();
    }

    /// <summary>Tiling, paint area, tint and shine of each doodle of a batch chunk, into the shader's arrays.</summary>
    private void SetInstanceValues(ShaderLibrary.Slot slot, WorldDrawItem[] items, int first, int count)
    {
        for (int k = 0; k < count; k++)
        {
            ref var st = ref items[m_Runs.ItemAt(first + k)].State;
            m_InstMainST[k] = st.MainST;
            m_InstPaint[k] = st.PaintRect;
            m_InstTint[k] = new Vector4(st.Colour.R, st.Colour.G, st.Colour.B, st.Colour.A);
            m_InstShine[k] = new Vector4(st.UseShine, st.ShineOffset, 0, 0);
        }
        Raylib.SetShaderValueV(slot.Shader, slot.InstMainST, m_InstMainST, ShaderUniformDataType.Vec4, count);
        Raylib.SetShaderValueV(slot.Shader, slot.InstPaint, m_InstPaint, ShaderUniformDataType.Vec4, count);
        Raylib.SetShaderValueV(slot.Shader, slot.InstTint, m_InstTint, ShaderUniformDataType.Vec4, count);
        Raylib.SetShaderValueV(slot.Shader, slot.InstShine, m_InstShine, ShaderUniformDataType.Vec4, count);
    }

    private RlTexture2D Resolve(Renderer r, int id, int materialIndex, RlTexture2D fallback, out bool topDown) => Resolve(r, id, materialIndex, fallback, out topDown, out _);

    private RlTexture2D Resolve(Renderer r, int id, int materialIndex, RlTexture2D fallback, out bool topDown, out Vector4 rect)
    {
        topDown = false;
        rect = s_Whole;
        if (!r.TryGetEffectiveProperty(id, out var e, materialIndex) || e.Texture is null) return fallback;
        return Resolve(e.Texture, fallback, out topDown, out rect);
    }

    private RlTexture2D Resolve(EngineTexture t, RlTexture2D fallback, out bool topDown) => Resolve(t, fallback, out topDown, out _);

    // Tiled paper and table textures shimmer when minified: smooth ones get mipmaps.
    private RlTexture2D Gpu(EngineTexture2D t) =>
        t.Filter == Tessmire.Engine.Rendering.FilterMode.Bilinear && m_MipTextures != null ? m_MipTextures(t) : m_Textures!(t);

    /// <summary>Makes the GPU copy of <paramref name="t"/> as its first draw would.</summary>
    public void Upload(EngineTexture2D t)
    {
        if (m_Textures != null) Gpu(t);
    }

    /// <param name="topDown">True for CPU textures, which the texture cache uploads top row first.</param>
    /// <param name="rect">The texture's area in the returned GPU texture (less than all of it for a tile of a shared page).</param>
    private RlTexture2D Resolve(EngineTexture t, RlTexture2D fallback, out bool topDown, out Vector4 rect)
    {
        topDown = false;
        rect = s_Whole;
        if (t is EngineTexture2D t2)
        {
            if (m_Textures is null) return fallback;
            topDown = true;
            return Gpu(t2);
        }
        if (t is EngineRT rt && m_RenderTextures.TryPeekTarget(rt, out var target)) { rect = target.UvRect; return target.Target.Texture; }
        return fallback;
    }

    public void Dispose()
    {
        Meshes.Dispose();
        m_Shaders.Dispose();
        Raylib.UnloadTexture(m_Clear);
        Raylib.UnloadTexture(m_SoftDot);
    }
}
