// The SOLO results' score area: the round's score, the "new best" badge and the five best scores,
// with the round's score slotted into the list where it beats an entry.
using Enums;
using Tessmire.Engine;
using Tessmire.Engine.UI;

namespace Tessmire;

public sealed class cResultsScoreArea : Behaviour
{
    public const int LIST_LENGTH = 5;

    public Text? m_HighScoreText;
    public Text[] m_HighScoreListText = Array.Empty<Text>();
    public GameObject? m_NewHighScore;
    public GameObject? m_HighScoreListHeader;
    public Color m_RowColor = UiStyle.InkSoft;
    /// <summary>The colour of the row the round's score just entered.</summary>
    public Color m_NewRowColor = UiStyle.Primary;

    protected override void OnEnable()
    {
        if (Core.Settings.m_GameMode != eGameMode.SOLO)
        {
            GameObject.SetActive(false);
            return;
        }
        int score = (int)Core.PlayerCollision.m_Score;
        int best = Prefs.GetInt(Core.PREFS_KEY_PLAYER_HIGH_SCORE, 0);
        m_NewHighScore?.SetActive(score > 0 && score > best);
        if (m_HighScoreText != null) m_HighScoreText.Value = score.ToString();
        if (score > best) Prefs.SetInt(Core.PREFS_KEY_PLAYER_HIGH_SCORE, score);

        var stored = PrefsArray.GetIntArray(Core.PREFS_KEY_PLAYER_HIGH_SCORE_LIST, 0, LIST_LENGTH);
        int position = InsertPosition(stored, score);
        var list = InsertScore(stored, score, out int shown);
        if (!ReferenceEquals(list, stored)) PrefsArray.SetIntArray(Core.PREFS_KEY_PLAYER_HIGH_SCORE_LIST, list);
        m_HighScoreListHeader?.SetActive(shown > 0);
        for (int j = 0; j < m_HighScoreListText.Length; j++)
        {
            var row = m_HighScoreListText[j];
            row.GameObject.SetActive(j < shown);
            if (j < list.Length) row.Value = (j + 1) + ". " + list[j];
            row.Color = j == position ? m_NewRowColor : m_RowColor;
        }
        Prefs.Flush();
    }

    /// <summary>
    /// The list with <paramref name="score"/> at the first entry it strictly beats, the rest moved
    /// down and the last dropped; the same list when it beats none. <paramref name="shown"/> is how
    /// many rows hold a score worth showing.
    /// </summary>
    public static int[] InsertScore(int[] list, int score, out int shown)
    {
        int position = InsertPosition(list, score);
        if (position < 0)
        {
            shown = CountPositive(list, list.Length);
            return list;
        }
        var updated = new int[LIST_LENGTH];
        int kept = Math.Min(list.Length, LIST_LENGTH - 1);
        for (int i = 0, from = 0; i < LIST_LENGTH; i++)
        {
            if (i == position) { updated[i] = score; continue; }
            updated[i] = from < kept ? list[from] : 0;
            from++;
        }
        shown = 1 + CountPositive(list, kept);
        return updated;
    }

    /// <summary>The first entry <paramref name="score"/> strictly beats; -1 when none.</summary>
    public static int InsertPosition(int[] list, int score)
    {
        for (int i = 0; i < list.Length; i++)
            if (list[i] < score) return i;
        return -1;
    }

    private static int CountPositive(int[] values, int count)
    {
        int n = 0;
        for (int i = 0; i < count; i++) if (values[i] > 0) n++;
        return n;
    }
}
