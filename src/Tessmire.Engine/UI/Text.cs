// A label. The text is parsed (rich-text subset) and laid out only when something that affects
// it changes: the value, the size, the style or the rectangle's width; otherwise GetLayout hands
// back the same buffers, so a steady label costs nothing per frame. A label that shows a number
// which changes often (a score) takes it with SetNumber: its characters are written straight into
// the layout, so no string is made for each value.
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
    // A number shown as prefix, digits and suffix (SetNumber), and the change count parsing follows.
    [NotCloned] private NumberText m_NumberText;
    [NotCloned] private int m_NumberVersion, m_ParsedNumberVersion = -1;

    /// <summary>The text; for a number set with SetNumber, made as a string when read (nothing draws through this).</summary>
    public string Value
    {
        get => m_NumberText.Shown ? m_NumberText.ToString() : m_Value;
        set { m_Value = value ?? ""; m_NumberText.Shown = false; }
    }

    /// <summary>Shows <paramref name="prefix"/>, the digits of <paramref name="number"/> and <paramref name="suffix"/> as plain text, making no string.</summary>
    public void SetNumber(string prefix, int number, string suffix)
    {
        if (m_NumberText.Set(prefix, number, suffix)) m_NumberVersion++;
    }

    /// <summary>The visible characters and their lines for the current value and rectangle.</summary>
    public TextLayout GetLayout()
    {
        var layout = m_Layout ??= new TextLayout();
        bool reparse;
        if (m_NumberText.Shown)
        {
            reparse = m_ParsedNumberVersion != m_NumberVersion;
            if (reparse)
            {
                m_NumberText.WriteTo(layout.Chars);
                layout.Runs.Clear();
                layout.Runs.Add(new TextRun { Start = 0, Length = layout.Chars.Count, SpriteIndex = -1 });
                m_ParsedNumberVersion = m_NumberVersion;
                // A string set later is parsed again.
                m_ParsedValue = null;
            }
        }
        else if (reparse = !ReferenceEquals(m_ParsedValue, m_Value) || m_ParsedRich != RichText)
        {
            m_ParsedNumberVersion = -1;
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
