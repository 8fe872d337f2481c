/*
 * Checks the layout arithmetic: the canvas scale factor, the world rectangles that anchors,
 * pivots, offsets and parent scale produce, and the edge rules of Rect. Most tests build a
 * UiFixture canvas of a given window size, place boxes with f.Child and compare GetWorldRect with
 * values worked out by hand. The expected sizes rest on a 1920x1080 reference, at which one unit
 * is one pixel.
 */
using System.Numerics;
using Tessmire.Engine;
using Tessmire.Engine.UI;

namespace Tessmire.Tests.UI;

public class RectLayoutTests
{
    /// <summary>
    /// The blend is geometric: at 3840x1080 the ratios are 2 and 1, and a match of 0.5 gives the
    /// square root of 2, where a plain average would give 1.5.
    /// </summary>
    [Theory]
    // screen, match -> scale factor
    [InlineData(1920, 1080, 0.5f, 1f)]
    [InlineData(960, 540, 0.5f, 0.5f)]
    [InlineData(1280, 1080, 0f, 0.6666667f)]
    [InlineData(1280, 1080, 1f, 1f)]
    [InlineData(3840, 1080, 0.5f, 1.4142135f)]
    public void Scale_factor_blends_width_and_height_ratios(int w, int h, float match, float expected)
    {
        using var f = new UiFixture(w, h);
        f.Canvas.MatchWidthOrHeight = match;
        Assert.Equal(expected, f.Canvas.ScaleFactor, 4);
    }

    /// <summary>
    /// The size and the 20 unit margin both scale: at 1280x720 the factor is 2/3, so x is 1280 -
    /// 220 * 2/3 = 1133.33.
    /// </summary>
    [Theory]
    // A 200x100 box anchored at the top-right corner, 20 units in, pivot top-right, on several windows.
    [InlineData(1920, 1080, 1700, 960, 200, 100)]
    [InlineData(960, 540, 850, 480, 100, 50)]
    [InlineData(1280, 720, 1133.333f, 640, 133.333f, 66.667f)]
    public void Corner_anchored_box_follows_the_window(int w, int h, float x, float y, float rw, float rh)
    {
        using var f = new UiFixture(w, h);
        var box = f.Child("box", f.Canvas.Transform, new Vector2(1, 1), new Vector2(200, 100), new Vector2(-20, -20));
        var r = RectTransform.Of(box).GetWorldRect();
        Assert.Equal(x, r.X, 2); Assert.Equal(y, r.Y, 2);
        Assert.Equal(rw, r.Width, 2); Assert.Equal(rh, r.Height, 2);
    }

    [Fact]
    public void Stretched_children_pivots_and_parent_scale_compose()
    {
        using var f = new UiFixture(1920, 1080);
        // Panel 800x400 centred; child stretched with 50 inset; grandchild at child's bottom-left, pivot centre.
        var panel = f.Child("panel", f.Canvas.Transform, new Vector2(0.5f, 0.5f), new Vector2(800, 400), Vector2.Zero);
        var inner = new GameObject("inner", panel.Transform);
        RectTransform.Of(inner).Stretch(50);
        var dot = f.Child("dot", inner.Transform, Vector2.Zero, new Vector2(10, 10), new Vector2(5, 5));
        // With the pivot in the centre, (5, 5) places the middle of the 10x10 box, so its corner
        // meets the corner of inner.
        RectTransform.Of(dot).Pivot = new Vector2(0.5f, 0.5f);

        Assert.Equal(new Rect(610, 390, 700, 300), RectTransform.Of(inner).GetWorldRect());
        Assert.Equal(new Rect(610, 390, 10, 10), RectTransform.Of(dot).GetWorldRect());

        // Scaling the panel by 0.5 about its centre (960, 540) halves everything below it.
        panel.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        // Distances from the centre halve: 960 - 350 / 2 = 785 and 540 - 150 / 2 = 465. The dot
        // now spans x 785..790, so 787 is inside and 791 outside.
        var r = RectTransform.Of(dot).GetWorldRect();
        Assert.Equal(785, r.X, 3); Assert.Equal(465, r.Y, 3); Assert.Equal(5, r.Width, 3);
        Assert.True(RectTransform.Of(dot).Contains(new Vector2(787, 467)));
        Assert.False(RectTransform.Of(dot).Contains(new Vector2(791, 467)));
    }

    [Fact]
    public void Offsets_round_trip_with_anchored_position_and_size()
    {
        using var f = new UiFixture();
        var rt = RectTransform.Of(f.Child("a", f.Canvas.Transform, Vector2.Zero, new Vector2(100, 50), new Vector2(10, 20)));
        // An uneven pivot makes the test strict: the offsets name the corners, so the rectangle
        // must come out as 0..300 by 0..100 wherever the pivot lies.
        rt.Pivot = new Vector2(0.25f, 0.5f);
        rt.OffsetMin = new Vector2(0, 0);
        rt.OffsetMax = new Vector2(300, 100);
        Assert.Equal(new Vector2(300, 100), rt.SizeDelta);
        Assert.Equal(new Rect(0, 0, 300, 100), rt.GetWorldRect());
    }

    [Fact]
    public void Rect_contains_and_overlaps_use_half_open_edges()
    {
        var a = new Rect(0, 0, 10, 10);
        Assert.True(a.Contains(new Vector2(0, 0)));
        Assert.False(a.Contains(new Vector2(10, 5)));
        Assert.True(a.Overlaps(new Rect(9, 9, 5, 5)));
        Assert.False(a.Overlaps(new Rect(10, 0, 5, 5)));
        // A negative size extends back from the origin, so this rectangle covers 0..10 on both
        // axes.
        Assert.True(new Rect(10, 10, -10, -10).Contains(new Vector2(5, 5)));
    }
}
