// Trail points: spacing, expiry by age, emitting switch, clearing and the ring buffer.
using System.Numerics;
using Tessmire.Engine;
using Tessmire.Engine.Rendering;

namespace Tessmire.Tests.Rendering;

public class TrailRendererTests
{
    [Fact]
    public void Points_are_spaced_by_min_distance_and_expire_after_their_time()
    {
        using var t = new TestWorld();
        t.Scene();
        var trail = new GameObject("marker").AddComponent<TrailRenderer>();
        trail.Time = 1f; trail.MinVertexDistance = 0.5f; trail.StartWidth = 1.5f;
        for (int i = 0; i < 20; i++) { trail.Transform.Position = new Vector3(i * 0.2f, 0, 0); t.Frames(1, 0.05f); }
        // 0..3.8 along x in steps of 0.2, a point each 0.6 (the first step of at least 0.5).
        Assert.Equal(7, trail.PointCount);
        for (int i = 1; i < trail.PointCount; i++) Assert.True(Vector3.Distance(trail.GetPosition(i), trail.GetPosition(i - 1)) >= 0.5f - 1e-5f);
        Assert.True(trail.GetAge(0) > trail.GetAge(trail.PointCount - 1));
        Assert.True(trail.WidthAt(trail.NormalizedAge(0)) < trail.WidthAt(trail.NormalizedAge(trail.PointCount - 1)));

        t.Frames(17, 0.05f); // standing still: points recorded before 0.85 s have expired, none added
        Assert.Equal(1, trail.PointCount);
        Assert.True(Vector3.Distance(new Vector3(3.6f, 0, 0), trail.GetPosition(0)) < 1e-4f);
        t.Frames(10, 0.05f); // the last one expires too; the trail restarts where the object stands
        Assert.Equal(1, trail.PointCount);
        Assert.Equal(trail.Transform.Position, trail.GetPosition(0));
    }

    [Fact]
    public void Not_emitting_adds_nothing_clear_empties_and_the_buffer_keeps_the_newest()
    {
        using var t = new TestWorld();
        t.Scene();
        var trail = new GameObject("flyer").AddComponent<TrailRenderer>();
        trail.MaxPoints = 8; trail.MinVertexDistance = 0.1f; trail.Time = 100;
        trail.Emitting = false;
        trail.Transform.Position = Vector3.One;
        t.Frames(3);
        Assert.Equal(0, trail.PointCount);
        trail.Emitting = true;
        for (int i = 0; i < 20; i++) { trail.Transform.Position = new Vector3(0, 0, i); t.Frames(1); }
        Assert.Equal(8, trail.PointCount);
        Assert.Equal(new Vector3(0, 0, 12), trail.GetPosition(0));
        Assert.Equal(new Vector3(0, 0, 19), trail.GetPosition(7));
        trail.Clear();
        Assert.Equal(0, trail.PointCount);
        trail.StartColor = Color.Red;
        trail.EndColor = Color.Red.WithAlpha(0);
        Assert.Equal(0.5f, trail.ColorAt(0.5f).A, 3);
        Assert.Equal(Color.Red, trail.ColorAt(0));
    }
}
