// The title's experience bar counting a round's award up, and the rank-up page it opens.
using Enums;
using Tessmire;
using Tessmire.Tests.Core;
using C = Tessmire.Core;
using P = Tessmire.cPage.ePage;

namespace Tessmire.Tests.UI;

/// <summary>
/// The bar takes its figures from the store when its object is activated. A test therefore writes
/// the experience keys first, calls Reactivated, and then drives Tick by hand, which moves the bar
/// alone and leaves the rest of the game standing still.
/// </summary>
public class ExperienceBarTests
{
    // The shipped ladder starts 0, 10, 40, 90, 160.
    [Theory]
    [InlineData(20, 0, new int[0], "10/30", ePlayerXP.BRONZE_1)]            // no award: no animation
    [InlineData(30, 5, new int[0], "20/30", ePlayerXP.BRONZE_1)]            // within the rank
    [InlineData(45, 10, new[] { 90 }, "5/50", ePlayerXP.BRONZE_2)]          // one rank crossed
    [InlineData(100, 95, new[] { 40, 90, 160 }, "10/70", ePlayerXP.BRONZE_3)] // two ranks crossed
    public void The_award_counts_up_over_two_seconds(int xp, int award, int[] nextLevels, string progress, ePlayerXP rank)
    {
        using var g = new GameFixture();
        g.T.Store.SetInt(C.PREFS_KEY_PLAYER_XP, xp);
        g.T.Store.SetInt(C.PREFS_KEY_PLAYER_XP_PENDING, award);
        var bar = Reactivated(g);
        var bonus = bar.m_ExperienceBonusText!;
        Assert.Equal(award > 0, bonus.GameObject.ActiveSelf);
        Assert.Equal("+" + award, bonus.Value);
        // Activation consumes the pending award at once, so it cannot be counted twice. The
        // default of -1 makes sure that the 0 was really stored.
        Assert.Equal(0, g.T.Store.GetInt(C.PREFS_KEY_PLAYER_XP_PENDING, -1));
        Assert.Equal(xp - award, bar.m_DisplayXP);
        // Taken before the count begins, as the baseline for showings of the rank-up page.
        int shown = RankUpShownCount(g);

        var seen = new List<int>();
        int frames = 0;
        // The bonus text hides itself when the count ends. The limit of 1000 keeps a count that
        // never ends from hanging the test, and frames holds the number of ticks made: about 120
        // for two seconds.
        while (bonus.GameObject.ActiveSelf && frames++ < 1000)
        {
            int before = bar.m_NextLevelXP;
            bar.Tick(1f / 60f);
            if (bar.m_NextLevelXP != before) seen.Add(bar.m_NextLevelXP);
        }
        if (award > 0) Assert.InRange(frames, 119, 121);
        Assert.Equal(xp, bar.m_DisplayXP);
        Assert.Equal(nextLevels, seen);
        Assert.Equal(progress, bar.m_ProgressionText!.Value);
        Assert.Equal(cTitleScreenProgressBar.StarCount(rank), ActiveStars(bar));
        // However many ranks the award crosses, the page opens once, and it names the rank finally
        // reached.
        Assert.Equal(nextLevels.Length > 0 ? shown + 1 : shown, RankUpShownCount(g));
        if (nextLevels.Length > 0)
        {
            var page = g.UI.TryGetPage(P.RANK_UP_SCREEN)!.GetComponentInChildren<cRankUpScreen>(true)!;
            Assert.Equal(C.Settings.GetRankName(rank), page.m_RankNameText!.Value);
            // Index 1 is the bronze tier, which is where both rows that cross a rank end up.
            Assert.All(page.m_Stars, s => Assert.Same(page.m_LargeTierStars[1], s.Sprite));
        }
    }

    [Fact]
    public void Start_skips_the_count_to_its_end_on_the_next_frame()
    {
        using var g = new GameFixture();
        g.T.Store.SetInt(C.PREFS_KEY_PLAYER_XP, 30);
        g.T.Store.SetInt(C.PREFS_KEY_PLAYER_XP_PENDING, 15);
        var bar = Reactivated(g);
        // Puts the count 0.1 s into its two seconds, so there is still something to skip.
        bar.Tick(0.1f);
        // The call does more than answer: it also moves the running count to its end, and the
        // following tick shows the full 30 and hides the bonus. With no count running it returns
        // false, which lets the Start button go on to the game.
        Assert.True(bar.WillSkipXPAnimation());
        bar.Tick(1f / 60f);
        Assert.Equal(30, bar.m_DisplayXP);
        Assert.False(bar.m_ExperienceBonusText!.GameObject.ActiveSelf);
        Assert.False(bar.WillSkipXPAnimation());
    }

