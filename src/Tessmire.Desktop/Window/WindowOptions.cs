// How the window host runs: size, full screen, frame cap, how many frames, and where screenshots
// go. Normalized() turns paths absolute (the host never writes into the working directory) and
// brings out-of-range values back to sane ones.
namespace Tessmire.Desktop.Window;

public sealed class WindowOptions
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    public const int DefaultFps = 60;
    public const int MinSize = 64;

    public int Width { get; init; } = DefaultWidth;
    public int Height { get; init; } = DefaultHeight;
    /// <summary>Borderless full screen on the current monitor.</summary>
    public bool Fullscreen { get; init; }
    /// <summary>Frame cap; 0 runs uncapped without vsync, anything else turns vsync on too.</summary>
    public int Fps { get; init; } = DefaultFps;
    /// <summary>Frames to run before ending; 0 runs until the window is closed.</summary>
    public int Frames { get; init; }
    /// <summary>PNG of the last frame, written at exit.</summary>
    public string? ScreenshotPath { get; init; }
    /// <summary>Every this many frames a PNG goes into ScreenshotDir; 0 turns it off.</summary>
    public int ScreenshotEveryN { get; init; }
    public string? ScreenshotDir { get; init; }
    /// <summary>Opens the window hidden (benchmarks, tests); it still renders and reads back.</summary>
    public bool Hidden { get; init; }
    /// <summary>Title bar text.</summary>
    public string Title { get; init; } = "Tessmire";

    public bool VSync => Fps > 0;

    /// <summary>A copy with absolute paths and values clamped into range.</summary>
    public WindowOptions Normalized() => new()
    {
        Width = Width >= MinSize ? Width : DefaultWidth,
        Height = Height >= MinSize ? Height : DefaultHeight,
        Fullscreen = Fullscreen,
        Fps = Math.Max(0, Fps),
        Frames = Math.Max(0, Frames),
        ScreenshotPath = string.IsNullOrWhiteSpace(ScreenshotPath) ? null : Path.GetFullPath(ScreenshotPath),
        ScreenshotEveryN = string.IsNullOrWhiteSpace(ScreenshotDir) ? 0 : Math.Max(0, ScreenshotEveryN),
        ScreenshotDir = string.IsNullOrWhiteSpace(ScreenshotDir) || ScreenshotEveryN <= 0 ? null : Path.GetFullPath(ScreenshotDir),
        Hidden = Hidden,
        Title = string.IsNullOrEmpty(Title) ? "Tessmire" : Title,
    };

    /// <summary>Absolute path of the periodic screenshot after <paramref name="frame"/> frames.</summary>
    public string PeriodicScreenshotPath(int frame) =>
        Path.Combine(ScreenshotDir ?? throw new InvalidOperationException("No screenshot directory set."), $"frame-{frame:D6}.png");

    /// <summary>Whether a periodic screenshot is due after <paramref name="frame"/> frames (1-based).</summary>
    public bool PeriodicScreenshotDue(int frame) => ScreenshotEveryN > 0 && ScreenshotDir != null && frame > 0 && frame % ScreenshotEveryN == 0;
}
