// The desktop loop: opens the window, then each frame reads input into the world, ticks it with
// the real frame time (the world clamps long frames), draws, and saves screenshots when asked.
// Returns the process exit code; the caller owns the world afterwards and flushes its settings.
using Tessmire.Engine;

namespace Tessmire.Desktop.Window;

public static class WindowHost
{
    public const int ExitOk = 0;
    public const int ExitNoDisplay = 2;
    public const int ExitWindowFailed = 3;

    public static int Run(WindowOptions options, Func<World> createWorld)
    {
        using var session = WindowSession.Open(options, out int exitCode);
        if (session is null) return exitCode;
        var world = createWorld();
        world.MakeCurrent();
        session.OpenAudio(world);
        // Ctrl+C and SIGTERM end the loop like closing the window, so the caller still flushes.
        s_Stop = false;
        ConsoleCancelEventHandler onCancel = (_, e) => { e.Cancel = true; s_Stop = true; };
        Console.CancelKeyPress += onCancel;
        using var onTerm = System.Runtime.InteropServices.PosixSignalRegistration.Create(System.Runtime.InteropServices.PosixSignal.SIGTERM, c => { c.Cancel = true; s_Stop = true; });
        try
        {
            RunLoop(session, world);
        }
        finally
        {
            Console.CancelKeyPress -= onCancel;
        }
        world.SendApplicationQuit();
        return ExitOk;
    }

    private static volatile bool s_Stop;

    private static void RunLoop(WindowSession session, World world)
    {
        var o = session.Options;
        int frame = 0;
        bool drewLast = false;
        while (!session.CloseRequested)
        {
            session.Frame(world);
            frame++;
            drewLast = true;
            if (o.PeriodicScreenshotDue(frame)) ScreenshotWriter.Save(o.PeriodicScreenshotPath(frame));
            if (o.Frames > 0 && frame >= o.Frames) break;
            if (world.QuitRequested || s_Stop) break;
            drewLast = false;
        }

        if (o.ScreenshotPath != null)
        {
            // A closed window was last drawn a frame ago: draw it again so the read-back is fresh.
            if (!drewLast) session.Renderer.Draw(world);
            ScreenshotWriter.Save(o.ScreenshotPath);
        }
    }
}
