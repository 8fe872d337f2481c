// Builders for the house-style UI pieces the scenes assemble screens from: canvases, panels,
// labels, buttons, sliders, progress bars and text boxes. Each returns its main component;
// children are named ("Face", "Label", "Fill", "Handle", ...) so screens can find and restyle them.
// Works for scene objects and for templates alike (objects go under the given parent).
using System.Numerics;
using Tessmire.Engine;
using Tessmire.Engine.UI;

namespace Tessmire;

public static class UiKit
{
    /// <summary>A root canvas on the 1920x1080 reference, matching width and height equally.</summary>
    public static Canvas Canvas(string name, int sortingOrder = 0, bool template = false)
    {
        var go = template ? GameObject.CreateTemplate(name) : new GameObject(name);
        RectTransform.Of(go);
        var c = go.AddComponent<Canvas>();
        c.ReferenceResolution = new Vector2(1920, 1080);
        c.MatchWidthOrHeight = 0.5f;
        c.SortingOrder = sortingOrder;
        return c;
    }

    /// <summary>An empty layout node.</summary>
    public static RectTransform Node(Transform parent, string name, UiRect place)
    {
        var go = new GameObject(name, parent);
        return place.ApplyTo(RectTransform.Of(go));
    }

    public static Image Panel(Transform parent, string name, UiRect place, Color? color = null, float radius = UiStyle.PanelRadius, bool outline = false)
    {
        var rt = Node(parent, name, place);
        var img = rt.GameObject.AddComponent<Image>();
        img.Color = color ?? UiStyle.Paper;
        img.CornerRadius = radius;
        if (outline) { img.OutlineColor = UiStyle.Ink; img.OutlineWidth = UiStyle.OutlineWidth; }
        return img;
    }

    /// <summary>A panel with a soft darker base under it, for cards that sit on the play field.</summary>
    public static Image Card(Transform parent, string name, UiRect place, Color? color = null, float radius = UiStyle.PanelRadius)
    {
        var root = Node(parent, name, place);
        var shadow = Panel(root.Transform, "Shadow", UiRect.Fill().Offset(0, -UiStyle.ButtonDepth), UiStyle.Ink.WithAlpha(0.25f), radius);
        shadow.RaycastTarget = false;
        var face = Panel(root.Transform, "Face", UiRect.Fill(), color ?? UiStyle.Paper, radius);
        return face;
    }

    /// <summary>A full-screen dimmer that also catches presses behind a modal.</summary>
    public static Image Scrim(Transform parent, string name = "Scrim")
    {
        var img = Panel(parent, name, UiRect.Fill(), UiStyle.Scrim, 0);
        return img;
    }

    public static Text Label(Transform parent, string name, string value, UiRect place, int size = UiStyle.BodySize,
        Color? color = null, TextAnchor align = TextAnchor.MiddleCenter, bool bold = false)
    {
        var rt = Node(parent, name, place);
        var t = rt.GameObject.AddComponent<Text>();
        t.Value = value;
        t.FontSize = size;
        t.Color = color ?? UiStyle.TextDark;
        t.Alignment = align;
        t.Bold = bold;
        t.RaycastTarget = false;
        return t;
    }

    /// <summary>A big outlined caption for the HUD (countdowns, banners) readable over the arena.</summary>
    public static Text Banner(Transform parent, string name, string value, UiRect place, int size = UiStyle.HeadingSize, Color? color = null)
    {
        var t = Label(parent, name, value, place, size, color ?? UiStyle.TextLight, TextAnchor.MiddleCenter, true);
        t.OutlineColor = UiStyle.Ink;
        t.OutlineWidth = UiStyle.TextOutlineWidth;
        t.Overflow = TextOverflow.Overflow;
        return t;
    }

    /// <summary>The game's name as a logo: a light face with a thick ink outline over a coloured drop shadow.</summary>
    public static Text Logo(Transform parent, string name, string value, UiRect place, int size = UiStyle.LogoSize)
    {
        var root = Node(parent, name, place);
        var shadow = Label(root.Transform, "Shadow", value, UiRect.Fill().Offset(0, -UiStyle.LogoShadowDepth), size, UiStyle.Primary, TextAnchor.MiddleCenter, true);
        shadow.OutlineColor = UiStyle.Ink;
        shadow.OutlineWidth = UiStyle.LogoOutlineWidth;
        shadow.Overflow = TextOverflow.Overflow;
        var face = Label(root.Transform, "Face", value, UiRect.Fill(), size, UiStyle.Paper, TextAnchor.MiddleCenter, true);
        face.OutlineColor = UiStyle.Ink;
        face.OutlineWidth = UiStyle.LogoOutlineWidth;
        face.Overflow = TextOverflow.Overflow;
        return face;
    }

