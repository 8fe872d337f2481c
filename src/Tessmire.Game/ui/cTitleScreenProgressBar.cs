// The title page's experience bar. The rank comes from the stored experience and the ladder; on
// each activation the bar shows the current rank, its stars and how far into the rank the player
// is. The gain animation comes with the results feature.
using Enums;
using Tessmire.Engine;
using Tessmire.Engine.UI;

namespace Tessmire;

public sealed class cTitleScreenProgressBar : Behaviour
{
    /// <summary>What lies past the top rung, so the bar still has a span to fill.</summary>
    public const int BEYOND_TOP_XP = 100000;

    public bool m_bAnimating;
    public float m_fTimer;
    public Slider? m_ProgressBar;
    public Text? m_ProgressionText;
    public Text? m_RankText;
    public Text? m_StarsText;
    public Sprite? m_GreyStar, m_BronzeStar, m_SilverStar, m_GoldStar, m_DiamondStar;

    private static readonly string[] s_Stars = { "★☆☆", "★★☆", "★★★" };

    protected override void OnEnable() => ShowStored();

    public ePlayerXP GetPlayerRank()
    {
        var ladder = Core.Settings.m_XPRequirements ?? Array.Empty<cSettings.sRequiredXP>();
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

    /// <summary>The requirement of the last rung <paramref name="xp"/> reaches, and of the next one above it.</summary>
    public static void Span(int xp, cSettings.sRequiredXP[] ladder, out int previous, out int next)
    {
        previous = 0;
        for (int i = 0; i < ladder.Length; i++)
            if (xp >= ladder[i].m_RequiredXP) previous = ladder[i].m_RequiredXP;
        next = ladder.Length > 0 ? ladder[^1].m_RequiredXP + BEYOND_TOP_XP : previous + 1;
        for (int i = ladder.Length - 1; i >= 0 && xp < ladder[i].m_RequiredXP; i--) next = ladder[i].m_RequiredXP;
    }

    /// <summary>One, two or three stars by the rank's place within its tier.</summary>
    public static int StarCount(ePlayerXP rank) => (int)rank switch
    {
        2 or 5 or 8 or 11 => 2,
        3 or 6 or 9 or 12 => 3,
        _ => 1,
    };

    public void ShowStored()
    {
        var settings = Core.Settings;
        var ladder = settings.m_XPRequirements;
        int xp = Prefs.GetInt(Core.PREFS_KEY_PLAYER_XP, 0);
        var rank = RankFor(xp, ladder);
        Span(xp, ladder, out int previous, out int next);
        int span = Math.Max(1, next - previous);
        if (m_ProgressBar != null) m_ProgressBar.SetValueWithoutNotify((xp - previous) / (float)span);
        if (m_ProgressionText != null) m_ProgressionText.Value = (xp - previous) + "/" + span;
        if (m_RankText != null)
        {
            string name = settings.GetRankName(rank);
            m_RankText.Value = name.Length > 0 ? name : "UNRANKED";
        }
        if (m_StarsText != null)
        {
            m_StarsText.Value = s_Stars[StarCount(rank) - 1];
            m_StarsText.Color = UiStyle.TierStars[Tier(rank)];
        }
    }

    /// <summary>0 unranked, 1 bronze, 2 silver, 3 gold, 4 diamond and above.</summary>
    public static int Tier(ePlayerXP rank) => Math.Min(((int)rank + 2) / 3, 4);

    /// <summary>
    /// The rank reached by the stored experience, or with <paramref name="bRandom"/> by a random
    /// experience from the second rung up to (not including) the top one, and its tier's star.
    /// </summary>
    public void GetSpriteAndCurrentLevel(out int level, out Sprite? sprite, bool bRandom)
    {
        var ladder = Core.Settings.m_XPRequirements ?? Array.Empty<cSettings.sRequiredXP>();
        int xp = Prefs.GetInt(Core.PREFS_KEY_PLAYER_XP, 0);
        if (bRandom && ladder.Length > 1) xp = Rand.Range(ladder[1].m_RequiredXP, ladder[^1].m_RequiredXP);
        level = (int)RankFor(xp, ladder);
        sprite = level switch
        {
            0 => m_GreyStar,
            <= 3 => m_BronzeStar,
            <= 6 => m_SilverStar,
            <= 9 => m_GoldStar,
            _ => m_DiamondStar,
        };
    }

    /// <summary>Shows exactly the one, two or three star arrangement the rank calls for; past 13 nothing changes.</summary>
    public void SetNumberOfStars(int level, GameObject? one, GameObject? two, GameObject? three)
    {
        if (level < 0 || level > 13) return;
        int stars = StarCount((ePlayerXP)level);
        one?.SetActive(stars == 1);
        two?.SetActive(stars == 2);
        three?.SetActive(stars == 3);
    }

    public bool WillSkipXPAnimation()
    {
        if (!m_bAnimating) return false;
        m_fTimer = 1f;
        return true;
    }
}
