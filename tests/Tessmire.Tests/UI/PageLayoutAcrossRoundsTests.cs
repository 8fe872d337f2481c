// Pages shown again and again in one run keep their layout: every rectangle of the HUD, the title,
// the loading, results and rank-up pages sits where it sat the first time, however many rounds
// have gone by.
using Orvane.GameUtils;
using Tessmire;
using Tessmire.Engine;
using Tessmire.Engine.UI;
using Tessmire.Tests.Core;
using C = Tessmire.Core;
using P = Tessmire.cPage.ePage;
using S = Tessmire.cGameManager.eState;

namespace Tessmire.Tests.UI;

public class PageLayoutAcrossRoundsTests
{
    private static readonly P[] EveryRound = { P.TITLE_SCREEN, P.LOADING_SCREEN, P.GAMEPLAY_SCREEN, P.RESULTS_SCREEN };

    [Fact]
    public void Every_page_rectangle_after_the_tenth_round_matches_the_first()
    {
        using var g = new GameFixture();
        g.World.Screen.Width = 1280; g.World.Screen.Height = 720;
        // The banner strip shows, as under the desktop's advertising network: the pages end above it.
        var strip = OvManager.instance!.adsManager!.iBanner!;
        strip.GameObject.SetActive(true);
        var first = new Dictionary<P, Dictionary<string, Rect>>();
        var last = new Dictionary<P, Dictionary<string, Rect>>();
        var shown = new Dictionary<P, int>();
        void Seen(P id)
        {
            var rects = Rects(g, id);
            first.TryAdd(id, rects);
            last[id] = rects;
            shown[id] = shown.GetValueOrDefault(id) + 1;
        }

        for (int round = 1; round <= 10; round++)
        {
            // The award counts up on the title and may open the rank-up page, answered with OK.
            for (int answered = 0; answered < 5; answered++)
            {
                g.T.RunUntil(() => AtRest(g, P.RANK_UP_SCREEN) || (AtRest(g, P.TITLE_SCREEN) && !Counting() && !g.UI.IsPageActive(P.RANK_UP_SCREEN)), 600);
                if (!g.UI.IsPageActive(P.RANK_UP_SCREEN)) break;
                Seen(P.RANK_UP_SCREEN);
                Press(g, P.RANK_UP_SCREEN, "OkButton");
            }
            Assert.True(AtRest(g, P.TITLE_SCREEN), $"round {round}: the title did not come to rest");
            Seen(P.TITLE_SCREEN);

            // Pressed as a player presses them, so the buttons' press depth is played too.
            Press(g, P.TITLE_SCREEN, "StartButton");
            Assert.Equal(S.LOADING_SCREEN, g.GM.m_State);
            Settle(g, P.LOADING_SCREEN);
            Seen(P.LOADING_SCREEN);
            g.T.RunUntil(() => g.GM.m_State == S.START_COUNTDOWN, 240);
            g.PlayToGo();
            Settle(g, P.GAMEPLAY_SCREEN);
            Seen(P.GAMEPLAY_SCREEN);

            g.Human.m_Score = 500;
            g.GM.m_GameTime = 0.001f;
            g.T.RunUntil(() => g.GM.m_State == S.RESULTS_SCREEN, 400);
            Settle(g, P.RESULTS_SCREEN);
            Seen(P.RESULTS_SCREEN);
            Press(g, P.RESULTS_SCREEN, "ContinueButton");
            Assert.Equal(S.TITLE_SCREEN, g.GM.m_State);
        }

        foreach (var page in EveryRound) Assert.Equal(10, shown[page]);
        Assert.True(shown.GetValueOrDefault(P.RANK_UP_SCREEN) >= 2, "the rank-up page came up less than twice");
        var moved = new List<string>();
        foreach (var (page, rects) in first)
        {
            Assert.True(rects.Count > 3, $"{page} has no rectangles to compare");
            moved.AddRange(rects.Where(e => last[page].TryGetValue(e.Key, out var then) && !Same(e.Value, then)).Select(e => $"{e.Key}: {e.Value} then {last[page][e.Key]}"));
        }
        Assert.True(moved.Count == 0, "moved between the first and the last showing:\n" + string.Join("\n", moved));
        // On the last showing the HUD's bottom row still sits above the strip.
        float stripTop = strip.RectTransform.GetWorldRect().YMax;
        Assert.True(stripTop > 0f);
        foreach (var button in new[] { ":InputSwitch", ":RetryButton" })
            Assert.True(last[P.GAMEPLAY_SCREEN].Single(e => e.Key.EndsWith(button, StringComparison.Ordinal)).Value.YMin >= stripTop, $"{button} sinks under the banner strip");
    }

    private static bool Counting() => C.TitleScreen!.m_ProgressBarXP!.m_ExperienceBonusText!.GameObject.ActiveSelf;

    private static bool AtRest(GameFixture g, P id) => g.UI.TryGetPage(id)!.IsPageActive() && !g.UI.TryGetPage(id)!.IsInTransition();

    private static void Settle(GameFixture g, P id)
    {
        g.T.RunUntil(() => AtRest(g, id), 240);
        Assert.True(AtRest(g, id), $"{id} did not come to rest");
    }

    // A tap at the button's centre, once nothing lies over it (the start-up curtain fades first).
    private static void Press(GameFixture g, P id, string button)
    {
        var rt = RectTransform.Of(g.UI.TryGetPage(id)!.Transform.FindDeep(button)!.GameObject);
        var events = g.World.GetSystem<EventSystem>();
        g.T.RunUntil(() => events.Raycast(rt.GetWorldRect().Center)?.Transform.IsChildOf(rt.Transform) == true, 120);
        TitlePanelsTests.Tap(g, rt.GetWorldRect().Center);
        g.World.Input.MousePresent = false;
    }

    // Every rect transform showing under the page, by its path of sibling indices and names. Only
    // pieces showing both times are compared: the stars and notes progress brings, and a hidden
    // piece keeps what its last showing left (the end countdown's pop scale) until shown afresh.
    // A bar's fill and handle follow its value (the experience earned), not the layout.
    private static Dictionary<string, Rect> Rects(GameFixture g, P id)
    {
        var page = g.UI.TryGetPage(id)!;
        var valueDriven = new HashSet<RectTransform>();
        foreach (var bar in page.GetComponentsInChildren<Slider>(true))
        {
            if (bar.FillRect != null) valueDriven.Add(bar.FillRect);
            if (bar.HandleRect != null) valueDriven.Add(bar.HandleRect);
        }
        var rects = new Dictionary<string, Rect>();
        Collect(page.Transform, "", valueDriven, rects);
        return rects;
    }

    private static void Collect(Transform t, string path, HashSet<RectTransform> skip, Dictionary<string, Rect> rects)
    {
        var rt = t.GameObject.GetComponent<RectTransform>();
        if (rt != null && t.GameObject.ActiveInHierarchy && !skip.Contains(rt)) rects[path + t.GameObject.Name] = rt.GetWorldRect();
        for (int i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i), path + t.GameObject.Name + "/" + i + ":", skip, rects);
    }

    private static bool Same(Rect a, Rect b) =>
        MathF.Abs(a.X - b.X) < 0.01f && MathF.Abs(a.Y - b.Y) < 0.01f && MathF.Abs(a.Width - b.Width) < 0.01f && MathF.Abs(a.Height - b.Height) < 0.01f;
}
