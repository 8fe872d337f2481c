// The title page's experience bar. The rank comes from the stored experience and the ladder;
// the gain animation comes with the UI.
using Enums;
using Tessmire.Engine;

namespace Tessmire;

public sealed class cTitleScreenProgressBar : Behaviour
{
    public bool m_bAnimating;
    public float m_fTimer;

    public ePlayerXP GetPlayerRank()
    {
        var ladder = Core.Settings?.m_XPRequirements ?? Array.Empty<cSettings.sRequiredXP>();
        return RankFor(Prefs.GetInt(Core.PREFS_KEY_PLAYER_XP, 0), ladder);
    }

    /// <summary>The level of the last rung, scanning upward, whose requirement <paramref name="xp"/> reaches; LEVEL_0 when none.</summary>
    public static ePlayerXP RankFor(int xp, cSettings.sRequiredXP[] ladder)
    {
        var rank = ePlayerXP.LEVEL_0;
        for (int i = 0; i < ladder.Length; i++)
            if (xp >= ladder[i].m_RequiredXP) rank = ladder[i].m_Level;
        return rank;
    }

    public bool WillSkipXPAnimation()
    {
        if (!m_bAnimating) return false;
        m_fTimer = 1f;
        return true;
    }
}
