// Raw input straight from the Raylib window.
using System.Numerics;
using Raylib_cs;

namespace Tessmire.Desktop.InputBackend;

/// <summary>
/// Forwards each member to the matching Raylib call and keeps no state, so values are whatever
/// Raylib last polled for its window.
/// </summary>
public sealed class RaylibInputSource : IRawInputSource
{
    public Vector2 MousePosition => Raylib.GetMousePosition();
    public bool IsMouseButtonDown(MouseButton button) => Raylib.IsMouseButtonDown(button);
    public float MouseWheel => Raylib.GetMouseWheelMove();
    public bool IsKeyDown(KeyboardKey key) => Raylib.IsKeyDown(key);
    public bool IsKeyPressed(KeyboardKey key) => Raylib.IsKeyPressed(key);
    public bool IsWindowFocused => Raylib.IsWindowFocused();
    /// <summary>
    /// Takes one character off Raylib's queue per call, and gives 0 once it is empty.
    /// </summary>
    public int NextTypedCodepoint() => Raylib.GetCharPressed();
    public int ScreenWidth => Raylib.GetScreenWidth();
    public int ScreenHeight => Raylib.GetScreenHeight();
    /// <summary>
    /// A scale of 1 counts as 96, so 1.5 gives 144; only the horizontal scale is used.
    /// </summary>
    public float Dpi => 96f * Raylib.GetWindowScaleDPI().X;
}
