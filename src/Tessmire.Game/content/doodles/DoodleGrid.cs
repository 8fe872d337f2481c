// The pixel grid of the doodles: one pixel is a cell of CellTexels x CellTexels shape texels
// (0.8 world units at the default pixel size), and the frame of each size class and aspect.
using Enums;

namespace Tessmire;

public static class DoodleGrid
{
    /// <summary>Shape texels along one side of a cell; divides every size class's edge.</summary>
    public const int CellTexels = 8;

    /// <summary>Edge of the size class in shape texels (the name's number).</summary>
    public static int Edge(eDoodleSize size) => size switch
    {
        eDoodleSize.SIZE_64 => 64, eDoodleSize.SIZE_96 => 96, eDoodleSize.SIZE_128 => 128,
        eDoodleSize.SIZE_256 => 256, eDoodleSize.SIZE_384 => 384,
        _ => throw new ArgumentOutOfRangeException(nameof(size), size, "A doodle picture needs a size class."),
    };

    /// <summary>Texel width and height of a picture: non-square frames keep about two thirds of the edge across.</summary>
    public static (int Width, int Height) Frame(eDoodleSize size, eDoodleAspect aspect)
    {
        int edge = Edge(size);
        int narrow = (int)MathF.Round(edge / CellTexels * 2f / 3f) * CellTexels;
        return aspect switch
        {
            eDoodleAspect.UPRIGHT => (narrow, edge),
            eDoodleAspect.LYING => (edge, narrow),
            _ => (edge, edge),
        };
    }

    public static readonly eDoodleSize[] Sizes =
        { eDoodleSize.SIZE_64, eDoodleSize.SIZE_96, eDoodleSize.SIZE_128, eDoodleSize.SIZE_256, eDoodleSize.SIZE_384 };
}
