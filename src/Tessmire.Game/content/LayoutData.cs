// One authored layout: its sheets (the playable ones first, their order is the area id), bridges,
// walkable outlines and placement sets. Made once per process and shared by every world, so it
// cannot be changed after construction.
using System.Numerics;
using Enums;
using Tessmire.Engine.Navigation;

namespace Tessmire;

public sealed class LayoutData
{
    public eMapLayout Id { get; }
    public string Name { get; }
    public IReadOnlyList<LayoutSheetData> Sheets { get; }
    public IReadOnlyList<LayoutSheetData> Bridges { get; }
    public cPreDefinedLayouts Placements { get; }

    public LayoutData(eMapLayout id, string name, LayoutSheetData[] sheets, LayoutSheetData[]? bridges = null)
    {
        Id = id;
        Name = name;
        Sheets = Array.AsReadOnly((LayoutSheetData[])sheets.Clone());
        Bridges = Array.AsReadOnly(bridges != null ? (LayoutSheetData[])bridges.Clone() : Array.Empty<LayoutSheetData>());
        Placements = LayoutPlacements.Generate(this, Layouts.PlacementSetsPerLayout);
    }

    public float TotalUsableArea { get { float a = 0; foreach (var s in Sheets) a += s.UsableArea; return a; } }

    /// <summary>Walkable outlines: every sheet and every bridge; pieces that touch or overlap join.
    /// The fixed props of this layout that stand on paper carve it.</summary>
    public NavMeshData BuildNavMesh()
    {
        var nav = new NavMeshData();
        foreach (var s in Sheets) nav.Add(NavMeshBuildSource.WalkablePolygon(s.PaperOutline()));
        foreach (var b in Bridges) nav.Add(NavMeshBuildSource.WalkablePolygon(b.PaperOutline()));
        foreach (var p in Layouts.StaticProps)
            if (p.Layouts.Contains(Id)) nav.Add(NavMeshBuildSource.ObstacleCircle(p.Position, p.FootprintRadius));
        return nav;
    }

    /// <summary>True when the ground point lies on some paper piece of this layout.</summary>
    public bool OnPaper(Vector2 p)
    {
        foreach (var s in Sheets) if (Inside(s.PaperOutline(), p)) return true;
        foreach (var b in Bridges) if (Inside(b.PaperOutline(), p)) return true;
        return false;
    }

    public static bool Inside(Vector2[] poly, Vector2 p)
    {
        bool inside = false;
        for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++)
        {
            var a = poly[i]; var b = poly[j];
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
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
