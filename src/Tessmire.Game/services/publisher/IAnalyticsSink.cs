// Where analytics events go: one JSON line each. The desktop host keeps them in a file in the data
// directory; tests and runs without one keep them in memory. Nothing is sent anywhere.
namespace Orvane.GameUtils;

public interface IAnalyticsSink
{
    /// <summary>Keeps one event line (no line break in it); throws when it cannot, and the caller drops the event.</summary>
    void Write(string line);
}
