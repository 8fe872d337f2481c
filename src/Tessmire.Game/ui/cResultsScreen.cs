// The results page: how the round ended, the human's place, score and the standings. In CLASSIC
// it also awards experience, adjusts the form and counts the round; the other modes store nothing
// here (SOLO keeps its best scores in cResultsScoreArea).
using Enums;
using Orvane.GameUtils;
using Tessmire.Engine;
using Tessmire.Engine.UI;

namespace Tessmire;

public sealed class cResultsScreen : Behaviour
{
    public Text? m_GameOverText;
    public GameObject? m_ClassicResults;
    public GameObject? m_SoloResults;
    public Text? m_PlaceText;
    public Text? m_ScoreText;
    public Text? m_ExperienceText;
    public GameObject? m_RankedResults;
    public cResultsStandings? m_Standings;
    public cResultsScoreArea? m_ScoreArea;

    private static readonly string[] s_Places = { "1ST PLACE", "2ND PLACE", "3RD PLACE", "4TH PLACE", "5TH PLACE", "6TH PLACE", "7TH PLACE", "8TH PLACE", "9TH PLACE" };

    protected override void OnEnable()
    {
        var settings = Core.Settings;
        var result = GetRoundResult();
        bool classic = settings.m_GameMode == eGameMode.CLASSIC;
        bool solo = settings.m_GameMode == eGameMode.SOLO;
        // A SOLO round has no one to beat: it ends by the clock unless the human was knocked out.
        if (m_GameOverText != null) m_GameOverText.Value = Headline(solo && result != eGameResult.PLAYER_KILLED ? eGameResult.PLAYER_FINISHED : result);
        ShowPlaceAndScore(result);
        m_RankedResults?.SetActive(!solo);
        if (!solo) m_Standings?.Show();
        m_ClassicResults?.SetActive(classic);
        m_SoloResults?.SetActive(!classic);
        if (!classic)
        {
            OvManager.OnGameFinished(true, 0);
            return;
        }
        int award = cGameplayScoreHandler.PlaceExperience(settings, HumanLeaderIndex());
        OvManager.OnGameFinished(result == eGameResult.PLAYER_WON, 0);
        RecordClassicResult(settings, result, award);
        if (m_ExperienceText != null) m_ExperienceText.Value = "+" + award + " XP";
    }

    // The score area switches itself off outside SOLO; switched back on while the page is hidden,
    // it decides again at the next showing.
    protected override void OnDisable() => m_ScoreArea?.GameObject.SetActive(true);

    public static string Headline(eGameResult result) => result switch
    {
        eGameResult.PLAYER_KILLED => "GAME OVER!",
        eGameResult.PLAYER_FINISHED => "TIME OUT!",
        _ => "YOU WIN!",
    };

    private void ShowPlaceAndScore(eGameResult result)
    {
        if (m_PlaceText != null)
        {
            int place = GetHumanPlace();
            m_PlaceText.Value = result == eGameResult.PLAYER_KILLED ? "ELIMINATED" : place >= 1 && place <= s_Places.Length ? s_Places[place - 1] : "";
        }
        if (m_ScoreText != null) m_ScoreText.Value = Core.PlayerCollision.GetScore().ToString();
    }

    /// <summary>
    /// Stores a CLASSIC round's outcome: the result, the award (pending for the title page's bar and
    /// added to the total), the form moved by the outcome and held within the cap, and one more round.
    /// </summary>
    public static void RecordClassicResult(cSettings settings, eGameResult result, int award)
    {
        // A new player's last result reads as PLAYER_KILLED, so a first elimination counts as a second one.
        var last = (eGameResult)Prefs.GetInt(Core.PREFS_KEY_PLAYER_LAST_RESULT, 0);
        int form = Prefs.GetInt(Core.PREFS_KEY_PLAYER_FORM, settings.m_nStartingForm);
        Prefs.SetInt(Core.PREFS_KEY_PLAYER_LAST_RESULT, (int)result);
        Prefs.SetInt(Core.PREFS_KEY_PLAYER_XP_PENDING, award);
        PrefsCounter.Add(Core.PREFS_KEY_PLAYER_XP, award);
        Prefs.SetInt(Core.PREFS_KEY_PLAYER_FORM, Math.Clamp(form + FormChange(settings, result, last), -settings.m_nFormCap, settings.m_nFormCap));
        PrefsCounter.Add(Core.PREFS_KEY_LEVEL, 1, missing: 1);
        Prefs.Flush();
    }

    /// <summary>The form points an outcome earns, more either way when it repeats the last one.</summary>
    public static int FormChange(cSettings settings, eGameResult result, eGameResult last)
    {
        bool again = result == last;
        return result switch
        {
            eGameResult.PLAYER_KILLED => again ? settings.m_nFormPointsForConsecutiveDeath : settings.m_nFormPointsForDeath,
            eGameResult.PLAYER_FINISHED => again ? settings.m_nFormPointsForConsectuiveFinish : settings.m_nFormPointsForFinish,
            _ => again ? settings.m_nFormPointsForConsecutiveWin : settings.m_nFormPointsForWin,
        };
    }

    /// <summary>How the round ended for the human: eliminated, outscored by an opponent, or first.</summary>
    public static eGameResult GetRoundResult()
    {
        if (Core.GameManager.WasPlayerKilled()) return eGameResult.PLAYER_KILLED;
        var leaders = Core.ScoreManager.GetDescendingPlayerList(3, false);
        return leaders is { Count: > 0 } && leaders[0].m_bIsAI ? eGameResult.PLAYER_FINISHED : eGameResult.PLAYER_WON;
    }

    /// <summary>The human's index among the three best living markers; -1 when it is not one of them.</summary>
    public static int HumanLeaderIndex() => Core.ScoreManager.GetDescendingPlayerList(3, false).IndexOf(Core.PlayerCollision);

    /// <summary>The human's place in the round's ranking, from 1; 0 when it is not ranked.</summary>
    public static int GetHumanPlace()
    {
        var human = Core.PlayerCollision;
        int i = Core.ScoreManager.GetDescendingPlayerList(s_Places.Length, true).IndexOf(human);
        return i + 1;
    }
}
