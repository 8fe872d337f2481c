/*
 * Drives the UI with simulated touches, mouse, keys and typed text, and checks which element
 * receives them and how it reacts. UiFixture supplies a world with a canvas; its Frame, Touch and
 * Tap helpers feed input and advance the world, so an assertion reads the state left by the last
 * helper call. Positions are screen points, with Inside over the centred elements and Outside
 * clear of them. The tests go from plain clicks and tints through draw order and canvas groups to
 * sliders, text fields, cloned buttons and raw handler calls.
 */
using System.Numerics;
using Tessmire.Engine;
using Tessmire.Engine.UI;

namespace Tessmire.Tests.UI;

public class PointerTests
{
    // Canvas 1920x1080 at scale 1: a 200x100 button centred at (960, 540) spans x 860..1060, y 490..590.
    private static readonly Vector2 Inside = new(960, 540), Outside = new(100, 100);

    /// <summary>
    /// No row sends a move between the two touches, so the release position alone must decide
    /// whether the press becomes a click.
    /// </summary>
    [Theory]
    [InlineData(true, true, 1)]    // press and release over the button
    [InlineData(true, false, 0)]   // pressed, dragged off, released outside
    [InlineData(false, true, 0)]   // pressed outside, released over it
    public void Click_needs_press_and_release_over_the_same_button(bool pressInside, bool releaseInside, int clicks)
    {
        using var f = new UiFixture();
        var (b, _) = f.MakeButton("b", f.Canvas.Transform, Vector2.Zero, new Vector2(200, 100));
        int n = 0; b.OnClick.AddListener(() => n++);
        f.Frame();
        f.Touch(pressInside ? Inside : Outside, TouchPhase.Began);
        f.Touch(releaseInside ? Inside : Outside, TouchPhase.Ended);
        Assert.Equal(clicks, n);
    }

    [Fact]
    public void Hover_press_and_disabled_looks_tint_the_target()
    {
        using var f = new UiFixture();
        var (b, img) = f.MakeButton("b", f.Canvas.Transform, Vector2.Zero, new Vector2(200, 100));
        // With no fade the tint jumps to its final colour, so it can be read after a single frame.
        b.Colors = b.Colors with { FadeDuration = 0 };
        var mouse = f.World.Input; mouse.MousePresent = true;
        // The tick comes last because it is what processes the position and button state set just
        // before it.
        void MouseFrame(Vector2 p, bool held) { mouse.BeginFrame(); mouse.MousePosition = p; mouse.SetMouseButton(0, held); f.World.Tick(1 / 60f); }

        MouseFrame(Outside, false);
        Assert.Equal(SelectionState.Normal, b.CurrentState); Assert.Equal(Color.White, img.Tint);
        MouseFrame(Inside, false);
        Assert.Equal(SelectionState.Highlighted, b.CurrentState); Assert.Equal(new Color(0.9f, 0.9f, 0.9f), img.Tint);
        MouseFrame(Inside, true);
        Assert.Equal(SelectionState.Pressed, b.CurrentState); Assert.Equal(new Color(0.5f, 0.5f, 0.5f), img.Tint);
        // Held but dragged off: the button drops its pressed look although the mouse button is
        // still down.
        MouseFrame(Outside, true);
        Assert.Equal(SelectionState.Normal, b.CurrentState);
        // Releases outside, so the press that follows on the disabled button is a new one.
        MouseFrame(Outside, false);
        b.Interactable = false;
        MouseFrame(Inside, false);
        Assert.Equal(SelectionState.Disabled, b.CurrentState); Assert.Equal(new Color(0.2f, 0.2f, 0.2f), img.Tint);
        // Added after the button was disabled, so only the full press and release below could
        // raise the count.
        int n = 0; b.OnClick.AddListener(() => n++);
        MouseFrame(Inside, true); MouseFrame(Inside, false);
        Assert.Equal(0, n);
    }

