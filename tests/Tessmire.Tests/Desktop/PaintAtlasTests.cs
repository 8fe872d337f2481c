// Painting on the desktop: a paint camera's stroke lands in its doodle's tile of the shared page
// and nowhere else, and doodles that differ only in their own shader inputs (paint tile, tint,
// tiling, shine) go out as one draw while each still shows its own paint.
using System.Numerics;
using Raylib_cs;
using Tessmire;
using Tessmire.Desktop.PaintTest;
using Tessmire.Desktop.Rendering;
using Tessmire.Engine;
using Tessmire.Engine.Rendering;
using EColor = Tessmire.Engine.Color;
using ECamera = Tessmire.Engine.Rendering.Camera;
using EMaterial = Tessmire.Engine.Rendering.Material;

namespace Tessmire.Tests.Desktop;

[Collection("Raylib window")]
public class PaintAtlasTests
{
    /// <summary>
    /// Both scenarios run under one fact and one hidden window, but each builds its own world,
    /// caches and renderer, so no paint or atlas page carries over from the first to the second.
    /// </summary>
    [WindowFact]
    public void Strokes_land_in_their_tile_and_doodles_batch_with_their_own_inputs()
    {
        // A true result ends the method here, so a window is opened only where RunInChild returns
        // false.
        if (WindowTestProcess.RunInChild(this)) return;
        using var window = WindowTestProcess.OpenHiddenWindow(1280, 720, "paint");
        A_stroke_reads_back_in_its_colour_inside_its_tile_only();
        Doodles_differing_in_their_own_inputs_draw_as_one_batch_showing_their_own_paint();
    }

    private static void A_stroke_reads_back_in_its_colour_inside_its_tile_only()
    {
        using var t = new TestWorld();
        t.Scene();
        // The world's screen has the same size as the hidden window, so world-to-screen results
        // can be used as pixel positions.
        t.World.Screen.Width = 1280; t.World.Screen.Height = 720;
        MainCamera();
        var textures = new GameObject("RenderTextureManager").AddComponent<cRenderTextureManager>();
        var quad = MeshBuilder.GroundQuad(1, 1);
        var material = new EMaterial("Doodle");
        var shape = Tessmire.Engine.Rendering.Texture2D.Solid(EColor.White, 8);
        var painted = PaintDoodle.Create("Painted", textures, quad, material, shape, new Vector3(-2, 0, 0), 2f, 0f, 64);
        var neighbour = PaintDoodle.Create("Neighbour", textures, quad, material, shape, new Vector3(2, 0, 0), 2f, 0f, 64);
        // A brush covering the left half of the painted doodle only.
        var brush = new GameObject("Brush") { Layer = PaintDoodle.BrushLayer };
        // One unit wide and centred on x = -2.5, the brush spans -3 to -2, while the doodle around
        // x = -2 spans -3 to -1.
        brush.Transform.Position = new Vector3(-2.5f, 0.02f, 0);
        brush.AddComponent<MeshFilter>().SharedMesh = MeshBuilder.GroundQuad(1f, 2f);
        brush.AddComponent<MeshRenderer>().SharedMaterial = new EMaterial("Unlit") { Color = new EColor(1, 0, 0, 1), Transparent = true };

        // Locals declared with using are disposed in reverse order: the renderer goes before the
        // two caches it draws from, and all of them go before the caller's window closes.
        using var rts = new RenderTextureCache();
        using var gpuTextures = new GpuTextureCache();
        using var renderer = new WorldRenderer(rts, gpuTextures.Get, gpuTextures.GetMipmapped);
        for (int i = 0; i < 3; i++) Frame(t, rts, renderer);

        Assert.True(rts.TryPeekTarget(painted.Paint!, out var a));
        Assert.True(rts.TryPeekTarget(neighbour.Paint!, out var b));
        Assert.True(a.IsTile && b.IsTile);
        // Sharing one page gives the neighbour check below its force: a stroke that strayed would
        // land in the very texture that is read back.
        Assert.Equal(rts.PageOf(painted.Paint!), rts.PageOf(neighbour.Paint!));
        Assert.Equal(1, rts.AtlasPageCount);

        var page = Raylib.LoadImageFromTexture(a.Target.Texture);
        Raylib.ImageFormat(ref page, PixelFormat.UncompressedR8G8B8A8);
        // Rows as GL stores them: from the bottom of the page.
        var left = Raylib.GetImageColor(page, a.X + 16, a.Y + 32);
        // Tiles are 64 pixels wide, so 16 and 48 are the middles of the painted and unpainted
        // halves and 32 is the middle row. The last sample, at 64 + 2, lies just past the tile's
        // right edge and catches paint spilling over it.
        var right = Raylib.GetImageColor(page, a.X + 48, a.Y + 32);
        var other = Raylib.GetImageColor(page, b.X + 16, b.Y + 32);
        var beside = Raylib.GetImageColor(page, a.X + 64 + 2, a.Y + 32);
        Raylib.UnloadImage(page);
        Assert.True(left.R > 240 && left.G < 10 && left.A > 240, $"the stroke reads back as {left.R},{left.G},{left.B},{left.A}");
        // Zero alpha shows that nothing was painted there, which a check on colour alone could not
        // tell from black paint.
        Assert.Equal(0, right.A);
        Assert.Equal(0, other.A);
        Assert.Equal(0, beside.A);
    }

