// A growable character array that is reused between parses (no per-frame allocation).
namespace Tessmire.Engine.UI;

public sealed class CharBuffer
{
    private char[] m_Chars = new char[32];
    public int Count { get; private set; }

    public char this[int index] => m_Chars[index];
    /// <summary>
    /// Views the current array: after an Append that grows it, an earlier span still shows the old
    /// one.
    /// </summary>
    public ReadOnlySpan<char> Span => m_Chars.AsSpan(0, Count);
    public ReadOnlySpan<char> Slice(int start, int length) => m_Chars.AsSpan(start, length);

    public void Clear() => Count = 0;

    public void Append(char c)
    {
        if (Count == m_Chars.Length) Array.Resize(ref m_Chars, m_Chars.Length * 2);
        m_Chars[Count++] = c;
    }

    public void Append(string s) { foreach (char c in s) Append(c); }

    /// <summary>The decimal digits of <paramref name="value"/> (with a minus sign below zero), made without a string.</summary>
    public void AppendNumber(int value)
    {
        Span<char> digits = stackalloc char[11];
        value.TryFormat(digits, out int n, default, System.Globalization.CultureInfo.InvariantCulture);
        for (int i = 0; i < n; i++) Append(digits[i]);
    }

    /// <summary>Whether the buffer holds exactly <paramref name="text"/>.</summary>
    public bool Equals(ReadOnlySpan<char> text) => Span.SequenceEqual(text);

    public override string ToString() => new(m_Chars, 0, Count);
}
