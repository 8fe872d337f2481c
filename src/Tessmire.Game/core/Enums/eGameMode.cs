// Rule set of a round. The numbers are persisted and compared, so they never change.
namespace Enums;

public enum eGameMode
{
    CLASSIC = 0,
    SOLO = 1,
    BATTLE_ROYALE = 2,
}
