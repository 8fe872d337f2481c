// The scattered side of a round's plan: power-ups, one per free sub-zone of a drawn sheet, and
// obstacle points spread over the sheets in proportion to their area.
using System.Numerics;
using Tessmire.Engine;

namespace Tessmire;

public sealed partial class cSpawningSystem
{
    /// <summary>Sheets found full before the remaining power-ups are left out.</summary>
    public const int PowerUpFailureBudget = 6;
    /// <summary>Obstacle points lie this far above their frame.</summary>
    public const float ObstaclePointHeight = 4f;
    /// <summary>Free ground kept between an obstacle's footprint and anything else planned.</summary>
    public const float ObstacleGap = 1.5f;
    /// <summary>Candidates tried per obstacle point before the roomiest one so far is taken.</summary>
    public const int ObstacleTries = 100;
    /// <summary>Ground kept clear around a power-up and around a start point, so no drop buries them.</summary>
    private const float PowerUpRadius = 2f, StartPointRadius = 3f;
    private const float HardPenalty = 1e6f;

    private void ScatterPowerUps(List<cSpawnRequest> finalSpawnList)
    {
        if (m_AreaHolders.Count == 0) return;
        var frames = new cShuffleBag<int>(m_AreaHolders.Count);
        for (int i = 0; i < m_AreaHolders.Count; i++) frames.Add(i);

        var s = Core.Settings;
        var kinds = new cShuffleBag<eObjectType>();
        kinds.Add(eObjectType.POWER_UP_SIZE, DrawCount(s.m_MinMaxSizeUpCount));
        kinds.Add(eObjectType.POWER_UP_SPEED, DrawCount(s.m_MinMaxSpeedUpCount));
        kinds.Add(eObjectType.POWER_UP_INVINCIBILITY, DrawCount(s.m_MinMaxInvincibilityCount));
        int wanted = kinds.GetNumberOfElements();
        if (wanted == 0) return;

        var free = new List<(int i, int j)>(ZONES_COUNT * ZONES_COUNT);
        int placed = 0, budget = PowerUpFailureBudget;
        while (placed < wanted && budget >= 0)
        {
            var a = m_AreaHolders[frames.GetNext()];
            free.Clear();
            for (int i = 0; i < ZONES_COUNT; i++)
                for (int j = 0; j < ZONES_COUNT; j++)
                    if (!a.subZones[i, j]) free.Add((i, j));
            if (free.Count == 0) { budget--; continue; }

            var (zi, zj) = free[Rand.Range(0, free.Count)];
            int w = a.scale.m_X / ZONES_COUNT, h = a.scale.m_Y / ZONES_COUNT;
            // Each band starts 2 units before its nominal edge.
            int dx = Rand.Range(w * zi - 2, w * zi - 2 + w);
            int dz = Rand.Range(h * zj - 2, h * zj - 2 + h);
            finalSpawnList.Add(new cSpawnRequest
            {
                objectType = kinds.GetNext(),
                position = new Vector2(a.bottomLeft.X + dx, a.bottomLeft.Z + dz),
                scale = new Vector3(0.75f),
                parent = a.transform,
                areaId = a.areaId,
            });
            a.subZones[zi, zj] = true;
            placed++;
        }
    }

    // Twice the setting's bounds, both included.
    private static int DrawCount(sIntPair minMax) => Rand.Range(2 * minMax.m_X, 2 * minMax.m_Y + 1);

    /// <summary>Planned ground; soft ground (a doodle) may be dropped on when nothing else is free.</summary>
    private struct Disc { public Vector2 Ground; public float Radius; public bool Soft; }

    // Point i carries obstacle instance i, so each point keeps that instance's footprint clear of
    // the sheet's edges, the other drops, the pick-ups and the start points: drops that start
    // apart land apart, on the paper, and leave in reach what markers come for. Doodles are kept
    // clear as far as the room allows.
    private void PlanObstaclePoints(List<cSpawnRequest> finalSpawnList)
    {
        m_ObstaclesData.Clear();
        if (m_TotalSurface <= 0) return;
        var footprints = ObstacleFootprints();
        var taken = PlannedDiscs(finalSpawnList);

        int total = (int)((float)m_TotalSurface / m_DefaultSurfaceArea * Core.Settings.m_NumberOfObstacles);
        foreach (var a in m_AreaHolders)
        {
            int share = (int)MathF.Ceiling(total * a.surfacePercentage);
            int first = m_ObstaclesData.Count;
            var points = new Transform[share];
            // The largest things first: they need the most room, and find it while there is some.
            var order = new int[share];
            for (int l = 0; l < share; l++) order[l] = l;
            Array.Sort(order, (x, y) => Radius(footprints, first + y).CompareTo(Radius(footprints, first + x)));
            foreach (int l in order)
            {
                float radius = Radius(footprints, first + l);
                var ground = RoomiestSpot(a, radius, taken);
                taken.Add(new Disc { Ground = a.TurnedGround(ground), Radius = radius });
                points[l] = NewPoint(a, "obstacle_" + l, new Vector3(ground.X, ObstaclePointHeight, ground.Y));
            }
            foreach (var p in points) m_ObstaclesData.Add(new cObstacleHolder(p));
        }
    }

