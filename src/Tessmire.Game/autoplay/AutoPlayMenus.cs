// Where the built-in player presses on the pages between rounds: the title's PLAY button, the
// results page's continue, the rank-up page's OK, the consent dialog's SAVE and an advertisement's close
// once it offers one (a rewarded card's after its reward; the offers' answers: AutoPlayOffers). Only a settled
// page counts (shown, not in a transition, its button active and interactable), as a person
// waits for a page before tapping it.
using System.Numerics;
using Tessmire.Engine;
using Tessmire.Engine.UI;

namespace Tessmire;

public static class AutoPlayMenus
{
    /// <summary>The decline button of the rewarded offer pages.</summary>
    public const string DECLINE_BUTTON = "ThankYouButton";

    /// <summary>The screen point of the button to press now, if a settled page asks for one.</summary>
    public static bool TryFindPress(cUIManager ui, cGameManager.eState state, out Vector2 screenPoint)
    {
        screenPoint = default;
        // An advertisement covers everything: wait for its close (after the reward), press nothing under it.
        var network = SimulatedAdNetwork.Of(World.Current);
        if (network?.Showing != null) return TryCentre(SimulatedAdOverlay.FinishedCloseButton(World.Current), out screenPoint);
        // The consent dialog likewise: it is answered with what it proposes.
        if (network is { ConsentDialogOpen: true }) return TryCentre(SimulatedAdOverlay.ConsentSaveButton(World.Current), out screenPoint);
        if (ui.IsTransitioning()) return false;
        // The rewarded offers are answered first, by AutoPlayOffers.
        return TryMenuButton(ui, cPage.ePage.RANK_UP_SCREEN, cButton.eButton.RANK_UP_OK, out screenPoint)
            || (state == cGameManager.eState.RESULTS_SCREEN && TryMenuButton(ui, cPage.ePage.RESULTS_SCREEN, cButton.eButton.RESULTS_CONTINUE, out screenPoint))
            || (state == cGameManager.eState.TITLE_SCREEN && ui.GetActivePageCount() == 1 && TryMenuButton(ui, cPage.ePage.TITLE_SCREEN, cButton.eButton.TITLE_START, out screenPoint));
    }

    private static bool TryMenuButton(cUIManager ui, cPage.ePage pageId, cButton.eButton id, out Vector2 screenPoint)
    {
        screenPoint = default;
        var page = ui.TryGetPage(pageId);
        if (page == null || !page.IsPageActive()) return false;
        var buttons = page.m_Buttons;
        for (int i = 0; i < buttons.Length; i++)
        {
            var b = buttons[i];
            if (b && b.m_Button == id && TryCentre(b.m_ButtonComponent, out screenPoint)) return true;
        }
        return false;
    }

    /// <summary>The centre of a button a person could press now: shown and interactable.</summary>
    internal static bool TryCentre(Button? button, out Vector2 screenPoint)
    {
        screenPoint = default;
        if (button == null || !button.GameObject.ActiveInHierarchy || !button.IsInteractable()) return false;
        var rect = button.GetComponent<RectTransform>();
        if (rect == null) return false;
        screenPoint = rect.GetWorldRect().Center;
        return true;
    }
}
