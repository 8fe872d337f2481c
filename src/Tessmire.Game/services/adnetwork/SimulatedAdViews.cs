// The pieces of the simulated network's overlay, built with the house UI kit: the full-window
// advertisement card, the bottom banner and the consent dialog.
using System.Numerics;
using Tessmire.Engine;
using Tessmire.Engine.UI;

namespace Tessmire;

/// <summary>
/// Build is what makes an instance usable, since the constructor leaves every reference null. It
/// creates three separate trees under one root and leaves each inactive. Activating them, listening
/// to the buttons and filling the labels made with empty text is left to the holder of the
/// instance.
/// </summary>
public sealed class SimulatedAdViews
{
    public const float BANNER_WIDTH = 512f, BANNER_HEIGHT = 80f;
    public const float PORTRAIT_SIZE = 320f;

    public GameObject CardRoot = null!;
    public Button CardFace = null!;
    public Text Tag = null!, Heading = null!, Line = null!, Corner = null!;
    public Image Stripe = null!;
    /// <summary>The player's own marker, drawn when the card shows.</summary>
    public RectTransform Portrait = null!;
    public Button CloseButton = null!;
    public Text CloseLabel = null!;

    public GameObject BannerRoot = null!;
    public Button BannerFace = null!;
    public Text BannerLine = null!;

    public GameObject ConsentRoot = null!;
    public Button ConsentAds = null!, ConsentAnalytics = null!, ConsentSave = null!;
    public Text ConsentAdsLabel = null!, ConsentAnalyticsLabel = null!;

    public static SimulatedAdViews Build(Transform root)
    {
        var v = new SimulatedAdViews();
        v.BuildBanner(root);
        v.BuildCard(root);
        v.BuildConsent(root);
        return v;
    }

    private void BuildCard(Transform root)
    {
        CardRoot = UiKit.Node(root, "AdCard", UiRect.Fill()).GameObject;
        UiKit.Scrim(CardRoot.Transform).Color = UiStyle.Ink;
        var face = UiKit.Card(CardRoot.Transform, "Card", UiRect.Fill(UiStyle.ScreenMargin * 2));
        // The button goes on the card's own panel, so the whole face is the click area. The TAP TO
        // LEARN MORE pill is only a caption for it.
        CardFace = face.GameObject.AddComponent<Button>();
        CardFace.TargetGraphic = face;
        var t = face.Transform;
        Stripe = UiKit.Panel(t, "Stripe", UiRect.TopStrip(20, UiStyle.Padding), UiStyle.Primary, 10);
        // The stripe takes no pointer hits, so it does not stand between a press and the card's
        // button.
        Stripe.RaycastTarget = false;
        Corner = UiKit.Label(t, "Corner", "", UiRect.At(new Vector2(0, 1), new Vector2(520, 80), new Vector2(UiStyle.Padding, -88), new Vector2(0, 1)),
            UiStyle.BodySize, UiStyle.Muted, TextAnchor.MiddleLeft, true);
        // Heights count from the card's centre, y upwards: the logo spans 60 to 280 (170 plus or
        // minus 110) and the tag below it -12 to 52.
        UiKit.Logo(t, "Logo", "TESSMIRE", UiRect.Center(1000, 220, 0, 170), UiStyle.TitleSize);
        Tag = UiKit.Pill(t, "Tag", "", UiRect.Center(320, 64, 0, 20), UiStyle.Ink);
        Heading = UiKit.Label(t, "Heading", "", Row(110, -80), UiStyle.HeadingSize + 12, UiStyle.Ink, TextAnchor.MiddleCenter, true);
        Line = UiKit.Label(t, "Line", "", Row(120, -190), UiStyle.BodySize, UiStyle.InkSoft);
        // This centred place would cover the logo, so PlacePortrait has to run before the card is
        // shown. The view starts without a texture and is handed to cMarkerPortrait through
        // m_Image.
        var portrait = UiKit.TextureView(t, "MarkerPortrait", UiRect.Center(PORTRAIT_SIZE, PORTRAIT_SIZE), null);
        portrait.RaycastTarget = false;
        portrait.GameObject.AddComponent<cMarkerPortrait>().m_Image = portrait;
        Portrait = portrait.RectTransform;
        UiKit.Pill(t, "Play", "TAP TO LEARN MORE", UiRect.At(new Vector2(0.5f, 0), new Vector2(440, 70), new Vector2(0, UiStyle.Padding + 10), new Vector2(0.5f, 0)),
            UiStyle.Secondary);
        CloseButton = UiKit.Button(t, "CloseButton", "", UiRect.At(new Vector2(1, 1), new Vector2(420, UiStyle.SmallButtonHeight),
            new Vector2(-UiStyle.Padding, -84), new Vector2(1, 1)), UiButtonStyle.Neutral, UiStyle.CaptionSize + 4);
        // The button's text is empty, yet its label must exist: the ! checks nothing at run time,
        // so a null would surface only when CloseLabel is first used.
        CloseLabel = UiKit.ButtonLabel(CloseButton)!;
        CardRoot.SetActive(false);
    }

