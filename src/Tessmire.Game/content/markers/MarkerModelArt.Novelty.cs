// The novelty models: animals, food and toys shaped as erasers.
using System.Numerics;
using Enums;
using Tessmire.Engine;
using Tessmire.Engine.Rendering;

namespace Tessmire;

public static partial class MarkerModelArt
{
    /// <summary>
    /// A flat fish whose body is 0.7 high, so its details lie at 0.71 or above, or they would share
    /// the top face and flicker. The white stripes shorten with their distance from the middle: 1.2
    /// - 0.6 * 0.6 = 0.84 wide at z = -0.6.
    /// </summary>
    private static MarkerModelShape Fish()
    {
        var s = New().Body(MeshSculpt.Extrude(MarkerOutlines.Fish(3.0f, 1.65f), 0.7f, 0.24f), Vector3.Zero);
        // Gill line and two stripes in white, one big eye on each side of the head.
        foreach (float z in new[] { -0.15f, -0.6f })
            s.Trim(MeshBuilder.RoundedBox(new Vector3(1.2f - MathF.Abs(z) * 0.6f, 0.03f, 0.16f), 0.06f), Glint, new Vector3(0, 0.71f, z));
        // Mirrors each eye through side. The pupil lies 0.03 above the white, or the two discs
        // would fight for the same surface.
        foreach (float side in new[] { -1f, 1f })
        {
            s.Trim(Disc(0.2f), Glint, new Vector3(side * 0.36f, 0.71f, 0.72f));
            s.Trim(Disc(0.12f), Ink, new Vector3(side * 0.38f, 0.74f, 0.76f));
        }
        // A capsule stands upright by default; the 90 degree roll lays it across the fish as a
        // mouth.
        s.Trim(MeshBuilder.Capsule(0.05f, 0.34f, 8, 2), Ink, new Vector3(0, 0.71f, 1.18f), new Vector3(0, 0, 90));
        // Names counts from 0 and the model numbers from 1, so MODEL_8 goes with Names[7]. The
        // methods below keep the same step of one; a mismatch would give a model another's name.
        return s.Finish(eEraser.MODEL_8, Names[7], faceOnTop: true);
    }

    // A little racing car: body and roof in the player's colour, glass, wheels, lights and a number disc.
    private static MarkerModelShape Racer()
    {
        // The parts overlap in height so that no gap shows: the glass spans 0.7 to 1.1, starting
        // inside the body, whose top is at 0.75, and ending inside the roof, which begins at 1.07.
        var s = New()
            .Body(MeshBuilder.RoundedBox(new Vector3(1.5f, 0.5f, 2.8f), 0.2f), new Vector3(0, 0.5f, 0))
            .Body(MeshBuilder.RoundedBox(new Vector3(1.24f, 0.14f, 1.15f), 0.06f), new Vector3(0, 1.14f, -0.25f))
            .Body(MeshBuilder.RoundedBox(new Vector3(1.6f, 0.1f, 0.35f), 0.04f), new Vector3(0, 0.95f, -1.3f), default, null, 0.8f)
            .Trim(MeshBuilder.RoundedBox(new Vector3(1.2f, 0.4f, 1.3f), 0.12f), C("#9FD8F5"), new Vector3(0, 0.9f, -0.2f))
            .Trim(Disc(0.28f, 0.03f), Glint, new Vector3(0, 0.76f, 0.8f))
            .Trim(Disc(0.16f, 0.04f), Ink, new Vector3(0, 0.77f, 0.8f))
            .Trim(MeshBuilder.Box(new Vector3(0.14f, 0.5f, 0.3f)), Ink, new Vector3(-0.55f, 0.75f, -1.3f))
            .Trim(MeshBuilder.Box(new Vector3(0.14f, 0.5f, 0.3f)), Ink, new Vector3(0.55f, 0.75f, -1.3f));
        foreach (float side in new[] { -1f, 1f })
        {
            foreach (float z in new[] { -0.85f, 0.85f })
            {
                // The centre height equals the radius, 0.34, so the tyre just touches the ground
                // at y = 0. The roll of 90 degrees points the axle sideways.
                s.Trim(MeshBuilder.Cylinder(0.34f, 0.28f, 16), Ink, new Vector3(side * 0.72f, 0.34f, z), new Vector3(0, 0, 90));
                // Slightly longer and further out than the tyre, so the hub ends at 0.88 against
                // 0.86 and shows on the outer face.
                s.Trim(MeshBuilder.Cylinder(0.16f, 0.3f, 12), Metal, new Vector3(side * 0.73f, 0.34f, z), new Vector3(0, 0, 90));
            }
            // The body ends at z = 1.4. A lamp 0.06 thick centred on 1.41 is sunk 0.02 into it and
            // stands 0.04 proud; the rear lamps mirror this.
            s.Trim(MeshBuilder.Box(new Vector3(0.3f, 0.14f, 0.06f)), C("#FFE066"), new Vector3(side * 0.45f, 0.55f, 1.41f));
            s.Trim(MeshBuilder.Box(new Vector3(0.3f, 0.12f, 0.06f)), C("#E5383B"), new Vector3(side * 0.45f, 0.6f, -1.41f));
        }
        return s.Finish(eEraser.MODEL_9, Names[8]);
    }

