// The pro doodles: pictures to colour in, each at the size classes it suits. Square pictures fill
// the frame (|x|, |y| <= 50); upright ones stay within |x| <= 31, lying ones within |y| <= 31.
using Enums;
using Tessmire.Engine;
using static Tessmire.Pen;

namespace Tessmire;

/// <summary>
/// Builds the detailed pictures from circles, ellipses, boxes, polygons and strokes, and lists them
/// with the size classes they are offered at. Each method stacks layers that DoodleRasteriser
/// paints in list order, so parts at the back come first and hide their loose ends under those that
/// follow. Or, Minus and And combine shapes before they become one layer, and they apply from left
/// to right. Build runs when Entries is initialised; Tombstone is also called by
/// MixedShapePictures. Names defined here hide those imported from Pen, which limits what a picture
/// method can be called.
/// </summary>
public static class ProDoodlePictures
{
    private static DoodlePicture Sq(string name) => new(name);
    private static DoodlePicture Up(string name) => new(name, eDoodleAspect.UPRIGHT);
    private static DoodlePicture Ly(string name) => new(name, eDoodleAspect.LYING);

    /// <summary>
    /// The slab is cut flat at y = 28 before the dome is joined on; with Or ahead of Minus, the cut
    /// would take the top off the dome too. The dome's radius of 28 equals the slab's half width,
    /// so the sides run on smoothly from y = 22.
    /// </summary>
    public static DoodlePicture Tombstone() => Sq("Tombstone")
        .Add(B(0, -40, 44, 7, 6), Green)
        .Add(B(0, -4, 28, 38, 0).Minus(B(0, 40, 40, 12)).Or(C(0, 22, 28)), Grey)
        .Mark(L(2.5f, 0, 28, 0, 2)).Mark(L(2.5f, -9, 19, 9, 19))
        .Mark(L(1.8f, -14, -12, 14, -12)).Mark(L(1.8f, -14, -22, 10, -22));

    /// <summary>
    /// The stem starts at y = 26, just under the top of the body, and is painted before it so that
    /// its lower end is hidden.
    /// </summary>
    public static DoodlePicture Apple() => Sq("Apple")
        .Add(L(3.5f, 0, 26, 4, 42), Brown)
        .Add(E(14, 36, 13, 6, 25), Green)
        .Add(C(-13, 0, 30).Or(C(13, 0, 30)).Or(E(0, -14, 30, 28)).Minus(C(0, 38, 9)), Red)
        .Flat(E(-18, 12, 5, 9, -25), White);

    /// <summary>
    /// Or merges the two lobes and the point into one layer, so the outline follows the heart and
    /// no inner edges show.
    /// </summary>
    public static DoodlePicture Heart() => Sq("Heart")
        .Add(C(-20, 14, 24).Or(C(20, 14, 24)).Or(P(-43, 6, 43, 6, 0, -44)), Red)
        .Flat(E(-24, 20, 6, 9, -30), Pink);

    /// <summary>
    /// The method cannot be named Star: it would hide Pen.Star, which the body calls with other
    /// arguments.
    /// </summary>
    public static DoodlePicture LuckyStar() => Sq("Star")
        .Add(Star(0, -2, 5, 48, 20), Yellow)
        .Mark(C(-8, 2, 3.5f)).Mark(C(8, 2, 3.5f)).Mark(Smile(0, -4, 8, 2.5f));

    /// <summary>
    /// Both stalks start inside their cherry, about 10 units from its centre, and end together at
    /// 10, 40. They come before the cherries, which cover the lower ends. On a frame 64 texels long
    /// an outline width of 2 would be 1.28 texels, so the rasteriser raises it to 1.4.
    /// </summary>
    public static DoodlePicture Cherries() => Sq("Cherries")
        .Add(L(2.5f, -18, -14, -8, 20, 10, 40), Brown, 2)
        .Add(L(2.5f, 20, -18, 16, 18, 10, 40), Brown, 2)
        .Add(E(20, 36, 14, 6, -20), Green)
        .Add(C(-20, -24, 19), Red).Add(C(20, -28, 19), DarkRed)
        .Flat(C(-27, -18, 4), White).Flat(C(13, -22, 4), White);

    /// <summary>
    /// The body reaches up to y = 32 over the head, so the eyes at y = 31 have to come last or it
    /// would cover part of them.
    /// </summary>
    public static DoodlePicture Ladybug() => Sq("Ladybug")
        .Mark(L(2, -8, 30, -16, 44)).Mark(L(2, 8, 30, 16, 44))
        .Add(C(0, 28, 14), Black)
        .Add(C(0, -6, 38), Red)
        .Mark(L(1.6f, 0, 32, 0, -44))
        .Mark(C(-18, 6, 7)).Mark(C(18, 6, 7)).Mark(C(-20, -20, 6)).Mark(C(20, -20, 6)).Mark(C(-6, -32, 5)).Mark(C(8, -34, 4))
        .Flat(C(-5, 31, 3), White).Flat(C(5, 31, 3), White);

