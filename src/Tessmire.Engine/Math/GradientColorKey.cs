// A colour at a normalised time (0..1) of a Gradient.
namespace Tessmire.Engine;

[Serializable]
public struct GradientColorKey
{
    public Color Color;
    public float Time;
    public GradientColorKey(Color color, float time) { Color = color; Time = time; }
}
