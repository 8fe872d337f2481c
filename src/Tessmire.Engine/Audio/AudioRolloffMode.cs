// How a 3D source fades with distance from the listener.
namespace Tessmire.Engine.Audio;

public enum AudioRolloffMode
{
    /// <summary>1 up to MinDistance, falling in a straight line to 0 at MaxDistance.</summary>
    Linear,
    /// <summary>MinDistance / distance, no quieter than its value at MaxDistance.</summary>
    Logarithmic,
}