    /// <summary>
    /// And keeps the ellipse above y = 0, and the rounded rim is joined on after that cut. Were And
    /// applied last, it would slice off the part of the rim below 0.
    /// </summary>
    public static DoodlePicture Mushroom() => Sq("Mushroom")
        .Add(B(0, -26, 14, 20, 8), Cream)
        .Add(E(0, 2, 46, 34).And(B(0, 22, 50, 22)).Or(B(0, 2, 46, 3, 3)), Red)
        .Flat(C(-22, 16, 7), White).Flat(C(4, 26, 8), White).Flat(C(26, 12, 6), White).Flat(C(-4, 10, 4), White)
        .Mark(C(-5, -22, 2.5f)).Mark(C(5, -22, 2.5f));

    /// <summary>
    /// Named GreenLeaf because a method called Leaf would hide the colour Leaf used in the body.
    /// The side veins start at 0, 0 and 14, 14, both on the main vein along the diagonal.
    /// </summary>
    public static DoodlePicture GreenLeaf() => Sq("Leaf")
        .Add(L(2.5f, -30, -40, -14, -22), DarkGreen, 2)
        .Add(E(6, 6, 46, 24, 45), Leaf)
        .Mark(L(1.5f, -18, -18, 32, 32)).Mark(L(1.2f, 0, 0, -10, 20)).Mark(L(1.2f, 0, 0, 16, -10))
        .Mark(L(1.2f, 14, 14, 4, 34)).Mark(L(1.2f, 14, 14, 32, 4));

    /// <summary>
    /// Smile keeps the lower half of a ring centred on the given point, so the mouth hangs below 0,
    /// 0: its stroke runs from radius 23.75 to 28.25.
    /// </summary>
    public static DoodlePicture Smiley() => Sq("Smiley")
        .Add(C(0, 0, 46), Yellow)
        .Mark(E(-15, 12, 5, 9)).Mark(E(15, 12, 5, 9))
        .Mark(Smile(0, 0, 26, 4.5f))
        .Flat(C(-28, -8, 6), Pink).Flat(C(28, -8, 6), Pink);

    /// <summary>
    /// Both lower corners of each ear lie inside the head, which is painted after the ears and so
    /// hides their bases. The two small smiles have radius 5 and centres 5 either side of the
    /// middle, so they meet at 0, -14, right at the tip of the nose.
    /// </summary>
    public static DoodlePicture Cat() => Sq("Cat")
        .Add(P(-38, 8, -34, 46, -10, 26), Orange).Add(P(38, 8, 34, 46, 10, 26), Orange)
        .Flat(P(-32, 16, -31, 36, -18, 24), Pink).Flat(P(32, 16, 31, 36, 18, 24), Pink)
        .Add(E(0, -4, 42, 36), Orange)
        .Flat(E(-16, 4, 6, 9), Green).Flat(E(16, 4, 6, 9), Green)
        .Mark(E(-16, 4, 2, 7)).Mark(E(16, 4, 2, 7))
        .Add(P(-5, -8, 5, -8, 0, -14), Pink, 1.5f)
        .Mark(Smile(-5, -14, 5, 2)).Mark(Smile(5, -14, 5, 2))
        .Mark(L(1.2f, -14, -12, -40, -8)).Mark(L(1.2f, -14, -16, -40, -20))
        .Mark(L(1.2f, 14, -12, 40, -8)).Mark(L(1.2f, 14, -16, 40, -20));

    /// <summary>
    /// The highlights sit 2 right of and 2 above each eye centre, at -14 and 18. They are shifted
    /// and not mirrored, as if lit from one side.
    /// </summary>
    public static DoodlePicture Pig() => Sq("Pig")
        .Add(P(-36, 14, -40, 44, -14, 32), Pink).Add(P(36, 14, 40, 44, 14, 32), Pink)
        .Add(C(0, -2, 42), Pink)
        .Mark(C(-16, 10, 5)).Mark(C(16, 10, 5)).Flat(C(-14, 12, 1.8f), White).Flat(C(18, 12, 1.8f), White)
        .Add(E(0, -16, 18, 12), HotPink)
        .Mark(E(-6, -16, 3, 5)).Mark(E(6, -16, 3, 5));

    /// <summary>
    /// The head comes within about 5 units of the ear centres, so it covers part of the inner ears
    /// as well; both ear layers must precede it.
    /// </summary>
    public static DoodlePicture Bear() => Sq("Bear")
        .Add(C(-30, 30, 14), Brown).Add(C(30, 30, 14), Brown)
        .Flat(C(-30, 30, 7), Tan).Flat(C(30, 30, 7), Tan)
        .Add(C(0, -4, 40), Brown)
        .Add(E(0, -16, 17, 13), Tan)
        .Mark(E(0, -10, 7, 5)).Mark(L(1.6f, 0, -12, 0, -20)).Mark(Smile(-4, -20, 4, 1.8f)).Mark(Smile(4, -20, 4, 1.8f))
        .Mark(C(-15, 8, 4.5f)).Mark(C(15, 8, 4.5f));

