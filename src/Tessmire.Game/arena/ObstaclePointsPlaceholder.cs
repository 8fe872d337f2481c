// Stand-in for the round planner's obstacle points until the spawning system exists: scatters
// the settings' number of obstacles over the current layout's sheets in proportion to their
// usable area, 4 units above the sheet, and hands them to the obstacle manager.
using System.Numerics;
using Tessmire.Engine;

namespace Tessmire;

public static class ObstaclePointsPlaceholder
{
    public const int DefaultSurfaceArea = 57600;
    public const float PointHeight = 4f;

    /// <summary>Places this round's obstacles on the current layout; does nothing without the managers.</summary>
    public static void PlaceForCurrentLayout()
    {
        var layout = Core.GroundSpawner?.GetCurrentLayout();
        var settings = Core.Settings;
        if (layout == null || settings == null || Core.ObstaclesManager == null) return;
        var points = new List<cObstacleHolder>();
        Scatter(layout, settings.m_NumberOfObstacles, points);
        Core.ObstaclesManager.PlaceObstacles(points);
    }

    /// <summary>Appends the obstacle points of <paramref name="layout"/> to <paramref name="into"/>.</summary>
    public static void Scatter(cGroundSpawner.cLayout layout, int numberOfObstacles, List<cObstacleHolder> into)
    {
        int total = 0;
        foreach (var a in layout.m_PlayableAreas) { var s = AreaScale(a); total += s.m_X * s.m_Y; }
        if (total <= 0) return;
        int count = (int)((float)total / DefaultSurfaceArea * numberOfObstacles);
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
            for (int l = 0; l < share; l++)
            {
                float x = Rand.Range(bl.Transform.LocalPosition.X * ls.X, tr.Transform.LocalPosition.X * ls.X);
                float z = Rand.Range(bl.Transform.LocalPosition.Z * ls.Z, tr.Transform.LocalPosition.Z * ls.Z);
                // Placed in the unturned frame, then turned with the sheet about its position.
                var world = p + Vector3.Transform(new Vector3(x, 0, z), rot) + new Vector3(0, PointHeight, 0);
                into.Add(new cObstacleHolder(world, MathUtil.ToEuler(rot)));
            }
        }
    }

    private static sIntPair AreaScale(cGroundSpawner.cLayout.cPlayableArea a)
    {
        var size = a.GetSize();
        var ls = a.m_Transform.LocalScale;
        return new sIntPair((int)(size.m_X * ls.X), (int)(size.m_Y * ls.Z));
    }
}
