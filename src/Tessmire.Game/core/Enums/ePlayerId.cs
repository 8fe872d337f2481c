// Identity of a marker: 0 the human, 1 to 8 the opponents. The numbers are persisted and compared, so they never change.
namespace Enums;

public enum ePlayerId
{
    NOT_SET = -1,
    PLAYER_HUMAN = 0,
    PLAYER_1 = 1,
    PLAYER_2 = 2,
    PLAYER_3 = 3,
    PLAYER_4 = 4,
    PLAYER_5 = 5,
    PLAYER_6 = 6,
    PLAYER_7 = 7,
    PLAYER_8 = 8,
    COUNT = 9,
}
