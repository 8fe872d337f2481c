// Round planning bench: plans every placement set of every layout with the game's tuning and
// stand-in templates of every size and shape, timing the whole plan (bags, frames, start points,
// power-ups, obstacle points, chests, doodle requests, turning the frames and placing the drops)
// without the frames it waits between steps. The obstacle pool the first round makes, and the
// first plan of a process (code not yet compiled), are reported apart.
using System.Collections;
using System.Diagnostics;
using Enums;
using Tessmire.Engine;

namespace Tessmire.Bench;

public static class PlanBench
{
    private const int RunsPerSet = 20;

    private sealed class Template : IDoodleTemplate
    {
        public eDoodleSize Size { get; init; }
        public eDoodleType Type => eDoodleType.DEFAULT;
        public bool NonSquare { get; init; }
        public bool Vertical { get; init; }
        public sIntPair CompoundDoodleID => new(-1, -1);
    }

    public static int Run()
    {
        using var world = new World(new WorldOptions { Seed = 1 });
        world.MakeCurrent();
        world.Scenes.CreateScene("Bench");
        var settings = new GameObject("Settings").AddComponent<cSettings>();
        GameTuning.Apply(settings);
        var parts = ArenaBuilder.Build();
        world.Tick(1 / 60f);
        var templates = new List<IDoodleTemplate>();
        for (int s = 0; s <= (int)eDoodleSize.SIZE_384; s++)
            for (int k = 0; k < 6; k++)
                templates.Add(new Template { Size = (eDoodleSize)s, NonSquare = k >= 2, Vertical = k >= 4 });
        var anchor = new GameObject("Anchor").Transform;

        var list = new List<cSpawningSystem.cSpawnRequest>();
        double Plan(eMapLayout id, int set)
        {
            parts.GroundSpawner.StartGame(id);
            list.Clear();
            long start = Stopwatch.GetTimestamp();
            var planner = new cSpawningSystem(anchor);
            Drain(planner.GetSpawnList(list, Layouts.Get(id).Placements.m_PossiblePlacements[set], templates));
            planner.AdjustAreaHolders();
            double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            foreach (var a in planner.m_AreaHolders) world.Destroy(a.transform.GameObject);
            world.Tick(1 / 60f);
            return ms;
        }

        long poolStart = Stopwatch.GetTimestamp();
        Core.ObstaclesManager.MakePoolIfNeeded();
        double pool = Stopwatch.GetElapsedTime(poolStart).TotalMilliseconds;
        double first = Plan(eMapLayout.LAYOUT_1, 0);
        double firstStep = s_LongestStep;
        Warmup.Run(() => Plan(eMapLayout.LAYOUT_3, 0));
        var line = new List<string> { $"pool={pool:0.00}ms first={first:0.00}ms first_longest_frame={firstStep:0.00}ms" };
        int requests = 0;
        for (int l = 0; l < Layouts.Count; l++)
        {
            var times = new List<double>();
            var sets = Layouts.Get((eMapLayout)l).Placements.m_PossiblePlacements.Count;
            for (int r = 0; r < RunsPerSet; r++)
                for (int s = 0; s < sets; s++) times.Add(Plan((eMapLayout)l, s));
            times.Sort();
            requests = Math.Max(requests, list.Count);
            line.Add($"L{l + 1}={times[times.Count / 2]:0.00}/{times[^1]:0.00}ms");
        }
        Console.WriteLine("plan: " + string.Join(" ", line) + $" (median/max) requests<={requests}");
        return 0;
    }

    /// <summary>Longest stretch between two waited frames in the last plan, in milliseconds.</summary>
    private static double s_LongestStep;

    private static void Drain(IEnumerator task)
    {
        var stack = new Stack<IEnumerator>();
        stack.Push(task);
        s_LongestStep = 0;
        long stepStart = Stopwatch.GetTimestamp();
        while (stack.Count > 0)
        {
            var top = stack.Peek();
            if (!top.MoveNext()) { stack.Pop(); continue; }
            if (top.Current is IEnumerator nested) { stack.Push(nested); continue; }
            s_LongestStep = Math.Max(s_LongestStep, Stopwatch.GetElapsedTime(stepStart).TotalMilliseconds);
            stepStart = Stopwatch.GetTimestamp();
        }
    }
}
