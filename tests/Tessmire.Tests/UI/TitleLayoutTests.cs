// How the title page lays out and looks at the window sizes a player uses: the marker shown once
// (the portrait while the wheel is closed, the wheel while it is open), the wheel's panel as one
// group clear of the other pieces, the chosen colour's pulse and a long name kept inside its field.
using Tessmire;
using Tessmire.Engine;
using Tessmire.Engine.UI;
using Tessmire.Tests.Core;
using C = Tessmire.Core;
using P = Tessmire.cPage.ePage;

namespace Tessmire.Tests.UI;

public class TitleLayoutTests
{
    // Pieces the marker and its panels must never cover.
    private static readonly string[] Others =
        { "NameCard", "Tagline", "StartButton", "HighScoreHolder", "ColorButton", "ModeButton", "SkinButton", "SettingsButton", "ExperienceBar" };

    private static Transform Find(GameFixture g, string name) => g.UI.TryGetPage(P.TITLE_SCREEN)!.Transform.FindDeep(name)!;

    private static Rect RectOf(GameFixture g, string name) => RectTransform.Of(Find(g, name).GameObject).GetWorldRect();

    private static Rect RectOf(GameObject go) => RectTransform.Of(go).GetWorldRect();

    private static void AssertInside(Rect outer, Rect inner, string what) =>
        Assert.True(inner.XMin >= outer.XMin - 0.5f && inner.XMax <= outer.XMax + 0.5f && inner.YMin >= outer.YMin - 0.5f && inner.YMax <= outer.YMax + 0.5f,
            $"{what} {inner.XMin:0},{inner.YMin:0}-{inner.XMax:0},{inner.YMax:0} leaves {outer.XMin:0},{outer.YMin:0}-{outer.XMax:0},{outer.YMax:0}");

    private static void AssertClear(GameFixture g, Rect r, string what, params string[] except)
    {
        foreach (var name in Others)
        {
            if (Array.IndexOf(except, name) >= 0) continue;
            Assert.False(r.Overlaps(RectOf(g, name)), $"{what} overlaps {name}");
        }
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(720, 1280)]
    public void The_marker_and_both_panels_stay_in_the_window_clear_of_the_other_pieces(int width, int height)
    {
        using var g = TitlePanelsTests.TitleShown(width, height);
        var title = C.TitleScreen;
        var screen = new Rect(0, 0, width, height);
        var portrait = RectOf(g, "MarkerPortrait");
        AssertInside(screen, portrait, "the portrait");
        AssertClear(g, portrait, "the portrait");

        title.ToggleColorPicker();
        g.T.Frames(25);
        var colours = RectOf(title.m_ColorPickerHolder!.GameObject);
        AssertInside(screen, colours, "the colour panel");
        // It covers the name field on purpose, under the card's heading, which titles it.
        AssertClear(g, colours, "the colour panel", "NameCard");
        Assert.True(colours.YMax < RectOf(title.m_NameTitle!.GameObject).YMin + 1f, "the colour panel covers the panel's title");
        Assert.False(colours.Overlaps(portrait), "the colour panel covers the portrait");
        title.ToggleColorPicker();
        g.T.Frames(25);

        // A locked marker: its sign, text and unlock button show under the wheel.
        title.ToggleSkinSelection(true);
        g.T.Frames(25);
        title.m_LockedText!.SetActive(true);
        title.m_RVButtonHolder!.SetActive(true);
        title.m_UnlockText!.Value = "Reach DIAMOND III to unlock!";
        g.T.Frames(1);
        var window = RectOf(g, TitlePanelsBuilder.WheelViewName);
        var plate = RectOf(title.m_LockedText);
        foreach (var (r, what) in new[] { (window, "the wheel's window"), (plate, "the unlock plate") })
        {
            AssertInside(screen, r, what);
            AssertClear(g, r, what);
        }
        AssertInside(plate, RectOf(title.m_UnlockText.GameObject), "the unlock text");
        var button = RectOf(title.m_RVButtonHolder);
        AssertInside(screen, button, "the unlock button");
        AssertClear(g, button, "the unlock button");
        Assert.InRange(plate.YMin - button.YMax, 0f, height * 0.04f);
        Assert.Equal(button.Center.X, plate.Center.X, 1);
        AssertInside(plate, RectOf(g, "LockedSign"), "the locked sign");
        Assert.True(title.m_UnlockText.PreferredHeight <= title.m_UnlockText.RectTransform.Rect.Height, "the unlock text runs out of its lines");
        // One group: the window, the swipe hint, the plate and the button stacked close on one centre line.
        var hint = RectOf(g, "SwipeHint");
        Assert.True(hint.YMax <= window.YMin + 0.5f && hint.YMin >= plate.YMax - 0.5f, "the swipe hint is not between the window and the plate");
        Assert.InRange(window.YMin - plate.YMax, 0f, height * 0.06f);
        Assert.Equal(window.Center.X, plate.Center.X, 1);
        // The wheel camera draws into a texture of the window's size, which the window shows.
        var camera = C.TitleScreen3D.m_UICamera!;
        var texture = camera.TargetTexture!;
        Assert.Same(texture, Find(g, TitlePanelsBuilder.WheelViewName).GameObject.GetComponent<RawImage>()!.Texture);
        Assert.Equal(MathF.Round(window.Width) * cWheelViewport.SUPERSAMPLE, texture.Width, 0);
        Assert.Equal(MathF.Round(window.Height) * cWheelViewport.SUPERSAMPLE, texture.Height, 0);
        Assert.Equal(Rect.Unit, camera.Viewport);
    }

