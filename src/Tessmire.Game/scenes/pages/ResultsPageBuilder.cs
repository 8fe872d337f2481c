// The results page: a card with how the round ended, the place, the score and the continue button.
using System.Numerics;
using Tessmire.Engine;
using Tessmire.Engine.Animation;
using Tessmire.Engine.UI;

namespace Tessmire;

public static class ResultsPageBuilder
{
    public static cResultsScreen Build(Transform root, AnimatorController pages)
    {
        UiBuilder.Page(root, cPage.ePage.RESULTS_SCREEN, pages, out var content);
        var results = content.AddComponent<cResultsScreen>();
        var card = UiKit.ModalCard(content.Transform, 820, 680).Transform;
        results.m_GameOverText = UiKit.Label(card, "GameOverText", "YOU WIN!", UiRect.TopStrip(130, 40), UiStyle.TitleSize, UiStyle.Primary, TextAnchor.MiddleCenter, true);
        results.m_GameOverText.Overflow = TextOverflow.Overflow;
        results.m_PlaceText = UiKit.Label(card, "PlaceText", "", UiRect.TopStrip(70, 180), UiStyle.HeadingSize - 12, UiStyle.Ink, TextAnchor.MiddleCenter, true);
        UiKit.Panel(card, "ScorePlate", UiRect.Center(520, 150, 0, -20), UiStyle.PaperShade, UiStyle.SmallRadius).RaycastTarget = false;
        UiKit.Label(card, "ScoreCaption", "SCORE", UiRect.Center(520, 40, 0, 30), UiStyle.CaptionSize, UiStyle.Muted, TextAnchor.MiddleCenter, true);
        results.m_ScoreText = UiKit.Label(card, "ScoreText", "0", UiRect.Center(520, 90, 0, -40), UiStyle.HeadingSize + 8, UiStyle.Ink, TextAnchor.MiddleCenter, true);
        UiBuilder.KitButton(card, "ContinueButton", cButton.eButton.RESULTS_CONTINUE, "CONTINUE",
            UiRect.At(new Vector2(0.5f, 0), new Vector2(480, 130), new Vector2(0, 50), new Vector2(0.5f, 0)), UiButtonStyle.Success, 56);
        return results;
    }
}
