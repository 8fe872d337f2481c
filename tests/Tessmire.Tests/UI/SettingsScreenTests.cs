// The settings page's own parts played through real touches: the debugger's fast tap series, the
// privacy button, the version line, and the switches and volume sliders kept in the settings store.
using System.Numerics;
using Orvane.GameUtils;
using Tessmire.Engine;
using Tessmire.Engine.Storage;
using Tessmire.Engine.UI;
using Tessmire.Tests.Core;
using C = Tessmire.Core;

namespace Tessmire.Tests.UI;

/// <summary>
/// Plays the settings page in a booted game and checks what reaches the ads manager, the settings
/// store and the audio mixer. Most tests build a SettingsPage, which boots a GameFixture, waits out
/// the curtain, swaps in a recording ads manager and shows the page; Tap then feeds touches in, one
/// frame per phase. The tests about the next session give one MemorySettingsStore to two
/// SettingsPage objects in turn, and the first must be flushed and disposed before the second
/// boots. Sound and haptics are read through statics, so they are checked only once the second game
/// is up.
/// </summary>
public class SettingsScreenTests
{
    private sealed class RecordingServicesAds : AdsManager
    {
        /// <summary>
        /// The overrides only count and don't call the base, so no real debugger or consent form
        /// opens during a test.
        /// </summary>
        public int Debuggers, Consents;
        public override void ShowMediationDebugger() => Debuggers++;
        public override void DisplayGDPR() => Consents++;
    }

    /// <summary>
    /// Owns the fixture: disposing the page ends the whole game, so a second session can boot after
    /// it.
    /// </summary>
    private sealed class SettingsPage : IDisposable
    {
        public readonly GameFixture G;
        public readonly RecordingServicesAds Ads;
        public readonly cSettingsScreen Screen;

        public SettingsPage(MemorySettingsStore? store = null)
        {
            G = new GameFixture(store);
            // The start-up curtain takes the pointer until it has faded.
            G.T.RunUntil(() => G.World.FindFirst<cInitialLoading>()?.m_CanvasGroup == null, 240);
            // Replace needs the manager that the boot created, so it runs after the fixture is
            // built and before any tap can reach the page.
            Ads = RecordingDoubles.Replace<RecordingServicesAds>(OvManager.instance!.adsManager!);
            G.UI.HidePage(cPage.ePage.TITLE_SCREEN);
            G.UI.ShowPage(cPage.ePage.SETTINGS_SCREEN);
            Screen = G.UI.GetComponentsInChildren<cSettingsScreen>(true).Single();
            Settle();
        }

        /// <summary>
        /// Waits until no page is moving, for at most 240 frames, which is four seconds at 60
        /// frames a second.
        /// </summary>
        public void Settle() => G.T.RunUntil(() => !G.UI.IsTransitioning(), 240);

        public static Vector2 Centre(Button b) => b.GetComponent<RectTransform>()!.GetWorldRect().Center;

        /// <summary>A press and a release, one frame each.</summary>
        public void Tap(Vector2 p)
        {
            Touch(p, TouchPhase.Began);
            Touch(p, TouchPhase.Ended);
        }

        private void Touch(Vector2 p, TouchPhase phase)
        {
            // BeginFrame opens a new input frame before the touch is added, so Began and Ended
            // land in separate frames. A tap therefore costs two frames, and six taps take 12
            // frames, or 0.2 seconds.
            G.World.Input.BeginFrame();
            G.World.Input.AddTouch(new Touch { FingerId = 0, Position = p, Phase = phase });
            G.T.Frames(1);
        }

        public void Dispose() => G.Dispose();
    }

    /// <summary>
    /// A spot near the window's corner that hits no button, yet a tap here still adds to the page's
    /// m_Clicks.
    /// </summary>
    private static readonly Vector2 EmptySpot = new(8, 8);