    /// <summary>
    /// The dough spans radii 13 to 47 and the icing 16 to 42 around a centre 2 units higher. That
    /// leaves 3 units of dough at the top and 7 at the bottom.
    /// </summary>
    public static DoodlePicture Donut() => Sq("Donut")
        .Add(Ring(0, 0, 30, 34), Tan)
        .Add(Ring(0, 2, 29, 26), HotPink, 2)
        .Flat(L(1.8f, -24, 16, -18, 20), Yellow).Flat(L(1.8f, 18, 24, 24, 18), Blue).Flat(L(1.8f, 30, -4, 30, 4), Green)
        .Flat(L(1.8f, -30, -8, -26, -14), White).Flat(L(1.8f, 2, -30, 8, -26), Yellow).Flat(L(1.8f, -8, 34, -2, 36), Green)
        .Flat(L(1.8f, 14, -24, 20, -20), White).Flat(L(1.8f, -22, -22, -16, -28), Blue);

    /// <summary>
    /// The topping is a single union, so its blobs share one outline, and it is painted after the
    /// pleats to cover their upper ends. The cherry in turn hides the foot of its stalk.
    /// </summary>
    public static DoodlePicture Cupcake() => Sq("Cupcake")
        .Add(P(-32, -4, 32, -4, 22, -46, -22, -46), Sky)
        .Mark(L(1.2f, -10, -6, -8, -44)).Mark(L(1.2f, 10, -6, 8, -44)).Mark(L(1.2f, -22, -6, -18, -44)).Mark(L(1.2f, 22, -6, 18, -44))
        .Add(C(-22, 4, 14).Or(C(22, 4, 14)).Or(C(0, 8, 20)).Or(C(-10, 22, 14)).Or(C(10, 22, 14)).Or(B(0, 0, 34, 6, 6)), Pink)
        .Add(L(1.5f, 0, 38, 6, 46), DarkGreen, 1.5f)
        .Add(C(0, 36, 8), Red)
        .Flat(L(1.5f, -14, 10, -10, 12), Yellow).Flat(L(1.5f, 12, 12, 16, 8), Blue).Flat(L(1.5f, -2, 20, 2, 22), Green);

    /// <summary>
    /// The notches between the rays come in to radius 34, so the disc of 31 leaves an orange rim of
    /// 3 units.
    /// </summary>
    public static DoodlePicture Sun() => Sq("Sun")
        .Add(Star(0, 0, 12, 49, 34, 0), Orange)
        .Add(C(0, 0, 31), Yellow)
        .Mark(C(-11, 7, 4)).Mark(C(11, 7, 4)).Mark(Smile(0, -2, 15, 3))
        .Flat(C(-19, -6, 4.5f), Pink).Flat(C(19, -6, 4.5f), Pink);

    /// <summary>
    /// The cutting disc sits up and to the right, which leaves a crescent about 28.6 units thick at
    /// its widest. The face has to stay more than 32 units from 12, 10 to be on it; the eye is
    /// about 38.5 away.
    /// </summary>
    public static DoodlePicture Moon() => Sq("Moon")
        .Add(C(-6, 0, 40).Minus(C(12, 10, 32)), Yellow)
        .Add(Star(30, -24, 5, 13, 5.5f), Gold)
        .Add(Star(34, 34, 5, 8, 3.5f), Gold)
        .Mark(C(-26, 4, 3)).Mark(Smile(-24, -6, 6, 2));

    /// <summary>
    /// The tail's point at 22, 0 lies inside the body ellipse, which is painted later and covers
    /// it.
    /// </summary>
    public static DoodlePicture Fish() => Sq("Fish")
        .Add(P(22, 0, 48, 24, 48, -24), Orange)
        .Add(P(-8, 20, 8, 36, 14, 20), Orange)
        .Add(E(-6, 0, 34, 24), Yellow)
        .Mark(L(1.5f, 6, 18, 12, 0, 6, -18))
        .Flat(C(-22, 6, 6), White).Mark(C(-23, 6, 3))
        .Mark(Smile(-32, -2, 5, 1.8f))
        .Add(C(-44, 16, 3), Sky, 1.2f).Add(C(-40, 28, 4.5f), Sky, 1.2f);

    /// <summary>
    /// The chimney goes down to y = 24, below the roof slope even at its outer side, where the roof
    /// is at about 25. Painting the roof afterwards gives the chimney a slanted foot.
    /// </summary>
    public static DoodlePicture House() => Sq("House")
        .Add(B(22, 34, 5, 10), Brown)
        .Add(B(0, -16, 34, 30), Cream)
        .Add(P(-44, 12, 44, 12, 0, 46), Red)
        .Add(B(0, -32, 9, 14, 3), Brown)
        .Mark(C(5, -32, 1.8f))
        .Add(B(-21, -8, 8, 8), Sky).Add(B(21, -8, 8, 8), Sky)
        .Mark(L(1, -21, -16, -21, 0)).Mark(L(1, -29, -8, -13, -8)).Mark(L(1, 21, -16, 21, 0)).Mark(L(1, 13, -8, 29, -8));

    public static DoodlePicture Flower() => Flower("Flower", Pink, 0);