    /// <summary>
    /// A flat cat's head, 0.75 high, with its features laid on the top face. The head is moved back
    /// by 0.2 while the features are not, so moving it means moving them too.
    /// </summary>
    private static MarkerModelShape Cat()
    {
        var s = New().Body(MeshSculpt.Extrude(MarkerOutlines.CatHead(1.0f), 0.75f, 0.24f), new Vector3(0, 0, -0.2f));
        foreach (float side in new[] { -1f, 1f })
        {
            // Only the ear's tip changes with side. The corners keep their winding on both ears,
            // which mirroring the whole outline would reverse.
            var ear = MeshSculpt.Extrude(MarkerOutlines.Soften(new[] { new Vector2(-0.2f, -0.1f), new Vector2(0.2f, -0.1f), new Vector2(side * 0.06f, 0.32f) }, 1), 0.04f, 0f);
            s.Trim(ear, Blush, new Vector3(side * 0.62f, 0.75f, 0.92f));
            // Three whiskers per cheek, 0.13 apart. The middle one is straight and the others turn
            // 12 degrees either way; multiplying by side as well makes the two cheeks mirror
            // images.
            for (int w = -1; w <= 1; w++)
                s.Trim(MeshBuilder.Box(new Vector3(0.55f, 0.02f, 0.035f)), Ink, new Vector3(side * 0.82f, 0.77f, -0.45f + w * 0.13f), new Vector3(0, side * w * 12f, 0));
        }
        // Cheeks and smile are off because the cat gets a nose and mouth of its own below.
        s.Face(0.75f, 0.05f, 0.36f, 0.17f, cheeks: false, smile: false);
        s.Trim(MeshSculpt.Extrude(new[] { new Vector2(-0.13f, 0.05f), new Vector2(0.13f, 0.05f), new Vector2(0, -0.1f) }, 0.05f, 0f), C("#F27C95"), new Vector3(0, 0.75f, -0.3f));
        // The two strokes turn by opposite angles, so their inner ends dip and overlap under the
        // nose as a shallow V.
        s.Trim(MeshBuilder.Capsule(0.035f, 0.26f, 6, 2), Ink, new Vector3(-0.09f, 0.78f, -0.47f), new Vector3(0, 30, 90));
        s.Trim(MeshBuilder.Capsule(0.035f, 0.26f, 6, 2), Ink, new Vector3(0.09f, 0.78f, -0.47f), new Vector3(0, -30, 90));
        return s.Finish(eEraser.MODEL_10, Names[9], faceOnTop: true);
    }

