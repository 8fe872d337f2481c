// The marker's size-up ring seen from straight above: "_Progress" fills it clockwise from its
// front, in colours running from "_ColorStart" to "_ColorEnd"; the rest shows as a faint track.
using System.Numerics;
using Raylib_cs;
using Tessmire.Desktop.Rendering;
using Tessmire.Engine;
using Tessmire.Engine.Rendering;
using EColor = Tessmire.Engine.Color;
using ECamera = Tessmire.Engine.Rendering.Camera;

namespace Tessmire.Tests.Desktop;

[Collection("Raylib window")]
public class ProgressRingShaderTests
{
    [WindowFact]
    public void The_ring_fills_clockwise_from_its_front_up_to_the_progress()
    {
        if (WindowTestProcess.RunInChild(this)) return;
        using var t = new TestWorld();
        t.Scene();
        t.World.Screen.Width = 400; t.World.Screen.Height = 400;
        using var window = WindowTestProcess.OpenHiddenWindow(400, 400, "progress");
        var camGo = new GameObject("Main Camera") { Tag = ECamera.MainCameraTag };
        var cam = camGo.AddComponent<ECamera>();
        cam.Orthographic = true;
        cam.OrthographicSize = 3f;
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.BackgroundColor = EColor.Black;
        // Looking straight down with +z up the screen and +x to the right.
        camGo.Transform.Position = new Vector3(0, 10, 0);
        camGo.Transform.Rotation = MathUtil.Euler(90, 0, 0);

        var kit = new MarkerKit();
        var ring = MarkerTemplates.BuildProgressRing(new GameObject("Marker").Transform, kit);
        var block = new MaterialPropertyBlock();
        block.SetFloat("_Progress", 0.5f);
        block.SetColor("_ColorStart", EColor.Red);
        block.SetColor("_ColorEnd", EColor.Blue);
        ring.SetPropertyBlock(block);

        using var rts = new RenderTextureCache();
        using var renderer = new WorldRenderer(rts, null);
        Image shot = default;
        for (int frame = 0; frame < 3; frame++)
        {
            t.World.Tick(1f / 60f);
            renderer.DrawOffscreen(t.World);
            Raylib.BeginDrawing();
            renderer.DrawScreen(t.World);
            Raylib.EndDrawing();
            if (frame == 2) shot = Raylib.LoadImageFromScreen();
        }

        // 400 pixels span 6 units: the middle of the band (radius 2.1) is 140 pixels out.
        var early = Raylib.GetImageColor(shot, 200 + 99, 200 - 99);   // an eighth of the way round: +x, +z
        var late = Raylib.GetImageColor(shot, 200 + 99, 200 + 99);    // three eighths: +x, −z
        var empty = Raylib.GetImageColor(shot, 200 - 99, 200 - 99);   // seven eighths: not reached
        Raylib.UnloadImage(shot);
        Assert.True(early.R > 150 && early.B < 100, $"early part {early.R},{early.G},{early.B}");
        Assert.True(late.B > early.B && late.R < early.R, $"late part {late.R},{late.G},{late.B}");
        Assert.True(empty.R < 40 && empty.G < 40 && empty.B < 40, $"unfilled part {empty.R},{empty.G},{empty.B}");
    }
}
