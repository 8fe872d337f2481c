// A menu button carrying its identifier; one dispatch routine decides what a press does. Presses
// that leave a screen first let the ad layer show an interstitial and continue when it closes.
using Enums;
using Orvane.GameUtils;
using Tessmire.Engine;
using Tessmire.Engine.UI;

namespace Tessmire;

/// <summary>
/// Turns a click on the attached Button into a game action. Awake subscribes ButtonPressed to the
/// click, and ButtonPressed switches on m_Button. Toggles and mode changes act at once, while page
/// changes and round starts are passed as a continuation to OfferInterstitial, directly or through
/// FrozenInterstitial. The second route holds the MENU_INTERSTITIAL pause, so a continuation sent
/// that way must release it. The continuations are static and look up their targets through Core
/// when they run, so they use nothing from the button that was pressed.
/// </summary>
public class cButton : Behaviour
{
    /// <summary>
    /// The numbers have gaps, so COUNT is one above the highest identifier and not the number of
    /// identifiers: 15 precede it, yet it is 23.
    /// </summary>
    public enum eButton
    {
        NOT_SET = 0,
        INPUT_SWITCH = 1,
        RESULTS_CONTINUE = 2,
        TITLE_START = 3,
        TITLE_CHANGE_MODE = 4,
        COLOR_PICKER = 5,
        RANK_UP_OK = 6,
        SKIN_SELECT = 7,
        ADS_REVIVE = 8,
        SETTINGS_SCREEN_ENTER = 9,
        SETTINGS_SCREEN_EXIT = 10,
        TOGGLE_HAPTICS = 13,
        GENERIC = 20,
        SOUND_TOGGLE = 21,
        MUSIC_TOGGLE = 22,
        COUNT = 23,
    }

    public eButton m_Button = eButton.NOT_SET;
    public bool m_bAccessButtonGlobally;
    public bool m_PlaySound = true;
    public Button? m_ButtonComponent;

    // Continuations are made once and reused for every press.
    [NotCloned] private Action? m_Pressed, m_ResultsContinue, m_TitleStart, m_ColorPicker, m_RankUpOk, m_SkinSelect, m_SettingsEnter, m_SettingsExit;

    /// <summary>
    /// A component assigned beforehand is kept; otherwise it is looked up on this object. With
    /// neither, nothing is subscribed and clicks do not arrive here.
    /// </summary>
    protected override void Awake()
    {
        m_ButtonComponent ??= GetComponent<Button>();
        m_Pressed ??= ButtonPressed;
        m_ButtonComponent?.OnClick.AddListener(m_Pressed);
    }

    /// <summary>
    /// Repeats the lookup from Awake, so a call that comes before Awake still finds the component.
    /// Without one the call does nothing.
    /// </summary>
    public void SetInteractable(bool bInteractable)
    {
        m_ButtonComponent ??= GetComponent<Button>();
        if (m_ButtonComponent != null) m_ButtonComponent.Interactable = bInteractable;
    }

