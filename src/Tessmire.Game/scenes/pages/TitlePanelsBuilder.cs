// The title page's choices: the name card, the colour-picker panel that slides in from the left
// over its field, the player's marker portrait, and the marker-selection panel that slides in from
// the right in the portrait's place: the wheel's window on top, then the locked sign, the unlock
// text and the rewarded unlock button. Both panels rest just outside the window and travel to
// their side marker. A landscape window keeps the name at the left and the marker at the right;
// a tall one stacks the name under the logo and the marker under it.
using System.Numerics;
using Tessmire.Engine;
using Tessmire.Engine.Animation;
using Tessmire.Engine.Rendering;
using Tessmire.Engine.UI;

namespace Tessmire;

public static class TitlePanelsBuilder
{
    /// <summary>The marker panel's upper part, where the wheel camera draws.</summary>
    public const string WheelViewName = "MarkerWheelView";
    private const float TallCanvasWidth = 1080f;

    private const float NameCardWidth = 544f, NameCardHeight = 200f;
    // The name card's top edge above its anchor line; the colour panel's top edge sits just under
    // the card's heading, so the open panel covers the field.
    private const float NameCardTopY = 150f, PanelTopY = 72f;
    private const int NameMinFontSize = 22;
    // Tall windows: the name row's anchor line (fraction of the height), under the logo and tagline.
    private const float TallNameAnchorY = 0.645f;

    private const float SwatchSize = 104f;
    // A tall window has the width for the palette in two rows, which keeps the open panel above the portrait.
    private const int SwatchColumns = 4, TallSwatchColumns = 5;
    private const float HighlightPulseSeconds = 1.2f;

    // A tall window's portrait sits between the open colour panel and the SOLO best-score badge.
    private const float PortraitSize = 460f, TallPortraitSize = 500f, TallPortraitAnchorY = 0.394f;

    // The marker panel, top to bottom: the wheel's window (as tall as the room between the other
    // pieces allows, so the centre model comes close to the portrait's size), the swipe hint, the
    // plate, the button.
    private const float WheelViewHeight = 410f, TallWheelViewHeight = 360f, SwipeHintHeight = 36f, UnlockPlateHeight = 152f;
    // The window's card shows the wheel's picture inset from its rounded edge, faded into the card at both ends.
    private const float WheelImageInset = 14f, WheelEdgeFadeWidth = 96f;
    private const float MarkerPanelWidth = 460f, TallMarkerPanelWidth = 640f;
    private const float MarkerPanelHeight = WheelViewHeight + SwipeHintHeight + UnlockPlateHeight + UiStyle.SmallButtonHeight + UiStyle.Gap + UiStyle.ButtonDepth;
    private const float TallMarkerPanelHeight = MarkerPanelHeight - WheelViewHeight + TallWheelViewHeight;
    // Its centre line (fraction of the height): mid-height in a landscape window, from above the
    // bottom row to below the settings button; between the name card and the SOLO badge in a tall one.
    private const float MarkerPanelAnchorY = 0.5f, TallMarkerPanelAnchorY = 0.438f;

    public static void Build(Transform t, cTitleScreen title)
    {
        BuildNameCard(t, title);
        BuildMarkerPortrait(t, title);
        var panels = UiKit.Node(t, "Panels", UiRect.Fill());
        BuildColorPicker(panels.Transform, title);
        BuildMarkerSelection(panels.Transform, title);
    }

    // Heading and field; the heading doubles as the open panel's title.
    private static void BuildNameCard(Transform t, cTitleScreen title)
    {
        float m = UiStyle.ScreenMargin;
        var size = new Vector2(NameCardWidth, NameCardHeight);
        var wide = UiRect.At(new Vector2(0, 0.5f), size, new Vector2(m, NameCardTopY), new Vector2(0, 1));
        var card = UiKit.Card(t, "NameCard", wide);
        UiOrientationLayout.Attach(RectTransform.Of(card.Transform.Parent!.GameObject), wide,
            UiRect.At(new Vector2(0.5f, TallNameAnchorY), size, new Vector2(0, NameCardTopY), new Vector2(0.5f, 1)));
        var c = card.Transform;
        title.m_NameTitle = UiKit.Label(c, "NameTitle", "NAME", UiRect.At(new Vector2(0, 1), new Vector2(NameCardWidth - 56, 64), new Vector2(28, -14)), UiStyle.BodySize, UiStyle.Ink, TextAnchor.MiddleLeft, true);
        var field = UiKit.InputField(c, "NameInput", UiRect.At(new Vector2(0, 0), new Vector2(NameCardWidth - 56, UiStyle.InputHeight), new Vector2(28, 24)), cPlayerNameInput.DEFAULT_NAME, cPlayerNameInput.NAME_CHARACTER_LIMIT);
        var input = field.GameObject.AddComponent<cPlayerNameInput>();
        input.m_MainInputField = field;
        input.m_TextInput = field.TextComponent;
        title.m_NameFieldGroup = field.GameObject.AddComponent<CanvasGroup>();
        // The longest name the field takes, in the widest letters, still fits at the floor size.
        UiShrinkToFit.Attach(field.TextComponent!, NameMinFontSize);
    }

