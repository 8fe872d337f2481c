// The title's panels next to an interstitial: the press that closes the advertisement resumes the
// game in a frame that began with game time frozen, and the panel it opens or closes still slides
// and shows its content. Driven by presses on the real title page and the simulated network's card.
using Orvane.GameUtils;
using Tessmire;
using Tessmire.Tests.Core;
using C = Tessmire.Core;
using P = Tessmire.cPage.ePage;

namespace Tessmire.Tests.UI;

public class TitlePanelsAdBreakTests
{
    private const int SlideFrames = 25, DisableFrames = 70;

    private static AdsManager Ads => OvManager.instance!.adsManager!;

    private static (GameFixture g, SimulatedAdNetwork net) Boot(int width, int height)
    {
        SimulatedAdNetwork? net = null;
        var g = new GameFixture(beforeBoot: w => net = SimulatedAdNetwork.Install(w, true, new SimulatedAdSettings { FillRate = 1f }));
        g.World.Screen.Width = width; g.World.Screen.Height = height;
        g.T.RunUntil(() => net!.Started && !g.UI.IsTransitioning() && g.UI.IsPageActive(P.TITLE_SCREEN), 240);
        if (net!.ConsentDialogOpen) net.AnswerConsent(true, true);
        // Every request may show one once the first pause has passed: no pause between interstitials,
        // and the first request has opened the way.
        Ads.delayInterstitialOverride = 0f;
        Ads.ShowInterstitial(null);
        return (g, net);
    }

    // A press on a title button that an interstitial answers, closed with its own close button.
    private static void PressThroughAnInterstitial(GameFixture g, SimulatedAdNetwork net, string button)
    {
        g.T.RunUntil(() => Ads.IsInterstitial(false), (int)(OvConfig.Current.InterstitialInterval + 5) * 60);
        TitlePanelsTests.Tap(g, TitlePanelsTests.CentreOf(g, button));
        Assert.NotNull(net.Showing);
        g.T.RunUntil(() => net.CanClose, 600);
        Assert.True(AutoPlayMenus.TryCentre(SimulatedAdOverlay.FinishedCloseButton(g.World), out var close));
        TitlePanelsTests.Tap(g, close);
        Assert.Null(net.Showing);
        Assert.Equal(1f, Tessmire.Engine.Time.TimeScale);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    public void A_panel_opened_or_closed_by_a_press_an_interstitial_answered_slides_and_shows_its_content(int width, int height)
    {
        var (g, net) = Boot(width, height);
        using var game = g;
        var title = C.TitleScreen;
        var colourHolder = title.m_ColorPickerHolder!;
        var palette = title.m_ColorPickerArray!.GameObject;

        PressThroughAnInterstitial(g, net, "ColorButton");
        g.T.Frames(DisableFrames);
        Assert.True(title.m_bColorPickerVisible);
        Assert.Equal(title.m_RightSideMarker!.AnchoredPosition.X, colourHolder.AnchoredPosition.X, 3);
        Assert.True(palette.ActiveInHierarchy);

        // The marker button closes the open palette first; the panel leaves with it.
        PressThroughAnInterstitial(g, net, "SkinButton");
        g.T.Frames(DisableFrames);
        Assert.False(title.m_bColorPickerVisible);
        Assert.Equal(title.m_ColorPickerSourcePositionX, colourHolder.AnchoredPosition.X, 3);
        Assert.False(palette.ActiveSelf);

        PressThroughAnInterstitial(g, net, "SkinButton");
        g.T.Frames(SlideFrames);
        Assert.True(title.m_bSkinSelectionVisible);
        Assert.Equal(title.m_LeftSideMarker!.AnchoredPosition.X, title.m_SkinSelectionHolder!.AnchoredPosition.X, 3);
        Assert.True(title.m_WheelCard!.ActiveInHierarchy);
        Assert.Equal(title.m_ColorPickerSourcePositionX, colourHolder.AnchoredPosition.X, 3);
    }
}
