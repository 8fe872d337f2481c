// The player's marker drawn large on the title page, in the player's colour, as the wheel poses
// it. It is drawn once into its own texture when the title shows and again when the colour or the
// marker changes, never per frame.
using System.Numerics;
using Tessmire.Engine;
using Tessmire.Engine.Rendering;
using Tessmire.Engine.UI;

namespace Tessmire;

public sealed class cMarkerPortrait : Behaviour
{
    public const int PORTRAIT_PIXELS = 384;
    private static readonly Vector3 TableLight = new(55f, 35f, 0f);
    private static readonly Color Ambient = new(0.45f, 0.45f, 0.5f), Light = new(1.05f, 1.008f, 0.924f);
    private static readonly Color Outline = new(0.14f, 0.14f, 0.18f);

    public RawImage? m_Image;
    [NotCloned] private Texture2D? m_Texture;
    [NotCloned] private readonly List<SoftwareRaster.Draw> m_Draws = new(2);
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
        if (model == m_DrawnModel && colour == m_DrawnColour && m_Texture != null) return;
        m_Texture ??= new Texture2D(PORTRAIT_PIXELS, PORTRAIT_PIXELS, "MarkerPortrait");
        // The raster's buffers (float colour and depth at twice the size, 12 MB) live only for this drawing.
        var raster = new SoftwareRaster(PORTRAIT_PIXELS, PORTRAIT_PIXELS, Vector3.Zero, TableLight, Ambient, Light);
        var shape = MarkerModels.All[model];
        var pose = Matrix4x4.CreateFromQuaternion(MathUtil.Euler(shape.WheelTurn));
        m_Draws.Clear();
        m_Draws.Add(new(shape.Body, Core.Settings.GetPlayerColor(colour), pose));
        if (shape.Trim.VertexCount > 0) m_Draws.Add(new(shape.Trim, Color.White, pose));
        var rows = raster.Render(m_Draws, Color.Clear, Outline, 0.06f);
        // The raster's rows run from the top, a texture's from the bottom.
        m_Texture.SetFromTopDown(rows);
        m_Texture.Apply();
        m_Image.Texture = m_Texture;
        (m_DrawnModel, m_DrawnColour) = (model, colour);
    }
}
