// A list of listeners called with a value (slider moves, edited text), each guarded on its own.
namespace Tessmire.Engine.UI;

[Serializable]
public sealed class UiEvent<T>
{
    private List<Action<T>> m_Listeners = new();
    [NonSerialized] private Action<T>[] m_Snapshot = Array.Empty<Action<T>>();
    [NonSerialized] private bool m_Dirty = true;

    public int ListenerCount => m_Listeners.Count;
    public void AddListener(Action<T> listener) { m_Listeners.Add(listener); m_Dirty = true; }
    public void RemoveListener(Action<T> listener) { if (m_Listeners.Remove(listener)) m_Dirty = true; }
    public void RemoveAllListeners() { m_Listeners.Clear(); m_Dirty = true; }

    /// <summary>Calls every listener with <paramref name="value"/>; a fault is reported against <paramref name="owner"/>.</summary>
    public void Invoke(T value, object? owner = null)
    {
        if (m_Dirty || m_Snapshot is null) { m_Snapshot = m_Listeners.ToArray(); m_Dirty = false; }
        var snap = m_Snapshot;
        if (snap.Length == 0) return;
        var guard = World.Current.Guard;
        for (int i = 0; i < snap.Length; i++)
            guard.Run(owner ?? snap[i], (snap[i], value), static (_, call) => call.Item1(call.Item2), GameCall.ValueListener);
    }
}
