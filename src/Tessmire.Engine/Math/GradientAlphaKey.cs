// An alpha value at a normalised time (0..1) of a Gradient.
namespace Tessmire.Engine;

[Serializable]
public struct GradientAlphaKey
{
    public float Alpha;
    public float Time;
    public GradientAlphaKey(float alpha, float time) { Alpha = alpha; Time = time; }
}
