// The title page's choices on the real title page: the two sliding panels and their texts, the
// colour palette, the name field's keyboard focus, the mode button and the start button per mode,
// the rewarded unlock and the caption fader.
using System.Numerics;
using Enums;
using Tessmire;
using Tessmire.Engine;
using Tessmire.Engine.UI;
using Tessmire.Tests.Core;
using C = Tessmire.Core;
using P = Tessmire.cPage.ePage;
using S = Tessmire.cGameManager.eState;

namespace Tessmire.Tests.UI;

/// <summary>
/// Most tests boot a fresh game through TitleShown, drive it with Tap and Frame or call the title
/// screen's methods directly, then let g.T.Frames pass time before asserting. One frame is a
/// sixtieth of a second, so frame counts stand for durations: 20 frames are the third of a second a
/// panel slides. A slide's animation field reads 0 when it is at rest.
/// </summary>
public class TitlePanelsTests
{
    /// <summary>
    /// Returns a game whose title page is active and has settled for a further 30 frames, so
    /// coordinates read from it can be pressed straight away. The caller owns the fixture and
    /// disposes it.
    /// </summary>
    internal static GameFixture TitleShown(int width = 1280, int height = 720)
    {
        var g = new GameFixture();
        g.World.Screen.Width = width; g.World.Screen.Height = height;
        g.T.RunUntil(() => !g.UI.IsTransitioning() && g.UI.IsPageActive(P.TITLE_SCREEN), 120);
        g.T.Frames(30);
        return g;
    }

    /// <summary>
    /// Plays a whole click over three ticks: button down, button up, then one idle tick, so what
    /// the release set going has had a further tick before the caller asserts. BeginFrame comes
    /// before the new input in each tick, as in Frame.
    /// </summary>
    internal static void Tap(GameFixture g, Vector2 p)
    {
        var input = g.World.Input;
        input.MousePresent = true;
        foreach (bool held in new[] { true, false, false })
        {
            input.BeginFrame();
            input.MousePosition = p;
            input.SetMouseButton(0, held);
            g.World.Tick(1f / 60f);
        }
    }

    /// <summary>
    /// Runs one tick with the given input, or with no new input when the callback is left out. The
    /// callback runs after BeginFrame and before Tick, so what it adds belongs to this tick.
    /// </summary>
    private static void Frame(GameFixture g, Action<InputState>? input = null)
    {
        g.World.Input.BeginFrame();
        input?.Invoke(g.World.Input);
        g.World.Tick(1f / 60f);
    }

    /// <summary>
    /// Searches under the title page only, and a wrong name fails here on the null. The result goes
    /// to Tap unchanged as a mouse position; read it once the element has stopped moving, or the
    /// press lands where it used to be.
    /// </summary>
    internal static Vector2 CentreOf(GameFixture g, string name)
    {
        var rt = g.UI.TryGetPage(P.TITLE_SCREEN)!.Transform.FindDeep(name)!.GameObject.GetComponent<RectTransform>()!;
        return rt.GetWorldRect().Center;
    }

    /// <summary>
    /// The three captions in a fixed order: heading, colour button, marker button. Opening a panel
    /// changes them together, so the tests compare them as one value.
    /// </summary>
    private static (string name, string color, string skins) Texts(cTitleScreen t) =>
        (t.m_NameTitle!.Value, t.m_ColorPickerText!.Value, t.m_SkinSelectionText!.Value);

