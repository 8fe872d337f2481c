// The rank-up page's display: the rank just reached, its stars and whether it unlocks a marker.
using Tessmire.Engine;
using Tessmire.Engine.UI;

namespace Tessmire;

public sealed class cRankUpScreen : Behaviour
{
    public Text? m_RankNameText;
    public Text? m_RankUnlockText;
    public Text? m_StarsText;

    private static readonly string[] s_Stars = { "★", "★ ★", "★ ★ ★" };

    protected override void OnEnable()
    {
        var settings = Core.Settings;
        var rank = cTitleScreenProgressBar.RankFor(Prefs.GetInt(Core.PREFS_KEY_PLAYER_XP, 0), settings.m_XPRequirements);
        if (m_RankNameText != null) m_RankNameText.Value = settings.GetRankName(rank);
        if (m_RankUnlockText != null) m_RankUnlockText.Value = settings.IsMarkerUnlocked(rank) ? "New marker unlocked!" : "";
        if (m_StarsText != null)
        {
            m_StarsText.Value = s_Stars[cTitleScreenProgressBar.StarCount(rank) - 1];
            m_StarsText.Color = UiStyle.TierStars[cTitleScreenProgressBar.Tier(rank)];
        }
    }
}
