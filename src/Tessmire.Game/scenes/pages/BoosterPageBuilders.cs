// The two rewarded-booster offers (before a round and on a power-up pick-up): a card naming the
// power-up over a slot for its model, a watch button and a decline button. Their flows are not
// built yet; until then the buttons say in the log what they would do.
using System.Numerics;
using Tessmire.Engine;
using Tessmire.Engine.Animation;
using Tessmire.Engine.UI;

namespace Tessmire;

public static class BoosterPageBuilders
{
    public static void BuildStartBooster(Transform root, AnimatorController pages) =>
        Build(root, pages, cPage.ePage.START_BOOSTER_RV_SCREEN, "START BOOSTER", "start the round with this power-up");

    public static void BuildPowerUpOffer(Transform root, AnimatorController pages) =>
        Build(root, pages, cPage.ePage.POWER_UP_RV_SCREN, "POWER UP!", "receive the picked-up power-up");

    private static void Build(Transform root, AnimatorController pages, cPage.ePage id, string heading, string reward)
    {
        UiBuilder.Page(root, id, pages, out var content);
        var card = UiKit.ModalCard(content.Transform, 760, 760).Transform;
        UiKit.Label(card, "Heading", heading, UiRect.TopStrip(100, 36), UiStyle.HeadingSize + 8, UiStyle.Primary, TextAnchor.MiddleCenter, true);
        UiKit.Panel(card, "ModelSlot", UiRect.Center(200, 200, 0, 115), UiStyle.PaperShade, 100).RaycastTarget = false;
        string[] names = { "SIZE UP", "INVINCIBLE", "SPEED" };
        string[] objects = { "SizeUpText", "InvincibilityText", "SpeedText" };
        for (int i = 0; i < names.Length; i++)
        {
            var text = UiKit.Label(card, objects[i], names[i], UiRect.Center(640, 70, 0, -25), UiStyle.HeadingSize - 8, UiStyle.Ink, TextAnchor.MiddleCenter, true);
            text.Enabled = i == 0;
        }
        var watch = UiKit.Button(card, "RVButton", "▶ WATCH AD", UiRect.At(new Vector2(0.5f, 0), new Vector2(460, 120), new Vector2(0, 170), new Vector2(0.5f, 0)), UiButtonStyle.Gold);
        watch.GameObject.AddComponent<UiPendingAction>().m_WouldDo = "show a rewarded ad to " + reward;
        var decline = UiKit.Button(card, "ThankYouButton", "NO THANKS", UiRect.At(new Vector2(0.5f, 0), new Vector2(360, 100), new Vector2(0, 50), new Vector2(0.5f, 0)), UiButtonStyle.Neutral, UiStyle.BodySize);
        decline.GameObject.AddComponent<UiPendingAction>().m_WouldDo = "decline the offer and close the page";
    }
}
