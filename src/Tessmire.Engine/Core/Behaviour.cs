// A component with an enabled flag and the lifecycle calls the world makes, in this order:
// Awake (first time the object is active in the hierarchy, even when disabled), OnEnable,
// Start (before the first frame tick), Update / LateUpdate / FixedUpdate, OnDisable, OnDestroy.
// Only overridden tick methods are registered with the world, so an idle behaviour costs nothing.
using System.Collections;
using Tessmire.Engine.Physics;

namespace Tessmire.Engine;

public abstract class Behaviour : Component
{
    private bool m_Enabled = true;
    internal bool Started;
    internal bool StartQueued;
    internal readonly BehaviourHooks Hooks;

    protected Behaviour() { Hooks = BehaviourHooks.For(GetType()); }

    public bool Enabled
    {
        get => m_Enabled;
        set
        {
            if (m_Enabled == value) return;
            m_Enabled = value;
            if (IsDestroyed || !Awoken || !GameObject.ActiveInHierarchy) return;
            if (value) World.EnableBehaviour(this); else World.DisableBehaviour(this);
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => m_Enabled && !IsDestroyed && Awoken && GameObject.ActiveInHierarchy;

    internal override bool IsEnabledForLifecycle => m_Enabled;
    internal override void InternalAwake() => Awake();
    internal override void InternalOnEnable() => OnEnable();
    internal override void InternalOnDisable() => OnDisable();
    internal override void InternalOnDestroy() => OnDestroy();

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void OnDisable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void FixedUpdate() { }
    protected virtual void OnDestroy() { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationFocus(bool focused) { }
    protected internal virtual void OnApplicationQuit() { }

    internal void CallStart() => Start();
    internal void CallUpdate() => Update();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallFixedUpdate() => FixedUpdate();

    // ---- resumable tasks -------------------------------------------------------------
    public TaskHandle StartCoroutine(IEnumerator routine) => World.Tasks.Start(this, routine);

    /// <summary>Starts <paramref name="routine"/> on <paramref name="reuse"/> when that task has ended, so a task restarted often allocates nothing.</summary>
    public TaskHandle StartCoroutine(IEnumerator routine, TaskHandle reuse) => World.Tasks.Start(this, routine, reuse);

    /// <summary>A task handle that has run nothing yet, made ahead for <see cref="StartCoroutine(IEnumerator, TaskHandle)"/>.</summary>
    public TaskHandle IdleTask() => World.Tasks.Idle(this);
    public void StopCoroutine(TaskHandle? handle) { if (handle != null) World.Tasks.Stop(handle); }
    public void StopAllCoroutines() => World.Tasks.StopAll(this);

    // ---- named delayed calls (scaled time) ------------------------------------------
    /// <summary>Calls the parameterless method <paramref name="methodName"/> after <paramref name="seconds"/> of game time.</summary>
    public void Invoke(string methodName, float seconds) => World.DelayedCalls.Schedule(this, methodName, seconds, null);
    /// <summary>Calls <paramref name="action"/> after <paramref name="seconds"/>; cancellable under <paramref name="name"/>.</summary>
    public void Invoke(string name, float seconds, Action action) => World.DelayedCalls.Schedule(this, name, seconds, action);
    public void CancelInvoke(string name) => World.DelayedCalls.Cancel(this, name);
    public void CancelInvoke() => World.DelayedCalls.CancelAll(this);
    public bool IsInvoking(string name) => World.DelayedCalls.IsPending(this, name);
}

/// <summary>Which tick methods a behaviour type overrides, found once per type.</summary>
internal sealed class BehaviourHooks
{
    public bool Start, Update, LateUpdate, FixedUpdate, Trigger;
    // Read without the lock on every new behaviour (rounds load side by side); written only under it.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, BehaviourHooks> s_Cache = new();
    private static readonly object s_Lock = new();

    public static BehaviourHooks For(Type type)
    {
        if (s_Cache.TryGetValue(type, out var known)) return known;
        lock (s_Lock)
        {
            if (s_Cache.TryGetValue(type, out var h)) return h;
            h = new BehaviourHooks
            {
                Start = Overrides(type, "Start"),
                Update = Overrides(type, "Update"),
                LateUpdate = Overrides(type, "LateUpdate"),
                FixedUpdate = Overrides(type, "FixedUpdate"),
                Trigger = Overrides(type, "OnTriggerEnter") || Overrides(type, "OnTriggerExit"),
            };
            s_Cache[type] = h;
            return h;
        }
    }

    private static bool Overrides(Type type, string name)
    {
        const System.Reflection.BindingFlags flags = System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic;
        for (var t = type; t != null && t != typeof(Behaviour); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(flags | System.Reflection.BindingFlags.DeclaredOnly))
                if (m.Name == name && m.GetBaseDefinition().DeclaringType == typeof(Behaviour)) return true;
        }
        return false;
    }
}
