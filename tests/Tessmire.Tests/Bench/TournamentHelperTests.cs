// The tournament's figures: percentiles of small samples and the watch that calls an opponent stuck.
using System.Numerics;
using Tessmire.Bench;

namespace Tessmire.Tests.Bench;

public class TournamentHelperTests
{
    [Theory]
    [InlineData(new double[] { 5, 1, 4, 2, 3 }, 25, 2)]
    [InlineData(new double[] { 5, 1, 4, 2, 3 }, 50, 3)]
    [InlineData(new double[] { 5, 1, 4, 2, 3 }, 75, 4)]
    [InlineData(new double[] { 4, 1, 3, 2 }, 50, 2.5)]    // even count: the middle pair's mean
    [InlineData(new double[] { 1, 9 }, 25, 3)]
    [InlineData(new double[] { 7 }, 75, 7)]
    [InlineData(new double[] { 3, 1, 2 }, 0, 1)]
    [InlineData(new double[] { 3, 1, 2 }, 100, 3)]
    [InlineData(new double[0], 50, 0)]
    public void Percentile_interpolates_between_the_nearest_ranks_of_the_unsorted_sample(double[] values, double p, double expected) =>
        Assert.Equal(expected, Percentiles.Of(values, p), 6);

    private const float Dt = 1f / 60f;

    /// <summary>Feeds the watch <paramref name="seconds"/> of a marker at <paramref name="at"/>(t), erasing when <paramref name="erasing"/>(t).</summary>
    private static bool Watch(float seconds, Func<float, Vector2> at, Func<float, bool>? erasing = null)
    {
        var watch = new StuckWatch();
        for (float t = 0; t < seconds; t += Dt) watch.Observe(at(t), erasing?.Invoke(t) ?? false, Dt);
        return watch.Stuck;
    }

    [Fact]
    public void Standing_or_shuffling_within_a_unit_for_five_seconds_is_stuck()
    {
        Assert.True(Watch(5.1f, _ => new Vector2(3, 4)));
        Assert.True(Watch(5.1f, t => new Vector2(3 + 0.9f * MathF.Sin(t * 5), 4)));
        Assert.False(Watch(4.8f, _ => new Vector2(3, 4)));
    }

    [Fact]
    public void Moving_on_or_erasing_restarts_the_wait()
    {
        // Walking slowly but steadily: a unit every 2.5 s is never five seconds in one spot.
        Assert.False(Watch(20f, t => new Vector2(t * 0.45f, 0)));
        // Erasing in place with a break of 4 s between strokes.
        Assert.False(Watch(20f, _ => Vector2.Zero, t => t % 5f < 1f));
        // Erasing only at the start, then standing: stuck again five seconds later.
        Assert.True(Watch(7f, _ => Vector2.Zero, t => t < 1.5f));
        Assert.False(Watch(6f, _ => Vector2.Zero, t => t < 1.5f));
    }
}
