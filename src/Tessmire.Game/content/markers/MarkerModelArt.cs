// The nineteen marker models drawn up from primitive meshes. Every model is about 2.6 units
// long and 1.6 wide (a level-1 marker covers two or three doodle pixels in a row), stands on
// y = 0 and points toward +z. The game camera sees them from above and behind, so the details
// that make a model (faces, windows, spots) sit on its top rather than its front.
using System.Numerics;
using Enums;
using Tessmire.Engine;
using Tessmire.Engine.Rendering;

namespace Tessmire;

public static partial class MarkerModelArt
{
    /// <summary>The models' display names, by model number.</summary>
    public static readonly string[] Names =
    {
        "CLASSIC", "PENCIL", "CAP", "TWO TONE", "CLICK STICK", "STAR", "HEART", "FISH", "RACER", "CAT",
        "CUPCAKE", "CLOUD", "DUCK", "DONUT", "ROBOT", "APPLE", "ROCKET", "MUSHROOM", "DIAMOND",
    };

    private static Color C(string hex) => Color.Hex(hex);
    private static readonly Color Ink = C("#23232B"), Glint = C("#FFFFFF"), Paper = C("#F6F2E8"), Metal = C("#BFC5CE");
    private static readonly Color Blush = C("#FF8FA3"), Wood = C("#E9C48F"), Graphite = C("#3A3A42"), Rubber = C("#F6A5B5");

    public static MarkerModelShape Build(eEraser model) => model switch
    {
        eEraser.MODEL_1 => Classic(),
        eEraser.MODEL_2 => Pencil(),
        eEraser.MODEL_3 => Cap(),
        eEraser.MODEL_4 => TwoTone(),
        eEraser.MODEL_5 => ClickStick(),
        eEraser.MODEL_6 => Star(),
        eEraser.MODEL_7 => Heart(),
        eEraser.MODEL_8 => Fish(),
        eEraser.MODEL_9 => Racer(),
        eEraser.MODEL_10 => Cat(),
        eEraser.MODEL_11 => Cupcake(),
        eEraser.MODEL_12 => Cloud(),
        eEraser.MODEL_13 => Duck(),
        eEraser.MODEL_14 => Donut(),
        eEraser.MODEL_15 => Robot(),
        eEraser.MODEL_16 => Apple(),
        eEraser.MODEL_17 => Rocket(),
        eEraser.MODEL_18 => Mushroom(),
        eEraser.MODEL_19 => Diamond(),
        _ => throw new ArgumentOutOfRangeException(nameof(model), model, "Not a marker model."),
    };

    private static MarkerModelShape.Sketch New() => new();

    // Small shared parts; made per call because each model joins its own into one mesh.
    private static Mesh Disc(float r, float h = 0.05f) => MeshBuilder.Cylinder(r, h, 16);
    private static Mesh Ball(float r) => MeshBuilder.Sphere(r, 14, 8);

    /// <summary>Two eyes with glints and rosy cheeks looking up from a flat top at height y.</summary>
    private static MarkerModelShape.Sketch Face(this MarkerModelShape.Sketch s, float y, float z, float spacing, float eye = 0.15f, bool cheeks = true, bool smile = true)
    {
        foreach (float side in new[] { -1f, 1f })
        {
            s.Trim(Disc(eye), Ink, new Vector3(side * spacing, y + 0.025f, z), default, new Vector3(1f, 1f, 1.25f));
            s.Trim(Disc(eye * 0.38f), Glint, new Vector3(side * spacing + eye * 0.3f, y + 0.055f, z + eye * 0.35f));
            if (cheeks) s.Trim(Disc(eye * 0.9f, 0.03f), Blush, new Vector3(side * (spacing + eye * 1.6f), y + 0.02f, z - eye * 1.7f), default, new Vector3(1f, 1f, 0.7f));
        }
        if (smile)
            for (int i = -2; i <= 2; i++)
                s.Trim(Disc(0.045f), Ink, new Vector3(i * spacing * 0.22f, y + 0.03f, z - eye * 1.9f + i * i * 0.025f));
        return s;
    }

