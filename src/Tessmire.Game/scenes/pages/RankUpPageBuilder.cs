// The rank-up page: the new rank's stars and name, the marker-unlock line and the OK button.
using System.Numerics;
using Tessmire.Engine;
using Tessmire.Engine.Animation;
using Tessmire.Engine.UI;

namespace Tessmire;

/// <summary>
/// Assembles the rank-up card and returns its screen component with the star images, sprites and
/// labels already assigned. The labels start empty and the stars share one sprite, so a rank's look
/// is set later through those fields.
/// </summary>
public static class RankUpPageBuilder
{
    public const int StarPixels = 128;
    /// <summary>
    /// Neighbouring stars sit 0.92 of this apart, so three span 2 × 121.44 + 132 = 374.88, within
    /// the 460-wide holder.
    /// </summary>
    private const float StarSize = 132f;

    public static cRankUpScreen Build(Transform root, AnimatorController pages)
    {
        UiBuilder.Page(root, cPage.ePage.RANK_UP_SCREEN, pages, out var content);
        var rankUp = content.AddComponent<cRankUpScreen>();
        var card = UiKit.ModalCard(content.Transform, 780, 700).Transform;
        UiKit.Label(card, "Heading", "RANK UP!", UiRect.TopStrip(110, 36), UiStyle.TitleSize - 12, UiStyle.Primary, TextAnchor.MiddleCenter, true);
        // Must precede the star groups, which take sprite 1 as their starting picture.
        rankUp.m_LargeTierStars = StarSprites.Create(StarPixels);
        // Filled group by group, six images in all: index 0 is the single star, 1-2 the pair, 3-5
        // the trio.
        var stars = new List<Image>();
        (rankUp.m_OneStarHolder, rankUp.m_TwoStarsHolder, rankUp.m_ThreeStarsHolder) = StarGroupBuilder.Build(card, "Stars",
            UiRect.At(new Vector2(0.5f, 1), new Vector2(460, 170), new Vector2(0, -160), new Vector2(0.5f, 1)), StarSize, stars, rankUp.m_LargeTierStars[1]);
        rankUp.m_Stars = stars.ToArray();
        rankUp.m_RankNameText = UiKit.Label(card, "RankNameText", "", UiRect.Center(680, 84, 0, -30), UiStyle.HeadingSize, UiStyle.Ink, TextAnchor.MiddleCenter, true);
        rankUp.m_RankUnlockText = UiKit.Label(card, "RankUnlockText", "", UiRect.Center(680, 54, 0, -110), UiStyle.BodySize, UiStyle.SuccessShadow, TextAnchor.MiddleCenter, true);
        UiBuilder.KitButton(card, "OkButton", cButton.eButton.RANK_UP_OK, "OK",
            UiRect.At(new Vector2(0.5f, 0), new Vector2(360, 130), new Vector2(0, 50), new Vector2(0.5f, 0)), UiButtonStyle.Primary, 60);
        return rankUp;
    }
}
