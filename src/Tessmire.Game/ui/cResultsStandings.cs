// The results page's standings: the three best living markers, and the human below them when it
// is not one of them (marked out when eliminated), each with its place, colour, name and score.
using Tessmire.Engine;
using Tessmire.Engine.UI;

namespace Tessmire;

public sealed class cResultsStandings : Behaviour
{
    public GameObject[] m_Rows = Array.Empty<GameObject>();
    public Text[] m_PlaceTexts = Array.Empty<Text>();
    public Text[] m_NameTexts = Array.Empty<Text>();
    public Text[] m_ScoreTexts = Array.Empty<Text>();
    public Image[] m_Swatches = Array.Empty<Image>();
    public Image[] m_Highlights = Array.Empty<Image>();

    public void Show()
    {
        var list = Core.ScoreManager.GetDescendingPlayerList(3, true);
        for (int i = 0; i < m_Rows.Length; i++)
        {
            bool shown = i < list.Count;
            m_Rows[i].SetActive(shown);
            if (!shown) continue;
            var player = list[i];
            m_PlaceTexts[i].Value = player.m_RankingPosition + ".";
            m_NameTexts[i].Value = player.m_bWasKilled ? player.m_PlayerName + " (OUT)" : player.m_PlayerName;
            m_ScoreTexts[i].Value = ((int)player.m_Score).ToString();
            m_Swatches[i].Color = player.m_CurrentColour;
            m_Highlights[i].Enabled = !player.m_bIsAI;
        }
    }
}
