// The settings page: the sound and haptics toggles, labelled by their live texts, the privacy
// and ads buttons, the version line (with the debugger's hidden button over it) and the way back.
using System.Numerics;
using Tessmire.Engine;
using Tessmire.Engine.Animation;
using Tessmire.Engine.UI;

namespace Tessmire;

public static class SettingsPageBuilder
{
    public static void Build(Transform root, AnimatorController pages)
    {
        UiBuilder.Page(root, cPage.ePage.SETTINGS_SCREEN, pages, out var content);
        var card = UiKit.ModalCard(content.Transform, 760, 900).Transform;
        UiKit.Label(card, "Heading", "SETTINGS", UiRect.TopStrip(110, 40), UiStyle.HeadingSize + 8, UiStyle.Ink, TextAnchor.MiddleCenter, true);
        var sound = UiBuilder.KitButton(card, "SoundButton", cButton.eButton.SOUND_TOGGLE, "",
            UiRect.Center(560, UiStyle.ButtonHeight, 0, 190), UiButtonStyle.Secondary);
        UiBuilder.LiveLabel(sound, cTextUpdater.eText.SOUND_TOGGLE).GameObject.Name = "SoundText";
        var haptics = UiBuilder.KitButton(card, "HapticsButton", cButton.eButton.TOGGLE_HAPTICS, "",
            UiRect.Center(560, UiStyle.ButtonHeight, 0, 40), UiButtonStyle.Secondary);
        UiBuilder.LiveLabel(haptics, cTextUpdater.eText.HAPTICS_TOGGLE).GameObject.Name = "HapticsText";
        UiBuilder.KitButton(card, "BackButton", cButton.eButton.SETTINGS_SCREEN_EXIT, "BACK",
            UiRect.At(new Vector2(0.5f, 0), new Vector2(360, 120), new Vector2(0, 100), new Vector2(0.5f, 0)), UiButtonStyle.Neutral);
        BuildSettingsScreen(content, card);
    }

    private static void BuildAdsSwitch(GameObject content, Transform card)
    {
        var ads = content.AddComponent<cAdsSwitch>();
        ads.m_Button = UiKit.Button(card, "AdsButton", cAdsSwitch.ON_TEXT, UiRect.Center(270, UiStyle.SmallButtonHeight, 145, -100),
            UiButtonStyle.Neutral, UiStyle.BodySize);
        ads.m_Label = UiKit.ButtonLabel(ads.m_Button);
    }

    private static void BuildSettingsScreen(GameObject content, Transform card)
    {
        var screen = content.AddComponent<cSettingsScreen>();
        screen.m_PrivacyButton = UiKit.Button(card, "PrivacyButton", "PRIVACY", UiRect.Center(270, UiStyle.SmallButtonHeight, -145, -100),
            UiButtonStyle.Neutral, UiStyle.BodySize);
        BuildAdsSwitch(content, card);
        var version = UiKit.Label(card, "VersionText", "", UiRect.At(new Vector2(0.5f, 0), new Vector2(640, 56), new Vector2(0, 30), new Vector2(0.5f, 0)),
            UiStyle.CaptionSize, UiStyle.Muted, TextAnchor.MiddleCenter);
        screen.m_VersionText = version;
        // No face: the debugger hides behind the version line and answers only a fast tap series.
        var hidden = UiKit.Panel(card, "MediationManagerButton", UiRect.At(new Vector2(0.5f, 0), new Vector2(640, 56), new Vector2(0, 30), new Vector2(0.5f, 0)),
            new Color(0f, 0f, 0f, 0f), 0f);
        screen.m_MediationManagerButton = hidden.GameObject.AddComponent<Button>();
    }
}
