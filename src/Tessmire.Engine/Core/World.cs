// One running game: scenes, time, tasks, delayed calls, the settings store, the log and the
// random sources, plus the subsystems created on demand. Objects hold their own world. Static
// façades (Time, Prefs, Log, Rand, Clock) read the current world, which is per thread so tests
// each own one: a world is current while it runs its objects' code (a frame, a scene build, a
// wake-up), and a host or test makes one current with MakeCurrent.
//
// Frame order (Tick): input systems → scene loads → Start → fixed steps (FixedUpdate, then
// fixed-step systems) → Update → tasks and delayed calls → navigation → animation → LateUpdate →
// end-of-frame systems (audio, culling) → deferred destroys. Every call into game code goes
// through Guard, so a fault is reported and the frame goes on.
using System.Collections;
using Tessmire.Engine.Logging;
using Tessmire.Engine.Randomness;
using Tessmire.Engine.Storage;

namespace Tessmire.Engine;

public sealed class WorldOptions
{
    public ISettingsStore? Store { get; init; }
    public Logger? Logger { get; init; }
    public int? Seed { get; init; }
    public IClock? Clock { get; init; }
}

public sealed class World : IDisposable
{
    [ThreadStatic] private static World? t_Current;

    public static World Current => t_Current ?? throw new InvalidOperationException(
        "No world is current on this thread: façades work only on the thread running the world, never inside ParallelWork.");
    public static bool HasCurrent => t_Current != null;

    public TimeState Time { get; } = new();
    public InputState Input { get; } = new();
    public ScreenState Screen { get; } = new();
    public SceneManager Scenes { get; }
    public TaskRunner Tasks { get; }
    public DelayedCallQueue DelayedCalls { get; }
    public ISettingsStore Store { get; }
    public Logger Log { get; }
    public RandomSource GameRandom { get; }
    public RandomSource EffectsRandom { get; }
    /// <summary>Sound variation (clips, volumes, pitches): apart from the effects source, whose draws also
    /// shake the camera, so what is heard never changes a seeded game.</summary>
    public RandomSource AudioRandom { get; }
    public IClock Clock { get; set; }
    /// <summary>The seed given on the command line, if any; bags and generators derive from it.</summary>
    public int? Seed { get; }
    public bool QuitRequested { get; private set; }
    /// <summary>Every call into game code goes through here; see CallGuard.</summary>
    public CallGuard Guard { get; }
    /// <summary>Each kind of fault the guard caught in this world, first one first, with its count.</summary>
    public IReadOnlyList<GuardedFault> Faults => m_Faults.Faults;
    /// <summary>Where frames record the time of their timed work; null (the default) times nothing.</summary>
    public FrameTimings? Timings { get; set; }

    private readonly List<Behaviour> m_StartQueue = new();
    private long m_ActivationStamp;
    private readonly List<Behaviour> m_Updates = new();
    private readonly List<Behaviour> m_LateUpdates = new();
    private readonly List<Behaviour> m_FixedUpdates = new();
    private readonly List<Behaviour> m_AllBehaviours = new();
    private readonly List<GameObject> m_DestroyQueue = new();
    private readonly List<Component> m_ComponentDestroyQueue = new();
    private readonly Dictionary<Type, IFrameSystem> m_Systems = new();
    private readonly List<IFrameSystem>[] m_SystemsByPhase;
    private readonly Dictionary<Type, object> m_Services = new();
    private readonly FaultLog m_Faults;
    private float m_FixedAccumulator;
    private bool m_ListsDirty;

    public World(WorldOptions? options = null)
    {
        options ??= new WorldOptions();
        Store = options.Store ?? new MemorySettingsStore();
        Log = options.Logger ?? new Logger();
        Seed = options.Seed;
        int seed = options.Seed ?? Environment.TickCount;
        GameRandom = new RandomSource(seed);
        EffectsRandom = new RandomSource(seed ^ 0x5bd1e995);
        AudioRandom = new RandomSource(seed ^ 0x27d4eb2f);
        Clock = options.Clock ?? new SystemClock();
        m_Faults = new FaultLog(Log, () => Clock.Now);
        Guard = new CallGuard(m_Faults);
        Scenes = new SceneManager(this);
        Tasks = new TaskRunner(this);
        DelayedCalls = new DelayedCallQueue(this);
        m_SystemsByPhase = new List<IFrameSystem>[Enum.GetValues<FramePhase>().Length];
        for (int i = 0; i < m_SystemsByPhase.Length; i++) m_SystemsByPhase[i] = new List<IFrameSystem>();
    }