    /// <summary>A translucent ink plate for HUD readouts over the play field.</summary>
    public static Image Chip(Transform parent, string name, UiRect place)
    {
        var img = Panel(parent, name, place, UiStyle.HudChip, place.Size.Y * 0.5f);
        img.RaycastTarget = false;
        return img;
    }

    /// <summary>A small rounded badge with a bold caption ("NEW!", "BEST 1200").</summary>
    public static Text Pill(Transform parent, string name, string value, UiRect place, Color color, Color? textColor = null, int size = UiStyle.CaptionSize)
    {
        var img = Panel(parent, name, place, color, place.Size.Y * 0.5f);
        img.RaycastTarget = false;
        img.OutlineColor = UiStyle.Ink;
        img.OutlineWidth = UiStyle.OutlineWidth * 0.6f;
        var t = Label(img.Transform, "Label", value, UiRect.Fill(8), size, textColor ?? UiStyle.TextLight, TextAnchor.MiddleCenter, true);
        t.Overflow = TextOverflow.Overflow;
        return t;
    }

    /// <summary>A modal card: a dimmer over the whole page and a card centred on it.</summary>
    public static Image ModalCard(Transform parent, float width, float height, float y = 0, Color? scrim = null)
    {
        var dim = Scrim(parent);
        if (scrim.HasValue) dim.Color = scrim.Value;
        return Card(parent, "Card", UiRect.Center(width, height, 0, y));
    }

    /// <summary>The label of a button made by <see cref="Button"/>.</summary>
    public static Text? ButtonLabel(Button button) => button.Transform.Find("Face")?.Find("Label")?.GameObject.GetComponent<Text>();

    public static (Color face, Color shadow, Color text) ButtonColors(UiButtonStyle style) => style switch
    {
        UiButtonStyle.Secondary => (UiStyle.Secondary, UiStyle.SecondaryShadow, UiStyle.TextLight),
        UiButtonStyle.Success => (UiStyle.Success, UiStyle.SuccessShadow, UiStyle.TextLight),
        UiButtonStyle.Gold => (UiStyle.Gold, UiStyle.GoldShadow, UiStyle.Ink),
        UiButtonStyle.Neutral => (UiStyle.Paper, UiStyle.Track, UiStyle.Ink),
        _ => (UiStyle.Primary, UiStyle.PrimaryShadow, UiStyle.TextLight),
    };

    /// <summary>A rounded button with a darker base, a face (the tinted target) and a bold label.</summary>
    public static Button Button(Transform parent, string name, string label, UiRect place, UiButtonStyle style = UiButtonStyle.Primary, int textSize = UiStyle.ButtonTextSize)
    {
        var (faceColor, shadowColor, textColor) = ButtonColors(style);
        var root = Node(parent, name, place);
        var baseImg = Panel(root.Transform, "Base", UiRect.Fill().Offset(0, -UiStyle.ButtonDepth), shadowColor, UiStyle.ButtonRadius);
        baseImg.RaycastTarget = false;
        var face = Panel(root.Transform, "Face", UiRect.Fill(), faceColor, UiStyle.ButtonRadius);
        // A paper-coloured face needs an edge to stand out on paper cards.
        if (style == UiButtonStyle.Neutral) { face.OutlineColor = UiStyle.NeutralEdge; face.OutlineWidth = UiStyle.OutlineWidth * 0.7f; }
        Label(face.Transform, "Label", label, UiRect.Fill(12), textSize, textColor, TextAnchor.MiddleCenter, true).Overflow = TextOverflow.Overflow;
        var b = root.GameObject.AddComponent<Button>();
        b.TargetGraphic = face;
        b.Colors = new ColorBlock
        {
            NormalColor = UiStyle.TintNormal, HighlightedColor = UiStyle.TintHover, PressedColor = UiStyle.TintPressed,
            DisabledColor = UiStyle.TintDisabled, FadeDuration = UiStyle.TintFadeSeconds,
        };
        var depth = root.GameObject.AddComponent<UiPressDepth>();
        depth.Button = b;
        depth.Face = face.RectTransform;
        return b;
    }

    /// <summary>A sprite image; preserves the sprite's aspect unless told otherwise.</summary>
    public static Image Picture(Transform parent, string name, UiRect place, Sprite? sprite, Color? color = null, bool preserveAspect = true)
    {
        var rt = Node(parent, name, place);
        var img = rt.GameObject.AddComponent<Image>();
        img.Sprite = sprite;
        img.Color = color ?? Color.White;
        img.PreserveAspect = preserveAspect;
        img.RaycastTarget = false;
        return img;
    }

