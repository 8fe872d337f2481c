// The marker wheel on the booted title screen: browsing the nineteen models through five holders,
// the snap to the centre, what a locked marker says it still needs, and what closing stores.
using Enums;
using Tessmire;
using Tessmire.Engine;
using Tessmire.Tests.Core;
using C = Tessmire.Core;

namespace Tessmire.Tests.UI;

/// <summary>
/// ToggleSelection(true) opens the wheel, MoveWheel shifts it, and frames let it settle;
/// ToggleSelection(false) closes it and settles what is kept. While it is open the wheel works on
/// its own m_MarkersUnlocked, so the tests compare that array with the stored one to see when a
/// change is saved.
/// </summary>
public class MarkerWheelTests
{
    private const int Models = (int)eEraser.COUNT;

    /// <summary>
    /// The lock states are written once the fixture is up, so they have to be in place before the
    /// test opens the wheel. With null the store is left as the fixture made it.
    /// </summary>
    private static GameFixture Boot(int[]? unlocks = null, FixedClock? clock = null)
    {
        var g = new GameFixture(clock: clock);
        if (unlocks != null) PrefsArray.SetIntArray(C.PREFS_KEY_MARKER_UNLOCKED, unlocks);
        return g;
    }

    /// <summary>
    /// Builds one entry per model, indexed by the model's number. Models not named stay at 0, which
    /// is locked, and the first model is unlocked unless the set itself says otherwise.
    /// </summary>
    private static int[] States(params (eEraser model, eMarkerLock state)[] set)
    {
        var a = new int[Models];
        a[0] = (int)eMarkerLock.UNLOCKED_SEEN_AND_SAVED;
        foreach (var (model, state) in set) a[(int)model] = (int)state;
        return a;
    }

    private static int[] Stored() => PrefsArray.GetIntArray(C.PREFS_KEY_MARKER_UNLOCKED);

    // One holder's width to the left: the next model on the right comes to the centre.
    private static void Step(GameFixture g, float holders)
    {
        // The sign is turned round: a positive count moves the wheel left and brings in later
        // models, a negative one goes back.
        C.TitleScreen3D.MoveWheel(-holders * MarkerWheelBuilder.Spacing);
        g.T.Frames(1);
    }

    [Fact]
    public void Browsing_to_either_end_shows_every_model_once_in_order_and_the_ends_are_empty()
    {
        using var g = Boot();
        var wheel = C.TitleScreen3D;
        wheel.ToggleSelection(true);
        g.T.Frames(1);

        // The first model in the centre: nothing to its left, on the wheel or in the stack.
        Assert.Empty(wheel.m_LeftSideModels);
        // With an end model in the centre, three models sit in holders: it and its two neighbours
        // on one side. The other 19 - 3 = 16 wait in that side's stack.
        Assert.Equal(Models - 3, wheel.m_RightSideModels.Count);
        // Five holders serve all the models and change places as the wheel moves, so they are
        // sorted by position to be read from left to right.
        var byX = wheel.m_MarkerData.OrderBy(d => d.m_Holder!.LocalPosition.X).ToArray();
        Assert.Equal(new[] { eEraser.NOT_SET, eEraser.NOT_SET, eEraser.MODEL_1, eEraser.MODEL_2, eEraser.MODEL_3 }, byX.Select(d => d.m_Model));

        var seen = new List<eEraser> { wheel.m_SelectedMarker!.m_Model };
        // The starting model plus Models - 1 steps give a full pass; a model skipped or repeated
        // would break the comparison with the plain number sequence.
        for (int i = 1; i < Models; i++) { Step(g, 1); seen.Add(wheel.m_SelectedMarker!.m_Model); }
        Assert.Equal(Enumerable.Range(0, Models).Select(i => (eEraser)i), seen);
        Assert.Empty(wheel.m_RightSideModels);
        Assert.Equal(Models - 3, wheel.m_LeftSideModels.Count);

        // The way back runs through the left stack instead, and must give the same models in
        // reverse.
        var back = new List<eEraser> { wheel.m_SelectedMarker!.m_Model };
        for (int i = 1; i < Models; i++) { Step(g, -1); back.Add(wheel.m_SelectedMarker!.m_Model); }
        Assert.Equal(Enumerable.Range(0, Models).Reverse().Select(i => (eEraser)i), back);

        // Every holder shows its own instance: no model is drawn twice.
        var shown = wheel.m_MarkerData.Where(d => d.m_Marker is { ActiveSelf: true }).Select(d => d.m_Marker).ToList();
        Assert.Equal(shown.Count, shown.Distinct().Count());
    }

