// The settings page: the sound and music switches beside their volume sliders, the haptics
// switch (each switch labelled by its live text), the privacy and ads buttons, the version line
// (with the debugger's hidden button over it) and the way back.
using System.Numerics;
using Tessmire.Engine;
using Tessmire.Engine.Animation;
using Tessmire.Engine.UI;

namespace Tessmire;

/// <summary>
/// Builds the settings card under the given root; it returns nothing, so the components it adds
/// hold the references to their own controls. Build places the heading, two audio rows, the haptics
/// switch and the back button, then BuildSettingsScreen adds the privacy button, version line and
/// hidden button, calling BuildAdsSwitch on the way. Rows are placed by their centre, relative to
/// the card's centre with y upward; the back button and version line are measured from the bottom
/// edge.
/// </summary>
public static class SettingsPageBuilder
{
    public static void Build(Transform root, AnimatorController pages)
    {
        UiBuilder.Page(root, cPage.ePage.SETTINGS_SCREEN, pages, out var content);
        var card = UiKit.ModalCard(content.Transform, 760, 920).Transform;
        UiKit.Label(card, "Heading", "SETTINGS", UiRect.TopStrip(110, 28), UiStyle.HeadingSize + 8, UiStyle.Ink, TextAnchor.MiddleCenter, true);
        AudioRow(card, "Sound", cButton.eButton.SOUND_TOGGLE, cTextUpdater.eText.SOUND_TOGGLE, cVolumeSlider.eBus.EFFECTS, "EFFECTS", 240);
        AudioRow(card, "Music", cButton.eButton.MUSIC_TOGGLE, cTextUpdater.eText.MUSIC_TOGGLE, cVolumeSlider.eBus.MUSIC, "MUSIC", 104);
        // The caption is left empty because the live label attached next supplies the wording.
        var haptics = UiBuilder.KitButton(card, "HapticsButton", cButton.eButton.TOGGLE_HAPTICS, "",
            UiRect.Center(RowWidth, UiStyle.ButtonHeight, 0, -32), UiButtonStyle.Secondary);
        UiBuilder.LiveLabel(haptics, cTextUpdater.eText.HAPTICS_TOGGLE).GameObject.Name = "HapticsText";
        // Starts at 92, just above the version line, which ends at 30 + 56 = 86.
        UiBuilder.KitButton(card, "BackButton", cButton.eButton.SETTINGS_SCREEN_EXIT, "BACK",
            UiRect.At(new Vector2(0.5f, 0), new Vector2(360, 110), new Vector2(0, 92), new Vector2(0.5f, 0)), UiButtonStyle.Neutral);
        BuildSettingsScreen(content, card);
    }

    /// <summary>
    /// Leaves 40 on each side of the 760 wide card.
    /// </summary>
    private const float RowWidth = 680f;
    private const float ToggleWidth = 300f;
    /// <summary>
    /// Two halves with a gap of 20 between them: (680 - 20) / 2 = 330.
    /// </summary>
    private const float HalfRowWidth = (RowWidth - 20f) * 0.5f;

    /// <summary>A switch on the left (its label live) and its bus's volume slider, captioned, on the right.</summary>
    private static void AudioRow(Transform card, string name, cButton.eButton button, cTextUpdater.eText text, cVolumeSlider.eBus bus, string caption, float y)
    {
        // The row starts at -340 and the switch takes 300, so it ends at -40. After the padding
        // the slider's share fills the rest, up to +340.
        float left = -RowWidth * 0.5f, sliderWidth = RowWidth - ToggleWidth - UiStyle.Padding;
        float sliderX = left + ToggleWidth + UiStyle.Padding + sliderWidth * 0.5f;
        var toggle = UiBuilder.KitButton(card, name + "Button", button, "",
            UiRect.Center(ToggleWidth, UiStyle.ButtonHeight, left + ToggleWidth * 0.5f, y), UiButtonStyle.Secondary, UiStyle.BodySize);
        UiBuilder.LiveLabel(toggle, text).GameObject.Name = name + "Text";
        UiKit.Label(card, name + "VolumeCaption", caption, UiRect.Center(sliderWidth - UiStyle.HandleSize, 40, sliderX, y + 30), UiStyle.CaptionSize, UiStyle.Muted, TextAnchor.MiddleLeft, true);
        // Narrowed by one handle's width, which leaves half a handle free at either end of its
        // share. It sits 22 below the row's centre line, with the caption 30 above it.
        var slider = UiKit.Slider(card, name + "VolumeSlider", UiRect.Center(sliderWidth - UiStyle.HandleSize, UiStyle.SliderHeight, sliderX, y - 22), value: 1f);
        var volume = slider.GameObject.AddComponent<cVolumeSlider>();
        // The bus is what tells the two otherwise identical sliders apart.
        volume.m_Bus = bus;
        volume.m_SliderComponent = slider;
    }

    private static void BuildAdsSwitch(GameObject content, Transform card)
    {
        var ads = content.AddComponent<cAdsSwitch>();
        // Centred at (680 - 330) / 2 = 175, so it covers 10 to 340; the privacy button mirrors it
        // at -340 to -10.
        ads.m_Button = UiKit.Button(card, "AdsButton", cAdsSwitch.ON_TEXT, UiRect.Center(HalfRowWidth, UiStyle.SmallButtonHeight, (RowWidth - HalfRowWidth) * 0.5f, -156),
            UiButtonStyle.Neutral, UiStyle.BodySize);
        // Kept beside the button so the caption can change from its starting ON_TEXT.
        ads.m_Label = UiKit.ButtonLabel(ads.m_Button);
    }

    private static void BuildSettingsScreen(GameObject content, Transform card)
    {
        var screen = content.AddComponent<cSettingsScreen>();
        screen.m_PrivacyButton = UiKit.Button(card, "PrivacyButton", "PRIVACY", UiRect.Center(HalfRowWidth, UiStyle.SmallButtonHeight, -(RowWidth - HalfRowWidth) * 0.5f, -156),
            UiButtonStyle.Neutral, UiStyle.BodySize);
        BuildAdsSwitch(content, card);
        // The hidden button below repeats this rectangle, so the two must be moved or resized
        // together.
        var version = UiKit.Label(card, "VersionText", "", UiRect.At(new Vector2(0.5f, 0), new Vector2(640, 56), new Vector2(0, 30), new Vector2(0.5f, 0)),
            UiStyle.CaptionSize, UiStyle.Muted, TextAnchor.MiddleCenter);
        screen.m_VersionText = version;
        // No face: the debugger hides behind the version line and answers only a fast tap series.
        var hidden = UiKit.Panel(card, "MediationManagerButton", UiRect.At(new Vector2(0.5f, 0), new Vector2(640, 56), new Vector2(0, 30), new Vector2(0.5f, 0)),
            new Color(0f, 0f, 0f, 0f), 0f);
        // The button is reached only through this field, as it has no label and no cButton id.
        screen.m_MediationManagerButton = hidden.GameObject.AddComponent<Button>();
    }
}
