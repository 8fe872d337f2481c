// A value that is either a constant or drawn uniformly between two constants (both included).
namespace Tessmire.Engine;

[Serializable]
public struct MinMaxFloat
{
    public float Min;
    public float Max;
    public bool Random;

    public MinMaxFloat(float constant) { Min = Max = constant; Random = false; }
    public MinMaxFloat(float min, float max) { Min = min; Max = max; Random = true; }

    public static implicit operator MinMaxFloat(float constant) => new(constant);

    public float Constant => Max;

    /// <summary>The value for a random number in 0..1.</summary>
    public readonly float Evaluate(float random01) => Random ? Min + (Max - Min) * random01 : Max;

    public override readonly string ToString() => Random ? $"{Min}..{Max}" : Max.ToString();
}
