// The window's own events, read through the raw input source like every other input: F11 asks
// for borderless full screen to be toggled, and a change of focus reaches the game's behaviours
// once per change.
using Raylib_cs;
using Tessmire.Desktop.InputBackend;
using Tessmire.Engine;

namespace Tessmire.Desktop.Window;

public sealed class WindowEvents
{
    private readonly IRawInputSource m_Source;
    private bool m_Focused = true;

    public WindowEvents(IRawInputSource source) { m_Source = source; }

    /// <summary>Sends a focus change to <paramref name="world"/>; true when full screen should be toggled.</summary>
    public bool Poll(World world)
    {
        bool focused = m_Source.IsWindowFocused;
        if (focused != m_Focused) { m_Focused = focused; world.SendApplicationFocus(focused); }
        return m_Source.IsKeyPressed(KeyboardKey.F11);
    }
}
