// Desk objects built from primitive meshes: the loose obstacles dropped on the paper each round
// (pencils, erasers, coins, paper clips, sharpeners, crumpled paper, rulers, dice) with colour
// variants, and the larger fixed props that stand on the table.
using System.Numerics;
using Tessmire.Engine;
using Tessmire.Engine.Rendering;

namespace Tessmire;

/// <summary>
/// Builds each desk object by placing coloured primitives in a MeshCombine, which turns them into
/// one named mesh. ObstacleTypes is the way in for loose obstacles: it has BuildObstacleTypes make
/// the types and their colour variants, then enlarges each mesh in place. The public shape methods
/// called directly, and the fixed props from StaticProp, come back at their modelled size. Meshes
/// are not cached in this class, so a caller that needs them again should keep what it gets.
/// </summary>
public static class DeskProps
{
    /// <summary>
    /// Copies of this struct still refer to the same Mesh object, which is why scaling through a
    /// loop variable reaches the stored variant. Round is true only for the crumpled paper.
    /// </summary>
    public readonly record struct Variant(string Name, Mesh Mesh, bool Round);

    public sealed class ObstacleType
    {
        public string Name = "";
        /// <summary>
        /// Stays at -1 unless the type sets its own amount, as the paper clip (6) and the ruler (3)
        /// do.
        /// </summary>
        public int MaxAmount = -1;
        public readonly List<Variant> Variants = new();
    }

    private static Color C(string hex) => Color.Hex(hex);
    /// <summary>
    /// Multiplies the colour channels and leaves alpha alone, so a k below 1 darkens without
    /// changing opacity.
    /// </summary>
    private static Color Shade(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);

    private static readonly Color Graphite = C("#3A3A40"), Wood = C("#E8C392"), Metal = C("#B9BEC6"), Pink = C("#F29DA8");

    /// <summary>Loose obstacles are modelled at desk scale and enlarged by this so they read as obstacles next to the markers.</summary>
    public const float ObstacleScale = 1.4f;

    public static List<ObstacleType> ObstacleTypes()
    {
        var list = BuildObstacleTypes();
        // Each variant must own its mesh: Scale edits in place, so a mesh shared by two variants
        // would be enlarged twice, to 1.96 times its size.
        foreach (var t in list) foreach (var v in t.Variants) Scale(v.Mesh, ObstacleScale);
        return list;
    }

    private static void Scale(Mesh mesh, float k)
    {
        // The array is assigned back after the edit, so the change holds whether the getter
        // returns the mesh's own array or a copy. Bounds are recalculated because the old ones
        // describe the smaller shape; normals can stay, as an even scale about the origin keeps
        // their direction.
        var v = mesh.Vertices;
        for (int i = 0; i < v.Length; i++) v[i] *= k;
        mesh.Vertices = v;
        mesh.RecalculateBounds();
    }

