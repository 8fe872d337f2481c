// How many times an analytics event reached the world's record (a memory sink unless a test set another).
using Orvane.GameUtils;

namespace Tessmire.Tests.Publisher;

internal static class AnalyticsRecord
{
    public static int Count(TestWorld t, string eventName)
    {
        t.World.MakeCurrent();
        var sink = Assert.IsType<MemoryAnalyticsSink>(OvAnalytics.Sink);
        string start = "{\"event\":\"" + eventName + "\"";
        return sink.Lines.Count(l => l.StartsWith(start, StringComparison.Ordinal));
    }
}
