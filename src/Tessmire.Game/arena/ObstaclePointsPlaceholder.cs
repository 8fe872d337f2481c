// Stand-in for the round planner's obstacle points until the spawning system exists: scatters
// the settings' number of obstacles over the current layout's sheets in proportion to their
// usable area, 4 units above the sheet, and hands them to the obstacle manager. Point i carries
// pool instance i, so each point keeps that instance's footprint clear of the others and of the
// sheet's edges: drops that start apart land apart, and on the paper.
using System.Numerics;
using Tessmire.Engine;

namespace Tessmire;

public static class ObstaclePointsPlaceholder
{
    public const int DefaultSurfaceArea = 57600;
    public const float PointHeight = 4f;
    /// <summary>Free ground kept between two footprints, in world units.</summary>
    public const float Gap = 1.5f;
    /// <summary>Candidates tried per point before the roomiest one so far is taken.</summary>
    public const int Tries = 40;

    /// <summary>Places this round's obstacles on the current layout; does nothing without one.</summary>
    public static void PlaceForCurrentLayout()
    {
        var layout = Core.GroundSpawner.GetCurrentLayout();
        var settings = Core.Settings;
        var manager = Core.ObstaclesManager;
        if (layout == null) return;
        var points = new List<cObstacleHolder>();
        if (manager.MakePoolIfNeeded())
        {
            var radii = new float[manager.m_Instances.Count];
            for (int i = 0; i < radii.Length; i++) radii[i] = manager.FootprintRadius(i);
            Scatter(layout, settings.m_NumberOfObstacles, points, radii);
        }
        manager.PlaceObstacles(points);
    }

    /// <summary>Appends the obstacle points of <paramref name="layout"/> to <paramref name="into"/>;
    /// <paramref name="footprints"/>[i] is the ground radius the thing dropped on point i covers.</summary>
    public static void Scatter(cGroundSpawner.cLayout layout, int numberOfObstacles, List<cObstacleHolder> into, IReadOnlyList<float>? footprints = null)
    {
        int total = 0;
        foreach (var a in layout.m_PlayableAreas) { var s = AreaScale(a); total += s.m_X * s.m_Y; }
        if (total <= 0) return;
        int count = (int)((float)total / DefaultSurfaceArea * numberOfObstacles);
        int first = into.Count;
        var placed = new List<(Vector2 ground, float radius)>();
        foreach (var a in layout.m_PlayableAreas)
        {
            var scale = AreaScale(a);
            int share = (int)MathF.Ceiling(count * (float)(scale.m_X * scale.m_Y) / total);
            var t = a.m_Transform;
            var bl = a.GetCorner(cPaperSheetCorner.eCorner.BOTTOM_LEFT);
            var tr = a.GetCorner(cPaperSheetCorner.eCorner.TOP_RIGHT);
            if (bl == null || tr == null) continue;
            var p = t.Position; var ls = t.LocalScale;
            var rot = t.Rotation;
            var euler = MathUtil.ToEuler(rot);
            var min = new Vector2(bl.Transform.LocalPosition.X * ls.X, bl.Transform.LocalPosition.Z * ls.Z);
            var max = new Vector2(tr.Transform.LocalPosition.X * ls.X, tr.Transform.LocalPosition.Z * ls.Z);
            int start = into.Count;
            for (int l = 0; l < share; l++) into.Add(null!);
            // The largest things first: they need the most room, and find it while there is some.
            var order = new int[share];
            for (int l = 0; l < share; l++) order[l] = l;
            Array.Sort(order, (x, y) => Radius(footprints, start + y - first).CompareTo(Radius(footprints, start + x - first)));
            foreach (int l in order)
            {
                float r = Radius(footprints, start + l - first);
                // Kept inside the usable surface by the footprint, as far as the sheet allows.
                var inset = Vector2.Min(new Vector2(r), (max - min) * 0.5f);
                Vector3 best = default; float bestRoom = float.NegativeInfinity;
                for (int k = 0; k < Tries && bestRoom < 0; k++)
                {
                    float x = Rand.Range(min.X + inset.X, max.X - inset.X);
                    float z = Rand.Range(min.Y + inset.Y, max.Y - inset.Y);
                    // Placed in the unturned frame, then turned with the sheet about its position.
                    var world = p + Vector3.Transform(new Vector3(x, 0, z), rot);
                    float room = Room(placed, new Vector2(world.X, world.Z), r);
                    if (room > bestRoom) { bestRoom = room; best = world; }
                }
                placed.Add((new Vector2(best.X, best.Z), r));
                into[start + l] = new cObstacleHolder(best + new Vector3(0, PointHeight, 0), euler);
            }
        }
    }

    private static float Radius(IReadOnlyList<float>? footprints, int i) => footprints != null && i < footprints.Count ? footprints[i] : 0f;

    /// <summary>The least free ground between a footprint at <paramref name="g"/> and those placed, less the gap; negative when too close.</summary>
    private static float Room(List<(Vector2 ground, float radius)> placed, Vector2 g, float r)
    {
        float room = float.PositiveInfinity;
        foreach (var (q, qr) in placed) room = MathF.Min(room, Vector2.Distance(g, q) - r - qr - Gap);
        return room;
    }

    private static sIntPair AreaScale(cGroundSpawner.cLayout.cPlayableArea a)
    {
        var size = a.GetSize();
        var ls = a.m_Transform.LocalScale;
        return new sIntPair((int)(size.m_X * ls.X), (int)(size.m_Y * ls.Z));
    }
}
