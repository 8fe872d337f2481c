// Something a doodle template is made from at a chosen size class: a vector picture or pixel art.
using Enums;
using Tessmire.Engine;

namespace Tessmire;

public abstract class DoodleSource
{
    public abstract string Name { get; }
    public abstract eDoodleAspect Aspect { get; }
    public eDoodleType Type { get; init; } = eDoodleType.DEFAULT;
    public abstract DoodleArt Make(eDoodleSize size, float colourThreshold);
}

public sealed class VectorDoodle : DoodleSource
{
    private readonly DoodlePicture m_Picture;
    public VectorDoodle(DoodlePicture picture) { m_Picture = picture; }
    public override string Name => m_Picture.Name;
    public override eDoodleAspect Aspect => m_Picture.Aspect;

    public override DoodleArt Make(eDoodleSize size, float colourThreshold)
    {
        var (w, h) = DoodleGrid.Frame(size, Aspect);
        var texels = DoodleRasteriser.Render(m_Picture, w, h, colourThreshold, out var covered);
        return new DoodleArt(Name, size, Type, Aspect, false, w, h, texels, DoodleArt.CoveredCells(covered, w, h));
    }
}

/// <summary>
/// Pixel art: rows of characters, top row first, each standing for a palette colour ('.' for
/// none). Each art cell becomes a square of whole grid cells, as many as fit the size class.
/// </summary>
public sealed class PixelDoodle : DoodleSource
{
    private readonly string m_Name;
    private readonly string[] m_Rows;
    private readonly IReadOnlyDictionary<char, Color> m_Palette;
    public PixelDoodle(string name, IReadOnlyDictionary<char, Color> palette, params string[] rows)
    {
        m_Name = name; m_Rows = rows; m_Palette = palette;
        foreach (var r in rows)
            if (r.Length != rows[0].Length) throw new ArgumentException($"The rows of the pixel art {name} differ in length.");
    }
    public override string Name => m_Name;
    public int ArtWidth => m_Rows[0].Length;
    public int ArtHeight => m_Rows.Length;
    public override eDoodleAspect Aspect =>
        ArtWidth == ArtHeight ? eDoodleAspect.SQUARE : ArtWidth < ArtHeight ? eDoodleAspect.UPRIGHT : eDoodleAspect.LYING;

    /// <summary>Grid cells per art cell at <paramref name="size"/>: the most that fit the size class's edge.</summary>
    public int Scale(eDoodleSize size) => Math.Max(1, DoodleGrid.Edge(size) / DoodleGrid.CellTexels / Math.Max(ArtWidth, ArtHeight));

    public override DoodleArt Make(eDoodleSize size, float colourThreshold)
    {
        int k = Scale(size), cx = ArtWidth * k, cy = ArtHeight * k;
        var texels = new Color32[cx * cy];
        var cells = new bool[cx * cy];
        for (int y = 0; y < cy; y++)
            for (int x = 0; x < cx; x++)
            {
                char ch = m_Rows[ArtHeight - 1 - y / k][x / k];
                if (ch == '.') continue;
                texels[y * cx + x] = m_Palette[ch];
                cells[y * cx + x] = true;
            }
        return new DoodleArt(Name, size, Type, Aspect, true, cx * DoodleGrid.CellTexels, cy * DoodleGrid.CellTexels, texels, cells);
    }
}
