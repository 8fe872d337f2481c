// The results page's display: how the round ended, the human's place and score. It reads the
// ranking when the page appears and writes nothing; the experience award comes with the
// results feature.
using Tessmire.Engine;
using Tessmire.Engine.UI;

namespace Tessmire;

public sealed class cResultsScreen : Behaviour
{
    public Text? m_GameOverText;
    public Text? m_PlaceText;
    public Text? m_ScoreText;

    private static readonly string[] s_Places = { "1ST PLACE", "2ND PLACE", "3RD PLACE", "4TH PLACE", "5TH PLACE", "6TH PLACE", "7TH PLACE", "8TH PLACE", "9TH PLACE" };

    protected override void OnEnable()
    {
        var human = Core.PlayerCollision;
        var ranking = Core.ScoreManager;
        bool killed = Core.GameManager.WasPlayerKilled();
        var leaders = ranking.GetDescendingPlayerList(3, false);
        bool opponentLeads = leaders is { Count: > 0 } && leaders[0].m_bIsAI;
        if (m_GameOverText != null) m_GameOverText.Value = killed ? "GAME OVER!" : opponentLeads ? "TIME OUT!" : "YOU WIN!";
        if (m_PlaceText != null) m_PlaceText.Value = killed ? "ELIMINATED" : PlaceOf(human, ranking);
        if (m_ScoreText != null) m_ScoreText.Value = ((int)human.m_Score).ToString();
    }

    private static string PlaceOf(cPlayerSphere human, cScoreManager ranking)
    {
        var all = ranking.GetDescendingPlayerList(s_Places.Length, true);
        int i = all.IndexOf(human);
        return i >= 0 ? s_Places[i] : "";
    }
}
