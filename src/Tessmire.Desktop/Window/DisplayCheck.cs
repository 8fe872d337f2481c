// Opening a window without a reachable display crashes inside the native library, so the host
// looks for one first and explains what to do. The window library speaks X only: an X display
// named in DISPLAY is opened once through Xlib (a stale or unauthorised one crashes the same way),
// and a Wayland session must serve it through the X display it provides. WAYLAND_DISPLAY is probed
// too, by connecting to its socket, so a stale one gets its own plain line instead of a crash.
// The probe's X connection is handed to the caller to keep until the window library has opened its
// own: a busy X server that handles a closed connection and a new one in the same pass can reset
// the new one, and the window library does not survive that.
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

    /// <summary>The line for an X display that does not take connections.</summary>
    public static string CannotOpenMessage(string? display) =>
        $"The display {display} cannot be opened: check DISPLAY or run with --headless.";

    /// <summary>Null when a window can be opened; otherwise the one line to tell the player.</summary>
    public static string? Problem()
    {
        var problem = Problem(out var held, out _);
        held?.Dispose();
        return problem;
    }

    /// <summary>
    /// Null when a window can be opened, with the probe's X connection in <paramref name="held"/> (null
    /// when none was made) for the caller to close once the window is open; otherwise the one line to
    /// tell the player, and in <paramref name="refused"/> whether it was an X display that refused us,
    /// which a busy server can do for a moment.
    /// </summary>
    public static string? Problem(out HeldDisplay? held, out bool refused)
    {
        held = null;
        refused = false;
        Func<string, string?> getEnv = Environment.GetEnvironmentVariable;
        if (!HasDisplay(getEnv)) return NoDisplayMessage;
        var display = getEnv("DISPLAY");
        string? xProblem = null;
        if (!string.IsNullOrWhiteSpace(display))
        {
            xProblem = XProblem(display, out held);
            if (xProblem == null) return null;
        }
        var wayland = getEnv("WAYLAND_DISPLAY");
        refused = xProblem != null;
        if (string.IsNullOrWhiteSpace(wayland)) return xProblem;
        var waylandProblem = WaylandProblem(wayland, getEnv("XDG_RUNTIME_DIR"));
        refused = waylandProblem == null && xProblem != null;
        return waylandProblem
            ?? xProblem
            ?? $"The window needs an X display, and the Wayland session {wayland} names none: set DISPLAY (its Xwayland display) or run with --headless.";
    }

    /// <summary>An open connection to the X display, to keep while the window library opens its own; null when there is none.</summary>
    public static HeldDisplay? Hold()
    {
        try
        {
            IntPtr handle = XOpenDisplay(null);
            return handle == IntPtr.Zero ? null : new HeldDisplay(handle);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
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

    private static string? XProblem(string display, out HeldDisplay? held)
    {
        held = null;
        try
        {
            // A busy server can refuse one connection; only a display that stays shut is a problem.
            for (int attempt = 0; attempt < 5; attempt++)
            {
                IntPtr handle = XOpenDisplay(null);
                if (handle != IntPtr.Zero) { held = new HeldDisplay(handle); return null; }
                Thread.Sleep(100);
            }
            return CannotOpenMessage(display);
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
    internal static partial int XCloseDisplay(IntPtr display);
}
