// A body collider skips the static grid when its layers meet no static collider it could pair
// with; the layer counts behind that skip must follow a static whose layer changes, or its pairs
// would be lost.
using System.Numerics;
using Tessmire.Engine;
using Tessmire.Engine.Physics;

namespace Tessmire.Tests.PhysicsLayer;

public class StaticLayerSkipTests
{
    private const int BodyLayer = 16, MetLayer = 13;

    [Theory]
    [InlineData(false, false)] // a trigger on the body, a solid static
    [InlineData(true, false)]  // a solid on the body, a static trigger
    [InlineData(false, true)]
    [InlineData(true, true)]   // the static switched off while its layer changes
    public void A_static_moved_onto_a_met_layer_pairs_and_leaving_it_ends_the_pair(bool staticIsTrigger, bool offWhileChanged)
    {
        using var t = new TestWorld();
        for (int layer = 0; layer < 32; layer++) Physics.IgnoreLayerCollision(BodyLayer, layer, layer != MetLayer);
        var (_, sphere) = PhysicsFixture.KinematicTrigger("marker", Vector3.Zero, layer: BodyLayer);
        sphere.IsTrigger = !staticIsTrigger;
        var log = sphere.GameObject.AddComponent<TriggerLog>();
        var pixel = PhysicsFixture.StaticBox("pixel", Vector3.Zero, Vector3.One, trigger: staticIsTrigger, layer: 0);
        t.Frames(2);
        Assert.Empty(log.Events);

        if (offWhileChanged) pixel.Enabled = false;
        pixel.GameObject.Layer = MetLayer;
        if (offWhileChanged) pixel.Enabled = true;
        t.Frames(2);
        Assert.Equal(new[] { "enter pixel" }, log.Events);

        pixel.GameObject.Layer = 0;
        t.Frames(2);
        Assert.Equal(new[] { "enter pixel", "exit pixel" }, log.Events);
    }

    [Fact]
    public void A_body_moved_onto_a_layer_that_meets_the_statics_pairs()
    {
        using var t = new TestWorld();
        Physics.IgnoreLayerCollision(BodyLayer, 0);
        var (_, trigger) = PhysicsFixture.KinematicTrigger("marker", Vector3.Zero, layer: BodyLayer);
        var log = trigger.GameObject.AddComponent<TriggerLog>();
        PhysicsFixture.StaticBox("pixel", Vector3.Zero, Vector3.One, layer: 0);
        t.Frames(2);
        Assert.Empty(log.Events);
        trigger.GameObject.Layer = 0;
        t.Frames(2);
        Assert.Equal(new[] { "enter pixel" }, log.Events);
    }
}
