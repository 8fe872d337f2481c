// Runs the game without a window: fixed 1/60 s frames as fast as possible, stopping after the
// given frame count, on a quit request, on Ctrl+C or on a termination signal; the settings store
// is flushed at the end either way.
using System.Runtime.InteropServices;
using Tessmire.Engine;
using Tessmire.Engine.Logging;

namespace Tessmire.Desktop;

public static class HeadlessHost
{
    public const float FrameSeconds = 1f / 60f;

    public static int Run(HostOptions options)
    {
        // Signals are taken before start-up, so a stop asked for while the game boots still ends
        // the run cleanly with its settings flushed.
        var stop = 0;
        ConsoleCancelEventHandler onCancel = (_, e) => { e.Cancel = true; Interlocked.Exchange(ref stop, 1); };
        Console.CancelKeyPress += onCancel;
        using var onTerm = PosixSignalRegistration.Create(PosixSignal.SIGTERM, ctx => { ctx.Cancel = true; Interlocked.Exchange(ref stop, 1); });
        var (world, fileSink) = DesktopWorld.Create(options);
        using var _ = fileSink;
        try
        {
            long frames = options.Frames ?? long.MaxValue;
            for (long i = 0; i < frames && Volatile.Read(ref stop) == 0 && !world.QuitRequested; i++) world.Tick(FrameSeconds);
            world.SendApplicationQuit();
            world.Store.Flush();
        }
        finally
        {
            Console.CancelKeyPress -= onCancel;
            world.Dispose();
            // The process ends here: what it owned goes too.
            Tessmire.Engine.AssetOwner.Process.ReleaseAll();
        }
        return 0;
    }
}
