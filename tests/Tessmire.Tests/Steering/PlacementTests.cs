// The two steering modes that place the marker directly: relative (displaced by the drag, counted
// in screen widths on both axes) and follow (on the paper under the finger, a little ahead of it).
using System.Numerics;
using Tessmire.Engine;
using static Tessmire.Tests.Steering.TouchScript;

namespace Tessmire.Tests.Steering;

public class PlacementTests
{
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) <= 1e-3f, $"expected {expected}, got {actual}");

    // Screen, drag in pixels, and the marker's travel: one screen width of drag is 20 units on either axis.
    [Theory]
    [InlineData(1280, 720, 1280, 0, 20, 0)]
    [InlineData(1280, 720, 0, 1280, 0, 20)]
    [InlineData(1280, 720, 640, -360, 10, -5.625f)]
    [InlineData(720, 1280, 0, 720, 0, 20)]
    [InlineData(720, 1280, -360, 0, -10, 0)]
    public void Relative_moves_the_marker_by_the_drag_in_screen_widths(int width, int height, float dx, float dy, float x, float z)
    {
        using var f = new SteeringFixture(width, height);
        f.Human.Transform.LocalPosition = new Vector3(3, 0.5f, 4);
        f.Relative.SetInputActive(true);
        f.World.Drag(new Vector2(100, 100), new Vector2(100 + dx, 100 + dy));
        Near(new Vector3(3 + x, 0.5f, 4 + z), f.Human.Transform.LocalPosition);
    }

    [Fact]
    public void Relative_starts_each_drag_from_where_the_marker_stands()
    {
        using var f = new SteeringFixture();
        f.Relative.SetInputActive(true);
        Assert.Same(f.Relative, f.Input.m_InputReceiver);
        f.World.Drag(new Vector2(100, 100), new Vector2(164, 100));
        f.World.Lift(new Vector2(164, 100));
        Near(new Vector3(1, 0, 0), f.Human.Transform.LocalPosition);
        f.World.Drag(new Vector2(600, 300), new Vector2(600, 364));
        Near(new Vector3(1, 0, 1), f.Human.Transform.LocalPosition);
    }

    // Finger in screen pixels, and where the marker ends up (null: it stays).
    [Theory]
    [InlineData(640, 360, 0f, 3f)]
    [InlineData(676, 432, 1f, 5f)]
    [InlineData(640, 60, 0f, -5.333f)]
    [InlineData(1200, 360, null, null)]
    public void Follow_puts_the_marker_on_the_paper_ahead_of_the_finger(float px, float py, float? x, float? z)
    {
        using var f = new SteeringFixture().OverPaper();
        f.Follow.SetInputActive(true);
        f.World.Drag(new Vector2(px, py), new Vector2(px, py));
        var expected = x is null ? new Vector3(-4, 0, -4) : new Vector3(x.Value, 0, z!.Value);
        Near(expected, f.Human.Transform.LocalPosition);
    }

    [Fact]
    public void Follow_waits_for_a_press_and_takes_no_taps()
    {
        using var f = new SteeringFixture().OverPaper();
        f.Follow.SetInputActive(true);
        f.T.Frames(3);
        Near(new Vector3(-4, 0, -4), f.Human.Transform.LocalPosition);
        Assert.Null(f.Input.m_InputReceiver);
    }
}
