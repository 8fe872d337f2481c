// The results page's display: how the round ended, the human's place and score. It reads the
// ranking when the page appears and writes nothing; the experience award comes with the
// results feature.
using Enums;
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
        var result = GetRoundResult();
        if (m_GameOverText != null) m_GameOverText.Value = result switch
        {
            eGameResult.PLAYER_KILLED => "GAME OVER!",
            eGameResult.PLAYER_FINISHED => "TIME OUT!",
            _ => "YOU WIN!",
        };
        if (m_PlaceText != null)
        {
            int place = GetHumanPlace();
            m_PlaceText.Value = result == eGameResult.PLAYER_KILLED ? "ELIMINATED" : place >= 1 && place <= s_Places.Length ? s_Places[place - 1] : "";
        }
        if (m_ScoreText != null) m_ScoreText.Value = Core.PlayerCollision.GetScore().ToString();
    }

    /// <summary>How the round ended for the human: eliminated, outscored by an opponent, or first.</summary>
    public static eGameResult GetRoundResult()
    {
        if (Core.GameManager.WasPlayerKilled()) return eGameResult.PLAYER_KILLED;
        var leaders = Core.ScoreManager.GetDescendingPlayerList(3, false);
        return leaders is { Count: > 0 } && leaders[0].m_bIsAI ? eGameResult.PLAYER_FINISHED : eGameResult.PLAYER_WON;
    }

    /// <summary>The human's place in the round's ranking, from 1; 0 when it is not ranked.</summary>
    public static int GetHumanPlace()
    {
        var human = Core.PlayerCollision;
        int i = Core.ScoreManager.GetDescendingPlayerList(s_Places.Length, true).IndexOf(human);
        return i + 1;
    }
}