    private static void Doodles_differing_in_their_own_inputs_draw_as_one_batch_showing_their_own_paint()
    {
        using var t = new TestWorld();
        t.Scene();
        t.World.Screen.Width = 1280; t.World.Screen.Height = 720;
        MainCamera();
        var textures = new GameObject("RenderTextureManager").AddComponent<cRenderTextureManager>();
        var quad = MeshBuilder.GroundQuad(1, 1);
        var material = new EMaterial("Doodle");
        var shape = Tessmire.Engine.Rendering.Texture2D.Solid(EColor.White, 8);
        var colours = new[] { new EColor(1, 0, 0), new EColor(0, 1, 0), new EColor(0, 0, 1) };
        var doodles = new List<PaintDoodle>();
        for (int i = 0; i < colours.Length; i++)
        {
            var d = PaintDoodle.Create("Doodle" + i, textures, quad, material, shape, new Vector3(-3 + i * 3, 0, 0), 2f, 0f, 32, i * 2.14f);
            // The third component runs 0, 0.25, 0.5, so the doodles really do differ in tiling
            // while sharing one mesh and material.
            d.SetTiling(new Vector4(0.5f, 1f, i * 0.25f, 0f));
            // With its paint camera inactive, a doodle keeps the flat colour it is cleared to on
            // the next line, and that colour looks the same wherever the tiling samples it.
            d.PaintCamera!.GameObject.SetActive(false);
            d.Paint!.Clear(colours[i]);
            doodles.Add(d);
        }

        using var rts = new RenderTextureCache();
        using var gpuTextures = new GpuTextureCache();
        using var renderer = new WorldRenderer(rts, gpuTextures.Get, gpuTextures.GetMipmapped);
        var shot = Frame(t, rts, renderer);
        // The two counts belong together: one draw call alone could also mean that some doodles
        // were dropped.
        Assert.Equal(3, renderer.DrawnLastFrame);
        Assert.Equal(1, renderer.DrawCallsLastFrame);
        for (int i = 0; i < colours.Length; i++)
        {
            var screen = ECamera.Main!.WorldToScreenPoint(doodles[i].Transform.Position);
            // Screen points count y from the bottom and image rows run from the top, hence 720 -
            // y.
            var c = Raylib.GetImageColor(shot, (int)screen.X, 720 - (int)screen.Y);
            var want = colours[i];
            // Paint from the wrong doodle would miss by about 255 in two channels, so a tolerance
            // of 60 still tells the three apart.
            Assert.True(Math.Abs(c.R - want.R * 255) < 60 && Math.Abs(c.G - want.G * 255) < 60 && Math.Abs(c.B - want.B * 255) < 60,
                $"doodle {i} shows {c.R},{c.G},{c.B}");
        }
        Raylib.UnloadImage(shot);
    }

    private static void MainCamera()
    {
        var camGo = new GameObject("Main Camera") { Tag = ECamera.MainCameraTag };
        var cam = camGo.AddComponent<ECamera>();
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.BackgroundColor = EColor.Black;
        // Every layer except the brushes' is drawn, so a red pixel on screen can come only from a
        // doodle's paint, not from the brush quad itself.
        cam.CullingMask = ~(1 << PaintDoodle.BrushLayer);
        camGo.Transform.Position = new Vector3(0, 8, 0);
        // The view runs straight down the y axis, so y cannot serve as the up direction; z is
        // given instead.
        camGo.Transform.LookAt(Vector3.Zero, Vector3.UnitZ);
    }

    private static Image Frame(TestWorld t, RenderTextureCache rts, WorldRenderer renderer)
    {
        t.World.Tick(1f / 60f);
        // Clears come before the offscreen pass, as one run afterwards would wipe what the paint
        // cameras had just drawn.
        rts.RunAllClears();
        renderer.DrawOffscreen(t.World);
        Raylib.BeginDrawing();
        renderer.DrawScreen(t.World);
        Raylib.EndDrawing();
        return Raylib.LoadImageFromScreen();
    }
}
