// The title page's mode label and SOLO best-score badge.
using Enums;
using Tessmire;
using Tessmire.Tests.Core;
using C = Tessmire.Core;

namespace Tessmire.Tests.UI;

/// <summary>
/// Each theory row is an independent case: the label test builds its own game, while the span and
/// star tests call static methods on cTitleScreenProgressBar and need none.
/// </summary>
public class TitleScreenTests
{
    [Theory]
    [InlineData(eGameMode.SOLO, 0, "MODE: SOLO", false)]
    [InlineData(eGameMode.SOLO, 1200, "MODE: SOLO", true)]
    [InlineData(eGameMode.CLASSIC, 1200, "MODE: CLASSIC", false)]
    [InlineData(eGameMode.BATTLE_ROYALE, 1200, "MODE: BATTLE ROYALE", false)]
    public void Mode_label_and_best_score_badge(eGameMode mode, int best, string label, bool badge)
    {
        using var g = new GameFixture();
        g.T.Store.SetInt(C.PREFS_KEY_PLAYER_HIGH_SCORE, best);
        var title = C.TitleScreen!;
        title.SetGameMode(mode);
        Assert.Equal(label, title.m_ModeText!.Value);
        Assert.Equal(badge, title.m_HighScoreHolder!.ActiveSelf);
        // The literal matches the only row that expects a badge, so another badge row with a
        // different score would need this check to use best.
        if (badge) Assert.Equal("1200", title.m_HighScoreValueText!.Value);
    }

    /// <summary>
    /// Thresholds are running totals in ascending order, and the expected spans below are taken
    /// from them.
    /// </summary>
    private static readonly cSettings.sRequiredXP[] s_Ladder =
    {
        new() { m_Level = ePlayerXP.BRONZE_1, m_RequiredXP = 10 },
        new() { m_Level = ePlayerXP.BRONZE_2, m_RequiredXP = 30 },
        new() { m_Level = ePlayerXP.BRONZE_3, m_RequiredXP = 60 },
    };

    [Theory]
    [InlineData(0, 0, 10)]
    [InlineData(10, 10, 30)]
    [InlineData(45, 30, 60)]
    [InlineData(60, 60, 100060)] // past the top rung the span runs on
    public void Experience_span_within_the_rank(int xp, int previous, int next)
    {
        // A threshold counts as reached when xp equals it: 10 gives 10 to 30, while 45 falls
        // between rungs and gives 30 to 60. At 60 no rung is left, so the end is 60 + 100000.
        cTitleScreenProgressBar.Span(xp, s_Ladder, out int p, out int n);
        Assert.Equal((previous, next), (p, n));
    }

    /// <summary>
    /// Tiers stop at 4, which MAX shares with DIAMOND_3, though MAX has one star.
    /// </summary>
    [Theory]
    [InlineData(ePlayerXP.LEVEL_0, 1, 0)]
    [InlineData(ePlayerXP.BRONZE_3, 3, 1)]
    [InlineData(ePlayerXP.SILVER_2, 2, 2)]
    [InlineData(ePlayerXP.GOLD_1, 1, 3)]
    [InlineData(ePlayerXP.DIAMOND_3, 3, 4)]
    [InlineData(ePlayerXP.MAX, 1, 4)]
    public void Stars_by_rank(ePlayerXP rank, int stars, int tier)
    {
        Assert.Equal(stars, cTitleScreenProgressBar.StarCount(rank));
        Assert.Equal(tier, cTitleScreenProgressBar.Tier(rank));
    }
}
