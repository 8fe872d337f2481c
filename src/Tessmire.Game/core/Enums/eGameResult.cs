// Outcome of a round for the human, persisted as the last result. The numbers are persisted and compared, so they never change.
namespace Enums;

public enum eGameResult
{
    PLAYER_KILLED = 0,
    PLAYER_FINISHED = 1,
    PLAYER_WON = 2,
}
