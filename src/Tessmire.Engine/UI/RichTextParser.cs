// Turns a label's text into visible characters and runs for the tag subset the game uses:
// <color=#RRGGBB[AA]> / <color=name> ... </color>, <u> ... </u>, <sprite=n>, <nobr> ... </nobr>.
// Anything else that looks like a tag (unknown names, bad values, a closing tag with nothing
// open) is shown as written. Output goes into caller-owned buffers that are reused.
namespace Tessmire.Engine.UI;

/// <summary>
/// Scans the text once from left to right, holding the open colours on a stack and counting the
/// open underline and no-break tags. TryApplyTag is the one place that changes this state, and its
/// false result makes Parse show the '&lt;' as written. Visible characters go through AddChar,
/// which grows the last run or starts another, so runs lie in order and without gaps over the
/// buffer. The three kinds of tag are tracked apart, so they may close in any order.
/// </summary>
public static class RichTextParser
{
    /// <summary>The character that stands in for an inline sprite.</summary>
    public const char SpriteChar = '\uFFFC';

    /// <summary>
    /// "green" is the darker 0,128,0 while "lime" gives Color.Green, so the two are not
    /// interchangeable.
    /// </summary>
    private static readonly (string Name, Color Color)[] s_Names =
    {
        ("white", Color.White), ("black", Color.Black), ("red", Color.Red), ("green", Color.FromBytes(0, 128, 0)),
        ("lime", Color.Green), ("blue", Color.Blue), ("yellow", Color.Yellow), ("orange", Color.FromBytes(255, 165, 0)),
        ("purple", Color.FromBytes(160, 32, 240)), ("grey", Color.Gray), ("gray", Color.Gray),
        ("cyan", Color.FromBytes(0, 255, 255)), ("magenta", Color.FromBytes(255, 0, 255)),
        ("brown", Color.FromBytes(165, 42, 42)), ("clear", Color.Clear),
    };

    /// <summary>
    /// Parses <paramref name="text"/> into <paramref name="chars"/> (visible characters; its Count is
    /// the number used) and <paramref name="runs"/>. Plain text (<paramref name="rich"/> false) is one run.
    /// </summary>
    public static void Parse(string? text, bool rich, CharBuffer chars, List<TextRun> runs, Stack<Color>? colorStack = null)
    {
        // Cleared before the empty check, so null or empty text leaves no characters or runs from
        // an earlier parse.
        chars.Clear();
        runs.Clear();
        if (string.IsNullOrEmpty(text)) return;
        if (!rich)
        {
            chars.Append(text);
            // SpriteIndex must be set to -1, because the struct's default of 0 would mean sprite
            // 0.
            runs.Add(new TextRun { Start = 0, Length = text.Length, SpriteIndex = -1 });
            return;
        }

        var colors = colorStack ?? new Stack<Color>();
        // A reused stack can still hold colours that the previous text never closed.
        colors.Clear();
        int underline = 0, nobr = 0;
        var style = new TextRun { SpriteIndex = -1 };
        int i = 0;
        while (i < text.Length)
        {
            char c = text[i];
            if (c == '<')
            {
                // Takes the nearest '>'. In "<b <u>x" the first try reads "b <u" and fails, so
                // that '<' is shown and the scan reaches the real <u> later.
                int close = text.IndexOf('>', i + 1);
                if (close > i)
                {
                    var tag = text.AsSpan(i + 1, close - i - 1);
                    if (TryApplyTag(tag, colors, ref underline, ref nobr, out int sprite))
                    {
                        if (sprite >= 0)
                        {
                            // A sprite takes the colour, underline and no-break state open around
                            // it, just as a letter would.
                            style.HasColor = colors.Count > 0; style.Color = colors.Count > 0 ? colors.Peek() : default;
                            style.Underline = underline > 0; style.NoBreak = nobr > 0;
                            AddChar(chars, runs, SpriteChar, style, sprite);
                        }
                        i = close + 1;
                        continue;
                    }
                }
            }
            style.HasColor = colors.Count > 0; style.Color = colors.Count > 0 ? colors.Peek() : default;
            style.Underline = underline > 0; style.NoBreak = nobr > 0;
            AddChar(chars, runs, c, style, -1);
            // Moves on by one character only, so a tag that begins inside a rejected one is still
            // found.
            i++;
        }
    }

