// The title page's choices: the name card at the left edge, the colour-picker panel that slides
// in from the left over it, and the marker-selection panel that slides in from the right with the
// unlock text, the locked sign and the rewarded unlock button. Both panels rest just outside the
// window and travel to their side marker, so they hold in landscape and tall windows alike.
using System.Numerics;
using Tessmire.Engine;
using Tessmire.Engine.UI;

namespace Tessmire;

public static class TitlePanelsBuilder
{
    private const float NameCardWidth = 544f;
    // The colour panel's top edge: just under the name card's heading, so it covers the field.
    private const float PanelTopY = 76f;
    private const float SwatchSize = 104f;
    private const int SwatchColumns = 4;
    private const float MarkerPanelWidth = 440f;
    private const float PortraitSize = 460f;
    private const float MarkerPanelHeight = 420f;
    private const float UnlockPlateHeight = 280f;

    public static void Build(Transform t, cTitleScreen title)
    {
        BuildNameCard(t, title);
        BuildMarkerPortrait(t, title);
        var panels = UiKit.Node(t, "Panels", UiRect.Fill());
        BuildColorPicker(panels.Transform, title);
        BuildMarkerSelection(panels.Transform, title);
    }

    // Heading and field sit left of centre; the heading doubles as the open panel's title.
    private static void BuildNameCard(Transform t, cTitleScreen title)
    {
        float m = UiStyle.ScreenMargin;
        var card = UiKit.Card(t, "NameCard", UiRect.At(new Vector2(0, 0.5f), new Vector2(NameCardWidth, 200), new Vector2(m, 150), new Vector2(0, 1)));
        var c = card.Transform;
        title.m_NameTitle = UiKit.Label(c, "NameTitle", "NAME", UiRect.At(new Vector2(0, 1), new Vector2(NameCardWidth - 56, 64), new Vector2(28, -14)), UiStyle.BodySize, UiStyle.Ink, TextAnchor.MiddleLeft, true);
        var field = UiKit.InputField(c, "NameInput", UiRect.At(new Vector2(0, 0), new Vector2(NameCardWidth - 56, UiStyle.InputHeight), new Vector2(28, 24)), cPlayerNameInput.DEFAULT_NAME, cPlayerNameInput.NAME_CHARACTER_LIMIT);
        var input = field.GameObject.AddComponent<cPlayerNameInput>();
        input.m_MainInputField = field;
        input.m_TextInput = field.TextComponent;
    }

    // The player's marker, large, right of centre: the face of the title.
    private static void BuildMarkerPortrait(Transform t, cTitleScreen title)
    {
        var view = UiKit.TextureView(t, "MarkerPortrait", UiRect.At(new Vector2(1, 0.5f), new Vector2(PortraitSize, PortraitSize), new Vector2(-UiStyle.ScreenMargin - 20, -40), new Vector2(1, 0.5f)), null);
        var portrait = view.GameObject.AddComponent<cMarkerPortrait>();
        portrait.m_Image = view;
        title.m_MarkerPortrait = portrait;
    }

