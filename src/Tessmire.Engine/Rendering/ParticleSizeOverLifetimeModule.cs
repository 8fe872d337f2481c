// Scales each particle's start size by a curve over its normalised age (0 born, 1 dead).
namespace Tessmire.Engine.Rendering;

[Serializable]
public sealed class ParticleSizeOverLifetimeModule
{
    public bool Enabled;
    public AnimationCurve Curve = AnimationCurve.Constant(0, 1, 1);
    public float Multiplier = 1f;
}
