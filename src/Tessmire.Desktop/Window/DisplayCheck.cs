// Opening a window without a reachable X or Wayland display crashes inside the native library, so
// the host looks for one first and explains what to do. An X display named in DISPLAY is also
// opened once through Xlib, because a stale or unauthorised DISPLAY crashes the same way.
using System.Runtime.InteropServices;

namespace Tessmire.Desktop.Window;

public static partial class DisplayCheck
{
    public const string NoDisplayMessage = "No display found: set DISPLAY or run with --headless.";

    /// <summary>True when DISPLAY or WAYLAND_DISPLAY names a display.</summary>
    public static bool HasDisplay(Func<string, string?>? getEnv = null)
    {
        getEnv ??= Environment.GetEnvironmentVariable;
        return !string.IsNullOrWhiteSpace(getEnv("DISPLAY")) || !string.IsNullOrWhiteSpace(getEnv("WAYLAND_DISPLAY"));
    }

    /// <summary>
    /// Null when a window can be opened; otherwise the one line to tell the player. Only X displays
    /// are probed: a Wayland session is trusted as named.
    /// </summary>
    public static string? Problem()
    {
        if (!HasDisplay()) return NoDisplayMessage;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrWhiteSpace(display) || !string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) return null;
        try
        {
            // A busy server can refuse one connection; only a display that stays shut is a problem.
            for (int attempt = 0; attempt < 5; attempt++)
            {
                IntPtr handle = XOpenDisplay(null);
                if (handle != IntPtr.Zero) { XCloseDisplay(handle); return null; }
                Thread.Sleep(100);
            }
            return $"The display {display} cannot be opened: check DISPLAY or run with --headless.";
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without Xlib we cannot probe; let the window library try.
        }
        return null;
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
