// A shared state machine asset: states with tweened tracks, transitions between them (or from any
// state) and hooks. Animators keep their own runtime state; the controller is never changed by
// playing it.
namespace Tessmire.Engine.Animation;

[SharedAsset]
public sealed class AnimatorController
{
    private readonly List<AnimatorState> m_States = new();
    internal readonly List<AnimatorTransition> AnyStateTransitions = new();
    internal readonly List<AnimationTrack> AllTracks = new();

    public string Name { get; set; }
    public AnimatorState? DefaultState { get; set; }
    public IReadOnlyList<AnimatorState> States => m_States;
    /// <summary>Rises when tracks or hooks are added, so animators rebind.</summary>
    public int Version { get; private set; }

    public AnimatorController(string name = "") { Name = name; }

    public AnimatorState AddState(string name, float duration = 0f, bool loop = false)
    {
        var s = new AnimatorState(this, name, duration, loop, m_States.Count);
        m_States.Add(s);
        DefaultState ??= s;
        Changed();
        return s;
    }

    public AnimatorState? GetState(string name)
    {
        foreach (var s in m_States) if (s.Name == name) return s;
        return null;
    }

    public AnimatorTransition AddAnyStateTransition(AnimatorState to, string trigger, float duration = 0f, bool canTransitionToSelf = false)
    {
        var t = new AnimatorTransition { From = null, To = to, Trigger = Animator.StringToHash(trigger), Duration = duration, CanTransitionToSelf = canTransitionToSelf };
        AnyStateTransitions.Add(t);
        return t;
    }

    internal void RegisterTrack(AnimationTrack track)
    {
        track.Index = AllTracks.Count;
        AllTracks.Add(track);
        Changed();
    }

    internal void Changed() => Version++;
}
