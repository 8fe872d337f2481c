// Raylib key codes for each engine key. Engine keys without a counterpart stay unmapped.
using Raylib_cs;
using Tessmire.Engine;

namespace Tessmire.Desktop.InputBackend;

/// <summary>
/// Translates engine keys through an array indexed by the engine key's number, which Build fills
/// once when the type is initialised. ToRaylib checks the range before indexing, so None, Count and
/// anything outside them give Null.
/// </summary>
public static class KeyMap
{
    private static readonly KeyboardKey[] s_Map = Build();

    /// <summary>The Raylib key for <paramref name="key"/>, or KeyboardKey.Null.</summary>
    public static KeyboardKey ToRaylib(Key key) => key > Key.None && key < Key.Count ? s_Map[(int)key] : KeyboardKey.Null;

    private static KeyboardKey[] Build()
    {
        // New entries are 0, which is KeyboardKey.Null, so a key left out below reads as unmapped.
        var m = new KeyboardKey[(int)Key.Count];
        m[(int)Key.Escape] = KeyboardKey.Escape;
        m[(int)Key.Enter] = KeyboardKey.Enter;
        m[(int)Key.Backspace] = KeyboardKey.Backspace;
        m[(int)Key.Delete] = KeyboardKey.Delete;
        m[(int)Key.Tab] = KeyboardKey.Tab;
        m[(int)Key.Space] = KeyboardKey.Space;
        m[(int)Key.Left] = KeyboardKey.Left;
        m[(int)Key.Right] = KeyboardKey.Right;
        m[(int)Key.Up] = KeyboardKey.Up;
        m[(int)Key.Down] = KeyboardKey.Down;
        m[(int)Key.Home] = KeyboardKey.Home;
        m[(int)Key.End] = KeyboardKey.End;
        // These three loops rely on both enums numbering F1 to F12, A to Z and 0 to 9
        // consecutively: Alpha0 + 3 maps to Zero + 3, the 3 key.
        for (int i = 0; i < 12; i++) m[(int)Key.F1 + i] = KeyboardKey.F1 + i;
        for (int i = 0; i < 26; i++) m[(int)Key.A + i] = KeyboardKey.A + i;
        for (int i = 0; i < 10; i++) m[(int)Key.Alpha0 + i] = KeyboardKey.Zero + i;
        m[(int)Key.LeftShift] = KeyboardKey.LeftShift;
        m[(int)Key.RightShift] = KeyboardKey.RightShift;
        m[(int)Key.LeftControl] = KeyboardKey.LeftControl;
        m[(int)Key.RightControl] = KeyboardKey.RightControl;
        m[(int)Key.LeftAlt] = KeyboardKey.LeftAlt;
        m[(int)Key.RightAlt] = KeyboardKey.RightAlt;
        return m;
    }
}