    [Fact]
    public void Letting_go_snaps_the_selection_to_the_centre_without_overshoot()
    {
        using var g = Boot();
        var wheel = C.TitleScreen3D;
        wheel.ToggleSelection(true);
        // Lets go with the selected holder left of the centre, so it has to come back from the
        // negative side and its X may never pass 0.
        wheel.MoveWheel(-1.2f);
        var selected = wheel.m_SelectedMarker!;
        for (int i = 0; i < 180; i++)
        {
            // The position is checked on each of the 180 frames, since an overshoot that swings
            // back would not show in the final position.
            g.T.Frames(1);
            Assert.True(selected.m_Holder!.LocalPosition.X <= 0f, "the snap overshot the centre");
        }
        Assert.Same(selected, wheel.m_SelectedMarker);
        Assert.InRange(selected.m_Holder!.LocalPosition.X, -0.01f, 0f);
    }

    [Theory]
    [InlineData(-0.4f, eEraser.MODEL_2)] // a leftward swipe carries on to the next model on the right
    [InlineData(0.4f, eEraser.MODEL_2)]  // a rightward swipe from past the second model snaps it back in
    public void A_swipe_carries_on_to_the_next_holder(float swipe, eEraser expected)
    {
        using var g = Boot();
        var wheel = C.TitleScreen3D;
        wheel.ToggleSelection(true);
        // The wheel stands between two holders before the swipe. At 1.4 widths MODEL_2 is 0.4 left
        // of the centre and MODEL_3 0.6 to the right, so a rightward swipe brings MODEL_2 in. At
        // 0.2 widths MODEL_1 is still the nearest, and the leftward swipe has to carry on to
        // MODEL_2.
        if (swipe > 0) wheel.MoveWheel(-1.4f * MarkerWheelBuilder.Spacing); // the third model is nearly centred
        else wheel.MoveWheel(-0.2f * MarkerWheelBuilder.Spacing);
        // The velocity is set directly in place of a real drag; negative moves the wheel to the
        // left.
        wheel.m_SwipeVelocity = swipe;
        g.T.Frames(240);
        Assert.Equal(expected, wheel.m_SelectedMarker!.m_Model);
        Assert.InRange(wheel.m_SelectedMarker.m_Holder!.LocalPosition.X, -0.01f, 0.01f);
    }

    [Fact]
    public void A_swipe_past_the_first_model_finds_no_target_and_stops()
    {
        using var g = Boot();
        var wheel = C.TitleScreen3D;
        wheel.ToggleSelection(true);
        // Pulls the first model to the right of the centre, where no model follows from the left.
        // The swipe must be dropped within one frame, and the ordinary snap then brings MODEL_1
        // back.
        wheel.MoveWheel(0.5f);
        wheel.m_SwipeVelocity = 0.5f;
        g.T.Frames(1);
        Assert.Equal(0f, wheel.m_SwipeVelocity);
        g.T.Frames(240);
        Assert.Equal(eEraser.MODEL_1, wheel.m_SelectedMarker!.m_Model);
        Assert.InRange(wheel.m_SelectedMarker.m_Holder!.LocalPosition.X, -0.01f, 0.01f);
    }