    /// <summary>
    /// The parameter y raises the head and the top of the stem together; the foot of the stem and
    /// the leaves stay where they are.
    /// </summary>
    private static DoodlePicture Flower(string name, Color petals, float y)
    {
        var pic = Sq(name)
            .Add(L(3, 0, y - 8, 0, -48), DarkGreen, 2)
            .Add(E(-14, -30, 14, 6, 35), Leaf).Add(E(14, -36, 14, 6, -35), Leaf);
        for (int i = 0; i < 8; i++)
        {
            // The same angle places a petal and turns it, in radians here and in degrees for the
            // ellipse, so its long axis points outward. Petals reach from 4 to 32 units from the
            // centre.
            float a = i * 45 * MathF.PI / 180;
            pic.Add(E(18 * MathF.Cos(a), y + 14 + 18 * MathF.Sin(a), 14, 8, i * 45), petals);
        }
        // The disc of radius 12 comes after the petals to cover their inner ends.
        return pic.Add(C(0, y + 14, 12), Yellow).Mark(C(-4, y + 17, 1.8f)).Mark(C(4, y + 17, 1.8f)).Mark(Smile(0, y + 14, 5, 1.5f));
    }

    /// <summary>
    /// The pupils are 2 units nearer the middle than the eyes, so both look towards the beak. The
    /// beak follows the eyes because it overlaps them.
    /// </summary>
    public static DoodlePicture Owl() => Sq("Owl")
        .Add(P(-34, 24, -36, 46, -18, 34), Brown).Add(P(34, 24, 36, 46, 18, 34), Brown)
        .Add(E(0, 0, 36, 44), Brown)
        .Add(E(0, -14, 24, 26), Tan)
        .Mark(L(1.2f, -8, -8, -4, -12, 0, -8)).Mark(L(1.2f, 0, -8, 4, -12, 8, -8))
        .Mark(L(1.2f, -12, -20, -8, -24, -4, -20)).Mark(L(1.2f, 4, -20, 8, -24, 12, -20))
        .Add(C(-14, 18, 12), White).Add(C(14, 18, 12), White)
        .Mark(C(-12, 17, 6)).Mark(C(12, 17, 6))
        .Add(P(-5, 8, 5, 8, 0, -2), Orange, 1.5f)
        .Add(E(-10, -44, 7, 4), Orange, 1.5f).Add(E(10, -44, 7, 4), Orange, 1.5f);

    /// <summary>
    /// The stripes are bars 26 units up and down, taller than the body's 24, and are cut with the
    /// same ellipse. A change to the body must be made in both stripes too, or they will stick out
    /// or fall short.
    /// </summary>
    public static DoodlePicture Bee() => Sq("Bee")
        .Add(E(-8, 24, 14, 20, 20), Sky).Add(E(10, 24, 14, 20, -20), Sky)
        .Add(P(32, -6, 46, -6, 36, 2), Black, 1)
        .Add(E(0, -6, 36, 24), Yellow)
        .Mark(B(-6, -6, 5, 26).And(E(0, -6, 36, 24))).Mark(B(12, -6, 5, 26).And(E(0, -6, 36, 24)))
        .Add(C(-34, -4, 14), Black)
        .Flat(C(-38, 0, 4), White).Mark(C(-38, 0, 2))
        .Mark(L(1.5f, -38, 8, -44, 22)).Mark(L(1.5f, -32, 10, -30, 24));

    /// <summary>
    /// The upper wings meet at the middle line, and the body is painted after all four wings to
    /// cover the join.
    /// </summary>
    public static DoodlePicture Butterfly() => Sq("Butterfly")
        .Add(E(-22, 16, 22, 26, 20), Purple).Add(E(22, 16, 22, 26, -20), Purple)
        .Add(E(-18, -22, 16, 18, -20), HotPink).Add(E(18, -22, 16, 18, 20), HotPink)
        .Flat(C(-24, 18, 8), Yellow).Flat(C(24, 18, 8), Yellow).Flat(C(-18, -24, 6), Sky).Flat(C(18, -24, 6), Sky)
        .Add(E(0, -4, 6, 34), Black, 1)
        .Mark(L(1.5f, -2, 28, -12, 46)).Mark(L(1.5f, 2, 28, 12, 46));

    /// <summary>
    /// The dial is centred on 0, -2, not on 0, 0. Measured from there the four ticks run from 26 to
    /// 30, inside the white face of radius 32, and the hands are 20 and about 16 long.
    /// </summary>
    public static DoodlePicture Clock() => Sq("Clock")
        .Add(C(-30, 32, 12).Minus(C(-20, 20, 10)), Red).Add(C(30, 32, 12).Minus(C(20, 20, 10)), Red)
        .Mark(L(2.5f, -26, -36, -34, -46)).Mark(L(2.5f, 26, -36, 34, -46))
        .Add(C(0, -2, 40), Red)
        .Add(C(0, -2, 32), White)
        .Mark(L(2, 0, 24, 0, 28)).Mark(L(2, 0, -28, 0, -32)).Mark(L(2, 26, -2, 30, -2)).Mark(L(2, -26, -2, -30, -2))
        .Mark(L(2.4f, 0, -2, 0, 18)).Mark(L(2.4f, 0, -2, 14, -10)).Mark(C(0, -2, 3.5f));