    /// <summary>Makes this world the one static façades read on this thread, until another is made current.</summary>
    public void MakeCurrent() => t_Current = this;

    /// <summary>Makes this world current until the scope ends, then restores the previous one.</summary>
    internal CurrentScope Enter()
    {
        var previous = t_Current;
        t_Current = this;
        return new CurrentScope(previous);
    }

    internal readonly struct CurrentScope : IDisposable
    {
        private readonly World? m_Previous;
        public CurrentScope(World? previous) { m_Previous = previous; }
        public void Dispose() => t_Current = m_Previous;
    }

    /// <summary>Clears the current world of this thread until the scope ends (pure work must not reach façades).</summary>
    internal static CurrentScope Suspend()
    {
        var previous = t_Current;
        t_Current = null;
        return new CurrentScope(previous);
    }

    public Scene ActiveScene => Scenes.ActiveScene;

    // ---- subsystems and services ---------------------------------------------------------

    /// <summary>The world's system of type T, created and hooked into its phase on first use.</summary>
    public T GetSystem<T>() where T : class, IFrameSystem, new()
    {
        if (m_Systems.TryGetValue(typeof(T), out var s)) return (T)s;
        var sys = new T();
        AddSystem(sys);
        return sys;
    }

    public bool TryGetSystem<T>(out T system) where T : class, IFrameSystem
    {
        var ok = m_Systems.TryGetValue(typeof(T), out var s);
        system = (ok ? (T)s! : null)!;
        return ok;
    }

    public void AddSystem(IFrameSystem system)
    {
        m_Systems[system.GetType()] = system;
        var list = m_SystemsByPhase[(int)system.Phase];
        list.Add(system);
        list.Sort((a, b) => a.Order.CompareTo(b.Order));
    }

    /// <summary>Platform services (renderer hooks, audio backend, haptics) by interface type.</summary>
    public void SetService<T>(T service) where T : class => m_Services[typeof(T)] = service;
    public T? GetService<T>() where T : class => m_Services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    // ---- the frame -----------------------------------------------------------------------

    /// <summary>Runs one frame of <paramref name="unscaledDeltaSeconds"/> (clamped to 0.1 s).</summary>
    public void Tick(float unscaledDeltaSeconds)
    {
        using var current = Enter();
        Time.BeginFrame(unscaledDeltaSeconds);
        RunSystems(FramePhase.Input);
        Scenes.ProcessPending();
        RunStarts();

        m_FixedAccumulator += Time.DeltaTime;
        int steps = 0;
        Time.InFixedStep = true;
        while (m_FixedAccumulator >= Time.FixedDeltaTime - 1e-6f && steps < 8)
        {
            m_FixedAccumulator -= Time.FixedDeltaTime;
            steps++;
            Time.FixedTime += Time.FixedDeltaTime;
            for (int i = 0; i < m_FixedUpdates.Count; i++)
            {
                var b = m_FixedUpdates[i];
                if (b.Started && b.IsActiveAndEnabled) Guard.Run(b, static x => x.CallFixedUpdate(), GameCall.FixedUpdate);
            }
            if (Timings is { } timings)
            {
                long from = System.Diagnostics.Stopwatch.GetTimestamp();
                RunSystems(FramePhase.FixedStep);
                timings.PhysicsTicks += System.Diagnostics.Stopwatch.GetTimestamp() - from;
            }
            else RunSystems(FramePhase.FixedStep);
        }
        if (steps == 8) m_FixedAccumulator = 0;
        Time.InFixedStep = false;

        var watched = Timings?.Watched;
        for (int i = 0; i < m_Updates.Count; i++)
        {
            var b = m_Updates[i];
            if (!b.Started || !b.IsActiveAndEnabled) continue;
            if (b != watched) { Guard.Run(b, static x => x.CallUpdate(), GameCall.Update); continue; }
            long from = System.Diagnostics.Stopwatch.GetTimestamp();
            Guard.Run(b, static x => x.CallUpdate(), GameCall.Update);
            Timings!.WatchedUpdateTicks += System.Diagnostics.Stopwatch.GetTimestamp() - from;
        }
        Tasks.Tick();
        DelayedCalls.Tick();
        RunSystems(FramePhase.Navigation);
        RunSystems(FramePhase.Animation);
        for (int i = 0; i < m_LateUpdates.Count; i++)
        {
            var b = m_LateUpdates[i];
            if (b.Started && b.IsActiveAndEnabled) Guard.Run(b, static x => x.CallLateUpdate(), GameCall.LateUpdate);
        }
        RunSystems(FramePhase.EndOfFrame);
        ProcessDestroys();
        m_Faults.FlushDue();
    }

