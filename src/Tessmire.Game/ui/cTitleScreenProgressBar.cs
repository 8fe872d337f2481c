// The title page's experience bar: the current rank's stars on the left, the next rank's on the
// right, and the fill within the rank. When the page appears after a round it runs the round's
// award up over two seconds and opens the rank-up page each time the bar crosses into a new rank.
using Enums;
using Tessmire.Engine;
using Tessmire.Engine.UI;

namespace Tessmire;

public sealed class cTitleScreenProgressBar : Behaviour
{
    /// <summary>What lies past the top rung, so the bar still has a span to fill.</summary>
    public const int BEYOND_TOP_XP = 100000;
    /// <summary>The share of the animation a second of frame time covers: two seconds in all.</summary>
    public const float ANIMATION_RATE_PER_SECOND = 0.5f;

    public Text? m_ProgressionText;
    public Text? m_ExperienceBonusText;
    public Text? m_RankText;
    public GameObject? m_LeftStarHolder_1, m_LeftStarHolder_2, m_LeftStarHolder_3;
    public Image[] m_LeftStars = Array.Empty<Image>();
    public GameObject? m_RightStarHolder_1, m_RightStarHolder_2, m_RightStarHolder_3;
    public Image[] m_RightStars = Array.Empty<Image>();
    public Slider? m_ProgressBar;
    public Sprite? m_GreyStar, m_BronzeStar, m_SilverStar, m_GoldStar, m_DiamondStar;
    public float m_fTimer;
    public int m_NextLevelXP;
    public int m_CurrentXP;
    public int m_DisplayXP;
    public int m_AnimationStartXP;

    private bool Animating => m_ExperienceBonusText != null && m_ExperienceBonusText.GameObject.ActiveSelf;

    protected override void OnEnable()
    {
        m_CurrentXP = Prefs.GetInt(Core.PREFS_KEY_PLAYER_XP, 0);
        int award = Prefs.GetInt(Core.PREFS_KEY_PLAYER_XP_PENDING, 0);
        m_DisplayXP = m_AnimationStartXP = m_CurrentXP - award;
        m_NextLevelXP = GetNextLevelXP(m_DisplayXP);
        ShowProgress(GetPreviousLevelXP(m_DisplayXP));
        if (m_ExperienceBonusText != null)
        {
            m_ExperienceBonusText.Value = "+" + award;
            m_ExperienceBonusText.GameObject.SetActive(award > 0);
        }
        m_fTimer = 0f;
        Prefs.SetInt(Core.PREFS_KEY_PLAYER_XP_PENDING, 0);
        Prefs.Flush();
    }

    protected override void Update()
    {
        if (Animating) Tick(Time.DeltaTime);
    }

    /// <summary>One frame of the award's run-up; the last frame ends the animation.</summary>
    public void Tick(float deltaTime)
    {
        m_fTimer = Math.Min(1f, m_fTimer + deltaTime * ANIMATION_RATE_PER_SECOND);
        m_DisplayXP = m_AnimationStartXP + (int)(m_fTimer * (m_CurrentXP - m_AnimationStartXP));
        if (m_DisplayXP >= m_NextLevelXP)
        {
            m_NextLevelXP = GetNextLevelXP(m_DisplayXP);
            var ui = Core.UIManager;
            if (ui.IsPageActive(cPage.ePage.TITLE_SCREEN) && !ui.IsPageActive(cPage.ePage.GAMEPLAY_SCREEN))
                ui.ShowPage(cPage.ePage.RANK_UP_SCREEN);
        }
        ShowProgress(GetPreviousLevelXP(m_DisplayXP));
        if (m_fTimer >= 1f) m_ExperienceBonusText?.GameObject.SetActive(false);
    }

    private void ShowProgress(int previous)
    {
        int span = m_NextLevelXP - previous;
        if (m_ProgressBar != null) m_ProgressBar.SetValueWithoutNotify(span > 0 ? (m_DisplayXP - previous) / (float)span : 0f);
        if (m_ProgressionText != null) m_ProgressionText.Value = (m_DisplayXP - previous) + "/" + span;
        if (m_RankText != null)
        {
            string name = Core.Settings.GetRankName(RankFor(m_DisplayXP, Ladder));
            m_RankText.Value = name.Length > 0 ? name : "UNRANKED";
        }
    }

    private static cSettings.sRequiredXP[] Ladder => Core.Settings.m_XPRequirements ?? Array.Empty<cSettings.sRequiredXP>();

    public ePlayerXP GetPlayerRank() => RankFor(Prefs.GetInt(Core.PREFS_KEY_PLAYER_XP, 0), Ladder);

    /// <summary>The requirement of the last rung <paramref name="currentXP"/> reaches; shows that rung's stars on the left.</summary>
    public int GetPreviousLevelXP(int currentXP)
    {
        var ladder = Ladder;
        Span(currentXP, ladder, out int previous, out _);
        var rank = RankFor(currentXP, ladder);
        ShowStars(m_LeftStars, TierSprite((int)rank), (int)rank, m_LeftStarHolder_1, m_LeftStarHolder_2, m_LeftStarHolder_3);
        return previous;
    }

    /// <summary>The requirement of the next rung above <paramref name="currentXP"/>; shows its stars on the right.</summary>
    public int GetNextLevelXP(int currentXP)
    {
        var ladder = Ladder;
        Span(currentXP, ladder, out _, out int next);
        int above = -1;
        for (int i = ladder.Length - 1; i >= 0 && currentXP < ladder[i].m_RequiredXP; i--) above = i;
        int level = above >= 0 ? (int)ladder[above].m_Level : (int)ePlayerXP.MAX;
        ShowStars(m_RightStars, above >= 0 ? TierSprite(level) : null, level, m_RightStarHolder_1, m_RightStarHolder_2, m_RightStarHolder_3);
        return next;
    }

    private void ShowStars(Image[] stars, Sprite? sprite, int level, GameObject? one, GameObject? two, GameObject? three)
    {
        for (int i = 0; i < stars.Length; i++)
        {
            stars[i].Sprite = sprite;
            stars[i].Enabled = sprite != null;
        }
        SetNumberOfStars(level, one, two, three);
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

    /// <summary>0 unranked, 1 bronze, 2 silver, 3 gold, 4 diamond and above.</summary>
    public static int Tier(ePlayerXP rank) => Math.Min(((int)rank + 2) / 3, 4);

    /// <summary>The star sprite of a level's tier: grey unranked, then bronze, silver, gold and diamond.</summary>
    public Sprite? TierSprite(int level) => Tier((ePlayerXP)Math.Max(0, level)) switch
    {
        0 => m_GreyStar,
        1 => m_BronzeStar,
        2 => m_SilverStar,
        3 => m_GoldStar,
        _ => m_DiamondStar,
    };

    /// <summary>
    /// The rank reached by the stored experience, or with <paramref name="bRandom"/> by a random
    /// experience from the second rung up to (not including) the top one, and its tier's star.
    /// </summary>
    public void GetSpriteAndCurrentLevel(out int level, out Sprite? sprite, bool bRandom)
    {
        var ladder = Ladder;
        int xp = Prefs.GetInt(Core.PREFS_KEY_PLAYER_XP, 0);
        if (bRandom && ladder.Length > 1) xp = Rand.Range(ladder[1].m_RequiredXP, ladder[^1].m_RequiredXP);
        level = (int)RankFor(xp, ladder);
        sprite = TierSprite(level);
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
        if (!Animating) return false;
        m_fTimer = 1f;
        return true;
    }
}
