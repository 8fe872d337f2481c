// The SOLO best scores: where a round's score enters the list of five, and what the area shows.
using Enums;
using Tessmire;
using Tessmire.Tests.Core;
using C = Tessmire.Core;
using P = Tessmire.cPage.ePage;

namespace Tessmire.Tests.UI;

public class ResultsScoreAreaTests
{
    /// <summary>
    /// Each row gives the stored list, the round's score, the list expected back and the number of
    /// filled places; a 0 is an empty place and is not counted. With 350, the score passes below
    /// 500 and 400, takes third place, moves 300 and 200 down and pushes 100 off the end.
    /// </summary>
    [Theory]
    [InlineData(new[] { 500, 400, 300, 200, 100 }, 600, new[] { 600, 500, 400, 300, 200 }, 5)] // top of a full list
    [InlineData(new[] { 500, 400, 300, 200, 100 }, 350, new[] { 500, 400, 350, 300, 200 }, 5)] // middle
    [InlineData(new[] { 500, 400, 300, 200, 100 }, 150, new[] { 500, 400, 300, 200, 150 }, 5)] // last place
    [InlineData(new[] { 500, 400, 300, 200, 100 }, 50, new[] { 500, 400, 300, 200, 100 }, 5)]  // beats none
    [InlineData(new[] { 500, 400, 300, 0, 0 }, 10, new[] { 500, 400, 300, 10, 0 }, 4)]          // end of a short list
    [InlineData(new[] { 0, 0, 0, 0, 0 }, 70, new[] { 70, 0, 0, 0, 0 }, 1)]                        // first score
    [InlineData(new[] { 0, 0, 0, 0, 0 }, 0, new[] { 0, 0, 0, 0, 0 }, 0)]                          // nothing to show
    [InlineData(new[] { 500, 400, 300, 0, 0 }, 400, new[] { 500, 400, 400, 300, 0 }, 4)]        // a tie goes below
    [InlineData(new[] { 500, 500, 500, 500, 500 }, 500, new[] { 500, 500, 500, 500, 500 }, 5)]  // a tie with every entry
    public void A_score_enters_below_what_it_does_not_beat(int[] list, int score, int[] expected, int shown)
    {
        // InsertScore has to return its result in another array and leave its argument alone.
        // Comparing list with itself would prove nothing, hence the copy.
        var before = (int[])list.Clone();
        var result = cResultsScoreArea.InsertScore(list, score, out int count);
        Assert.Equal(expected, result);
        Assert.Equal(shown, count);
        Assert.Equal(before, list);
    }

    /// <summary>
    /// The stored list starts as 600, 200 with a best of 600. A 900 goes on top and earns the
    /// badge; 400 and 100 enter lower down and leave the best as it was.
    /// </summary>
    [Theory]
    [InlineData(900, 600, true, new[] { 900, 600, 200, 0, 0 }, 3)]
    [InlineData(400, 600, false, new[] { 600, 400, 200, 0, 0 }, 3)]
    [InlineData(100, 600, false, new[] { 600, 200, 100, 0, 0 }, 3)]
    public void The_solo_card_shows_the_score_the_badge_and_the_list(int score, int best, bool newBest, int[] list, int shown)
    {
        using var g = new GameFixture();
        // The list and the best have to be in the store before ShowPage, since showing the results
        // is what enters the score.
        PrefsArray.SetIntArray(C.PREFS_KEY_PLAYER_HIGH_SCORE_LIST, new[] { 600, 200, 0, 0, 0 });
        g.T.Store.SetInt(C.PREFS_KEY_PLAYER_HIGH_SCORE, best);
        g.StartRound();
        // The mode counts when the results are shown, so it can still be set after the round has
        // started.
        C.Settings.m_GameMode = eGameMode.SOLO;
        // The fraction has to be dropped, not rounded: 900.7 is shown and stored as 900, where
        // rounding would give 901.
        g.Human.m_Score = score + 0.7f;
        g.UI.ShowPage(P.RESULTS_SCREEN);
        var area = g.UI.TryGetPage(P.RESULTS_SCREEN)!.GetComponentInChildren<cResultsScoreArea>(true)!;
        Assert.True(area.GameObject.ActiveInHierarchy);
        Assert.Equal(score.ToString(), area.m_HighScoreText!.Value);
        Assert.Equal(newBest, area.m_NewHighScore!.ActiveSelf);
        // The stored best only goes up: a score of 400 against 600 leaves 600.
        Assert.Equal(Math.Max(score, best), g.T.Store.GetInt(C.PREFS_KEY_PLAYER_HIGH_SCORE, 0));
        Assert.Equal(list, PrefsArray.GetIntArray(C.PREFS_KEY_PLAYER_HIGH_SCORE_LIST));
        // Rows past the filled ones are hidden but still carry their text, such as "4. 0". The
        // highlight goes by value, so a row whose number equals the score gets the new-row colour.
        for (int j = 0; j < area.m_HighScoreListText.Length; j++)
        {
            Assert.Equal(j < shown, area.m_HighScoreListText[j].GameObject.ActiveSelf);
            Assert.Equal((j + 1) + ". " + list[j], area.m_HighScoreListText[j].Value);
            Assert.Equal(list[j] == score ? area.m_NewRowColor : area.m_RowColor, area.m_HighScoreListText[j].Color);
        }
        Assert.True(area.m_HighScoreListHeader!.ActiveSelf);
    }