    /// <summary>
    /// The crust covers y = 29 to 43 and is painted over the slice to hide its straight upper edge
    /// at 34.
    /// </summary>
    public static DoodlePicture Pizza() => Sq("Pizza")
        .Add(P(-40, 34, 40, 34, 0, -46), Yellow)
        .Add(L(7, -40, 36, 40, 36), Tan)
        .Add(C(-14, 18, 8), Red, 1.8f).Add(C(14, 18, 8), Red, 1.8f).Add(C(0, -6, 7), Red, 1.8f).Add(C(2, -28, 4.5f), Red, 1.8f)
        .Flat(E(-22, 6, 3, 2), DarkGreen).Flat(E(14, 2, 3, 2), DarkGreen).Flat(E(-6, 10, 3, 2), DarkGreen);

    /// <summary>
    /// The canopy is half an ellipse with three bites and its lowest strip taken off, which puts
    /// its edge at y = 12. The expression is repeated for the yellow panel and the final outline,
    /// so all copies must change together. The panel leaves out the bite at x = 30, as it ends at x
    /// = -7. The hook's ring has its middle radius at x = 0 and a width of 6, matching the shaft of
    /// radius 3 that ends there.
    /// </summary>
    public static DoodlePicture Umbrella() => Sq("Umbrella")
        .Add(L(3, 0, 20, 0, -34).Or(Smile(8, -34, 8, 6)), Brown, 2)
        .Add(E(0, 10, 46, 36).And(B(0, 30, 50, 20)).Minus(C(-30, 10, 8)).Minus(C(0, 10, 8)).Minus(C(30, 10, 8)).Minus(B(0, 8, 50, 4)), Blue)
        .Flat(E(0, 10, 46, 36).And(B(0, 30, 50, 20)).And(B(-15, 30, 8, 20)).Minus(C(-30, 10, 8)).Minus(C(0, 10, 8)).Minus(B(0, 8, 50, 4)), Yellow)
        .Trace(E(0, 10, 46, 36).And(B(0, 30, 50, 20)).Minus(C(-30, 10, 8)).Minus(C(0, 10, 8)).Minus(C(30, 10, 8)).Minus(B(0, 8, 50, 4)))
        .Add(C(0, 47, 3), Brown, 1.5f);

    /// <summary>
    /// The handle is a full ring whose left part the cup hides. Each wisp of steam outlines a
    /// stroke of radius 0.1, so the two edges fall together and read as one line about 2.5 units
    /// wide.
    /// </summary>
    public static DoodlePicture Coffee() => Sq("Coffee")
        .Add(B(-4, -46, 40, 3, 3), White)
        .Add(Ring(28, -14, 12, 7), White)
        .Add(B(-6, -16, 28, 28, 6), Red)
        .Flat(B(-6, -16, 28, 6), White)
        .Mark(Smile(-14, -12, 3, 1.5f)).Mark(Smile(2, -12, 3, 1.5f))
        .Trace(L(0.1f, -14, 18, -8, 26, -14, 34, -8, 42), 2.5f).Trace(L(0.1f, 0, 18, 6, 26, 0, 34, 6, 42), 2.5f);

    /// <summary>
    /// The shell ellipse is cut flat at y = -10, and the dark rim, which spans -14 to -6, is
    /// painted over that cut.
    /// </summary>
    public static DoodlePicture Turtle() => Sq("Turtle")
        .Add(C(40, -2, 11), Leaf)
        .Add(E(-26, -22, 8, 10), Leaf).Add(E(22, -22, 8, 10), Leaf).Add(P(-44, -6, -34, -2, -36, -12), Leaf)
        .Add(E(-2, -6, 40, 30).And(B(0, 14, 44, 24)), Green)
        .Add(B(-2, -10, 40, 4, 4), DarkGreen)
        .Trace(PolygonSdf.Star(-2, 6, 6, 10, 10, 0), 2).Trace(PolygonSdf.Star(-24, 2, 6, 6, 6, 0), 2).Trace(PolygonSdf.Star(20, 2, 6, 6, 6, 0), 2)
        .Mark(C(44, 0, 2.5f)).Mark(Smile(42, -4, 4, 1.5f));

    /// <summary>
    /// The head rises to about y = 19 beneath the eyes, while the whites begin at 16, so they are
    /// painted after it.
    /// </summary>
    public static DoodlePicture Frog() => Sq("Frog")
        .Add(C(-18, 22, 13), Green).Add(C(18, 22, 13), Green)
        .Add(E(0, -8, 44, 30), Green)
        .Flat(C(-18, 24, 8), White).Flat(C(18, 24, 8), White).Mark(C(-17, 23, 4)).Mark(C(17, 23, 4))
        .Mark(Smile(0, -2, 26, 3))
        .Flat(C(-30, -8, 5), Pink).Flat(C(30, -8, 5), Pink)
        .Add(E(-26, -38, 12, 5), Green).Add(E(26, -38, 12, 5), Green);

    // Upright pictures: |x| <= 31.
    public static DoodlePicture Carrot() => Up("Carrot")
        .Add(E(-8, 38, 6, 12, 25), Green).Add(E(8, 38, 6, 12, -25), Green).Add(E(0, 40, 5, 13), DarkGreen)
        .Add(P(-20, 28, 20, 28, 2, -48, -2, -48).Or(C(0, 24, 20).And(B(0, 30, 22, 6))), Orange)
        .Mark(L(1.3f, -14, 10, -4, 10)).Mark(L(1.3f, 6, -4, 14, -4)).Mark(L(1.3f, -8, -20, 0, -20));