    private static void BuildColorPicker(Transform panels, cTitleScreen title)
    {
        float m = UiStyle.ScreenMargin;
        int count = PlayerPalette.Count;
        int rows = (count + SwatchColumns - 1) / SwatchColumns;
        float gap = UiStyle.Gap, pad = 28f;
        var size = new Vector2(pad * 2 + SwatchColumns * SwatchSize + (SwatchColumns - 1) * gap, pad * 2 + rows * SwatchSize + (rows - 1) * gap);
        // Rests with its right edge on the window's left edge, under the name card's heading.
        var holder = UiKit.Node(panels, "ColorPickerHolder", UiRect.At(new Vector2(0, 0.5f), size, new Vector2(0, PanelTopY), new Vector2(1, 1)));
        title.m_ColorPickerHolder = holder;
        title.m_ColorPickerCanvas = holder.GameObject.AddComponent<cPanelCanvas>();
        title.m_RightSideMarker = UiKit.Node(panels, "ColorPickerOpen", UiRect.At(new Vector2(0, 0.5f), Vector2.One, new Vector2(m + size.X, PanelTopY), new Vector2(1, 1)));
        UiKit.Card(holder.Transform, "Card", UiRect.Fill());
        var arrayGo = new GameObject("ColorPickerArray", holder.Transform);
        RectTransform.Of(arrayGo).Stretch();
        var array = arrayGo.AddComponent<cColorPickerArray>();
        array.m_Selectors = new GameObject[count];
        array.m_Colours = new Image[count];
        array.m_Buttons = new Button[count];
        for (int i = 0; i < count; i++)
        {
            int col = i % SwatchColumns, row = i / SwatchColumns;
            var place = UiRect.At(new Vector2(0, 1), new Vector2(SwatchSize, SwatchSize), new Vector2(pad + col * (SwatchSize + gap), -pad - row * (SwatchSize + gap)));
            var slot = UiKit.Node(arrayGo.Transform, "Swatch" + i, place);
            var ring = UiKit.Panel(slot.Transform, "Selector", UiRect.Fill(-10), UiStyle.Ink, SwatchSize * 0.5f + 10);
            ring.RaycastTarget = false;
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

    private static void BuildMarkerSelection(Transform panels, cTitleScreen title)
    {
        float m = UiStyle.ScreenMargin;
        var size = new Vector2(MarkerPanelWidth, MarkerPanelHeight);
        var holder = UiKit.Node(panels, "SkinSelectionHolder", UiRect.At(new Vector2(1, 0.5f), size, new Vector2(0, PanelTopY), new Vector2(0, 1)));
        title.m_SkinSelectionHolder = holder;
        title.m_SkinSelectionCanvas = holder.GameObject.AddComponent<cPanelCanvas>();
        title.m_LeftSideMarker = UiKit.Node(panels, "SkinSelectionOpen", UiRect.At(new Vector2(1, 0.5f), Vector2.One, new Vector2(-m - size.X, PanelTopY), new Vector2(0, 1)));
        // The upper part stays clear for the marker wheel; the unlock details sit on a plate below it.
        var plate = UiKit.Panel(holder.Transform, "Plate", UiRect.At(new Vector2(0.5f, 0), new Vector2(size.X, UnlockPlateHeight), Vector2.Zero, new Vector2(0.5f, 0)), UiStyle.HudChip, UiStyle.PanelRadius);
        plate.RaycastTarget = false;
        var c = plate.Transform;
        var locked = UiKit.Pill(c, "LockedText", "LOCKED", UiRect.At(new Vector2(0.5f, 1), new Vector2(260, 64), new Vector2(0, -16), new Vector2(0.5f, 1)), UiStyle.Ink);
        title.m_LockedText = locked.Transform.Parent!.GameObject;
        title.m_UnlockText = UiKit.Label(c, "UnlockText", "", UiRect.At(new Vector2(0.5f, 1), new Vector2(size.X - 40, 76), new Vector2(0, -84), new Vector2(0.5f, 1)), UiStyle.CaptionSize, UiStyle.TextLight, TextAnchor.MiddleCenter, true);
        var rv = UiKit.Button(c, "RVButton", "▶ UNLOCK", UiRect.At(new Vector2(0.5f, 0), new Vector2(360, UiStyle.SmallButtonHeight), new Vector2(0, 20), new Vector2(0.5f, 0)), UiButtonStyle.Success, UiStyle.BodySize);
        title.m_RVButton = rv;
        title.m_RVButtonHolder = rv.GameObject;
        var highlight = UiKit.Pill(c, "MarkerNewHighlightText", "NEW!", UiRect.At(new Vector2(0, 1), new Vector2(130, 54), new Vector2(-20, 24)), UiStyle.Danger);
        title.m_MarkerNewHighlightText = highlight.Transform.Parent!.GameObject;
        title.m_LockedText.SetActive(false);
        title.m_RVButtonHolder.SetActive(false);
        title.m_MarkerNewHighlightText.SetActive(false);
        title.m_AdHelper = UiKit.Node(c, "CharacterUnlockAdHelper", UiRect.Center(1, 1, 0, 0)).GameObject.AddComponent<cCharacterUnlockAdHelper>();
    }
}
