// The statistic that unlocks a marker model. The numbers are persisted and compared, so they never change.
namespace Enums;

public enum eUnlockType
{
    TIME_DAYS = 0,
    COLOR_SHAPES = 1,
    PLAY_GAMES = 2,
    KILL_ENEMIES = 3,
    OPEN_CHESTS = 4,
    PLAYER_RANK = 5,
}
