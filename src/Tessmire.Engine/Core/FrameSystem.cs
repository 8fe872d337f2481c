// Subsystems (physics, navigation, animation, particles, UI events, input) hook into the frame
// at fixed phases. They are created on first use with World.GetSystem<T>().
namespace Tessmire.Engine;

public enum FramePhase
{
    /// <summary>Before anything else: the host's input has been written, UI pointer events run here.</summary>
    Input = 0,
    /// <summary>Once per fixed step, after the behaviours' FixedUpdate: rigid bodies, contacts, triggers.</summary>
    FixedStep = 1,
    /// <summary>After Update, tasks and delayed calls: navigation agents move.</summary>
    Navigation = 2,
    /// <summary>Animators, particles and trails advance.</summary>
    Animation = 3,
    /// <summary>After LateUpdate, before deferred destroys.</summary>
    EndOfFrame = 4,
}

public interface IFrameSystem
{
    FramePhase Phase { get; }
    /// <summary>Order among systems of the same phase; lower runs first.</summary>
    int Order { get; }
    void Run(World world);
}