    // A block eraser with a paper sleeve round its back half and a printed band.
    private static MarkerModelShape Classic() => New()
        .Body(MeshBuilder.RoundedBox(new Vector3(1.6f, 0.9f, 2.6f), 0.2f), new Vector3(0, 0.45f, 0))
        .Trim(MeshBuilder.Box(new Vector3(1.64f, 0.94f, 1.3f)), Paper, new Vector3(0, 0.45f, -0.55f))
        .Trim(MeshBuilder.Box(new Vector3(1.66f, 0.28f, 1.32f)), C("#2F5FB3"), new Vector3(0, 0.5f, -0.55f))
        .Trim(MeshBuilder.Box(new Vector3(0.9f, 0.02f, 0.34f)), C("#2F5FB3"), new Vector3(0, 0.93f, -0.35f))
        .Trim(MeshBuilder.Box(new Vector3(0.6f, 0.02f, 0.14f)), C("#D93B3B"), new Vector3(0, 0.93f, -0.8f))
        .Finish(eEraser.MODEL_1, Names[0]);

    // A pencil lying along its travel with a fat eraser at its back end; it rolls as it leans.
    private static MarkerModelShape Pencil()
    {
        var along = new Vector3(90, 0, 0);
        return New()
            .Body(MeshBuilder.HexPrism(0.5f, 1.7f), new Vector3(0, 0.5f, 0.05f), along)
            .Body(MeshBuilder.Cylinder(0.5f, 0.55f, 16), new Vector3(0, 0.5f, -1.35f), along)
            .Body(MeshBuilder.Sphere(0.5f, 16, 8), new Vector3(0, 0.5f, -1.62f), default, new Vector3(1f, 1f, 0.45f))
            .Trim(MeshBuilder.Cylinder(0.53f, 0.42f, 16), Metal, new Vector3(0, 0.5f, -0.95f), along)
            .Trim(MeshBuilder.Cylinder(0.545f, 0.06f, 16), C("#8E949D"), new Vector3(0, 0.5f, -0.85f), along)
            .Trim(MeshBuilder.Cylinder(0.545f, 0.06f, 16), C("#8E949D"), new Vector3(0, 0.5f, -1.05f), along)
            .Trim(MeshBuilder.Cone(0.5f, 0.75f, 6), Wood, new Vector3(0, 0.5f, 1.27f), along)
            .Trim(MeshBuilder.Cone(0.17f, 0.26f, 6), Graphite, new Vector3(0, 0.5f, 1.55f), along)
            .Finish(eEraser.MODEL_2, Names[1]);
    }

    // A cap eraser: a tapered rubber cap pushed onto a short yellow pencil that stands up out of it.
    private static MarkerModelShape Cap() => New()
        .Body(MeshBuilder.RoundedBox(new Vector3(1.7f, 0.55f, 1.7f), 0.18f), new Vector3(0, 0.275f, 0))
        .Body(MeshSculpt.Lathe(new[] { new Vector2(0.82f, 0.5f), new Vector2(0.55f, 1.45f), new Vector2(0.42f, 1.55f), new Vector2(0f, 1.55f) }, 4, faceted: true), new Vector3(0, 0, 0), new Vector3(0, 45, 0), null, 0.92f)
        .Trim(MeshBuilder.HexPrism(0.3f, 0.9f), C("#F5C518"), new Vector3(0, 1.95f, 0))
        .Trim(MeshBuilder.Cone(0.3f, 0.4f, 6), Wood, new Vector3(0, 2.6f, 0))
        .Trim(MeshBuilder.Cone(0.1f, 0.14f, 6), Graphite, new Vector3(0, 2.74f, 0))
        .Finish(eEraser.MODEL_3, Names[2]);

