// The first-run date as stored text: the current culture's default date-time form, read back with
// the same culture's parser; the invariant culture is tried when the culture changed in between.
using System.Globalization;
using Tessmire.Engine;

namespace Tessmire;

public static class FirstRunDate
{
    public static string Format(DateTime value) => value.ToString(CultureInfo.CurrentCulture);

    public static bool TryParse(string text, out DateTime value) =>
        DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.None, out value) ||
        DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.None, out value);

    /// <summary>Reads the stored first-run date; false when missing or unreadable.</summary>
    public static bool TryRead(out DateTime value)
    {
        value = default;
        return Prefs.HasKey(Core.PREFS_KEY_FIRST_RUN_DATE) && TryParse(Prefs.GetString(Core.PREFS_KEY_FIRST_RUN_DATE), out value);
    }
}