    [Fact]
    public void Closing_on_a_locked_marker_brings_back_the_saved_one_and_stores_nothing_new()
    {
        using var g = Boot(States((eEraser.MODEL_3, eMarkerLock.UNLOCKED_SEEN_AND_SAVED)));
        // The saved choice is stored before the wheel opens, so browsing starts at MODEL_3 and one
        // step back lands on MODEL_2.
        g.T.Store.SetInt(C.PREFS_KEY_MARKER_SELECTED, (int)eEraser.MODEL_3);
        var wheel = C.TitleScreen3D;
        wheel.ToggleSelection(true);
        g.T.Frames(1);
        Step(g, -1); // MODEL_2, still locked
        Assert.Equal(eEraser.MODEL_2, wheel.m_SelectedMarker!.m_Model);
        Assert.True(C.TitleScreen.m_LockedText!.ActiveSelf);
        // Unlocks by advertisement go through the title's own button: the ad object stays hidden.
        Assert.False(C.TitleScreen.m_AdHelper!.GameObject.ActiveSelf);

        wheel.ToggleSelection(false);
        // Closing stores only an unlocked choice. On a locked one the stored MODEL_3 stays, and
        // the wheel itself returns to it.
        Assert.Equal((int)eEraser.MODEL_3, g.T.Store.GetInt(C.PREFS_KEY_MARKER_SELECTED, -1));
        Assert.Equal(eEraser.MODEL_3, wheel.m_SelectedMarker!.m_Model);
        Assert.False(C.TitleScreen.m_LockedText!.ActiveSelf);
        // A closed wheel shows the chosen marker alone: one holder stays active and the component
        // is disabled.
        Assert.Single(wheel.m_MarkerData, d => d.m_Holder!.GameObject.ActiveSelf);
        Assert.False(wheel.Enabled);
    }

    [Fact]
    public void Closing_on_an_unlocked_marker_stores_it()
    {
        using var g = Boot(States((eEraser.MODEL_2, eMarkerLock.UNLOCKED_SEEN_AND_SAVED)));
        var wheel = C.TitleScreen3D;
        wheel.ToggleSelection(true);
        g.T.Frames(1);
        Step(g, 1);
        wheel.ToggleSelection(false);
        // The default of -1 matches no model, so the check passes only if closing really wrote the
        // key.
        Assert.Equal((int)eEraser.MODEL_2, g.T.Store.GetInt(C.PREFS_KEY_MARKER_SELECTED, -1));
    }

    [Fact]
    public void A_new_marker_is_highlighted_when_seen_and_saved_as_seen_only_on_close()
    {
        using var g = Boot(States((eEraser.MODEL_2, eMarkerLock.UNLOCKED_NOT_SEEN)));
        var title = C.TitleScreen;
        title.m_SkinsNewMarkerText!.SetActive(true);
        var wheel = C.TitleScreen3D;
        wheel.ToggleSelection(true);
        // Opening the wheel is enough to clear the title's hint about a new marker, even before
        // that marker has been looked at.
        Assert.False(title.m_SkinsNewMarkerText.ActiveSelf);
        g.T.Frames(1);
        Step(g, 1);
        Assert.True(title.m_MarkerNewHighlightText!.ActiveSelf);
        // Seeing the marker moves the wheel's own entry to the in-between state, while the store
        // still holds UNLOCKED_NOT_SEEN until the wheel closes.
        Assert.Equal((int)eMarkerLock.UNLOCKED_SEEM_NOT_SAVED, wheel.m_MarkersUnlocked[(int)eEraser.MODEL_2]);
        Assert.Equal((int)eMarkerLock.UNLOCKED_NOT_SEEN, Stored()[(int)eEraser.MODEL_2]);

        // Moves off the new marker before closing, which shows that a seen marker is saved as seen
        // even when another one is selected at the end.
        Step(g, -1);
        Assert.False(title.m_MarkerNewHighlightText.ActiveSelf);
        wheel.ToggleSelection(false);
        Assert.Equal((int)eMarkerLock.UNLOCKED_SEEN_AND_SAVED, Stored()[(int)eEraser.MODEL_2]);
    }

