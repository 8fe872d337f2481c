// What the player did this frame: touches with phases and pixel positions from the
// bottom-left corner, the mouse, keys and typed characters. The host (or a test) writes it
// before each frame with BeginFrame and the Set/Add calls; game code reads it through Input.
using System.Numerics;

namespace Tessmire.Engine;

public enum TouchPhase { Began = 0, Moved = 1, Stationary = 2, Ended = 3, Canceled = 4 }

public struct Touch
{
    public int FingerId;
    /// <summary>Pixels from the bottom-left corner of the window.</summary>
    public Vector2 Position;
    public Vector2 DeltaPosition;
    public TouchPhase Phase;
    public int TapCount;
}

/// <summary>Keys the game and UI know; the host maps its own key codes onto these.</summary>
public enum Key
{
    None = 0, Escape, Enter, Backspace, Delete, Tab, Space, Left, Right, Up, Down, Home, End,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Alpha0, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    Count
}

public sealed class InputState
{
    private readonly Touch[] m_Touches = new Touch[10];
    private readonly bool[] m_Keys = new bool[(int)Key.Count];
    private readonly bool[] m_KeysPrev = new bool[(int)Key.Count];
    private readonly bool[] m_Mouse = new bool[3];
    private readonly bool[] m_MousePrev = new bool[3];
    private readonly System.Text.StringBuilder m_Typed = new(16);
    private string m_TypedString = "";

    public int TouchCount { get; private set; }
    public Vector2 MousePosition { get; set; }
    public float MouseWheel { get; set; }
    public bool MultiTouchEnabled { get; set; } = true;
    /// <summary>True when the host has a pointer at all (false in headless runs without scripted input).</summary>
    public bool MousePresent { get; set; }

    /// <summary>Starts a new input frame: keeps held keys, forgets touches and typed text.</summary>
    public void BeginFrame()
    {
        Array.Copy(m_Keys, m_KeysPrev, m_Keys.Length);
        Array.Copy(m_Mouse, m_MousePrev, m_Mouse.Length);
        TouchCount = 0;
        m_Typed.Clear();
        m_TypedString = "";
        MouseWheel = 0;
    }

    public void AddTouch(Touch touch)
    {
        if (TouchCount >= m_Touches.Length) return;
        if (!MultiTouchEnabled && TouchCount >= 1) return;
        m_Touches[TouchCount++] = touch;
    }

    public void SetKey(Key key, bool down) { if (key > Key.None && key < Key.Count) m_Keys[(int)key] = down; }
    public void SetMouseButton(int button, bool down) { if (button is >= 0 and < 3) m_Mouse[button] = down; }
    public void AddTypedChar(char c) { m_Typed.Append(c); m_TypedString = m_Typed.ToString(); }

    public Touch GetTouch(int index) => index >= 0 && index < TouchCount ? m_Touches[index] : throw new ArgumentOutOfRangeException(nameof(index));
    public bool GetKey(Key key) => m_Keys[(int)key];
    public bool GetKeyDown(Key key) => m_Keys[(int)key] && !m_KeysPrev[(int)key];
    public bool GetKeyUp(Key key) => !m_Keys[(int)key] && m_KeysPrev[(int)key];
    public bool GetMouseButton(int b) => b is >= 0 and < 3 && m_Mouse[b];
    public bool GetMouseButtonDown(int b) => b is >= 0 and < 3 && m_Mouse[b] && !m_MousePrev[b];
    public bool GetMouseButtonUp(int b) => b is >= 0 and < 3 && !m_Mouse[b] && m_MousePrev[b];
    /// <summary>Characters typed this frame.</summary>
    public string InputString => m_TypedString;
}

/// <summary>The current world's input.</summary>
public static class Input
{
    private static InputState S => World.Current.Input;
    public static int TouchCount => S.TouchCount;
    public static Touch GetTouch(int index) => S.GetTouch(index);
    public static Vector2 MousePosition => S.MousePosition;
    public static bool GetMouseButton(int b) => S.GetMouseButton(b);
    public static bool GetMouseButtonDown(int b) => S.GetMouseButtonDown(b);
    public static bool GetMouseButtonUp(int b) => S.GetMouseButtonUp(b);
    public static bool GetKey(Key k) => S.GetKey(k);
    public static bool GetKeyDown(Key k) => S.GetKeyDown(k);
    public static bool GetKeyUp(Key k) => S.GetKeyUp(k);
    public static string InputString => S.InputString;
    public static bool MultiTouchEnabled { get => S.MultiTouchEnabled; set => S.MultiTouchEnabled = value; }
}
