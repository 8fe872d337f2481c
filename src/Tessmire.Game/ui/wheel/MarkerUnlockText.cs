// What a locked marker still asks of the player, composed into the wheel's text builder.
// Nothing is written when the rule is already met (a day rule due today waits for the next check).
using System.Text;
using Enums;
using Tessmire.Engine;

namespace Tessmire;

/// <summary>
/// Builds the hint by comparing a rule's target with progress kept in Prefs, the player's rank or
/// the first-run date. Compose picks the wording by unlock type and hands the four counted types to
/// Remaining. It only appends, so the caller clears the builder first.
/// </summary>
public static class MarkerUnlockText
{
    public static void Compose(StringBuilder text, cSettings.sMarkerUnlock rule, cSettings settings, ePlayerXP playerRank)
    {
        switch (rule.m_Unlock)
        {
            case eUnlockType.COLOR_SHAPES: Remaining(text, "Color ", Core.PREFS_KEY_STAT_SHAPES, rule.m_Value, " shapes to unlock!"); break;
            case eUnlockType.PLAY_GAMES: Remaining(text, "Play ", Core.PREFS_KEY_STAT_GAMES, rule.m_Value, " games to unlock!"); break;
            case eUnlockType.KILL_ENEMIES: Remaining(text, "Kill ", Core.PREFS_KEY_STAT_KILLS, rule.m_Value, " enemies to unlock!"); break;
            case eUnlockType.OPEN_CHESTS: Remaining(text, "Open ", Core.PREFS_KEY_STAT_CHESTS, rule.m_Value, " chests to unlock!"); break;
            case eUnlockType.PLAYER_RANK:
                if ((int)playerRank < rule.m_Value) text.Append("Reach ").Append(settings.GetRankName((ePlayerXP)rule.m_Value)).Append(" to unlock!");
                break;
            case eUnlockType.TIME_DAYS:
                if (!FirstRunDate.TryRead(out var first)) break;
                // Both sides are dates without a time of day, so the result is whole days. With a
                // first run on the 10th and a value of 3, the 12th gives 1 and the 11th gives 2.
                int days = (int)(first.Date.AddDays(rule.m_Value) - Clock.Now.Date).TotalDays;
                if (days == 1) text.Append("Come back tomorrow to unlock!");
                else if (days > 1) text.Append("Play for ").Append(days).Append(" days to unlock!");
                break;
        }
    }

    /// <summary>
    /// A target of 50 with a stat of 30 writes 20; a missing stat counts as 0.
    /// </summary>
    private static void Remaining(StringBuilder text, string verb, string statKey, int value, string tail)
    {
        int stat = Prefs.GetInt(statKey, 0);
        if (stat < value) text.Append(verb).Append(value - stat).Append(tail);
    }
}
