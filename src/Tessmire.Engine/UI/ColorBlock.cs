// The tints a selectable shows in each state, and how fast it fades between them.
namespace Tessmire.Engine.UI;

public struct ColorBlock
{
    public Color NormalColor;
    public Color HighlightedColor;
    public Color PressedColor;
    public Color DisabledColor;
    /// <summary>Seconds (unscaled) to fade to a new state's tint; 0 switches at once.</summary>
    public float FadeDuration;

    public static ColorBlock Default => new()
    {
        NormalColor = Color.White,
        HighlightedColor = new Color(0.96f, 0.96f, 0.96f),
        PressedColor = new Color(0.78f, 0.78f, 0.78f),
        DisabledColor = new Color(0.78f, 0.78f, 0.78f, 0.5f),
        FadeDuration = 0.1f,
    };
}
