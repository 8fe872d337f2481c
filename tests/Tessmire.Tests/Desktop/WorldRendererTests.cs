// Draws a small asymmetric scene in a hidden window and checks the picture and the GPU caches:
// nothing mirrored, property blocks override a shared material, objects behind the camera are
// culled, meshes upload once until their Version changes, render-texture cameras create their
// target (half float too) and a released one is freed; strokes accumulate coverage in alpha.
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
public class WorldRendererTests
{
    [WindowFact]
    public void DrawsTheSceneUnmirroredAndKeepsItsCachesInStep()
    {
        if (WindowTestProcess.RunInChild(this)) return;
        using var t = new TestWorld();
        t.Scene();
        t.World.Screen.Width = 1280; t.World.Screen.Height = 720;
        using var window = WindowTestProcess.OpenHiddenWindow(1280, 720, "world");
        var camGo = new GameObject("Main Camera") { Tag = ECamera.MainCameraTag };
        var cam = camGo.AddComponent<ECamera>();
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.BackgroundColor = EColor.Black;
        cam.CullingMask = ~(1 << 9);
        camGo.Transform.Position = new Vector3(0, 0, -10);

        var box = MeshBuilder.Box(1.5f);
        var red = new EMaterial("Unlit") { Color = EColor.Red };
        Solid(box, red, new Vector3(3, 0, 0));
        Solid(box, new EMaterial("Unlit") { Color = EColor.Blue }, new Vector3(-3, 0, 0));
        var green = Solid(box, red, new Vector3(0, 3, 0));
        var block = new MaterialPropertyBlock();
        block.SetColor("_Color", EColor.Green);
        // A half-float texture that only a material uses is created on the GPU all the same.
        var paint = new RenderTexture(16, 16, 0, RenderTextureFormat.ARGBHalf, "Paint");
        block.SetTexture("_RenderTex", paint);
        green.GetComponent<MeshRenderer>()!.SetPropertyBlock(block);
        // Engine textures keep row 0 at the bottom: red below, yellow above on an upright quad.
        var tex = new Tessmire.Engine.Rendering.Texture2D(1, 2) { Filter = FilterMode.Point };
        tex.SetPixel(0, 0, EColor.Red); tex.SetPixel(0, 1, new EColor(1, 1, 0)); tex.Apply();
        Solid(MeshBuilder.Quad(2, 2), new EMaterial("Unlit") { MainTexture = tex }, new Vector3(0, -3, 0));
        var behindMesh = MeshBuilder.Sphere(1f);
        Solid(behindMesh, red, new Vector3(0, 0, -20));

        var target = new RenderTexture(64, 64, 16, RenderTextureFormat.ARGB32, "Target");
        var rtCamGo = new GameObject("RtCamera");
        var rtCam = rtCamGo.AddComponent<ECamera>();
        rtCam.TargetTexture = target;
        rtCam.CullingMask = 1 << 9;
        rtCam.ClearFlags = CameraClearFlags.Nothing;
        rtCamGo.Transform.Position = new Vector3(50, 0, -5);
        // Half-transparent strokes over a transparent target: coverage adds up frame by frame.
        target.Clear(EColor.Clear);
        Solid(MeshBuilder.Quad(20, 20), new EMaterial("Unlit") { Color = new EColor(1, 0, 0, 0.5f), Transparent = true }, new Vector3(50, 0, 0)).Layer = 9;

        using var rts = new RenderTextureCache();
        using var textures = new GpuTextureCache();
        using var renderer = new WorldRenderer(rts, textures.Get, textures.GetMipmapped);
        Image shot = default;
        for (int frame = 0; frame < 3; frame++)
        {
            t.World.Tick(1f / 60f);
            renderer.DrawOffscreen(t.World);
            Raylib.BeginDrawing();
            Assert.True(renderer.DrawScreen(t.World));
            Raylib.EndDrawing();
            if (frame == 2) shot = Raylib.LoadImageFromScreen();
        }

        // Right is right, up is up, and the block's colour wins over the shared material.
        Assert.Equal((255, 0, 0), Rgb(shot, 827, 360));
        Assert.Equal((0, 0, 255), Rgb(shot, 453, 360));
        Assert.Equal((0, 255, 0), Rgb(shot, 640, 173));
        Assert.Equal((0, 0, 0), Rgb(shot, 640, 360));
        Assert.Equal((255, 0, 0), Rgb(shot, 640, 600));
        Assert.Equal((255, 255, 0), Rgb(shot, 640, 520));
        Raylib.UnloadImage(shot);

        // Three boxes on screen plus one in the texture; the sphere behind the camera is culled.
        Assert.Equal(5, renderer.DrawnLastFrame);
        Assert.Equal(3, renderer.Meshes.Uploads);
        Assert.True(target.IsCreated);
        Assert.True(paint.IsCreated);
        Assert.Equal(2, rts.Count);

        box.MarkModified();
        DrawFrame(t, renderer);
        Assert.Equal(4, renderer.Meshes.Uploads);
        DrawFrame(t, renderer);
        Assert.Equal(4, renderer.Meshes.Uploads);

        Assert.True(rts.TryPeek(target, out var gpuTarget));
        var painted = Raylib.LoadImageFromTexture(gpuTarget.Texture);
        var cov = Raylib.GetImageColor(painted, 32, 32);
        Raylib.UnloadImage(painted);
        // Five frames of 0.5 coverage: 1 - 0.5^5 = 0.97 (the default blend would stay near 0.5).
        Assert.InRange(cov.A, 240, 255);
        Assert.InRange(cov.R, 240, 255);

        target.Release();
        DrawFrame(t, renderer);
        rts.Sweep();
        Assert.Equal(1, rts.Count);
    }

    private static void DrawFrame(TestWorld t, WorldRenderer renderer)
    {
        t.World.Tick(1f / 60f);
        renderer.DrawOffscreen(t.World);
        Raylib.BeginDrawing();
        renderer.DrawScreen(t.World);
        Raylib.EndDrawing();
    }

    private static GameObject Solid(EMesh mesh, EMaterial material, Vector3 position)
    {
        var go = new GameObject("Solid");
        go.Transform.Position = position;
        go.AddComponent<MeshFilter>().SharedMesh = mesh;
        go.AddComponent<MeshRenderer>().SharedMaterial = material;
        return go;
    }

    /// <summary>Pixel (x, y) with y from the top, as the screen read-back stores it.</summary>
    private static (int, int, int) Rgb(Image img, int x, int y)
    {
        var c = Raylib.GetImageColor(img, x, y);
        return (c.R, c.G, c.B);
    }
}