    /// <summary>
    /// The closing tap on the button counts too. In the fourth case the five taps before the pause
    /// are lost, and the five after it plus the button make the six that open the debugger.
    /// </summary>
    [Theory]
    [InlineData(5, 0f, 0, 1)]   // six fast taps, the last on the button
    [InlineData(4, 0f, 0, 0)]   // five are not enough
    [InlineData(5, 0.5f, 0, 0)] // a pause before the last tap starts the count again
    [InlineData(5, 0.5f, 5, 1)] // ... and six more after it open it
    [InlineData(12, 0f, 0, 1)]  // a longer series opens it once, and the count starts over
    public void The_debugger_opens_only_at_the_end_of_a_fast_tap_series(int tapsBefore, float pauseSeconds, int tapsAfterPause, int opened)
    {
        using var page = new SettingsPage();
        var button = SettingsPage.Centre(page.Screen.m_MediationManagerButton!);
        for (int i = 0; i < tapsBefore; i++) page.Tap(EmptySpot);
        // A pause of 0.5 seconds becomes 30 frames without any touch.
        if (pauseSeconds > 0) page.G.T.Frames((int)(pauseSeconds * 60));
        for (int i = 0; i < tapsAfterPause; i++) page.Tap(EmptySpot);
        page.Tap(button);
        Assert.Equal(opened, page.Ads.Debuggers);
        // Opening must also clear the count, or the taps already made would carry over into the
        // next series.
        if (opened > 0) Assert.Equal(0, page.Screen.m_Clicks);
    }

    [Fact]
    public void Privacy_and_debugger_do_nothing_while_a_page_moves()
    {
        using var page = new SettingsPage();
        // Eight taps are more than the six a series needs, so a debugger that stays shut is held
        // back by the moving page and not by a short count.
        for (int i = 0; i < 8; i++) page.Tap(EmptySpot);
        page.G.UI.ShowPage(cPage.ePage.TITLE_SCREEN);
        Assert.True(page.G.UI.IsTransitioning());
        // OnClick.Invoke runs the handlers directly and no frame passes, so both calls fall inside
        // the transition asserted just above.
        page.Screen.m_PrivacyButton!.OnClick.Invoke();
        page.Screen.m_MediationManagerButton!.OnClick.Invoke();
        Assert.Equal((0, 0), (page.Ads.Consents, page.Ads.Debuggers));

        page.Settle();
        page.Screen.m_PrivacyButton.OnClick.Invoke();
        // A total of exactly 1 shows that the button works once the page is still, and that the
        // earlier click was dropped rather than kept for later.
        Assert.Equal(1, page.Ads.Consents);
    }

    [Fact]
    public void The_page_takes_the_taps_only_while_it_is_shown()
    {
        using var page = new SettingsPage();
        page.Tap(EmptySpot);
        Assert.Equal(1, page.Screen.m_Clicks);
        page.G.UI.HidePage(cPage.ePage.SETTINGS_SCREEN);
        page.Settle();
        page.Tap(EmptySpot);
        // The count stays at 1: a hidden page neither adds the tap nor clears what it had.
        Assert.Equal(1, page.Screen.m_Clicks);
    }

    private sealed class RecordingOpener : IWebPageOpener
    {
        public readonly List<string> Opened = new();
        /// <summary>
        /// Reports success without opening anything and keeps the addresses in call order, so an
        /// exact list comparison also catches a second opening.
        /// </summary>
        public bool Open(string address) { Opened.Add(address); return true; }
    }

    [Fact]
    public void Privacy_opens_the_configured_privacy_page_and_a_run_without_a_browser_says_so()
    {
        // Built without SettingsPage, because its recording ads manager would only count the
        // privacy click and no address would reach an opener.
        using var g = new GameFixture();
        g.T.RunUntil(() => g.World.FindFirst<cInitialLoading>()?.m_CanvasGroup == null, 240);
        g.UI.ShowPage(cPage.ePage.SETTINGS_SCREEN);
        g.T.RunUntil(() => !g.UI.IsTransitioning(), 240);
        var screen = g.UI.GetComponentsInChildren<cSettingsScreen>(true).Single();

        screen.m_PrivacyButton!.OnClick.Invoke();
        Assert.Contains(g.T.LogSink.Entries, e => e.Message.Contains("was not opened"));

        var opener = new RecordingOpener();
        g.World.SetService<IWebPageOpener>(opener);
        // The address is set after the screen was built and clicked once, so the test passes only
        // if it is read at the time of the click.
        OvConfig.Current.DATA_PRIVACY_URL = "https://privacy.example/tessmire";
        screen.m_PrivacyButton.OnClick.Invoke();
        Assert.Equal(new[] { "https://privacy.example/tessmire" }, opener.Opened);
    }

