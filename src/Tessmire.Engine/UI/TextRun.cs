// A stretch of visible characters with one look, produced by the rich-text parser. A sprite is a
// run of one placeholder character with SpriteIndex set.
namespace Tessmire.Engine.UI;

public struct TextRun
{
    /// <summary>Index of the first character in the parsed character buffer.</summary>
    public int Start;
    public int Length;
    /// <summary>The tag's colour; only meaningful when HasColor (otherwise the Text's colour).</summary>
    public Color Color;
    public bool HasColor;
    public bool Underline;
    public bool NoBreak;
    /// <summary>-1 for text, otherwise the index of the sprite to draw in place of the character.</summary>
    public int SpriteIndex;
}