    // A pleated paper cup, a swirl of frosting in the player's colour, sprinkles and a cherry.
    private static MarkerModelShape Cupcake()
    {
        // Lathe points are (radius, height) pairs. The cup widens from 0.78 at the ground to 1.02
        // at 0.72.
        var cup = MeshSculpt.Lathe(new[] { new Vector2(0f, 0f), new Vector2(0.78f, 0f), new Vector2(1.02f, 0.72f), new Vector2(0f, 0.72f) }, 18, faceted: true);
        // The frosting starts at 0.62, below the cup's rim, and at radius 1.1, wider than the rim,
        // so it hangs over and hides the join. Each step inwards after that makes a turn of the
        // swirl.
        var frosting = MeshSculpt.Lathe(new[]
        {
            new Vector2(1.1f, 0.62f), new Vector2(1.2f, 0.8f), new Vector2(1.08f, 0.96f), new Vector2(0.86f, 1.0f), new Vector2(0.92f, 1.14f),
            new Vector2(0.78f, 1.3f), new Vector2(0.58f, 1.34f), new Vector2(0.6f, 1.46f), new Vector2(0.42f, 1.62f), new Vector2(0.18f, 1.72f), new Vector2(0f, 1.74f),
        }, 24);
        var s = New().Trim(cup, C("#F7C6D4"), Vector3.Zero).Body(frosting, Vector3.Zero);
        var sprinkle = MeshBuilder.Capsule(0.04f, 0.18f, 6, 2);
        var colours = new[] { C("#FFE066"), C("#5BC0EB"), Glint, C("#9BE564"), C("#FF7F50") };
        for (int i = 0; i < 14; i++)
        {
            // Steps by the golden angle, about 137.5 degrees, so the sprinkles don't line up in
            // spokes. The remainder scatters the radius between 0.3 and 0.85: i = 3 gives 21 % 11
            // = 10 and r = 0.85.
            float a = i * 2.39996f, r = 0.3f + 0.55f * ((i * 7 % 11) / 10f);
            // Picks the frosting tier under that radius: 0.85 lies at 1.08, 0.685 (i = 1) at 1.36
            // and 0.3 (i = 0) at 1.6. Changing the frosting profile means changing these heights.
            float y = r > 0.75f ? 1.08f : r > 0.5f ? 1.36f : 1.6f;
            // 57 roughly turns radians into degrees, which is enough because it only spins the
            // lying sprinkle.
            s.Trim(sprinkle, colours[i % colours.Length], new Vector3(MathF.Cos(a) * r, y, MathF.Sin(a) * r), new Vector3(90, a * 57f, 0));
        }
        // The cherry's underside is at 1.92 - 0.25 = 1.67, so it sinks a little into the frosting,
        // which peaks at 1.74.
        s.Trim(Ball(0.25f), C("#D7263D"), new Vector3(0, 1.92f, 0));
        s.Trim(Disc(0.06f, 0.08f), Glint, new Vector3(0.1f, 2.06f, 0.08f));
        s.Trim(MeshBuilder.Capsule(0.03f, 0.34f, 6, 2), C("#5A7D2A"), new Vector3(0.08f, 2.22f, -0.02f), new Vector3(0, 0, -25));
        return s.Finish(eEraser.MODEL_11, Names[10]);
    }

    /// <summary>
    /// A flat cloud 0.85 high with a sleeping face on top; the features lie at 0.86, just clear of
    /// the surface.
    /// </summary>
    private static MarkerModelShape Cloud()
    {
        var s = New().Body(MeshSculpt.Extrude(MarkerOutlines.Cloud(2.7f, 2.2f), 0.85f, 0.32f), Vector3.Zero);
        // Sleepy closed eyes (little arcs) and rosy cheeks.
        foreach (float side in new[] { -1f, 1f })
        {
            // Three dots make a closed eye. The outer two are 0.05 lower in z than the middle one,
            // which bends the row into an arc.
            for (int i = -1; i <= 1; i++)
                s.Trim(Disc(0.05f), Ink, new Vector3(side * 0.4f + i * 0.09f, 0.86f, 0.22f - MathF.Abs(i) * 0.05f));
            // The z scale of 0.7 squashes the round cheek into an oval.
            s.Trim(Disc(0.14f, 0.03f), Blush, new Vector3(side * 0.66f, 0.86f, 0.0f), default, new Vector3(1f, 1f, 0.7f));
        }
        s.Trim(Disc(0.08f), Ink, new Vector3(0, 0.86f, -0.05f), default, new Vector3(1.4f, 1f, 1f));
        return s.Finish(eEraser.MODEL_12, Names[11], faceOnTop: true);
    }

