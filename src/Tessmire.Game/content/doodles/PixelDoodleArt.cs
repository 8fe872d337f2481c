// The pixel doodles: plain pixel art, one character per art cell ('.' for none). Each art cell
// is a square of whole grid cells; every drawn cell is a pixel, so there are no half-covered ones.
using Enums;
using Tessmire.Engine;
using static Tessmire.Pen;

namespace Tessmire;

/// <summary>
/// Holds small pictures as rows of palette characters and lists them with the size classes they are
/// offered at. Art passes the shared palette and the rows to PixelDoodle, which takes the aspect
/// from the number of columns and rows, and turns characters into colours only when Make runs.
/// Static fields are initialised from top to bottom, so the palette must stay above the pictures,
/// and the pictures above Entries; otherwise the later ones would be built from null values.
/// </summary>
public static class PixelDoodleArt
{
    /// <summary>
    /// Keys are case-sensitive: 'R' and 'r' are different reds. A character that is missing here
    /// passes the constructor and throws only in PixelDoodle.Make, when its cell is looked up. The
    /// '.' needs no entry, because Make skips it before the lookup.
    /// </summary>
    private static readonly Dictionary<char, Color> s_Palette = new()
    {
        ['R'] = Red, ['r'] = DarkRed, ['O'] = Orange, ['Y'] = Yellow, ['G'] = Green, ['g'] = DarkGreen,
        ['B'] = Blue, ['b'] = Navy, ['W'] = White, ['K'] = Black, ['P'] = Pink, ['N'] = Brown, ['T'] = Tan,
        ['S'] = Grey, ['s'] = DarkGrey, ['U'] = Purple, ['C'] = Sky,
    };

    /// <summary>
    /// Rows of unequal length make the PixelDoodle constructor throw, and as that happens in a
    /// static initialiser, the whole class then becomes unusable.
    /// </summary>
    private static PixelDoodle Art(string name, params string[] rows) => new(name, s_Palette, rows);

    /// <summary>
    /// The blank last row counts towards the height: it makes the art 8 by 8 and so SQUARE, where 8
    /// by 7 would be LYING.
    /// </summary>
    public static readonly PixelDoodle Heart = Art("PixelHeart",
        ".RR..RR.",
        "RRRRRRRR",
        "RWRRRRRR",
        "RRRRRRRR",
        ".RRRRRR.",
        "..RRRR..",
        "...RR...",
        "........");

    public static readonly PixelDoodle Invader = Art("Invader",
        "..G..G..",
        "...GG...",
        "..GGGG..",
        ".GKGGKG.",
        "GGGGGGGG",
        "G.GGGG.G",
        "G.G..G.G",
        "...GG...");

    public static readonly PixelDoodle Mushroom = Art("PixelMushroom",
        "..RRRR..",
        ".RWRRWR.",
        "RRRRRRRR",
        "RWRRRRWR",
        "..TTTT..",
        "..TKKT..",
        "..TTTT..",
        "........");

    public static readonly PixelDoodle CatFace = Art("PixelCat",
        "O......O",
        "OO....OO",
        "OOOOOOOO",
        "OGKOOGKO",
        "OOOOOOOO",
        "WOOPPOOW",
        ".OOKKOO.",
        "..OOOO..");

    /// <summary>
    /// PixelDoodle.Scale rounds down to whole grid cells, so the side length decides how well a
    /// size class is filled. On an edge of 24 grid cells, 12-cell art gets a scale of 2 and fills
    /// it, while 16-cell art gets 1 and covers only 16.
    /// </summary>
    public static readonly PixelDoodle Ghost = Art("Ghost",
        "....UUUU....",
        "..UUUUUUUU..",
        ".UUUUUUUUUU.",
        ".UWWUUUUWWU.",
        "UUWKUUUUWKUU",
        "UUWWUUUUWWUU",
        "UUUUUUUUUUUU",
        "UUUUUUUUUUUU",
        "UUUUUUUUUUUU",
        "UUUUUUUUUUUU",
        "UU.UUU.UUU.U",
        "U...U...U...");

    public static readonly PixelDoodle Cherry = Art("PixelCherry",
        "........gg..",
        "......gggN..",
        ".....N..N...",
        "....N....N..",
        "...N......N.",
        "..N.......N.",
        ".RRR.....RRR",
        "RWRRR...RWRR",
        "RRRRR...RRRR",
        "RRRRr...RRRr",
        ".RRr.....Rr.",
        "............");

