// The results page: a card with how the round ended, then by mode either the place, score,
// experience award and standings, or the SOLO score area with the best scores; the continue
// button at the bottom.
using System.Numerics;
using Tessmire.Engine;
using Tessmire.Engine.Animation;
using Tessmire.Engine.UI;

namespace Tessmire;

/// <summary>
/// Lays out the results card and returns the cResultsScreen whose fields reach its changeable
/// parts. Build makes the page, card and heading, then hands the same screen and card to
/// BuildRanked and BuildSolo, which each fill one full-card group and store it on the screen. Both
/// groups are built whatever the mode and are left active over the same area, so one has to be
/// hidden before the page reads properly. Positions inside them are measured down from the card's
/// top edge through Top, while the continue button is measured up from the bottom.
/// </summary>
public static class ResultsPageBuilder
{
    /// <summary>
    /// RowHeight is the step from one standings row to the next, not the height of a row: each row
    /// is drawn 8 shorter, which leaves the gap.
    /// </summary>
    private const float CardWidth = 920f, CardHeight = 880f, RowHeight = 62f, RowWidth = 720f;

    public static cResultsScreen Build(Transform root, AnimatorController pages)
    {
        UiBuilder.Page(root, cPage.ePage.RESULTS_SCREEN, pages, out var content);
        var results = content.AddComponent<cResultsScreen>();
        var card = UiKit.ModalCard(content.Transform, CardWidth, CardHeight).Transform;
        results.m_GameOverText = UiKit.Label(card, "GameOverText", "YOU WIN!", UiRect.TopStrip(130, 30), UiStyle.TitleSize, UiStyle.Primary, TextAnchor.MiddleCenter, true);
        results.m_GameOverText.Overflow = TextOverflow.Overflow;
        BuildRanked(results, card);
        BuildSolo(results, card);
        // Its top edge is 46 + 130 = 176 above the card's bottom, or 704 below the top of the 880
        // card. Both groups have to end above that.
        UiBuilder.KitButton(card, "ContinueButton", cButton.eButton.RESULTS_CONTINUE, "CONTINUE",
            UiRect.At(new Vector2(0.5f, 0), new Vector2(480, 130), new Vector2(0, 46), new Vector2(0.5f, 0)), UiButtonStyle.Success, 56);
        return results;
    }

    // From the card's top edge, centred.
    private static UiRect Top(float width, float height, float y, float x = 0) =>
        UiRect.At(new Vector2(0.5f, 1), new Vector2(width, height), new Vector2(x, -y), new Vector2(0.5f, 1));