    // A round played to its results page by the clock, as the player ends one.
    private static void PlayToResults(GameFixture g, eGameMode mode, float score)
    {
        // The settings and the title screen are given the same mode before the round starts, so
        // the two agree.
        C.Settings.m_GameMode = mode;
        C.TitleScreen.SetGameMode(mode);
        g.StartRound();
        g.Human.m_Score = score;
        // 0.01 s is less than one frame of 1/60 s, so the clock runs out on the first tick that
        // counts it down; the 600 frames leave room for the way to the results.
        g.GM.m_GameTime = 0.01f;
        g.T.RunUntil(() => g.GM.m_State == cGameManager.eState.RESULTS_SCREEN, 600);
    }

    [Fact]
    public void A_solo_round_after_a_classic_one_lists_its_score_once()
    {
        using var g = new GameFixture();
        PlayToResults(g, eGameMode.CLASSIC, 700f);
        g.UI.TryGetPage(P.RESULTS_SCREEN)!.GetComponentsInChildren<cButton>().Single(b => b.m_Button == cButton.eButton.RESULTS_CONTINUE).ButtonPressed();
        // Waits for the round's scene to be gone as well as for the title, so the second round
        // does not start beside what is left of the first.
        g.T.RunUntil(() => g.GM.m_State == cGameManager.eState.TITLE_SCREEN && g.World.Scenes.GetScene(cGameManager.ROUND_SCENE) == null, 240);

        PlayToResults(g, eGameMode.SOLO, 2540.4f);
        // The classic round's 700 must not be in the list, and 2540.4 must appear as a single
        // 2540; a score entered twice would fill the second place too.
        Assert.Equal(new[] { 2540, 0, 0, 0, 0 }, PrefsArray.GetIntArray(C.PREFS_KEY_PLAYER_HIGH_SCORE_LIST));
        Assert.Equal(2540, g.T.Store.GetInt(C.PREFS_KEY_PLAYER_HIGH_SCORE, 0));
        var area = g.UI.TryGetPage(P.RESULTS_SCREEN)!.GetComponentInChildren<cResultsScoreArea>()!;
        Assert.True(area.m_NewHighScore!.ActiveSelf);
        var rows = area.m_HighScoreListText;
        Assert.Equal("1. 2540", rows[0].Value);
        Assert.Equal(new[] { true, false, false, false, false }, rows.Select(r => r.GameObject.ActiveSelf));
    }

    [Fact]
    public void Outside_solo_the_area_stays_off_and_stores_nothing()
    {
        using var g = new GameFixture();
        g.StartRound();
        C.Settings.m_GameMode = eGameMode.BATTLE_ROYALE;
        g.Human.m_Score = 900f;
        g.UI.ShowPage(P.RESULTS_SCREEN);
        // The search has to include inactive objects, because the area is expected to be switched
        // off.
        var area = g.UI.TryGetPage(P.RESULTS_SCREEN)!.GetComponentInChildren<cResultsScoreArea>(true)!;
        Assert.False(area.GameObject.ActiveSelf);
        // Looks for the keys themselves, since reading a value with a default of 0 could not tell
        // a stored 0 from nothing stored.
        Assert.False(g.T.Store.HasKey(C.PREFS_KEY_PLAYER_HIGH_SCORE));
        Assert.False(g.T.Store.HasKey(C.PREFS_KEY_PLAYER_HIGH_SCORE_LIST));

        // A SOLO round after it shows the area again.
        g.UI.TryGetPage(P.RESULTS_SCREEN)!.GetComponentInChildren<cResultsScreen>(true)!.GameObject.SetActive(false);
        // The mode changes while the results screen is off, so switching it on again runs its
        // showing under SOLO. The round's score is still 900, which is now stored as the best and
        // as the first entry of the list.
        C.Settings.m_GameMode = eGameMode.SOLO;
        g.UI.TryGetPage(P.RESULTS_SCREEN)!.GetComponentInChildren<cResultsScreen>(true)!.GameObject.SetActive(true);
        Assert.True(area.GameObject.ActiveInHierarchy);
        Assert.Equal(900, g.T.Store.GetInt(C.PREFS_KEY_PLAYER_HIGH_SCORE, 0));
        Assert.Equal(new[] { 900, 0, 0, 0, 0 }, PrefsArray.GetIntArray(C.PREFS_KEY_PLAYER_HIGH_SCORE_LIST));
    }
}
