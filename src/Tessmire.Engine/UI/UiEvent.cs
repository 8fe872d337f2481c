// A list of listeners a UI control calls (clicks). Listeners may add or remove listeners while
// being called; the change applies from the next invocation. Each listener is guarded on its own,
// so one that throws does not keep the others from running. Invoking allocates nothing.
namespace Tessmire.Engine.UI;

[Serializable]
public sealed class UiEvent
{
    private List<Action> m_Listeners = new();
    [NonSerialized] private Action[] m_Snapshot = Array.Empty<Action>();
    [NonSerialized] private bool m_Dirty = true;

    public int ListenerCount => m_Listeners.Count;
    public void AddListener(Action listener) { m_Listeners.Add(listener); m_Dirty = true; }
    public void RemoveListener(Action listener) { if (m_Listeners.Remove(listener)) m_Dirty = true; }
    public void RemoveAllListeners() { m_Listeners.Clear(); m_Dirty = true; }

    /// <summary>Calls every listener; a fault is reported against <paramref name="owner"/> (the control).</summary>
    public void Invoke(object? owner = null)
    {
        if (m_Dirty || m_Snapshot is null) { m_Snapshot = m_Listeners.ToArray(); m_Dirty = false; }
        var snap = m_Snapshot;
        if (snap.Length == 0) return;
        var guard = World.Current.Guard;
        for (int i = 0; i < snap.Length; i++)
            guard.Run(owner ?? snap[i], snap[i], static (_, listener) => listener(), GameCall.ClickListener);
    }
}