    // The ink-and-pencil eraser: the player's colour in front, pale blue-grey behind, slanted ends.
    private static MarkerModelShape TwoTone()
    {
        var outline = new[] { new Vector2(-0.78f, -1.1f), new Vector2(0.78f, -1.45f), new Vector2(0.78f, 1.1f), new Vector2(-0.78f, 1.45f) };
        var half = MeshSculpt.Extrude(MarkerOutlines.Soften(outline, 2), 0.8f, 0.16f);
        var sketch = New().Body(half, Vector3.Zero);
        // The back half is the same slab cut short and laid over in its own colour.
        var back = MeshSculpt.Extrude(MarkerOutlines.Soften(new[] { new Vector2(-0.8f, -1.12f), new Vector2(0.8f, -1.47f), new Vector2(0.8f, -0.1f), new Vector2(-0.8f, -0.1f) }, 1), 0.82f, 0.16f);
        sketch.Trim(back, C("#B9C9DE"), new Vector3(0, -0.005f, 0));
        sketch.Trim(MeshBuilder.Box(new Vector3(1.2f, 0.02f, 0.1f)), C("#7F93AE"), new Vector3(0, 0.83f, -0.55f));
        // A printed star on the rubber half and two pen lines on the other.
        sketch.Trim(MeshSculpt.Extrude(MarkerOutlines.Star(5, 0.32f, 0.15f), 0.03f, 0f), Glint, new Vector3(0, 0.8f, 0.55f));
        sketch.Trim(MeshBuilder.Box(new Vector3(0.8f, 0.02f, 0.06f)), C("#7F93AE"), new Vector3(0, 0.83f, -0.8f));
        return sketch.Finish(eEraser.MODEL_4, Names[3]);
    }

    // A click eraser: a rubber stick coming out of a metal holder with a pocket clip.
    private static MarkerModelShape ClickStick()
    {
        var along = new Vector3(90, 0, 0);
        return New()
            .Body(MeshBuilder.Cylinder(0.5f, 1.3f, 18), new Vector3(0, 0.55f, 0.6f), along)
            .Body(MeshBuilder.Sphere(0.5f, 18, 8), new Vector3(0, 0.55f, 1.25f), default, new Vector3(1f, 1f, 0.5f))
            .Trim(MeshBuilder.Cylinder(0.56f, 1.5f, 18), Metal, new Vector3(0, 0.56f, -0.6f), along)
            .Trim(MeshBuilder.Cylinder(0.58f, 0.12f, 18), C("#8E949D"), new Vector3(0, 0.56f, 0.1f), along)
            .Trim(MeshBuilder.RoundedBox(new Vector3(0.22f, 0.12f, 1.2f), 0.05f), C("#D9DDE3"), new Vector3(0, 1.16f, -0.65f))
            .Trim(MeshBuilder.Cylinder(0.3f, 0.3f, 14), Ink, new Vector3(0, 0.56f, -1.45f), along)
            .Finish(eEraser.MODEL_5, Names[4]);
    }

    private static MarkerModelShape Star() => New()
        .Body(MeshSculpt.Extrude(MarkerOutlines.Star(5, 1.5f, 0.72f), 0.7f, 0.2f), Vector3.Zero)
        .Face(0.7f, 0.1f, 0.26f)
        .Finish(eEraser.MODEL_6, Names[5], faceOnTop: true);

    private static MarkerModelShape Heart() => New()
        .Body(MeshSculpt.Extrude(MarkerOutlines.Heart(1.35f), 0.75f, 0.26f), Vector3.Zero)
        .Trim(Disc(0.2f, 0.03f), Glint, new Vector3(-0.65f, 0.76f, 0.75f), default, new Vector3(1.3f, 1f, 0.8f))
        .Face(0.75f, 0.05f, 0.3f)
        .Finish(eEraser.MODEL_7, Names[6], faceOnTop: true);
}
