// `--paint-test`: a window with the paint test's sheet of doodles instead of the game, driven by
// the mouse (see PaintBrush), with the window options of an ordinary run (size, frames, screenshots).
using Tessmire.Desktop.Window;
using Tessmire.Engine;

namespace Tessmire.Desktop.PaintTest;

public static class PaintTestHost
{
    public static int Run(WindowOptions options)
    {
        using var stop = new StopSignals();
        using var session = WindowSession.Open(options, out int exitCode);
        if (session is null) return exitCode;
        using var world = PaintTestScene.Create();
        try
        {
            session.OpenAudio(world);
            WindowHost.RunLoop(session, world, stop);
            return WindowHost.ExitOk;
        }
        finally
        {
            AssetOwner.Process.ReleaseAll();
        }
    }
}
