// The title page: the logo, the big play button with its "tap anywhere" hint, the mode, colour and
// marker buttons along the bottom, the experience bar and settings along the top, and the SOLO
// best-score badge. Edge pieces anchor to the window's edges, the rest to its centre line, so the
// page holds in landscape and tall windows alike.
using System.Numerics;
using Tessmire.Engine;
using Tessmire.Engine.Animation;
using Tessmire.Engine.UI;

namespace Tessmire;

public static class TitlePageBuilder
{
    private const float BottomRowY = 40f;
    private const float SideButtonWidth = 260f;
    private const float ModeButtonWidth = 460f;
    private const float PlayY = 250f;
    // Wide enough for the line, narrow enough to stay clear of the open colour panel and the marker.
    private const float TaglineWidth = 740f;

    public static cTitleScreen Build(Transform root, AnimatorController pages)
    {
        UiBuilder.Page(root, cPage.ePage.TITLE_SCREEN, pages, out var content);
        var title = content.AddComponent<cTitleScreen>();
        content.AddComponent<cTapToPlay>().m_Page = cPage.ePage.TITLE_SCREEN;
        var t = content.Transform;
        float m = UiStyle.ScreenMargin;

        // A soft band under the top row keeps the bar and the logo readable over the bright table.
        UiKit.Panel(t, "TopShade", UiRect.TopStrip(200), UiStyle.Ink.WithAlpha(0.22f), 0).RaycastTarget = false;

        title.m_ProgressBarXP = ExperienceBarBuilder.Build(t);
        UiBuilder.KitButton(t, "SettingsButton", cButton.eButton.SETTINGS_SCREEN_ENTER, "⚙",
            UiRect.At(new Vector2(1, 1), new Vector2(120, 120), new Vector2(-m, -m)), UiButtonStyle.Neutral, 72);

        UiKit.Logo(t, "Logo", "Tessmire", UiRect.At(new Vector2(0.5f, 1), new Vector2(1300, 240), new Vector2(0, -200), new Vector2(0.5f, 1)));
        var tagline = UiKit.Label(t, "Tagline", "Colour the doodles. Outgrow the rest.",
            UiRect.At(new Vector2(0.5f, 1), new Vector2(TaglineWidth, 60), new Vector2(0, -460), new Vector2(0.5f, 1)), UiStyle.BodySize, UiStyle.TextLight, TextAnchor.MiddleCenter, true);
        tagline.OutlineColor = UiStyle.Ink;
        tagline.OutlineWidth = UiStyle.TextOutlineWidth;

        // Best score (SOLO only): a gold badge above the play button.
        var best = UiKit.Pill(t, "HighScoreHolder", "BEST", UiRect.At(new Vector2(0.5f, 0), new Vector2(300, 64), new Vector2(0, PlayY + UiStyle.BigButtonHeight + 30), new Vector2(0.5f, 0)), UiStyle.Gold, UiStyle.Ink);
        best.Alignment = TextAnchor.MiddleLeft;
        RectTransform.Of(best.GameObject).SizeDelta = new Vector2(-48, -8);
        title.m_HighScoreValueText = UiKit.Label(best.Transform.Parent!, "HighScoreValueText", "0", UiRect.Fill(24), UiStyle.CaptionSize + 4, UiStyle.Ink, TextAnchor.MiddleRight, true);
        title.m_HighScoreHolder = best.Transform.Parent!.GameObject;
        title.m_HighScoreHolder.SetActive(false);

        BuildStartButtons(t, title);
        var hint = UiKit.Label(t, "TapToPlayText", "TAP ANYWHERE TO PLAY",
            UiRect.At(new Vector2(0.5f, 0), new Vector2(800, 50), new Vector2(0, 178), new Vector2(0.5f, 0)), UiStyle.CaptionSize + 2, UiStyle.TextDark, TextAnchor.MiddleCenter, true);
        // Dark ink on a paper-coloured rim reads over the sheet and the wood alike, even mid-pulse.
        hint.OutlineColor = UiStyle.Paper;
        hint.OutlineWidth = UiStyle.TextOutlineWidth * 0.75f;
        hint.GameObject.AddComponent<cTapToPlayFade>().m_TapToPlayText = hint;

        var color = UiBuilder.KitButton(t, "ColorButton", cButton.eButton.COLOR_PICKER, "Color",
            UiRect.At(Vector2.Zero, new Vector2(SideButtonWidth, UiStyle.ButtonHeight), new Vector2(m, BottomRowY)), UiButtonStyle.Secondary);
        title.m_ColorPickerText = UiKit.ButtonLabel(color.m_ButtonComponent!);
        title.m_ColorPickerButton = color.GameObject.AddComponent<CanvasGroup>();
        var mode = UiBuilder.KitButton(t, "ModeButton", cButton.eButton.TITLE_CHANGE_MODE, "MODE: CLASSIC",
            UiRect.At(new Vector2(0.5f, 0), new Vector2(ModeButtonWidth, UiStyle.ButtonHeight), new Vector2(0, BottomRowY), new Vector2(0.5f, 0)), UiButtonStyle.Neutral, UiStyle.BodySize - 4);
        title.m_ModeText = UiKit.ButtonLabel(mode.m_ButtonComponent!);
        var skins = UiBuilder.KitButton(t, "SkinButton", cButton.eButton.SKIN_SELECT, "Skins",
            UiRect.At(new Vector2(1, 0), new Vector2(SideButtonWidth, UiStyle.ButtonHeight), new Vector2(-m, BottomRowY)), UiButtonStyle.Gold);
        title.m_SkinSelectionText = UiKit.ButtonLabel(skins.m_ButtonComponent!);
        title.m_SkinSelectionButton = skins.GameObject.AddComponent<CanvasGroup>();
        var badge = UiKit.Pill(skins.Transform, "SkinsNewMarkerText", "NEW!", UiRect.At(new Vector2(1, 1), new Vector2(130, 54), new Vector2(20, 24)), UiStyle.Danger);
        var badgeGo = badge.Transform.Parent!.GameObject;
        badgeGo.SetActive(false);
        title.m_SkinsNewMarkerText = badgeGo;
        TitlePanelsBuilder.Build(t, title);
        return title;
    }

    // One start button per mode; the title shows the one of the current mode.
    private static void BuildStartButtons(Transform t, cTitleScreen title)
    {
        var place = UiRect.At(new Vector2(0.5f, 0), new Vector2(620, UiStyle.BigButtonHeight), new Vector2(0, PlayY), new Vector2(0.5f, 0));
        title.m_ClassicPlayButton = UiBuilder.KitButton(t, "StartButton", cButton.eButton.TITLE_START, "PLAY", place, UiButtonStyle.Success, 80, global: true).GameObject;
        title.m_SoloPlayButton = UiBuilder.KitButton(t, "SoloStartButton", cButton.eButton.TITLE_START, "PLAY SOLO", place, UiButtonStyle.Secondary, 72).GameObject;
        title.m_BattleRolayePlayButton = UiBuilder.KitButton(t, "BattleRoyaleStartButton", cButton.eButton.TITLE_START, "BATTLE!", place, UiButtonStyle.Primary, 80).GameObject;
        title.m_SoloPlayButton.SetActive(false);
        title.m_BattleRolayePlayButton.SetActive(false);
    }
}
