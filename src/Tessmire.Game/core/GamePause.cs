// The game's side of the one pause owner: every freeze of game time is a request held under a
// reason and released by the same caller, so overlapping freezes end in any order and the time
// scale comes back exactly. Nothing in the game writes the time scale itself.
using Tessmire.Engine;

namespace Tessmire;

public static class GamePause
{
    // The round's own freezes: they end with the round, however it ends.
    private static readonly ePauseReason[] s_RoundReasons =
    {
        ePauseReason.MORE_TIME_OFFER, ePauseReason.REVIVE_OFFER, ePauseReason.POWER_UP_OFFER,
        ePauseReason.START_BOOSTER_OFFER, ePauseReason.PAUSE_MENU,
    };

    public static bool IsPaused => Time.Pauses.IsPaused;

    public static bool IsHeld(ePauseReason reason) => Time.Pauses.IsHeld((int)reason);

    public static void Hold(ePauseReason reason) => Time.Pauses.Hold((int)reason);

    public static void Release(ePauseReason reason) => Time.Pauses.Release((int)reason);

    /// <summary>Releases what a round held; a request under way for an advertisement stays with its owner.</summary>
    public static void ReleaseRoundReasons()
    {
        foreach (var reason in s_RoundReasons) Release(reason);
    }
}
