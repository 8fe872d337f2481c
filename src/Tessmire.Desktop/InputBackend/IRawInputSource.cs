// The raw device state the input backend reads each frame; the window reads Raylib, tests script it.
using System.Numerics;
using Raylib_cs;

namespace Tessmire.Desktop.InputBackend;

public interface IRawInputSource
{
    /// <summary>Mouse position in window pixels from the TOP-left, as the windowing system reports it.</summary>
    Vector2 MousePosition { get; }
    bool IsMouseButtonDown(MouseButton button);
    float MouseWheel { get; }
    bool IsKeyDown(KeyboardKey key);
    /// <summary>True on the one frame the key went down.</summary>
    bool IsKeyPressed(KeyboardKey key);
    bool IsWindowFocused { get; }
    /// <summary>Next typed Unicode code point this frame, 0 when none are left.</summary>
    int NextTypedCodepoint();
    int ScreenWidth { get; }
    int ScreenHeight { get; }
    float Dpi { get; }
}
