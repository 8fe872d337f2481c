// A colour that is either a constant or blended at random between two colours.
namespace Tessmire.Engine;

[Serializable]
public struct MinMaxColor
{
    public Color Min;
    public Color Max;
    public bool Random;

    public MinMaxColor(Color constant) { Min = Max = constant; Random = false; }
    public MinMaxColor(Color min, Color max) { Min = min; Max = max; Random = true; }

    public static implicit operator MinMaxColor(Color constant) => new(constant);

    public Color Constant => Max;

    public readonly Color Evaluate(float random01) => Random ? Color.Lerp(Min, Max, random01) : Max;
}