    // The player's marker, large: the face of the title, where the marker panel opens.
    private static void BuildMarkerPortrait(Transform t, cTitleScreen title)
    {
        var wide = UiRect.At(new Vector2(1, 0.5f), new Vector2(PortraitSize, PortraitSize), new Vector2(-UiStyle.ScreenMargin, -40), new Vector2(1, 0.5f));
        var view = UiKit.TextureView(t, "MarkerPortrait", wide, null);
        UiOrientationLayout.Attach(view.RectTransform, wide, UiRect.At(new Vector2(0.5f, TallPortraitAnchorY), new Vector2(TallPortraitSize, TallPortraitSize), Vector2.Zero, new Vector2(0.5f, 0.5f)));
        var portrait = view.GameObject.AddComponent<cMarkerPortrait>();
        portrait.m_Image = view;
        title.m_MarkerPortrait = portrait;
    }

    private static void BuildColorPicker(Transform panels, cTitleScreen title)
    {
        float m = UiStyle.ScreenMargin;
        int count = PlayerPalette.Count;
        var size = PaletteSize(count, SwatchColumns);
        var tallSize = PaletteSize(count, TallSwatchColumns);
        // Rests with its right edge on the window's left edge, under the name card's heading; opens
        // with its left edge on the card's (centred under the heading in a tall window).
        var closed = UiRect.At(new Vector2(0, 0.5f), size, new Vector2(0, PanelTopY), new Vector2(1, 1));
        var tallAnchor = new Vector2(0, TallNameAnchorY);
        var holder = UiKit.Node(panels, "ColorPickerHolder", closed);
        UiOrientationLayout.Attach(holder, closed, closed with { AnchorMin = tallAnchor, AnchorMax = tallAnchor, Size = tallSize }, keepPosition: true);
        title.m_ColorPickerHolder = holder;
        title.m_ColorPickerCanvas = holder.GameObject.AddComponent<cPanelCanvas>();
        var open = UiRect.At(new Vector2(0, 0.5f), Vector2.One, new Vector2(m + size.X, PanelTopY), new Vector2(1, 1));
        title.m_RightSideMarker = UiKit.Node(panels, "ColorPickerOpen", open);
        UiOrientationLayout.Attach(title.m_RightSideMarker, open, UiRect.At(tallAnchor, Vector2.One,
            new Vector2((TallCanvasWidth + tallSize.X) * 0.5f, PanelTopY), new Vector2(1, 1)));
        UiKit.Card(holder.Transform, "Card", UiRect.Fill());
        var arrayGo = new GameObject("ColorPickerArray", holder.Transform);
        RectTransform.Of(arrayGo).Stretch();
        var array = arrayGo.AddComponent<cColorPickerArray>();
        array.m_Selectors = new GameObject[count];
        array.m_Colours = new Image[count];
        array.m_Buttons = new Button[count];
        var pulse = HighlightPulse();
        for (int i = 0; i < count; i++)
        {
            var place = SwatchPlace(i, SwatchColumns);
            var slot = UiKit.Node(arrayGo.Transform, "Swatch" + i, place);
            UiOrientationLayout.Attach(slot, place, SwatchPlace(i, TallSwatchColumns));
            var ring = UiKit.Panel(slot.Transform, "Selector", UiRect.Fill(-10), UiStyle.Ink, SwatchSize * 0.5f + 10);
            ring.RaycastTarget = false;
            ring.GameObject.AddComponent<SimpleAnimation>().Clip = pulse;
            array.m_Selectors[i] = ring.GameObject;
            var face = UiKit.Panel(slot.Transform, "Colour", UiRect.Fill(), Color.White, SwatchSize * 0.5f);
            face.OutlineColor = UiStyle.Paper;
            face.OutlineWidth = UiStyle.OutlineWidth;
            array.m_Colours[i] = face;
            var button = slot.GameObject.AddComponent<Button>();
            button.TargetGraphic = face;
            array.m_Buttons[i] = button;
        }
        array.Bind();
        arrayGo.SetActive(false);
        title.m_ColorPickerArray = array;
    }

