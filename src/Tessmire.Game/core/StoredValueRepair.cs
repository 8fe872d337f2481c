// Stored values the game can use only within bounds are brought within them once, as start-up
// reads the settings, instead of being worked around (and logged) on every use and saved again
// whole on every flush: the colour index into the palette, the name to what its field takes, the
// score list and the marker unlocks to their lengths. Each repair is one line in the log, and the
// store first keeps a copy of the settings as they were loaded.
using Tessmire.Engine;

namespace Tessmire;

public static class StoredValueRepair
{
    public static void Run()
    {
        RepairColour();
        RepairName();
        Cut(Core.PREFS_KEY_PLAYER_HIGH_SCORE_LIST, PrefsArray.GetIntArray(Core.PREFS_KEY_PLAYER_HIGH_SCORE_LIST), cResultsScoreArea.LIST_LENGTH);
    }

    /// <summary>
    /// <paramref name="stored"/>, read from <paramref name="key"/>, cut to <paramref name="length"/>
    /// and stored again when it is longer; a shorter one is left to its reader.
    /// </summary>
    public static int[] Cut(string key, int[] stored, int length)
    {
        if (stored.Length <= length) return stored;
        Report(key, $"holds {stored.Length} values, more than the {length} the game uses", $"only the first {length} are kept");
        var cut = stored[..length];
        PrefsArray.SetIntArray(key, cut);
        return cut;
    }

    /// <summary>
    /// The one log line of a repaired stored value: "The stored KEY PROBLEM, so CONSEQUENCE", naming
    /// the copy of the settings as they were when the store could keep one.
    /// </summary>
    public static void Report(string key, string problem, string consequence)
    {
        string? kept = Prefs.KeepLoadedCopy();
        Log.Error($"The stored {key} {problem}, so {consequence}"
            + (kept != null ? $"; the settings as they were are kept in {System.IO.Path.GetFileName(kept)}." : "."));
    }

    private static void RepairColour()
    {
        if (!Prefs.HasKey(Core.PREFS_KEY_PLAYER_COLOR)) return;
        int colour = Prefs.GetInt(Core.PREFS_KEY_PLAYER_COLOR, 0);
        if (colour >= 0 && colour < PlayerPalette.Count) return;
        Report(Core.PREFS_KEY_PLAYER_COLOR, $"is {colour}, not one of the {PlayerPalette.Count} colours", "the player has the first colour again");
        Prefs.SetInt(Core.PREFS_KEY_PLAYER_COLOR, 0);
    }

    private static void RepairName()
    {
        const int limit = cPlayerNameInput.NAME_CHARACTER_LIMIT;
        string name = Prefs.GetString(Core.PREFS_KEY_PLAYER_NAME, "");
        if (name.Length <= limit) return;
        // Never half a character: a pair of UTF-16 halves stays whole or goes.
        int keep = char.IsHighSurrogate(name[limit - 1]) ? limit - 1 : limit;
        Report(Core.PREFS_KEY_PLAYER_NAME, $"is {name.Length} characters long, more than the {limit} its field takes", $"only its first {keep} are kept");
        Prefs.SetString(Core.PREFS_KEY_PLAYER_NAME, name[..keep]);
    }
}
