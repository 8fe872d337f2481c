// The rank-up page: the new rank's stars and name, the marker-unlock line and the OK button.
using System.Numerics;
using Tessmire.Engine;
using Tessmire.Engine.Animation;
using Tessmire.Engine.UI;

namespace Tessmire;

public static class RankUpPageBuilder
{
    public static cRankUpScreen Build(Transform root, AnimatorController pages)
    {
        UiBuilder.Page(root, cPage.ePage.RANK_UP_SCREEN, pages, out var content);
        var rankUp = content.AddComponent<cRankUpScreen>();
        var card = UiKit.ModalCard(content.Transform, 760, 640).Transform;
        UiKit.Label(card, "Heading", "RANK UP!", UiRect.TopStrip(110, 40), UiStyle.TitleSize - 12, UiStyle.Primary, TextAnchor.MiddleCenter, true);
        rankUp.m_StarsText = UiKit.Banner(card, "StarsText", "★", UiRect.TopStrip(110, 160), UiStyle.TitleSize, UiStyle.Gold);
        rankUp.m_RankNameText = UiKit.Label(card, "RankNameText", "", UiRect.Center(640, 80, 0, -20), UiStyle.HeadingSize, UiStyle.Ink, TextAnchor.MiddleCenter, true);
        rankUp.m_RankUnlockText = UiKit.Label(card, "RankUnlockText", "", UiRect.Center(640, 50, 0, -95), UiStyle.BodySize, UiStyle.SuccessShadow, TextAnchor.MiddleCenter, true);
        UiBuilder.KitButton(card, "OkButton", cButton.eButton.RANK_UP_OK, "OK",
            UiRect.At(new Vector2(0.5f, 0), new Vector2(360, 130), new Vector2(0, 50), new Vector2(0.5f, 0)), UiButtonStyle.Primary, 60);
        return rankUp;
    }
}
