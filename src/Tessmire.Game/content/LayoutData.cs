// One authored layout: its sheets (the playable ones first, their order is the area id), bridges,
// walkable outlines and placement sets.
using System.Numerics;
using Enums;
using Tessmire.Engine.Navigation;

namespace Tessmire;

public sealed class LayoutData
{
    public eMapLayout Id;
    public string Name = "";
    public readonly List<LayoutSheetData> Sheets = new();
    public readonly List<LayoutSheetData> Bridges = new();
    public cPreDefinedLayouts Placements = new();

    public float TotalUsableArea { get { float a = 0; foreach (var s in Sheets) a += s.UsableArea; return a; } }

    /// <summary>Walkable outlines: every sheet and every bridge; pieces that touch or overlap join.
    /// The fixed props of this layout that stand on paper carve it.</summary>
    public NavMeshData BuildNavMesh()
    {
        var nav = new NavMeshData();
        foreach (var s in Sheets) nav.Add(NavMeshBuildSource.WalkablePolygon(s.PaperOutline()));
        foreach (var b in Bridges) nav.Add(NavMeshBuildSource.WalkablePolygon(b.PaperOutline()));
        foreach (var p in Layouts.StaticProps)
            if (Array.IndexOf(p.Layouts, Id) >= 0) nav.Add(NavMeshBuildSource.ObstacleCircle(p.Position, p.FootprintRadius));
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
