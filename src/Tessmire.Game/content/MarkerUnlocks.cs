// One unlock rule per marker model, the starting marker first (never evaluated). The rules mix
// every statistic so that different ways of playing each open something, and space thresholds so
// a new marker turns up every few sessions.
using Enums;

namespace Tessmire;

public static class MarkerUnlocks
{
    public static cSettings.sMarkerUnlock[] Create() => new[]
    {
        Rule(eEraser.MODEL_1, eUnlockType.PLAY_GAMES, 0),        // starting marker
        Rule(eEraser.MODEL_2, eUnlockType.PLAY_GAMES, 3),
        Rule(eEraser.MODEL_3, eUnlockType.COLOR_SHAPES, 25),
        Rule(eEraser.MODEL_4, eUnlockType.TIME_DAYS, 1),         // come back tomorrow
        Rule(eEraser.MODEL_5, eUnlockType.KILL_ENEMIES, 5),
        Rule(eEraser.MODEL_6, eUnlockType.OPEN_CHESTS, 3),
        Rule(eEraser.MODEL_7, eUnlockType.PLAYER_RANK, (int)ePlayerXP.BRONZE_3),
        Rule(eEraser.MODEL_8, eUnlockType.PLAY_GAMES, 10),
        Rule(eEraser.MODEL_9, eUnlockType.COLOR_SHAPES, 100),
        Rule(eEraser.MODEL_10, eUnlockType.TIME_DAYS, 3),
        Rule(eEraser.MODEL_11, eUnlockType.KILL_ENEMIES, 25),
        Rule(eEraser.MODEL_12, eUnlockType.OPEN_CHESTS, 15),
        Rule(eEraser.MODEL_13, eUnlockType.PLAYER_RANK, (int)ePlayerXP.SILVER_3),
        Rule(eEraser.MODEL_14, eUnlockType.PLAY_GAMES, 30),
        Rule(eEraser.MODEL_15, eUnlockType.COLOR_SHAPES, 300),
        Rule(eEraser.MODEL_16, eUnlockType.TIME_DAYS, 7),
        Rule(eEraser.MODEL_17, eUnlockType.KILL_ENEMIES, 75),
        Rule(eEraser.MODEL_18, eUnlockType.PLAYER_RANK, (int)ePlayerXP.GOLD_3),
        Rule(eEraser.MODEL_19, eUnlockType.PLAYER_RANK, (int)ePlayerXP.DIAMOND_3),
    };

    private static cSettings.sMarkerUnlock Rule(eEraser model, eUnlockType type, int value) =>
        new() { m_Model = model, m_Unlock = type, m_Value = value };
}