    /// <summary>
    /// Gives the types at modelled size; ObstacleTypes applies the enlargement afterwards. Variant
    /// names join the type name with a colour or an index, as in "PencilYellow".
    /// </summary>
    private static List<ObstacleType> BuildObstacleTypes()
    {
        var list = new List<ObstacleType>();

        var pencil = new ObstacleType { Name = "Pencil" };
        foreach (var (name, hex) in new[] { ("Yellow", "#F5C518"), ("Red", "#E0463C"), ("Green", "#3FA66B"), ("Blue", "#3C78D8") })
            pencil.Variants.Add(new("Pencil" + name, Pencil(C(hex)), false));
        list.Add(pencil);

        var eraser = new ObstacleType { Name = "Eraser" };
        foreach (var (name, body, sleeve) in new[] { ("Pink", "#F4A7B9", "#2F6FB5"), ("White", "#F4F1EA", "#D9413A"), ("Blue", "#8EC5F0", "#F5C518") })
            eraser.Variants.Add(new("Eraser" + name, Eraser(C(body), C(sleeve)), false));
        list.Add(eraser);

        var coin = new ObstacleType { Name = "Coin" };
        foreach (var (name, hex, r) in new[] { ("Gold", "#E2B33C", 2.4f), ("Silver", "#C9CDD3", 2.1f), ("Copper", "#C27442", 1.9f) })
            coin.Variants.Add(new("Coin" + name, Coin(C(hex), r), false));
        list.Add(coin);

        var clip = new ObstacleType { Name = "PaperClip", MaxAmount = 6 };
        foreach (var (name, hex) in new[] { ("Steel", "#B9BEC6"), ("Purple", "#9B6BD6"), ("Orange", "#F28C38") })
            clip.Variants.Add(new("PaperClip" + name, PaperClip(C(hex)), false));
        list.Add(clip);

        var sharpener = new ObstacleType { Name = "Sharpener" };
        foreach (var (name, hex) in new[] { ("Red", "#D8433B"), ("Teal", "#2AA198") })
            sharpener.Variants.Add(new("Sharpener" + name, Sharpener(C(hex)), false));
        list.Add(sharpener);

        var ball = new ObstacleType { Name = "CrumpledPaper" };
        // Radii are 2.4, 2.8 and 3.2 with seeds 7, 8 and 9, so the three balls differ in dents as
        // well as in size.
        for (int i = 0; i < 3; i++) ball.Variants.Add(new("CrumpledPaper" + i, CrumpledBall(2.4f + 0.4f * i, 7 + i), true));
        list.Add(ball);

        var ruler = new ObstacleType { Name = "Ruler", MaxAmount = 3 };
        foreach (var (name, hex) in new[] { ("Wood", "#E3C08D"), ("Clear", "#BFE3F2") })
            ruler.Variants.Add(new("Ruler" + name, Ruler(C(hex)), false));
        list.Add(ruler);

        var dice = new ObstacleType { Name = "Dice" };
        foreach (var (name, body, pip) in new[] { ("White", "#F7F5F0", "#222222"), ("Red", "#D63A3A", "#FFFFFF") })
            dice.Variants.Add(new("Dice" + name, Dice(C(body), C(pip)), false));
        list.Add(dice);

        return list;
    }

    // A pencil lying along x: painted body, wooden tip with graphite point, ferrule and eraser.
    public static Mesh Pencil(Color paint)
    {
        var m = new MeshCombine();
        // The 90 degree turn about z lays the upright primitives along x. The body spans -5.5 to
        // 5.5 and the other parts are placed to meet it: the ferrule runs from 5.5 to 6.5 and the
        // eraser from 6.5 to 7.5. A new body length means moving them all.
        m.Add(MeshBuilder.HexPrism(0.75f, 11f), paint, Vector3.Zero, new Vector3(0, 0, 90));
        // Six sides, to match the hexagonal body.
        m.Add(MeshBuilder.Cone(0.75f, 2.2f, 6), Wood, new Vector3(-6.6f, 0, 0), new Vector3(0, 0, 90));
        // Slightly wider than the wooden cone is at this point, so the graphite covers the wood
        // instead of hiding inside it.
        m.Add(MeshBuilder.Cone(0.26f, 0.8f, 6), Graphite, new Vector3(-7.45f, 0, 0), new Vector3(0, 0, 90));
        m.Add(MeshBuilder.Cylinder(0.78f, 1.0f, 12), Metal, new Vector3(6.0f, 0, 0), new Vector3(0, 0, 90));
        m.Add(MeshBuilder.Cylinder(0.74f, 1.0f, 12), Pink, new Vector3(7.0f, 0, 0), new Vector3(0, 0, 90));
        return m.ToMesh("Pencil");
    }

    public static Mesh Eraser(Color body, Color sleeve)
    {
        var m = new MeshCombine();
        m.Add(MeshBuilder.RoundedBox(new Vector3(6f, 1.6f, 3f), 0.4f), body, Vector3.Zero);
        // The sleeve is 0.1 taller and deeper than the body, so it stands 0.05 proud on each side
        // and the surfaces do not flicker through one another. It covers x from -0.8 to 2.4,
        // leaving both ends of the body bare.
        m.Add(MeshBuilder.Box(new Vector3(3.2f, 1.7f, 3.1f)), sleeve, new Vector3(0.8f, 0, 0));
        return m.ToMesh("Eraser");
    }