    private const float PalettePad = 28f;

    private static Vector2 PaletteSize(int count, int columns)
    {
        int rows = (count + columns - 1) / columns;
        float gap = UiStyle.Gap;
        return new Vector2(PalettePad * 2 + columns * SwatchSize + (columns - 1) * gap, PalettePad * 2 + rows * SwatchSize + (rows - 1) * gap);
    }

    private static UiRect SwatchPlace(int i, int columns)
    {
        int col = i % columns, row = i / columns;
        float step = SwatchSize + UiStyle.Gap;
        return UiRect.At(new Vector2(0, 1), new Vector2(SwatchSize, SwatchSize), new Vector2(PalettePad + col * step, -PalettePad - row * step));
    }

    // The card's colour, opaque at the left end and clear inward.
    private static Texture2D EdgeFade()
    {
        const int texels = 64;
        var texture = new Texture2D(texels, 1, "WheelEdgeFade");
        var px = texture.Pixels;
        for (int i = 0; i < texels; i++)
        {
            float k = 1f - i / (float)(texels - 1);
            px[i] = UiStyle.Paper.WithAlpha(k * k * (3 - 2 * k));
        }
        texture.Apply();
        return texture;
    }

    // The ring round the chosen colour breathes: a little larger and lighter, and back.
    private static AnimationClip HighlightPulse()
    {
        var clip = new AnimationClip("SwatchHighlightPulse", HighlightPulseSeconds);
        clip.AddTrack(new AnimationTrack { Property = AnimatedProperty.LocalScale, From = new Vector4(1, 1, 1, 0), To = new Vector4(1.12f, 1.12f, 1, 0), Duration = HighlightPulseSeconds, Ease = Ease.Pulse });
        var ink = UiStyle.Ink.ToVector4();
        clip.AddTrack(new AnimationTrack { Property = AnimatedProperty.GraphicColor, From = ink, To = ink with { W = 0.45f }, Duration = HighlightPulseSeconds, Ease = Ease.Pulse });
        return clip;
    }

