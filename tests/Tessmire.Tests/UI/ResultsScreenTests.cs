// What the results card says about the round just played, and what it stores: experience, form,
// last result and the round counter in CLASSIC only.
using Enums;
using Tessmire;
using Tessmire.Tests.Core;
using C = Tessmire.Core;
using P = Tessmire.cPage.ePage;
using R = Enums.eGameResult;

namespace Tessmire.Tests.UI;

/// <summary>
/// Each test builds its own GameFixture and then takes one of two ways in: showing the
/// RESULTS_SCREEN page, which both stores the round and fills the card, or calling
/// RecordClassicResult directly. What the store and the scores must hold is put there first,
/// because the page works from what it finds when it is shown.
/// </summary>
public class ResultsScreenTests
{
    /// <summary>
    /// The form limit that the rows expect in both directions: 8 + 4 stops at 10, and -9 - 2 stops
    /// at -10.
    /// </summary>
    private const int Cap = 10;

    // Settings as shipped: awards 25/15/5/1; form +2/+4 win, -1/-2 finish, -2/-2 death, cap 10.
    [Theory]
    // mode, killed, human, best opponent, last result, form before → headline, place, award, form after
    [InlineData(eGameMode.CLASSIC, false, 500f, 100f, R.PLAYER_FINISHED, 0, "YOU WIN!", "1ST PLACE", 25, 2)]
    [InlineData(eGameMode.CLASSIC, false, 500f, 100f, R.PLAYER_WON, 3, "YOU WIN!", "1ST PLACE", 25, 7)]
    [InlineData(eGameMode.CLASSIC, false, 500f, 100f, R.PLAYER_WON, 8, "YOU WIN!", "1ST PLACE", 25, Cap)]
    [InlineData(eGameMode.CLASSIC, false, 100f, 500f, R.PLAYER_WON, 0, "TIME OUT!", "2ND PLACE", 15, -1)]
    [InlineData(eGameMode.CLASSIC, false, 100f, 500f, R.PLAYER_FINISHED, 0, "TIME OUT!", "2ND PLACE", 15, -2)]
    [InlineData(eGameMode.CLASSIC, true, 900f, 100f, R.PLAYER_WON, 0, "GAME OVER!", "ELIMINATED", 1, -2)]
    [InlineData(eGameMode.CLASSIC, true, 900f, 100f, R.PLAYER_KILLED, -9, "GAME OVER!", "ELIMINATED", 1, -Cap)]
    [InlineData(eGameMode.BATTLE_ROYALE, false, 100f, 500f, R.PLAYER_WON, 3, "TIME OUT!", "2ND PLACE", 0, 3)]
    [InlineData(eGameMode.BATTLE_ROYALE, true, 100f, 500f, R.PLAYER_WON, 3, "GAME OVER!", "ELIMINATED", 0, 3)]
    [InlineData(eGameMode.SOLO, false, 700f, 0f, R.PLAYER_WON, 3, "TIME OUT!", "", 0, 3)]
    public void The_card_tells_the_outcome_and_only_classic_stores_it(eGameMode mode, bool killed, float humanScore, float bestOpponent,
        R last, int form, string headline, string place, int award, int formAfter)
    {
        using var g = new GameFixture();
        var store = g.T.Store;
        // The stored values start away from zero, so an unwanted write shows as clearly as a
        // missing one. The last result decides between the single and the repeated form step: a
        // win after PLAYER_WON gives 3 + 4 = 7, after PLAYER_FINISHED 0 + 2 = 2.
        store.SetInt(C.PREFS_KEY_PLAYER_LAST_RESULT, (int)last);
        store.SetInt(C.PREFS_KEY_PLAYER_FORM, form);
        store.SetInt(C.PREFS_KEY_PLAYER_XP, 100);
        store.SetInt(C.PREFS_KEY_LEVEL, 7);
        g.StartRound();
        // Set after StartRound, so the row's mode does not affect how the round starts, just what
        // follows.
        C.Settings.m_GameMode = mode;
        // The other opponents stay at 10, below the human in each row, so the one raised to
        // bestOpponent alone decides between first and second place.
        foreach (var p in C.ScoreManager!.m_PlayerList) p.m_Score = p.m_bIsAI ? 10f : 0f;
        g.Human.m_Score = humanScore;
        C.ScoreManager.m_PlayerList.First(p => p.m_bIsAI).m_Score = bestOpponent;
        // The elimination is set as flags on the player and on the game manager, so no elimination
        // sequence runs before the page is shown.
        g.Human.m_bWasKilled = killed;
        g.GM.m_PlayerKilled = killed;

        g.UI.ShowPage(P.RESULTS_SCREEN);
        var results = g.UI.TryGetPage(P.RESULTS_SCREEN)!.GetComponentInChildren<cResultsScreen>(true)!;
        Assert.Equal(headline, results.m_GameOverText!.Value);
        bool classic = mode == eGameMode.CLASSIC, solo = mode == eGameMode.SOLO;
        // The classic panel must be visible together with its parents, while the other two are
        // checked by their own flag. BATTLE_ROYALE shows both the solo and the ranked panel.
        Assert.Equal(classic, results.m_ClassicResults!.ActiveInHierarchy);
        Assert.Equal(!classic, results.m_SoloResults!.ActiveSelf);
        Assert.Equal(!solo, results.m_RankedResults!.ActiveSelf);
        if (!solo)
        {
            Assert.Equal(place, results.m_PlaceText!.Value);
            Assert.Equal(((int)humanScore).ToString(), results.m_ScoreText!.Value);
        }
        // The pending value holds this round's award alone, while the total adds it to the 100
        // stored above.
        Assert.Equal(award, store.GetInt(C.PREFS_KEY_PLAYER_XP_PENDING, 0));
        Assert.Equal(100 + award, store.GetInt(C.PREFS_KEY_PLAYER_XP, 0));
        Assert.Equal(formAfter, store.GetInt(C.PREFS_KEY_PLAYER_FORM, 0));
        // The position of the headline in the array is cast to the result, so this holds while
        // elimination, time out and win are numbered 0, 1 and 2. Outside CLASSIC the earlier
        // result must still be there.
        var expectedLast = classic ? (R)Array.IndexOf(new[] { "GAME OVER!", "TIME OUT!", "YOU WIN!" }, headline) : last;
        Assert.Equal((int)expectedLast, store.GetInt(C.PREFS_KEY_PLAYER_LAST_RESULT, -1));
        Assert.Equal(classic ? 8 : 7, store.GetInt(C.PREFS_KEY_LEVEL, 0));
        if (classic) Assert.Equal("+" + award + " XP", results.m_ExperienceText!.Value);
    }