    public static Mesh Coin(Color metal, float radius)
    {
        var m = new MeshCombine();
        m.Add(MeshBuilder.Cylinder(radius, 0.4f, 28), metal, Vector3.Zero);
        // A narrower, darker disc 0.04 thicker than the coin shows 0.02 above both faces, which
        // leaves the brighter metal as a rim.
        m.Add(MeshBuilder.Cylinder(radius * 0.75f, 0.44f, 28), Shade(metal, 0.85f), Vector3.Zero);
        return m.ToMesh("Coin");
    }

    // A flat wire loop: two long sides, rounded ends and an inner bend.
    public static Mesh PaperClip(Color wire)
    {
        var m = new MeshCombine();
        var bar = MeshBuilder.Capsule(0.14f, 4.2f, 8, 2);
        var shortBar = MeshBuilder.Capsule(0.14f, 3.2f, 8, 2);
        m.Add(bar, wire, new Vector3(-0.6f, 0, 0), new Vector3(90, 0, 0));
        m.Add(bar, wire, new Vector3(0.6f, 0, 0), new Vector3(90, 0, 0));
        m.Add(shortBar, wire, new Vector3(0.15f, 0, 0.2f), new Vector3(90, 0, 0));
        // The length 1.48 is the 1.2 between the long sides plus a wire radius of 0.14 at either
        // end, so it has to change along with the 0.6 offsets.
        m.Add(MeshBuilder.Capsule(0.14f, 1.48f, 8, 2), wire, new Vector3(0, 0, 2.05f), new Vector3(0, 0, 90));
        m.Add(MeshBuilder.Capsule(0.14f, 1.48f, 8, 2), wire, new Vector3(0, 0, -2.05f), new Vector3(0, 0, 90));
        return m.ToMesh("PaperClip");
    }

    public static Mesh Sharpener(Color body)
    {
        var m = new MeshCombine();
        m.Add(MeshBuilder.RoundedBox(new Vector3(2.6f, 1.8f, 3.4f), 0.25f), body, Vector3.Zero);
        // No hole is cut: a dark disc turned to face along z stands 0.07 out of the end face at z
        // = -1.7.
        m.Add(MeshBuilder.Cylinder(0.6f, 0.1f, 16), Graphite, new Vector3(0, 0, -1.72f), new Vector3(90, 0, 0));
        m.Add(MeshBuilder.Box(new Vector3(1.8f, 0.1f, 1.2f)), Metal, new Vector3(0, 0.92f, -0.8f));
        return m.ToMesh("Sharpener");
    }

    // The same in every process (HashCode.Combine is seeded per process, which made the ball, and so
    // the round's obstacles, differ from one run to the next).
    private static int StableHash(int x, int y, int z, int seed)
    {
        // The products are meant to wrap around; in a checked context they would throw.
        unchecked
        {
            uint h = (uint)seed * 0x9E3779B1u;
            // The multiplication by the constant binds before the xor. Multiplying again after
            // each coordinate makes the order count, so swapping x and z gives a different hash.
            h = (h ^ (uint)x * 0x85EBCA77u) * 0xC2B2AE3Du;
            h = (h ^ (uint)y * 0x27D4EB2Fu) * 0x165667B1u;
            h = (h ^ (uint)z * 0x9E3779B1u) * 0x85EBCA77u;
            // Folds high bits into the low ones, since CrumpledBall uses only the lowest 16.
            h ^= h >> 15;
            return (int)h;
        }
    }

