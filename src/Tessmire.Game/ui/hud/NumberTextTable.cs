// Texts of a number with a fixed prefix and suffix, kept for the process. The round's loading
// makes them all a slice per frame (Prepare), so play only picks them; one asked for before that
// is made on the spot. Never built whole in one frame: that was megabytes at once and a collection
// in the countdown. Safe to share between worlds on different threads: two threads making the
// same text make equal strings.
using System.Collections;
using System.Globalization;

namespace Tessmire;

public sealed class NumberTextTable
{
    private const int BlockSize = 1024;
    private readonly string m_Prefix, m_Suffix;
    private readonly int m_Max;
    private readonly string?[]?[] m_Blocks;
    private volatile bool m_Complete;

    public NumberTextTable(string prefix, string suffix, int max)
    {
        m_Prefix = prefix;
        m_Suffix = suffix;
        m_Max = max;
        m_Blocks = new string?[]?[max / BlockSize + 1];
    }

    /// <summary>The text of <paramref name="value"/>; past the table (or below zero) formatted each time.</summary>
    public string Get(int value)
    {
        if (value < 0 || value > m_Max) return Format(value);
        var block = m_Blocks[value / BlockSize];
        if (block == null)
        {
            Interlocked.CompareExchange(ref m_Blocks[value / BlockSize], new string?[BlockSize], null);
            block = m_Blocks[value / BlockSize]!;
        }
        return block[value % BlockSize] ??= Format(value);
    }

    /// <summary>Makes every text of the table, <paramref name="perStep"/> of them a step; nothing once they are made.</summary>
    public IEnumerator Prepare(int perStep)
    {
        if (m_Complete) yield break;
        for (int start = 0; start <= m_Max; start += perStep)
        {
            int end = Math.Min(m_Max, start + perStep - 1);
            for (int v = start; v <= end; v++) Get(v);
            if (end < m_Max) yield return null;
        }
        m_Complete = true;
    }

    private string Format(int value) => m_Prefix + value.ToString(CultureInfo.InvariantCulture) + m_Suffix;
}
