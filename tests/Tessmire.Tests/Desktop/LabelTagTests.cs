// 3D labels draw "<u>…</u>" as an underline: the tags are found where they stand and nowhere else.
using Tessmire.Desktop.Rendering;

namespace Tessmire.Tests.Desktop;

public class LabelTagTests
{
    [Theory]
    [InlineData("<u>12</u>", 0, 3, true)]
    [InlineData("<u>12</u>", 5, 4, false)]
    [InlineData("<u>12</u>", 3, 0, false)]
    [InlineData("a<b", 1, 0, false)]
    [InlineData("x<u", 1, 0, false)] // cut short at the end of the text
    public void Underline_tags_are_recognised_exactly(string text, int at, int length, bool opens)
    {
        Assert.Equal(length, BatchRenderer.UnderlineTag(text, at, out bool o));
        Assert.Equal(opens, o);
    }
}