    public static readonly PixelDoodle Star = Art("PixelStar",
        ".......YY.......",
        ".......YY.......",
        "......YYYY......",
        "......YYYY......",
        ".....YYYYYY.....",
        "YYYYYYYYYYYYYYYY",
        ".YYYYYYYYYYYYYY.",
        "..YYYKYYYYKYYY..",
        "...YYKYYYYKYY...",
        "....YYYYYYYY....",
        "....YYYYYYYY....",
        "...YYYYYYYYYY...",
        "...YYYYYYYYYY...",
        "..YYYYY..YYYYY..",
        "..YYY......YYY..",
        ".YY..........YY.");

    /// <summary>
    /// Two blank rows above and two below pad the 12 drawn rows to 16, which keeps the aspect
    /// SQUARE.
    /// </summary>
    public static readonly PixelDoodle Fish = Art("PixelFish",
        "................",
        "................",
        "......OOOO......",
        "....OOOOOOOO....",
        "...OOOOOOOOOO..O",
        "..OWKOOOOOOOOOOO",
        ".OOOOOOOOYOOOOOO",
        "OOOOOOOOYOOOOOOO",
        "OOOOOOOOYOOOOOOO",
        ".OOOOOOOOYOOOOOO",
        "..OOOOOOOOOOOOOO",
        "...OOOOOOOOOO..O",
        "....OOOOOOOO....",
        "......OOOO......",
        "................",
        "................");

    /// <summary>
    /// Five columns by eight rows give the UPRIGHT aspect. The scale follows from the longer side,
    /// 8, so the width becomes five times the scale in grid cells.
    /// </summary>
    public static readonly PixelDoodle Potion = Art("Potion",
        ".NNN.",
        ".WCW.",
        ".WCW.",
        "WCCCW",
        "CBBBC",
        "CBWBC",
        "CBBBC",
        ".CCC.");

    public static readonly PixelDoodle Pine = Art("PixelTree",
        "..G..",
        ".GGG.",
        ".GgG.",
        "GGGGG",
        ".GGG.",
        "GGgGG",
        "..N..",
        "..N..");

    public static readonly PixelDoodle Robot = Art("Robot",
        "...YY...",
        "...SS...",
        ".SSSSSS.",
        ".SCSSCS.",
        ".SSSSSS.",
        ".SKKKKS.",
        "..SSSS..",
        "SSBBBBSS",
        "S.BRRB.S",
        "S.BBBB.S",
        "..S..S..",
        ".SS..SS.");

    /// <summary>
    /// Eight columns by five rows give LYING; no blank rows are added, so the finished art is only
    /// five scaled cells high.
    /// </summary>
    public static readonly PixelDoodle Car = Art("PixelCar",
        "..RRRR..",
        ".RCCRCR.",
        "RRRRRRRR",
        "RKKRRKKR",
        ".KK..KK.");

    public static readonly PixelDoodle Whale = Art("PixelWhale",
        "...C.C......",
        "....C.......",
        "..BBBBBB...B",
        ".BBBBBBBB.BB",
        "BWKBBBBBBBB.",
        "BBBBBBBBBBB.",
        ".CCCCCCCB.BB",
        "..CCCCC....B");

    /// <summary>
    /// Built with new and not through Art, because Type is init-only and can be set only in an
    /// object initialiser.
    /// </summary>
    public static readonly PixelDoodle Tombstone = new("PixelTombstone", s_Palette,
        "..SSSS..",
        ".SSSSSS.",
        ".SSsSSS.",
        ".SsssSS.",
        ".SSsSSS.",
        ".SSSSSS.",
        ".SSSSSS.",
        "GGGGGGGG") { Type = eDoodleType.TOMBSTONE };

    /// <summary>
    /// Must stay below the pictures, since Build reads their fields and would otherwise list null
    /// sources.
    /// </summary>
    public static readonly IReadOnlyList<DoodleFolders.Entry> Entries = Build();

    private static IReadOnlyList<DoodleFolders.Entry> Build()
    {
        var list = new List<DoodleFolders.Entry>();
        // The entries for one picture share a single PixelDoodle. That works because its fields
        // are read-only and Make takes the size as an argument.
        void At(PixelDoodle p, params eDoodleSize[] sizes) { foreach (var s in sizes) list.Add(new(p, s)); }
        const eDoodleSize S64 = eDoodleSize.SIZE_64, S96 = eDoodleSize.SIZE_96, S128 = eDoodleSize.SIZE_128, S256 = eDoodleSize.SIZE_256, S384 = eDoodleSize.SIZE_384;
        At(Heart, S64, S256); At(Invader, S64, S128, S384); At(Mushroom, S64, S256); At(CatFace, S64, S128);
        At(Ghost, S96, S384); At(Cherry, S96);
        At(Star, S128, S256); At(Fish, S128, S256);
        At(Potion, S64, S128, S256); At(Pine, S64, S128, S384); At(Robot, S96, S384);
        At(Car, S64, S128, S256, S384); At(Whale, S96, S384);
        At(Tombstone, S64);
        return list;
    }
}
