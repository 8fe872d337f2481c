// The contact chain with real physics: a marker on the quad wakes the pixel colliders, its
// collect trigger takes the pixels it touches, the last marker leaving puts them to sleep, and a
// locked doodle stays asleep.
using System.Numerics;
using Enums;
using Tessmire;
using Tessmire.Engine;
using Tessmire.Engine.Physics;

namespace Tessmire.Tests.Doodles;

public class DoodleContactTests
{
    // Pixel i covers x from (i - 0.5) * 0.5 to (i + 0.5) * 0.5 around z = 0.
    private static Rigidbody Marker(DoodleFixture f, int player, Vector3 at)
    {
        var go = new GameObject("MarkerBody" + player);
        go.Transform.Position = at;
        var body = go.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var trigger = go.AddComponent<SphereCollider>();
        trigger.Radius = 0.1f;
        trigger.IsTrigger = true;
        go.AddComponent<CollectTrigger>().m_Player = f.Markers[player];
        return body;
    }

    private static readonly Vector3 Away = new(50, 0, 50);

    [Fact]
    public void Pixels_wake_only_while_a_marker_is_on_the_quad_and_never_after_the_lock()
    {
        using var f = new DoodleFixture();
        var d = f.Place(DoodleFixture.Template(4));
        d.SetActive(true);
        var toggle = d.m_Renderer!.GetComponent<cProDoodleCameraToggle>()!;
        var first = Marker(f, 1, new Vector3(0.5f, 0, 0));   // over pixel 1
        var second = Marker(f, 2, new Vector3(1.5f, 0, 0));  // over pixel 3
        f.T.Frames(4);

        Assert.Equal(2, toggle.m_ActiveErasers);
        Assert.True(d.AreCollidersOn() && d.m_DoodleCamera!.Enabled);
        Assert.Equal(ePlayerId.PLAYER_1, d.m_Pixels[1].m_PixelOwner);
        Assert.Equal(ePlayerId.PLAYER_2, d.m_Pixels[3].m_PixelOwner);

        first.Transform.Position = Away;
        f.T.Frames(4);
        Assert.True(d.AreCollidersOn()); // the second marker is still on it
        second.Transform.Position = Away;
        f.T.Frames(4);
        Assert.Equal(0, toggle.m_ActiveErasers);
        Assert.False(d.AreCollidersOn() || d.m_DoodleCamera!.Enabled);

        d.SetDoodleEraseProgress(1f, f.Markers[2]); // finished out of view
        first.Transform.Position = new Vector3(0.5f, 0, 0);
        f.T.Frames(4);
        Assert.Equal(1, toggle.m_ActiveErasers);
        Assert.False(d.AreCollidersOn());
        Assert.Single(f.Markers[1].Erased);
        Assert.Equal(ePlayerId.PLAYER_2, d.m_Pixels[1].m_PixelOwner);
    }
}
