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
        int model = Prefs.GetInt(Core.PREFS_KEY_MARKER_SELECTED, 0);
        int colour = Prefs.GetInt(Core.PREFS_KEY_PLAYER_COLOR, 0);
        if (model < 0 || model >= MarkerModels.Count) model = 0;
        if (model == m_DrawnModel && colour == m_DrawnColour && m_Image.Texture is { IsReleased: false }) return;
        m_Image.Texture = MarkerPortraits.Get(model, Core.Settings.GetPlayerColor(colour));
        (m_DrawnModel, m_DrawnColour) = (model, colour);
    }
}
