// Stored counters (sessions, games, kills, ...) add up and stop at int.MaxValue instead of
// wrapping to a negative count.
using Tessmire.Engine;

namespace Tessmire;

public static class PrefsCounter
{
    public static int Saturated(int value, int amount) => (int)Math.Clamp((long)value + amount, int.MinValue, int.MaxValue);

    public static void Add(string key, int amount) => Prefs.SetInt(key, Saturated(Prefs.GetInt(key, 0), amount));
}
