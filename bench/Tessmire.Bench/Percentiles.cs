// Percentiles of a small sample, interpolated between the two nearest ranks, so the median of an
// even count is the mean of the middle pair and p25 of 1..5 is 2.
namespace Tessmire.Bench;

public static class Percentiles
{
    /// <summary>The <paramref name="p"/>-th percentile (0..100) of <paramref name="values"/>, which it sorts; 0 for none.</summary>
    public static double Of(Span<double> values, double p)
    {
        if (values.Length == 0) return 0;
        values.Sort();
        double at = Math.Clamp(p, 0, 100) / 100 * (values.Length - 1);
        int below = (int)Math.Floor(at);
        int above = Math.Min(below + 1, values.Length - 1);
        return values[below] + (values[above] - values[below]) * (at - below);
    }
}
