// The mixed shapes: bold geometric shapes and patterns, in every size class and aspect.
using Enums;
using static Tessmire.Pen;

namespace Tessmire;

/// <summary>
/// Builds geometric pictures as stacks of coloured shapes and lists them with the size classes they
/// are offered at. Each picture method makes a new DoodlePicture in units of which 100 span the
/// longer edge of the frame, with 0, 0 in the middle and y pointing up. DoodleRasteriser paints the
/// layers in list order, so a later shape covers the earlier ones. Build runs when Entries is
/// initialised and wraps the pictures in VectorDoodle objects, which render only when Make is
/// called.
/// </summary>
public static class MixedShapePictures
{
    private static DoodlePicture Sq(string name) => new(name);

    /// <summary>
    /// The radii fall by 12, so a ring 12 units wide stays visible around each smaller disc. The
    /// largest must come first or it would hide the rest.
    /// </summary>
    public static DoodlePicture Bullseye() => Sq("Bullseye")
        .Add(C(0, 0, 46), Red).Add(C(0, 0, 34), White).Add(C(0, 0, 22), Red).Add(C(0, 0, 10), White);

    /// <summary>
    /// The yellow triangle is half the size of the teal one, and the orange one half of that,
    /// standing on the yellow tip at y = 2.
    /// </summary>
    public static DoodlePicture Triangles() => Sq("Triangles")
        .Add(P(-48, -40, 48, -40, 0, 44), Teal).Add(P(-24, -40, 24, -40, 0, 2), Yellow).Add(P(-12, 2, 12, 2, 0, 23), Orange);

    public static DoodlePicture StripedHexagon()
    {
        var hex = Star(0, 0, 6, 48, 48, 0);
        var pic = Sq("Hexagon").Add(hex, Purple);
        // The bars are longer than the shape, so And cuts them to it. Flat changes pic itself,
        // which is why its result can be dropped here.
        for (int i = -2; i <= 2; i++) pic.Flat(B(i * 18, 0, 4.5f, 60, 0, 30).And(hex), Pink);
        // An outline straddles the edge, and the stripes have painted over its inner half, so it
        // is drawn again last.
        return pic.Trace(hex);
    }

    public static DoodlePicture Checker()
    {
        // Turned by 45 degrees, a half side of 33 puts the corners about 46.7 units from the
        // centre.
        var diamond = B(0, 0, 33, 33, 0, 45);
        var pic = Sq("Checker").Add(diamond, White);
        // Squares 16 wide are centred at -24, -8, 8 and 24. An even i + j picks alternate ones: 0,
        // 0 is navy and 0, 3 stays white.
        for (int i = 0; i < 4; i++)
            for (int j = 0; j < 4; j++)
                if ((i + j) % 2 == 0) pic.Flat(B(-24 + i * 16, -24 + j * 16, 8, 8).And(diamond), Navy);
        return pic.Trace(diamond);
    }

    public static DoodlePicture Plus() => Sq("Plus")
        .Add(B(0, 0, 46, 15, 5).Or(B(0, 0, 15, 46, 5)), Green).Add(B(0, 0, 8, 8, 2), Yellow);

    /// <summary>
    /// Ten points lie 36 degrees apart, so 108 instead of the default 90 turns the yellow star by
    /// half a step, its points between the orange ones.
    /// </summary>
    public static DoodlePicture Burst() => Sq("Burst")
        .Add(Star(0, 0, 10, 49, 28), Orange).Add(Star(0, 0, 10, 26, 16, 108), Yellow).Add(C(0, 0, 9), Red);

    public static DoodlePicture Dots()
    {
        var disc = C(0, 0, 46);
        var pic = Sq("Dots").Add(disc, Blue);
        for (int i = -2; i <= 2; i++)
            for (int j = -2; j <= 2; j++)
                if ((i + j) % 2 == 0) pic.Flat(C(i * 18, j * 18, 6).And(disc), White);
        return pic.Trace(disc);
    }

    public static DoodlePicture Rosette()
    {
        var pic = Sq("Rosette");
        for (int i = 0; i < 8; i++)
        {
            // Centres 32 out on 45 degree steps are about 24.5 apart, less than two radii of 15,
            // so neighbouring petals overlap.
            float a = i * MathF.PI / 4;
            pic.Add(C(32 * MathF.Cos(a), 32 * MathF.Sin(a), 15), i % 2 == 0 ? HotPink : Purple);
        }
        return pic.Add(C(0, 0, 22), Yellow).Add(C(0, 0, 10), Orange);
    }

