// The frames of one phase of a round: each frame's time, and the collections and bytes (every
// thread's) from the phase's first frame to its last. Printed as one `frames:` line.
using System.Globalization;

namespace Tessmire.Bench;

internal sealed class PhaseFrames
{
    private readonly List<double> m_Ms = new(8192);
    private int m_Gc0, m_Gc1, m_Gc2;
    private long m_Bytes;

    public PhaseFrames(string name) { Name = name; }

    public string Name { get; }
    public int Count => m_Ms.Count;

    /// <summary>One frame: its time and what the collector did and was given during it.</summary>
    public void Add(double ms, int gc0, int gc1, int gc2, long bytes)
    {
        m_Ms.Add(ms);
        m_Gc0 += gc0; m_Gc1 += gc1; m_Gc2 += gc2;
        m_Bytes += bytes;
    }

    /// <summary>The `frames:` line; with a round number above 0 it says which round.</summary>
    public string Line(int round = 0)
    {
        var ms = m_Ms.ToArray();
        double p50 = Percentiles.Of(ms, 50), p99 = Percentiles.Of(ms, 99), max = ms.Length > 0 ? ms.Max() : 0;
        return string.Create(CultureInfo.InvariantCulture,
            $"frames: {(round > 0 ? $"round={round} " : "")}phase={Name} n={ms.Length} p50_ms={p50:F2} p99_ms={p99:F2} max_ms={max:F1} gc0={m_Gc0} gc1={m_Gc1} gc2={m_Gc2} alloc_kb={m_Bytes / 1024}");
    }
}