    // A bath duck: round body with wings, a tail flick, a head with a big orange beak.
    private static MarkerModelShape Duck()
    {
        // Unit balls are scaled into ellipsoids. The body is 0.5 in half height and centred at
        // 0.5, so it rests on the ground. The wings mirror each other in position and yaw, and the
        // beak is a bright upper half over a darker, smaller lower one.
        var s = New()
            .Body(Ball(1f), new Vector3(0, 0.5f, -0.25f), default, new Vector3(0.8f, 0.5f, 1.0f))
            .Body(MeshBuilder.Cone(0.3f, 0.55f, 12), new Vector3(0, 0.85f, -1.15f), new Vector3(-60, 0, 0), new Vector3(1f, 1f, 0.55f))
            .Body(Ball(0.52f), new Vector3(0, 1.2f, 0.55f))
            .Body(Ball(1f), new Vector3(-0.62f, 0.62f, -0.35f), new Vector3(0, -12, 0), new Vector3(0.2f, 0.3f, 0.6f), 0.8f)
            .Body(Ball(1f), new Vector3(0.62f, 0.62f, -0.35f), new Vector3(0, 12, 0), new Vector3(0.2f, 0.3f, 0.6f), 0.8f)
            .Trim(Ball(1f), C("#FF9F1C"), new Vector3(0, 1.12f, 1.12f), default, new Vector3(0.34f, 0.13f, 0.36f))
            .Trim(Ball(1f), C("#E07B00"), new Vector3(0, 1.04f, 1.08f), default, new Vector3(0.28f, 0.08f, 0.3f));
        foreach (float side in new[] { -1f, 1f })
        {
            // The eye's centre is about 0.49 from the head's, just inside its radius of 0.52, so
            // most of the outer half of the eyeball bulges out.
            s.Trim(Ball(0.11f), Ink, new Vector3(side * 0.24f, 1.58f, 0.75f));
            // The 0.03 shift is not multiplied by side, so both eyes catch the light from the same
            // direction.
            s.Trim(Ball(0.04f), Glint, new Vector3(side * 0.24f + 0.03f, 1.67f, 0.8f));
            s.Trim(Disc(0.1f, 0.03f), Blush, new Vector3(side * 0.36f, 1.5f, 0.62f), new Vector3(0, 0, side * -40f));
        }
        return s.Finish(eEraser.MODEL_13, Names[12]);
    }

    // Dough ring below, icing in the player's colour over its top half, sprinkles on the icing.
    private static MarkerModelShape Donut()
    {
        // Distance from the hole's axis to the middle of the dough, and the radius of the dough
        // itself. The profiles and sprinkles below are derived from these two.
        const float ring = 0.82f, tube = 0.46f;
        var dough = new List<Vector2>();
        var icing = new List<Vector2>();
        for (int i = 0; i <= 20; i++)
        {
            // Goes once round the tube from its lowest point: i = 0 gives (0.82, 0), i = 5 (1.28,
            // 0.46) and i = 10 (0.82, 0.92). Step 20 returns to the start and closes the ring.
            float t = -MathF.PI * 0.5f + MathF.Tau * i / 20f;
            dough.Add(new Vector2(ring + MathF.Cos(t) * tube, tube + MathF.Sin(t) * tube));
        }
        for (int i = 0; i <= 14; i++)
        {
            // Runs from 0.35 radians below the outer side, over the top, to 0.35 below the inner
            // side, so the icing hangs a little past the dough's middle.
            float t = -0.35f + (MathF.PI + 0.7f) * i / 14f;
            // Stays between 1.03 and 1.07, so the icing keeps outside the dough while its edge
            // looks uneven.
            float wobble = 1.05f + 0.02f * MathF.Sin(i * 2.1f);
            icing.Add(new Vector2(ring + MathF.Cos(t) * tube * wobble, tube + MathF.Sin(t) * tube * wobble + 0.02f));
        }
        var s = New().Trim(MeshSculpt.Lathe(dough, 28), C("#E0A76A"), Vector3.Zero).Body(MeshSculpt.Lathe(icing, 28), Vector3.Zero);
        var sprinkle = MeshBuilder.Capsule(0.045f, 0.2f, 6, 2);
        var colours = new[] { C("#FFE066"), C("#5BC0EB"), Glint, C("#9BE564"), C("#FF7F50"), C("#C77DFF") };
        for (int i = 0; i < 16; i++)
        {
            // Even sprinkles go towards the hole at r = 0.659, odd ones outwards at r = 0.958. The
            // i % 3 term shifts the angle by 0, 0.2 or 0.4 radians to break the even spacing.
            float a = MathF.Tau * i / 16f + 0.2f * (i % 3), r = ring + tube * (i % 2 == 0 ? -0.35f : 0.3f);
            // The height falls with the distance from the tube's crest, following its curve: r =
            // 0.958 gives 0.95 - 0.138 * 0.35, about 0.90.
            s.Trim(sprinkle, colours[i % colours.Length], new Vector3(MathF.Cos(a) * r, tube * 2 + 0.03f - MathF.Abs(r - ring) * 0.35f, MathF.Sin(a) * r), new Vector3(90, i * 47f, 0));
        }
        return s.Finish(eEraser.MODEL_14, Names[13], faceOnTop: true);
    }

