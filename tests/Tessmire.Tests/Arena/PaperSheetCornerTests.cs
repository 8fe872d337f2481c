/*
 * Checks how a playable area finds its corner markers and measures its size from them. Area builds
 * a sheet with two markers in the order given, so the tests can swap them or leave one kind out.
 * GetSize and GetCorner must go by the marker's m_Corner value and not by its place in the array.
 */
using System.Numerics;
using Tessmire.Engine;
using Tessmire.Engine.Logging;
using static Tessmire.cPaperSheetCorner;

namespace Tessmire.Tests.Arena;

public class PaperSheetCornerTests
{
    private static cGroundSpawner.cLayout.cPlayableArea Area(Vector3 first, eCorner firstCorner, Vector3 second, eCorner secondCorner)
    {
        var sheet = new GameObject("paperSheet_L");
        cPaperSheetCorner Corner(Vector3 p, eCorner c)
        {
            var go = new GameObject(c == eCorner.BOTTOM_LEFT ? "BottomLeft" : "TopRight", sheet.Transform);
            go.Transform.LocalPosition = p;
            var k = go.AddComponent<cPaperSheetCorner>(); k.m_Corner = c;
            return k;
        }
        return new() { m_Transform = sheet.Transform, m_Corners = new[] { Corner(first, firstCorner), Corner(second, secondCorner) } };
    }

    [Theory]
    [InlineData(-40f, -30f, 40f, 30f, 80, 60)]
    [InlineData(-40f, 0f, 39.9f, 59.9f, 79, 59)]
    [InlineData(0f, 0f, 0.99f, -0.99f, 0, 0)]
    public void Size_is_measured_between_the_corners_and_truncated(float blx, float blz, float trx, float trz, int w, int d)
    {
        // The fraction is cut off toward zero: 79.9 gives 79, and a depth of -0.99 gives 0 where
        // rounding down would give -1.
        using var t = new TestWorld();
        t.Scene();
        var bl = new Vector3(blx, 0, blz); var tr = new Vector3(trx, 0, trz);
        var area = Area(bl, eCorner.BOTTOM_LEFT, tr, eCorner.TOP_RIGHT);
        var swapped = Area(tr, eCorner.TOP_RIGHT, bl, eCorner.BOTTOM_LEFT);
        Assert.Equal((w, d), (area.GetSize().m_X, area.GetSize().m_Y));
        Assert.Equal((w, d), (swapped.GetSize().m_X, swapped.GetSize().m_Y));
        Assert.Same(area.m_Corners[1], area.GetCorner(eCorner.TOP_RIGHT));
    }

    [Fact]
    public void Missing_corner_logs_and_gives_nothing()
    {
        using var t = new TestWorld();
        t.Scene();
        // Both markers are of the same kind, so the lookup for TOP_RIGHT finds none; it logs the
        // sheet's name with the wanted corner and returns null.
        var area = Area(Vector3.Zero, eCorner.BOTTOM_LEFT, Vector3.One, eCorner.BOTTOM_LEFT);
        Assert.Null(area.GetCorner(eCorner.TOP_RIGHT));
        Assert.Contains(t.LogSink.Entries, e => e.Level == LogLevel.Error && e.Message == "Corner not found: paperSheet_L -> TOP_RIGHT");
    }
}