    [Fact]
    public void The_colour_picker_opens_with_its_texts_and_draws_under_the_marker_side_then_closes()
    {
        using var g = TitleShown();
        var title = C.TitleScreen;
        // Taken before the first toggle because opening the picker reorders the siblings, and
        // closing has to bring back exactly this index.
        int authored = title.m_ColorPickerHolder!.Transform.GetSiblingIndex();

        title.ToggleColorPicker();
        Assert.True(title.m_bColorPickerVisible);
        Assert.Equal(("PICK COLOR", "", "Close"), Texts(title));
        Assert.True(title.m_ColorPickerArray!.GameObject.ActiveSelf);
        // A lower sibling index is drawn earlier and so lies underneath. The marker side has to be
        // on top here because its button now carries the Close caption.
        Assert.True(title.m_ColorPickerHolder.Transform.GetSiblingIndex() < title.m_SkinSelectionHolder!.Transform.GetSiblingIndex());

        title.ToggleColorPicker();
        Assert.False(title.m_bColorPickerVisible);
        Assert.Equal(("NAME", "Color", "Skins"), Texts(title));
        Assert.Equal(authored, title.m_ColorPickerHolder.Transform.GetSiblingIndex());
    }

    [Fact]
    public void Opening_the_marker_selection_while_the_colour_picker_is_open_only_closes_the_picker()
    {
        using var g = TitleShown();
        var title = C.TitleScreen;
        title.ToggleColorPicker();
        title.ToggleSkinSelection(true);
        Assert.False(title.m_bColorPickerVisible);
        Assert.False(title.m_bSkinSelectionVisible);
        Assert.False(C.TitleScreen3D.m_bSelectionShown);
        // Zero here means that no slide was started for the marker panel: the call was used up by
        // closing the picker, and it takes the second call below to open the selection.
        Assert.Equal(0, title.m_SkinSelectionAnimation);
        Assert.Equal(("NAME", "Color", "Skins"), Texts(title));

        title.ToggleSkinSelection(true);
        Assert.True(title.m_bSkinSelectionVisible);
        Assert.True(C.TitleScreen3D.m_bSelectionShown);
        Assert.Equal(("SELECT MARKER", "Close", ""), Texts(title));
        // The other panel's side draws on top, where its button has become the close button.
        Assert.True(title.m_SkinSelectionHolder!.Transform.GetSiblingIndex() < title.m_ColorPickerHolder!.Transform.GetSiblingIndex());
        // The colour button is its close button: the picker's toggle closes the marker selection.
        title.ToggleColorPicker();
        Assert.False(title.m_bSkinSelectionVisible);
        Assert.False(title.m_bColorPickerVisible);
        Assert.False(C.TitleScreen3D.m_bSelectionShown);
    }

    [Fact]
    public void The_colour_panel_slides_in_a_third_of_a_second_and_the_marker_panel_also_while_game_time_is_frozen()
    {
        using var g = TitleShown();
        var title = C.TitleScreen;
        title.ToggleColorPicker();
        // 19 frames are 0.317 s and 21 are 0.35 s, one on each side of the 0.333 s slide. Frame 20
        // falls right on the end, where rounding could decide, so it is not checked.
        g.T.Frames(19);
        Assert.NotEqual(0, title.m_ColorPickerAnimation);
        g.T.Frames(2);
        Assert.Equal(0, title.m_ColorPickerAnimation);
        Assert.Equal(title.m_RightSideMarker!.AnchoredPosition.X, title.m_ColorPickerHolder!.AnchoredPosition.X, 3);

        title.ToggleColorPicker();
        g.T.Frames(21);
        Assert.Equal(title.m_ColorPickerSourcePositionX, title.m_ColorPickerHolder.AnchoredPosition.X, 3);

        // Game time frozen (an advertisement, a modal offer): the marker panel still slides.
        g.T.Frames(40);
        // At scale 0 the scaled clock stands still, so the panel can reach its marker in the next
        // 21 frames only if its slide runs on unscaled time.
        World.Current.Time.TimeScale = 0f;
        title.ToggleSkinSelection(true);
        g.T.Frames(21);
        Assert.Equal(title.m_LeftSideMarker!.AnchoredPosition.X, title.m_SkinSelectionHolder!.AnchoredPosition.X, 3);
        World.Current.Time.TimeScale = 1f;
    }

