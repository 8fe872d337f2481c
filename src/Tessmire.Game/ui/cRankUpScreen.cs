// The rank-up page's display: the rank just reached, its stars and whether it unlocks a marker.
// Closing it looks for markers the new rank unlocked.
using Tessmire.Engine;
using Tessmire.Engine.UI;

namespace Tessmire;

public sealed class cRankUpScreen : Behaviour
{
    public Image[] m_Stars = Array.Empty<Image>();
    public GameObject? m_OneStarHolder, m_TwoStarsHolder, m_ThreeStarsHolder;
    public Text? m_RankNameText;
    public Text? m_RankUnlockText;
    /// <summary>Large copies of the bar's tier stars, so the page's big stars stay sharp; the bar's are used when empty.</summary>
    public Sprite[] m_LargeTierStars = Array.Empty<Sprite>();

    protected override void OnEnable()
    {
        var settings = Core.Settings;
        var bar = Core.Registry.TitleScreen?.m_ProgressBarXP;
        if (bar == null)
        {
            Log.Warning("The rank-up page found no experience bar; it shows the rank without stars.", this);
            ShowRank(settings, cTitleScreenProgressBar.RankFor(Prefs.GetInt(Core.PREFS_KEY_PLAYER_XP, 0), settings.m_XPRequirements));
            return;
        }
        bar.GetSpriteAndCurrentLevel(out int level, out var sprite, false);
        int tier = cTitleScreenProgressBar.Tier((Enums.ePlayerXP)level);
        if (tier < m_LargeTierStars.Length) sprite = m_LargeTierStars[tier];
        for (int i = 0; i < m_Stars.Length; i++) m_Stars[i].Sprite = sprite;
        bar.SetNumberOfStars(level, m_OneStarHolder, m_TwoStarsHolder, m_ThreeStarsHolder);
        ShowRank(settings, (Enums.ePlayerXP)level);
    }

    private void ShowRank(cSettings settings, Enums.ePlayerXP rank)
    {
        if (m_RankNameText != null) m_RankNameText.Value = settings.GetRankName(rank);
        if (m_RankUnlockText != null) m_RankUnlockText.Value = settings.IsMarkerUnlocked(rank) ? "New marker unlocked!" : "";
    }

    protected override void OnDisable() => Core.Registry.Settings?.CheckMarkerUnlockConditions();
}