    // The ground everything else planned covers, turned with the sheets like the obstacles' own.
    private List<Disc> PlannedDiscs(List<cSpawnRequest> finalSpawnList)
    {
        var taken = new List<Disc>();
        void Add(int areaId, Vector2 unturned, float radius, bool soft = false)
        {
            if (areaId >= 0 && areaId < m_AreaHolders.Count)
                taken.Add(new Disc { Ground = m_AreaHolders[areaId].TurnedGround(unturned), Radius = radius, Soft = soft });
        }
        foreach (var r in finalSpawnList) Add(r.areaId, r.position, PowerUpRadius);
        foreach (var p in m_AIRandomStartPoint.Elements)
            taken.Add(new Disc { Ground = TurnedGroundOf(p), Radius = StartPointRadius });
        var human = m_Placements.playerStartPosition;
        taken.Add(new Disc { Ground = new Vector2(human.X, human.Z), Radius = LayoutPlacements.StartRadius });
        if (m_Placements.chestData != null)
            foreach (var c in m_Placements.chestData) Add(c.areaId, new Vector2(c.position.X, c.position.Y), LayoutPlacements.ChestRadius);
        if (m_Placements.data != null)
            foreach (var d in m_Placements.data) Add(d.areaId, new Vector2(d.position.X, d.position.Z), LayoutPlacements.FootprintRadius(d.size), soft: true);
        return taken;
    }

    private static Vector2 RoomiestSpot(cAreaHolder a, float radius, List<Disc> taken)
    {
        var min = new Vector2(a.bottomLeft.X, a.bottomLeft.Z);
        var max = new Vector2(a.topRight.X, a.topRight.Z);
        var inset = Vector2.Min(new Vector2(radius), (max - min) * 0.5f);
        Vector2 best = (min + max) * 0.5f;
        float bestScore = float.NegativeInfinity;
        for (int k = 0; k < ObstacleTries && bestScore < 0; k++)
        {
            var c = new Vector2(Rand.Range(min.X + inset.X, max.X - inset.X), Rand.Range(min.Y + inset.Y, max.Y - inset.Y));
            var g = a.TurnedGround(c);
            float score = Score(g, radius, taken, bestScore);
            if (score > bestScore) { bestScore = score; best = c; }
        }
        return best;
    }

    // Any spot clear of the hard ground beats every spot that is not; among those, the one with
    // the most room. Stops as soon as the spot cannot beat <paramref name="toBeat"/>.
    private static float Score(Vector2 g, float radius, List<Disc> taken, float toBeat)
    {
        float hard = float.PositiveInfinity, soft = float.PositiveInfinity, score = float.PositiveInfinity;
        foreach (var d in taken)
        {
            float room = Vector2.Distance(g, d.Ground) - radius - d.Radius - ObstacleGap;
            if (d.Soft) soft = MathF.Min(soft, room); else hard = MathF.Min(hard, room);
            score = hard < 0 ? hard - HardPenalty : MathF.Min(hard, soft);
            if (score <= toBeat) break;
        }
        return score;
    }

    private Vector2 TurnedGroundOf(Transform point)
    {
        foreach (var a in m_AreaHolders)
            if (point.Parent == a.transform) return a.TurnedGround(new Vector2(point.Position.X, point.Position.Z));
        return new Vector2(point.Position.X, point.Position.Z);
    }

    /// <summary>Ground radius each obstacle instance may cover, in pool order; empty when obstacles are off.</summary>
    private static float[] ObstacleFootprints()
    {
        var manager = Core.Registry.ObstaclesManager;
        if (manager == null || !manager.MakePoolIfNeeded()) return Array.Empty<float>();
        var radii = new float[manager.m_Instances.Count];
        for (int i = 0; i < radii.Length; i++) radii[i] = manager.FootprintRadius(i);
        return radii;
    }

    private static float Radius(float[] footprints, int i) => i < footprints.Length ? footprints[i] : 0f;
}
