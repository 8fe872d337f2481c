// Named delayed calls in scaled game time: they wait while the time scale is 0, run in the
// order they fall due, and are cancelled by name or when their owner is destroyed.
using System.Reflection;

namespace Tessmire.Engine;

/// <summary>
/// Schedule appends to one list; Tick, meant to run once per frame, takes the frame's DeltaTime off
/// each entry and runs those with no time left. Cancelling only flags an entry, and flagged entries
/// leave the list when Tick ends, so indexes stay valid while a running call schedules or cancels
/// others. Methods looked up by name are cached in a static table that queues share under a lock.
/// </summary>
public sealed class DelayedCallQueue
{
    private struct Entry
    {
        public Behaviour Owner;
        public string Name;
        public float Remaining;
        public Action Action;
        public long Order;
        public bool Cancelled;
    }

    private readonly World m_World;
    // Sized for a busy round, so scheduling in play does not grow it.
    private readonly List<Entry> m_Entries = new(64);
    private long m_NextOrder;
    private static readonly Dictionary<(Type, string), MethodInfo?> s_Methods = new();
    private static readonly object s_Lock = new();

    internal DelayedCallQueue(World world) { m_World = world; }

    /// <summary>
    /// Includes cancelled entries until the next Tick drops them.
    /// </summary>
    public int Count => m_Entries.Count;

    internal void Schedule(Behaviour owner, string name, float seconds, Action? action)
    {
        if (action == null)
        {
            var method = FindMethod(owner.GetType(), name);
            if (method == null) { m_World.Log.Error($"Trying to Invoke method: {owner.GetType().Name}.{name} couldn't be called."); return; }
            action = (Action)Delegate.CreateDelegate(typeof(Action), owner, method);
        }
        // A negative delay counts as 0, which is due at the next Tick even if DeltaTime is 0.
        m_Entries.Add(new Entry { Owner = owner, Name = name, Remaining = Math.Max(0, seconds), Action = action, Order = m_NextOrder++ });
    }

    private static MethodInfo? FindMethod(Type type, string name)
    {
        lock (s_Lock)
        {
            if (s_Methods.TryGetValue((type, name), out var m)) return m;
            // GetMethod does not return a base class's private methods, so each level is searched
            // by itself, the most derived first.
            for (var t = type; t != null && m == null; t = t.BaseType)
                m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            // A miss is stored as null too, so an unknown name is searched only once per type.
            s_Methods[(type, name)] = m;
            return m;
        }
    }

    internal void Cancel(Behaviour owner, string name)
    {
        for (int i = 0; i < m_Entries.Count; i++)
        {
            var e = m_Entries[i];
            // Entry is a struct: the flag is set on a copy, which must be written back.
            if (e.Owner == owner && e.Name == name) { e.Cancelled = true; m_Entries[i] = e; }
        }
    }

    internal void CancelAll(Behaviour owner)
    {
        for (int i = 0; i < m_Entries.Count; i++)
        {
            var e = m_Entries[i];
            if (e.Owner == owner) { e.Cancelled = true; m_Entries[i] = e; }
        }
    }

    internal bool IsPending(Behaviour owner, string name)
    {
        foreach (var e in m_Entries) if (!e.Cancelled && e.Owner == owner && e.Name == name) return true;
        return false;
    }

    internal void Tick()
    {
        if (m_Entries.Count == 0) return;
        float dt = m_World.Time.DeltaTime;
        for (int i = 0; i < m_Entries.Count; i++)
        {
            var e = m_Entries[i];
            e.Remaining -= dt;
            m_Entries[i] = e;
        }
        // Run everything due, earliest first; calls scheduled now wait for the next frame.
        int count = m_Entries.Count;
        while (true)
        {
            int best = -1;
            for (int i = 0; i < count && i < m_Entries.Count; i++)
            {
                var e = m_Entries[i];
                if (e.Cancelled || e.Remaining > 0) continue;
                // The most overdue runs first: with a DeltaTime of 0.5, entries with 0.3 and 0.1
                // left reach -0.2 and -0.4, so the second goes first. Order settles ties.
                if (best < 0 || e.Remaining < m_Entries[best].Remaining || (e.Remaining == m_Entries[best].Remaining && e.Order < m_Entries[best].Order)) best = i;
            }
            if (best < 0) break;
            var run = m_Entries[best];
            // Flagged before it runs, so the call is no longer pending inside its own action and
            // can schedule itself again.
            run.Cancelled = true;
            m_Entries[best] = run;
            if (run.Owner.IsDestroyed) continue;
            try { run.Action(); }
            catch (Exception ex) when (!CallGuard.IsFatal(ex)) { m_World.Guard.Report(ex, run.Owner, GameCall.DelayedCall, run.Name); }
        }
        m_Entries.RemoveAll(static e => e.Cancelled);
    }
}
