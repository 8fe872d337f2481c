// The two rewarded-booster offers (before a round and on a power-up pick-up): a card naming the
// power-up over its turning model, a watch button and a decline button.
using System.Numerics;
using Tessmire.Engine;
using Tessmire.Engine.Animation;
using Tessmire.Engine.UI;

namespace Tessmire;

/// <summary>
/// Builds the two offer pages from one generic routine that differs in screen type, page id and
/// heading. BuildBoth makes the model rig once and hands it to both, so the two screens hold the
/// same camera and model objects, and what one switches on or off changes for the other too. Build
/// fills the screen component's fields and leaves showing a model, its name and the button handling
/// to that component.
/// </summary>
public static class BoosterPageBuilders
{
    /// <summary>Both offers, sharing one set of models.</summary>
    public static void BuildBoth(Transform root, AnimatorController pages)
    {
        var models = BoosterModelRig.Build();
        Build<cPowerUpRvScreen>(root, pages, models, cPage.ePage.POWER_UP_RV_SCREN, "POWER UP!");
        Build<cStartBoosterScreen>(root, pages, models, cPage.ePage.START_BOOSTER_RV_SCREEN, "START BOOSTER");
    }

    private static void Build<T>(Transform root, AnimatorController pages, BoosterModelRig models, cPage.ePage id, string heading) where T : cRewardedOfferScreen, new()
    {
        UiBuilder.Page(root, id, pages, out var content);
        var screen = content.AddComponent<T>();
        // ModalCard adds the dimmer first and returns the card's face, so what follows is placed
        // relative to the 760 by 760 face and draws above the dimmer.
        var card = UiKit.ModalCard(content.Transform, 760, 760).Transform;
        UiKit.Label(card, "Heading", heading, UiRect.TopStrip(100, 36), UiStyle.HeadingSize + 8, UiStyle.Primary, TextAnchor.MiddleCenter, true);
        // A radius of 100 on a 200 square makes the slot a circle.
        var slot = UiKit.Panel(card, "ModelSlot", UiRect.Center(200, 200, 0, 115), UiStyle.PaperShade, 100);
        slot.RaycastTarget = false;
        models.View(slot.Transform);
        screen.m_ModelCamera = models.Camera;
        screen.m_SizeUpMesh = models.SizeUp;
        screen.m_InvincibilityMesh = models.Invincibility;
        screen.m_SpeedMesh = models.Speed;
        // The three names share one rect and start disabled; enabling two at once would print them
        // over each other.
        screen.m_SizeUpText = Name(card, "SizeUpText", "SIZE UP");
        screen.m_InvincibilityText = Name(card, "InvincibilityText", "INVINCIBLE");
        screen.m_SpeedText = Name(card, "SpeedText", "SPEED");
        // Measured from the card's bottom edge this spans 170 to 290 and the decline button 50 to
        // 150, leaving a gap of 20.
        screen.m_RVButton = UiKit.Button(card, "RVButton", "▶ WATCH AD", UiRect.At(new Vector2(0.5f, 0), new Vector2(460, 120), new Vector2(0, 170), new Vector2(0.5f, 0)), UiButtonStyle.Gold);
        screen.m_ThankYouButton = UiKit.Button(card, AutoPlayMenus.DECLINE_BUTTON, "NO THANKS", UiRect.At(new Vector2(0.5f, 0), new Vector2(360, 100), new Vector2(0, 50), new Vector2(0.5f, 0)), UiButtonStyle.Neutral, UiStyle.BodySize);
    }

    private static Text Name(Transform card, string objectName, string value)
    {
        var text = UiKit.Label(card, objectName, value, UiRect.Center(640, 70, 0, -25), UiStyle.HeadingSize - 8, UiStyle.Ink, TextAnchor.MiddleCenter, true);
        // Disables the text component, not its object, so showing a name means setting Enabled,
        // not calling SetActive.
        text.Enabled = false;
        return text;
    }
}
