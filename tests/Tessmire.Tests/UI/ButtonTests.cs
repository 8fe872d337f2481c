/*
 * Boots a whole game in a GameFixture, looks up a real cButton on one of its pages and calls
 * ButtonPressed on it, so the press runs through the game's managers without any pointer input.
 * The effects are then read from shared state: the static Core managers, Time.TimeScale, the log
 * sink, the store and the page flags. Where sound or advertising matters, a recording double
 * replaces the manager before the press, because calls made earlier would go uncounted. The
 * interstitial tests come in a pair: one checks the state once the press returns, the other holds
 * the advertisement open to look at the game in between.
 */
using Enums;
using Tessmire;
using Tessmire.Engine;
using Tessmire.Engine.Logging;
using Tessmire.Tests.Core;
using C = Tessmire.Core;
using B = Tessmire.cButton.eButton;
using P = Tessmire.cPage.ePage;

namespace Tessmire.Tests.UI;

public class ButtonTests
{
    /// <summary>
    /// Matches on the button's current m_Button and takes the first hit, so a page without that id
    /// makes First throw and fails the test here. A test that changes m_Button must look the button
    /// up first.
    /// </summary>
    private static cButton Find(GameFixture g, P page, B id) =>
        g.UI.TryGetPage(page)!.m_Buttons.First(b => b.m_Button == id);

    [Fact]
    public void Unset_button_logs_its_name_but_still_clicks_and_resets_input()
    {
        using var g = new GameFixture();
        var b = Find(g, P.RANK_UP_SCREEN, B.RANK_UP_OK);
        // The id is cleared after the lookup, which leaves the object's own name, OkButton, as the
        // thing the error line can report.
        b.m_Button = B.NOT_SET;
        var audio = RecordingDoubles.Replace<RecordingAudioManager>(C.AudioManager!);
        // Raised by hand so that the false at the end can come from nothing but the press; the
        // press has to reach its input reset even though no id matched.
        C.InputManager!.m_bPressed = true;
        b.ButtonPressed();
        Assert.True(g.T.LogSink.Contains(LogLevel.Error, "Button not set! OkButton"));
        Assert.Equal(1, audio.PlaysBySound[(int)cAudioManager.Sound.BUTTON_CLICK]);
        Assert.False(C.InputManager.m_bPressed);
    }

    [Fact]
    public void Start_during_the_experience_animation_only_finishes_it()
    {
        using var g = new GameFixture();
        var bar = C.TitleScreen!.m_ProgressBarXP!;
        // An active bonus text is how the bar shows that a count is running. The first press then
        // spends itself on pushing the timer to 1 and leaves the state alone; with the text
        // hidden, the same button starts the game.
        bar.m_ExperienceBonusText!.GameObject.SetActive(true);
        var start = Find(g, P.TITLE_SCREEN, B.TITLE_START);
        start.ButtonPressed();
        Assert.Equal(1f, bar.m_fTimer);
        Assert.Equal(cGameManager.eState.TITLE_SCREEN, g.GM.m_State);
        bar.m_ExperienceBonusText!.GameObject.SetActive(false);
        // Read between the two presses, so the expected increase of one belongs to the press that
        // starts the game.
        int flushes = g.T.Store.FlushCount;
        start.ButtonPressed();
        Assert.Equal(cGameManager.eState.LOADING_SCREEN, g.GM.m_State);
        Assert.Equal(flushes + 1, g.T.Store.FlushCount);
    }

    [Fact]
    public void Sound_toggle_twice_restores_the_state_and_the_label()
    {
        using var g = new GameFixture();
        // Live texts on a page register when its content first wakes, that is on its first showing.
        g.UI.ShowPage(P.SETTINGS_SCREEN);
        g.T.Frames(1);
        Assert.Equal("SOUND: ON", g.UI.GetText(cTextUpdater.eText.SOUND_TOGGLE));
        var sound = Find(g, P.SETTINGS_SCREEN, B.SOUND_TOGGLE);
        sound.ButtonPressed();
        Assert.False(C.AudioManager!.m_AudioEnabled);
        Assert.Equal("SOUND: OFF", g.UI.GetText(cTextUpdater.eText.SOUND_TOGGLE));
        sound.ButtonPressed();
        Assert.True(C.AudioManager.m_AudioEnabled);
        Assert.Equal("SOUND: ON", g.UI.GetText(cTextUpdater.eText.SOUND_TOGGLE));

        // A single press giving OFF also shows that haptics start switched on in a fresh fixture.
        Find(g, P.SETTINGS_SCREEN, B.TOGGLE_HAPTICS).ButtonPressed();
        Assert.Equal("HAPTICS: OFF", g.UI.GetText(cTextUpdater.eText.HAPTICS_TOGGLE));
    }