    // A sphere pushed in and out by a seeded hash of each vertex's position, so seams stay closed.
    public static Mesh CrumpledBall(float radius, int seed)
    {
        var sphere = MeshBuilder.Sphere(radius, 14, 10);
        var v = sphere.Vertices;
        for (int i = 0; i < v.Length; i++)
        {
            var p = v[i];
            // Rounding to hundredths gives seam vertices that differ by a tiny float error, or by
            // the sign of zero, the same hash input.
            int h = StableHash((int)MathF.Round(p.X * 100), (int)MathF.Round(p.Y * 100), (int)MathF.Round(p.Z * 100), seed);
            // The masked value is never negative and maps to 0..1, so k runs from 0.78 to 1.08: a
            // ball of radius 2.4 has vertices between about 1.87 and 2.59 from its centre.
            float k = 0.78f + 0.3f * ((h & 0xFFFF) / 65535f);
            v[i] = p * k;
        }
        sphere.Vertices = v;
        // Needed after the move, as the smooth sphere's normals would hide the dents in the
        // shading.
        sphere.RecalculateNormals();
        var m = new MeshCombine();
        m.Add(sphere, C("#F2EFE6"), Vector3.Zero);
        return m.ToMesh("CrumpledPaper");
    }

    public static Mesh Ruler(Color body)
    {
        var m = new MeshCombine();
        m.Add(MeshBuilder.Box(new Vector3(26f, 0.35f, 3f)), body, Vector3.Zero);
        for (int i = 0; i <= 24; i++)
        {
            // The 25 marks run from x = -12 to 12, one unit inside each end, with every fifth one
            // long. Subtracting half the length keeps the outer end of both kinds on the edge at z
            // = 1.5.
            float len = i % 5 == 0 ? 1.1f : 0.55f;
            m.Add(MeshBuilder.Box(new Vector3(0.1f, 0.04f, len)), Graphite, new Vector3(-12f + i, 0.19f, 1.5f - len / 2));
        }
        return m.ToMesh("Ruler");
    }

    public static Mesh Dice(Color body, Color pip)
    {
        // h puts a pip's centre 0.01 above the face, so the 0.04 thick disc shows 0.03; o is half
        // the way from the face's centre to its edge.
        const float s = 3f, h = s / 2 + 0.01f, o = 0.75f;
        var m = new MeshCombine();
        m.Add(MeshBuilder.RoundedBox(new Vector3(s), 0.45f), body, Vector3.Zero);
        var dot = MeshBuilder.Cylinder(0.28f, 0.04f, 10);
        // Spots are given in the xz plane and turned by euler, which must take +y to normal. For
        // the +x face, spot (0.75, 0.75) lands at (1.51, -0.75, 0.75).
        void Pips(Vector3 normal, Vector3 euler, (float u, float v)[] spots)
        {
            var rot = MathUtil.Euler(euler);
            foreach (var (u, v) in spots) m.Add(dot, pip, normal * h + Vector3.Transform(new Vector3(u, 0, v), rot), euler);
        }
        // Opposite faces add up to seven: 1 and 6 on y, 2 and 5 on x, 3 and 4 on z.
        Pips(Vector3.UnitY, Vector3.Zero, new[] { (0f, 0f) });
        Pips(-Vector3.UnitY, new Vector3(180, 0, 0), new[] { (-o, -o), (-o, 0f), (-o, o), (o, -o), (o, 0f), (o, o) });
        Pips(Vector3.UnitX, new Vector3(0, 0, -90), new[] { (-o, -o), (o, o) });
        Pips(-Vector3.UnitX, new Vector3(0, 0, 90), new[] { (-o, -o), (o, o), (-o, o), (o, -o), (0f, 0f) });
        Pips(Vector3.UnitZ, new Vector3(90, 0, 0), new[] { (-o, -o), (0f, 0f), (o, o) });
        Pips(-Vector3.UnitZ, new Vector3(-90, 0, 0), new[] { (-o, -o), (o, o), (-o, o), (o, -o) });
        return m.ToMesh("Dice");
    }

    /// <summary>A fixed prop standing on the table, its base at y = 0.</summary>
    public static Mesh StaticProp(eDeskProp kind) => kind switch
    {
        eDeskProp.MUG => Mug(),
        eDeskProp.BOOK => Book(),
        eDeskProp.PENCIL_CASE => PencilCase(),
        eDeskProp.STAPLER => Stapler(),
        _ => TapeDispenser(),
    };