    [Fact]
    public void A_new_players_first_elimination_counts_as_a_repeated_one()
    {
        using var g = new GameFixture();
        var settings = C.Settings;
        // The two penalties differ, so the stored form tells which one was applied. Nothing was
        // saved before, and the result is the starting form - 3, so a missing last result counts
        // as an elimination.
        settings.m_nFormPointsForDeath = -1;
        settings.m_nFormPointsForConsecutiveDeath = -3;
        cResultsScreen.RecordClassicResult(settings, R.PLAYER_KILLED, 1);
        Assert.Equal(settings.m_nStartingForm - 3, g.T.Store.GetInt(C.PREFS_KEY_PLAYER_FORM, 99));
        // No round counter was stored either; it ends at 2, so counting begins from 1.
        Assert.Equal(2, g.T.Store.GetInt(C.PREFS_KEY_LEVEL, 0));
    }

    [Fact]
    public void The_standings_list_the_three_best_and_then_the_human()
    {
        using var g = new GameFixture();
        g.StartRound();
        var players = C.ScoreManager!.m_PlayerList;
        // Opponents get 100 or more by their place in the list and the human gets 5, so the human
        // is outside the best three and must take the fourth row, index 3.
        for (int i = 0; i < players.Count; i++) players[i].m_Score = players[i].m_bIsAI ? 100f * (i + 1) : 5f;
        g.UI.ShowPage(P.RESULTS_SCREEN);
        var standings = g.UI.TryGetPage(P.RESULTS_SCREEN)!.GetComponentInChildren<cResultsStandings>(true)!;
        Assert.All(standings.m_Rows, r => Assert.True(r.ActiveSelf));
        Assert.Equal(g.Human.m_PlayerName, standings.m_NameTexts[3].Value);
        Assert.Equal("5", standings.m_ScoreTexts[3].Value);
        Assert.True(standings.m_Highlights[3].Enabled);
        Assert.False(standings.m_Highlights[0].Enabled);
        Assert.Equal("1.", standings.m_PlaceTexts[0].Value);
    }
}
