// A number a label shows as prefix, digits and suffix, kept as its parts: a number that changes
// often (a score counting up) is written into the label's characters with no string per value.
// Labels on the canvas and in the world share it.
using System.Globalization;

namespace Tessmire.Engine.UI;

internal struct NumberText
{
    private string m_Prefix, m_Suffix;
    private int m_Number;

    /// <summary>Whether the label shows this number rather than its string.</summary>
    public bool Shown;

    /// <summary>Shows the number; false when exactly this is shown already.</summary>
    public bool Set(string? prefix, int number, string? suffix)
    {
        prefix ??= ""; suffix ??= "";
        if (Shown && number == m_Number && ReferenceEquals(prefix, m_Prefix) && ReferenceEquals(suffix, m_Suffix)) return false;
        Shown = true;
        m_Prefix = prefix; m_Number = number; m_Suffix = suffix;
        return true;
    }

    /// <summary>Writes the characters into <paramref name="chars"/>, replacing what was there.</summary>
    public readonly void WriteTo(CharBuffer chars)
    {
        chars.Clear();
        chars.Append(m_Prefix);
        chars.AppendNumber(m_Number);
        chars.Append(m_Suffix);
    }

    /// <summary>The shown text as a string (made when asked: nothing draws through it).</summary>
    public override readonly string ToString() => m_Prefix + m_Number.ToString(CultureInfo.InvariantCulture) + m_Suffix;
}
