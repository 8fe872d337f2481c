// One marker's standing at the end of a round, told in a line under the round's own line:
// "  place P: NAME score=S kills=K human" or "... ai PERSONALITY", " eliminated" for one that went out.
using System.Globalization;

namespace Tessmire;

public readonly record struct StandingLine(int Place, string Name, int Score, int Kills, bool IsHuman, string Personality, bool Eliminated)
{
    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"  place {Place}: {Name} score={Score} kills={Kills} {(IsHuman ? "human" : "ai " + Personality)}{(Eliminated ? " eliminated" : "")}");

    /// <summary>
    /// Every registered marker: the living in ranking order, then the eliminated by the place they
    /// last held. Ranks the living afresh, so each holds its final place.
    /// </summary>
    public static StandingLine[] Collect(cScoreManager scores)
    {
        var all = scores.m_PlayerList;
        var living = scores.GetDescendingPlayerList(all.Count, false);
        var lines = new List<StandingLine>(all.Count);
        for (int i = 0; i < living.Count; i++) lines.Add(Of(living[i]));
        var eliminated = new List<cPlayerSphere>();
        for (int i = 0; i < all.Count; i++) if (all[i].m_bWasKilled) eliminated.Add(all[i]);
        // A stable order: two markers out at the same place stay in registration order.
        foreach (var p in eliminated.OrderBy(p => p.m_RankingPosition)) lines.Add(Of(p));
        return lines.ToArray();
    }

    private static StandingLine Of(cPlayerSphere p) => new(
        p.m_RankingPosition, p.m_PlayerName, p.GetScore(), p.m_Kills, !p.m_bIsAI,
        p.m_AI?.m_Personality.m_PersonalityName ?? "", p.m_bWasKilled);
}