    [Fact]
    public void Topmost_target_wins_by_sorting_order_then_sibling_order()
    {
        using var f = new UiFixture();
        var (under, _) = f.MakeButton("under", f.Canvas.Transform, Vector2.Zero, new Vector2(200, 100));
        var (over, _) = f.MakeButton("over", f.Canvas.Transform, Vector2.Zero, new Vector2(200, 100));
        var hits = new List<string>();
        under.OnClick.AddListener(() => hits.Add("under"));
        over.OnClick.AddListener(() => hits.Add("over"));
        f.Tap(Inside);
        // The later sibling lies on top, so "over" took the first tap. Moving it to the front of
        // the sibling list puts it beneath "under", which takes the second.
        over.Transform.SetAsFirstSibling();
        f.Tap(Inside);

        var top = new GameObject("Top"); RectTransform.Of(top);
        // A separate canvas competes by sorting order first: at 5 its button wins over both
        // others, and at -1 it falls behind them, so "under" is hit again.
        var topCanvas = top.AddComponent<Canvas>(); topCanvas.SortingOrder = 5;
        var (modal, _) = f.MakeButton("modal", top.Transform, Vector2.Zero, new Vector2(50, 50));
        modal.OnClick.AddListener(() => hits.Add("modal"));
        f.Tap(Inside);
        topCanvas.SortingOrder = -1;
        f.Tap(Inside);
        Assert.Equal(new[] { "over", "under", "modal", "under" }, hits);
    }

    [Fact]
    public void Canvas_groups_block_raycasts_and_interaction_down_the_tree()
    {
        using var f = new UiFixture();
        var panel = f.Child("panel", f.Canvas.Transform, new Vector2(0.5f, 0.5f), new Vector2(600, 600), Vector2.Zero);
        var group = panel.AddComponent<CanvasGroup>();
        var (b, _) = f.MakeButton("b", panel.Transform, Vector2.Zero, new Vector2(200, 100));
        // Covers x 460..1460 and y 40..1040, so a tap that passes through the panel has something
        // to land on, while Outside at (100, 100) misses it.
        var behind = f.Child("behind", f.Canvas.Transform, new Vector2(0.5f, 0.5f), new Vector2(1000, 1000), Vector2.Zero);
        behind.AddComponent<Image>();
        behind.Transform.SetAsFirstSibling();
        int n = 0; b.OnClick.AddListener(() => n++);

        // The group takes its whole subtree out of hit testing, so the tap goes through the button
        // to the image behind.
        group.BlocksRaycasts = false;
        f.Tap(Inside);
        Assert.Equal(0, n);
        Assert.Equal("behind", EventSystem.Current.HoveredGraphic?.Name);

        // The button's own Interactable is never touched; the group above it is enough to disable
        // it.
        group.BlocksRaycasts = true; group.Interactable = false;
        f.Tap(Inside);
        Assert.Equal(0, n);
        Assert.Equal(SelectionState.Disabled, b.CurrentState);

        // Alpha only fades the drawing: the button below is drawn at 0.5 and still clicks.
        group.Interactable = true; group.Alpha = 0.5f;
        f.Tap(Inside);
        Assert.Equal(1, n);
        Assert.Equal(0.5f, b.TargetGraphic!.GetDrawColor().A, 3);
        Assert.True(EventSystem.Current.IsPointerOverUI);
        f.Touch(Outside, TouchPhase.Began);
        Assert.False(EventSystem.Current.IsPointerOverUI);
    }

