// Labels that show a number (SetNumber): they lay out and draw exactly what the same text set as a
// string would, read back as that string, give way to a string set after them, and changing the
// number makes no string.
using System.Numerics;
using Tessmire.Engine;
using Tessmire.Engine.Rendering;
using Tessmire.Engine.UI;

namespace Tessmire.Tests.UI;

public class NumberLabelTests
{
    /// <summary>
    /// Every label gets the same 400 x 100 box, so two layouts can differ only through their text.
    /// </summary>
    private static Text Label(UiFixture f) =>
        f.Child("t", f.Canvas.Transform, new Vector2(0.5f, 0.5f), new Vector2(400, 100), default).AddComponent<Text>();

    /// <summary>
    /// Flattens the characters, the runs and the preferred width into one string, so a single
    /// equality check covers them all and a failure shows which part differs.
    /// </summary>
    private static string Describe(TextLayout layout) =>
        layout.Chars + "|" + string.Join(";", layout.Runs.Select(r => $"{r.Start},{r.Length},{r.HasColor},{r.Underline},{r.NoBreak},{r.SpriteIndex}")) +
        "|" + layout.PreferredWidth.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// The two extremes test the digit writing: int.MinValue has no positive counterpart in an int,
    /// so code that simply negates the number would go wrong there.
    /// </summary>
    [Theory]
    [InlineData("", 0, " pts ")]
    [InlineData("", 24871, " pts ")]
    [InlineData("+", 7, "")]
    [InlineData("", -15, " pts ")]
    [InlineData("+", int.MaxValue, "")]
    [InlineData("", int.MinValue, "")]
    public void A_number_reads_and_lays_out_as_its_text_would(string prefix, int number, string suffix)
    {
        using var f = new UiFixture();
        string expected = prefix + number.ToString(System.Globalization.CultureInfo.InvariantCulture) + suffix;
        var byString = Label(f);
        byString.Value = expected;
        var byNumber = Label(f);
        byNumber.SetNumber(prefix, number, suffix);
        Assert.Equal(expected, byNumber.Value);
        Assert.Equal(Describe(byString.GetLayout()), Describe(byNumber.GetLayout()));

        var world = new GameObject("w").AddComponent<TextRenderer3D>();
        world.SetNumber(prefix, number, suffix);
        Assert.Equal(expected, world.Text);
        Assert.Equal(expected, world.Chars.ToString());
    }

    [Fact]
    public void A_string_set_after_a_number_replaces_it_and_a_number_after_a_string_replaces_that()
    {
        using var f = new UiFixture();
        var text = Label(f);
        text.Value = "GO!";
        // The layout is read after each change, so one kept from the previous value would be
        // caught here.
        Assert.Equal("GO!", text.GetLayout().Chars.ToString());
        text.SetNumber("", 12, " pts ");
        Assert.Equal("12 pts ", text.GetLayout().Chars.ToString());
        text.Value = "GO!";
        Assert.Equal("GO!", text.GetLayout().Chars.ToString());
        Assert.Equal("GO!", text.Value);

        var world = new GameObject("w").AddComponent<TextRenderer3D>();
        world.Text = "+3";
        int version = world.Version;
        // The number reads the same as the string before it, yet the version rises by one, because
        // the source changed from string to number. Setting the same number again leaves the
        // version alone, and going back to the string raises it once more.
        world.SetNumber("+", 3, "");
        Assert.Equal(version + 1, world.Version);
        world.SetNumber("+", 3, "");
        Assert.Equal(version + 1, world.Version);
        world.Text = "+3";
        Assert.Equal(version + 2, world.Version);
        Assert.Equal("+3", world.Chars.ToString());
    }

    [Fact]
    public void Counting_a_number_up_makes_no_string()
    {
        using var f = new UiFixture();
        var text = Label(f);
        var world = new GameObject("w").AddComponent<TextRenderer3D>();
        // n lives outside the measured block and keeps rising, so a repeated run goes on from 200
        // instead of setting numbers already used.
        int n = 0;
        // A first round grows the buffers; after that each new value costs nothing.
        for (int i = 0; i < 3; i++) { text.SetNumber("", 100000 + i, " pts "); text.GetLayout(); world.SetNumber("+", 100000 + i, ""); _ = world.Chars; }
        // The warm-up wrote six digits and the numbers here are shorter, so no buffer has to grow
        // while allocations are measured. The layout and the characters are read inside the block
        // so that their cost counts as well.
        long least = Allocations.LeastOf(3, () =>
        {
            for (int i = 0; i < 200; i++, n++)
            {
                text.SetNumber("", n, " pts ");
                text.GetLayout();
                world.SetNumber("+", n, "");
                _ = world.Chars.Length;
            }
        });
        Assert.Equal(0, least);
    }
}
