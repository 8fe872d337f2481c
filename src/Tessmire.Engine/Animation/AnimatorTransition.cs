// A way out of a state (or of any state): on a trigger, at an exit time, or both, blending into
// the destination over Duration seconds.
namespace Tessmire.Engine.Animation;

public sealed class AnimatorTransition
{
    /// <summary>Null for a transition from any state.</summary>
    public AnimatorState? From { get; internal set; }
    public AnimatorState To { get; internal set; } = null!;
    /// <summary>Trigger hash, or 0 for none.</summary>
    public int Trigger { get; init; }
    public bool HasExitTime { get; init; }
    /// <summary>Fraction of the source state's duration after which the transition may start.</summary>
    public float ExitTime { get; init; } = 1f;
    public float Duration { get; init; }
    /// <summary>For any-state transitions: whether the destination may restart itself.</summary>
    public bool CanTransitionToSelf { get; init; }
}
