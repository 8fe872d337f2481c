// Ranks the round's markers by score. Holds the list of markers and answers the descending list
// the state machine asks for at time-out; the live board and badges come with the ranking feature.
using Tessmire.Engine;

namespace Tessmire;

public sealed class cScoreManager : Behaviour
{
    public List<cPlayerSphere> m_PlayerList = new(10);
    [NotCloned] private readonly List<cPlayerSphere> m_Descending = new(10);
    [NotCloned] private readonly List<cPlayerSphere> m_Placed = new(10);

    protected override void Awake() => Core.ScoreManager = this;

    public void ProcessLoadingScreen() => m_PlayerList.Clear();

    public void RegisterPlayer(cPlayerSphere player)
    {
        if (!m_PlayerList.Contains(player)) m_PlayerList.Add(player);
    }

    /// <summary>At most <paramref name="count"/> living markers by whole score, best first; later ones win ties. The list is reused.</summary>
    public List<cPlayerSphere> GetDescendingPlayerList(int count, bool bForceHumanPlayer)
    {
        m_Descending.Clear();
        m_Placed.Clear();
        for (int n = 0; n < count; n++)
        {
            cPlayerSphere? best = null;
            int bestScore = int.MinValue;
            for (int i = 0; i < m_PlayerList.Count; i++)
            {
                var p = m_PlayerList[i];
                bool takesPart = !p.m_bWasKilled || (!p.m_bIsAI && bForceHumanPlayer);
                if (!takesPart || m_Placed.Contains(p)) continue;
                int s = (int)p.m_Score;
                if (s >= bestScore) { best = p; bestScore = s; }
            }
            if (best == null) break;
            m_Placed.Add(best);
            m_Descending.Add(best);
        }
        return m_Descending;
    }
}
