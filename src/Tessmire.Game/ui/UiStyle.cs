// The house look of every screen: one palette, corner radii, outline width and type sizes, in
// canvas units of the 1920x1080 reference canvas. Screens take their values from here so the
// menus and the HUD stay consistent; change the look here, not in a screen.
using Tessmire.Engine;

namespace Tessmire;

public static class UiStyle
{
    // ---- palette: warm paper, deep ink, one coral accent, friendly secondaries ----
    public static readonly Color Ink = Color.Hex("#23264A");
    public static readonly Color InkSoft = Color.Hex("#3A3E6B");
    public static readonly Color Paper = Color.Hex("#FFFCF5");
    public static readonly Color PaperShade = Color.Hex("#F1ECDF");
    public static readonly Color Track = Color.Hex("#E2DCCB");
    public static readonly Color NeutralEdge = Color.Hex("#D3CAB3");
    public static readonly Color Muted = Color.Hex("#8D8FA8");
    public static readonly Color Primary = Color.Hex("#FF6B4A");
    public static readonly Color PrimaryShadow = Color.Hex("#C94A2E");
    public static readonly Color Secondary = Color.Hex("#37B4E6");
    public static readonly Color SecondaryShadow = Color.Hex("#2383AB");
    public static readonly Color Success = Color.Hex("#4CC776");
    public static readonly Color SuccessShadow = Color.Hex("#2F9856");
    public static readonly Color Gold = Color.Hex("#FFC23A");
    public static readonly Color GoldShadow = Color.Hex("#D39417");
    public static readonly Color Danger = Color.Hex("#EF4B5F");
    /// <summary>Star colours by rank tier: unranked, bronze, silver, gold, diamond.</summary>
    public static readonly Color[] TierStars =
    {
        Color.Hex("#8D8FA8"), Color.Hex("#D98B4A"), Color.Hex("#C9D2DE"), Color.Hex("#FFC23A"), Color.Hex("#7FE3FF"),
    };
    public static readonly Color TextLight = Color.White;
    public static readonly Color TextDark = Ink;
    /// <summary>Full-screen dimmer behind modal panels.</summary>
    public static readonly Color Scrim = Color.Hex("#161832B3");
    /// <summary>Lighter dimmer for pages that only need the table calmed down (loading).</summary>
    public static readonly Color ScrimLight = Color.Hex("#1618328C");
    /// <summary>Translucent ink behind HUD readouts, so they read over any paper or table colour.</summary>
    public static readonly Color HudChip = Color.Hex("#23264AA6");
    /// <summary>The round's clock and kill counter: denser ink, so the light caption keeps its contrast over white paper.</summary>
    public static readonly Color HudReadout = Color.Hex("#23264AD9");
    public static readonly Color HudCaption = Color.Hex("#C9CCE6");

    // ---- shapes (canvas units) ----
    public const float PanelRadius = 36f;
    public const float ButtonRadius = 28f;
    public const float SmallRadius = 14f;
    public const float OutlineWidth = 5f;
    /// <summary>How far a button's darker base shows below its face.</summary>
    public const float ButtonDepth = 9f;
    public const float Padding = 40f;
    public const float Gap = 24f;
    /// <summary>Distance of edge-anchored pieces from the window's edges.</summary>
    public const float ScreenMargin = 36f;

    // ---- type sizes (canvas units) ----
    public const int LogoSize = 200;
    public const int TitleSize = 112;
    public const int HeadingSize = 68;
    public const int ButtonTextSize = 48;
    public const int BodySize = 38;
    public const int CaptionSize = 28;
    public const int CountdownSize = 220;
    public const float TextOutlineWidth = 4f;
    public const float LogoOutlineWidth = 9f;
    /// <summary>How far the logo's drop shadow sits below it.</summary>
    public const float LogoShadowDepth = 20f;
    public const int HudClockSize = 76;

    // ---- controls (canvas units) ----
    public const float ButtonHeight = 120f;
    public const float SliderHeight = 34f;
    public const float HandleSize = 64f;
    public const float ProgressHeight = 40f;
    public const float InputHeight = 100f;
    public const float SmallButtonHeight = 96f;
    public const float BigButtonHeight = 150f;
    public const float HudChipHeight = 110f;

    // ---- button tints: the face colour is the graphic's own; these multiply it ----
    public static readonly Color TintNormal = Color.White;
    public static readonly Color TintHover = new(1.06f, 1.06f, 1.06f, 1f);
    public static readonly Color TintPressed = new(0.85f, 0.85f, 0.85f, 1f);
    public static readonly Color TintDisabled = new(0.8f, 0.8f, 0.8f, 1f);
    public const float TintFadeSeconds = 0.08f;
}