    [Fact]
    public void A_panel_opened_while_the_other_still_slides_closed_both_reach_their_ends()
    {
        using var g = TitleShown();
        var title = C.TitleScreen;
        title.ToggleColorPicker();
        g.T.Frames(30);
        title.ToggleColorPicker(); // closing
        g.T.Frames(5);
        // This opens the marker panel instead of just closing the picker, because the picker's
        // visible flag drops as soon as closing starts. Only 5 of the 20 slide frames have passed,
        // so both panels now move at once.
        title.ToggleSkinSelection(true); // while the colour panel is still on its way out
        g.T.Frames(30);
        // The positions are checked as well as the animation fields, since a slide cut short could
        // also leave a zero while its panel stands halfway.
        Assert.Equal(0, title.m_ColorPickerAnimation);
        Assert.Equal(0, title.m_SkinSelectionAnimation);
        Assert.Equal(title.m_ColorPickerSourcePositionX, title.m_ColorPickerHolder!.AnchoredPosition.X, 3);
        Assert.Equal(title.m_LeftSideMarker!.AnchoredPosition.X, title.m_SkinSelectionHolder!.AnchoredPosition.X, 3);

        title.ToggleSkinSelection(false);
        g.T.Frames(5);
        title.ToggleColorPicker(); // the same the other way round
        g.T.Frames(30);
        Assert.Equal(title.m_SkinSelectionSourcePositionX, title.m_SkinSelectionHolder.AnchoredPosition.X, 3);
        Assert.Equal(title.m_RightSideMarker!.AnchoredPosition.X, title.m_ColorPickerHolder.AnchoredPosition.X, 3);
    }

    /// <summary>
    /// Counted in frames from the first close: at 50 (0.83 s) the palette is still on, and the
    /// picker is reopened. At 140 the first switch-off would be long past, so a palette still on
    /// shows it was cancelled. The last close is followed by 65 frames (1.08 s), enough for a new
    /// switch-off to run.
    /// </summary>
    [Fact]
    public void The_palette_stays_on_for_a_second_after_closing_and_reopening_cancels_the_switch_off()
    {
        using var g = TitleShown();
        var title = C.TitleScreen;
        var array = title.m_ColorPickerArray!.GameObject;
        title.ToggleColorPicker();
        title.ToggleColorPicker();
        g.T.Frames(50);
        Assert.True(array.ActiveSelf);
        title.ToggleColorPicker();
        g.T.Frames(90);
        Assert.True(array.ActiveSelf);
        title.ToggleColorPicker();
        g.T.Frames(65);
        Assert.False(array.ActiveSelf);
    }

    [Fact]
    public void A_swatch_stores_and_flushes_the_colour_and_moves_the_highlight_without_starting_a_round()
    {
        using var g = TitleShown();
        var title = C.TitleScreen;
        var array = title.m_ColorPickerArray!;
        title.ToggleColorPicker();
        // Outlasts the 20-frame slide, so Swatch3 is at its final place when its centre is read
        // for the press.
        g.T.Frames(25);
        Assert.True(array.m_Selectors[0].ActiveSelf);
        Assert.Equal(C.Settings.GetPlayerColor(3), array.m_Colours[3].Color);
        // Read just before the press, so that opening the picker cannot account for the rise
        // checked afterwards.
        int flushes = g.T.Store.FlushCount;

        Tap(g, CentreOf(g, "Swatch3"));
        Assert.Equal(3, g.T.Store.GetInt(C.PREFS_KEY_PLAYER_COLOR));
        Assert.True(g.T.Store.FlushCount > flushes);
        // Collects the index of every active highlight. Equality with the single entry 3 also
        // proves that highlight 0, active before the press, went out.
        Assert.Equal(new[] { 3 }, Enumerable.Range(0, array.m_Selectors.Length).Where(i => array.m_Selectors[i].ActiveSelf));
        Assert.Equal(S.TITLE_SCREEN, g.GM.m_State);
        Assert.Equal((0, 3), title.m_MarkerPortrait!.Drawn);
    }

