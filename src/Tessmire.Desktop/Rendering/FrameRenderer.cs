// One frame's drawing, in order: pending render-texture clears, cameras that draw into render
// textures (they keep what they drew before unless told to clear), the game camera's world on
// screen, then the canvas on top. Textures are shared between the world and the canvas. Before
// each frame every GPU cache frees what the engine released, and one texture asked for ahead (in an
// earlier frame) is uploaded.
using Raylib_cs;
using Tessmire.Desktop.Ui;
using Tessmire.Engine;
using Tessmire.Engine.Rendering;
using Tessmire.Engine.UI;
using Color = Raylib_cs.Color;

namespace Tessmire.Desktop.Rendering;

public sealed class FrameRenderer : IDisposable
{
    private static readonly Color s_Background = new(40, 44, 52, 255);

    private readonly DeferredLog m_Log = new();

    public RenderTextureCache RenderTextures { get; }
    public GpuTextureCache Textures { get; }
    public FontLibrary Fonts { get; } = new();
    public WorldRenderer World { get; }
    public CanvasRenderer Canvas { get; }

    /// <summary>Passes left out of every frame (the render benchmark's switches; none in the game).</summary>
    public RenderPasses Skipped
    {
        get => World.Skipped;
        set { World.Skipped = value; Canvas.Skipped = value; }
    }

    public FrameRenderer()
    {
        RenderTextures = new RenderTextureCache(m_Log);
        Textures = new GpuTextureCache(m_Log);
        World = new WorldRenderer(RenderTextures, Textures.Get, Textures.GetMipmapped, m_Log);
        Canvas = new CanvasRenderer(Fonts, Textures) { RenderTextureSource = rt => RenderTextures.Get(rt)?.Texture };
    }

    /// <summary>Loads the fonts and gives the world its text measurer before its first frame lays anything out.</summary>
    public void Attach(World world)
    {
        if (!Fonts.IsLoaded) Fonts.Load();
        world.SetService<ITextMeasurer>(Fonts);
        m_Log.Attach(world.Log);
        World.Batches.LabelFont = Fonts.GetFont(true);
        World.Batches.LabelShader = Fonts.IsSdf ? Fonts.SdfShader : null;
        World.Batches.LabelOutlineShader = Fonts.HasOutlineField ? Fonts.OutlineShader : null;
        World.Batches.LabelOutlineEdgeLocation = Fonts.OutlineEdgeLocation;
        World.Batches.LabelOutlineSpread = OutlineField.Spread;
    }

    public void Draw(World world)
    {
        world.MakeCurrent();
        SweepReleased();
        // At most one texture asked for ahead a frame: each is a frame's worth of upload on its own.
        if (UploadAhead.TryTake(out var ahead)) World.Upload(ahead);
        RenderTextures.RunAllClears();
        World.DrawOffscreen(world);

        Raylib.BeginDrawing();
        if (!World.DrawScreen(world)) Raylib.ClearBackground(s_Background);
        if ((Skipped & RenderPasses.Canvas) == 0) Canvas.Draw(world);
        Raylib.EndDrawing();
        UploadAhead.EndFrame();
    }

    /// <summary>Frees the GPU side of every asset the engine released.</summary>
    public void SweepReleased()
    {
        RenderTextures.Sweep();
        Textures.Sweep();
        World.Meshes.Sweep();
    }

    public void Dispose()
    {
        World.Dispose();
        Fonts.Dispose();
        Textures.Dispose();
        RenderTextures.Dispose();
    }
}
