// Marking a transform that is already dirty stops at it; its descendants must still report the
// new placement, a rising version and, for a static collider, a re-filed shape.
using System.Numerics;
using Tessmire.Engine;
using Tessmire.Engine.Physics;

namespace Tessmire.Tests.Engine;

/// <summary>
/// Both tests read Transform.Version, which has to rise whenever a transform's world placement may
/// have changed, even if the change came from an ancestor.
/// </summary>
public class TransformDirtyTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_child_follows_every_move_of_its_parent_between_reads(bool readBetween)
    {
        using var t = new TestWorld();
        var parent = new GameObject("parent");
        // A link between parent and child, so that a change has to travel down two levels.
        var middle = new GameObject("middle", parent.Transform);
        var child = new GameObject("child", middle.Transform);
        child.Transform.LocalPosition = new Vector3(1, 0, 0);
        var box = child.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.5f, 0.5f, 0.5f);
        t.Frames(1);
        int v0 = child.Transform.Version;

        parent.Transform.Position = new Vector3(10, 0, 0);
        int v1 = child.Transform.Version;
        // Reading the position brings the cached placement up to date, so the next move starts
        // from a clean chain. Without the read it starts from one still marked dirty, and both
        // cases must end the same.
        if (readBetween) Assert.Equal(new Vector3(11, 0, 0), child.Transform.Position);
        parent.Transform.Rotation = MathUtil.Euler(0, 90, 0);
        int v2 = child.Transform.Version;
        parent.Transform.Position = new Vector3(20, 0, 0);
        int v3 = child.Transform.Version;

        Assert.True(v0 < v1 && v1 < v2 && v2 < v3, $"versions {v0} {v1} {v2} {v3}");
        // The yaw turns (1, 0, 0) to (0, 0, -1), so the child ends at about (20, 0, -1).
        var expected = Vector3.Transform(new Vector3(1, 0, 0), MathUtil.Euler(0, 90, 0)) + new Vector3(20, 0, 0);
        Assert.True(Vector3.Distance(expected, child.Transform.Position) < 1e-4f, child.Transform.Position.ToString());
        // The overlap queries below are made after a frame, which gives physics the chance to
        // re-file the moved box.
        t.Frames(1);
        var hits = new List<Collider>();
        Assert.Equal(1, Physics.OverlapSphere(expected, 0.1f, hits));
        Assert.Equal(0, Physics.OverlapSphere(new Vector3(11, 0, 0), 0.1f, hits));
    }

    [Fact]
    public void A_new_parent_with_a_lower_count_never_lowers_the_version()
    {
        using var t = new TestWorld();
        var busy = new GameObject("busy");
        // Fifty moves push this parent's version up and leave it at x = 49.
        for (int i = 0; i < 50; i++) busy.Transform.Position = new Vector3(i, 0, 0);
        var quiet = new GameObject("quiet");
        var child = new GameObject("child", busy.Transform);
        int before = child.Transform.Version;
        // The new parent has never been moved, so a version taken from it alone would drop. The
        // world position is kept at x = 49.
        child.Transform.SetParent(quiet.Transform);
        Assert.True(child.Transform.Version > before);
        Assert.Equal(new Vector3(49, 0, 0), child.Transform.Position);
    }
}
