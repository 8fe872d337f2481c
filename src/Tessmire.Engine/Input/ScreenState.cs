// The size of the window's drawable area in pixels, set by the host each frame.
namespace Tessmire.Engine;

public sealed class ScreenState
{
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;
    public float Dpi { get; set; } = 96f;
}

public static class Screen
{
    public static int Width => World.Current.Screen.Width;
    public static int Height => World.Current.Screen.Height;
    public static float Dpi => World.Current.Screen.Dpi;
}