    /// <summary>
    /// The numbers are x, y pairs walked once around the edge; swapping two pairs would make the
    /// edges cross.
    /// </summary>
    public static DoodlePicture Lightning() => Up("Lightning")
        .Add(P(8, 48, -24, 0, -2, 0, -12, -48, 24, 8, 2, 8, 18, 48), Yellow);

    public static DoodlePicture MusicNote() => Up("Note")
        .Add(E(-10, -34, 15, 11, 20), Black, 1.5f)
        .Add(L(3, 3, -32, 3, 40), Black, 1.5f)
        .Add(P(3, 44, 26, 26, 24, 14, 5, 28), Black, 1.5f);

    /// <summary>
    /// The string starts at y = -20, inside the knot, which is painted over it.
    /// </summary>
    public static DoodlePicture Balloon() => Up("Balloon")
        .Add(L(1.2f, 0, -20, -4, -30, 4, -38, -2, -48), DarkGrey, 1)
        .Add(P(-5, -24, 5, -24, 0, -16), Red, 1.5f)
        .Add(E(0, 14, 26, 32), Red)
        .Flat(E(-12, 24, 4, 9, -20), White);

    /// <summary>
    /// The waffle lines end just inside the cone: at y = -34 it is 5.25 units wide on each side and
    /// the lines stop at 4. The scoop overhangs the cone's upper edge, 22 against 18, and covers
    /// it.
    /// </summary>
    public static DoodlePicture IceCream() => Up("IceCream")
        .Add(P(-18, 0, 18, 0, 0, -48), Tan)
        .Mark(L(1, -12, -4, 4, -34)).Mark(L(1, 12, -4, -4, -34)).Mark(L(1, -4, -4, 8, -22)).Mark(L(1, 4, -4, -8, -22))
        .Add(C(-12, 8, 13).Or(C(12, 8, 13)).Or(B(0, 2, 22, 4, 4)), Pink)
        .Add(C(0, 26, 15), Cream)
        .Add(C(0, 42, 6), Red);

    /// <summary>
    /// Belly and face are one union, so the white areas run together without a seam.
    /// </summary>
    public static DoodlePicture Penguin() => Up("Penguin")
        .Add(E(-24, -4, 6, 20, -20), Black).Add(E(24, -4, 6, 20, 20), Black)
        .Add(E(0, -2, 24, 42), Black)
        .Flat(E(0, -10, 16, 30).Or(C(-7, 22, 9)).Or(C(7, 22, 9)), White)
        .Mark(C(-7, 24, 3)).Mark(C(7, 24, 3))
        .Add(P(-5, 17, 5, 17, 0, 10), Orange, 1.5f)
        .Add(E(-10, -44, 9, 4), Orange, 1.5f).Add(E(10, -44, 9, 4), Orange, 1.5f);

    /// <summary>
    /// Hull and nose use the same ellipse, cut by different boxes, so their sides line up exactly.
    /// The hull ends flat at y = -36, where the flame begins.
    /// </summary>
    public static DoodlePicture Rocket() => Up("Rocket")
        .Add(P(-14, -30, -28, -46, -26, -18, -14, -6), Red).Add(P(14, -30, 28, -46, 26, -18, 14, -6), Red)
        .Add(P(-8, -36, 8, -36, 0, -50), Orange, 1.5f)
        .Add(E(0, 2, 16, 40).And(B(0, 6, 20, 42)), White)
        .Add(E(0, 2, 16, 40).And(B(0, 34, 20, 10)), Red)
        .Add(C(0, 6, 8), Sky)
        .Mark(L(1.2f, -13, -10, 13, -10));

    public static DoodlePicture Tree() => Up("Tree")
        .Add(B(0, -36, 7, 14), Brown)
        .Add(C(0, 26, 20).Or(C(-16, 6, 16)).Or(C(16, 6, 16)).Or(C(0, 0, 18)), Green)
        .Flat(C(-8, 24, 3.5f), Red).Flat(C(12, 10, 3.5f), Red).Flat(C(-14, 0, 3.5f), Red).Flat(C(4, 36, 3.5f), Red);

    /// <summary>
    /// Arms and trunk are joined before they are filled, so no outline crosses where they meet. The
    /// arms reach x = 29, within the limit for upright pictures.
    /// </summary>
    public static DoodlePicture Cactus() => Up("Cactus")
        .Add(P(-20, -26, 20, -26, 14, -48, -14, -48), Orange)
        .Add(B(0, -26, 22, 4, 2), Orange)
        .Add(L(7, -10, 6, -22, 6, -22, 22).Or(L(7, 10, -4, 22, -4, 22, 12)).Or(L(10, 0, -22, 0, 34)), Green)
        .Mark(L(1, 0, -18, 0, 34)).Mark(C(-4, 30, 1.5f)).Mark(C(5, 16, 1.5f)).Mark(C(-5, 2, 1.5f))
        .Add(Star(0, 46, 5, 6, 3), Pink, 1.5f);

