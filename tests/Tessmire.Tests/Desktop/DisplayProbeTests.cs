// The Wayland display is probed by connecting to its socket, so a stale name is one plain line.
using System.Net.Sockets;
using Tessmire.Desktop.Window;

namespace Tessmire.Tests.Desktop;

public class DisplayProbeTests
{
    [Fact]
    public void A_wayland_display_counts_only_when_its_socket_answers()
    {
        var runtime = Path.Combine(Path.GetTempPath(), "tessmire-xdg-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(runtime);
        try
        {
            using (var server = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified))
            {
                server.Bind(new UnixDomainSocketEndPoint(Path.Combine(runtime, "wayland-1")));
                server.Listen(1);
                Assert.Null(DisplayCheck.WaylandProblem("wayland-1", runtime));
                Assert.Null(DisplayCheck.WaylandProblem(Path.Combine(runtime, "wayland-1"), null));
            }
            // Left behind by a compositor that has gone: the socket file exists but nothing listens.
            Assert.Contains("cannot be reached", DisplayCheck.WaylandProblem("wayland-1", runtime));
            Assert.Contains("cannot be reached", DisplayCheck.WaylandProblem("wayland-77", runtime));
            Assert.Contains("XDG_RUNTIME_DIR is not set", DisplayCheck.WaylandProblem("wayland-1", null));
        }
        finally { Directory.Delete(runtime, true); }
    }
}
