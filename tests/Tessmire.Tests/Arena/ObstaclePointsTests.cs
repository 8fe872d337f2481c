/*
 * Checks how ObstaclePointsPlaceholder.Scatter shares obstacle points out over the sheets of a
 * layout and where the points lie. The test builds two sheets of different size and turn, fills
 * one list from both, then maps each point back into its own sheet's space to test the bounds. It
 * relies on the points arriving sheet by sheet, in the order of m_PlayableAreas.
 */
using System.Numerics;
using Tessmire.Engine;

namespace Tessmire.Tests.Arena;

public class ObstaclePointsTests
{
    /// <summary>
    /// The sheet's origin is its centre: the corner markers are children at minus and plus half of
    /// w and d, so they move and turn with it.
    /// </summary>
    private static cGroundSpawner.cLayout.cPlayableArea Sheet(Vector3 position, float rotY, float w, float d)
    {
        var sheet = new GameObject("sheet");
        sheet.Transform.LocalPosition = position;
        sheet.Transform.LocalEulerAngles = new Vector3(0, rotY, 0);
        cPaperSheetCorner Corner(string n, cPaperSheetCorner.eCorner c, Vector3 p)
        {
            var go = new GameObject(n, sheet.Transform);
            go.Transform.LocalPosition = p;
            var k = go.AddComponent<cPaperSheetCorner>(); k.m_Corner = c;
            return k;
        }
        return new()
        {
            m_Transform = sheet.Transform,
            m_Corners = new[] { Corner("BottomLeft", cPaperSheetCorner.eCorner.BOTTOM_LEFT, new Vector3(-w / 2, 0, -d / 2)), Corner("TopRight", cPaperSheetCorner.eCorner.TOP_RIGHT, new Vector3(w / 2, 0, d / 2)) },
        };
    }

    [Fact]
    public void Points_follow_sheet_area_and_lie_on_the_turned_sheets()
    {
        using var t = new TestWorld();
        t.Scene();
        var a = Sheet(new Vector3(-100, 0.02f, 0), 0, 120, 80);
        var b = Sheet(new Vector3(100, 0.02f, 0), 30, 120, 160);
        var layout = new cGroundSpawner.cLayout { m_PlayableAreas = new[] { a, b } };
        var points = new List<cObstacleHolder>();
        ObstaclePointsPlaceholder.Scatter(layout, 10, points);
        // 28,800 of 57,600 square units with 10 obstacles: 5 in all, shares 2 and 4 (rounded up).
        Assert.Equal(6, points.Count);
        for (int i = 0; i < points.Count; i++)
        {
            var area = i < 2 ? a : b;
            // Sheet space undoes the 30 degree turn of b, so plain half-width and half-depth
            // limits hold for both sheets.
            var local = area.m_Transform.InverseTransformPoint(points[i].GetPosition());
            Assert.Equal(4f, points[i].GetPosition().Y - area.m_Transform.Position.Y, 3);
            Assert.InRange(local.X, -60.01f, 60.01f);
            Assert.InRange(local.Z, i < 2 ? -40.01f : -80.01f, i < 2 ? 40.01f : 80.01f);
        }
        // The last point belongs to b and takes over that sheet's turn.
        Assert.Equal(30f, points[5].GetLocalEulerAngles().Y, 2);
    }
}
