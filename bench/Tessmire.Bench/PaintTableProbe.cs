// `bench render` scene=round-paint: the game's round with a full table of 150 doodles laid over
// its paper, each with its paint texture from the game's cache (tiles of a shared page on this
// backend) and a paint camera that a brush under it keeps painting every frame.
using System.Numerics;
using Tessmire.Desktop.PaintTest;
using Tessmire.Engine;
using Tessmire.Engine.Rendering;

namespace Tessmire.Bench;

public static class PaintTableProbe
{
    public const int Doodles = 150;
    private const int PaintTexels = 128;

    public static void AddTo(World world)
    {
        world.MakeCurrent();
        if (Camera.Main is { } main) main.CullingMask &= ~(1 << PaintDoodle.BrushLayer);
        var paper = TableFraming.ActivePaperBounds(Core.GroundSpawner);
        float pixel = Core.Settings.m_PixelSize;
        float size = PaintTexels * pixel;
        int columns = (int)MathF.Ceiling(MathF.Sqrt(Doodles * paper.Size.X / MathF.Max(1f, paper.Size.Z)));
        int rows = (Doodles + columns - 1) / columns;
        var quad = MeshBuilder.GroundQuad(1, 1);
        var material = new Material("Doodle");
        var shapes = new Texture2D[PaintShapes.Kinds];
        for (int k = 0; k < shapes.Length; k++) shapes[k] = PaintShapes.Make(k);
        var tip = new Material("Unlit") { Transparent = true, MainTexture = PaintShapes.BrushTip() };
        var tipMesh = MeshBuilder.GroundQuad(0.25f, 0.25f);
        for (int i = 0; i < Doodles; i++)
        {
            float x = paper.Min.X + (i % columns + 0.5f) * paper.Size.X / columns;
            float z = paper.Min.Z + (i / columns + 0.5f) * paper.Size.Z / rows;
            var d = PaintDoodle.Create("ProbeDoodle" + i, Core.RenderTextureManager, quad, material, shapes[i % shapes.Length],
                new Vector3(x, paper.Max.Y + 0.05f + i * 0.0005f, z), size, i * 7f, PaintTexels);
            var brush = new GameObject("ProbeBrush" + i, d.Transform) { Layer = PaintDoodle.BrushLayer };
            brush.AddComponent<MeshFilter>().SharedMesh = tipMesh;
            var r = brush.AddComponent<MeshRenderer>();
            r.SharedMaterial = tip;
            var block = new MaterialPropertyBlock();
            block.SetColor("_Color", PaintBrush.Colours[i % PaintBrush.Colours.Length]);
            r.SetPropertyBlock(block);
            brush.AddComponent<Wander>().Phase = i * 0.37f;
        }
    }

    /// <summary>Moves its brush around the middle of the doodle, so every paint camera paints every frame.</summary>
    private sealed class Wander : Behaviour
    {
        public float Phase;
        private float m_T;
        protected override void Update()
        {
            m_T += Time.DeltaTime;
            float t = m_T + Phase;
            Transform.LocalPosition = new Vector3(0.3f * MathF.Cos(t * 1.7f), 0.02f, 0.3f * MathF.Sin(t * 2.3f));
        }
    }
}