    /// <summary>
    /// The click sound and the input reset come before the dispatch, so they happen for every
    /// identifier. One without a case, such as GENERIC, does nothing more.
    /// </summary>
    public void ButtonPressed()
    {
        if (m_PlaySound) Core.AudioManager.PlaySound2D(cAudioManager.Sound.BUTTON_CLICK);
        Core.InputManager.ResetInput();
        var gm = Core.GameManager;
        switch (m_Button)
        {
            case eButton.NOT_SET:
                Log.Error("Button not set! " + GameObject.Name, this);
                break;
            case eButton.INPUT_SWITCH:
                gm.SwitchInputMode();
                break;
            case eButton.RESULTS_CONTINUE:
                gm.m_StartBoosterSelected = false;
                Log.Info("Show Intersitial!", this);
                OfferInterstitial(m_ResultsContinue ??= ResultsContinue);
                break;
            case eButton.TITLE_START:
                gm.m_StartBoosterSelected = false;
                var bar = Core.TitleScreen.m_ProgressBarXP;
                // When the bar answers true, the press is used up there: no interstitial is
                // offered and no round starts, though the booster choice is already cleared.
                if (bar != null && bar.WillSkipXPAnimation()) break;
                OfferInterstitial(m_TitleStart ??= TitleStart);
                break;
            case eButton.TITLE_CHANGE_MODE:
                var settings = Core.Settings;
                settings.m_GameMode = cTitleScreen.NextGameMode(settings.m_GameMode);
                Core.TitleScreen.SetGameMode(settings.m_GameMode);
                break;
            case eButton.COLOR_PICKER:
                FrozenInterstitial(m_ColorPicker ??= ColorPicker);
                break;
            case eButton.RANK_UP_OK:
                FrozenInterstitial(m_RankUpOk ??= RankUpOk);
                break;
            case eButton.SKIN_SELECT:
                FrozenInterstitial(m_SkinSelect ??= SkinSelect);
                break;
            case eButton.SETTINGS_SCREEN_ENTER:
                FrozenInterstitial(m_SettingsEnter ??= SettingsEnter);
                break;
            case eButton.SETTINGS_SCREEN_EXIT:
                FrozenInterstitial(m_SettingsExit ??= SettingsExit);
                break;
            case eButton.TOGGLE_HAPTICS:
                Core.ToggleHaptics();
                break;
            case eButton.SOUND_TOGGLE:
                var audio = Core.AudioManager;
                audio.ToggleAudio(!audio.m_AudioEnabled);
                // The state is read again after the toggle, so the label shows the result of the
                // press and not the state before it.
                Core.UIManager.UpdateText(cTextUpdater.eText.SOUND_TOGGLE, audio.m_AudioEnabled ? "SOUND: ON" : "SOUND: OFF");
                break;
            case eButton.MUSIC_TOGGLE:
                var music = Core.AudioManager;
                music.ToggleMusicGlobal(!music.IsMusicEnabled());
                Core.UIManager.UpdateText(cTextUpdater.eText.MUSIC_TOGGLE, music.IsMusicEnabled() ? "MUSIC: ON" : "MUSIC: OFF");
                break;
        }
    }

    /// <summary>
    /// Without an ads manager the action runs inside this call, so callers must have everything it
    /// relies on ready beforehand.
    /// </summary>
    private static void OfferInterstitial(Action action)
    {
        var ads = OvManager.instance?.adsManager;
        if (ads != null) ads.ShowInterstitial(action, -1, false);
        else action();
    }

    private static void FrozenInterstitial(Action action)
    {
        // The hold must come first. With no ads manager the continuation releases it before
        // OfferInterstitial returns; in the opposite order the release would precede the hold and
        // the pause would remain.
        GamePause.Hold(ePauseReason.MENU_INTERSTITIAL);
        OfferInterstitial(action);
    }

    private static void ResultsContinue() => Core.GameManager.ContinueToTitle();

    private static void TitleStart()
    {
        // Writes out choices made on the title page, such as a typed name, before the round
        // begins.
        Prefs.Flush();
        Core.GameManager.StartNewGame();
    }

    private static void ColorPicker()
    {
        GamePause.Release(ePauseReason.MENU_INTERSTITIAL);
        Core.TitleScreen.ToggleColorPicker();
    }

    private static void RankUpOk()
    {
        GamePause.Release(ePauseReason.MENU_INTERSTITIAL);
        Core.UIManager.HidePage(cPage.ePage.RANK_UP_SCREEN);
    }

    private static void SkinSelect()
    {
        GamePause.Release(ePauseReason.MENU_INTERSTITIAL);
        Core.TitleScreen.ToggleSkinSelection(true);
    }

    /// <summary>
    /// Closes the skin selection before swapping pages; SettingsExit brings the title page back but
    /// does not reopen the selection.
    /// </summary>
    private static void SettingsEnter()
    {
        GamePause.Release(ePauseReason.MENU_INTERSTITIAL);
        Core.TitleScreen.ToggleSkinSelection(false);
        Core.UIManager.HidePage(cPage.ePage.TITLE_SCREEN);
        Core.UIManager.ShowPage(cPage.ePage.SETTINGS_SCREEN);
    }

    private static void SettingsExit()
    {
        GamePause.Release(ePauseReason.MENU_INTERSTITIAL);
        Core.UIManager.HidePage(cPage.ePage.SETTINGS_SCREEN);
        Core.UIManager.ShowPage(cPage.ePage.TITLE_SCREEN);
        Core.UIManager.SetUICameraEnabled(true);
    }
}