    // The wheel's window, and under it a plate with the locked sign, the unlock text and the unlock
    // button: one group that slides in together. The plate is the locked sign, so an unlocked
    // marker shows in its window alone. The window has no fill: the wheel camera draws the models
    // under the page, so anything drawn in it would cover them.
    private static void BuildMarkerSelection(Transform panels, cTitleScreen title)
    {
        float m = UiStyle.ScreenMargin;
        var wideSize = new Vector2(MarkerPanelWidth, MarkerPanelHeight);
        var tallSize = new Vector2(TallMarkerPanelWidth, TallMarkerPanelHeight);
        var pivot = new Vector2(0, 0.5f);
        var closed = UiRect.At(new Vector2(1, MarkerPanelAnchorY), wideSize, Vector2.Zero, pivot);
        var tallAnchor = new Vector2(1, TallMarkerPanelAnchorY);
        var holder = UiKit.Node(panels, "SkinSelectionHolder", closed);
        UiOrientationLayout.Attach(holder, closed, closed with { AnchorMin = tallAnchor, AnchorMax = tallAnchor, Size = tallSize }, keepPosition: true);
        title.m_SkinSelectionHolder = holder;
        title.m_SkinSelectionCanvas = holder.GameObject.AddComponent<cPanelCanvas>();
        var open = UiRect.At(new Vector2(1, MarkerPanelAnchorY), Vector2.One, new Vector2(-m - wideSize.X, 0), pivot);
        title.m_LeftSideMarker = UiKit.Node(panels, "SkinSelectionOpen", open);
        UiOrientationLayout.Attach(title.m_LeftSideMarker, open, UiRect.At(tallAnchor, Vector2.One, new Vector2(-(TallCanvasWidth + tallSize.X) * 0.5f, 0), pivot));

        var card = UiKit.Card(holder.Transform, "WheelCard", UiRect.TopStrip(WheelViewHeight));
        UiOrientationLayout.Attach(RectTransform.Of(card.Transform.Parent!.GameObject), UiRect.TopStrip(WheelViewHeight), UiRect.TopStrip(TallWheelViewHeight));
        card.RaycastTarget = false;
        var wideView = UiRect.TopStrip(WheelViewHeight - 2 * WheelImageInset, WheelImageInset);
        var tallView = UiRect.TopStrip(TallWheelViewHeight - 2 * WheelImageInset, WheelImageInset);
        var image = UiKit.TextureView(holder.Transform, WheelViewName, wideView, null);
        var view = image.RectTransform;
        UiOrientationLayout.Attach(view, wideView, tallView);
        var fade = EdgeFade();
        foreach (bool left in new[] { true, false })
        {
            var edge = UiKit.TextureView(view.Transform, left ? "FadeLeft" : "FadeRight", new UiRect
            {
                AnchorMin = new Vector2(left ? 0 : 1, 0), AnchorMax = new Vector2(left ? 0 : 1, 1), Pivot = new Vector2(left ? 0 : 1, 0.5f), Size = new Vector2(WheelEdgeFadeWidth, 0),
            }, fade);
            // The texture fades from the left edge inward; the right strip shows it mirrored.
            if (!left) edge.UvRect = new Rect(1, 0, -1, 1);
        }
        card.Transform.Parent!.GameObject.SetActive(false);
        title.m_WheelCard = card.Transform.Parent!.GameObject;
        // Just under the window, clear of the models, and shown with it.
        var swipe = UiKit.Label(view.Transform, "SwipeHint", "←  SWIPE  →", UiRect.BottomStrip(SwipeHintHeight).Offset(0, -WheelImageInset) with { Pivot = new Vector2(0.5f, 1) }, UiStyle.CaptionSize, UiStyle.TextLight, TextAnchor.MiddleCenter, true);
        swipe.OutlineColor = UiStyle.Ink;
        swipe.OutlineWidth = UiStyle.TextOutlineWidth;
        swipe.RaycastTarget = false;
        swipe.GameObject.AddComponent<cTextFadeUI>().m_Text = swipe;
        var highlight = UiKit.Pill(view.Transform, "MarkerNewHighlightText", "NEW!", UiRect.At(new Vector2(0.5f, 1), new Vector2(130, 54), new Vector2(0, -6)), UiStyle.Danger);
        title.m_MarkerNewHighlightText = highlight.Transform.Parent!.GameObject;
        title.m_MarkerNewHighlightText.SetActive(false);
        view.GameObject.SetActive(false);

        var plateWide = UiRect.TopStrip(UnlockPlateHeight).Offset(0, -WheelViewHeight - SwipeHintHeight - UiStyle.Gap * 0.5f);
        var plate = UiKit.Panel(holder.Transform, "LockedText", plateWide, UiStyle.HudChip, UiStyle.PanelRadius);
        UiOrientationLayout.Attach(plate.RectTransform, plateWide, plateWide.Offset(0, WheelViewHeight - TallWheelViewHeight));
        plate.RaycastTarget = false;
        var c = plate.Transform;
        title.m_LockedText = plate.GameObject;
        UiKit.Pill(c, "LockedSign", "LOCKED", UiRect.At(new Vector2(0.5f, 1), new Vector2(240, 56), new Vector2(0, -16), new Vector2(0.5f, 1)), UiStyle.Ink);
        title.m_UnlockText = UiKit.Label(c, "UnlockText", "", new UiRect
        {
            AnchorMin = new Vector2(0, 1), AnchorMax = Vector2.One, Pivot = new Vector2(0.5f, 1), Size = new Vector2(-40, 72), Position = new Vector2(0, -74),
        }, UiStyle.CaptionSize, UiStyle.TextLight, TextAnchor.MiddleCenter, true);
        // Under the plate rather than on it: without an advertisement ready the plate holds only what it says.
        var rv = UiKit.Button(holder.Transform, "RVButton", "▶ UNLOCK", UiRect.At(new Vector2(0.5f, 0), new Vector2(340, UiStyle.SmallButtonHeight), Vector2.Zero, new Vector2(0.5f, 0)), UiButtonStyle.Gold, UiStyle.BodySize);
        title.m_RVButton = rv;
        title.m_RVButtonHolder = rv.GameObject;
        title.m_LockedText.SetActive(false);
        title.m_RVButtonHolder.SetActive(false);
        title.m_AdHelper = UiKit.Node(holder.Transform, "CharacterUnlockAdHelper", UiRect.Center(1, 1, 0, 0)).GameObject.AddComponent<cCharacterUnlockAdHelper>();
    }
}
