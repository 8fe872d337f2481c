// The publisher's analytics, as far as the game counts on it: named events with their parameters
// in order, and numbered custom events ("custom_event_" and the number, also counted per world).
// Each event is one JSON line handed to the world's analytics sink (a file on the desktop, memory
// elsewhere); nothing is sent anywhere, nothing is recorded while the player refuses analytics, and
// an event that cannot be recorded is dropped without troubling the game.
using Tessmire.Engine;

namespace Orvane.GameUtils;

public static partial class OvAnalytics
{
    public const string CUSTOM_EVENT_PREFIX = "custom_event_";

    private sealed class Counts
    {
        public readonly Dictionary<int, int> ByNumber = new();
        public bool FailureReported;
    }

    public static void AddCustomEvent(int number)
    {
        var counts = CountsOf(World.Current);
        counts.ByNumber[number] = GetCustomEventCount(number) + 1;
        LogEvent(CUSTOM_EVENT_PREFIX + number);
    }

    /// <summary>One named event with its parameters in order.</summary>
    public static void LogEvent(string eventName, params AnalyticsParam[] parameters)
    {
        if (!AnalyticsConsent.Given()) return;
        // Analytics never stops the game: an event that cannot be kept is dropped, and the first such drop is told.
        try { Sink.Write(AnalyticsJson.EventLine(eventName, parameters)); }
        catch (Exception e) when (!CallGuard.IsFatal(e))
        {
            var counts = CountsOf(World.Current);
            if (counts.FailureReported) return;
            counts.FailureReported = true;
            Log.Warning("The analytics event " + eventName + " could not be recorded (" + e.Message + "), so it was dropped, as any later one that fails will be.");
        }
    }

    public static int GetCustomEventCount(int number) =>
        CountsOf(World.Current).ByNumber.TryGetValue(number, out int n) ? n : 0;

    /// <summary>The current world's sink; a memory one when the host set none.</summary>
    public static IAnalyticsSink Sink
    {
        get
        {
            var world = World.Current;
            var sink = world.GetService<IAnalyticsSink>();
            if (sink == null) { sink = new MemoryAnalyticsSink(); world.SetService(sink); }
            return sink;
        }
    }

    private static Counts CountsOf(World world)
    {
        var counts = world.GetService<Counts>();
        if (counts == null) { counts = new Counts(); world.SetService(counts); }
        return counts;
    }
}

/// <summary>One parameter of an analytics event.</summary>
public readonly record struct AnalyticsParam(string Name, object Value);
