// The application's version as the build stamped it (without the source revision suffix).
using System.Reflection;

namespace Tessmire;

public static class BuildInfo
{
    public static readonly string ApplicationVersion = Read();

    private static string Read()
    {
        var assembly = typeof(BuildInfo).Assembly;
        string? version = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
            ?? assembly.GetName().Version?.ToString();
        if (string.IsNullOrEmpty(version)) return "0.0.0";
        int plus = version.IndexOf('+');
        return plus >= 0 ? version[..plus] : version;
    }
}
