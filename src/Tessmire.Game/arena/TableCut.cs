// The desk's top with the ground under a layout's paper left out. Software GL pays for every
// pixel a surface covers even where the depth test then hides it, and the paper hides most of
// the desk: the desk is cut into square cells around the paper, and a cell lying wholly under
// one piece of paper (with a margin, so the desk still shows wherever the lifted paper leaves a
// view of it) is dropped. The wood is mapped as on the whole desk quad, so nothing changes where
// the desk shows. Runs of kept cells along a row merge into one rectangle.
using System.Numerics;
using Tessmire.Engine.Rendering;

namespace Tessmire;

public static class TableCut
{
    /// <summary>Side of a cell in world units.</summary>
    public const float Cell = 4f;
    /// <summary>How far inside the paper's edge a dropped cell must lie: far more than any
    /// paper's lift, so the desk under an edge seen at a slant is still drawn.</summary>
    public const float Overlap = 2f;

    /// <summary>The desk top of <paramref name="size"/> centred on the origin of the layout's frame, in the ground plane facing up.</summary>
    public static Mesh Build(Vector2 size, IReadOnlyList<LayoutSheetData> sheets, IReadOnlyList<LayoutSheetData> bridges)
    {
        var rects = new List<(Vector2 Min, Vector2 Max)>();
        Vector2 half = size / 2;
        if (!PaperArea(sheets, bridges, half, out var min, out var max))
        {
            rects.Add((-half, half));
            return MeshBuilder.GroundRects("TableCut", rects, -half, size);
        }
        // Around the cells: the rest of the desk.
        AddFrame(rects, -half, half, min, max);

        int columns = (int)MathF.Round((max.X - min.X) / Cell), rows = (int)MathF.Round((max.Y - min.Y) / Cell);
        for (int row = 0; row < rows; row++)
        {
            float z0 = min.Y + row * Cell, z1 = z0 + Cell;
            int runStart = -1;
            for (int col = 0; col <= columns; col++)
            {
                bool kept = col < columns && !UnderPaper(min.X + col * Cell, z0, Cell, sheets, bridges);
                if (kept && runStart < 0) runStart = col;
                if (!kept && runStart >= 0)
                {
                    rects.Add((new Vector2(min.X + runStart * Cell, z0), new Vector2(min.X + col * Cell, z1)));
                    runStart = -1;
                }
            }
        }
        return MeshBuilder.GroundRects("TableCut", rects, -half, size);
    }

    /// <summary>The rectangle from outerMin to outerMax less the hole inside it, as up to four rectangles (empty strips left out).</summary>
    public static void AddFrame(List<(Vector2 Min, Vector2 Max)> rects, Vector2 outerMin, Vector2 outerMax, Vector2 holeMin, Vector2 holeMax)
    {
        if (holeMin.Y > outerMin.Y) rects.Add((outerMin, new Vector2(outerMax.X, holeMin.Y)));
        if (holeMax.Y < outerMax.Y) rects.Add((new Vector2(outerMin.X, holeMax.Y), outerMax));
        if (holeMin.X > outerMin.X) rects.Add((new Vector2(outerMin.X, holeMin.Y), new Vector2(holeMin.X, holeMax.Y)));
        if (holeMax.X < outerMax.X) rects.Add((new Vector2(holeMax.X, holeMin.Y), new Vector2(outerMax.X, holeMax.Y)));
    }

    /// <summary>The pieces' bounds on the ground grown by a cell and snapped to whole cells, inside the desk.</summary>
    private static bool PaperArea(IReadOnlyList<LayoutSheetData> sheets, IReadOnlyList<LayoutSheetData> bridges, Vector2 half, out Vector2 min, out Vector2 max)
    {
        min = new Vector2(float.MaxValue);
        max = new Vector2(float.MinValue);
        foreach (var list in new[] { sheets, bridges })
            foreach (var piece in list)
                foreach (var corner in piece.PaperOutline()) { min = Vector2.Min(min, corner); max = Vector2.Max(max, corner); }
        if (min.X > max.X) return false;
        min = Vector2.Max(-half, new Vector2(MathF.Floor(min.X / Cell) - 1, MathF.Floor(min.Y / Cell) - 1) * Cell);
        max = Vector2.Min(half, new Vector2(MathF.Ceiling(max.X / Cell) + 1, MathF.Ceiling(max.Y / Cell) + 1) * Cell);
        return min.X < max.X && min.Y < max.Y;
    }

    /// <summary>Whether the cell from (x, z) lies wholly inside one piece of paper, shrunk by Overlap.</summary>
    private static bool UnderPaper(float x, float z, float cell, IReadOnlyList<LayoutSheetData> sheets, IReadOnlyList<LayoutSheetData> bridges)
    {
        foreach (var list in new[] { sheets, bridges })
            foreach (var piece in list)
                if (Inside(piece, x, z) && Inside(piece, x + cell, z) && Inside(piece, x, z + cell) && Inside(piece, x + cell, z + cell)) return true;
        return false;
    }

    private static bool Inside(LayoutSheetData piece, float x, float z)
    {
        var local = Vector3.Transform(new Vector3(x - piece.Position.X, 0, z - piece.Position.Z), Quaternion.Inverse(piece.Rotation));
        return MathF.Abs(local.X) <= piece.PaperSize.X / 2 - Overlap && MathF.Abs(local.Z) <= piece.PaperSize.Y / 2 - Overlap;
    }
}
