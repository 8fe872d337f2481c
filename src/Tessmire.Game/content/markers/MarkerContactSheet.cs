// One image with all nineteen marker models, each in a palette colour as it stands on the
// selection wheel, with a small inset of how the game camera sees it, its number, name and size
// in triangles; a last cell shows the crown, ring and tombstone every marker shares.
using System.Numerics;
using Enums;
using Tessmire.Engine;
using Tessmire.Engine.Rendering;

namespace Tessmire;

/// <summary>
/// Draws every marker model into one top-down colour array and returns it as an applied texture.
/// Build sizes the grid, writes the title, then fills the cells in parallel: a model cell renders
/// body and trim through Draws, while the last cell goes to DrawParts. Blit and FillRect write
/// straight into the shared array without locking, which works because each cell keeps to its own
/// rectangle.
/// </summary>
public static class MarkerContactSheet
{
    /// <summary>
    /// The widths are tied together: the wheel view covers x+4 to x+260 and the insets start at
    /// x+262 (364 - 96 - 6), so a larger ViewW or Inset needs a larger CellW. The 58 rows below the
    /// view hold the two label lines.
    /// </summary>
    private const int Columns = 5, CellW = 364, ViewW = 256, ViewH = 232, CellH = ViewH + 58, Margin = 12, TitleH = 40, Inset = 96;
    private static readonly Color Background = new(0.93f, 0.92f, 0.88f), Frame = new(0.86f, 0.85f, 0.81f);
    private static readonly Color Ink = new(0.14f, 0.14f, 0.18f), InsetPaper = new(0.98f, 0.97f, 0.94f);
    private static readonly Vector3 GameCamera = new(60f, 0f, 0f), TableLight = new(55f, 35f, 0f);
    private static readonly Color Ambient = new(0.45f, 0.45f, 0.5f), Light = new(1.05f, 1.008f, 0.924f);

    /// <summary>The contact sheet, rows from the bottom like every texture.</summary>
    public static Texture2D Build()
    {
        // Rounds up so a partly filled last row still gets space: 19 models plus the parts cell
        // make 20 cells, (20 + 4) / 5 = 4 rows.
        int cells = MarkerModels.Count + 1, rows = (cells + Columns - 1) / Columns;
        int width = Margin * 2 + Columns * CellW, height = Margin * 2 + TitleH + rows * CellH;
        var img = new Color[width * height];
        Array.Fill(img, Background);
        DoodleContactSheet.Label(img, width, Margin, Margin + 8, "MARKERS (" + MarkerModels.Count + " MODELS ON THE WHEEL; RIGHT: GAME CAMERA, GOING UP AND GOING RIGHT)", 3);
        var palette = PlayerPalette.CreateColours();
        // Fetched once before the parallel part, so the shapes are already built when the cells
        // read them.
        var shapes = MarkerModels.All;
        // Cells draw in parallel, each with rasterisers of its own, into their own part of the image.
        ParallelWork.For(cells, i =>
        {
            // Column from the remainder, row from the quotient: cell 7 is column 2, row 1, so x =
            // 12 + 2 * 364 = 740 and y = 12 + 40 + 290 = 342.
            int x = Margin + i % Columns * CellW, y = Margin + TitleH + i / Columns * CellH;
            var wheel = new SoftwareRaster(ViewW, ViewH - 8, Vector3.Zero, TableLight, Ambient, Light);
            FillRect(img, width, x + 2, y + 2, CellW - 4, CellH - 4, Frame);
            if (i == MarkerModels.Count) { DrawParts(img, width, x, y, wheel); return; }
            var game = new SoftwareRaster(Inset, Inset, GameCamera, TableLight, Ambient, Light);
            var shape = shapes[i];
            var colour = palette[i % palette.Length];
            // The wheel camera has no rotation, so the model itself is turned; the game view does
            // the opposite, with a pitched camera and an unturned model.
            var wheelPose = Matrix4x4.CreateFromQuaternion(MathUtil.Euler(shape.WheelTurn));
            Blit(img, width, wheel.Render(Draws(shape, colour, wheelPose), Frame, Ink), x + 4, y + 4, ViewW);
            Blit(img, width, game.Render(Draws(shape, colour, Matrix4x4.Identity), InsetPaper, Ink, 0.2f), x + CellW - Inset - 6, y + 8, Inset);
            var right = Matrix4x4.CreateFromQuaternion(MathUtil.Euler(0f, 90f, 0f));
            Blit(img, width, game.Render(Draws(shape, colour, right), InsetPaper, Ink, 0.2f), x + CellW - Inset - 6, y + 16 + Inset, Inset);
            DoodleContactSheet.Label(img, width, x + 8, y + ViewH + 6, (i + 1) + " " + shape.Name, 3);
            int triangles = shape.Body.TriangleCount + shape.Trim.TriangleCount;
            DoodleContactSheet.Label(img, width, x + 8, y + ViewH + 30, ((eEraser)i) + "  " + triangles + " TRIS", 2);
        });
        var tex = new Texture2D(width, height, "MarkerContactSheet");
        tex.SetFromTopDown(img);
        tex.Apply();
        return tex;
    }

    private static List<SoftwareRaster.Draw> Draws(MarkerModelShape shape, Color colour, Matrix4x4 pose)
    {
        var draws = new List<SoftwareRaster.Draw> { new(shape.Body, colour, pose) };
        // A model without trim has an empty trim mesh, which is left out here. White leaves the
        // trim's own vertex colours unchanged.
        if (shape.Trim.VertexCount > 0) draws.Add(new(shape.Trim, Color.White, pose));
        return draws;
    }

    private static void DrawParts(Color[] img, int width, int x, int y, SoftwareRaster wheel)
    {
        var tilt = Matrix4x4.CreateFromQuaternion(MathUtil.Euler(new Vector3(25f, 160f, 0f)));
        var draws = new List<SoftwareRaster.Draw>
        {
            new(MarkerPartMeshes.Ring, PlayerPalette.CreateColours()[1], tilt),
            new(MarkerPartMeshes.Crown, Color.White, Matrix4x4.CreateTranslation(0, 1.2f, 0) * tilt),
            new(MarkerPartMeshes.Tombstone, Color.White, Matrix4x4.CreateScale(0.8f) * Matrix4x4.CreateTranslation(2.6f, 0, 0) * tilt),
        };
        Blit(img, width, wheel.Render(draws, Frame, Ink), x + 4, y + 4, ViewW);
        DoodleContactSheet.Label(img, width, x + 8, y + ViewH + 6, "SHARED PARTS", 3);
        DoodleContactSheet.Label(img, width, x + 8, y + ViewH + 30, "RING CROWN TOMBSTONE", 2);
    }

    private static void Blit(Color[] img, int width, Color[] src, int x0, int y0, int w)
    {
        // The height follows from the array length, so w must be the exact width the source was
        // rendered at, or the rows shear.
        int h = src.Length / w;
        for (int y = 0; y < h; y++) Array.Copy(src, y * w, img, (y0 + y) * width + x0, w);
    }

    private static void FillRect(Color[] img, int width, int x0, int y0, int w, int h, Color c)
    {
        for (int y = y0; y < y0 + h; y++) Array.Fill(img, c, y * width + x0, w);
    }
}
