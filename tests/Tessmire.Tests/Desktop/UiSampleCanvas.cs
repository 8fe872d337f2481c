// A sample screen in the house style, used to look at and check the canvas drawing.
using System.Numerics;
using Tessmire;
using Tessmire.Engine;
using Tessmire.Engine.Rendering;
using Tessmire.Engine.UI;

namespace Tessmire.Tests.Desktop;

/// <summary>
/// Builds a fixed menu screen from the UiKit helpers, giving canvas drawing one scene with rich
/// text, sliders, buttons and tiled, sliced and filled images. Build creates three canvases with
/// orders -1, 0 and 10, for the patterned backdrop, the menu card and the HUD, and fills the fields
/// as it goes. Widgets parented to the card's transform are laid out against the card, not the
/// screen. The fields are handles through which a caller can inspect or change the widgets after
/// Build returns. Its three textures are painted pixel by pixel in code.
/// </summary>
internal sealed class UiSampleCanvas
{
    /// <summary>
    /// Only the middle canvas is kept here; the backdrop and HUD canvases stay in locals of Build.
    /// This field and those below are null until Build assigns them.
    /// </summary>
    public Canvas Canvas = null!;
    public Image Card = null!;
    public Button Play = null!;
    public Slider Volume = null!;
    public Slider Loading = null!;
    public Image Timer = null!;
    public Text Rich = null!;
    public Text Countdown = null!;
    public InputField Name = null!;
    public Image Swatch = null!;
    public Image Badge = null!;

