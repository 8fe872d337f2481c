// A state of an animator controller: a timeline of tweened tracks, its hooks and its exits.
namespace Tessmire.Engine.Animation;

public sealed class AnimatorState
{
    private readonly AnimatorController m_Controller;
    internal readonly List<AnimationTrack> TracksInternal = new();
    internal readonly List<AnimatorTransition> TransitionsInternal = new();
    internal readonly List<Func<StateMachineBehaviour>> BehaviourFactories = new();

    public string Name { get; }
    public int NameHash { get; }
    /// <summary>Length of the state in seconds (exit times are fractions of it).</summary>
    public float Duration { get; set; }
    public bool Loop { get; set; }
    public int Index { get; }

    public IReadOnlyList<AnimationTrack> Tracks => TracksInternal;
    public IReadOnlyList<AnimatorTransition> Transitions => TransitionsInternal;

    internal AnimatorState(AnimatorController controller, string name, float duration, bool loop, int index)
    {
        m_Controller = controller; Name = name; NameHash = Animator.StringToHash(name); Duration = duration; Loop = loop; Index = index;
    }

    public AnimatorState AddTrack(AnimationTrack track)
    {
        m_Controller.RegisterTrack(track);
        TracksInternal.Add(track);
        return this;
    }

    /// <summary>Attaches a hook; every animator playing this controller creates its own instance.</summary>
    public AnimatorState AddBehaviour<T>() where T : StateMachineBehaviour, new() { BehaviourFactories.Add(static () => new T()); m_Controller.Changed(); return this; }
    public AnimatorState AddBehaviour(Func<StateMachineBehaviour> factory) { BehaviourFactories.Add(factory); m_Controller.Changed(); return this; }

    public AnimatorTransition AddTransition(AnimatorState to, string? trigger = null, bool hasExitTime = false, float exitTime = 1f, float duration = 0f)
    {
        var t = new AnimatorTransition
        {
            From = this, To = to, Trigger = trigger is null ? 0 : Animator.StringToHash(trigger),
            HasExitTime = hasExitTime, ExitTime = exitTime, Duration = duration,
        };
        TransitionsInternal.Add(t);
        return t;
    }
}