    private void RunSystems(FramePhase phase)
    {
        var list = m_SystemsByPhase[(int)phase];
        for (int i = 0; i < list.Count; i++) Guard.Run(list[i], this, static (s, w) => s.Run(w), GameCall.FrameSystem);
    }

    private void RunStarts()
    {
        for (int i = 0; i < m_StartQueue.Count; i++)
        {
            var b = m_StartQueue[i];
            if (b.IsDestroyed || b.Started) continue;
            if (!b.IsActiveAndEnabled) { b.StartQueued = false; continue; }
            b.Started = true;
            b.StartQueued = false;
            Guard.Run(b, static x => x.CallStart(), GameCall.Start);
        }
        m_StartQueue.Clear();
    }

    // ---- lifecycle ----------------------------------------------------------------------

    internal void OnComponentAdded(Component c)
    {
        if (!c.GameObject.ActiveInHierarchy) return;
        using var current = Enter();
        Wake(c);
    }

    internal void OnHierarchyActiveChanged(GameObject go, bool active)
    {
        using var current = Enter();
        if (active) ActivateTree(go, ++m_ActivationStamp); else DeactivateTree(go);
    }

    // Every object one activation wakes carries its stamp; an object switched on by a component
    // while the tree wakes gets a later stamp and has woken in that call, so it is not woken again.
    private void ActivateTree(GameObject go, long stamp)
    {
        if (!go.ActiveSelf || go.IsDestroyed || go.ActivationStamp >= stamp) return;
        go.ActivationStamp = stamp;
        // Components may be added while waking; index loop sees them too.
        for (int i = 0; i < go.Components.Count; i++) Wake(go.Components[i]);
        var children = go.Transform.ChildrenInternal;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            if (!go.ActiveInHierarchy) return; // a component deactivated us while waking
            ActivateTree(child, stamp);
        }
    }

    private void Wake(Component c)
    {
        if (c.IsDestroyed) return;
        if (!c.Awoken)
        {
            c.Awoken = true;
            if (c is Behaviour nb) Register(nb);
            Guard.Run(c, static x => x.InternalAwake(), GameCall.Awake);
            if (!c.GameObject.ActiveInHierarchy || c.IsDestroyed) return;
        }
        if (c.IsEnabledForLifecycle) EnableComponent(c);
    }

    private void EnableComponent(Component c)
    {
        Guard.Run(c, static x => x.InternalOnEnable(), GameCall.OnEnable);
        if (c is Behaviour b && !b.Started && !b.StartQueued) { b.StartQueued = true; m_StartQueue.Add(b); }
    }

    private void DeactivateTree(GameObject go)
    {
        var children = go.Transform.ChildrenInternal;
        for (int i = 0; i < go.Components.Count; i++)
        {
            var c = go.Components[i];
            if (!c.Awoken || c.IsDestroyed) continue;
            if (c.IsEnabledForLifecycle) Guard.Run(c, static x => x.InternalOnDisable(), GameCall.OnDisable);
            if (c is Behaviour b) Tasks.StopAll(b);
        }
        for (int i = 0; i < children.Count; i++)
            if (children[i].GameObject.ActiveSelf) DeactivateTree(children[i].GameObject);
    }

    internal void EnableBehaviour(Behaviour b)
    {
        using var current = Enter();
        EnableComponent(b);
    }

    internal void DisableBehaviour(Behaviour b)
    {
        using var current = Enter();
        Guard.Run(b, static x => x.InternalOnDisable(), GameCall.OnDisable);
    }

    private void Register(Behaviour b)
    {
        m_AllBehaviours.Add(b);
        var h = b.Hooks;
        if (h.Update) m_Updates.Add(b);
        if (h.LateUpdate) m_LateUpdates.Add(b);
        if (h.FixedUpdate) m_FixedUpdates.Add(b);
    }

    /// <summary>Behaviours woken in this world (active or not), in wake order.</summary>
    internal IReadOnlyList<Behaviour> AllBehaviours => m_AllBehaviours;

    // ---- destruction --------------------------------------------------------------------

    /// <summary>Destroys the object and its children at the end of the frame.</summary>
    public void Destroy(GameObject? go)
    {
        if (go is null || go.IsDestroyed || go.DestroyQueued) return;
        go.DestroyQueued = true;
        m_DestroyQueue.Add(go);
    }

    public void Destroy(Component? c)
    {
        if (c is null || c.IsDestroyed) return;
        if (c is Transform) { Destroy(c.GameObject); return; }
        m_ComponentDestroyQueue.Add(c);
    }

    private void ProcessDestroys()
    {
        if (m_DestroyQueue.Count == 0 && m_ComponentDestroyQueue.Count == 0 && !m_ListsDirty) return;
        for (int i = 0; i < m_ComponentDestroyQueue.Count; i++) DestroyComponentNow(m_ComponentDestroyQueue[i]);
        m_ComponentDestroyQueue.Clear();
        for (int i = 0; i < m_DestroyQueue.Count; i++) DestroyImmediateInternal(m_DestroyQueue[i]);
        m_DestroyQueue.Clear();
        Compact();
    }

    private static readonly Predicate<Behaviour> s_IsDestroyed = b => b.IsDestroyed;
    private void Compact()
    {
        m_Updates.RemoveAll(s_IsDestroyed);
        m_LateUpdates.RemoveAll(s_IsDestroyed);
        m_FixedUpdates.RemoveAll(s_IsDestroyed);
        m_AllBehaviours.RemoveAll(s_IsDestroyed);
        m_ListsDirty = false;
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        if (c.Awoken && c.GameObject.ActiveInHierarchy && c.IsEnabledForLifecycle)
            Guard.Run(c, static x => x.InternalOnDisable(), GameCall.OnDisable);
        if (c.Awoken) Guard.Run(c, static x => x.InternalOnDestroy(), GameCall.OnDestroy);
        if (c is Behaviour b) { Tasks.StopAll(b); DelayedCalls.CancelAll(b); }
        c.IsDestroyed = true;
        c.GameObject.Components.Remove(c);
        m_ListsDirty = true;
    }

    /// <summary>Destroys at once: children first get OnDisable, then OnDestroy, depth first.</summary>
    internal void DestroyImmediateInternal(GameObject go)
    {
        if (go.IsDestroyed) return;
        using var current = Enter();
        if (go.ActiveInHierarchy) DeactivateTree(go);
        DestroyRecursive(go);
        go.Transform.DetachForDestroy();
        m_ListsDirty = true;
        Compact();
    }

    private void DestroyRecursive(GameObject go)
    {
        foreach (var child in go.Transform.ChildrenInternal.ToArray()) DestroyRecursive(child.GameObject);
        foreach (var c in go.Components)
        {
            if (c.Awoken && !c.IsDestroyed) Guard.Run(c, static x => x.InternalOnDestroy(), GameCall.OnDestroy);
            if (c is Behaviour b) { Tasks.StopAll(b); DelayedCalls.CancelAll(b); }
            c.IsDestroyed = true;
        }
        go.IsDestroyed = true;
    }

    // ---- templates ----------------------------------------------------------------------

    /// <summary>Clones <paramref name="template"/> (a template or a scene object) under <paramref name="parent"/>.</summary>
    public GameObject Instantiate(GameObject template, Transform? parent = null, bool worldPositionStays = false)
    {
        var clone = TemplateCloner.Clone(template, this);
        Place(clone, parent, worldPositionStays);
        return clone;
    }

    public GameObject Instantiate(GameObject template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null)
    {
        var clone = TemplateCloner.Clone(template, this);
        clone.Transform.LocalPosition = position;
        clone.Transform.LocalRotation = rotation;
        Place(clone, parent, true);
        return clone;
    }

    public T Instantiate<T>(T templateComponent, Transform? parent = null) where T : Component
    {
        var go = Instantiate(templateComponent.GameObject, parent);
        return (T)TemplateCloner.FindMatching(templateComponent, go);
    }

    private void Place(GameObject clone, Transform? parent, bool worldPositionStays)
    {
        if (parent != null && parent.GameObject.World != this)
            throw new InvalidOperationException($"'{clone.Name}' cannot be placed under '{parent.GameObject.Name}': the parent lives in another world.");
        using var current = Enter();
        var scene = parent?.GameObject.SceneInternal ?? ActiveScene;
        if (parent != null)
        {
            var pos = clone.Transform.LocalPosition; var rot = clone.Transform.LocalRotation; var scale = clone.Transform.LocalScale;
            clone.Transform.SetParentRaw(parent);
            clone.Transform.SetSceneRecursive(scene);
            if (worldPositionStays) { clone.Transform.Position = pos; clone.Transform.Rotation = rot; }
            else { clone.Transform.LocalPosition = pos; clone.Transform.LocalRotation = rot; }
            clone.Transform.LocalScale = scale;
        }
        else
        {
            clone.Transform.SetSceneRecursive(scene);
            scene.AddRoot(clone);
        }
        if (clone.ActiveInHierarchy) ActivateTree(clone, ++m_ActivationStamp);
    }

    // ---- application events --------------------------------------------------------------

    public void SendApplicationPause(bool paused) { foreach (var b in m_AllBehaviours.ToArray()) if (!b.IsDestroyed) Guard.Run(b, paused, static (x, p) => x.OnApplicationPause(p), GameCall.OnApplicationPause); }
    public void SendApplicationFocus(bool focused) { foreach (var b in m_AllBehaviours.ToArray()) if (!b.IsDestroyed) Guard.Run(b, focused, static (x, f) => x.OnApplicationFocus(f), GameCall.OnApplicationFocus); }
    public void SendApplicationQuit() { foreach (var b in m_AllBehaviours.ToArray()) if (!b.IsDestroyed) Guard.Run(b, static x => x.OnApplicationQuit(), GameCall.OnApplicationQuit); }

    /// <summary>Asks the host to end the run after this frame.</summary>
    public void Quit() => QuitRequested = true;

    /// <summary>Finds every live component of type T in loaded scenes, inactive ones included.</summary>
    public List<T> FindAll<T>(bool includeInactive = true) where T : class
    {
        var list = new List<T>();
        foreach (var s in Scenes.LoadedScenes)
            foreach (var r in s.RootsInternal)
                list.AddRange(r.GetComponentsInChildren<T>(includeInactive));
        return list;
    }

    public T? FindFirst<T>(bool includeInactive = true) where T : class
    {
        foreach (var s in Scenes.LoadedScenes)
            foreach (var r in s.RootsInternal)
            {
                var c = r.GetComponentInChildren<T>(includeInactive);
                if (c != null) return c;
            }
        return null;
    }

    /// <summary>Ends the world: every scene's assets are released (the process's stay until it ends).</summary>
    public void Dispose()
    {
        Scenes.ReleaseAllAssets();
        m_Faults.FlushAll();
        if (t_Current == this) t_Current = null;
    }
}
