// The title page's experience bar, top left: the rank's name and progress on top, then the current
// rank's stars, the bar and the next rank's stars; the award being counted up shows beside it.
using System.Numerics;
using Tessmire.Engine;
using Tessmire.Engine.UI;

namespace Tessmire;

/// <summary>
/// Lays out the experience chip and wires its pieces into the cTitleScreenProgressBar on the same
/// object, which Build returns. The star sprites are stored first because the two star groups are
/// then built with the grey and bronze ones. The texts, bar value and stars set here are starting
/// contents; no rank or score is read.
/// </summary>
public static class ExperienceBarBuilder
{
    /// <summary>
    /// The height fits two rows: the texts end 62 below the top, which is 70 above the bottom, and
    /// the star groups reach up to 64, so 6 units stay clear.
    /// </summary>
    private const float Width = 640f, Height = 132f, StarGroupWidth = 120f, StarSize = 36f;

    public static cTitleScreenProgressBar Build(Transform t)
    {
        float m = UiStyle.ScreenMargin;
        var chip = UiKit.Chip(t, "ExperienceBar", UiRect.At(new Vector2(0, 1), new Vector2(Width, Height), new Vector2(m, -m)));
        // Chip rounds by half its height, which would be 66 here; this swaps in the ordinary panel
        // radius.
        chip.CornerRadius = UiStyle.PanelRadius;
        var bar = chip.GameObject.AddComponent<cTitleScreenProgressBar>();
        var c = chip.Transform;
        // The order is fixed by index: grey, bronze, silver, gold, diamond. Reordering the array
        // would give ranks the wrong star without any error.
        var stars = StarSprites.Create();
        (bar.m_GreyStar, bar.m_BronzeStar, bar.m_SilverStar, bar.m_GoldStar, bar.m_DiamondStar) = (stars[0], stars[1], stars[2], stars[3], stars[4]);

        bar.m_RankText = UiKit.Label(c, "RankText", "UNRANKED", UiRect.At(new Vector2(0, 1), new Vector2(380, 50), new Vector2(30, -12)), UiStyle.CaptionSize + 4, UiStyle.TextLight, TextAnchor.MiddleLeft, true);
        bar.m_ProgressionText = UiKit.Label(c, "ProgressionText", "0/0", UiRect.At(new Vector2(1, 1), new Vector2(200, 50), new Vector2(-30, -12)), UiStyle.CaptionSize - 2, UiStyle.HudCaption, TextAnchor.MiddleRight, true);

        var left = new List<Image>();
        (bar.m_LeftStarHolder_1, bar.m_LeftStarHolder_2, bar.m_LeftStarHolder_3) = StarGroupBuilder.Build(c, "LeftStars",
            UiRect.At(Vector2.Zero, new Vector2(StarGroupWidth, 50), new Vector2(14, 14)), StarSize, left, bar.m_GreyStar);
        // Copied after the group is built, since the list is empty until that call has received
        // it.
        bar.m_LeftStars = left.ToArray();
        // The width is 640 - 240 - 60 = 340, so the bar runs from 150 to 490. The star groups end
        // at 134 and start at 506, leaving 16 on either side. Its bottom at 25 plus half of 28
        // puts its middle at 39, level with the star groups.
        bar.m_ProgressBar = UiKit.ProgressBar(c, "Bar", UiRect.At(new Vector2(0.5f, 0), new Vector2(Width - 2 * StarGroupWidth - 60, 28), new Vector2(0, 25), new Vector2(0.5f, 0)), 0, UiStyle.Gold);
        var right = new List<Image>();
        (bar.m_RightStarHolder_1, bar.m_RightStarHolder_2, bar.m_RightStarHolder_3) = StarGroupBuilder.Build(c, "RightStars",
            UiRect.At(new Vector2(1, 0), new Vector2(StarGroupWidth, 50), new Vector2(-14, 14)), StarSize, right, bar.m_BronzeStar);
        bar.m_RightStars = right.ToArray();

        // An outlined gold count beside the chip, readable over the table; it shows only while counting.
        bar.m_ExperienceBonusText = UiKit.Banner(c, "ExperienceBonusText", "+0",
            UiRect.At(new Vector2(1, 0.5f), new Vector2(200, 80), new Vector2(18, 0), new Vector2(0, 0.5f)), UiStyle.HeadingSize - 8, UiStyle.Gold);
        // Banner centres its text; aligning left keeps the start of the count beside the chip as
        // digits are added.
        bar.m_ExperienceBonusText.Alignment = TextAnchor.MiddleLeft;
        bar.m_ExperienceBonusText.GameObject.SetActive(false);
        return bar;
    }
}