    // A robot face: a rounded slab with a screen, two lamp eyes, a grille mouth, bolts and an antenna.
    private static MarkerModelShape Robot()
    {
        // The slab's top is at 0.8 and the screen adds 0.04, so the eyes and grille have to lie
        // above 0.84 to be seen.
        var s = New()
            .Body(MeshSculpt.Extrude(MarkerOutlines.RoundedRect(1.8f, 2.1f, 0.35f), 0.8f, 0.14f), Vector3.Zero)
            .Trim(MeshSculpt.Extrude(MarkerOutlines.RoundedRect(1.35f, 1.4f, 0.25f), 0.04f, 0f), C("#2B2D42"), new Vector3(0, 0.8f, 0.05f));
        foreach (float side in new[] { -1f, 1f })
        {
            s.Trim(Disc(0.23f, 0.06f), C("#7CF3FF"), new Vector3(side * 0.34f, 0.86f, 0.3f));
            s.Trim(Disc(0.09f, 0.07f), Glint, new Vector3(side * 0.34f + 0.06f, 0.87f, 0.36f));
            // The slab's side is at x = 0.9. A bolt 0.3 long centred on 0.97 is held 0.08 inside
            // it and sticks out 0.22.
            s.Trim(MeshBuilder.Cylinder(0.2f, 0.3f, 12), Metal, new Vector3(side * 0.97f, 0.42f, 0), new Vector3(0, 0, 90));
        }
        // Five bars 0.1 wide at steps of 0.17 leave gaps of 0.07 between them.
        for (int i = -2; i <= 2; i++) s.Trim(MeshBuilder.Box(new Vector3(0.1f, 0.05f, 0.28f)), C("#7CF3FF"), new Vector3(i * 0.17f, 0.85f, -0.35f));
        // Centred at 1.1 with a length of 0.6, the rod stands on the slab at 0.8 and ends at 1.4,
        // inside the ball that tops it.
        s.Trim(MeshBuilder.Cylinder(0.05f, 0.6f, 8), Metal, new Vector3(0, 1.1f, -0.8f));
        s.Trim(Ball(0.14f), C("#E5383B"), new Vector3(0, 1.45f, -0.8f));
        return s.Finish(eEraser.MODEL_15, Names[14], faceOnTop: true);
    }

