// A paint splat copies its marker's trigger (place and world scale) and brush (relative to the
// trigger), grows to 1.25 times its placed scale over its lifetime and is gone the frame after.
using System.Numerics;
using Tessmire;
using Tessmire.Engine;
using Tessmire.Engine.Rendering;
using Tessmire.Tests.Core;

namespace Tessmire.Tests.Doodles;

public class PaintSplatTests
{
    [Fact]
    public void A_splat_takes_its_markers_place_and_brush_then_grows_a_quarter_and_switches_off()
    {
        using var game = new GameFixture();
        Tessmire.Core.Settings.m_TimeToReleaseAdditionalPaint = 0.5f;
        var marker = new GameObject("Marker");
        marker.Transform.LocalScale = new Vector3(2, 2, 2);
        var trigger = new GameObject("Trigger", marker.Transform).Transform;
        trigger.LocalPosition = new Vector3(1, 0, 3);
        trigger.LocalScale = new Vector3(1.5f, 1, 1.5f);
        var brush = new GameObject("Brush", marker.Transform).Transform;
        brush.LocalScale = new Vector3(3, 1, 6);

        var splat = new GameObject("Splat").AddComponent<cAdditionalPaint>();
        var tip = new GameObject("Tip", splat.Transform);
        var tipRenderer = tip.AddComponent<MeshRenderer>();
        splat.m_BrushTransform = tip.Transform;
        splat.GameObject.SetActive(false);
        game.T.Frames(1);
        Assert.Equal(0.5f, splat.m_fMaxTime);

        splat.Initialise(trigger, brush, game.Human, Color.Red);
        var block = new MaterialPropertyBlock();
        tipRenderer.GetPropertyBlock(block);
        Assert.True(block.Properties.TryGet(ShaderProperty.Color, out var c) && c.Value == new Vector4(1, 0, 0, 1));

        splat.Place();
        Assert.True(splat.GameObject.ActiveSelf);
        Assert.Equal(trigger.Position, splat.Transform.Position);
        Assert.Equal(new Vector3(3, 2, 3), splat.Transform.LocalScale);
        Assert.Equal(new Vector3(2, 1, 4), tip.Transform.LocalScale);

        // 1/16 s frames add up exactly: half-way at 0.25 s, full growth at 0.5 s, off after.
        game.T.Frames(4, 0.0625f);
        Assert.Equal(new Vector3(3, 2, 3) * 1.125f, splat.Transform.LocalScale);
        game.T.Frames(4, 0.0625f);
        Assert.True(splat.GameObject.ActiveSelf);
        Assert.Equal(new Vector3(3, 2, 3) * 1.25f, splat.Transform.LocalScale);
        game.T.Frames(1, 0.0625f);
        Assert.False(splat.GameObject.ActiveSelf);
    }
}