    [Fact]
    public void The_wheel_draws_only_while_its_panel_is_open_and_the_portrait_shows_the_marker_otherwise()
    {
        using var g = TitlePanelsTests.TitleShown();
        var title = C.TitleScreen;
        var camera = C.TitleScreen3D.m_UICamera!;
        var portrait = title.m_MarkerPortrait!.GameObject;
        Assert.False(camera.Enabled);
        Assert.True(portrait.ActiveInHierarchy);

        title.ToggleSkinSelection(true);
        g.T.Frames(1);
        Assert.True(camera.Enabled);
        Assert.False(portrait.ActiveInHierarchy);
        // The swipe hint fades in from nothing and pulses below its full strength.
        var hint = Find(g, "SwipeHint").GameObject.GetComponent<Text>()!;
        Assert.InRange(hint.Color.A, 0f, 0.05f);
        g.T.Frames(29);
        Assert.InRange(hint.Color.A, 0.5f, cTextFadeUI.PEAK_ALPHA);

        // The models slide out with their panel, then the portrait takes over.
        title.ToggleSkinSelection(false);
        g.T.Frames(5);
        Assert.True(camera.Enabled);
        Assert.False(portrait.ActiveInHierarchy);
        g.T.Frames(20);
        Assert.False(camera.Enabled);
        Assert.True(portrait.ActiveInHierarchy);

        // The colour button closes the wheel the same way.
        title.ToggleSkinSelection(true);
        g.T.Frames(25);
        title.ToggleColorPicker();
        g.T.Frames(25);
        Assert.False(camera.Enabled);
        Assert.True(portrait.ActiveInHierarchy);
        Assert.True(C.TitleScreen3D.m_MarkerData[cTitleScreen3D.CENTRE].m_Holder!.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(1280, 720, 720, 1280, true)]
    [InlineData(720, 1280, 1920, 1080, true)]
    [InlineData(1280, 720, 720, 1280, false)]
    [InlineData(720, 1280, 1280, 720, false)]
    public void An_open_panel_moves_to_its_open_place_at_once_when_the_window_turns(int width, int height, int turnedWidth, int turnedHeight, bool colourPanel)
    {
        using var g = TitlePanelsTests.TitleShown(width, height);
        var title = C.TitleScreen;
        if (colourPanel) title.ToggleColorPicker(); else title.ToggleSkinSelection(true);
        g.T.Frames(25);
        var holder = colourPanel ? title.m_ColorPickerHolder! : title.m_SkinSelectionHolder!;
        var target = colourPanel ? title.m_RightSideMarker! : title.m_LeftSideMarker!;
        var before = holder.AnchoredPosition;

        g.World.Screen.Width = turnedWidth; g.World.Screen.Height = turnedHeight;
        g.T.Frames(1);
        Assert.NotEqual(before, target.AnchoredPosition);
        Assert.Equal(target.AnchoredPosition, holder.AnchoredPosition);
        AssertInside(new Rect(0, 0, turnedWidth, turnedHeight), RectOf(holder.GameObject), "the open panel");
    }

    [Fact]
    public void The_name_field_fades_while_the_marker_panel_is_open_so_the_heading_titles_the_panel()
    {
        using var g = TitlePanelsTests.TitleShown();
        var title = C.TitleScreen;
        var field = title.m_NameFieldGroup!;
        title.ToggleSkinSelection(true);
        Assert.Equal("SELECT MARKER", title.m_NameTitle!.Value);
        Assert.Equal((cTitleScreen.NAME_FIELD_FADED_ALPHA, false), (field.Alpha, field.Interactable));
        // The colour button closes the wheel; the field comes back with the name heading.
        title.ToggleColorPicker();
        Assert.Equal((1f, true), (field.Alpha, field.Interactable));
        title.ToggleColorPicker();
        Assert.Equal((1f, true), (field.Alpha, field.Interactable));
    }

    [Fact]
    public void A_panel_button_whose_label_the_open_panel_empties_fades_out_and_a_press_on_it_still_closes_the_panel()
    {
        using var g = TitlePanelsTests.TitleShown();
        var title = C.TitleScreen;
        var color = title.m_ColorPickerButton!;
        var skins = title.m_SkinSelectionButton!;
        title.ToggleColorPicker();
        Assert.Equal((0f, 1f), (color.Alpha, skins.Alpha));
        g.T.Frames(25);
        // Where the player opened it: the panel closes, no round starts.
        TitlePanelsTests.Tap(g, TitlePanelsTests.CentreOf(g, "ColorButton"));
        Assert.False(title.m_bColorPickerVisible);
        Assert.Equal(cGameManager.eState.TITLE_SCREEN, g.GM.m_State);
        Assert.Equal((1f, 1f), (color.Alpha, skins.Alpha));
        g.T.Frames(25);

        title.ToggleSkinSelection(true);
        Assert.Equal((1f, 0f), (color.Alpha, skins.Alpha));
        title.ToggleSkinSelection(false);
        Assert.Equal((1f, 1f), (color.Alpha, skins.Alpha));
    }

    [Fact]
    public void The_chosen_colours_ring_pulses_while_the_picker_is_open_and_the_open_panels_allocate_nothing()
    {
        using var g = TitlePanelsTests.TitleShown();
        var title = C.TitleScreen;
        title.ToggleColorPicker();
        g.T.Frames(25);
        var array = title.m_ColorPickerArray!;
        var ring = array.m_Selectors[0];
        var image = ring.GetComponent<Image>()!;
        float smallest = float.MaxValue, largest = 0f, faintest = 1f;
        for (int i = 0; i < 80; i++)
        {
            g.T.Frames(1);
            smallest = MathF.Min(smallest, ring.Transform.LocalScale.X);
            largest = MathF.Max(largest, ring.Transform.LocalScale.X);
            faintest = MathF.Min(faintest, image.Color.A);
        }
        Assert.InRange(smallest, 0.99f, 1.01f);
        Assert.InRange(largest, 1.08f, 1.15f);
        Assert.InRange(faintest, 0.3f, 0.6f);
        Assert.False(array.m_Selectors[1].ActiveSelf);
        Assert.Equal(0, Allocations.LeastOf(3, () => g.T.Frames(30)));

        // The wheel's frames, with its fading hint and the panel's layout, allocate nothing either.
        title.ToggleSkinSelection(true);
        g.T.Frames(25);
        Assert.Equal(0, Allocations.LeastOf(3, () => g.T.Frames(30)));
    }

    // Every letter as wide as the font size: wider than any real font's capitals.
    private sealed class WideLetters : ITextMeasurer
    {
        public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold) => text.Length * fontSize;
        public float LineHeight(float fontSize, bool bold) => fontSize * 1.2f;
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    public void The_longest_name_shrinks_to_fit_its_field_and_a_short_one_keeps_the_full_size(int width, int height)
    {
        using var g = TitlePanelsTests.TitleShown(width, height);
        g.World.SetService<ITextMeasurer>(new WideLetters());
        var field = Find(g, "NameInput").GameObject.GetComponent<InputField>()!;
        var text = field.TextComponent!;
        field.Text = new string('W', cPlayerNameInput.NAME_CHARACTER_LIMIT + 4);
        g.T.Frames(1);
        Assert.Equal(cPlayerNameInput.NAME_CHARACTER_LIMIT, field.Text.Length);
        Assert.True(text.FontSize < UiStyle.BodySize);
        Assert.True(text.PreferredWidth <= text.RectTransform.Rect.Width, $"{text.PreferredWidth} wide in a field of {text.RectTransform.Rect.Width}");

        field.Text = "Ada";
        g.T.Frames(1);
        Assert.Equal(UiStyle.BodySize, text.FontSize);
    }

    [Theory]
    [InlineData("Ada", 200f, 38, 38)]          // fits as it is
    [InlineData("ABCDEFGHIJKLMN", 200f, 38, 28)] // 14 letters at half the size each: 28 fits 196
    [InlineData("ABCDEFGHIJKLMN", 100f, 38, 20)] // no room even at the floor: the floor
    public void Shrinking_finds_the_largest_size_that_fits(string value, float width, int max, int expected) =>
        Assert.Equal(expected, UiShrinkToFit.FittingSize(FixedAdvanceTextMeasurer.Default, value, false, width, max, 20));
}
