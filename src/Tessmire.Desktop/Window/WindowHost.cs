// The desktop loop: opens the window, then each frame reads input into the world, ticks it with
// the real frame time (the world clamps long frames), draws, and saves screenshots when asked.
// Returns the process exit code; the caller owns the world afterwards and flushes its settings.
using Raylib_cs;
using Tessmire.Desktop.Audio;
using Tessmire.Desktop.InputBackend;
using Tessmire.Desktop.Rendering;
using Tessmire.Engine;

namespace Tessmire.Desktop.Window;

public static class WindowHost
{
    public const int ExitOk = 0;
    public const int ExitNoDisplay = 2;
    public const int ExitWindowFailed = 3;

    public static int Run(WindowOptions options, Func<World> createWorld)
    {
        var o = options.Normalized();
        if (!DisplayCheck.HasDisplay())
        {
            Console.Error.WriteLine(DisplayCheck.NoDisplayMessage);
            return ExitNoDisplay;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow;
        if (o.VSync) flags |= ConfigFlags.VSyncHint;
        if (o.Hidden) flags |= ConfigFlags.HiddenWindow;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(o.Width, o.Height, o.Title);
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("The window could not be opened.");
            return ExitWindowFailed;
        }
        try
        {
            Raylib.SetExitKey(KeyboardKey.Null);
            Raylib.SetTargetFPS(o.Fps);
            if (o.Fullscreen) Raylib.ToggleBorderlessWindowed();

            var world = createWorld();
            world.MakeCurrent();
            using var audio = new DesktopAudioDevice();
            audio.Open(world.Log);
            using var frameRenderer = new FrameRenderer();
            var input = new DesktopInputBackend(new RaylibInputSource());
            RunLoop(o, world, input, frameRenderer);
            world.SendApplicationQuit();
            return ExitOk;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static void RunLoop(WindowOptions o, World world, DesktopInputBackend input, FrameRenderer frameRenderer)
    {
        int frame = 0;
        bool focused = true;
        bool drewLast = false;
        while (true)
        {
            if (Raylib.WindowShouldClose()) break;
            if (Raylib.IsKeyPressed(KeyboardKey.F11)) Raylib.ToggleBorderlessWindowed();
            bool nowFocused = Raylib.IsWindowFocused();
            if (nowFocused != focused) { focused = nowFocused; world.SendApplicationFocus(focused); }

            input.Read(world.Input, world.Screen);
            float dt = Raylib.GetFrameTime();
            if (dt <= 0f) dt = 1f / 60f;
            world.Tick(dt);

            frameRenderer.Draw(world);
            frame++;
            drewLast = true;
            if (o.PeriodicScreenshotDue(frame)) ScreenshotWriter.Save(o.PeriodicScreenshotPath(frame));
            if (o.Frames > 0 && frame >= o.Frames) break;
            if (world.QuitRequested) break;
            drewLast = false;
        }

        if (o.ScreenshotPath != null)
        {
            // A closed window was last drawn a frame ago: draw it again so the read-back is fresh.
            if (!drewLast) frameRenderer.Draw(world);
            ScreenshotWriter.Save(o.ScreenshotPath);
        }
    }
}
