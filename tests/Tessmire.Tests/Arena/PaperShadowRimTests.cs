/*
 * Samples the shadow rim's mesh on a fine grid and counts the triangles over each point with
 * GroundCoverage, for a square, an oblong and a very thin sheet.
 */
using System.Numerics;

namespace Tessmire.Tests.Arena;

public class PaperShadowRimTests
{
    // The rim is the shifted rectangle it always was, less the part deep under the paper.
    [Theory]
    [InlineData(248f, 248f)]
    [InlineData(178f, 120f)]
    [InlineData(30f, 6f)]
    public void The_rim_covers_its_rectangle_once_except_deep_under_the_paper(float width, float depth)
    {
        var mesh = PaperShadowRim.Build(new Vector2(width, depth));
        float hx = width / 2, hz = depth / 2, r = PaperShadowRim.Reach;
        for (float x = -hx - 3.1f; x <= hx + 3f; x += 0.37f)
            for (float z = -hz - 3.3f; z <= hz + 3f; z += 0.37f)
            {
                // The rectangle is the paper stretched by Reach towards +x and -z; its other two
                // edges stay in line with the paper's.
                bool inRect = x > -hx && x < hx + r && z > -hz - r && z < hz;
                // Distance to the nearest paper edge, negative off the paper. For the 30 by 6
                // sheet hz is 3, so the band that must be covered once ends at 0.3 * 1.5 = 0.45 at
                // most.
                float inside = MathF.Min(hx - MathF.Abs(x), hz - MathF.Abs(z));
                int covered = GroundCoverage.Count(mesh, x, z);
                if (!inRect) Assert.Equal(0, covered);
                else if (inside < 0.3f * MathF.Min(TableCut.Overlap, MathF.Min(hx, hz) / 2)) Assert.Equal(1, covered);
                else if (inside > TableCut.Overlap + 0.01f) Assert.Equal(0, covered);
                else Assert.True(covered <= 1);
            }
    }
}
