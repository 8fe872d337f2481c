// `--paint-test`: a window with the paint test's sheet of doodles instead of the game, driven by
// the mouse (see PaintBrush), with the window options of an ordinary run (size, frames, screenshots).
using Tessmire.Desktop.Window;
using Tessmire.Engine;

namespace Tessmire.Desktop.PaintTest;

public static class PaintTestHost
{
    public static int Run(WindowOptions options, WindowChildLink? link = null)
    {
        using var stop = new StopSignals(ignoreRepeats: link != null);
        using var session = WindowSession.Open(options, out int exitCode, link);
        if (session is null) return exitCode;
        using var world = PaintTestScene.Create();
        try
        {
            session.OpenAudio(world);
            WindowHost.RunLoop(session, world, stop, link);
            return stop.ExitCode(WindowHost.ExitOk);
        }
        finally
        {
            AssetOwner.Process.ReleaseAll();
        }
    }
}
