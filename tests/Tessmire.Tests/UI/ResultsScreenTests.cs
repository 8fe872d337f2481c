// What the results card says about the round just played, and that showing it stores nothing.
using Tessmire;
using Tessmire.Tests.Core;
using C = Tessmire.Core;
using P = Tessmire.cPage.ePage;

namespace Tessmire.Tests.UI;

public class ResultsScreenTests
{
    [Theory]
    [InlineData(false, 500f, 100f, "YOU WIN!", "1ST PLACE", "500")]
    [InlineData(false, 100f, 500f, "TIME OUT!", "2ND PLACE", "100")]
    [InlineData(true, 900f, 100f, "GAME OVER!", "ELIMINATED", "900")]
    public void The_card_tells_how_the_round_ended(bool killed, float humanScore, float bestOpponent, string line, string place, string score)
    {
        using var g = new GameFixture();
        g.StartRound();
        foreach (var p in C.ScoreManager!.m_PlayerList) p.m_Score = p.m_bIsAI ? 10f : 0f;
        g.Human.m_Score = humanScore;
        C.ScoreManager.m_PlayerList.First(p => p.m_bIsAI).m_Score = bestOpponent;
        g.Human.m_bWasKilled = killed;
        g.GM.m_PlayerKilled = killed;
        int flushes = g.T.Store.FlushCount;

        g.UI.ShowPage(P.RESULTS_SCREEN);
        var results = g.UI.TryGetPage(P.RESULTS_SCREEN)!.GetComponentInChildren<cResultsScreen>(true)!;
        Assert.Equal(line, results.m_GameOverText!.Value);
        Assert.Equal(place, results.m_PlaceText!.Value);
        Assert.Equal(score, results.m_ScoreText!.Value);
        Assert.Equal(flushes, g.T.Store.FlushCount);
    }
}
