// One authored layout: its sheets (the playable ones first, their order is the area id), bridges,
// walkable outlines and placement sets.
using System.Numerics;
using Enums;

namespace Tessmire;

public sealed class LayoutData
{
    public eMapLayout Id;
    public string Name = "";
    public readonly List<LayoutSheetData> Sheets = new();
    public readonly List<LayoutSheetData> Bridges = new();
    public cPreDefinedLayouts Placements = new();

    public float TotalUsableArea { get { float a = 0; foreach (var s in Sheets) a += s.UsableArea; return a; } }

    /// <summary>Walkable outlines: every sheet and every bridge.</summary>
    public NavAreaData BuildNavArea()
    {
        var nav = new NavAreaData("NavMesh_" + Name);
        foreach (var s in Sheets) nav.Polygons.Add(s.PaperOutline());
        foreach (var b in Bridges) nav.Polygons.Add(b.PaperOutline());
        return nav;
    }

    /// <summary>Ground bounds (min, max) of all paper, turned.</summary>
    public (Vector2 min, Vector2 max) PaperBounds()
    {
        var min = new Vector2(float.MaxValue); var max = new Vector2(float.MinValue);
        void Add(LayoutSheetData s) { foreach (var p in s.PaperOutline()) { min = Vector2.Min(min, p); max = Vector2.Max(max, p); } }
        foreach (var s in Sheets) Add(s);
        foreach (var b in Bridges) Add(b);
        return (min, max);
    }
}
