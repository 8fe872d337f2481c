// `bench bare`: the least a window of this machine costs to show. The child opens a Raylib window
// as the game does, uploads one texture, draws it as one full-screen quad, presents that frame and
// prints `bare: first_frame_ms=` (from its process start), then closes. The frames bench runs it to
// set the game's start against it. Needs a display.
using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

namespace Tessmire.Bench;

public static class BareWindowChild
{
    public static int Run()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow);
        Raylib.InitWindow(1280, 720, "Tessmire bare");
        if (!Raylib.IsWindowReady()) { Console.Error.WriteLine("bare: the window could not be opened"); return 3; }
        var image = Raylib.GenImageChecked(256, 256, 32, 32, Color.White, Color.Gray);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, 256, 256),
            new Rectangle(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight()), System.Numerics.Vector2.Zero, 0f, Color.White);
        Raylib.EndDrawing();
        double ms = SinceProcessStart();
        Raylib.UnloadTexture(texture);
        Raylib.CloseWindow();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"bare: first_frame_ms={ms:F0}"));
        return 0;
    }

    /// <summary>Milliseconds since this process was started (by the system's clock of its start).</summary>
    public static double SinceProcessStart() =>
        (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
}
