// A label. The text is parsed (rich-text subset) and laid out only when something that affects
// it changes: the value, the size, the style or the rectangle's width; otherwise GetLayout hands
// back the same buffers, so a steady label costs nothing per frame.
namespace Tessmire.Engine.UI;

public sealed class Text : Graphic
{
    private string m_Value = "";
    public int FontSize = 32;
    public TextAnchor Alignment = TextAnchor.UpperLeft;
    public bool RichText = true;
    public bool Bold;
    public TextOverflow Overflow = TextOverflow.Wrap;
    /// <summary>Multiplier of the font's line height.</summary>
    public float LineSpacing = 1f;
    public Color OutlineColor = Color.Black;
    /// <summary>Outline thickness in canvas units (0 = none).</summary>
    public float OutlineWidth;
    /// <summary>Sprites that &lt;sprite=n&gt; refers to.</summary>
    public Sprite[]? Sprites;
    /// <summary>Where an editing caret is drawn (before this character), or -1.</summary>
    [NotCloned] public int CaretIndex = -1;

    [NotCloned] private TextLayout? m_Layout;
    [NotCloned] private Stack<Color>? m_ColorStack;
    [NotCloned] private string? m_ParsedValue;
    [NotCloned] private bool m_ParsedRich;
    [NotCloned] private bool m_HasLayout;
    [NotCloned] private float m_LaidSize, m_LaidWidth, m_LaidSpacing;
    [NotCloned] private bool m_LaidBold;
    [NotCloned] private TextOverflow m_LaidOverflow;
    [NotCloned] private ITextMeasurer? m_LaidMeasurer;

    public string Value { get => m_Value; set => m_Value = value ?? ""; }

    /// <summary>The visible characters and their lines for the current value and rectangle.</summary>
    public TextLayout GetLayout()
    {
        var layout = m_Layout ??= new TextLayout();
        bool reparse = !ReferenceEquals(m_ParsedValue, m_Value) || m_ParsedRich != RichText;
        if (reparse)
        {
            m_ColorStack ??= new Stack<Color>();
            RichTextParser.Parse(m_Value, RichText, layout.Chars, layout.Runs, m_ColorStack);
            m_ParsedValue = m_Value; m_ParsedRich = RichText;
        }
        var measurer = FixedAdvanceTextMeasurer.For(World);
        float width = RectTransform.Rect.Width;
        if (reparse || !m_HasLayout || m_LaidSize != FontSize || m_LaidWidth != width || m_LaidSpacing != LineSpacing ||
            m_LaidBold != Bold || m_LaidOverflow != Overflow || !ReferenceEquals(m_LaidMeasurer, measurer))
        {
            layout.Layout(measurer, FontSize, Bold, width, Overflow, LineSpacing);
            m_HasLayout = true;
            m_LaidSize = FontSize; m_LaidWidth = width; m_LaidSpacing = LineSpacing; m_LaidBold = Bold;
            m_LaidOverflow = Overflow; m_LaidMeasurer = measurer;
        }
        return layout;
    }

    /// <summary>Width the text needs on one line per hard line break.</summary>
    public float PreferredWidth => GetLayout().PreferredWidth;
    public float PreferredHeight => GetLayout().Height;
}
