/*
 * Checks that cScreenExtents projects screen markers onto the table and publishes itself as
 * Core.ScreenExtents. A camera looking straight down makes the expected directions simple: screen
 * right is +x and screen up is +z, which the results hold in their Y.
 */
using System.Numerics;
using Tessmire.Engine;
using Tessmire.Engine.Rendering;
using Tessmire.Engine.UI;

namespace Tessmire.Tests.Arena;

public class ScreenExtentsTests
{
    [Fact]
    public void Screen_markers_land_on_the_table_or_keep_their_screen_point()
    {
        using var t = new TestWorld();
        t.Scene();
        ArenaBuilder.Build();
        var camGo = new GameObject("Camera") { Tag = Camera.MainCameraTag };
        camGo.Transform.Position = new Vector3(0, 200, 0);
        camGo.Transform.LocalEulerAngles = new Vector3(90, 0, 0); // straight down, screen up is +z
        camGo.AddComponent<Camera>().FieldOfView = 60f;

        RectTransform Marker(Vector2 anchor)
        {
            var rt = new GameObject("marker").AddComponent<RectTransform>();
            rt.Place(anchor, new Vector2(20, 20), Vector2.Zero, new Vector2(0.5f, 0.5f));
            return rt;
        }
        var go = new GameObject("ScreenExtents");
        // Kept inactive until the markers are assigned, so that the component does not start
        // without them.
        go.SetActive(false);
        var ext = go.AddComponent<cScreenExtents>();
        ext.m_TopLeftRect = Marker(new Vector2(0, 1));
        ext.m_BottomRightRect = Marker(new Vector2(1, 0));
        ext.m_TopLeftSpawnRect = Marker(new Vector2(0.5f, 0.5f));
        go.SetActive(true);
        t.Frames(2);

        Assert.Same(ext, Tessmire.Core.ScreenExtents);
        // Half of the 60 degree view reaches 200 * tan 30, about 115 units, at height 0, so a
        // limit of 50 leaves ample margin.
        Assert.True(ext.m_TopLeft.X < -50 && ext.m_TopLeft.Y > 50, $"top left {ext.m_TopLeft}");
        Assert.True(ext.m_BottomRight.X > 50 && ext.m_BottomRight.Y < -50, $"bottom right {ext.m_BottomRight}");
        Assert.True(ext.m_TopLeftSpawn.Length() < 0.01f, $"centre {ext.m_TopLeftSpawn}");
        Assert.Equal(Vector2.Zero, ext.m_BottomRightSpawn); // no marker: left as it was
    }
}