    /// <summary>A texture view (render textures, previews).</summary>
    public static RawImage TextureView(Transform parent, string name, UiRect place, Engine.Rendering.Texture? texture)
    {
        var rt = Node(parent, name, place);
        var raw = rt.GameObject.AddComponent<RawImage>();
        raw.Texture = texture;
        raw.RaycastTarget = false;
        return raw;
    }

    /// <summary>A pill track with a coloured fill and a round handle.</summary>
    public static Slider Slider(Transform parent, string name, UiRect place, float min = 0, float max = 1, float value = 0, Color? fill = null)
    {
        var root = Node(parent, name, place);
        var track = Panel(root.Transform, "Background", UiRect.Fill(), UiStyle.Track, UiStyle.SliderHeight * 0.5f);
        var fillArea = Node(root.Transform, "Fill Area", UiRect.Fill());
        var fillImg = Panel(fillArea.Transform, "Fill", UiRect.Fill(), fill ?? UiStyle.Primary, UiStyle.SliderHeight * 0.5f);
        fillImg.RaycastTarget = false;
        var handleArea = Node(root.Transform, "Handle Slide Area", UiRect.Fill());
        var handle = Panel(handleArea.Transform, "Handle",
            new UiRect { AnchorMin = new Vector2(0, 0.5f), AnchorMax = new Vector2(0, 0.5f), Pivot = new Vector2(0.5f, 0.5f), Size = new Vector2(UiStyle.HandleSize, UiStyle.HandleSize) },
            UiStyle.Paper, UiStyle.HandleSize * 0.5f, outline: true);
        var s = root.GameObject.AddComponent<Slider>();
        s.TargetGraphic = handle;
        s.FillRect = fillImg.RectTransform;
        s.HandleRect = handle.RectTransform;
        s.Colors = new ColorBlock
        {
            NormalColor = UiStyle.TintNormal, HighlightedColor = UiStyle.TintHover, PressedColor = UiStyle.TintPressed,
            DisabledColor = UiStyle.TintDisabled, FadeDuration = UiStyle.TintFadeSeconds,
        };
        s.MinValue = min; s.MaxValue = max;
        s.SetValueWithoutNotify(value);
        _ = track;
        return s;
    }

    /// <summary>A non-interactive bar (a slider without a handle) filled from the left.</summary>
    public static Slider ProgressBar(Transform parent, string name, UiRect place, float value = 0, Color? fill = null)
    {
        var root = Node(parent, name, place);
        var back = Panel(root.Transform, "Background", UiRect.Fill(), UiStyle.Track, place.Size.Y * 0.5f, outline: false);
        back.RaycastTarget = false;
        var fillArea = Node(root.Transform, "Fill Area", UiRect.Fill(6));
        var fillImg = Panel(fillArea.Transform, "Fill", UiRect.Fill(), fill ?? UiStyle.Success, MathF.Max(0, place.Size.Y * 0.5f - 6));
        fillImg.RaycastTarget = false;
        var s = root.GameObject.AddComponent<Slider>();
        s.Interactable = false;
        s.UseColorTint = false;
        s.FillRect = fillImg.RectTransform;
        s.MinValue = 0; s.MaxValue = 1;
        s.SetValueWithoutNotify(value);
        return s;
    }

    /// <summary>A rounded text box with a placeholder and a character limit.</summary>
    public static InputField InputField(Transform parent, string name, UiRect place, string placeholder = "", int characterLimit = 0, int textSize = UiStyle.BodySize)
    {
        var box = Panel(parent, name, place, UiStyle.Paper, UiStyle.SmallRadius, outline: true);
        var ph = Label(box.Transform, "Placeholder", placeholder, UiRect.Fill(24), textSize, UiStyle.Muted, TextAnchor.MiddleLeft);
        ph.Overflow = TextOverflow.Overflow;
        var text = Label(box.Transform, "Text", "", UiRect.Fill(24), textSize, UiStyle.Ink, TextAnchor.MiddleLeft, true);
        text.Overflow = TextOverflow.Overflow;
        var field = box.GameObject.AddComponent<InputField>();
        field.TargetGraphic = box;
        field.TextComponent = text;
        field.Placeholder = ph;
        field.CharacterLimit = characterLimit;
        field.Colors = new ColorBlock
        {
            NormalColor = UiStyle.TintNormal, HighlightedColor = new Color(0.98f, 0.98f, 0.98f), PressedColor = new Color(0.95f, 0.95f, 0.95f),
            DisabledColor = UiStyle.TintDisabled, FadeDuration = UiStyle.TintFadeSeconds,
        };
        return field;
    }
}