    /// <summary>
    /// The neck's upper corners at x = 18 lie just inside the disc, which is about 18.8 wide on
    /// each side at y = -6, so the union has no step there.
    /// </summary>
    public static DoodlePicture LightBulb() => Up("LightBulb")
        .Add(B(0, -30, 10, 10, 3), Grey)
        .Mark(L(1.2f, -10, -28, 10, -28)).Mark(L(1.2f, -10, -34, 10, -34))
        .Add(C(0, 12, 26).Or(P(-14, -18, 14, -18, 18, -6, -18, -6)), Yellow)
        .Mark(L(1.2f, -6, -16, -6, -2, 0, 4, 6, -2, 6, -16))
        .Flat(E(-12, 20, 4, 8, -30), White);

    // Lying pictures: |y| <= 31.
    public static DoodlePicture Banana() => Ly("Banana")
        .Add(L(3, 40, 12, 47, 20), Brown, 1.5f)
        .Add(C(0, 44, 72).Minus(C(0, 62, 64)).And(B(0, -2, 44, 30, 12)), Yellow)
        .Mark(L(1.3f, -30, -8, 0, -20, 30, -8))
        .Mark(C(-43, 0, 2));

    public static DoodlePicture Bone() => Ly("Bone")
        .Add(B(0, 0, 34, 9).Or(C(-36, 10, 11)).Or(C(-36, -10, 11)).Or(C(36, 10, 11)).Or(C(36, -10, 11)), Cream);

    /// <summary>
    /// The box gives the cloud its level base at y = -24, the depth that the left puff also
    /// reaches.
    /// </summary>
    public static DoodlePicture Cloud() => Ly("Cloud")
        .Add(C(-26, -6, 18).Or(C(0, 6, 24)).Or(C(26, -4, 18)).Or(B(0, -14, 36, 10, 10)), White)
        .Mark(C(-8, -4, 2.5f)).Mark(C(8, -4, 2.5f)).Mark(Smile(0, -6, 5, 1.5f));

    /// <summary>
    /// The cabin goes down to y = 2 and the car body up to 6, so the body, painted later, hides the
    /// cabin's lower edge.
    /// </summary>
    public static DoodlePicture Car() => Ly("Car")
        .Add(P(-24, 2, -14, 24, 16, 24, 26, 2), Sky)
        .Mark(L(1.5f, 1, 2, 1, 24))
        .Add(B(0, -6, 46, 12, 6), Red)
        .Add(C(-26, -20, 10), Black).Add(C(26, -20, 10), Black)
        .Flat(C(-26, -20, 4), Grey).Flat(C(26, -20, 4), Grey)
        .Flat(B(42, 0, 4, 3, 1), Yellow);

    /// <summary>
    /// Painted from back to front: rear bun, sausage, mustard, then the front bun, which is cut
    /// flat at y = -4, where the sausage's lower side lies.
    /// </summary>
    public static DoodlePicture HotDog() => Ly("HotDog")
        .Add(L(14, -34, -4, 34, -4), Tan)
        .Add(L(8, -44, 4, 44, 4), DarkRed)
        .Flat(L(2, -30, 6, -24, 10, -18, 6, -12, 10, -6, 6, 0, 10, 6, 6, 12, 10, 18, 6, 24, 10, 30, 6), Yellow)
        .Add(L(12, -34, -10, 34, -10).And(B(0, -14, 50, 10)), Tan);

    /// <summary>
    /// The three spout lines share the point -10, 22, and the lowest starts at y = 16, about where
    /// the back of the whale ends.
    /// </summary>
    public static DoodlePicture Whale() => Ly("Whale")
        .Add(P(30, 0, 48, 16, 46, -4), Blue)
        .Add(E(-6, -6, 40, 22), Blue)
        .Flat(E(-10, -16, 30, 10).And(B(-10, -22, 40, 8)), Sky)
        .Mark(C(-26, -2, 3))
        .Mark(Smile(-36, -6, 6, 1.5f))
        .Trace(L(0.1f, -10, 16, -10, 26), 2.5f).Trace(L(0.1f, -10, 22, -18, 28), 2.5f).Trace(L(0.1f, -10, 22, -2, 28), 2.5f);

    /// <summary>
    /// The spiral is suggested by two separate rings whose centres move right inside the shell.
    /// They are only 0.1 wide, so the outline of 2.5 makes each of them a single line.
    /// </summary>
    public static DoodlePicture Snail() => Ly("Snail")
        .Add(L(7, -40, -20, 30, -20).Or(L(5, 30, -18, 38, 4)), Tan)
        .Mark(L(1.2f, 36, 6, 32, 22)).Mark(L(1.2f, 40, 6, 44, 22)).Mark(C(32, 22, 2.5f)).Mark(C(44, 22, 2.5f))
        .Add(C(-4, 4, 24), Orange)
        .Trace(Ring(-2, 2, 14, 0.1f), 2.5f).Trace(Ring(0, 2, 6, 0.1f), 2.5f)
        .Mark(C(38, -2, 2));

