// Headless metrics: every character advances a fixed fraction of the font size.
namespace Tessmire.Engine.UI;

public sealed class FixedAdvanceTextMeasurer : ITextMeasurer
{
    public static readonly FixedAdvanceTextMeasurer Default = new();

    /// <summary>Advance of one character as a fraction of the font size.</summary>
    public float AdvanceFactor { get; init; } = 0.5f;
    public float LineFactor { get; init; } = 1.2f;

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold) => text.Length * fontSize * AdvanceFactor;
    public float LineHeight(float fontSize, bool bold) => fontSize * LineFactor;

    /// <summary>The world's measurer, or this default when the host registered none.</summary>
    public static ITextMeasurer For(World world) => world.GetService<ITextMeasurer>() ?? Default;
}
