// Stored counters (sessions, games, kills, experience, the publisher's counts, ...) add up and
// stop at int.MaxValue instead of wrapping to a negative count. Every stored counter goes through
// here.
using Tessmire.Engine;

namespace Tessmire;

public static class PrefsCounter
{
    public static int Saturated(int value, int amount) => (int)Math.Clamp((long)value + amount, int.MinValue, int.MaxValue);

    /// <summary>Adds <paramref name="amount"/> to the count under <paramref name="key"/> (<paramref name="missing"/> when there is none); the new count.</summary>
    public static int Add(string key, int amount, int missing = 0)
    {
        int value = Saturated(Prefs.GetInt(key, missing), amount);
        Prefs.SetInt(key, value);
        return value;
    }
}
