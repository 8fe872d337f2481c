// The layout switcher's door to the navigation layer: clear the walkable data, add one layout's
// outlines, remember what is loaded. Kept per world so tests never see each other's state.
using Tessmire.Engine;

namespace Tessmire;

public static class ArenaNavigation
{
    public sealed class Handle
    {
        public NavAreaData Data { get; }
        public bool IsValid { get; internal set; } = true;
        internal Handle(NavAreaData data) { Data = data; }
    }

    private sealed class State
    {
        public readonly List<Handle> Loaded = new();
        public int Changes;
    }

    private static State Current
    {
        get
        {
            var w = World.Current;
            var s = w.GetService<State>();
            if (s == null) { s = new State(); w.SetService(s); }
            return s;
        }
    }

    /// <summary>Every add or removal so far; a test compares it before and after a call.</summary>
    public static int ChangeCount => Current.Changes;
    public static IReadOnlyList<Handle> Loaded => Current.Loaded;

    public static void RemoveAll()
    {
        var s = Current;
        foreach (var h in s.Loaded) h.IsValid = false;
        s.Loaded.Clear();
        s.Changes++;
    }

    public static Handle? Add(NavAreaData? data)
    {
        if (data == null) return null;
        var s = Current;
        var h = new Handle(data);
        s.Loaded.Add(h);
        s.Changes++;
        return h;
    }

    public static void Remove(Handle? handle)
    {
        if (handle == null || !handle.IsValid) return;
        var s = Current;
        handle.IsValid = false;
        s.Loaded.Remove(handle);
        s.Changes++;
    }
}
