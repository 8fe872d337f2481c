// The publisher's analytics, as far as the game counts on it: numbered custom events, counted per
// world under the name "custom_event_" and their number and noted in the log. Nothing is sent anywhere.
using Tessmire.Engine;

namespace Orvane.GameUtils;

public static partial class OvAnalytics
{
    public const string CUSTOM_EVENT_PREFIX = "custom_event_";

    private sealed class Counts
    {
        public readonly Dictionary<int, int> ByNumber = new();
    }

    public static void AddCustomEvent(int number)
    {
        var counts = CountsOf(World.Current);
        counts.ByNumber[number] = GetCustomEventCount(number) + 1;
        Log.Info("Analytics: " + CUSTOM_EVENT_PREFIX + number);
    }

    /// <summary>One named event with its parameters in order; recorded in the log.</summary>
    public static void LogEvent(string eventName, params AnalyticsParam[] parameters) => Log.Info("Analytics: " + eventName);

    public static int GetCustomEventCount(int number) =>
        CountsOf(World.Current).ByNumber.TryGetValue(number, out int n) ? n : 0;

    private static Counts CountsOf(World world)
    {
        var counts = world.GetService<Counts>();
        if (counts == null) { counts = new Counts(); world.SetService(counts); }
        return counts;
    }
}

/// <summary>One parameter of an analytics event.</summary>
public readonly record struct AnalyticsParam(string Name, object Value);
