// The ranking by whole score: later registered wins a tie, the forced human at its own place,
// eliminated markers leaving the list; and the rank badge beside a marker's name.
using System.Numerics;
using Tessmire;
using Tessmire.Engine;

namespace Tessmire.Tests.Players;

/// <summary>
/// The tests set scores by hand, ask the score manager for its descending list, and check both the
/// list and the m_RankingPosition that the same call writes on the markers. Ranking is therefore a
/// side effect of asking for the list, and a marker outside the requested count still gets its
/// place. The last two tests cover what a marker shows of its standing: the badge by its name and
/// the crown.
/// </summary>
public class RankingTests
{
    /// <summary>
    /// Opponents without a given score are set to 0, so points from the started round cannot
    /// disturb the order.
    /// </summary>
    private static void Scores(MarkerFixture f, float human, params float[] opponents)
    {
        f.Human.m_Score = human;
        for (int i = 0; i < f.Game.AI.m_AI.Count; i++) f.Opponent(i).m_Score = i < opponents.Length ? opponents[i] : 0f;
    }

    /// <summary>
    /// 10.2 and 10.9 both count as 10, so the tie goes to opponent 1, registered after opponent 0.
    /// The human's 3 is fourth: outside the list of three, yet still numbered.
    /// </summary>
    [Fact]
    public void Scores_equal_in_whole_points_rank_the_later_registered_first()
    {
        using var f = new MarkerFixture();
        Scores(f, 3f, 10.2f, 10.9f, 4f);
        var list = Tessmire.Core.ScoreManager.GetDescendingPlayerList(3, false);
        Assert.Equal(new[] { f.Opponent(1), f.Opponent(0), f.Opponent(2) }, list);
        Assert.Equal((1, 2, 3, 4), (f.Opponent(1).m_RankingPosition, f.Opponent(0).m_RankingPosition, f.Opponent(2).m_RankingPosition, f.Human.m_RankingPosition));
    }

    /// <summary>
    /// With 60 points behind 100, 90, 80 and 70 the human is fifth. Forcing it adds a fourth entry
    /// after the top three, even when it is eliminated.
    /// </summary>
    [Theory]
    [InlineData(false, false, 3, 5)]
    [InlineData(true, false, 4, 5)]
    [InlineData(true, true, 4, 5)]
    [InlineData(false, true, 3, 5)]
    public void The_forced_human_is_listed_at_its_own_place(bool forceHuman, bool humanEliminated, int listed, int humanPlace)
    {
        using var f = new MarkerFixture();
        Scores(f, 60f, 100f, 90f, 80f, 70f);
        // An eliminated marker keeps its last place, so the eliminated rows need a place to keep.
        f.Human.m_RankingPosition = 5;
        f.Human.m_bWasKilled = humanEliminated;
        var list = Tessmire.Core.ScoreManager.GetDescendingPlayerList(3, forceHuman);
        Assert.Equal(listed, list.Count);
        Assert.Equal(new[] { f.Opponent(0), f.Opponent(1), f.Opponent(2) }, list.Take(3));
        Assert.Equal(forceHuman, list.Contains(f.Human));
        Assert.Equal(humanPlace, f.Human.m_RankingPosition);
    }

    [Fact]
    public void An_eliminated_opponent_leaves_the_list_keeping_its_last_place_and_the_others_close_up()
    {
        using var f = new MarkerFixture();
        Scores(f, 0f, 100f, 90f, 80f);
        var manager = Tessmire.Core.ScoreManager;
        var first = manager.GetDescendingPlayerList(3, false);
        f.Opponent(0).m_bWasKilled = true;
        var second = manager.GetDescendingPlayerList(3, false);
        // The manager refills one list and returns it again, so an earlier result changes with the
        // next call; a caller that wants to keep it must copy it.
        Assert.Same(first, second);
        Assert.Equal(new[] { f.Opponent(1), f.Opponent(2) }, second.Take(2));
        Assert.Equal(1, f.Opponent(1).m_RankingPosition);
        // Opponents 0 and 1 now both hold place 1, so a place alone does not identify a marker
        // once someone is out.
        Assert.Equal(1, f.Opponent(0).m_RankingPosition);
    }

    [Fact]
    public void An_opponents_badge_puts_an_emblem_before_the_name_and_sits_just_right_of_it()
    {
        using var f = new MarkerFixture();
        var opponent = f.Opponent(0);
        var badge = opponent.m_IngameRank!;
        badge.m_PlayerRank = false;
        badge.StartGame("Ada");
        var name = badge.m_NameText!;
        Assert.Matches(@"^<sprite=([0-9]|[1-3][0-9])> Ada$", name.Text);
        var shown = new[] { badge.m_OneStarHolder!, badge.m_TwoStarsHolder!, badge.m_ThreeStarsHolder! }.Where(h => h.ActiveSelf).ToArray();
        var holder = Assert.Single(shown);
        // Just past the name's right end: half its width from a centred label, all of it from a left-aligned one.
        float share = name.Alignment == Tessmire.Engine.Rendering.TextAlignment.Left ? 1f : 0.5f;
        // For a text 2 wide at scale 1, a centred label puts the holder at 2 * 0.5 + 0.43 = 1.43
        // and a left-aligned one at 2.43.
        float expected = cIngameRank.TextWidth(name) * share * name.Transform.LocalScale.X + 0.43f;
        Assert.Equal(expected, holder.Transform.LocalPosition.X, 4);
        Assert.Equal(0f, holder.Transform.LocalPosition.Z);

        // The human's badge leaves the name as it is; with every arrangement off (and no bar to
        // switch one on) it stays put.
        var own = f.Human.m_IngameRank!;
        own.m_NameText!.Text = "Me";
        own.SetEnabled(false);
        var before = own.m_OneStarHolder!.Transform.LocalPosition;
        Tessmire.Core.TitleScreen.m_ProgressBarXP = null;
        own.StartGame("Me");
        Assert.Equal("Me", own.m_NameText.Text);
        Assert.Equal(before, own.m_OneStarHolder.Transform.LocalPosition);
    }

    [Fact]
    public void The_crown_spins_over_the_leader_only_and_goes_with_an_elimination()
    {
        using var f = new MarkerFixture();
        var leader = f.Opponent(0);
        var other = f.Opponent(1);
        leader.m_Crown = new GameObject("Crown", leader.Transform).Transform;
        other.m_Crown = new GameObject("Crown", other.Transform).Transform;
        // The score board publishes the leader while the round runs, so the leader has to lead.
        leader.m_Score = 50f;
        cGameplayScoreHandler.m_TopPlayerId = (int)leader.m_PlayerId;
        f.T.Frames(30);
        Assert.True(leader.m_Crown.GameObject.ActiveSelf);
        Assert.False(other.m_Crown.GameObject.ActiveSelf);
        // Thirty frames are half a second, so the crown turns 180 degrees a second; the absolute
        // value leaves the direction open.
        Assert.Equal(90f, MathF.Abs(leader.m_Crown.LocalEulerAngles.Y), 1);

        // The larger size makes the other marker win the contact, so Resolve eliminates the
        // leader.
        other.m_PlayerSize = 2;
        cKillCollider.Resolve(other, leader);
        f.T.Frames(2);
        Assert.False(leader.m_Crown.GameObject.ActiveSelf);
    }
}
