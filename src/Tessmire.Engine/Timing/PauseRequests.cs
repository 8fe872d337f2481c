// The one owner of the pause. Callers hold a request under a reason (0 to 31) and release it when
// their reason has passed; game time stands still while any request is held. Requests may overlap
// and end in any order (an advertisement opened over a pause menu, two offers in a row), and the
// time scale comes back exactly when the last one ends. Holding a held reason again, or releasing
// one that is not held, changes nothing.
namespace Tessmire.Engine;

public sealed class PauseRequests
{
    public const int MaxReasons = 32;
    private uint m_Held;

    /// <summary>True while any request is held.</summary>
    public bool IsPaused => m_Held != 0;

    /// <summary>The held reasons as bits (bit r for reason r), for logs and tests.</summary>
    public uint HeldMask => m_Held;

    public bool IsHeld(int reason) => (m_Held & Bit(reason)) != 0;

    public void Hold(int reason) => m_Held |= Bit(reason);

    public void Release(int reason) => m_Held &= ~Bit(reason);

    /// <summary>Drops every request (a world being reset for a new session).</summary>
    public void ReleaseAll() => m_Held = 0;

    private static uint Bit(int reason)
    {
        if ((uint)reason >= MaxReasons) throw new ArgumentOutOfRangeException(nameof(reason), reason, "A pause reason is a number from 0 to 31.");
        return 1u << reason;
    }
}
