// Opening a window without an X or Wayland display crashes inside the native library, so the host
// looks for one first and explains what to do.
namespace Tessmire.Desktop.Window;

public static class DisplayCheck
{
    public const string NoDisplayMessage = "No display found: set DISPLAY or run with --headless.";

    /// <summary>True when DISPLAY or WAYLAND_DISPLAY names a display.</summary>
    public static bool HasDisplay(Func<string, string?>? getEnv = null)
    {
        getEnv ??= Environment.GetEnvironmentVariable;
        return !string.IsNullOrWhiteSpace(getEnv("DISPLAY")) || !string.IsNullOrWhiteSpace(getEnv("WAYLAND_DISPLAY"));
    }
}