    public static DoodlePicture Quarters() => Sq("Quarters")
        .Add(B(0, 0, 46, 46, 4), Cream)
        .Flat(C(-46, -46, 46).And(B(0, 0, 46, 46)), Teal).Flat(C(46, 46, 46).And(B(0, 0, 46, 46)), Teal)
        .Flat(C(-46, -46, 22), Yellow).Flat(C(46, 46, 22).And(B(0, 0, 46, 46)), Yellow)
        .Trace(B(0, 0, 46, 46, 4));

    public static DoodlePicture Diamond() => new DoodlePicture("Diamond", eDoodleAspect.UPRIGHT)
        .Add(P(0, 48, 30, 0, 0, -48, -30, 0), Teal)
        .Flat(P(0, 30, 18, 0, 0, -30, -18, 0), Yellow)
        .Flat(P(0, 12, 7, 0, 0, -12, -7, 0), Red);

    public static DoodlePicture Chevrons()
    {
        var body = B(0, 0, 26, 46, 10);
        var pic = new DoodlePicture("Chevrons", eDoodleAspect.UPRIGHT).Add(body, Orange);
        // The ends at x = -30 and 30 lie outside the body, so And trims their round caps away.
        for (int i = -2; i <= 2; i++) pic.Flat(L(4, -30, i * 18 - 10, 0, i * 18 + 4, 30, i * 18 - 10).And(body), White);
        return pic.Trace(body);
    }

    /// <summary>
    /// The parts stack edge to edge: the box ends at y = -20, the disc spans -20 to 24 and the
    /// triangle starts at 24.
    /// </summary>
    public static DoodlePicture Totem() => new DoodlePicture("Totem", eDoodleAspect.UPRIGHT)
        .Add(B(0, -34, 26, 14, 3), Blue).Add(C(0, 2, 22), Red).Add(P(-26, 24, 26, 24, 0, 48), Yellow);

    public static DoodlePicture Stripes()
    {
        var oval = E(0, 0, 46, 28);
        var pic = new DoodlePicture("Stripes", eDoodleAspect.LYING).Add(oval, Yellow);
        // Steps of 2 give centres at -36, -12, 12 and 36, so no bar sits in the middle.
        for (int i = -3; i <= 3; i += 2) pic.Flat(B(i * 12, 0, 5, 40).And(oval), Red);
        return pic.Trace(oval);
    }

    public static DoodlePicture Arrow() => new DoodlePicture("Arrow", eDoodleAspect.LYING)
        .Add(P(-46, 12, 6, 12, 6, 28, 48, 0, 6, -28, 6, -12, -46, -12), Green)
        .Flat(P(-38, 5, 12, 5, 12, 14, 30, 0, 12, -14, 12, -5, -38, -5), Leaf);

    public static DoodlePicture Wave()
    {
        var band = B(0, 0, 46, 26, 8);
        return new DoodlePicture("Wave", eDoodleAspect.LYING).Add(band, Sky)
            .Flat(L(5, -50, -6, -34, 8, -16, -6, 0, 8, 16, -6, 34, 8, 50, -6).And(band), Blue)
            .Flat(L(3, -50, -20, -34, -8, -16, -20, 0, -8, 16, -20, 34, -8, 50, -20).And(band), Navy)
            .Trace(band);
    }

    public static readonly IReadOnlyList<DoodleFolders.Entry> Entries = Build();

    private static IReadOnlyList<DoodleFolders.Entry> Build()
    {
        var list = new List<DoodleFolders.Entry>();
        void At(DoodlePicture p, params eDoodleSize[] sizes) { foreach (var s in sizes) list.Add(new(new VectorDoodle(p), s)); }
        const eDoodleSize S64 = eDoodleSize.SIZE_64, S96 = eDoodleSize.SIZE_96, S128 = eDoodleSize.SIZE_128, S256 = eDoodleSize.SIZE_256, S384 = eDoodleSize.SIZE_384;
        At(Bullseye(), S64, S128, S384); At(Triangles(), S64, S256); At(StripedHexagon(), S96, S256); At(Checker(), S96, S128);
        At(Plus(), S64, S96); At(Burst(), S128, S384); At(Dots(), S96, S256); At(Rosette(), S128, S256); At(Quarters(), S64, S128);
        At(Diamond(), S64, S128, S256); At(Chevrons(), S96, S256, S384); At(Totem(), S64, S128);
        At(Stripes(), S64, S128, S256); At(Arrow(), S96, S256, S384); At(Wave(), S64, S128);
        // At leaves Type at DEFAULT, so the tombstone is added by hand with its own type.
        list.Add(new(new VectorDoodle(ProDoodlePictures.Tombstone()) { Type = eDoodleType.TOMBSTONE }, S64));
        return list;
    }
}
