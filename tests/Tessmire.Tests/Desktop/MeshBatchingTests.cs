// Renderers that share mesh, material and per-renderer values are drawn as one instanced batch:
// the picture must match drawing them one by one, a differing property block keeps a renderer
// apart, and transparent ones still blend strictly back to front. Both scenes share one window:
// opening windows one after another in a process now and then fails inside Raylib.
using System.Numerics;
using Raylib_cs;
using Tessmire.Desktop.Rendering;
using Tessmire.Desktop.Window;
using Tessmire.Engine;
using Tessmire.Engine.Rendering;
using EColor = Tessmire.Engine.Color;
using ECamera = Tessmire.Engine.Rendering.Camera;
using EMaterial = Tessmire.Engine.Rendering.Material;
using EMesh = Tessmire.Engine.Rendering.Mesh;

namespace Tessmire.Tests.Desktop;

[Collection("Raylib window")]
public class MeshBatchingTests
{
    [WindowFact]
    public void Batches_draw_like_their_renderers_one_by_one_and_keep_transparent_order()
    {
        if (WindowTestProcess.RunInChild(this)) return;
        // The size matches the screen set in Frame and puts the pixel at (640, 360), read by the
        // second scene, in the middle.
        using var window = WindowTestProcess.OpenHiddenWindow(1280, 720, "batching");
        A_batch_draws_the_same_picture_as_its_renderers_drawn_one_by_one();
        Transparent_renderers_alike_are_not_merged_across_one_between_them();
    }

