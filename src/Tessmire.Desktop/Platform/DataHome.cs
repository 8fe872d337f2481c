// Where the game keeps its data when no --data-dir is given, by the XDG base-directory rules:
// $XDG_DATA_HOME/tessmire when that is an absolute path (a relative one is ignored, as the rules
// say), else <home>/.local/share/tessmire, the home being HOME when that is absolute, else the
// account's home from the system. A home that is not there is not made up: the data directory
// would be created below a directory that should exist, or relative to the working directory.
namespace Tessmire.Desktop.Platform;

public static class DataHome
{
    /// <summary>The default data directory, or null with <paramref name="why"/> when no home can be found.</summary>
    public static string? DefaultDirectory(Func<string, string?> env, Func<string?> accountHome, Func<string, bool> isDirectory, out string? why)
    {
        why = null;
        var xdg = env("XDG_DATA_HOME");
        if (IsAbsolute(xdg)) return Path.Combine(xdg!, "tessmire");
        var home = env("HOME");
        if (!IsAbsolute(home)) home = accountHome();
        if (!IsAbsolute(home))
        {
            why = "HOME is not set to an absolute path and the system names no home directory for this account";
            return null;
        }
        if (!isDirectory(home!))
        {
            why = $"the home directory {home} does not exist";
            return null;
        }
        return Path.Combine(home!, ".local", "share", "tessmire");
    }

    private static bool IsAbsolute(string? path) => !string.IsNullOrEmpty(path) && Path.IsPathFullyQualified(path);
}
