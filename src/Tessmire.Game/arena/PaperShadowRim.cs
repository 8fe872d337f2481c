// The soft dark rim a sheet casts on the desk: a rectangle a little larger than the paper and
// shifted towards the viewer's right and near side. Most of it lies under the paper, where it
// would be rasterised and then hidden, so only a ring is kept: the rectangle less the paper
// shrunk by the desk's cut margin (the desk under a lifted edge stays in view at a slant).
using System.Numerics;
using Tessmire.Engine.Rendering;

namespace Tessmire;

public static class PaperShadowRim
{
    /// <summary>How far the rim reaches past the paper's right and near edges, in world units.</summary>
    public const float Reach = 1.6f;

    /// <summary>The rim of paper of <paramref name="paperSize"/> (x, z), in the sheet's frame in world units (centred on the sheet).</summary>
    public static Mesh Build(Vector2 paperSize)
    {
        var half = paperSize / 2;
        var outerMin = new Vector2(-half.X, -half.Y - Reach);
        var outerMax = new Vector2(half.X + Reach, half.Y);
        var inset = Vector2.Min(new Vector2(TableCut.Overlap), half / 2);
        var holeMin = -half + inset;
        var holeMax = half - inset;
        var rects = new List<(Vector2 Min, Vector2 Max)>(4);
        TableCut.AddFrame(rects, outerMin, outerMax, -half + inset, half - inset);
        return MeshBuilder.GroundRects("PaperShadowRim", rects, outerMin, outerMax - outerMin);
    }
}
