// The title page's tap-to-play area: a press anywhere on the page, outside its active buttons,
// off its other controls and cards (name field, swatches, panels) and outside the top and bottom
// sixteenth of the screen, and not on the advertising overlay, starts a round (no interstitial on this path).
// The button rectangles are fetched on first use and again after the window changes size.
using System.Numerics;
using Tessmire.Engine;
using Tessmire.Engine.UI;

namespace Tessmire;

public sealed class cTapToPlay : Behaviour
{
    public cPage.ePage m_Page = cPage.ePage.TITLE_SCREEN;
    [NotCloned] public Rect[] m_ButtonRect = Array.Empty<Rect>();
    [NotCloned] private cButton[] m_Buttons = Array.Empty<cButton>();
    // Rectangles are in screen pixels: a resized window needs them afresh.
    [NotCloned] private int m_RectsWidth, m_RectsHeight;
    [NotCloned] private Graphic[] m_PressTargets = Array.Empty<Graphic>();

    protected override void Update()
    {
        var ui = Core.UIManager;
        if (!ui.IsPageActive(m_Page) || ui.GetActivePageCount() != 1 || ui.IsTransitioning()) return;
        // A press on the open marker wheel drags it; it never starts a round.
        if (Core.Registry.TitleScreen3D is { m_bSelectionShown: true }) return;
        var input = Core.InputManager;
        if (!input.IsPressed(out var position)) return;
        // A press on the advertising overlay (a card, the consent dialog, the banner) belongs to it,
        // even when its click has just closed what it was on.
        if (OverAdvertising()) return;
        if (TapTest(position) && m_Page == cPage.ePage.TITLE_SCREEN) Core.GameManager.StartNewGame();
    }

    private static bool OverAdvertising()
    {
        var overlay = SimulatedAdNetwork.Of(World.Current)?.Overlay;
        var hovered = EventSystem.Current.HoveredGraphic;
        return overlay != null && hovered != null && hovered.Transform.IsChildOf(overlay.Transform);
    }

    public bool TapTest(Vector2 position)
    {
        if (m_ButtonRect.Length == 0 || m_RectsWidth != Screen.Width || m_RectsHeight != Screen.Height)
        {
            m_RectsWidth = Screen.Width; m_RectsHeight = Screen.Height;
            var page = Core.UIManager.TryGetPage(m_Page);
            if (page == null) return true;
            m_ButtonRect = page.GetButtonRects();
            m_PressTargets = PressTargets(page);
            m_Buttons = page.m_Buttons;
        }
        for (int i = 0; i < m_ButtonRect.Length; i++)
        {
            bool active = i < m_Buttons.Length && m_Buttons[i] && m_Buttons[i].GameObject.ActiveInHierarchy;
            if (active && m_ButtonRect[i].Contains(position)) return false;
        }
        // The name field, the colour swatches and the cards under them take their own presses.
        for (int i = 0; i < m_PressTargets.Length; i++)
        {
            var g = m_PressTargets[i];
            if (g && g.Enabled && g.GameObject.ActiveInHierarchy && g.Raycast(position)) return false;
        }
        int margin = Screen.Height / 16;
        return !(position.Y < margin || Screen.Height - position.Y <= margin);
    }

    private static Graphic[] PressTargets(cPage page)
    {
        var all = page.GetComponentsInChildren<Graphic>(true);
        int n = 0;
        for (int i = 0; i < all.Length; i++) if (all[i].RaycastTarget) all[n++] = all[i];
        Array.Resize(ref all, n);
        return all;
    }
}
