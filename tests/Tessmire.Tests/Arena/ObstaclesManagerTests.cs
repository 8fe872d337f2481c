/*
 * Checks how cObstaclesManager turns a list of points into obstacle instances and keeps them for
 * later rounds. Build sets up the settings and a manager with one obstacle type per given maximum,
 * and Points supplies targets in a row. Each test then calls PlaceObstacles and reads m_Instances,
 * whose size follows the settings and the type limits, while the active flags follow the number of
 * points.
 */
using System.Numerics;
using Tessmire.Engine;

namespace Tessmire.Tests.Arena;

public class ObstaclesManagerTests
{
    /// <summary>
    /// Each entry of maxAmounts makes one type with two variants; -1 sets no limit, as the tests
    /// expecting all 8 instances show.
    /// </summary>
    private static cObstaclesManager Build(TestWorld t, int numberOfObstacles, bool spawn = true, params int[] maxAmounts)
    {
        t.Scene();
        var settings = new GameObject("Settings").AddComponent<cSettings>();
        settings.m_SpawnObstacles = spawn;
        settings.m_NumberOfObstacles = numberOfObstacles;
        var mgr = new GameObject("Obstacles").AddComponent<cObstaclesManager>();
        mgr.m_ObstaclesList = maxAmounts.Select((max, i) => new cObstaclesManager.cObstacle
        {
            m_Name = "type" + i,
            m_MaxAmount = max,
            m_ObstacleVariants = new[] { GameObject.CreateTemplate("t" + i + "a"), GameObject.CreateTemplate("t" + i + "b") },
        }).ToArray();
        return mgr;
    }

    private static List<cObstacleHolder> Points(int n) =>
        Enumerable.Range(0, n).Select(i => new cObstacleHolder(new Vector3(i * 10, 4, 0))).ToList();

    [Fact]
    public void Nothing_is_made_when_obstacles_are_off()
    {
        using var t = new TestWorld();
        var mgr = Build(t, 8, spawn: false, -1);
        mgr.PlaceObstacles(Points(5));
        Assert.Empty(mgr.m_Instances);
        Assert.Equal(0, mgr.Transform.ChildCount);
    }

    [Fact]
    public void A_limited_type_stops_at_its_maximum()
    {
        using var t = new TestWorld();
        var mgr = Build(t, 5, true, 2);
        mgr.PlaceObstacles(Points(5));
        Assert.Equal(2, mgr.m_Instances.Count);
        // The counter ends at 5 although only 2 instances exist, so it must not be read as the
        // number of instances made.
        Assert.Equal(5, mgr.m_ObstaclesList[0].m_CurrentAmount);
    }

    [Theory]
    [InlineData(5, 5)]
    [InlineData(12, 8)]
    public void Instances_follow_the_points_and_the_rest_switch_off(int points, int shown)
    {
        using var t = new TestWorld();
        var mgr = Build(t, 8, true, -1, -1);
        var list = Points(points);
        mgr.PlaceObstacles(list);
        // All 8 are made even for 5 points; the surplus 3 are only switched off.
        Assert.Equal(8, mgr.m_Instances.Count);
        for (int i = 0; i < 8; i++)
        {
            Assert.Equal(i < shown, mgr.m_Instances[i].ActiveSelf);
            // Instances stand 3 above their point: point 2 at (20, 4, 0) puts its instance at (20,
            // 7, 0).
            if (i < shown) Assert.Equal(list[i].GetPosition() + new Vector3(0, 3, 0), mgr.m_Instances[i].Transform.Position);
        }

        // The pool is kept: a second round reuses the same instances, and a clear hides them all.
        var first = mgr.m_Instances.ToList();
        mgr.PlaceObstacles(Points(3));
        Assert.Equal(first, mgr.m_Instances);
        mgr.ClearObstacles();
        Assert.All(mgr.m_Instances, go => Assert.False(go.ActiveSelf));
    }
}