    [Fact]
    public void Slider_follows_press_and_drag_and_snaps_to_whole_numbers()
    {
        using var f = new UiFixture();
        var go = f.Child("slider", f.Canvas.Transform, new Vector2(0.5f, 0.5f), new Vector2(400, 40), Vector2.Zero); // x 760..1160
        go.AddComponent<Image>();
        var fillArea = new GameObject("Fill Area", go.Transform); RectTransform.Of(fillArea).Stretch();
        var fill = new GameObject("Fill", fillArea.Transform); var fillRt = RectTransform.Of(fill).Stretch();
        var s = go.AddComponent<Slider>();
        // The fill shows the value through its right anchor, which runs from 0 to 1 across the
        // fill area.
        s.FillRect = fillRt; s.MinValue = 0; s.MaxValue = 10;
        // Added after the range is set, so the list holds only the changes made by the touches.
        var values = new List<float>(); s.OnValueChanged.AddListener(values.Add);

        // (860 - 760) / 400 is 0.25 of the width, which on a range of 0 to 10 gives 2.5.
        f.Touch(new Vector2(860, 540), TouchPhase.Began);
        Assert.Equal(2.5f, s.Value, 3);
        Assert.Equal(0.25f, fillRt.AnchorMax.X, 3);
        f.Touch(new Vector2(1060, 560), TouchPhase.Moved);
        Assert.Equal(7.5f, s.Value, 3);
        // The drag belongs to the slider from the press on, so it keeps following a pointer that
        // is far outside its rectangle.
        f.Touch(new Vector2(2000, 560), TouchPhase.Moved);   // past the end clamps
        Assert.Equal(10f, s.Value, 3);
        f.Touch(new Vector2(2000, 560), TouchPhase.Ended);
        f.Touch(new Vector2(1300, 900), TouchPhase.Moved);   // not pressed: no change
        Assert.Equal(new[] { 2.5f, 7.5f, 10f }, values);

        s.WholeNumbers = true;
        // 3.6 snaps to the nearest whole number, not down to 3.
        s.Value = 3.6f;
        Assert.Equal(4f, s.Value);
        s.Interactable = false;
        // The left end would set the value to 0 if the disabled slider took the press.
        f.Touch(new Vector2(760, 540), TouchPhase.Began);
        Assert.Equal(4f, s.Value);
    }

    [Fact]
    public void Input_field_edits_with_caret_keys_and_limit_then_ends_on_outside_press()
    {
        using var f = new UiFixture();
        var go = f.Child("field", f.Canvas.Transform, new Vector2(0.5f, 0.5f), new Vector2(400, 80), Vector2.Zero);
        go.AddComponent<Image>();
        var label = new GameObject("Text", go.Transform); RectTransform.Of(label).Stretch();
        // The label covers the whole field, so it is taken out of hit testing and the field's own
        // Image receives the press.
        var text = label.AddComponent<Text>(); text.RaycastTarget = false;
        var field = go.AddComponent<InputField>();
        field.TextComponent = text; field.CharacterLimit = 6;
        var changes = new List<string>(); field.OnValueChanged.AddListener(changes.Add);
        var ends = new List<string>(); field.OnEndEdit.AddListener(ends.Add);

        // Typed before the field has focus, so the text is dropped.
        f.Frame("ignored");
        Assert.Equal("", field.Text);
        f.Touch(Inside, TouchPhase.Began);
        f.Touch(Inside, TouchPhase.Ended);
        Assert.True(field.IsFocused);
        f.Frame("abc");
        // The empty frame after each key releases it, so the second Left counts as a new press.
        // The caret goes from 3 to 1.
        f.Frame("", Key.Left); f.Frame(""); f.Frame("", Key.Left); f.Frame("");
        f.Frame("X");                      // a X b c, caret after X
        Assert.Equal("aXbc", field.Text); Assert.Equal(2, field.CaretPosition);
        // Backspace removes the X before the caret and leaves "abc". Home then moves the caret to
        // 0, where Delete removes the "a" after it.
        f.Frame("", Key.Backspace); f.Frame("");
        f.Frame("", Key.Home); f.Frame("", Key.Delete);
        Assert.Equal("bc", field.Text);
        // Two characters are present and six allowed, so "1234" goes in and the "5" is cut off;
        // the input is not refused as a whole.
        f.Frame("", Key.End); f.Frame("12345");   // limit 6
        Assert.Equal("bc1234", field.Text);
        Assert.Equal("bc1234", text.Value);
        Assert.False(text.RichText);
        Assert.Empty(ends);

        // A press elsewhere takes the focus away, and that reports the end of editing once with
        // the final text.
        f.Tap(Outside);
        Assert.False(field.IsFocused);
        Assert.Equal(new[] { "bc1234" }, ends);
        // One entry for each frame that changed the text, however many characters it typed. Caret
        // moves add none.
        Assert.Equal(new[] { "abc", "aXbc", "abc", "bc", "bc1234" }, changes);
        f.Frame("zz");
        Assert.Equal("bc1234", field.Text);
    }

