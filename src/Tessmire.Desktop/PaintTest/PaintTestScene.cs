// The paint test's world: a sheet of paper with six doodles on it (the last two one compound
// shape split in two columns, so their shines sweep one after the other), the game's paint
// texture cache, and a brush the mouse drives. No game is booted.
using System.Numerics;
using Tessmire.Engine;
using Tessmire.Engine.Rendering;

namespace Tessmire.Desktop.PaintTest;

/// <summary>
/// Builds the paint test's world in code and returns it for the caller to run and dispose. Objects
/// are constructed without naming a world, so Create makes the new one current and gives it a scene
/// before the first of them. Layers keep the two kinds of camera apart: the tip made by BuildBrush
/// is on the brush layer, which the main camera leaves out and the doodles' paint cameras draw.
/// </summary>
public static class PaintTestScene
{
    public const float DoodleSize = 2.8f;
    public const int PaintTexels = 128;

    public static World Create()
    {
        var world = new World(new WorldOptions { Seed = 11 });
        world.MakeCurrent();
        world.Scenes.CreateScene("PaintTest");

        var camGo = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var cam = camGo.AddComponent<Camera>();
        cam.FieldOfView = 45f;
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.BackgroundColor = Color.Hex("#6b5844");
        cam.CullingMask = ~(1 << PaintDoodle.BrushLayer);
        camGo.Transform.Position = new Vector3(0, 11, -6.5f);
        camGo.Transform.LookAt(new Vector3(0, 0, -0.3f));
        var sun = new GameObject("Sun");
        sun.AddComponent<Light>().Intensity = 0.9f;
        sun.Transform.Rotation = MathUtil.Euler(55, 20, 0);

        var paper = new GameObject("Paper");
        paper.AddComponent<MeshFilter>().SharedMesh = MeshBuilder.GroundQuad(14, 9);
        paper.AddComponent<MeshRenderer>().SharedMaterial = new Material("Paper") { Color = Color.Hex("#fbf8f1") };

        var textures = new GameObject("RenderTextureManager").AddComponent<cRenderTextureManager>();
        var quad = MeshBuilder.GroundQuad(1, 1);
        // The doodles share this mesh and material; shape, paint texture and colour differ through
        // each one's property block.
        var material = new Material("Doodle");
        var brush = BuildBrush();
        for (int i = 0; i < 4; i++)
        {
            // Three to a row: 0 to 2 land at x -4.8, -1.6 and 1.6, and 3 wraps to x -3.2, z -1.5.
            // The small height keeps them from fighting the paper for depth.
            var at = new Vector3(-4.8f + (i % 3) * 3.2f + (i / 3) * 1.6f, 0.01f, 1.9f - (i / 3) * 3.4f);
            brush.Doodles.Add(PaintDoodle.Create("Doodle" + i, textures, quad, material, PaintShapes.Make(i), at, DoodleSize, i * 12f, PaintTexels));
        }
        // One shape over two parts: each shows its half of the picture and shines one column later.
        var wide = PaintShapes.Make(0, 256);
        for (int column = 0; column < 2; column++)
        {
            // Centres one DoodleSize apart, at 1.8 and 4.6, make the halves meet at x 3.2.
            var at = new Vector3(1.8f + column * DoodleSize, 0.01f, -1.5f);
            var part = PaintDoodle.Create("Compound" + column, textures, quad, material, wide, at, DoodleSize, 0f, PaintTexels, column * 2.14f);
            part.SetTiling(new Vector4(0.5f, 1f, column * 0.5f, 0f));
            brush.Doodles.Add(part);
        }
        // Linked both ways so that locking either half locks the other; Lock marks itself before
        // it visits partners, which ends the recursion.
        brush.Doodles[^1].Partners.Add(brush.Doodles[^2]);
        brush.Doodles[^2].Partners.Add(brush.Doodles[^1]);
        brush.Solids = new RenderTexture[PaintBrush.Colours.Length];
        // Index c stands for the same colour in Solids and in PaintBrush.Colours.
        for (int c = 0; c < brush.Solids.Length; c++)
        {
            var solid = new RenderTexture(16, 16, 0, RenderTextureFormat.ARGBHalf, "Solid" + c) { MayShareTarget = true };
            solid.Clear(PaintBrush.Colours[c]);
            brush.Solids[c] = solid;
        }
        return world;
    }

    private static PaintBrush BuildBrush()
    {
        var brush = new GameObject("Brush").AddComponent<PaintBrush>();
        var tip = new GameObject("BrushTip") { Layer = PaintDoodle.BrushLayer };
        tip.AddComponent<MeshFilter>().SharedMesh = MeshBuilder.GroundQuad(0.55f, 0.55f);
        var mat = new Material("Unlit") { Transparent = true, MainTexture = PaintShapes.BrushTip() };
        brush.Tip = tip.AddComponent<MeshRenderer>();
        brush.Tip.SharedMaterial = mat;
        tip.SetActive(false);
        return brush;
    }
}