    /// <summary>
    /// Turns a half-circle profile, reshaped into an apple, round the upright axis, then adds stem,
    /// leaf and a highlight. The stem reaches down into the dimple, so lowering the dimple further
    /// could leave it floating.
    /// </summary>
    private static MarkerModelShape Apple()
    {
        var profile = new List<Vector2>();
        for (int i = 0; i <= 16; i++)
        {
            float t = -MathF.PI * 0.5f + MathF.PI * i / 16f;
            // The sine factor widens the top and narrows the bottom: 45 degrees above the middle r
            // is about 0.88, 45 below it about 0.74.
            float r = 1.15f * MathF.Cos(t) * (1f + 0.12f * MathF.Sin(t)), y = 0.78f + 0.78f * MathF.Sin(t);
            // A dimple at the top where the stem goes in and a softer one below.
            if (i == 16) y -= 0.18f; else if (i == 15) y -= 0.05f;
            // Lifts the bottom centre to 0.1 while the next ring stays near 0.015, so the apple
            // stands on a ring.
            if (i == 0) y += 0.1f;
            // In floats the cosine at both ends comes out a hair below zero; the clamp puts those
            // points exactly on the axis.
            profile.Add(new Vector2(MathF.Max(0, r), y));
        }
        return New()
            .Body(MeshSculpt.Lathe(profile, 24), Vector3.Zero)
            .Trim(MeshBuilder.Capsule(0.07f, 0.5f, 8, 2), C("#6B4226"), new Vector3(0.03f, 1.55f, 0), new Vector3(0, 0, -12))
            .Trim(Ball(1f), C("#4CAF50"), new Vector3(0.32f, 1.56f, 0.06f), new Vector3(0, 20, -25), new Vector3(0.36f, 0.06f, 0.18f))
            .Trim(Disc(0.2f, 0.03f), Glint, new Vector3(-0.45f, 1.3f, 0.35f), new Vector3(25, 0, 30), new Vector3(1f, 1f, 0.6f))
            .Finish(eEraser.MODEL_16, Names[15]);
    }

    // A toy rocket lying on its side: body in the player's colour, white nose, porthole and fins.
    private static MarkerModelShape Rocket()
    {
        // Tips an upright part over so that its top points to +Z, the rocket's front.
        var along = new Vector3(90, 0, 0);
        // The nose starts where the body ends, at -0.2 + 1.7 / 2 = 0.65, and with the same radius
        // of 0.55, so changing the cylinder means moving the nose. The cones turn the other way
        // and point backwards.
        var s = New()
            .Body(MeshBuilder.Cylinder(0.55f, 1.7f, 18), new Vector3(0, 0.6f, -0.2f), along)
            .Trim(MeshSculpt.Lathe(new[] { new Vector2(0.55f, 0f), new Vector2(0.5f, 0.35f), new Vector2(0.32f, 0.7f), new Vector2(0f, 0.95f) }, 18), Glint, new Vector3(0, 0.6f, 0.65f), new Vector3(90, 0, 0))
            .Trim(Disc(0.26f, 0.06f), Metal, new Vector3(0, 1.14f, 0.05f))
            .Trim(Disc(0.19f, 0.08f), C("#5BC0EB"), new Vector3(0, 1.15f, 0.05f))
            .Trim(MeshBuilder.Cone(0.42f, 0.35f, 14), Metal, new Vector3(0, 0.6f, -1.2f), new Vector3(-90, 0, 0))
            .Trim(MeshBuilder.Cone(0.3f, 0.5f, 10), C("#FFB703"), new Vector3(0, 0.6f, -1.55f), new Vector3(-90, 0, 0));
        // Fins to the left, right and top only. One below would reach 0.975 from the axis, which
        // lies just 0.6 above the ground.
        foreach (float a in new[] { -90f, 90f, 0f })
        {
            var dir = new Vector3(MathF.Sin(a * MathUtil.Deg2Rad), MathF.Cos(a * MathUtil.Deg2Rad), 0);
            // Rolling by -a turns the fin's own up direction onto dir. It covers 0.425 to 0.975
            // from the axis, so its root is buried in the body of radius 0.55.
            s.Body(MeshBuilder.RoundedBox(new Vector3(0.1f, 0.55f, 0.7f), 0.04f), new Vector3(0, 0.6f, -0.8f) + dir * 0.7f, new Vector3(0, 0, -a), null, 0.8f);
        }
        return s.Finish(eEraser.MODEL_17, Names[16]);
    }