    [Fact]
    public void Buttons_cloned_from_a_template_click_on_their_own()
    {
        using var f = new UiFixture();
        var template = GameObject.CreateTemplate("Row");
        RectTransform.Of(template).Place(new Vector2(0.5f, 0.5f), new Vector2(400, 200), Vector2.Zero);
        var tb = Tessmire.UiKit.Button(template.Transform, "Go", "GO", Tessmire.UiRect.Center(200, 100));
        var a = f.World.Instantiate(template, f.Canvas.Transform).Transform.Find("Go")!.GameObject.GetComponent<Button>()!;
        var b = f.World.Instantiate(template, f.Canvas.Transform).Transform.Find("Go")!.GameObject.GetComponent<Button>()!;
        // Moves the second clone up by 300, so that a tap can reach one button without touching
        // the other.
        RectTransform.Of(b.GameObject).AnchoredPosition = new Vector2(0, 300);
        int na = 0, nb = 0;
        a.OnClick.AddListener(() => na++);
        b.OnClick.AddListener(() => nb++);
        // Cloning must point the button at the Face inside its own copy; a reference left on the
        // template would tint the wrong graphic.
        Assert.NotSame(a.TargetGraphic, tb.TargetGraphic);
        Assert.Same(a.GameObject.transformChild("Face"), a.TargetGraphic!.GameObject);
        f.Tap(Inside);
        f.Tap(Inside + new Vector2(0, 300));
        f.Tap(Inside + new Vector2(0, 300));
        Assert.Equal((1, 2), (na, nb));
        // Listeners added to the clones must not end up on the template, or later clones could
        // inherit them.
        Assert.Equal(0, tb.OnClick.ListenerCount);
    }

    /// <summary>
    /// Keeps the calls in order and writes the horizontal delta with each drag, so one list
    /// comparison checks both sequence and distances.
    /// </summary>
    private sealed class Recorder : Behaviour, IPointerHandler
    {
        public readonly List<string> Calls = new();
        public void OnPointerEnter(PointerEventData e) => Calls.Add("enter");
        public void OnPointerExit(PointerEventData e) => Calls.Add("exit");
        public void OnPointerDown(PointerEventData e) => Calls.Add("down");
        public void OnPointerUp(PointerEventData e) => Calls.Add("up");
        public void OnPointerClick(PointerEventData e) => Calls.Add("click");
        public void OnDrag(PointerEventData e) => Calls.Add($"drag {e.Delta.X}");
    }

    [Fact]
    public void Game_handlers_get_the_event_sequence_from_a_child_graphic()
    {
        using var f = new UiFixture();
        var zone = f.Child("zone", f.Canvas.Transform, new Vector2(0.5f, 0.5f), new Vector2(200, 100), Vector2.Zero);
        var rec = zone.AddComponent<Recorder>();
        var icon = f.Child("icon", zone.Transform, new Vector2(0.5f, 0.5f), new Vector2(50, 50), Vector2.Zero);
        icon.AddComponent<Image>();           // the only raycast target; events bubble to the recorder
        f.Touch(Inside, TouchPhase.Began);
        f.Touch(Inside + new Vector2(10, 0), TouchPhase.Moved);
        // A touch that stays still adds no entry to the list.
        f.Touch(Inside + new Vector2(10, 0), TouchPhase.Stationary);
        // The release lies 2 units beyond the last position, so that last step arrives as a drag
        // before the up.
        f.Touch(Inside + new Vector2(12, 0), TouchPhase.Ended);
        f.Frame();
        Assert.Equal(new[] { "enter", "down", "drag 10", "drag 2", "up", "click", "exit" }, rec.Calls);
    }
}

internal static class GameObjectTestExtensions
{
    /// <summary>
    /// The child must exist: if Find gives null, the call fails here with a null reference.
    /// </summary>
    public static GameObject transformChild(this GameObject go, string name) => go.Transform.Find(name)!.GameObject;
}