    /// <summary>
    /// An empty sample must drop the brackets together with the space before them; the two versions
    /// are two spaces apart.
    /// </summary>
    [Theory]
    [InlineData("1.2.0", "3.4", "", "v1.2.0  sdk3.4")]
    [InlineData("1.2.0", "3.4", "groupB", "v1.2.0  sdk3.4 (groupB)")]
    public void The_version_line_names_both_versions_and_the_sample_only_when_there_is_one(string app, string sdk, string sample, string expected) =>
        Assert.Equal(expected, cSettingsScreen.VersionLine(app, sdk, sample));

    [Fact]
    public void The_shown_version_line_is_the_build_s()
    {
        using var page = new SettingsPage();
        Assert.Equal("v" + BuildInfo.ApplicationVersion + "  sdk" + OvManager.VERSION, page.Screen.m_VersionText!.Value);
        // In semantic versioning a plus sign starts the build metadata, which players should not
        // see in this line.
        Assert.DoesNotContain("+", page.Screen.m_VersionText.Value);
    }

    [Fact]
    public void Switched_off_sound_and_haptics_stay_off_in_the_next_session()
    {
        var store = new MemorySettingsStore();
        using (var first = new SettingsPage(store))
        {
            // Each tap flips a switch, so one tap turns it off only because both start switched on
            // in a fresh store.
            foreach (var b in first.G.UI.TryGetPage(cPage.ePage.SETTINGS_SCREEN)!.m_Buttons)
                if (b.m_Button is cButton.eButton.SOUND_TOGGLE or cButton.eButton.TOGGLE_HAPTICS) first.Tap(SettingsPage.Centre(b.m_ButtonComponent!));
            // Flushed while the first session still lives, so the second does not depend on
            // Dispose writing anything.
            Prefs.Flush();
        }
        using var next = new SettingsPage(store);
        Assert.False(C.AudioManager.m_AudioEnabled);
        Assert.False(Haptics.Enabled);
        Assert.Equal("SOUND: OFF", next.G.UI.GetText(cTextUpdater.eText.SOUND_TOGGLE));
        Assert.Equal("HAPTICS: OFF", next.G.UI.GetText(cTextUpdater.eText.HAPTICS_TOGGLE));
    }

    [Fact]
    public void The_music_switch_and_the_volume_sliders_are_kept_for_the_next_session_and_set_the_mixer()
    {
        var store = new MemorySettingsStore();
        using (var first = new SettingsPage(store))
        {
            var music = first.G.UI.TryGetPage(cPage.ePage.SETTINGS_SCREEN)!.m_Buttons.Single(b => b.m_Button == cButton.eButton.MUSIC_TOGGLE);
            first.Tap(SettingsPage.Centre(music.m_ButtonComponent!));
            Assert.Equal("MUSIC: OFF", first.G.UI.GetText(cTextUpdater.eText.MUSIC_TOGGLE));
            var effects = first.Screen.GetComponentsInChildren<cVolumeSlider>(true).Single(v => v.m_Bus == cVolumeSlider.eBus.EFFECTS);
            var rect = effects.GetComponent<RectTransform>()!.GetWorldRect();
            // A quarter of the way along the slider should give a level near 0.25. The later range
            // of 0.1 to 0.4 checks that without fixing the exact step from pixels to level.
            first.Tap(new Vector2(rect.X + rect.Width * 0.25f, rect.Center.Y));
            Prefs.Flush();
        }
        using var next = new SettingsPage(store);
        var audio = C.AudioManager;
        Assert.False(audio.IsMusicEnabled());
        Assert.Equal("MUSIC: OFF", next.G.UI.GetText(cTextUpdater.eText.MUSIC_TOGGLE));
        Assert.InRange(audio.m_SfxVolumeLevel, 0.1f, 0.4f);
        // Switching music off must leave its volume level alone, so that switching it on again
        // brings back the same loudness.
        Assert.Equal(1f, audio.m_MusicVolumeLevel);
        var slider = next.Screen.GetComponentsInChildren<cVolumeSlider>(true).Single(v => v.m_Bus == cVolumeSlider.eBus.EFFECTS).m_SliderComponent!;
        Assert.Equal(audio.m_SfxVolumeLevel, slider.Value);
        // The mixer holds decibels and the slider a level, so the two are compared through
        // LevelToDb.
        audio.m_MainAudioMixer!.GetFloat(cAudioManager.PARAMETER_SFX_VOLUME, out float db);
        Assert.Equal(cAudioManager.LevelToDb(audio.m_SfxVolumeLevel), db);
    }
}
