// The loading page: the table calmed under a light dimmer and a centred card with a small title,
// the progress bar the round loader fills and the rotating hint that fades in.
using Tessmire.Engine;
using Tessmire.Engine.Animation;
using Tessmire.Engine.UI;

namespace Tessmire;

public static class LoadingPageBuilder
{
    public static cLoadingScreen Build(Transform root, AnimatorController pages)
    {
        UiBuilder.Page(root, cPage.ePage.LOADING_SCREEN, pages, out var content);
        var loading = content.AddComponent<cLoadingScreen>();
        var card = UiKit.ModalCard(content.Transform, 900, 420, 0, UiStyle.ScrimLight).Transform;
        UiKit.Label(card, "Title", "Tessmire", UiRect.TopStrip(100, 36), UiStyle.HeadingSize, UiStyle.Primary, TextAnchor.MiddleCenter, true);
        UiKit.Label(card, "Caption", "GETTING THE PAPER READY", UiRect.TopStrip(40, 140), UiStyle.CaptionSize - 2, UiStyle.Muted, TextAnchor.MiddleCenter, true);
        loading.m_ProgressBar = UiKit.ProgressBar(card, "ProgressBar", UiRect.Center(760, UiStyle.ProgressHeight + 8, 0, -40), cLoadingScreen.START_VALUE, UiStyle.Success);
        loading.m_HintText = UiKit.Label(card, "Hint", "", UiRect.BottomStrip(70, 40), UiStyle.BodySize, UiStyle.Ink, TextAnchor.MiddleCenter);
        return loading;
    }
}
