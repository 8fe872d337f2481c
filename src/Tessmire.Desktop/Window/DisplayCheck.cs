// Opening a window without a reachable display crashes inside the native library, so the host
// looks for one first and explains what to do. The window library speaks X only: an X display
// named in DISPLAY is opened once through Xlib (a stale or unauthorised one crashes the same way),
// and a Wayland session must serve it through the X display it provides. WAYLAND_DISPLAY is probed
// too, by connecting to its socket, so a stale one gets its own plain line instead of a crash.
using System.Net.Sockets;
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

    /// <summary>Null when a window can be opened; otherwise the one line to tell the player.</summary>
    public static string? Problem()
    {
        Func<string, string?> getEnv = Environment.GetEnvironmentVariable;
        if (!HasDisplay(getEnv)) return NoDisplayMessage;
        var display = getEnv("DISPLAY");
        string? xProblem = null;
        if (!string.IsNullOrWhiteSpace(display))
        {
            xProblem = XProblem(display);
            if (xProblem == null) return null;
        }
        var wayland = getEnv("WAYLAND_DISPLAY");
        if (string.IsNullOrWhiteSpace(wayland)) return xProblem;
        return WaylandProblem(wayland, getEnv("XDG_RUNTIME_DIR"))
            ?? xProblem
            ?? $"The window needs an X display, and the Wayland session {wayland} names none: set DISPLAY (its Xwayland display) or run with --headless.";
    }

    /// <summary>Null when the Wayland socket <paramref name="name"/> accepts a connection; otherwise the line to tell the player.</summary>
    internal static string? WaylandProblem(string name, string? runtimeDirectory)
    {
        if (!Path.IsPathRooted(name) && string.IsNullOrWhiteSpace(runtimeDirectory))
            return $"The Wayland display {name} cannot be found because XDG_RUNTIME_DIR is not set: check WAYLAND_DISPLAY or run with --headless.";
        string socketPath = Path.IsPathRooted(name) ? name : Path.Combine(runtimeDirectory!, name);
        try
        {
            using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            socket.Connect(new UnixDomainSocketEndPoint(socketPath));
            return null;
        }
        catch (Exception e) when (e is SocketException or ArgumentException or IOException)
        {
            return $"The Wayland display {name} cannot be reached (nothing answers at {socketPath}): check WAYLAND_DISPLAY or run with --headless.";
        }
    }

    private static string? XProblem(string display)
    {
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
            return null;
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
