// Experience ranks. The numbers are persisted and compared, so they never change.
namespace Enums;

public enum ePlayerXP
{
    LEVEL_0 = 0,
    BRONZE_1 = 1,
    BRONZE_2 = 2,
    BRONZE_3 = 3,
    SILVER_1 = 4,
    SILVER_2 = 5,
    SILVER_3 = 6,
    GOLD_1 = 7,
    GOLD_2 = 8,
    GOLD_3 = 9,
    DIAMOND_1 = 10,
    DIAMOND_2 = 11,
    DIAMOND_3 = 12,
    MAX = 13,
}