    /// <summary>
    /// Three discs share the centre 0, 28 and are cut level with it, so only lower halves remain.
    /// The radii 50, 45 and 41 leave 5 units of green and 4 of cream.
    /// </summary>
    public static DoodlePicture Watermelon() => Ly("Watermelon")
        .Add(C(0, 28, 50).And(B(0, 0, 50, 28)), DarkGreen)
        .Flat(C(0, 28, 45).And(B(0, 0, 50, 28)), Cream)
        .Flat(C(0, 28, 41).And(B(0, 0, 50, 28)), Red)
        .Mark(E(-18, 12, 2, 3.5f)).Mark(E(0, 4, 2, 3.5f)).Mark(E(18, 12, 2, 3.5f)).Mark(E(-8, -8, 2, 3.5f)).Mark(E(10, -8, 2, 3.5f)).Mark(E(-28, 22, 2, 3.5f)).Mark(E(28, 22, 2, 3.5f));

    /// <summary>
    /// The white stripe is cut with a copy of the hull polygon, which is about 41.6 wide on each
    /// side at y = -8, so the stripe's lower corners at 42 are trimmed. Keep both polygons the
    /// same.
    /// </summary>
    public static DoodlePicture Boat() => Ly("Boat")
        .Add(B(8, 18, 5, 10), Red)
        .Add(B(-6, 8, 24, 8, 2), White)
        .Add(C(-20, 8, 3.5f), Sky, 1.2f).Add(C(-8, 8, 3.5f), Sky, 1.2f).Add(C(4, 8, 3.5f), Sky, 1.2f)
        .Add(P(-46, 0, 46, 0, 34, -22, -34, -22), Navy)
        .Flat(B(0, -6, 42, 2).And(P(-46, 0, 46, 0, 34, -22, -34, -22)), White)
        .Trace(L(0.1f, -48, -28, -36, -24, -24, -28, -12, -24, 0, -28, 12, -24, 24, -28, 36, -24, 48, -28), 2.5f);

    /// <summary>
    /// Neighbouring segments overlap, so each covers the edge of the one to its left and the head
    /// ends up in front.
    /// </summary>
    public static DoodlePicture Caterpillar() => Ly("Caterpillar")
        .Add(C(-34, -8, 12), Leaf).Add(C(-14, -4, 13), Green).Add(C(8, -8, 13), Leaf).Add(C(30, 0, 15), Green)
        .Mark(L(1.2f, 26, 14, 22, 26)).Mark(L(1.2f, 34, 14, 38, 26))
        .Flat(C(26, 4, 4), White).Flat(C(36, 4, 4), White).Mark(C(26, 4, 2)).Mark(C(36, 4, 2))
        .Mark(Smile(31, -4, 5, 1.5f));

    public static readonly IReadOnlyList<DoodleFolders.Entry> Entries = Build();

    private static IReadOnlyList<DoodleFolders.Entry> Build()
    {
        var list = new List<DoodleFolders.Entry>();
        // The VectorDoodle objects made for one picture share the same DoodlePicture, so changing
        // it after this point would alter it at every size.
        void At(DoodlePicture p, params eDoodleSize[] sizes) { foreach (var s in sizes) list.Add(new(new VectorDoodle(p), s)); }
        const eDoodleSize S64 = eDoodleSize.SIZE_64, S96 = eDoodleSize.SIZE_96, S128 = eDoodleSize.SIZE_128, S256 = eDoodleSize.SIZE_256, S384 = eDoodleSize.SIZE_384;
        At(Apple(), S64, S128); At(Heart(), S64); At(LuckyStar(), S64, S96); At(Cherries(), S64); At(Ladybug(), S64, S128);
        At(Mushroom(), S64, S96); At(GreenLeaf(), S64); At(Smiley(), S64);
        At(Cat(), S96, S256); At(Pig(), S96); At(Bear(), S96, S256); At(Donut(), S96); At(Cupcake(), S96, S128); At(Sun(), S96, S384); At(Moon(), S96);
        At(Fish(), S128, S256); At(House(), S128, S256); At(Flower(), S128, S384); At(Owl(), S128, S384); At(Bee(), S128); At(Butterfly(), S128, S256);
        At(Clock(), S128); At(Pizza(), S128); At(Umbrella(), S128); At(Coffee(), S96, S128); At(Turtle(), S256, S384); At(Frog(), S128, S256);
        At(Carrot(), S64, S96); At(Lightning(), S64, S128); At(MusicNote(), S64, S96); At(Balloon(), S64, S128); At(IceCream(), S96, S128);
        At(Penguin(), S96, S256); At(Rocket(), S128, S256, S384); At(Tree(), S128, S256, S384); At(Cactus(), S128, S256); At(LightBulb(), S96, S128);
        At(Banana(), S64, S96); At(Bone(), S64); At(Cloud(), S64, S128); At(Car(), S96, S256, S384); At(HotDog(), S96, S128); At(Whale(), S128, S256, S384);
        At(Snail(), S128, S256); At(Watermelon(), S96, S128); At(Boat(), S128, S256, S384); At(Caterpillar(), S64, S96);
        // Type can be set only while the object is created, so the tombstone does not go through
        // At, which would leave it at DEFAULT.
        list.Add(new(new VectorDoodle(Tombstone()) { Type = eDoodleType.TOMBSTONE }, S64));
        return list;
    }
}