    /// <summary>
    /// leftTier is an index into the tiers array below, from 0 for grey to 4 for diamond.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0, false)]   // unranked: one grey star, the next rank one bronze
    [InlineData(2100, 1, 4, true)] // the top rung: the right side has no rank left to show
    public void The_stars_each_side_follow_the_tiers(int xp, int leftStars, int leftTier, bool topReached)
    {
        using var g = new GameFixture();
        g.T.Store.SetInt(C.PREFS_KEY_PLAYER_XP, xp);
        var bar = Reactivated(g);
        var tiers = new[] { bar.m_GreyStar, bar.m_BronzeStar, bar.m_SilverStar, bar.m_GoldStar, bar.m_DiamondStar };
        Assert.Equal(leftStars, ActiveStars(bar));
        Assert.All(bar.m_LeftStars, s => Assert.Same(tiers[leftTier], s.Sprite));
        // At the top rung the star images themselves are disabled. Below it they are on and carry
        // the sprite of the next rank's tier, which for the unranked row is bronze.
        Assert.All(bar.m_RightStars, s => Assert.Equal(!topReached, s.Enabled));
        if (!topReached) Assert.All(bar.m_RightStars, s => Assert.Same(tiers[1], s.Sprite));
    }

    [Fact]
    public void The_rank_up_page_names_every_rank_and_any_marker_it_unlocks()
    {
        using var g = new GameFixture();
        var settings = C.Settings;
        g.UI.ShowPage(P.RANK_UP_SCREEN);
        var page = g.UI.TryGetPage(P.RANK_UP_SCREEN)!.GetComponentInChildren<cRankUpScreen>(true)!;
        int unlocking = 0;
        // Goes through the whole ladder: each rung's required experience is stored exactly, so the
        // player has just reached that rank, and the page object is switched off and on to read it
        // again.
        foreach (var rung in settings.m_XPRequirements)
        {
            g.T.Store.SetInt(C.PREFS_KEY_PLAYER_XP, rung.m_RequiredXP);
            page.GameObject.SetActive(false);
            page.GameObject.SetActive(true);
            Assert.Equal(settings.GetRankName(rung.m_Level), page.m_RankNameText!.Value);
            bool unlocks = settings.IsMarkerUnlocked(rung.m_Level);
            if (unlocks) unlocking++;
            Assert.Equal(unlocks ? "New marker unlocked!" : "", page.m_RankUnlockText!.Value);
            Assert.Equal(cTitleScreenProgressBar.StarCount(rung.m_Level) == 3, page.m_ThreeStarsHolder!.ActiveSelf);
        }
        // Without this the loop would also pass if no rank unlocked a marker and the unlock text
        // were never shown.
        Assert.True(unlocking > 0);
    }

    /// <summary>
    /// Precondition: the experience keys are already in the store, because activation reads them
    /// and clears the pending award.
    /// </summary>
    private static cTitleScreenProgressBar Reactivated(GameFixture g)
    {
        var bar = C.TitleScreen!.m_ProgressBarXP!;
        bar.GameObject.SetActive(false);
        bar.GameObject.SetActive(true);
        return bar;
    }

    private static int RankUpShownCount(GameFixture g) => g.UI.TryGetPage(P.RANK_UP_SCREEN)!.GetShownCount();

    /// <summary>
    /// Works out the star count from which holder is active, trying one, two and three stars in
    /// that order; 0 means that no holder is on.
    /// </summary>
    private static int ActiveStars(cTitleScreenProgressBar bar) =>
        bar.m_LeftStarHolder_1!.ActiveSelf ? 1 : bar.m_LeftStarHolder_2!.ActiveSelf ? 2 : bar.m_LeftStarHolder_3!.ActiveSelf ? 3 : 0;
}
