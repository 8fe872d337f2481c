// The title page's mode label and SOLO best-score badge.
using Enums;
using Tessmire;
using Tessmire.Tests.Core;
using C = Tessmire.Core;

namespace Tessmire.Tests.UI;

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
        if (badge) Assert.Equal("1200", title.m_HighScoreValueText!.Value);
    }
}
