// The first-run date as stored text, in one invariant form ("2026-03-14T23:30:00") whatever the
// player's locale. Older saves hold the locale's own form: those are read with the current locale,
// the invariant one, then every known locale's date-and-time patterns, so a change of locale keeps
// the install date. A date outside Earliest..Latest is as unreadable as a garbled one: the unlock
// rules add days to it, and a date at the calendar's end cannot take them.
using System.Globalization;
using Tessmire.Engine;

namespace Tessmire;

public static class FirstRunDate
{
    public const string StoredFormat = "yyyy-MM-dd'T'HH:mm:ss";
    public static readonly DateTime Earliest = new(2000, 1, 1);
    public static readonly DateTime Latest = new(2200, 1, 1);

    public static string Format(DateTime value) => value.ToString(StoredFormat, CultureInfo.InvariantCulture);

    /// <summary>True for text in the form Format writes; older forms are rewritten once read.</summary>
    public static bool IsStoredForm(string text) =>
        DateTime.TryParseExact(text, StoredFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out _);

    public static bool TryParse(string text, out DateTime value)
    {
        bool read = DateTime.TryParseExact(text, StoredFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out value)
            || DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.None, out value)
            || DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.None, out value)
            || TryAnyLocale(text, out value);
        if (read && value >= Earliest && value < Latest) return true;
        value = default;
        return false;
    }

    /// <summary>Reads the stored first-run date; false when missing, unreadable or out of range.</summary>
    public static bool TryRead(out DateTime value)
    {
        value = default;
        return Prefs.HasKey(Core.PREFS_KEY_FIRST_RUN_DATE) && TryParse(Prefs.GetString(Core.PREFS_KEY_FIRST_RUN_DATE), out value);
    }

    // The old writer used a locale's general date-and-time form; exact patterns only, so a lenient
    // parse in a foreign locale cannot invent a date.
    private static bool TryAnyLocale(string text, out DateTime value)
    {
        foreach (var culture in CultureInfo.GetCultures(CultureTypes.SpecificCultures))
        {
            var format = culture.DateTimeFormat;
            if (DateTime.TryParseExact(text, format.GetAllDateTimePatterns('G'), culture, DateTimeStyles.AllowWhiteSpaces, out value)) return true;
        }
        value = default;
        return false;
    }
}
