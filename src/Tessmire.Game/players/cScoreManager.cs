// Ranks the round's markers by whole score, a few times a second for the score board and once at
// the end of a round. Each ranking also writes every ranked marker's 1-based place into it.
using Tessmire.Engine;

namespace Tessmire;

public sealed class cScoreManager : Behaviour
{
    [NotCloned] public List<cPlayerSphere> m_DescendingScorePlayerList = new(10);
    public List<cPlayerSphere> m_PlayerList = new(10);
    [NotCloned] public HashSet<cPlayerSphere> m_AlreadyUsed = new(10);

    protected override void Awake() => Core.ScoreManager = this;

    public void ProcessLoadingScreen() => m_PlayerList.Clear();

    public void RegisterPlayer(cPlayerSphere player) => m_PlayerList.Add(player);

    /// <summary>
    /// At most <paramref name="playerCount"/> living markers, best whole score first (among equals the
    /// one registered later), plus the human at its own place when <paramref name="bForceHumanPlayer"/>
    /// is set, even eliminated. Eliminated markers keep their last place. The same list every time.
    /// </summary>
    public List<cPlayerSphere> GetDescendingPlayerList(int playerCount, bool bForceHumanPlayer)
    {
        m_DescendingScorePlayerList.Clear();
        m_AlreadyUsed.Clear();
        for (int place = 1; place <= m_PlayerList.Count; place++)
        {
            cPlayerSphere? best = null;
            int bestScore = 0;
            for (int i = 0; i < m_PlayerList.Count; i++)
            {
                var p = m_PlayerList[i];
                bool takesPart = !p.m_bWasKilled || (bForceHumanPlayer && !p.m_bIsAI);
                if (!takesPart || m_AlreadyUsed.Contains(p)) continue;
                int s = (int)p.m_Score;
                if (s >= bestScore) { best = p; bestScore = s; }
            }
            if (best == null) continue;
            m_AlreadyUsed.Add(best);
            if (m_DescendingScorePlayerList.Count < playerCount || (bForceHumanPlayer && !best.m_bIsAI))
                m_DescendingScorePlayerList.Add(best);
            best.SetRankingPosition(place);
        }
        return m_DescendingScorePlayerList;
    }
}