    /// <summary>Beside the text in a wide window, above the logo in a tall one.</summary>
    public void PlacePortrait(bool landscape)
    {
        // In a tall window the portrait is 400 square (320 * 1.25) and centred 480 up, so its
        // lower edge is at 480 - 200 = 280, exactly the logo's top. Changing the size, the factor
        // or the logo's place breaks that fit.
        var place = landscape
            ? UiRect.At(new Vector2(1, 0.5f), new Vector2(PORTRAIT_SIZE, PORTRAIT_SIZE), new Vector2(-UiStyle.Padding, -40), new Vector2(1, 0.5f))
            : UiRect.Center(PORTRAIT_SIZE * 1.25f, PORTRAIT_SIZE * 1.25f, 0, 480);
        place.ApplyTo(Portrait);
    }

    // Across the card inside its padding, so a tall window wraps the text instead of cutting it.
    private static UiRect Row(float height, float y) => new()
    {
        AnchorMin = new Vector2(0, 0.5f), AnchorMax = new Vector2(1, 0.5f), Pivot = new Vector2(0.5f, 0.5f),
        Size = new Vector2(-2 * UiStyle.Padding, height), Position = new Vector2(0, y),
    };

    private void BuildBanner(Transform root)
    {
        // Anchor and pivot are both bottom centre, so the banner reaches from 5 to 85 units above
        // the root's lower edge.
        var place = UiRect.At(new Vector2(0.5f, 0), new Vector2(BANNER_WIDTH, BANNER_HEIGHT), new Vector2(0, 5), new Vector2(0.5f, 0));
        var face = UiKit.Panel(root, "Banner", place, UiStyle.Ink, UiStyle.SmallRadius);
        BannerRoot = face.GameObject;
        BannerFace = BannerRoot.AddComponent<Button>();
        BannerFace.TargetGraphic = face;
        UiKit.Pill(face.Transform, "Ad", "AD", UiRect.At(new Vector2(0, 0.5f), new Vector2(60, 36), new Vector2(14, 0), new Vector2(0, 0.5f)), UiStyle.Gold, UiStyle.Ink, 20);
        // Shifted 36 to the right to make room for the AD pill, which ends 74 units from the left
        // edge (14 + 60).
        BannerLine = UiKit.Label(face.Transform, "Line", "TESSMIRE  -  try BATTLE ROYALE", UiRect.Fill(8).Offset(36, 0), UiStyle.CaptionSize - 4, UiStyle.TextLight, TextAnchor.MiddleCenter, true);
        BannerRoot.SetActive(false);
    }

    private void BuildConsent(Transform root)
    {
        ConsentRoot = UiKit.Node(root, "ConsentDialog", UiRect.Fill()).GameObject;
        var card = UiKit.ModalCard(ConsentRoot.Transform, 900, 760).Transform;
        UiKit.Label(card, "Heading", "YOUR PRIVACY", UiRect.TopStrip(110, 40), UiStyle.HeadingSize, UiStyle.Ink, TextAnchor.MiddleCenter, true);
        UiKit.Label(card, "Body", "Choose what Tessmire may use. You can change this any time from Settings.",
            UiRect.Center(780, 110, 0, 160), UiStyle.CaptionSize + 2, UiStyle.InkSoft);
        // The two choices are centred 130 apart (30 and -100), so they would overlap if
        // SmallButtonHeight went above 130. Their labels start empty and are kept in fields so the
        // text can be set from outside.
        ConsentAds = UiKit.Button(card, "AdsChoice", "", UiRect.Center(720, UiStyle.SmallButtonHeight, 0, 30), UiButtonStyle.Secondary, UiStyle.BodySize);
        ConsentAdsLabel = UiKit.ButtonLabel(ConsentAds)!;
        ConsentAnalytics = UiKit.Button(card, "AnalyticsChoice", "", UiRect.Center(720, UiStyle.SmallButtonHeight, 0, -100), UiButtonStyle.Secondary, UiStyle.BodySize);
        ConsentAnalyticsLabel = UiKit.ButtonLabel(ConsentAnalytics)!;
        ConsentSave = UiKit.Button(card, "SaveButton", "SAVE", UiRect.At(new Vector2(0.5f, 0), new Vector2(360, 120), new Vector2(0, 70), new Vector2(0.5f, 0)), UiButtonStyle.Success);
        ConsentRoot.SetActive(false);
    }
}
