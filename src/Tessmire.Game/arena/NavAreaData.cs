// The walkable ground of one layout: outlines on the ground plane (world x, world z), one per
// paper piece (sheets and bridges). Pieces that touch or overlap join into one walkable area.
using System.Numerics;

namespace Tessmire;

public sealed class NavAreaData
{
    public string Name { get; }
    public List<Vector2[]> Polygons { get; } = new();

    public NavAreaData(string name) { Name = name; }

    /// <summary>True when the ground point lies inside at least one outline.</summary>
    public bool Contains(Vector2 p)
    {
        foreach (var poly in Polygons) if (PolygonContains(poly, p)) return true;
        return false;
    }

    public static bool PolygonContains(Vector2[] poly, Vector2 p)
    {
        bool inside = false;
        for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++)
        {
            var a = poly[i]; var b = poly[j];
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }

    public override string ToString() => Name;
}
