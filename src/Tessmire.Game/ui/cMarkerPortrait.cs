// The player's marker drawn large (on the title page, on an advertisement card), in the player's
// colour, as the wheel poses it. The picture comes from the shared portraits, drawn once per
// marker and colour; this only picks it again when the colour or the marker changes, never per frame.
using Tessmire.Engine;
using Tessmire.Engine.UI;

namespace Tessmire;

public sealed class cMarkerPortrait : Behaviour
{
    public const int PORTRAIT_PIXELS = MarkerPortraits.PIXELS;

    public RawImage? m_Image;
    [NotCloned] private int m_DrawnModel = -1, m_DrawnColour = -1;

    /// <summary>The model and colour the portrait shows now; -1 before the first drawing.</summary>
    public (int model, int colour) Drawn => (m_DrawnModel, m_DrawnColour);

    protected override void OnEnable() => Redraw();

    public void Redraw()
    {
        if (m_Image == null) return;
        var (model, colour) = StoredChoice();
        if (model == m_DrawnModel && colour == m_DrawnColour && m_Image.Texture is { IsReleased: false }) return;
        m_Image.Texture = MarkerPortraits.Get(model, Core.Settings.GetPlayerColor(colour));
        (m_DrawnModel, m_DrawnColour) = (model, colour);
    }

    /// <summary>The stored marker (a usable one) and colour id of the current world.</summary>
    private static (int model, int colour) StoredChoice()
    {
        int model = Prefs.GetInt(Core.PREFS_KEY_MARKER_SELECTED, 0);
        if (model < 0 || model >= MarkerModels.Count) model = 0;
        return (model, Prefs.GetInt(Core.PREFS_KEY_PLAYER_COLOR, 0));
    }

    /// <summary>
    /// The drawing of the portrait the title will show first (the current world's stored choice in
    /// the palette's colour), as pure work a host may run on a worker before the main scene is built;
    /// the title then finds it drawn. Null for a colour outside the palette, which the title reports.
    /// </summary>
    public static Action? StoredPortraitDrawing()
    {
        var (model, colour) = StoredChoice();
        var palette = PlayerPalette.CreateColours();
        if (colour < 0 || colour >= palette.Length) return null;
        var tint = palette[colour];
        return () => MarkerPortraits.Get(model, tint);
    }
}
