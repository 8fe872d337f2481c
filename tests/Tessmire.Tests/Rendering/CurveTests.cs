// Animation curves (Hermite segments, held ends) and gradients (separate colour and alpha keys).
using Tessmire.Engine;

namespace Tessmire.Tests.Rendering;

/// <summary>
/// Samples animation curves and gradients through Evaluate and compares the results with values
/// worked out by hand. Each case builds its own objects, so no state is shared. Times outside the
/// keys must give the nearest end value.
/// </summary>
public class CurveTests
{
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.25f, 0.15625f)] // smooth step 3t² − 2t³
    [InlineData(1f, 1f)]
    [InlineData(3f, 1f)]
    public void Ease_in_out_is_a_smooth_step_held_outside_its_keys(float time, float expected) =>
        Assert.Equal(expected, AnimationCurve.EaseInOut(0, 0, 1, 1).Evaluate(time), 4);

    [Fact]
    public void Tangents_shape_segments_and_keys_are_kept_sorted()
    {
        // The slope is (10 − 2) / 4 = 2, so time 2 gives 6 and time 0.5 gives 3.
        var linear = AnimationCurve.Linear(0, 2, 4, 10);
        Assert.Equal(6f, linear.Evaluate(2), 4);
        Assert.Equal(3f, linear.Evaluate(0.5f), 4);
        var curve = new AnimationCurve(new Keyframe(2, 4), new Keyframe(0, 0), new Keyframe(1, 1));
        Assert.Equal(new[] { 0f, 1f, 2f }, curve.Keys.Select(k => k.Time));
        Assert.Equal(1f, curve.Evaluate(1), 4);
        Assert.InRange(curve.Evaluate(1.5f), 1f, 4f);
        Assert.Equal(0f, new AnimationCurve().Evaluate(1));
    }

    [Fact]
    public void Gradient_blends_colour_and_alpha_keys_independently()
    {
        var g = new Gradient();
        g.SetKeys(new[] { new GradientColorKey(Color.Red, 0), new GradientColorKey(Color.Blue, 0.5f) },
                  new[] { new GradientAlphaKey(1, 0.5f), new GradientAlphaKey(0, 1) });
        var quarter = g.Evaluate(0.25f);
        Assert.Equal((0.5f, 0f, 0.5f, 1f), (quarter.R, quarter.G, quarter.B, quarter.A));
        // Blue is held past the last colour key at 0.5, while alpha is halfway from 1 at 0.5 to 0
        // at 1.
        var late = g.Evaluate(0.75f);
        Assert.Equal((0f, 1f, 0.5f), (late.R, late.B, late.A));
        g.Mode = GradientMode.Fixed;
        // Fixed mode does not blend: 0.25 takes the blue key ahead at 0.5, so red is 0, not 0.5.
        Assert.Equal(Color.Blue.R, g.Evaluate(0.25f).R);
        Assert.Equal(Color.White, new Gradient().Evaluate(0.3f));
    }
}