    private static void A_batch_draws_the_same_picture_as_its_renderers_drawn_one_by_one()
    {
        using var t = new TestWorld();
        t.Scene();
        Camera(new Vector3(0, 4, -12), new Vector3(20, 0, 0));
        var sun = new GameObject("Sun");
        sun.AddComponent<Light>().Intensity = 1f;
        sun.Transform.Rotation = MathUtil.Euler(50, 30, 0);

        var ball = MeshBuilder.Sphere(0.7f);
        var shared = new EMaterial("Lit") { Color = new EColor(0.9f, 0.6f, 0.2f) };
        var renderers = new List<MeshRenderer>();
        // Four columns from x -3.75 to 3.75 and three rows at y -1, 1 and 3, so the balls stand
        // side by side at one depth.
        for (int i = 0; i < 12; i++)
        {
            // Turned and stretched unevenly, so the instance transform and its normals both show.
            var go = Solid(ball, shared, new Vector3((i % 4) * 2.5f - 3.75f, (i / 4) * 2f - 1f, 0));
            go.Transform.Rotation = MathUtil.Euler(i * 17, i * 29, i * 7);
            go.Transform.LocalScale = new Vector3(1 + (i % 3) * 0.4f, 1, 0.6f + (i % 2) * 0.5f);
            renderers.Add(go.GetComponent<MeshRenderer>()!);
        }
        // The block changes one renderer's colour while its mesh and material stay shared, so only
        // the block can be what keeps it out of the batch.
        var tinted = new MaterialPropertyBlock();
        tinted.SetColor("_Color", EColor.Green);
        renderers[5].SetPropertyBlock(tinted);

        // Using declarations are disposed in reverse order, so the renderer goes before the cache
        // it was given.
        using var rts = new RenderTextureCache();
        using var renderer = new WorldRenderer(rts, null);
        var batched = Frame(t, renderer);
        Assert.Equal(12, renderer.DrawnLastFrame);
        Assert.Equal(2, renderer.DrawCallsLastFrame); // eleven alike, one tinted apart

        // Each renderer gets its own material object of equal colour, which breaks the sharing but
        // not the look. The property block on renderer 5 stays, so it must still come out green.
        foreach (var r in renderers) r.SharedMaterial = new EMaterial("Lit") { Color = shared.Color };
        var single = Frame(t, renderer);
        Assert.Equal(12, renderer.DrawCallsLastFrame);

        int differing = 0, worst = 0, lit = 0, green = 0;
        for (int y = 0; y < batched.Height; y++)
            for (int x = 0; x < batched.Width; x++)
            {
                var a = Raylib.GetImageColor(batched, x, y);
                var b = Raylib.GetImageColor(single, x, y);
                // The largest difference over the three colour channels, on a scale of 0 to 255.
                // Up to 2 is accepted as rounding between the two ways of drawing.
                int d = Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B)));
                worst = Math.Max(worst, d);
                if (d > 2) differing++;
                if (a.R > 60) lit++;
                if (a.G > 60 && a.R < 30) green++;
            }
        // Two empty frames would match perfectly, so the comparison means something only if enough
        // orange and green pixels are there.
        Assert.True(lit > 20_000 && green > 1_000, $"the boxes did not show ({lit} orange, {green} green pixels)");
        // Out of 1280 * 720 = 921,600 pixels, fewer than 50 may differ by more than the tolerance,
        // which leaves room for single pixels along edges.
        Assert.True(differing < 50, $"{differing} pixels differ by more than 2 (worst {worst})");
        Raylib.UnloadImage(batched);
        Raylib.UnloadImage(single);
    }

    private static void Transparent_renderers_alike_are_not_merged_across_one_between_them()
    {
        using var t = new TestWorld();
        t.Scene();
        // The camera sits at z -10 and looks towards positive z, so the quad at z 0 is the
        // farthest and the one at z -2 the nearest.
        Camera(new Vector3(0, 0, -10), new Vector3(0, 0, 0));
        var quad = MeshBuilder.Quad(2, 2);
        // Both red quads use this one material object and the same mesh, so they would be merged
        // if the order did not forbid it.
        var red = new EMaterial("Unlit") { Color = new EColor(1, 0, 0, 0.5f), Transparent = true };
        var blue = new EMaterial("Unlit") { Color = new EColor(0, 0, 1, 0.5f), Transparent = true };
        Solid(quad, red, new Vector3(0, 0, 0));
        Solid(quad, blue, new Vector3(0, 0, -1));
        Solid(quad, red, new Vector3(0, 0, -2));

        using var rts = new RenderTextureCache();
        using var renderer = new WorldRenderer(rts, null);
        var shot = Frame(t, renderer);
        // Red, then blue, then red over black: (0.625, 0, 0.25). Both reds first would give (0.375, 0, 0.5).
        var (r, g, b) = Rgb(shot, 640, 360);
        Raylib.UnloadImage(shot);
        // Each layer mixes half of itself with half of what lies below: (0.5, 0, 0), then (0.25,
        // 0, 0.5), then (0.625, 0, 0.25). Times 255 that is about 159 red and 64 blue, and the
        // ranges allow a few steps either way.
        Assert.InRange(r, 152, 166);
        Assert.Equal(0, g);
        Assert.InRange(b, 58, 70);
        // Three calls for three quads confirm that the reds were drawn apart, not only that the
        // colours came out right.
        Assert.Equal(3, renderer.DrawCallsLastFrame);
    }

    /// <summary>
    /// Adds the scene's main camera. The black background matters to the pixel checks, since the
    /// blended colours are worked out over black.
    /// </summary>
    private static void Camera(Vector3 position, Vector3 eulerAngles)
    {
        var camGo = new GameObject("Main Camera") { Tag = ECamera.MainCameraTag };
        var cam = camGo.AddComponent<ECamera>();
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.BackgroundColor = EColor.Black;
        camGo.Transform.Position = position;
        camGo.Transform.EulerAngles = eulerAngles;
    }

    /// <summary>
    /// Runs one world tick, draws it and returns the picture. The caller owns the image and must
    /// unload it, as it lives in native memory.
    /// </summary>
    private static Image Frame(TestWorld t, WorldRenderer renderer)
    {
        // Set before the tick so that the world and the drawing work with the size of the window.
        t.World.Screen.Width = 1280; t.World.Screen.Height = 720;
        t.World.Tick(1f / 60f);
        // Offscreen targets are drawn before BeginDrawing, so they are finished when the screen
        // pass starts.
        renderer.DrawOffscreen(t.World);
        Raylib.BeginDrawing();
        Assert.True(renderer.DrawScreen(t.World));
        Raylib.EndDrawing();
        return Raylib.LoadImageFromScreen();
    }

    /// <summary>
    /// Mesh and material are assigned through the shared properties, so objects built from the same
    /// pair remain candidates for one batch.
    /// </summary>
    private static GameObject Solid(EMesh mesh, EMaterial material, Vector3 position)
    {
        var go = new GameObject("Solid");
        go.Transform.Position = position;
        go.AddComponent<MeshFilter>().SharedMesh = mesh;
        go.AddComponent<MeshRenderer>().SharedMaterial = material;
        return go;
    }

    /// <summary>
    /// Alpha is left out because the checks compare only the visible colour.
    /// </summary>
    private static (int, int, int) Rgb(Image img, int x, int y)
    {
        var c = Raylib.GetImageColor(img, x, y);
        return (c.R, c.G, c.B);
    }
}