    /// <summary>
    /// Example: "ab&lt;u&gt;c" gives the runs (start 0, length 2) and (start 2, length 1,
    /// underlined).
    /// </summary>
    private static void AddChar(CharBuffer chars, List<TextRun> runs, char c, TextRun style, int sprite)
    {
        int index = chars.Count;
        chars.Append(c);
        // Sprites skip merging, so two equal sprites in a row stay two runs of one character each.
        if (sprite < 0 && runs.Count > 0)
        {
            var last = runs[^1];
            if (last.SpriteIndex < 0 && last.Start + last.Length == index && last.HasColor == style.HasColor &&
                (!style.HasColor || last.Color == style.Color) && last.Underline == style.Underline && last.NoBreak == style.NoBreak)
            {
                last.Length++;
                // TextRun is a struct, so the longer copy has to be written back into the list.
                runs[^1] = last;
                return;
            }
        }
        style.Start = index; style.Length = 1; style.SpriteIndex = sprite;
        runs.Add(style);
    }

    /// <summary>
    /// Returning false leaves the stack and counters untouched. The sprite result stays -1 except
    /// for a valid sprite tag.
    /// </summary>
    private static bool TryApplyTag(ReadOnlySpan<char> tag, Stack<Color> colors, ref int underline, ref int nobr, out int sprite)
    {
        sprite = -1;
        if (tag.Equals("u", StringComparison.OrdinalIgnoreCase)) { underline++; return true; }
        // Counting lets tags nest: in <u><u>a</u>b</u> the b is still underlined.
        if (tag.Equals("/u", StringComparison.OrdinalIgnoreCase)) { if (underline == 0) return false; underline--; return true; }
        if (tag.Equals("nobr", StringComparison.OrdinalIgnoreCase)) { nobr++; return true; }
        if (tag.Equals("/nobr", StringComparison.OrdinalIgnoreCase)) { if (nobr == 0) return false; nobr--; return true; }
        if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase)) { if (colors.Count == 0) return false; colors.Pop(); return true; }
        if (tag.StartsWith("color=", StringComparison.OrdinalIgnoreCase))
        {
            if (!TryParseColor(Unquote(tag[6..]), out var col)) return false;
            colors.Push(col);
            return true;
        }
        if (tag.StartsWith("sprite=", StringComparison.OrdinalIgnoreCase))
        {
            var v = Unquote(tag[7..]);
            // Six digits at most keeps the number within 999999, so the sum below can't overflow.
            // The index isn't compared with any sprite list here.
            if (v.Length == 0 || v.Length > 6) return false;
            int n = 0;
            foreach (char d in v) { if (d < '0' || d > '9') return false; n = n * 10 + (d - '0'); }
            sprite = n;
            return true;
        }
        return false;
    }

    /// <summary>
    /// The length check keeps a lone quote from matching itself, which would make the slice throw.
    /// Unequal quotes are left in place, so the value then fails to parse.
    /// </summary>
    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> v) =>
        v.Length >= 2 && (v[0] == '"' || v[0] == '\'') && v[^1] == v[0] ? v[1..^1] : v;

    /// <summary>"#RRGGBB", "#RRGGBBAA" or a colour name.</summary>
    public static bool TryParseColor(ReadOnlySpan<char> v, out Color color)
    {
        color = default;
        if (v.Length > 0 && v[0] == '#')
        {
            var hex = v[1..];
            if (hex.Length is not (6 or 8)) return false;
            uint value = 0;
            foreach (char h in hex)
            {
                int d = h >= '0' && h <= '9' ? h - '0' : h >= 'a' && h <= 'f' ? h - 'a' + 10 : h >= 'A' && h <= 'F' ? h - 'A' + 10 : -1;
                if (d < 0) return false;
                // Each digit shifts the earlier ones up by four bits, and eight digits exactly
                // fill the 32.
                value = (value << 4) | (uint)d;
            }
            // Six digits get an opaque alpha: #FF8000 becomes 0xFF8000FF, read below as 255, 128,
            // 0, 255.
            if (hex.Length == 6) value = (value << 8) | 0xFF;
            color = Color.FromBytes((byte)(value >> 24), (byte)(value >> 16), (byte)(value >> 8), (byte)value);
            return true;
        }
        foreach (var (name, c) in s_Names)
            if (v.Equals(name, StringComparison.OrdinalIgnoreCase)) { color = c; return true; }
        return false;
    }
}