    [Fact]
    public void Locked_models_are_grey_and_an_unlock_by_advertisement_colours_and_selects_it()
    {
        using var g = Boot();
        var wheel = C.TitleScreen3D;
        wheel.ToggleSelection(true);
        g.T.Frames(1);
        Step(g, 1);
        var holder = wheel.m_SelectedMarker!;
        Assert.Equal(eEraser.MODEL_2, holder.m_Model);
        // While a model is locked, its renderers carry the same grey in the first material slot,
        // whatever their materials are.
        Assert.All(holder.m_MeshRenderers, r => Assert.Equal(cTitleScreen3D.LockedGrey, SlotColour(r, 0)));

        // Unlike browsing, this writes at once: both the lock state and the selection are in the
        // store without closing the wheel.
        wheel.UnlockSelectedMarker();
        Assert.Equal((int)eMarkerLock.UNLOCKED_SEEN_AND_SAVED, Stored()[(int)eEraser.MODEL_2]);
        Assert.Equal((int)eEraser.MODEL_2, g.T.Store.GetInt(C.PREFS_KEY_MARKER_SELECTED, -1));
        // Of the unlocked model's parts, the one with the player material takes the player's
        // colour, here colour 0.
        var body = holder.m_MeshRenderers.Single(r => r.SharedMaterial!.Name == MarkerKit.PLAYER_MATERIAL);
        Assert.Equal(C.Settings.GetPlayerColor(0), SlotColour(body, 0));
    }

    /// <summary>
    /// Reads the colour from the renderer's property block for that slot, where the wheel puts its
    /// tint. The shared material's own colour plays no part.
    /// </summary>
    private static Color SlotColour(Tessmire.Engine.Rendering.MeshRenderer r, int slot)
    {
        var block = new Tessmire.Engine.Rendering.MaterialPropertyBlock();
        r.GetPropertyBlock(block, slot);
        return block.GetColor(Tessmire.Engine.Rendering.ShaderProperty.Color);
    }

    /// <summary>
    /// The number shown is the target less what the player has: 25 - 7 = 18 shapes. At the target
    /// or beyond it, as with 9 chests of 3, the text is empty and not negative.
    /// </summary>
    [Theory]
    [InlineData(eUnlockType.COLOR_SHAPES, 25, C.PREFS_KEY_STAT_SHAPES, 7, "Color 18 shapes to unlock!")]
    [InlineData(eUnlockType.COLOR_SHAPES, 25, C.PREFS_KEY_STAT_SHAPES, 25, "")]
    [InlineData(eUnlockType.PLAY_GAMES, 3, C.PREFS_KEY_STAT_GAMES, 1, "Play 2 games to unlock!")]
    [InlineData(eUnlockType.KILL_ENEMIES, 5, C.PREFS_KEY_STAT_KILLS, 0, "Kill 5 enemies to unlock!")]
    [InlineData(eUnlockType.OPEN_CHESTS, 3, C.PREFS_KEY_STAT_CHESTS, 2, "Open 1 chests to unlock!")]
    [InlineData(eUnlockType.OPEN_CHESTS, 3, C.PREFS_KEY_STAT_CHESTS, 9, "")]
    public void Unlock_text_for_a_statistic_counts_what_is_left(eUnlockType type, int value, string stat, int have, string expected)
    {
        using var g = Boot();
        g.T.Store.SetInt(stat, have);
        Assert.Equal(expected, Compose(type, value, ePlayerXP.LEVEL_0));
    }

    [Theory]
    [InlineData(ePlayerXP.BRONZE_2, "Reach BRONZE III to unlock!")]
    [InlineData(ePlayerXP.BRONZE_3, "")]
    public void Unlock_text_for_a_rank_names_the_rank(ePlayerXP rank, string expected)
    {
        using var g = Boot();
        // For a rank the rule's value is the rank's number, and the text is empty as soon as the
        // player's rank has reached it.
        Assert.Equal(expected, Compose(eUnlockType.PLAYER_RANK, (int)ePlayerXP.BRONZE_3, rank));
    }

