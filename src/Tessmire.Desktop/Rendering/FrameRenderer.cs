// One frame's drawing, in order: pending render-texture clears, cameras that draw into render
// textures (they keep what they drew before unless told to clear), the game camera's world on
// screen, then the canvas on top.
using Raylib_cs;
using Tessmire.Engine;
using Color = Raylib_cs.Color;

namespace Tessmire.Desktop.Rendering;

public sealed class FrameRenderer : IDisposable
{
    private static readonly Color s_Background = new(40, 44, 52, 255);

    public RenderTextureCache RenderTextures { get; } = new();
    public WorldRenderer World { get; }

    public FrameRenderer()
    {
        World = new WorldRenderer(RenderTextures, null);
    }

    public void Draw(World world)
    {
        world.MakeCurrent();
        RenderTextures.Sweep();
        RenderTextures.RunAllClears();
        World.DrawOffscreen(world);

        Raylib.BeginDrawing();
        if (!World.DrawScreen(world)) Raylib.ClearBackground(s_Background);
        // Canvas: CanvasRenderer.Draw(world) is called here once the UI renderer is in the build.
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        World.Dispose();
        RenderTextures.Dispose();
    }
}
