// How many particles a playing system emits: a steady rate plus bursts at set times of the cycle.
namespace Tessmire.Engine.Rendering;

[Serializable]
public sealed class ParticleEmissionModule
{
    public bool Enabled = true;
    /// <summary>Particles per second.</summary>
    public float RateOverTime = 10f;
    public List<ParticleBurst> Bursts = new();

    public void SetBursts(params ParticleBurst[] bursts) { Bursts.Clear(); Bursts.AddRange(bursts); }
}
