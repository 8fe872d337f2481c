// The settings page: the sound and haptics toggles, labelled by their live texts, and the way back.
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
        var card = UiKit.ModalCard(content.Transform, 760, 680).Transform;
        UiKit.Label(card, "Heading", "SETTINGS", UiRect.TopStrip(110, 40), UiStyle.HeadingSize + 8, UiStyle.Ink, TextAnchor.MiddleCenter, true);
        var sound = UiBuilder.KitButton(card, "SoundButton", cButton.eButton.SOUND_TOGGLE, "",
            UiRect.Center(560, UiStyle.ButtonHeight, 0, 90), UiButtonStyle.Secondary);
        UiBuilder.LiveLabel(sound, cTextUpdater.eText.SOUND_TOGGLE).GameObject.Name = "SoundText";
        var haptics = UiBuilder.KitButton(card, "HapticsButton", cButton.eButton.TOGGLE_HAPTICS, "",
            UiRect.Center(560, UiStyle.ButtonHeight, 0, -60), UiButtonStyle.Secondary);
        UiBuilder.LiveLabel(haptics, cTextUpdater.eText.HAPTICS_TOGGLE).GameObject.Name = "HapticsText";
        UiBuilder.KitButton(card, "BackButton", cButton.eButton.SETTINGS_SCREEN_EXIT, "BACK",
            UiRect.At(new Vector2(0.5f, 0), new Vector2(360, 120), new Vector2(0, 50), new Vector2(0.5f, 0)), UiButtonStyle.Neutral);
    }
}