    public static UiSampleCanvas Build()
    {
        var s = new UiSampleCanvas();
        var bg = UiKit.Canvas("Background", -1);
        UiKit.Panel(bg.Transform, "Table", UiRect.Fill(), Color.Hex("#9FD8CB"), 0);
        var stripes = new Texture2D(64, 64, "paper");
        // Paints 8-pixel checks: (0, 0) sums to 0 and is faint white, (8, 0) sums to 1 and is
        // fully transparent. The tile is 8 checks wide, an even number, so the pattern joins up
        // when repeated.
        for (int y = 0; y < 64; y++) for (int x = 0; x < 64; x++)
            stripes.SetPixel(x, y, ((x / 8 + y / 8) & 1) == 0 ? Color.Hex("#FFFFFF40") : Color.Hex("#FFFFFF00"));
        stripes.Apply();
        var tile = new GameObject("Pattern", bg.Transform);
        UiRect.Fill().ApplyTo(RectTransform.Of(tile));
        tile.AddComponent<RawImage>().Texture = stripes;
        // Asks for 30 by 17 copies of the tile, 1920 by 1088 texels in all. Coordinates beyond 1
        // only repeat because Wrap is set to Repeat below.
        tile.GetComponent<RawImage>()!.UvRect = new Rect(0, 0, 30, 17);
        stripes.Wrap = WrapMode.Repeat;

        var c = s.Canvas = UiKit.Canvas("Menu", 0);
        s.Card = UiKit.Card(c.Transform, "Card", UiRect.Center(1100, 860, 0, 10));
        var card = s.Card.Transform;
        UiKit.Label(card, "Title", "Tessmire", UiRect.TopStrip(140, 40), UiStyle.TitleSize, UiStyle.Ink, TextAnchor.MiddleCenter, true);
        // One string mixes colour, underline and no-break tags with accented letters, a star and
        // arrows, so markup and glyphs beyond ASCII are both exercised.
        s.Rich = UiKit.Label(card, "Rich", "Colour in <color=#FF6B4A>shapes</color> to <u>size up</u>! Watch out for <color=#37B4E6>bigger</color> opponents — ★ <nobr>x2 bonus</nobr> → café über",
            UiRect.TopStrip(120, 60).Offset(0, -150), UiStyle.BodySize, UiStyle.InkSoft);

        s.Name = UiKit.InputField(card, "Name", UiRect.At(new Vector2(0.5f, 1), new Vector2(600, UiStyle.InputHeight), new Vector2(-170, -330), new Vector2(0.5f, 1)), "Your name", 12);
        s.Name.Text = "Doodler";
        s.Name.ActivateInputField();

        s.Swatch = UiKit.Panel(card, "Swatch", UiRect.At(new Vector2(0.5f, 1), new Vector2(240, UiStyle.InputHeight), new Vector2(320, -330), new Vector2(0.5f, 1)), UiStyle.Gold, UiStyle.SmallRadius, outline: true);

        UiKit.Label(card, "VolumeLabel", "Sound", UiRect.At(new Vector2(0, 0.5f), new Vector2(200, 60), new Vector2(70, -20), new Vector2(0, 0.5f)), UiStyle.BodySize, UiStyle.Ink, TextAnchor.MiddleLeft, true);
        s.Volume = UiKit.Slider(card, "Volume", UiRect.At(new Vector2(0.5f, 0.5f), new Vector2(640, UiStyle.SliderHeight), new Vector2(110, -20)), 0, 1, 0.65f);

        s.Loading = UiKit.ProgressBar(card, "Loading", UiRect.At(new Vector2(0.5f, 0.5f), new Vector2(980, UiStyle.ProgressHeight), new Vector2(0, -120)), 0.4f);

        s.Play = UiKit.Button(card, "Play", "PLAY", UiRect.At(new Vector2(0.5f, 0), new Vector2(420, UiStyle.ButtonHeight), new Vector2(-240, 70), new Vector2(0.5f, 0)));
        UiKit.Button(card, "Mode", "SOLO", UiRect.At(new Vector2(0.5f, 0), new Vector2(300, UiStyle.ButtonHeight), new Vector2(150, 70), new Vector2(0.5f, 0)), UiButtonStyle.Secondary);
        var off = UiKit.Button(card, "Skins", "✓", UiRect.At(new Vector2(0.5f, 0), new Vector2(120, UiStyle.ButtonHeight), new Vector2(420, 70), new Vector2(0.5f, 0)), UiButtonStyle.Gold);
        // Gives the sample a disabled button beside the enabled ones.
        off.Interactable = false;

        // A 9-sliced badge: a 32 px rounded tile with a dark top band, stretched wide.
        var tileTex = new Texture2D(32, 32, "badge");
        for (int y = 0; y < 32; y++) for (int x = 0; x < 32; x++)
        {
            // Distance from the pixel to the core square 12..19, zero inside it, which rounds the
            // corners with radius 12. At (4, 4) it is 8 and 8, and 128 <= 144 is inside; at (3, 3)
            // it is 9 and 9, and 162 is outside.
            float dx = MathF.Max(0, MathF.Max(12 - x, x - 19)), dy = MathF.Max(0, MathF.Max(12 - y, y - 19));
            bool inside = dx * dx + dy * dy <= 12 * 12;
            // Row 0 is the bottom, so the dark band is the top 8 rows. That is less than the
            // 12-pixel border, so it stays within the top slices.
            tileTex.SetPixel(x, y, !inside ? Color.Clear : y >= 24 ? UiStyle.InkSoft : UiStyle.Secondary);
        }
        tileTex.Apply();
        // The border of 12 matches the corner radius and leaves an 8 by 8 centre to stretch.
        // Keeping the aspect would hold the square tile back from filling 240 by 76.
        s.Badge = UiKit.Picture(card, "Badge", UiRect.At(new Vector2(0, 1), new Vector2(240, 76), new Vector2(30, -30)), new Sprite(tileTex, new Rect(0, 0, 32, 32), new Vector4(12, 12, 12, 12)), preserveAspect: false);
        s.Badge.Type = ImageType.Sliced;
        UiKit.Label(s.Badge.Transform, "Best", "BEST 42", UiRect.Fill(), UiStyle.CaptionSize, UiStyle.TextLight, TextAnchor.MiddleCenter, true);

        // HUD bits over the card's corner: a radial timer and an outlined countdown number.
        var hud = UiKit.Canvas("Hud", 10);
        // Radius 75 is half of 150, which makes this panel a circle. It shares the timer's rect
        // and shows through where the timer is not filled.
        UiKit.Panel(hud.Transform, "TimerBack", UiRect.At(new Vector2(1, 1), new Vector2(150, 150), new Vector2(-40, -40)), UiStyle.Ink.WithAlpha(0.35f), 75);
        s.Timer = UiKit.Panel(hud.Transform, "Timer", UiRect.At(new Vector2(1, 1), new Vector2(150, 150), new Vector2(-40, -40)), UiStyle.Gold, 0);
        // A fill of 0.7 covers 252 of the 360 degrees.
        s.Timer.Type = ImageType.Filled; s.Timer.FillMethod = FillMethod.Radial360; s.Timer.FillAmount = 0.7f;
        var ring = new Texture2D(64, 64, "ring");
        for (int y = 0; y < 64; y++) for (int x = 0; x < 64; x++)
        {
            // The centre of pixels 0 to 63 is 31.5. On the middle row x = 0 is 31.5 away and
            // clear, x = 1 is 30.5 away and white, so a filled disc with a one-pixel clear margin
            // results.
            float d = MathF.Sqrt((x - 31.5f) * (x - 31.5f) + (y - 31.5f) * (y - 31.5f));
            ring.SetPixel(x, y, d < 31 ? Color.White : Color.Clear);
        }
        ring.Apply();
        s.Timer.Sprite = Sprite.Create(ring);
        s.Countdown = UiKit.Banner(hud.Transform, "Countdown", "3", UiRect.At(new Vector2(0, 1), new Vector2(300, 260), new Vector2(60, -20), new Vector2(0, 1)), UiStyle.CountdownSize, UiStyle.Gold);
        return s;
    }
}