    [Fact]
    public void The_name_field_takes_keys_only_while_focused()
    {
        using var g = TitleShown();
        var field = g.UI.TryGetPage(P.TITLE_SCREEN)!.Transform.FindDeep("NameInput")!.GameObject.GetComponent<InputField>()!;
        // The page is up but the field has not been pressed, so the character must be dropped.
        Frame(g, i => { i.AddTypedChar('x'); });
        Assert.Equal("", field.Text);

        Tap(g, CentreOf(g, "NameInput"));
        Assert.True(field.IsFocused);
        Assert.Equal(S.TITLE_SCREEN, g.GM.m_State);
        Frame(g, i => { foreach (char c in "Ada") i.AddTypedChar(c); });
        // One tick carries the typed text to the field, the store and the human player's marker;
        // no confirming key is needed.
        Assert.Equal("Ada", field.Text);
        Assert.Equal("Ada", g.T.Store.GetString(C.PREFS_KEY_PLAYER_NAME));
        Assert.Equal("Ada", g.Human.m_PlayerName);

        Frame(g, i => i.SetKey(Key.Escape, true));
        Frame(g);
        Assert.False(field.IsFocused);
        Frame(g, i => i.AddTypedChar('z'));
        Assert.Equal("Ada", field.Text);

        // The field still holds the 3 characters of Ada and is now offered 18 more. The check is
        // on the resulting length, not on which characters survive.
        Tap(g, CentreOf(g, "NameInput"));
        Frame(g, i => { foreach (char c in "0123456789abcdefgh") i.AddTypedChar(c); });
        Assert.Equal(cPlayerNameInput.NAME_CHARACTER_LIMIT, field.Text.Length);
    }

    [Fact]
    public void An_empty_name_names_the_marker_Player_and_keeps_the_stored_name()
    {
        using var g = TitleShown();
        g.T.Store.SetString(C.PREFS_KEY_PLAYER_NAME, "Ada");
        // The handler is called directly, without focus or keys. The fallback name goes to the
        // marker only; writing it to the store as well would lose the name set above.
        var input = g.UI.TryGetPage(P.TITLE_SCREEN)!.GetComponentInChildren<cPlayerNameInput>()!;
        input.OnValueChanged("");
        Assert.Equal("Player", g.Human.m_PlayerName);
        Assert.Equal("Ada", g.T.Store.GetString(C.PREFS_KEY_PLAYER_NAME));
    }

    [Fact]
    public void A_stored_name_fills_the_field_and_names_the_marker_at_start()
    {
        // The store is filled before the fixture is built, because the name has to be picked up
        // during start-up, without any input.
        var store = new Tessmire.Engine.Storage.MemorySettingsStore();
        store.SetString(C.PREFS_KEY_PLAYER_NAME, "Ada");
        using var g = new GameFixture(store);
        g.T.Frames(5);
        Assert.Equal("Ada", g.Human.m_PlayerName);
        Assert.Equal("Ada", g.UI.TryGetPage(P.TITLE_SCREEN)!.Transform.FindDeep("NameInput")!.GameObject.GetComponent<InputField>()!.Text);
    }

    [Fact]
    public void The_mode_button_cycles_through_all_three_modes_with_one_start_button_each()
    {
        using var g = TitleShown();
        var title = C.TitleScreen;
        // The fourth entry repeats the first to prove that the cycle wraps. All three buttons are
        // checked after each press, so exactly one start button is active per mode.
        var expected = new[] { eGameMode.SOLO, eGameMode.BATTLE_ROYALE, eGameMode.CLASSIC, eGameMode.SOLO };
        foreach (var mode in expected)
        {
            Tap(g, CentreOf(g, "ModeButton"));
            Assert.Equal(mode, C.Settings.m_GameMode);
            Assert.Equal(mode == eGameMode.CLASSIC, title.m_ClassicPlayButton!.ActiveSelf);
            Assert.Equal(mode == eGameMode.SOLO, title.m_SoloPlayButton!.ActiveSelf);
            Assert.Equal(mode == eGameMode.BATTLE_ROYALE, title.m_BattleRolayePlayButton!.ActiveSelf);
        }
        Assert.Equal(S.TITLE_SCREEN, g.GM.m_State);
    }

