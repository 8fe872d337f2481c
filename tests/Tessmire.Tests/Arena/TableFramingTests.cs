/*
 * Projects the paper corners of a started layout through the overview camera and checks that the
 * whole table is in view and fills it closely.
 */
using System.Numerics;
using Enums;
using Tessmire.Engine;
using Tessmire.Engine.Rendering;

namespace Tessmire.Tests.Arena;

public class TableFramingTests
{
    [Theory]
    [InlineData(eMapLayout.LAYOUT_1)]
    [InlineData(eMapLayout.LAYOUT_4)]
    [InlineData(eMapLayout.LAYOUT_5)]
    public void Every_paper_corner_of_the_layout_is_in_view(eMapLayout id)
    {
        using var t = new TestWorld();
        t.Scene();
        var parts = ArenaBuilder.Build(null, overviewCamera: true);
        t.Frames(1);
        parts.GroundSpawner.StartGame(id);
        t.Frames(1);
        var cam = parts.OverviewCamera!;
        foreach (var s in Layouts.Get(id).Sheets.Concat(Layouts.Get(id).Bridges))
            foreach (var c in s.PaperOutline())
            {
                var v = cam.WorldToViewportPoint(new Vector3(c.X, 0, c.Y));
                // Depth is checked too, because a point behind the camera can still project to
                // coordinates between 0 and 1.
                Assert.True(v.Z > 0 && v.X is >= 0 and <= 1 && v.Y is >= 0 and <= 1, $"{id}: corner {c} at viewport {v}");
            }
        // Tight: some corner comes near an edge of the view, the table is not lost in the middle.
        float nearest = Layouts.Get(id).Sheets.SelectMany(s => s.PaperOutline()).Select(c =>
        {
            var v = cam.WorldToViewportPoint(new Vector3(c.X, 0, c.Y));
            return MathF.Min(MathF.Min(v.X, 1 - v.X), MathF.Min(v.Y, 1 - v.Y));
        }).Min();
        // Distances are fractions of the view: a corner at (0.95, 0.5) is 0.05 from an edge, which
        // is close enough.
        Assert.InRange(nearest, 0f, 0.06f);
    }
}
