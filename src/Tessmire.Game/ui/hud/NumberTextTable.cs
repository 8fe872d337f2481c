// Texts of a number with a fixed prefix and suffix, each made the first time it is asked for and
// kept for the process. Filled in blocks as numbers come up, so a round pays only for the few
// hundred scores it shows instead of a table of every possible one at once. Safe to share between
// worlds on different threads: two threads making the same text make equal strings.
using System.Globalization;

namespace Tessmire;

public sealed class NumberTextTable
{
    private const int BlockSize = 1024;
    private readonly string m_Prefix, m_Suffix;
    private readonly int m_Max;
    private readonly string?[]?[] m_Blocks;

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

    private string Format(int value) => m_Prefix + value.ToString(CultureInfo.InvariantCulture) + m_Suffix;
}