    [Theory]
    [InlineData(P.TITLE_SCREEN, B.COLOR_PICKER)]
    [InlineData(P.RANK_UP_SCREEN, B.RANK_UP_OK)]
    [InlineData(P.TITLE_SCREEN, B.SKIN_SELECT)]
    [InlineData(P.TITLE_SCREEN, B.SETTINGS_SCREEN_ENTER)]
    [InlineData(P.SETTINGS_SCREEN, B.SETTINGS_SCREEN_EXIT)]
    public void Freezing_buttons_leave_time_running_after_their_continuation(P page, B id)
    {
        using var g = new GameFixture();
        var ads = RecordingDoubles.Replace<RecordingAdsManager>(Orvane.GameUtils.OvManager.instance!.adsManager!);
        Find(g, page, id).ButtonPressed();
        // No frame runs between the press and this check, so the time scale must be back at 1 by
        // the time ButtonPressed returns.
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(1, ads.Interstitials);
    }

    /// <summary>
    /// The last column says whether time stands still while the advertisement is up: false for
    /// continuing from the results and for starting a game, true for the five menu presses.
    /// </summary>
    [Theory]
    [InlineData(P.RESULTS_SCREEN, B.RESULTS_CONTINUE, false)]
    [InlineData(P.TITLE_SCREEN, B.TITLE_START, false)]
    [InlineData(P.TITLE_SCREEN, B.COLOR_PICKER, true)]
    [InlineData(P.RANK_UP_SCREEN, B.RANK_UP_OK, true)]
    [InlineData(P.TITLE_SCREEN, B.SKIN_SELECT, true)]
    [InlineData(P.TITLE_SCREEN, B.SETTINGS_SCREEN_ENTER, true)]
    [InlineData(P.SETTINGS_SCREEN, B.SETTINGS_SCREEN_EXIT, true)]
    public void A_navigation_press_waits_for_its_interstitial_and_only_menus_stand_still_meanwhile(P page, B id, bool freezes)
    {
        using var g = new GameFixture();
        var ads = RecordingDoubles.Replace<ScriptedAdsManager>(Orvane.GameUtils.OvManager.instance!.adsManager!);
        // Holds the continuation back until CloseInterstitial is called, which opens a gap between
        // the request and what follows it.
        ads.DeferInterstitial = true;
        var state = g.GM.m_State;
        Find(g, page, id).ButtonPressed();
        Assert.Equal(1, ads.Interstitials);
        // The pair is the delay and the force flag of ShowInterstitial, here equal to that
        // method's defaults.
        Assert.Equal((-1f, false), ads.InterstitialArguments);
        // This scale was noted at the moment of the request, so a menu press has to freeze time
        // before it asks for the advertisement, not after.
        Assert.Equal(freezes ? 0f : 1f, ads.TimeScaleWhenAsked);
        // Nothing moves on while the advertisement is up.
        g.T.Frames(3);
        Assert.Equal(freezes ? 0f : 1f, Time.TimeScale);
        Assert.Equal(state, g.GM.m_State);
        ads.CloseInterstitial();
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Settings_enter_and_exit_swap_the_pages_and_mode_switch_cycles()
    {
        using var g = new GameFixture();
        Find(g, P.TITLE_SCREEN, B.SETTINGS_SCREEN_ENTER).ButtonPressed();
        // The two pages overlap: the title is still on its way out while the settings page already
        // counts as active. The camera flag is therefore read only after the transition has ended.
        Assert.True(g.UI.TryGetPage(P.TITLE_SCREEN)!.m_bIsTransitioningOUT);
        Assert.True(g.UI.IsPageActive(P.SETTINGS_SCREEN));
        g.T.RunUntil(() => !g.UI.IsTransitioning(), 60);
        Assert.False(g.UI.m_bUICameraEnabled); // the title page's hide turned it off
        Find(g, P.SETTINGS_SCREEN, B.SETTINGS_SCREEN_EXIT).ButtonPressed();
        Assert.True(g.UI.m_bUICameraEnabled);

        var mode = Find(g, P.TITLE_SCREEN, B.TITLE_CHANGE_MODE);
        // Three presses are needed to see the cycle close: SOLO, BATTLE_ROYALE, then round to
        // CLASSIC.
        mode.ButtonPressed();
        Assert.Equal(eGameMode.SOLO, C.Settings!.m_GameMode);
        mode.ButtonPressed();
        Assert.Equal(eGameMode.BATTLE_ROYALE, C.Settings.m_GameMode);
        mode.ButtonPressed();
        Assert.Equal(eGameMode.CLASSIC, C.Settings.m_GameMode);
    }
}
