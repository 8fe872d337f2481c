// A raw input source driven by the test: set the mouse, buttons, keys and typed code points.
using System.Numerics;
using Raylib_cs;
using Tessmire.Desktop.InputBackend;

namespace Tessmire.Tests.Desktop;

internal sealed class ScriptedInputSource : IRawInputSource
{
    public Vector2 MousePosition { get; set; }
    public bool LeftDown { get; set; }
    public HashSet<KeyboardKey> KeysDown { get; } = new();
    public Queue<int> Typed { get; } = new();
    public float MouseWheel { get; set; }
    public int ScreenWidth { get; set; } = 1280;
    public int ScreenHeight { get; set; } = 720;
    public float Dpi => 96f;

    /// <summary>
    /// Only the left button can be held; any other button reads as up.
    /// </summary>
    public bool IsMouseButtonDown(MouseButton button) => button == MouseButton.Left && LeftDown;
    public bool IsKeyDown(KeyboardKey key) => KeysDown.Contains(key);
    /// <summary>
    /// Separate from KeysDown: a test that wants a key both held and newly pressed adds it to both,
    /// and asking does not remove it.
    /// </summary>
    public HashSet<KeyboardKey> KeysPressed { get; } = new();
    public bool IsKeyPressed(KeyboardKey key) => KeysPressed.Contains(key);
    public bool IsWindowFocused { get; set; } = true;
    /// <summary>
    /// Hands out one code point per call in the order queued, then 0 once the queue is empty.
    /// </summary>
    public int NextTypedCodepoint() => Typed.Count > 0 ? Typed.Dequeue() : 0;
}
