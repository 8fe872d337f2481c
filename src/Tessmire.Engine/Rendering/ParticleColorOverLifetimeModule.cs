// Tints each particle's start colour by a gradient over its normalised age (0 born, 1 dead).
namespace Tessmire.Engine.Rendering;

[Serializable]
public sealed class ParticleColorOverLifetimeModule
{
    public bool Enabled;
    public Gradient Gradient = new();
}
