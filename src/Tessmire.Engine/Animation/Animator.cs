// Plays a shared AnimatorController on this object: one current state whose tracks are applied
// each animation phase, transitions taken on triggers or exit times (blending from the values
// the properties had when the transition began), and the state's hooks called on entry, on every
// update while the state is current and on exit (each hook call guarded, so a hook that throws
// leaves the animator in its new state). A disabled animator does not advance; it keeps its state
// and continues from there when enabled again.
using System.Numerics;

namespace Tessmire.Engine.Animation;

public sealed class Animator : Behaviour, IAnimationTicked
{
    public AnimatorController? Controller;
    public AnimatorUpdateMode UpdateMode = AnimatorUpdateMode.Normal;
    public float Speed = 1f;

    [NotCloned] private readonly List<int> m_Triggers = new(4);
    [NotCloned] private AnimatorState? m_Current;
    [NotCloned] private float m_Time;
    [NotCloned] private bool m_InTransition;
    [NotCloned] private float m_TransitionTime, m_TransitionDuration;
    [NotCloned] private TrackBinding[] m_Bindings = Array.Empty<TrackBinding>();
    [NotCloned] private Vector4[] m_Snapshot = Array.Empty<Vector4>();
    [NotCloned] private StateMachineBehaviour[][] m_Behaviours = Array.Empty<StateMachineBehaviour[]>();
    [NotCloned] private AnimatorController? m_BoundController;
    [NotCloned] private int m_BoundVersion = -1;
    [NotCloned] private bool m_Registered;
    bool IAnimationTicked.Registered { get => m_Registered; set => m_Registered = value; }

    /// <summary>A stable hash of a parameter or state name (the same in every run).</summary>
    public static int StringToHash(string name)
    {
        unchecked
        {
            uint h = 2166136261;
            foreach (char c in name) { h ^= c; h *= 16777619; }
            return h == 0 ? 1 : (int)h;
        }
    }

    public void SetTrigger(string name) => SetTrigger(StringToHash(name));
    public void SetTrigger(int hash) { if (!m_Triggers.Contains(hash)) m_Triggers.Add(hash); }
    public void ResetTrigger(string name) => ResetTrigger(StringToHash(name));
    public void ResetTrigger(int hash) => m_Triggers.Remove(hash);
    public bool IsTriggerSet(int hash) => m_Triggers.Contains(hash);

    public AnimatorState? CurrentState => m_Current;
    public string GetCurrentStateName() => m_Current?.Name ?? "";
    public bool IsInState(string name) => m_Current != null && m_Current.Name == name;
    public bool IsInTransition() => m_InTransition;
    /// <summary>Seconds spent in the current state.</summary>
    public float CurrentStateTime => m_Time;
    public float NormalizedTime => m_Current == null || m_Current.Duration <= 0 ? 1f : m_Time / m_Current.Duration;

    /// <summary>The hook of type T on any state of this animator (created on first use).</summary>
    public T? GetBehaviour<T>() where T : StateMachineBehaviour
    {
        EnsureBound();
        foreach (var arr in m_Behaviours) foreach (var b in arr) if (b is T t) return t;
        return null;
    }

    /// <summary>Jumps to a state at once, without a transition.</summary>
    public void Play(string stateName)
    {
        EnsureBound();
        var s = Controller?.GetState(stateName);
        if (s == null) return;
        Enter(s, 0f);
    }

    protected override void OnEnable() => World.GetSystem<AnimatorSystem>().Register(this);

    /// <summary>Advances by the frame time of the animator's clock; the animation phase calls this.</summary>
    void IAnimationTicked.Tick(World world)
    {
        float dt = UpdateMode == AnimatorUpdateMode.UnscaledTime ? world.Time.UnscaledDeltaTime : world.Time.DeltaTime;
        Step(dt * Speed);
    }

    /// <summary>Advances by <paramref name="dt"/> seconds now (tests and manual stepping).</summary>
    public void Step(float dt)
    {
        if (Controller == null) return;
        EnsureBound();
        if (m_Current == null)
        {
            if (Controller.DefaultState == null) return;
            Enter(Controller.DefaultState, 0f);
        }
        else
        {
            m_Time += dt;
            if (m_InTransition)
            {
                m_TransitionTime += dt;
                if (m_TransitionTime >= m_TransitionDuration) m_InTransition = false;
            }
        }

        var tr = FindTransition();
        if (tr != null)
        {
            if (tr.Trigger != 0) m_Triggers.Remove(tr.Trigger);
            Enter(tr.To, tr.Duration);
        }

        var state = m_Current!;
        Apply(state);
        if (!IsActiveAndEnabled || !ReferenceEquals(state, m_Current)) return;
        var hooks = m_Behaviours[state.Index];
        var guard = World.Current.Guard;
        for (int i = 0; i < hooks.Length; i++)
        {
            guard.Run(this, hooks[i], static (a, h) => h.OnStateUpdate(a), GameCall.OnStateUpdate);
            // A hook may disable the animator or move it to another state.
            if (!IsActiveAndEnabled || !ReferenceEquals(state, m_Current)) return;
        }
    }

