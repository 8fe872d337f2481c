// Font metrics for layout. The drawing backend registers its font library as a world service so
// wrapping matches what is drawn; headless runs fall back to a fixed advance per character.
namespace Tessmire.Engine.UI;

public interface ITextMeasurer
{
    /// <summary>Advance width of <paramref name="text"/> at <paramref name="fontSize"/> (canvas units).</summary>
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold);
    /// <summary>Distance between baselines of consecutive lines at line spacing 1.</summary>
    float LineHeight(float fontSize, bool bold);
}
