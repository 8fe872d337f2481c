/*
 * Checks rich text from the parser up to the placed lines. Describe runs RichTextParser alone and
 * turns its runs into a string that a row can compare. The other tests put a Text on a canvas and
 * read GetLayout, which parses the value, breaks it into lines and keeps the result until
 * something changes. Lines and runs hold a start and a length into a shared character buffer, so
 * they mean nothing without it.
 */
using Tessmire.Engine;
using Tessmire.Engine.UI;

namespace Tessmire.Tests.UI;

public class RichTextTests
{
    // Each run is written as text|colour-or-dash|u?|n?|sprite
    private static string Describe(string input)
    {
        var chars = new CharBuffer();
        var runs = new List<TextRun>();
        RichTextParser.Parse(input, true, chars, runs);
        var parts = new List<string>();
        foreach (var r in runs)
            parts.Add($"{chars.Slice(r.Start, r.Length).ToString()}|{(r.HasColor ? "#" + r.Color.ToRgba32().ToString("X8") : "-")}|{(r.Underline ? "u" : "")}|{(r.NoBreak ? "n" : "")}|{r.SpriteIndex}");
        return string.Join(" ; ", parts);
    }

    /// <summary>
    /// A closing colour tag returns to the enclosing colour, which is why the last r in the nested
    /// row is red again. A tag that is unknown, malformed, cut off or closed without being opened
    /// stays in the text as written, and the text around it is not split into further runs.
    /// </summary>
    [Theory]
    [InlineData("plain", "plain|-|||-1")]
    [InlineData("a<color=#FF0000>b</color>c", "a|-|||-1 ; b|#FF0000FF|||-1 ; c|-|||-1")]
    [InlineData("<color=#00FF0080>x</color>", "x|#00FF0080|||-1")]
    [InlineData("<color=red>r<color=blue>b</color>r</color>", "r|#FF0000FF|||-1 ; b|#0000FFFF|||-1 ; r|#FF0000FF|||-1")]
    [InlineData("<u>und</u>er", "und|-|u||-1 ; er|-|||-1")]
    [InlineData("go <sprite=3>!", "go |-|||-1 ; \uFFFC|-|||3 ; !|-|||-1")]
    [InlineData("<nobr>a b</nobr> c", "a b|-||n|-1 ;  c|-|||-1")]
    [InlineData("<b>bold</b>", "<b>bold</b>|-|||-1")]
    [InlineData("<color=#GG0000>x", "<color=#GG0000>x|-|||-1")]
    [InlineData("<color=nope>x</color>", "<color=nope>x</color>|-|||-1")]
    [InlineData("a</u>b", "a</u>b|-|||-1")]
    [InlineData("1 < 2 > 0", "1 < 2 > 0|-|||-1")]
    [InlineData("<sprite=x>", "<sprite=x>|-|||-1")]
    [InlineData("tail <color=#fff", "tail <color=#fff|-|||-1")]
    public void Parses_the_supported_tags_and_shows_the_rest(string input, string expected) =>
        Assert.Equal(expected, Describe(input));

    [Fact]
    public void Plain_mode_keeps_tags_as_text_and_a_steady_label_is_parsed_once()
    {
        using var f = new UiFixture();
        var go = f.Child("t", f.Canvas.Transform, new System.Numerics.Vector2(0.5f, 0.5f), new System.Numerics.Vector2(400, 100), default);
        var text = go.AddComponent<Text>();
        text.RichText = false;
        text.Value = "<u>x</u>";
        Assert.Equal("<u>x</u>", text.GetLayout().Chars.ToString());
        // Changing the flag must discard the layout built above, or the tags would still show as
        // text.
        text.RichText = true;
        var layout = text.GetLayout();
        Assert.Equal("x", layout.Chars.ToString());
        // Measured after the first rich layout is built, so the hundred calls below must all be
        // served from the kept one. The counter covers this thread alone, which keeps other
        // threads out of the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) text.GetLayout();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// "hello world" has 11 characters and needs 110 units, so it breaks at the space. A word of 15
    /// is cut after ten, but inside nobr it runs past the edge. "ab cd ef gh" also needs 110, and
    /// the one space where it may break is the one before the nobr run.
    /// </summary>
    [Theory]
    // Fixed advance: 10 units per char at size 20. Width 100 fits 10 chars.
    [InlineData("hello world again", TextOverflow.Wrap, new[] { "hello", "world", "again" })]
    [InlineData("hello world again", TextOverflow.Overflow, new[] { "hello world again" })]
    [InlineData("abcdefghijklmno", TextOverflow.Wrap, new[] { "abcdefghij", "klmno" })]
    [InlineData("<nobr>abcdefghijklmno</nobr>", TextOverflow.Wrap, new[] { "abcdefghijklmno" })]
    [InlineData("one\ntwo", TextOverflow.Wrap, new[] { "one", "two" })]
    [InlineData("ab <nobr>cd ef gh</nobr>", TextOverflow.Wrap, new[] { "ab", "cd ef gh" })]
    public void Wraps_at_spaces_outside_no_break_runs(string value, TextOverflow overflow, string[] lines)
    {
        using var f = new UiFixture();
        var go = f.Child("t", f.Canvas.Transform, new System.Numerics.Vector2(0.5f, 0.5f), new System.Numerics.Vector2(100, 100), default);
        var text = go.AddComponent<Text>();
        text.FontSize = 20; text.Overflow = overflow; text.Value = value;
        var layout = text.GetLayout();
        // A line may keep the space at which it was broken, so trailing spaces are removed before
        // comparing.
        var got = layout.Lines.Select(l => layout.Chars.Slice(l.Start, l.Length).ToString().TrimEnd(' ')).ToArray();
        Assert.Equal(lines, got);
    }

    [Fact]
    public void Alignment_places_lines_inside_the_rect()
    {
        using var f = new UiFixture();
        var go = f.Child("t", f.Canvas.Transform, Vector0(), new System.Numerics.Vector2(200, 100), default);
        var text = go.AddComponent<Text>();
        text.FontSize = 20; text.Value = "abcd"; // 40 wide, 24 tall
        var rt = RectTransform.Of(go);
        var rect = rt.Rect;
        text.Alignment = TextAnchor.MiddleCenter;
        var o = text.GetLayout().LineOrigin(0, rect, text.Alignment);
        // The origin is the top left corner of the line, with Y pointing up: (200 - 40) / 2 = 80
        // across, and 50 + 24 / 2 = 62 from the bottom.
        Assert.Equal(rect.X + 80, o.X, 3); Assert.Equal(rect.Y + 62, o.Y, 3);
        // The alignment is passed in, so the same layout can be placed again without changing the
        // text. On the lower edge the top of the line is its full height, 24, above the rect's
        // bottom.
        o = text.GetLayout().LineOrigin(0, rect, TextAnchor.LowerRight);
        Assert.Equal(rect.XMax - 40, o.X, 3); Assert.Equal(rect.Y + 24, o.Y, 3);
    }

    private static System.Numerics.Vector2 Vector0() => System.Numerics.Vector2.Zero;
}