    private static MarkerModelShape Mushroom()
    {
        // The stem goes up to 0.8, past the cap's lower edge at 0.72, so its flat top is hidden
        // inside the cap.
        var stem = MeshSculpt.Lathe(new[] { new Vector2(0f, 0f), new Vector2(0.55f, 0f), new Vector2(0.5f, 0.4f), new Vector2(0.45f, 0.8f), new Vector2(0f, 0.8f) }, 18);
        var capProfile = new List<Vector2> { new(0.5f, 0.72f) };
        for (int i = 0; i <= 10; i++)
        {
            float t = MathF.PI * 0.5f * i / 10f;
            // A quarter ellipse from the rim at (1.35, 0.72) to the peak at (0, 1.57). The spots
            // below repeat the numbers 1.35, 0.72 and 0.85, so they must change together.
            capProfile.Add(new Vector2(1.35f * MathF.Cos(t), 0.72f + 0.85f * MathF.Sin(t)));
        }
        var s = New().Trim(stem, C("#F4E9D8"), Vector3.Zero).Body(MeshSculpt.Lathe(capProfile, 26), Vector3.Zero);
        // White spots follow the cap's surface.
        var spots = new (float a, float r)[] { (0.3f, 0.0f), (0.6f, 0.75f), (2.4f, 0.8f), (4.1f, 0.7f), (5.4f, 0.95f), (1.5f, 1.1f), (3.3f, 1.12f) };
        foreach (var (a, r) in spots)
        {
            // Solves the cap's ellipse for the height at radius r: r = 0.75 gives k = 0.556 and y
            // of about 1.43. The Max keeps the root valid for a spot placed beyond the rim.
            float k = r / 1.35f, y = 0.72f + 0.85f * MathF.Sqrt(MathF.Max(0, 1 - k * k));
            // Leans the spot as on a sphere, in degrees: k = 0.556 gives about 34. The cap at 0.99
            // keeps Asin inside its range.
            float tilt = MathF.Asin(MathF.Min(k, 0.99f)) * 57.3f;
            var pos = new Vector3(MathF.Cos(a) * r, y, MathF.Sin(a) * r);
            // The radius is 0.2 or 0.25, picked from the angle. Splitting the tilt over X and Z by
            // sine and cosine makes the spot lean outwards, away from the cap's axis.
            s.Trim(Disc(0.2f + 0.05f * (int)(a * 3 % 2), 0.05f), Glint, pos, new Vector3(MathF.Sin(a) * tilt, 0, -MathF.Cos(a) * tilt));
        }
        return s.Finish(eEraser.MODEL_18, Names[17]);
    }

    // A cut gem on its point in a gold claw setting, with a sparkle on its table.
    private static MarkerModelShape Diamond()
    {
        // Eight flat sides: from the point up to the widest edge, a thin girdle, then in to the
        // flat table at 1.45.
        var gem = MeshSculpt.Lathe(new[]
        {
            new Vector2(0f, 0.1f), new Vector2(1.25f, 0.95f), new Vector2(1.28f, 1.05f), new Vector2(0.78f, 1.45f), new Vector2(0f, 1.45f),
        }, 8, faceted: true);
        // Half of the 45 degrees between neighbouring sides. The gem's point at 0.1 is inside the
        // setting, and at the setting's top, 0.3, the gem is about 0.29 wide in radius, within the
        // gold's 0.36.
        var s = New().Body(gem, Vector3.Zero, new Vector3(0, 22.5f, 0))
            .Trim(MeshSculpt.Lathe(new[] { new Vector2(0.0f, 0f), new Vector2(0.45f, 0f), new Vector2(0.36f, 0.3f), new Vector2(0f, 0.3f) }, 16), C("#F2C14E"), Vector3.Zero);
        var sparkle = MeshSculpt.Extrude(MarkerOutlines.Star(4, 0.32f, 0.08f), 0.03f, 0f);
        // Laid at 1.46, just over the table. Both sparkles stay within its radius of 0.78, the
        // larger reaching about 0.64 from the centre.
        s.Trim(sparkle, Glint, new Vector3(-0.25f, 1.46f, 0.2f));
        s.Trim(sparkle, Glint, new Vector3(0.35f, 1.46f, -0.25f), default, new Vector3(0.55f, 1f, 0.55f));
        return s.Finish(eEraser.MODEL_19, Names[18]);
    }
}
