// A coloured panel or sprite. Without a sprite it draws a plain (optionally rounded, outlined)
// rectangle, the house style for panels and buttons. Filled images reveal FillAmount of
// themselves horizontally, vertically or as a clockwise sweep from the top.
namespace Tessmire.Engine.UI;

public sealed class Image : Graphic
{
    public Sprite? Sprite;
    public ImageType Type = ImageType.Simple;
    public FillMethod FillMethod = FillMethod.Horizontal;
    private float m_FillAmount = 1f;
    /// <summary>For horizontal/vertical fills: false grows from left/bottom, true from right/top.</summary>
    public bool FillFromEnd;
    public bool FillClockwise = true;
    /// <summary>Corner radius in canvas units (0 = square corners).</summary>
    public float CornerRadius;
    public Color OutlineColor = Color.Clear;
    /// <summary>Outline width in canvas units, drawn inside the rectangle (0 = none).</summary>
    public float OutlineWidth;
    public bool PreserveAspect;

    public float FillAmount { get => m_FillAmount; set => m_FillAmount = Math.Clamp(float.IsNaN(value) ? 0 : value, 0f, 1f); }
}
