// Why the game stands still. Each reason is held and released by one caller; see GamePause.
namespace Tessmire;

public enum ePauseReason
{
    /// <summary>An advertisement is on screen (held by the ad manager).</summary>
    AD_ON_SCREEN = 0,
    /// <summary>The more-time offer's advertisement was asked for and has not answered yet.</summary>
    MORE_TIME_OFFER = 1,
    /// <summary>The revive offer's advertisement was asked for and has not answered yet.</summary>
    REVIVE_OFFER = 2,
    /// <summary>The power-up offer page is open.</summary>
    POWER_UP_OFFER = 3,
    /// <summary>The start-booster offer page is open.</summary>
    START_BOOSTER_OFFER = 4,
    /// <summary>The retry button's interstitial request is under way.</summary>
    RETRY_INTERSTITIAL = 5,
    /// <summary>A title button's interstitial request is under way.</summary>
    MENU_INTERSTITIAL = 6,
    /// <summary>The player paused the round.</summary>
    PAUSE_MENU = 7,
}