    [Theory]
    [InlineData(0, 3, "Play for 3 days to unlock!")]
    [InlineData(2, 3, "Come back tomorrow to unlock!")]
    [InlineData(3, 3, "")] // due today: still locked until the next check, but nothing left to say
    [InlineData(5, 3, "")]
    public void Unlock_text_for_days_counts_whole_days_to_the_due_date(int daysSinceFirstRun, int value, string expected)
    {
        // Late evening against a first run at 08:00 separates counting dates from counting hours.
        // After 2 of 3 days the due moment is only 8.5 hours away, yet one whole date is left, so
        // the text says tomorrow. On the first day 15.5 hours have passed and all 3 days still
        // remain.
        var now = new DateTime(2026, 6, 10, 23, 30, 0);
        using var g = Boot(clock: new FixedClock(now));
        g.T.Store.SetString(C.PREFS_KEY_FIRST_RUN_DATE, FirstRunDate.Format(now.Date.AddDays(-daysSinceFirstRun).AddHours(8)));
        Assert.Equal(expected, Compose(eUnlockType.TIME_DAYS, value, ePlayerXP.LEVEL_0));
    }

    /// <summary>
    /// Builds the rule on the spot, so the cases do not depend on the rules in the settings.
    /// Statistics and dates come from the store, which must be filled first, while the rank is
    /// passed in.
    /// </summary>
    private static string Compose(eUnlockType type, int value, ePlayerXP rank)
    {
        var text = new System.Text.StringBuilder();
        MarkerUnlockText.Compose(text, new cSettings.sMarkerUnlock { m_Model = eEraser.MODEL_2, m_Unlock = type, m_Value = value }, C.Settings, rank);
        return text.ToString();
    }

    [Fact]
    public void Selecting_a_locked_marker_shows_its_text_on_the_title_and_an_unlocked_one_clears_it()
    {
        using var g = Boot();
        var wheel = C.TitleScreen3D;
        wheel.ToggleSelection(true);
        g.T.Frames(1);
        Step(g, 1);
        // This text comes from MODEL_2's own rule in the settings, three games with none played
        // yet. Going back to the unlocked first model must leave an empty text, not the old one.
        Assert.Equal("Play 3 games to unlock!", C.TitleScreen.m_UnlockText!.Value);
        Step(g, -1);
        Assert.Equal("", C.TitleScreen.m_UnlockText!.Value);
        Assert.False(C.TitleScreen.m_LockedText!.ActiveSelf);
    }

    [Fact]
    public void Another_marker_ticks_once_and_holding_the_same_one_stays_silent()
    {
        using var g = Boot();
        var audio = RecordingDoubles.Replace<RecordingAudioManager>(C.AudioManager!);
        var wheel = C.TitleScreen3D;
        wheel.ToggleSelection(true);
        g.T.Frames(30);
        // Opening the wheel and resting on a marker for 30 frames makes no tick.
        Assert.Equal(0, audio.PlaysBySound[(int)cAudioManager.Sound.MARKER_SELECTION_NEXT]);
        Step(g, 1);
        g.T.Frames(30);
        // The 30 frames after the step cover the snap to the centre, which must not tick again for
        // the same marker.
        Assert.Equal(1, audio.PlaysBySound[(int)cAudioManager.Sound.MARKER_SELECTION_NEXT]);
    }

    [Fact]
    public void A_new_player_colour_retints_unlocked_models_and_leaves_locked_ones_grey()
    {
        using var g = Boot();
        var wheel = C.TitleScreen3D;
        wheel.ToggleSelection(true);
        g.T.Store.SetInt(C.PREFS_KEY_PLAYER_COLOR, 3);
        // The stored colour does not reach the models by itself; this call applies it, and the
        // checks follow without a frame in between.
        wheel.UpdateRenderTexture();
        // Holders are looked up by the model they show, since their order in the list says nothing
        // about which model is in them.
        var first = wheel.m_MarkerData.Single(d => d.m_Model == eEraser.MODEL_1);
        var second = wheel.m_MarkerData.Single(d => d.m_Model == eEraser.MODEL_2);
        var body = first.m_MeshRenderers.Single(r => r.SharedMaterial!.Name == MarkerKit.PLAYER_MATERIAL);
        Assert.Equal(C.Settings.GetPlayerColor(3), SlotColour(body, 0));
        Assert.All(second.m_MeshRenderers, r => Assert.Equal(cTitleScreen3D.LockedGrey, SlotColour(r, 0)));
    }
}
