// Runs the game without a window: fixed 1/60 s frames as fast as possible, stopping after the
// given frame count, on a quit request or on a stop signal (which sets the exit status);
// DesktopWorld.Run flushes the settings at the end either way.
using Tessmire.Engine;

namespace Tessmire.Desktop;

public static class HeadlessHost
{
    public const float FrameSeconds = 1f / 60f;

    public static int Run(HostOptions options)
    {
        using var stop = new StopSignals();
        return DesktopWorld.Create(options).Run(world =>
        {
            // Nothing is drawn: which renderers a camera would see need not be worked out.
            world.GetSystem<Tessmire.Engine.Rendering.RenderRegistry>().CullEachFrame = false;
            long frames = options.Frames ?? long.MaxValue;
            for (long i = 0; i < frames && !stop.Requested && !world.QuitRequested; i++) world.Tick(FrameSeconds);
            world.SendApplicationQuit();
            return stop.ExitCode(0);
        });
    }
}
