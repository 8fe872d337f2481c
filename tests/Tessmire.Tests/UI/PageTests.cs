/*
 * Checks how pages show and hide through the UI manager, and what a page sets up when its scene is
 * created. The first two tests start the whole game with GameFixture and step frames through g.T,
 * because transitions end only as frames pass. The third builds a small scene by hand in a
 * TestWorld, so that it can put a probe and two competing buttons inside a page. UiBuilderPage
 * serves that test with a page that has an animator or one that has none.
 */
using Tessmire;
using Tessmire.Engine;
using Tessmire.Engine.UI;
using Tessmire.Tests.Core;
using C = Tessmire.Core;
using P = Tessmire.cPage.ePage;

namespace Tessmire.Tests.UI;

public class PageTests
{
    [Fact]
    public void Show_and_hide_follow_the_transitions_and_report_their_ends_once()
    {
        using var g = new GameFixture();
        var page = g.UI.TryGetPage(P.RANK_UP_SCREEN)!;
        var ok = page.m_Buttons.Single();
        Assert.False(page.IsPageActive());

        g.UI.ShowPage(P.RANK_UP_SCREEN);
        Assert.True(page.IsPageActive());
        Assert.True(page.m_bIsTransitioningIN);
        // Buttons are locked while the page moves in either direction, and unlock only when the
        // show has ended.
        Assert.False(ok.m_ButtonComponent!.Interactable);
        g.UI.ShowPage(P.RANK_UP_SCREEN); // already showing: no restart, no second count
        Assert.Equal(1, page.GetShownCount());
        g.T.RunUntil(() => !page.IsInTransition(), 60);
        Assert.True(ok.m_ButtonComponent.Interactable);
        // The animator is switched off once the page is at rest.
        Assert.False(page.GetAnimator()!.Enabled);

        g.UI.HidePage(P.RANK_UP_SCREEN);
        Assert.True(page.m_bIsTransitioningOUT);
        Assert.False(ok.m_ButtonComponent.Interactable);
        // Read after the first HidePage, so the comparison below covers what the repeated call
        // does to the count.
        int active = g.UI.GetActivePageCount();
        g.UI.HidePage(P.RANK_UP_SCREEN); // hiding already: nothing
        Assert.Equal(active, g.UI.GetActivePageCount()); // a hiding page still counts
        g.T.Frames(3);
        g.UI.ShowPage(P.RANK_UP_SCREEN); // shows a hiding page again
        Assert.True(page.m_bIsTransitioningIN);
        Assert.False(page.m_bIsTransitioningOUT);
        // The first show counted one and the repeated call none; reversing the hide counts as a
        // new showing.
        Assert.Equal(2, page.GetShownCount());
        g.T.RunUntil(() => !page.IsInTransition(), 60);
        Assert.True(page.IsPageActive());

        g.UI.HidePage(P.RANK_UP_SCREEN);
        g.T.RunUntil(() => !page.IsInTransition(), 60);
        Assert.False(page.IsPageActive());
    }

    [Fact]
    public void Page_end_callbacks_drive_the_round_and_multitouch_follows_the_gameplay_page()
    {
        using var g = new GameFixture();
        g.T.RunUntil(() => !g.UI.IsTransitioning(), 60);
        Assert.False(Input.MultiTouchEnabled);
        g.GM.StartNewGame();
        g.T.RunUntil(() => g.GM.m_State == cGameManager.eState.START_COUNTDOWN, 120);
        Assert.True(Input.MultiTouchEnabled);
        g.UI.ShowPage(P.SETTINGS_SCREEN);
        // No frame runs between this call and the check, so ShowPage itself must switch multitouch
        // off.
        Assert.False(Input.MultiTouchEnabled);
        Assert.False(g.UI.TryGetPage(P.TITLE_SCREEN)!.IsPageActive());
    }

    /// <summary>
    /// Captures the state inside the hook, because the page is hidden again by the time the test
    /// can look, and a later read could not tell whether the content had been active.
    /// </summary>
    private sealed class EarlyProbe : Behaviour, IAwake
    {
        public bool Called;
        public bool ContentWasActive;
        public void OnAwake() { Called = true; ContentWasActive = GameObject.ActiveInHierarchy; }
    }

    [Fact]
    public void Page_creation_runs_early_hooks_registers_global_buttons_once_and_hides_content()
    {
        using var t = new TestWorld();
        cButton first = null!, second = null!;
        EarlyProbe probe = null!;
        cPage plain = null!;
        // Registering only stores the builder. The captured variables stay null until LoadSceneNow
        // runs it.
        t.World.Scenes.RegisterBuilder("S", _ =>
        {
            // Pages fetch the state machine at creation (it stays idle here) and clear the press when shown.
            new GameObject("GameManager").AddComponent<cGameManager>().Enabled = false;
            new GameObject("Input").AddComponent<cInputManager>();
            var ui = new GameObject("UI").AddComponent<cUIManager>().Transform;
            var page = UiBuilderPage(ui, "A", P.RESULTS_SCREEN, withAnimator: true, out var content);
            probe = content.AddComponent<EarlyProbe>();
            first = Tessmire.UiBuilder.Button(content.Transform, "b1", cButton.eButton.GENERIC, "", default, default, global: true);
            // Same button id as b1 on the same page: the lookup below must still return b1, so the
            // first registration wins.
            second = Tessmire.UiBuilder.Button(content.Transform, "b2", cButton.eButton.GENERIC, "", default, default, global: true);
            plain = UiBuilderPage(ui, "B", P.RANK_UP_SCREEN, withAnimator: false, out GameObject _);
        });
        t.World.Scenes.LoadSceneNow("S");
        var resultsPage = C.UIManager!.TryGetPage(P.RESULTS_SCREEN)!;
        Assert.True(probe.Called);
        Assert.True(probe.ContentWasActive);
        Assert.False(resultsPage.IsPageActive());
        Assert.Same(first, resultsPage.TryGetButton(cButton.eButton.GENERIC));
        Assert.Null(resultsPage.TryGetButton(cButton.eButton.TITLE_START));

        // Without an animator a page appears and vanishes at once and never reports an end.
        plain.Show();
        Assert.True(plain.IsPageActive());
        Assert.False(plain.IsInTransition());
        plain.Hide();
        Assert.False(plain.IsPageActive());
    }

    /// <summary>
    /// The name is used only for the page without an animator, which is put together by hand and
    /// gets just its id.
    /// </summary>
    private static cPage UiBuilderPage(Transform root, string name, P id, bool withAnimator, out GameObject content)
    {
        if (withAnimator) return Tessmire.UiBuilder.Page(root, id, Tessmire.UiBuilder.CreatePageController(), out content);
        var go = new GameObject(name, root);
        content = new GameObject(name + "Content", go.Transform);
        var page = go.AddComponent<cPage>();
        page.m_Page = id;
        return page;
    }
}
