// Keeps a one-line text inside its rectangle: when the text runs wider than the rectangle at its
// authored size, the size comes down (to a floor) until it fits. Measured again only when the
// text or the width changes, with the window's own font metrics.
using Tessmire.Engine;
using Tessmire.Engine.UI;

namespace Tessmire;

public sealed class UiShrinkToFit : Behaviour
{
    public Text? m_Text;
    /// <summary>The size the text has when it fits; 0 takes the text's size at creation.</summary>
    public int m_MaxFontSize;
    public int m_MinFontSize = 20;
    [NotCloned] private string? m_FittedValue;
    [NotCloned] private float m_FittedWidth = -1f;
    [NotCloned] private ITextMeasurer? m_FittedMeasurer;

    public static UiShrinkToFit Attach(Text text, int minFontSize)
    {
        var fit = text.GameObject.AddComponent<UiShrinkToFit>();
        fit.m_Text = text;
        fit.m_MaxFontSize = text.FontSize;
        fit.m_MinFontSize = minFontSize;
        return fit;
    }

    protected override void Awake()
    {
        m_Text ??= GetComponent<Text>();
        if (m_MaxFontSize <= 0 && m_Text != null) m_MaxFontSize = m_Text.FontSize;
    }

    // After the frame's edits, before the text is laid out for drawing.
    protected override void LateUpdate() => Fit();

    public void Fit()
    {
        if (m_Text == null) return;
        var measurer = FixedAdvanceTextMeasurer.For(World);
        float width = m_Text.RectTransform.Rect.Width;
        if (ReferenceEquals(m_FittedValue, m_Text.Value) && m_FittedWidth == width && ReferenceEquals(m_FittedMeasurer, measurer)) return;
        (m_FittedValue, m_FittedWidth, m_FittedMeasurer) = (m_Text.Value, width, measurer);
        m_Text.FontSize = FittingSize(measurer, m_Text.Value, m_Text.Bold, width, m_MaxFontSize, m_MinFontSize);
    }

    /// <summary>The largest size from <paramref name="max"/> down to <paramref name="min"/> at which the text is no wider than <paramref name="width"/>.</summary>
    public static int FittingSize(ITextMeasurer measurer, string value, bool bold, float width, int max, int min)
    {
        float measured = measurer.MeasureWidth(value, max, bold);
        if (measured <= width || width <= 0) return max;
        // Widths grow about in step with the size: start from the proportional guess, then step down.
        int size = Math.Clamp((int)(max * width / measured), min, max);
        while (size > min && measurer.MeasureWidth(value, size, bold) > width) size--;
        return size;
    }
}