    private AnimatorTransition? FindTransition()
    {
        var any = Controller!.AnyStateTransitions;
        for (int i = 0; i < any.Count; i++)
        {
            var t = any[i];
            if (ReferenceEquals(t.To, m_Current) && !t.CanTransitionToSelf) continue;
            if (t.Trigger != 0 && m_Triggers.Contains(t.Trigger)) return t;
        }
        var own = m_Current!.TransitionsInternal;
        for (int i = 0; i < own.Count; i++)
        {
            var t = own[i];
            if (t.HasExitTime && m_Time < t.ExitTime * m_Current.Duration - 1e-6f) continue;
            if (t.Trigger != 0 && !m_Triggers.Contains(t.Trigger)) continue;
            if (t.Trigger == 0 && !t.HasExitTime) continue;
            return t;
        }
        return null;
    }

    private void Enter(AnimatorState next, float blend)
    {
        var prev = m_Current;
        if (prev != null)
        {
            // Leave the outgoing state at its pose for this moment (its end pose on an exit time).
            Apply(prev);
            var exits = m_Behaviours[prev.Index];
            for (int i = 0; i < exits.Length; i++) World.Current.Guard.Run(this, exits[i], static (a, h) => h.OnStateExit(a), GameCall.OnStateExit);
        }
        // Blend from what the properties show now, so a reversed transition does not jump.
        var tracks = next.TracksInternal;
        for (int i = 0; i < tracks.Count; i++)
        {
            var tr = tracks[i];
            m_Snapshot[tr.Index] = m_Bindings[tr.Index].Read(tr.Property);
        }
        m_Current = next;
        m_Time = 0f;
        m_InTransition = blend > 0f && prev != null;
        m_TransitionTime = 0f;
        m_TransitionDuration = blend;
        var enters = m_Behaviours[next.Index];
        for (int i = 0; i < enters.Length; i++) World.Current.Guard.Run(this, enters[i], static (a, h) => h.OnStateEnter(a), GameCall.OnStateEnter);
    }

    private void Apply(AnimatorState state)
    {
        float t = state.Loop && state.Duration > 0 ? m_Time % state.Duration : m_Time;
        float w = m_InTransition && m_TransitionDuration > 0 ? Math.Clamp(m_TransitionTime / m_TransitionDuration, 0f, 1f) : 1f;
        var tracks = state.TracksInternal;
        for (int i = 0; i < tracks.Count; i++)
        {
            var tr = tracks[i];
            var v = tr.Evaluate(t);
            if (w < 1f) v = Vector4.Lerp(m_Snapshot[tr.Index], v, w);
            m_Bindings[tr.Index].Write(tr.Property, v);
        }
    }

    // A factory that throws leaves an empty hook in its place, so the state list stays whole.
    private StateMachineBehaviour MakeHook(Func<StateMachineBehaviour> factory) =>
        World.Current.Guard.TryRun(this, factory, static f => f(), GameCall.StateHookFactory, out var hook) && hook != null ? hook : EmptyHook.Instance;

    private sealed class EmptyHook : StateMachineBehaviour { public static readonly EmptyHook Instance = new(); }

    private void EnsureBound()
    {
        var c = Controller;
        if (c == null) return;
        if (ReferenceEquals(c, m_BoundController) && c.Version == m_BoundVersion) return;
        if (!ReferenceEquals(c, m_BoundController)) { m_Current = null; m_InTransition = false; }
        var old = m_Bindings;
        m_Bindings = new TrackBinding[c.AllTracks.Count];
        // Keep existing bindings so offsets stay relative to the original rest position.
        for (int i = 0; i < m_Bindings.Length; i++)
            m_Bindings[i] = ReferenceEquals(c, m_BoundController) && i < old.Length && old[i].Bound ? old[i] : TrackBinding.Bind(GameObject, c.AllTracks[i]);
        m_Snapshot = new Vector4[m_Bindings.Length];
        var hooks = new StateMachineBehaviour[c.States.Count][];
        for (int s = 0; s < hooks.Length; s++)
        {
            var f = c.States[s].BehaviourFactories;
            bool reuse = ReferenceEquals(c, m_BoundController) && s < m_Behaviours.Length && m_Behaviours[s].Length == f.Count;
            hooks[s] = reuse ? m_Behaviours[s] : new StateMachineBehaviour[f.Count];
            if (!reuse) for (int i = 0; i < f.Count; i++) hooks[s][i] = MakeHook(f[i]);
        }
        m_Behaviours = hooks;
        m_BoundController = c;
        m_BoundVersion = c.Version;
    }
}
