// Analytics events as the lines the record keeps: valid JSON whatever the texts hold, parameters
// in the order given, numbers in the invariant culture, and a record that cannot be written never
// reaching the game.
using System.Globalization;
using System.Text.Json;
using Enums;
using Orvane.GameUtils;
using Tessmire.Engine.Logging;

namespace Tessmire.Tests.Services;

/// <summary>
/// Follows analytics events from the call to the line of JSON that a sink receives. The first cases
/// call AnalyticsJson directly and compare whole lines, so escaping, order and number format are
/// pinned to the character. The others log through OvAnalytics, which writes to the sink registered
/// as a service of the current world, so a replacement sink has to be set before the first event it
/// should see.
/// </summary>
public class AnalyticsTests
{
    /// <summary>
    /// Each pair is a raw text and its JSON form, quotes included. Control characters and U+2028
    /// are escaped, while letters such as é and whole surrogate pairs stay as they are.
    /// </summary>
    public static IEnumerable<object[]> Texts => new[]
    {
        new object[] { "plain", "\"plain\"" },
        new object[] { "say \"hi\"\\now", "\"say \\\"hi\\\"\\\\now\"" },
        new object[] { "a\nb\r\tc\b\f", "\"a\\nb\\r\\tc\\b\\f\"" },
        new object[] { "\u0001\u001f\u2028", "\"\\u0001\\u001f\\u2028\"" },
        new object[] { "é😀", "\"é😀\"" },
    };

    [Theory, MemberData(nameof(Texts))]
    public void Texts_are_escaped_so_each_event_stays_one_valid_line(string text, string json)
    {
        // The text serves as event name, parameter name and value at once, so an unescaped spot in
        // any of the three shows up.
        var line = AnalyticsJson.EventLine(text, new[] { new AnalyticsParam(text, text) });
        Assert.Equal("{\"event\":" + json + ",\"params\":{" + json + ":" + json + "}}", line);
        Assert.DoesNotContain('\n', line);
        // Parse throws on invalid JSON, which is the whole check here.
        using var parsed = JsonDocument.Parse(line);
    }

    [Fact]
    public void A_lone_surrogate_is_escaped_rather_than_lost()
    {
        // Made here: the test runner's own data passing replaces lone surrogates.
        string high = "x" + (char)0xD800 + "y", low = ((char)0xDC00).ToString();
        // A high surrogate followed by y, and a low one standing alone, form no character and
        // could not be encoded as UTF-8, so they are written as escapes.
        Assert.Equal("{\"event\":\"x\\ud800y\",\"params\":{\"low\":\"\\udc00\"}}",
            AnalyticsJson.EventLine(high, new[] { new AnalyticsParam("low", low) }));
    }

    [Fact]
    public void Parameters_keep_their_order_and_values_their_kind_in_any_culture()
    {
        var previous = CultureInfo.CurrentCulture;
        // German writes 1.5 as 1,5, and that comma would break the JSON if the current culture
        // were used.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try
        {
            // Enums are written by name. NaN has no form in JSON, so it becomes null like a
            // missing value.
            var line = AnalyticsJson.EventLine("ad_impression", new[]
            {
                new AnalyticsParam("value", 0.00011), new AnalyticsParam("currency", "USD"), new AnalyticsParam("count", 3),
                new AnalyticsParam("big", 12345678901L), new AnalyticsParam("ratio", 1.5f), new AnalyticsParam("won", true),
                new AnalyticsParam("mode", eGameMode.SOLO), new AnalyticsParam("none", null!), new AnalyticsParam("bad", double.NaN),
                new AnalyticsParam("price", 2.25m), new AnalyticsParam("a", 1),
            });
            Assert.Equal("{\"event\":\"ad_impression\",\"params\":{\"value\":0.00011,\"currency\":\"USD\",\"count\":3,\"big\":12345678901,"
                + "\"ratio\":1.5,\"won\":true,\"mode\":\"SOLO\",\"none\":null,\"bad\":null,\"price\":2.25,\"a\":1}}", line);
            using var parsed = JsonDocument.Parse(line);
            Assert.Equal(new[] { "value", "currency", "count", "big", "ratio", "won", "mode", "none", "bad", "price", "a" },
                parsed.RootElement.GetProperty("params").EnumerateObject().Select(p => p.Name));
        }
        finally { CultureInfo.CurrentCulture = previous; }
    }

    [Fact]
    public void Events_and_custom_events_reach_the_world_sink_in_order()
    {
        using var t = new TestWorld();
        OvAnalytics.LogEvent("ov_level_finished", new AnalyticsParam("level", 4));
        // A custom event is named after its number and has an empty params object. The two calls
        // give two lines and a count of 2.
        OvAnalytics.AddCustomEvent(0);
        OvAnalytics.AddCustomEvent(0);
        var sink = Assert.IsType<MemoryAnalyticsSink>(OvAnalytics.Sink);
        Assert.Equal(new[]
        {
            "{\"event\":\"ov_level_finished\",\"params\":{\"level\":4}}",
            "{\"event\":\"custom_event_0\",\"params\":{}}",
            "{\"event\":\"custom_event_0\",\"params\":{}}",
        }, sink.Lines);
        Assert.Equal(2, OvAnalytics.GetCustomEventCount(0));
    }

    [Fact]
    public void Nothing_is_recorded_while_the_player_refuses_analytics()
    {
        using var g = new Tessmire.Tests.Core.GameFixture();
        var sink = new MemoryAnalyticsSink();
        // Replaced after the fixture has started, so events logged during startup are not in this
        // sink.
        g.World.SetService<IAnalyticsSink>(sink);
        var store = OvManager.instance!.dataManager!;
        store.SetGdprAnalytics(false);
        OvAnalytics.LogEvent("refused");
        // Consent given later does not bring back the refused event: it was dropped, not held.
        store.SetGdprAnalytics(true);
        OvAnalytics.LogEvent("given");
        Assert.Equal(new[] { "{\"event\":\"given\",\"params\":{}}" }, sink.Lines);
    }

    private sealed class BrokenSink : IAnalyticsSink
    {
        public int Attempts;
        /// <summary>
        /// The attempt is counted before the throw, so failed writes are still visible to the test.
        /// </summary>
        public void Write(string line) { Attempts++; throw new IOException("No space left on device"); }
    }

    [Fact]
    public void A_record_that_cannot_be_written_drops_its_events_and_says_so_once()
    {
        using var t = new TestWorld();
        var sink = new BrokenSink();
        t.World.SetService<IAnalyticsSink>(sink);
        OvAnalytics.LogEvent("first");
        OvAnalytics.AddCustomEvent(2);
        // Two attempts show that the sink is still tried after its first failure. The counter
        // below rises even though the line was lost.
        Assert.Equal(2, sink.Attempts);
        Assert.Equal(1, OvAnalytics.GetCustomEventCount(2));
        var warnings = t.LogSink.Entries.Where(e => e.Level == LogLevel.Warning).ToList();
        // Two failures give one warning, which names the first event and carries the exception's
        // message.
        var warning = Assert.Single(warnings);
        Assert.Equal("The analytics event first could not be recorded (No space left on device), so it was dropped, as any later one that fails will be.", warning.Message);
    }
}
