// The main settings of a particle system: timing, start values, gravity, space and capacity.
namespace Tessmire.Engine.Rendering;

[Serializable]
public sealed class ParticleMainModule
{
    /// <summary>Length of one emission cycle in seconds.</summary>
    public float Duration = 5f;
    public bool Loop = true;
    public float StartDelay;
    public MinMaxFloat StartLifetime = 5f;
    public MinMaxFloat StartSpeed = 5f;
    public MinMaxFloat StartSize = 1f;
    /// <summary>Degrees.</summary>
    public MinMaxFloat StartRotation = 0f;
    public MinMaxColor StartColor = Color.White;
    /// <summary>Multiplies the world's gravity (0, −9.81, 0).</summary>
    public float GravityModifier;
    public ParticleSimulationSpace SimulationSpace = ParticleSimulationSpace.Local;
    public float SimulationSpeed = 1f;
    /// <summary>Runs on unscaled time, so pauses (time scale 0) do not freeze it.</summary>
    public bool UseUnscaledTime;
    public int MaxParticles = 1000;
    public bool PlayOnAwake = true;
}