    /// <summary>
    /// Stands in for the advertisement manager and answers at once: the handler runs inside
    /// ShowRewarded, before it returns, so a test can assert straight after the click without
    /// running frames. Ready decides whether an advertisement is on offer, Earn whether it ends in
    /// a reward.
    /// </summary>
    private sealed class RewardedAds : Orvane.GameUtils.AdsManager
    {
        public bool Ready = true, Earn;
        public int Shown;
        /// <summary>
        /// Starts true so that the later check for false passes only if ShowRewarded really ran and
        /// found the wheel stopped.
        /// </summary>
        public bool WheelTickDuringAd = true;
        public override bool IsRewardBasedVideo() => Ready;
        public override bool ShowRewarded(Action<bool>? handler)
        {
            Shown++;
            // Sampled before the handler is invoked, because the handler's outcome changes whether
            // the wheel ticks.
            WheelTickDuringAd = C.TitleScreen3D.Enabled;
            handler?.Invoke(Earn);
            return true;
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_unlock_button_plays_a_rewarded_advertisement_and_a_reward_closes_the_marker_selection(bool earn)
    {
        using var g = TitleShown();
        var ads = RecordingDoubles.Replace<RewardedAds>(Orvane.GameUtils.OvManager.instance!.adsManager!);
        ads.Earn = earn;
        var title = C.TitleScreen;
        title.ToggleSkinSelection(true);
        title.ShowRVButton(true);
        Assert.True(title.m_RVButtonHolder!.ActiveSelf);

        // Raises the click on the button itself, so the test does not depend on where the button
        // lies or what covers it.
        title.m_RVButton!.OnClick.Invoke(title.m_RVButton);
        Assert.Equal(1, ads.Shown);
        Assert.False(ads.WheelTickDuringAd);
        // Without a reward the wheel ticks again; a reward closes it, and a closed wheel has no tick.
        Assert.Equal(!earn, C.TitleScreen3D.Enabled);
        // With earn false the selection and the unlock button both stay, so the player can try
        // again; with earn true both are gone.
        Assert.Equal(!earn, title.m_bSkinSelectionVisible);
        Assert.Equal(!earn, title.m_RVButtonHolder.ActiveSelf);
    }

    [Fact]
    public void The_unlock_button_stays_hidden_without_a_ready_advertisement()
    {
        using var g = TitleShown();
        var ads = RecordingDoubles.Replace<RewardedAds>(Orvane.GameUtils.OvManager.instance!.adsManager!);
        // Set before ShowRVButton, which is still asked to show the button: the missing
        // advertisement has to win over the true passed in.
        ads.Ready = false;
        var title = C.TitleScreen;
        title.ShowRVButton(true);
        Assert.False(title.m_RVButtonHolder!.ActiveSelf);
    }

    [Theory]
    [InlineData(0, 0f)]
    [InlineData(30, 0.6f)]   // half a second: the peak
    [InlineData(45, 0.424f)] // three quarters: sin(0.75 π) × 0.6
    public void The_caption_fader_starts_clear_and_peaks_at_six_tenths(int frames, float alpha)
    {
        using var g = TitleShown();
        var go = new GameObject("Fader");
        var text = go.AddComponent<Text>();
        // White has alpha 1, so the zero-frame case passes only if the fader clears the text
        // without waiting for a frame.
        text.Color = Color.White;
        go.AddComponent<cTextFadeUI>().m_Text = text;
        // At 60 frames a second, 45 frames give 0.75 s, and sin(0.75 π) × 0.6 = 0.707 × 0.6 =
        // 0.424. The comparison is to two decimals, which leaves room for rounding in the summed
        // frame times.
        g.T.Frames(frames);
        Assert.Equal(alpha, text.Color.A, 2);
    }
}
