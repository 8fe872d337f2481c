// Two triggers on one body searched one after the other: the second reuses the first's grid
// answer only when its shape and layers are the same, so each still hears just its own pairs.
using System.Numerics;
using Tessmire.Engine;
using Tessmire.Engine.Physics;

namespace Tessmire.Tests.PhysicsLayer;

public class SharedSearchTests
{
    [Theory]
    [InlineData(0.5f, 16, "enter near", "enter near")]
    [InlineData(0.5f, 17, "enter near", "")]               // the second's layer ignores the pixels
    [InlineData(1.6f, 16, "enter near", "enter far,enter near")] // the second reaches further
    public void Each_trigger_hears_only_what_its_own_shape_and_layers_meet(float secondRadius, int secondLayer, string firstHears, string secondHears)
    {
        using var t = new TestWorld();
        Physics.IgnoreLayerCollision(17, 13);
        var (rb, first) = PhysicsFixture.KinematicTrigger("marker", Vector3.Zero, radius: 0.5f, layer: 16);
        var secondGo = new GameObject("second", rb.Transform) { Layer = secondLayer };
        var second = secondGo.AddComponent<SphereCollider>();
        second.Radius = secondRadius;
        second.IsTrigger = true;
        var firstLog = first.GameObject.AddComponent<TriggerLog>();
        var secondLog = secondGo.AddComponent<TriggerLog>();
        PhysicsFixture.StaticBox("near", new Vector3(0.3f, 0, 0), new Vector3(0.2f, 0.2f, 0.2f), trigger: true, layer: 13);
        PhysicsFixture.StaticBox("far", new Vector3(1.4f, 0, 0), new Vector3(0.2f, 0.2f, 0.2f), trigger: true, layer: 13);
        t.Frames(2);
        Assert.Equal(firstHears, string.Join(",", firstLog.Events.OrderBy(e => e)));
        Assert.Equal(secondHears, string.Join(",", secondLog.Events.OrderBy(e => e)));
    }
}
