// The desktop loop: opens the window (a missing display ends the run before anything is written),
// presents the splash before the game is built, then each frame reads input into the world, ticks
// it with the real frame time (the world clamps long frames), draws, and saves screenshots when asked. Closing the window, the frame count, a
// quit request and a stop signal all end the loop the same way; DesktopWorld.Run flushes after.
// Run by a supervisor (see WindowSupervisor), it reports through its link when the window is open
// and when the first frame has been presented.
using Tessmire.Engine;

namespace Tessmire.Desktop.Window;

public static class WindowHost
{
    public const int ExitOk = 0;
    public const int ExitNoDisplay = 2;
    public const int ExitWindowFailed = 3;

    public static int Run(WindowOptions options, Func<DesktopWorld> createGame, WindowChildLink? link = null)
    {
        using var stop = new StopSignals(ignoreRepeats: link != null);
        using var session = WindowSession.Open(options, out int exitCode, link);
        if (session is null) return exitCode;
        session.PresentSplash();
        return createGame().Run(world =>
        {
            if (link?.EarlierAttemptsLine() is string earlier) world.Log.Info(earlier);
            session.OpenAudio(world);
            RunLoop(session, world, stop, link);
            world.SendApplicationQuit();
            return stop.ExitCode(ExitOk);
        });
    }

    internal static void RunLoop(WindowSession session, World world, StopSignals stop, WindowChildLink? link)
    {
        var o = session.Options;
        int frame = 0;
        bool drewLast = false;
        while (!session.CloseRequested)
        {
            session.Frame(world);
            frame++;
            drewLast = true;
            if (frame == 1) link?.FirstFramePresented();
            if (o.PeriodicScreenshotDue(frame)) ScreenshotWriter.Save(o.PeriodicScreenshotPath(frame));
            if (o.Frames > 0 && frame >= o.Frames) break;
            if (world.QuitRequested || stop.Requested) break;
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
