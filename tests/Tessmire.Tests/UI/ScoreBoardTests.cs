// The live score board on the real gameplay page: the leaders' rows with the human forced in,
// the solo race against the best score, the refresh interval, the published leader, and the
// standings printed after a round.
using Enums;
using Tessmire;
using Tessmire.Engine;
using Tessmire.Tests.Players;
using C = Tessmire.Core;

namespace Tessmire.Tests.UI;

/// <summary>
/// Checks the score board by setting scores on a real game, refreshing the board and reading back
/// its rows. Scores gives the opponents fixed points, so a test knows each place in advance, and
/// Activate switches between classic and solo by hiding and showing the board. Most tests call the
/// refresh methods directly, while one drives the timer through Tick. The leader is published in a
/// static field that outlives the board's activations, so the tests that watch it first note or set
/// its value. The last test leaves the board aside and checks the standings collected from the
/// score manager.
/// </summary>
public class ScoreBoardTests
{
    /// <summary>
    /// Inactive children are included, so the board is found even while it is hidden.
    /// </summary>
    private static cGameplayScoreHandler Board() =>
        C.GameplayScreen.GetComponentInChildren<cGameplayScoreHandler>(includeInactive: true)!;

    // The eight opponents score 100, 90, ... 30; the human sits where its score puts it.
    private static void Scores(MarkerFixture f, float human)
    {
        f.Human.m_Score = human;
        for (int i = 0; i < f.Game.AI.m_AI.Count; i++) f.Opponent(i).m_Score = 100 - 10 * i;
    }

    // Activation happens when the HUD is shown: the board is hidden and shown again in the new mode.
    private static void Activate(cGameplayScoreHandler board, eGameMode mode)
    {
        // The mode has to be set before the board is shown again, since the activation is what
        // takes it up.
        C.Settings.m_GameMode = mode;
        board.GameObject.SetActive(false);
        board.GameObject.SetActive(true);
    }

    private static bool[] Shown(cGameplayScoreHandler board) => Enumerable.Range(0, board.m_ScoreText.Count).Select(board.IsRowShown).ToArray();

    /// <summary>
    /// Against opponents at 100, 90, 80, 70, 60, 50, 40 and 30, a human with 55 is sixth and takes
    /// the fourth row. With 95 it is second, already among the leaders, and the fourth row stays
    /// hidden. With 0 it is ninth and last.
    /// </summary>
    [Theory]
    [InlineData(55f, "1 2 3 6", "55 pts ")]
    [InlineData(95f, "1 2 3", null)]
    [InlineData(0f, "1 2 3 9", "0 pts ")]
    public void The_leaders_fill_three_rows_and_the_human_outside_them_the_fourth(float human, string places, string? fourthScore)
    {
        using var f = new MarkerFixture();
        var board = Board();
        Scores(f, human);
        board.RefreshLeaders();

        int rows = places.Split(' ').Length;
        Assert.Equal(Enumerable.Range(0, 4).Select(i => i < rows).ToArray(), Shown(board));
        Assert.Equal(places, string.Join(' ', board.m_PositionText.Take(rows).Select(t => t.Value)));
        // The rewards belong to the rows, not to the players in them, and the fourth row holds its
        // text even when it is hidden.
        Assert.Equal(new[] { "+25", "+15", "+5", "+1" }, board.m_XPText.Select(t => t.Value));
        Assert.Equal(f.Opponent(0).m_PlayerName, board.m_NameText[0].Value);
        Assert.Equal("100 pts ", board.m_ScoreText[0].Value);
        Assert.Equal(f.Opponent(0).m_CurrentColour, board.m_Backgrounds[0].Color);
        Assert.Equal((int)f.Opponent(0).m_PlayerId, cGameplayScoreHandler.m_TopPlayerId);
        // A null score means the human is already among the first three, so there is no fourth row
        // to read.
        if (fourthScore == null) return;
        Assert.Equal(f.Human.m_PlayerName, board.m_NameText[3].Value);
        Assert.Equal(fourthScore, board.m_ScoreText[3].Value);
        Assert.Equal(f.Human.m_CurrentColour, board.m_Backgrounds[3].Color);
    }

    /// <summary>
    /// With no best score stored there is nothing to race and one row shows. At 499 against 500 the
    /// best score is on top; at 500 against 500 the player is.
    /// </summary>
    [Theory]
    [InlineData(0, 0f, 1, false)]
    [InlineData(500, 499f, 2, true)]
    [InlineData(500, 500f, 2, false)]
    public void Solo_races_the_best_score_and_the_player_leads_a_tie(int best, float human, int rows, bool bestOnTop)
    {
        using var f = new MarkerFixture();
        var board = Board();
        // A classic refresh comes first on purpose: it fills places and rewards that solo must
        // clear, and publishes a leader that solo must leave alone.
        board.RefreshLeaders();
        int leader = cGameplayScoreHandler.m_TopPlayerId;
        Prefs.SetInt(C.PREFS_KEY_PLAYER_HIGH_SCORE, best);
        Activate(board, eGameMode.SOLO);
        f.Human.m_Score = human;
        board.RefreshBestScore();

        Assert.Equal(Enumerable.Range(0, 4).Select(i => i < rows).ToArray(), Shown(board));
        int playerRow = bestOnTop ? 1 : 0;
        Assert.Equal(f.Human.m_PlayerName, board.m_NameText[playerRow].Value);
        Assert.Equal((int)human + " pts ", board.m_ScoreText[playerRow].Value);
        Assert.Equal(f.Human.m_CurrentColour, board.m_Backgrounds[playerRow].Color);
        if (rows == 2)
        {
            // Only rows 0 and 1 are in use, so the best score has whichever the player does not.
            int bestRow = 1 - playerRow;
            Assert.Equal("Best Score", board.m_NameText[bestRow].Value);
            Assert.Equal("500 pts ", board.m_ScoreText[bestRow].Value);
            Assert.Equal(board.m_HighScoreColor, board.m_Backgrounds[bestRow].Color);
        }
        Assert.Equal(leader, cGameplayScoreHandler.m_TopPlayerId);
        // The classic round before left places and rewards that mean nothing here.
        Assert.All(board.m_PositionText.Concat(board.m_XPText), t => Assert.Equal("", t.Value));
    }