    // Place, score, the CLASSIC award and the standings: every mode with opponents.
    private static void BuildRanked(cResultsScreen results, Transform card)
    {
        // Filling the card gives the group the card's own top edge, so the offsets passed to Top
        // mean the same here as on the card.
        var group = UiKit.Node(card, "RankedResults", UiRect.Fill()).Transform;
        results.m_RankedResults = group.GameObject;
        results.m_PlaceText = UiKit.Label(group, "PlaceText", "", Top(700, 64, 158), UiStyle.HeadingSize - 16, UiStyle.Ink, TextAnchor.MiddleCenter, true);
        // The plate spans 240 to 370 from the top. The caption (248 to 284) and the score (280 to
        // 364) lie inside it, so the three move together.
        UiKit.Panel(group, "ScorePlate", Top(520, 130, 240), UiStyle.PaperShade, UiStyle.SmallRadius).RaycastTarget = false;
        UiKit.Label(group, "ScoreCaption", "SCORE", Top(520, 36, 248), UiStyle.CaptionSize, UiStyle.Muted, TextAnchor.MiddleCenter, true);
        results.m_ScoreText = UiKit.Label(group, "ScoreText", "0", Top(520, 84, 280), UiStyle.HeadingSize, UiStyle.Ink, TextAnchor.MiddleCenter, true);

        // A group of its own inside the ranked one, so the award can be hidden while the place,
        // score and standings stay.
        var classic = UiKit.Node(group, "ClassicResults", UiRect.Fill()).Transform;
        results.m_ClassicResults = classic.GameObject;
        // The award sits on the plate's corner like a sticker, as the SOLO "new best" badge does.
        results.m_ExperienceText = UiKit.Pill(classic, "ExperienceText", "+0 XP", Top(210, 70, 212, 260), UiStyle.Gold, UiStyle.Ink, UiStyle.BodySize);

        // Four rows of 62 take 248, so the standings run from 396 to 644 and stay clear of the
        // continue button.
        var standings = UiKit.Node(group, "Standings", Top(RowWidth, 4 * RowHeight, 396)).GameObject.AddComponent<cResultsStandings>();
        results.m_Standings = standings;
        // These six arrays share one index: entry i of each belongs to row i. A change to the row
        // count must reach them all, and the height of the node above.
        var rows = new GameObject[4];
        var places = new Text[4];
        var names = new Text[4];
        var scores = new Text[4];
        var swatches = new Image[4];
        var highlights = new Image[4];
        for (int i = 0; i < rows.Length; i++)
        {
            // Row i hangs i * 62 below the standings' top: row 3 starts at 186 and, being 54 high,
            // ends at 240.
            var row = UiKit.Node(standings.Transform, "Row" + i, UiRect.At(new Vector2(0.5f, 1), new Vector2(RowWidth, RowHeight - 8), new Vector2(0, -i * RowHeight), new Vector2(0.5f, 1))).Transform;
            rows[i] = row.GameObject;
            highlights[i] = UiKit.Panel(row, "Highlight", UiRect.Fill(), UiStyle.Gold.WithAlpha(0.35f), UiStyle.SmallRadius);
            highlights[i].RaycastTarget = false;
            // From the row's left edge the place takes 16 to 86, the swatch 104 to 138, and the
            // name starts at 158. The score is measured from the right edge instead.
            places[i] = UiKit.Label(row, "Place", "1.", UiRect.At(new Vector2(0, 0.5f), new Vector2(70, RowHeight), new Vector2(16, 0), new Vector2(0, 0.5f)), UiStyle.BodySize, UiStyle.Muted, TextAnchor.MiddleRight, true);
            // A radius of 17 is half the side of 34, which makes the swatch a circle.
            swatches[i] = UiKit.Panel(row, "Colour", UiRect.At(new Vector2(0, 0.5f), new Vector2(34, 34), new Vector2(104, 0), new Vector2(0, 0.5f)), UiStyle.Ink, 17, outline: true);
            swatches[i].RaycastTarget = false;
            names[i] = UiKit.Label(row, "Name", "", UiRect.At(new Vector2(0, 0.5f), new Vector2(400, RowHeight), new Vector2(158, 0), new Vector2(0, 0.5f)), UiStyle.BodySize, UiStyle.Ink, TextAnchor.MiddleLeft, true);
            scores[i] = UiKit.Label(row, "Score", "0", UiRect.At(new Vector2(1, 0.5f), new Vector2(200, RowHeight), new Vector2(-20, 0), new Vector2(1, 0.5f)), UiStyle.BodySize, UiStyle.Ink, TextAnchor.MiddleRight, true);
        }
        (standings.m_Rows, standings.m_PlaceTexts, standings.m_NameTexts, standings.m_ScoreTexts, standings.m_Swatches, standings.m_Highlights) = (rows, places, names, scores, swatches, highlights);
    }

    // SOLO: the round's score with the "new best" badge, and the list of the five best.
    private static void BuildSolo(cResultsScreen results, Transform card)
    {
        var solo = UiKit.Node(card, "SoloResults", UiRect.Fill()).Transform;
        results.m_SoloResults = solo.GameObject;
        // The SOLO texts are stored on this component rather than on the results screen, which
        // keeps only the group and the area.
        var area = UiKit.Node(solo, "ScoreArea", UiRect.Fill()).GameObject.AddComponent<cResultsScoreArea>();
        results.m_ScoreArea = area;
        var a = area.Transform;
        UiKit.Panel(a, "ScorePlate", Top(520, 150, 170), UiStyle.PaperShade, UiStyle.SmallRadius).RaycastTarget = false;
        UiKit.Label(a, "ScoreCaption", "SCORE", Top(520, 36, 180), UiStyle.CaptionSize, UiStyle.Muted, TextAnchor.MiddleCenter, true);
        area.m_HighScoreText = UiKit.Label(a, "HighScoreText", "0", Top(520, 96, 214), UiStyle.HeadingSize + 8, UiStyle.Ink, TextAnchor.MiddleCenter, true);
        var badge = UiKit.Pill(a, "NewHighScore", "NEW BEST!", Top(230, 60, 146, 250), UiStyle.Danger, UiStyle.TextLight, UiStyle.CaptionSize + 2);
        // Pill returns its label, and the label's parent is the pill itself. Storing the parent
        // lets the background be hidden along with the words.
        area.m_NewHighScore = badge.Transform.Parent!.GameObject;
        area.m_HighScoreListHeader = UiKit.Label(a, "HighScoreListHeader", "BEST SCORES", Top(520, 48, 342), UiStyle.CaptionSize + 4, UiStyle.Muted, TextAnchor.MiddleCenter, true).GameObject;
        // The list length comes from the score area, so the array and the rows built here follow
        // that constant.
        var rows = new Text[cResultsScoreArea.LIST_LENGTH];
        for (int i = 0; i < rows.Length; i++)
        {
            // Rows are 52 high and 56 apart. The fifth ends at 392 + 4 * 56 + 52 = 668, above the
            // button's 704; a sixth would end at 724 and run into it.
            rows[i] = UiKit.Label(a, "HighScoreRow" + i, "", Top(440, 52, 392 + i * 56), UiStyle.BodySize - 2, UiStyle.InkSoft, TextAnchor.MiddleCenter, true);
        }
        area.m_HighScoreListText = rows;
    }
}
