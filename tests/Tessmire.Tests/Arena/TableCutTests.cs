/*
 * Checks the desk mesh that TableCut builds around each layout's sheets and bridges. One test
 * samples a grid of ground points, compares the triangle count from GroundCoverage with the depth
 * from DepthUnderPaper, and so finds both gaps and doubled surface. The other checks texture
 * mapping, normals and winding vertex by vertex.
 */
using System.Numerics;
using Tessmire.Engine.Rendering;

namespace Tessmire.Tests.Arena;

public class TableCutTests
{
    public static TheoryData<int> LayoutIndices()
    {
        var data = new TheoryData<int>();
        for (int i = 0; i < Layouts.Count; i++) data.Add(i);
        return data;
    }

    // The desk must show wherever the paper may leave it in view, once (a second layer would
    // cost again), and be gone deep under the paper, which is what the cut is for.
    [Theory]
    [MemberData(nameof(LayoutIndices))]
    public void The_desk_covers_the_ground_once_except_deep_under_the_paper(int index)
    {
        var layout = Layouts.All[index];
        var mesh = TableCut.Build(ArenaBuilder.TableSize, layout.Sheets, layout.Bridges);
        int deepPoints = 0;
        for (float x = -160.3f; x <= 160f; x += 2.9f)
            for (float z = -160.7f; z <= 160f; z += 2.9f)
            {
                int covered = GroundCoverage.Count(mesh, x, z);
                float depth = DepthUnderPaper(layout, x, z);
                // Three bands: up to Overlap the desk must be there once, and more than one and a
                // half cells beyond that it must be gone. In between, the cut follows whole cells,
                // so either answer passes but a double layer does not.
                if (depth < TableCut.Overlap) Assert.True(covered == 1, $"desk at ({x}, {z}) drawn {covered} times");
                else if (depth > TableCut.Overlap + 1.5f * TableCut.Cell) { Assert.True(covered == 0, $"desk drawn under the paper at ({x}, {z})"); deepPoints++; }
                else Assert.True(covered <= 1, $"desk at ({x}, {z}) drawn {covered} times");
            }
        // Without this, a layout whose samples never got deep under the paper would pass with the
        // cut itself untested.
        Assert.True(deepPoints > 100);
        Assert.Equal(1, GroundCoverage.Count(mesh, 14000f, -14900f));
    }

    [Fact]
    public void The_cut_desk_maps_the_wood_as_the_whole_desk_quad_did_and_faces_up()
    {
        var layout = Layouts.All[0];
        var size = ArenaBuilder.TableSize;
        var mesh = TableCut.Build(size, layout.Sheets, layout.Bridges);
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            var v = mesh.Vertices[i];
            // The whole quad is centred on the origin, so x = 0 maps to 0.5 and x = size.X / 2 to
            // 1. A cut vertex must keep that value or the wood grain would jump at the cut.
            Assert.True(Vector2.Distance(new Vector2(v.X / size.X + 0.5f, v.Z / size.Y + 0.5f), mesh.UV[i]) < 1e-6f);
            Assert.Equal(Vector3.UnitY, mesh.Normals[i]);
        }
        var t = mesh.Triangles;
        for (int k = 0; k < t.Length; k += 3)
        {
            // For the corners (0,0,0), (0,0,1), (1,0,0) this cross product is (0,1,0), which
            // points up. Swapping two corners turns it down.
            var n = Vector3.Cross(mesh.Vertices[t[k + 1]] - mesh.Vertices[t[k]], mesh.Vertices[t[k + 2]] - mesh.Vertices[t[k]]);
            Assert.True(n.Y > 0, "triangles wind clockwise seen from above");
        }
    }

    /// <summary>How far (x, z) lies inside the paper piece it is deepest in; negative outside all.</summary>
    private static float DepthUnderPaper(LayoutData layout, float x, float z)
    {
        float best = float.NegativeInfinity;
        foreach (var list in new[] { layout.Sheets, layout.Bridges })
            foreach (var piece in list)
            {
                // Undoing the piece's rotation makes it an axis-aligned rectangle around the
                // origin, so plain half-size differences give the depth.
                var local = Vector3.Transform(new Vector3(x - piece.Position.X, 0, z - piece.Position.Z), Quaternion.Inverse(piece.Rotation));
                // The nearest edge decides within a piece, the deepest piece decides overall. In a
                // 20 by 10 piece, local (4, 3) gives min(6, 2) = 2, and (12, 0) gives min(-2, 5) =
                // -2.
                best = MathF.Max(best, MathF.Min(piece.PaperSize.X / 2 - MathF.Abs(local.X), piece.PaperSize.Y / 2 - MathF.Abs(local.Z)));
            }
        return best;
    }
}
