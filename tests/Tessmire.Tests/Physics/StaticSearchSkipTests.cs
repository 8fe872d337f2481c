// A body collider whose last static search found nothing skips the next one while neither its
// shape nor any static has changed. Each change below turns an empty search into a pair, so a
// change the skip failed to notice would lose the enter.
using System.Numerics;
using Tessmire.Engine;
using Tessmire.Engine.Physics;

namespace Tessmire.Tests.PhysicsLayer;

public class StaticSearchSkipTests
{
    public enum Change { StaticMoved, GroupOn, StaticOn, MatrixAllows, BecomesTrigger, StaticGrows, BodyMoved, BodyBecomesTrigger, BodyGrows }

    [Theory]
    [InlineData(Change.StaticMoved)]
    [InlineData(Change.GroupOn)]
    [InlineData(Change.StaticOn)]
    [InlineData(Change.MatrixAllows)]
    [InlineData(Change.BecomesTrigger)]
    [InlineData(Change.StaticGrows)]
    [InlineData(Change.BodyMoved)]
    [InlineData(Change.BodyBecomesTrigger)]
    [InlineData(Change.BodyGrows)]
    public void A_resting_body_hears_the_enter_a_change_makes(Change change)
    {
        using var t = new TestWorld();
        var bodyGo = new GameObject("obstacle") { Layer = 3 };
        var rb = bodyGo.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        rb.UseGravity = false;
        var solid = bodyGo.AddComponent<SphereCollider>();
        solid.Radius = 0.5f;
        var log = bodyGo.AddComponent<TriggerLog>();

        var holder = new GameObject("doodle");
        var group = holder.AddComponent<ColliderGroup>();
        var pixelGo = new GameObject("pixel", holder.Transform) { Layer = 5 };
        bool away = change is Change.StaticMoved or Change.StaticGrows or Change.BodyMoved or Change.BodyGrows;
        pixelGo.Transform.Position = away ? new Vector3(3, 0, 0) : Vector3.Zero;
        var pixel = pixelGo.AddComponent<BoxCollider>();
        pixel.Size = Vector3.One;
        pixel.IsTrigger = change is not (Change.BecomesTrigger or Change.BodyBecomesTrigger);
        // A live static trigger elsewhere keeps solid bodies searching at all.
        PhysicsFixture.StaticBox("far", new Vector3(50, 0, 50), Vector3.One, trigger: true, layer: 5);
        if (change == Change.GroupOn) group.CollidersEnabled = false;
        if (change == Change.StaticOn) pixel.Enabled = false;
        if (change == Change.MatrixAllows) Physics.IgnoreLayerCollision(3, 5);
        // Turning in place keeps a sphere's shape: the skip goes on, and still nothing is met.
        for (int i = 0; i < 4; i++) { bodyGo.Transform.Rotation = MathUtil.Euler(0, 30 * i, 0); t.Frames(1); }
        Assert.Empty(log.Events);

        switch (change)
        {
            case Change.StaticMoved: pixelGo.Transform.Position = new Vector3(0.5f, 0, 0); break;
            case Change.GroupOn: group.CollidersEnabled = true; break;
            case Change.StaticOn: pixel.Enabled = true; break;
            case Change.MatrixAllows: Physics.IgnoreLayerCollision(3, 5, false); break;
            case Change.BecomesTrigger: pixel.IsTrigger = true; break;
            case Change.StaticGrows: pixel.Size = new Vector3(5, 1, 1); break;
            case Change.BodyMoved: bodyGo.Transform.Position = new Vector3(2.5f, 0, 0); break;
            case Change.BodyBecomesTrigger: solid.IsTrigger = true; break;
            case Change.BodyGrows: bodyGo.Transform.LocalScale = new Vector3(6f); break;
        }
        t.Frames(2);
        Assert.Equal(new[] { "enter pixel" }, log.Events);
    }
}
