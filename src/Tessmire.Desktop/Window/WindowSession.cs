// An open window with its renderer, input backend and sound device: the pieces the host loop and
// the render benchmark share. One per process (the native window is a singleton).
using Raylib_cs;
using Tessmire.Desktop.Audio;
using Tessmire.Desktop.InputBackend;
using Tessmire.Desktop.Rendering;
using Tessmire.Engine;
using Tessmire.Engine.Audio;
using Color = Raylib_cs.Color;
using BootSceneBuilder = Tessmire.BootSceneBuilder;

namespace Tessmire.Desktop.Window;

public sealed class WindowSession : IDisposable
{
    private readonly DesktopInputBackend m_Input;
    private readonly WindowEvents m_Events;
    private readonly DesktopAudioDevice m_Audio = new();
    private RaylibAudioBackend? m_AudioBackend;

    public WindowOptions Options { get; }
    public FrameRenderer Renderer { get; }
    public bool AudioReady => m_Audio.IsReady;

    private WindowSession(WindowOptions options, IRawInputSource source)
    {
        Options = options;
        m_Input = new DesktopInputBackend(source);
        m_Events = new WindowEvents(source);
        Renderer = new FrameRenderer();
    }

    /// <summary>
    /// Opens the window; null (with the reason on stderr) when there is no display or it fails. With
    /// a supervisor's <paramref name="link"/>, a display that refused us or a window that failed asks
    /// for another try instead, and the supervisor says the reason if it gives up.
    /// </summary>
    public static WindowSession? Open(WindowOptions options, out int exitCode, WindowChildLink? link = null)
    {
        var o = options.Normalized();
        exitCode = WindowHost.ExitOk;
        if (DisplayCheck.Problem(out var held, out bool refused) is string problem)
        {
            exitCode = WindowHost.ExitNoDisplay;
            Fail(link, refused, exitCode, problem);
            return null;
        }
        // What needs no window is made while the window opens.
        StartupWork.Begin(fonts: true);
        using (held)
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            var flags = ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow;
            if (o.VSync) flags |= ConfigFlags.VSyncHint;
            if (o.Hidden) flags |= ConfigFlags.HiddenWindow;
            Raylib.SetConfigFlags(flags);
            Raylib.InitWindow(o.Width, o.Height, o.Title);
        }
        if (!Raylib.IsWindowReady())
        {
            exitCode = WindowHost.ExitWindowFailed;
            Fail(link, true, exitCode, "The window could not be opened.");
            return null;
        }
        link?.WindowOpened();
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(o.Fps);
        if (o.Fullscreen) Raylib.ToggleBorderlessWindowed();
        return new WindowSession(o, new RaylibInputSource());
    }

    private static void Fail(WindowChildLink? link, bool mayPass, int exitCode, string line)
    {
        if (link != null && mayPass) link.Retry(exitCode, line);
        else Console.Error.WriteLine(line);
    }

    /// <summary>Once a world (and its log) exists: its fonts and text measurer, the sound device and its voices.</summary>
    public void OpenAudio(World world)
    {
        Renderer.Attach(world);
        m_Audio.Open(world.Log);
        m_AudioBackend ??= new RaylibAudioBackend(m_Audio);
        // A sound capture mixes every voice itself and hands them on to the device.
        if (world.GetService<IAudioBackend>() is AudioCaptureBackend capture) capture.PassThrough = m_AudioBackend;
        else world.SetService<IAudioBackend>(m_AudioBackend);
    }

    /// <summary>
    /// Presents one frame in the colour of the boot curtain, so the window never shows undrawn while
    /// the game builds its first scenes.
    /// </summary>
    public void PresentSplash()
    {
        var c = BootSceneBuilder.CurtainColor;
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(c.R8, c.G8, c.B8v, (byte)255));
        Raylib.EndDrawing();
    }

    public bool CloseRequested => Raylib.WindowShouldClose();

    /// <summary>Reads input, ticks the world with the real frame time and draws it.</summary>
    public void Frame(World world)
    {
        world.MakeCurrent();
        if (m_Events.Poll(world)) Raylib.ToggleBorderlessWindowed();
        m_Input.Read(world.Input, world.Screen);
        float dt = Raylib.GetFrameTime();
        if (dt <= 0f) dt = 1f / 60f;
        world.Tick(dt);
        m_AudioBackend?.Sweep();
        Renderer.Draw(world);
    }

    public void Dispose()
    {
        Renderer.Dispose();
        m_AudioBackend?.Dispose();
        m_Audio.Dispose();
        Raylib.CloseWindow();
    }
}
