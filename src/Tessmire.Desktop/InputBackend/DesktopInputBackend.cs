// Copies one frame of raw input into the engine: the left mouse button is touch 0 with its
// phases, positions turn from top-left window pixels into pixels from the BOTTOM-left, keys map
// onto engine keys and typed characters are appended. Allocates nothing per frame.
using System.Numerics;
using Raylib_cs;
using Tessmire.Engine;

namespace Tessmire.Desktop.InputBackend;

/// <summary>
/// Polls its source in Read, which is meant to run once a frame. The window size is taken first,
/// then the mouse, the touch made from it, the keys and the typed characters. The last button state
/// and touch position carry over between calls, since TrackTouch works out phases and movement from
/// them.
/// </summary>
public sealed class DesktopInputBackend
{
    private readonly IRawInputSource m_Source;
    private bool m_WasDown;
    private Vector2 m_LastTouch;

    public DesktopInputBackend(IRawInputSource source) { m_Source = source; }

    public void Read(InputState input, ScreenState screen)
    {
        int w = m_Source.ScreenWidth, h = m_Source.ScreenHeight;
        // A size of 0 or less is ignored and the previous one kept; Height must be settled before
        // the flip below, where 720 - 100 gives 620.
        if (w > 0) screen.Width = w;
        if (h > 0) screen.Height = h;
        screen.Dpi = m_Source.Dpi;

        input.BeginFrame();
        input.MousePresent = true;
        var raw = m_Source.MousePosition;
        var pos = new Vector2(raw.X, screen.Height - raw.Y);
        input.MousePosition = pos;
        input.MouseWheel = m_Source.MouseWheel;
        bool left = m_Source.IsMouseButtonDown(MouseButton.Left);
        input.SetMouseButton(0, left);
        input.SetMouseButton(1, m_Source.IsMouseButtonDown(MouseButton.Right));
        input.SetMouseButton(2, m_Source.IsMouseButtonDown(MouseButton.Middle));
        TrackTouch(input, left, pos);

        for (var k = Key.None + 1; k < Key.Count; k++)
        {
            var rk = KeyMap.ToRaylib(k);
            input.SetKey(k, rk != KeyboardKey.Null && m_Source.IsKeyDown(rk));
        }

        // At most 64 code points are added per frame, so a source that never returns 0 cannot hang
        // the loop.
        for (int cp = m_Source.NextTypedCodepoint(), guard = 0; cp > 0 && guard < 64; cp = m_Source.NextTypedCodepoint(), guard++)
            AddCodepoint(input, cp);
    }

    private void TrackTouch(InputState input, bool down, Vector2 pos)
    {
        // Runs one frame past the release so the touch gets its Ended phase; an idle mouse adds no
        // touch.
        if (down || m_WasDown)
        {
            TouchPhase phase;
            Vector2 at = pos;
            if (down && !m_WasDown) phase = TouchPhase.Began;
            else if (!down) { phase = TouchPhase.Ended; }
            else phase = pos != m_LastTouch ? TouchPhase.Moved : TouchPhase.Stationary;
            var delta = phase == TouchPhase.Began ? Vector2.Zero : at - m_LastTouch;
            input.AddTouch(new Touch { FingerId = 0, Position = at, DeltaPosition = delta, Phase = phase, TapCount = 1 });
            m_LastTouch = at;
        }
        m_WasDown = down;
    }

    private static void AddCodepoint(InputState input, int cp)
    {
        // Control characters, lone surrogates and values past Unicode's range are dropped.
        if (cp < 0x20 || cp == 0x7F || cp > 0x10FFFF || (cp >= 0xD800 && cp <= 0xDFFF)) return;
        if (cp < 0x10000) { input.AddTypedChar((char)cp); return; }
        cp -= 0x10000;
        // Above U+FFFF a pair of chars is needed: 0x1F600 less 0x10000 is 0xF600, giving 0xD83D
        // and 0xDE00.
        input.AddTypedChar((char)(0xD800 + (cp >> 10)));
        input.AddTypedChar((char)(0xDC00 + (cp & 0x3FF)));
    }
}
