// The title page's tap-to-play area, driven with scripted touches on the real title page.
using System.Numerics;
using Tessmire;
using Orvane.GameUtils;
using Tessmire.Engine;
using Tessmire.Engine.Storage;
using Tessmire.Engine.UI;
using Tessmire.Tests.Core;
using P = Tessmire.cPage.ePage;
using S = Tessmire.cGameManager.eState;

namespace Tessmire.Tests.UI;

/// <summary>
/// Drives the title page with scripted touches and checks whether a round starts. TitleShown waits
/// for a settled page, CentreOf finds where a button currently is, and Press feeds the touch frame
/// by frame. Press never lifts the finger, so a test that needs a whole click adds an Ended touch
/// at the same point afterwards. Staying on TITLE_SCREEN means the press was refused, and
/// LOADING_SCREEN means a round has begun. One test skips the touches and asks the tap area
/// directly about points.
/// </summary>
public class TapToPlayTests
{
    private static GameFixture TitleShown(int width, int height)
    {
        var g = new GameFixture();
        g.World.Screen.Width = width; g.World.Screen.Height = height;
        // The page must be active and its transition over before anything is measured or pressed.
        g.T.RunUntil(() => !g.UI.IsTransitioning() && g.UI.IsPageActive(P.TITLE_SCREEN), 120);
        return g;
    }

    /// <summary>
    /// Every frame needs BeginFrame, then the touch, then the tick that reads it. The default of 3
    /// frames gives one Began and two Stationary touches, and the finger is still down on return.
    /// </summary>
    private static void Press(GameFixture g, Vector2 p, int frames = 3)
    {
        g.World.Input.BeginFrame();
        g.World.Input.AddTouch(new Touch { FingerId = 0, Position = p, Phase = TouchPhase.Began });
        g.World.Tick(1f / 60f);
        for (int i = 1; i < frames; i++)
        {
            g.World.Input.BeginFrame();
            g.World.Input.AddTouch(new Touch { FingerId = 0, Position = p, Phase = TouchPhase.Stationary });
            g.World.Tick(1f / 60f);
        }
    }

