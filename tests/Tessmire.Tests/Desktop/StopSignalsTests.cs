// The first stop signal always ends the run: a host that lets go of its signals ends the run
// itself, one stuck where no frame comes round is ended for it with the signal's status.
using System.Runtime.InteropServices;
using Tessmire.Desktop;

namespace Tessmire.Tests.Desktop;

public class StopSignalsTests
{
    [Theory]
    [InlineData(PosixSignal.SIGTERM, 143)]
    [InlineData(PosixSignal.SIGINT, 130)]
    [InlineData(PosixSignal.SIGHUP, 129)]
    public void A_run_stuck_after_the_first_signal_is_ended_with_its_status(PosixSignal signal, int status)
    {
        int? ended = null;
        using var stop = new StopSignals(TimeSpan.Zero, code => ended = code);
        Assert.True(stop.Request(signal)); // the default action is held back for the host to stop
        Assert.True(stop.Requested);
        Assert.True(stop.Watchdog!.Join(TimeSpan.FromSeconds(30)));
        Assert.Equal(status, ended);
        Assert.False(stop.Request(signal)); // a second signal keeps its default action
    }

    [Fact]
    public void A_host_that_stops_in_time_ends_the_run_itself()
    {
        int? ended = null;
        var stop = new StopSignals(TimeSpan.FromHours(1), code => ended = code);
        stop.Request(PosixSignal.SIGTERM);
        stop.Dispose();
        Assert.True(stop.Watchdog!.Join(TimeSpan.FromSeconds(30)));
        Assert.Null(ended);
    }
}