    private static Mesh Mug()
    {
        var m = new MeshCombine();
        var glaze = C("#3C8DBC");
        m.Add(MeshBuilder.Cylinder(7.5f, 11f, 32), glaze, new Vector3(0, 5.5f, 0));
        m.Add(MeshBuilder.Cylinder(6.8f, 0.2f, 32), C("#5A3A22"), new Vector3(0, 10.3f, 0));
        m.Add(MeshBuilder.RoundedBox(new Vector3(1.6f, 7f, 1.6f), 0.6f), glaze, new Vector3(10.2f, 5.5f, 0));
        // Both arms reach from x = 6.8, inside the mug's wall at 7.5, to 10.4, inside the upright
        // grip, so the handle shows no gaps.
        m.Add(MeshBuilder.RoundedBox(new Vector3(3.6f, 1.6f, 1.6f), 0.6f), glaze, new Vector3(8.6f, 8.6f, 0));
        m.Add(MeshBuilder.RoundedBox(new Vector3(3.6f, 1.6f, 1.6f), 0.6f), glaze, new Vector3(8.6f, 2.4f, 0));
        return m.ToMesh("Mug");
    }

    private static Mesh Book()
    {
        var m = new MeshCombine();
        var cover = C("#8E3B46");
        m.Add(MeshBuilder.Box(new Vector3(48f, 0.6f, 34f)), cover, new Vector3(0, 0.3f, 0));
        // The parts stack without gaps: cover to 0.6, pages to 4.8, cover to 5.4. The page block
        // is smaller than the covers, so they overhang it.
        m.Add(MeshBuilder.Box(new Vector3(46.5f, 4.2f, 33f)), C("#F3EBD8"), new Vector3(0.6f, 2.7f, 0));
        m.Add(MeshBuilder.Box(new Vector3(48f, 0.6f, 34f)), cover, new Vector3(0, 5.1f, 0));
        m.Add(MeshBuilder.Box(new Vector3(1.2f, 5.4f, 34f)), Shade(cover, 0.85f), new Vector3(-23.6f, 2.7f, 0));
        return m.ToMesh("Book");
    }

    private static Mesh PencilCase()
    {
        var m = new MeshCombine();
        // Raised by its own radius so that it rests on y = 0; the zip at y = 9 sits half sunk in
        // its top.
        m.Add(MeshBuilder.Capsule(4.5f, 30f, 20, 6), C("#5E8C61"), new Vector3(0, 4.5f, 0), new Vector3(0, 0, 90));
        m.Add(MeshBuilder.Box(new Vector3(20f, 0.5f, 0.6f)), Metal, new Vector3(0, 9f, 0));
        return m.ToMesh("PencilCase");
    }

    private static Mesh Stapler()
    {
        var m = new MeshCombine();
        m.Add(MeshBuilder.RoundedBox(new Vector3(32f, 2.4f, 7f), 0.8f), C("#2B2B30"), new Vector3(0, 1.2f, 0));
        // The -3 degree tilt lowers the +x end by about 0.8, enough to sink it into the base,
        // while the other end stands open.
        m.Add(MeshBuilder.RoundedBox(new Vector3(30f, 3.2f, 6f), 1.2f), C("#D23C3C"), new Vector3(0.5f, 4.2f, 0), new Vector3(0, 0, -3));
        return m.ToMesh("Stapler");
    }

    /// <summary>
    /// StaticProp also returns this for any kind it does not name. The roll's centre is at y = 7
    /// with radius 4, so its lower part is buried in the 6 high body.
    /// </summary>
    private static Mesh TapeDispenser()
    {
        var m = new MeshCombine();
        m.Add(MeshBuilder.RoundedBox(new Vector3(18f, 6f, 7f), 1.5f), C("#303238"), new Vector3(0, 3f, 0));
        m.Add(MeshBuilder.Cylinder(4f, 2.6f, 24), C("#E8E2C8"), new Vector3(-2f, 7f, 0), new Vector3(90, 0, 0));
        return m.ToMesh("TapeDispenser");
    }
}