    /// <summary>
    /// Measured at the moment of the call, so it has to be called again after anything that moves
    /// the layout, such as a resize or a banner.
    /// </summary>
    private static Vector2 CentreOf(GameFixture g, string button)
    {
        var page = g.UI.TryGetPage(P.TITLE_SCREEN)!;
        var rt = page.Transform.FindDeep(button)!.GameObject.GetComponent<RectTransform>()!;
        var r = rt.GetWorldRect();
        return new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    public void A_press_outside_the_buttons_starts_a_round(int width, int height)
    {
        using var g = TitleShown(width, height);
        // On a 1280 by 720 window this is the point (640, 324), clear of the buttons and of the
        // top and bottom margins.
        Press(g, new Vector2(width * 0.5f, height * 0.45f));
        // The finger has not been lifted, so holding the press is enough to start.
        Assert.Equal(S.LOADING_SCREEN, g.GM.m_State);
    }

    [Fact]
    public void Answering_the_consent_dialog_over_the_title_does_not_start_a_round()
    {
        SimulatedAdNetwork? net = null;
        // The network is installed before the game boots, so that the consent dialog comes up over
        // the title.
        using var g = new GameFixture(beforeBoot: w => net = SimulatedAdNetwork.Install(w, true, new SimulatedAdSettings()));
        g.World.Screen.Width = 1280; g.World.Screen.Height = 720;
        // The dialog can be open before its views exist, and the save button's rectangle is read
        // from them next, so both are waited for.
        g.T.RunUntil(() => !g.UI.IsTransitioning() && net!.ConsentDialogOpen && net.Overlay?.Views != null, 120);
        var save = net!.Overlay!.Views!.ConsentSave.GetComponent<RectTransform>()!.GetWorldRect();
        Press(g, save.Center);
        g.World.Input.BeginFrame();
        g.World.Input.AddTouch(new Touch { FingerId = 0, Position = save.Center, Phase = TouchPhase.Ended });
        g.World.Tick(1f / 60f);
        g.T.Frames(2);
        // Shows that the click really landed on the save button; a click that missed would also
        // leave the title in place.
        Assert.False(net.ConsentDialogOpen);
        Assert.Equal(S.TITLE_SCREEN, g.GM.m_State);
    }

    [Theory]
    [InlineData("StartButton")]
    [InlineData("ModeButton")]
    [InlineData("SkinButton")]
    [InlineData("SettingsButton")]
    [InlineData("NameInput")]
    [InlineData("NameCard")]
    public void A_press_held_on_a_button_does_not_start(string button)
    {
        using var g = TitleShown(1280, 720);
        // Held for 10 frames, longer than the 3 that start a round on free ground, so a start that
        // was merely late would be caught too.
        Press(g, CentreOf(g, button), frames: 10);
        Assert.Equal(S.TITLE_SCREEN, g.GM.m_State);
    }

    // A whole click as the window delivers it, with the simulated network on or off: the bottom row
    // sits higher while the banner shows, and a click on each button does only what the button does.
    [Theory]
    [InlineData(true, "ColorButton")]
    [InlineData(true, "ModeButton")]
    [InlineData(true, "SkinButton")]
    [InlineData(true, "SettingsButton")]
    [InlineData(false, "ColorButton")]
    [InlineData(false, "ModeButton")]
    [InlineData(false, "SkinButton")]
    [InlineData(false, "SettingsButton")]
    public void A_click_on_a_title_button_does_only_what_the_button_does(bool adsOn, string button)
    {
        var store = new MemorySettingsStore();
        // Consent is marked as already asked, so the dialog does not cover the buttons.
        store.SetInt(SimulatedAdNetwork.PREFS_KEY_CONSENT_ASKED, 1);
        SimulatedAdNetwork? net = null;
        using var g = new GameFixture(store, beforeBoot: w => net = SimulatedAdNetwork.Install(w, adsOn, new SimulatedAdSettings { FillRate = 1f }));
        g.World.Screen.Width = 1280; g.World.Screen.Height = 720;
        var strip = OvManager.instance!.adsManager!.iBanner!.GameObject;
        var target = g.UI.TryGetPage(P.TITLE_SCREEN)!.Transform.FindDeep(button)!;
        // Until the boot curtain has faded and the banner has settled the layout, the press would land on something else.
        g.T.RunUntil(() => net!.Started && strip.ActiveInHierarchy == adsOn && !g.UI.IsTransitioning()
            && EventSystem.Current.Raycast(CentreOf(g, button)) is { } hit && hit.Transform.IsChildOf(target), 600);
        // Taken only after the wait, because the banner moves the row and an earlier position
        // could be out of date.
        var at = CentreOf(g, button);
        Press(g, at);
        g.World.Input.BeginFrame();
        g.World.Input.AddTouch(new Touch { FingerId = 0, Position = at, Phase = TouchPhase.Ended });
        g.World.Tick(1f / 60f);
        // Half a second of frames gives an unwanted start or a second panel time to appear before
        // the checks.
        g.T.Frames(30);

        Assert.Equal(S.TITLE_SCREEN, g.GM.m_State);
        var title = Tessmire.Core.TitleScreen;
        // Each of these checks works both ways: for ColorButton the colour picker must be open,
        // and for the other three buttons it must be closed.
        Assert.Equal(button == "ColorButton", title.m_bColorPickerVisible);
        Assert.Equal(button == "SkinButton", title.m_bSkinSelectionVisible);
        Assert.Equal(button == "ModeButton" ? Enums.eGameMode.SOLO : Enums.eGameMode.CLASSIC, Tessmire.Core.Settings.m_GameMode);
        Assert.Equal(button == "SettingsButton", g.UI.IsPageActive(P.SETTINGS_SCREEN));
    }

    /// <summary>
    /// The margin is 45 pixels on a window 720 high. 10 lies inside the bottom one, while 675 is
    /// exactly the edge of the top one, so the edge itself is refused as well.
    /// </summary>
    [Theory]
    [InlineData(10f)]   // bottom sixteenth
    [InlineData(675f)]  // top sixteenth of 720: 720 - 675 = 45 = 720 / 16
    public void A_press_in_the_top_or_bottom_margin_does_not_start(float y)
    {
        using var g = TitleShown(1280, 720);
        Press(g, new Vector2(640, y));
        Assert.Equal(S.TITLE_SCREEN, g.GM.m_State);
    }

    [Fact]
    public void Button_rectangles_follow_a_resized_window()
    {
        using var g = TitleShown(1280, 720);
        var tap = g.UI.TryGetPage(P.TITLE_SCREEN)!.GetComponentInChildren<cTapToPlay>()!;
        // Asked once before the resize, so rectangles kept from the old window size would give a
        // wrong answer below.
        Assert.False(tap.TapTest(CentreOf(g, "StartButton")));
        g.World.Screen.Width = 1920; g.World.Screen.Height = 1080;
        // One frame lets the layout follow the new window size before the button is measured
        // again.
        g.T.Frames(1);
        var start = CentreOf(g, "StartButton");
        Assert.False(tap.TapTest(start));
        // Y grows upwards, so this point is 300 pixels above the button's centre, on free ground.
        // It shows that the tap area has not simply stopped accepting points.
        Assert.True(tap.TapTest(start + new Vector2(0, 300)));
    }
}