    [Fact]
    public void Rows_hidden_by_solo_come_back_at_the_first_classic_refresh_and_the_leader_outlives_activations()
    {
        using var f = new MarkerFixture();
        var board = Board();
        // With 0 points the human is ninth, so the classic refresh at the end needs all four rows
        // and would show up any that solo left hidden.
        Scores(f, 0f);
        Activate(board, eGameMode.SOLO);
        board.RefreshBestScore();
        Assert.Equal(new[] { true, false, false, false }, Shown(board));

        // A value planted by hand: if activating the board reset or recomputed the leader, it
        // would not survive to the next check.
        cGameplayScoreHandler.m_TopPlayerId = 7;
        Activate(board, eGameMode.CLASSIC);
        Assert.Equal(7, cGameplayScoreHandler.m_TopPlayerId);
        board.RefreshLeaders();
        Assert.Equal(new[] { true, true, true, true }, Shown(board));
        Assert.Equal((int)f.Opponent(0).m_PlayerId, cGameplayScoreHandler.m_TopPlayerId);
    }

    [Fact]
    public void A_refresh_comes_once_past_the_interval_and_the_time_beyond_is_dropped()
    {
        using var f = new MarkerFixture();
        var board = Board();
        Scores(f, 0f);
        board.m_fUpdateTimer = 0f;
        // Stands for no refresh so far; a refresh would overwrite it with the leader's id.
        cGameplayScoreHandler.m_TopPlayerId = -1;
        board.Tick(0.3f);
        Assert.Equal(-1, cGameplayScoreHandler.m_TopPlayerId);
        // 0.3 seconds alone brings no refresh, but 0.3 + 0.45 = 0.75 does. The timer then reads
        // exactly 0, so the excess is not carried into the next interval.
        board.Tick(0.45f);
        Assert.Equal((int)f.Opponent(0).m_PlayerId, cGameplayScoreHandler.m_TopPlayerId);
        Assert.Equal(0f, board.m_fUpdateTimer);
    }

    [Fact]
    public void Refreshing_allocates_nothing_while_scores_change()
    {
        using var f = new MarkerFixture();
        var board = Board();
        // The same scores each time: a score's text is made the first time it is shown, then kept.
        long bytes = Allocations.LeastOf(3, () =>
        {
            Scores(f, 0f);
            for (int i = 0; i < 50; i++)
            {
                // 50 steps of 37 take the human from 0 to 1850, past all the opponents, so the
                // rows change hands as well as numbers while allocations are counted.
                f.Human.m_Score += 37f;
                f.Opponent(i % 8).m_Score += 11f;
                board.RefreshLeaders();
            }
        });
        Assert.Equal(0, bytes);
    }

    [Fact]
    public void Standings_list_the_living_by_place_then_the_eliminated_by_their_last_place()
    {
        using var f = new MarkerFixture();
        Scores(f, 55f);
        f.Opponent(0).m_AI!.m_Personality.m_PersonalityName = "Hunter";
        f.Opponent(1).m_AI!.m_Personality.m_PersonalityName = "Cautious";
        f.Opponent(3).m_AI!.m_Personality.m_PersonalityName = "Greedy";
        f.Opponent(3).m_Kills = 2;
        // Ranks everyone while all are alive. This must come before the two are marked as killed,
        // because the place they hold here is the one they keep.
        C.ScoreManager.GetDescendingPlayerList(9, true);
        f.Opponent(1).m_bWasKilled = true; // went out in second place
        f.Opponent(4).m_bWasKilled = true; // and in fifth

        var lines = StandingLine.Collect(C.ScoreManager);

        var order = new[] { f.Opponent(0), f.Opponent(2), f.Opponent(3), f.Human, f.Opponent(5), f.Opponent(6), f.Opponent(7), f.Opponent(1), f.Opponent(4) };
        Assert.Equal(order.Select(p => p.m_PlayerName), lines.Select(l => l.Name));
        // The living are numbered without gaps once 90 and 60 are out, so the human with 55 moves
        // from sixth to fourth. The eliminated keep 2 and 5, which is why those numbers occur
        // twice.
        Assert.Equal(new[] { 1, 2, 3, 4, 5, 6, 7, 2, 5 }, lines.Select(l => l.Place));
        Assert.Equal($"  place 1: {f.Opponent(0).m_PlayerName} score=100 kills=0 ai Hunter", lines[0].ToString());
        Assert.Equal($"  place 3: {f.Opponent(3).m_PlayerName} score=70 kills=2 ai Greedy", lines[2].ToString());
        Assert.Equal($"  place 4: {f.Human.m_PlayerName} score=55 kills=0 human", lines[3].ToString());
        Assert.EndsWith($"  place 2: {f.Opponent(1).m_PlayerName} score=90 kills=0 ai Cautious eliminated", lines[7].ToString());
    }
}
