// The publisher's attribution module as far as this build goes: events are noted in the log and
// kept per world, in the order sent; nothing leaves the machine.
using Tessmire.Engine;

namespace Orvane.GameUtils;

public static class MmpManager
{
    private sealed class State
    {
        public bool Initialised;
        public readonly List<string> Sent = new();
    }

    public static bool IsInitialised => StateOf(World.Current).Initialised;

    /// <summary>The events sent so far in this world, oldest first.</summary>
    public static IReadOnlyList<string> SentEvents => StateOf(World.Current).Sent;

    public static void Init()
    {
        var s = StateOf(World.Current);
        if (s.Initialised) return;
        s.Initialised = true;
        Log.Info("Attribution: started.");
    }

    public static void SendEvent(string eventName)
    {
        StateOf(World.Current).Sent.Add(eventName);
        Log.Info("Attribution: " + eventName);
    }

    private static State StateOf(World world)
    {
        var s = world.GetService<State>();
        if (s == null) { s = new State(); world.SetService(s); }
        return s;
    }
}
