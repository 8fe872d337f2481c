// Navigation bench: eight agents re-planning to random destinations every half second on a
// large layout (four turned sheets in a grid with gaps, bridges and carved obstacles). Then nine
// agents on one sheet, sent back and forth through each other between two points, time a frame
// of agents that avoid each other (crowd_step_us).
using System.Diagnostics;
using System.Numerics;
using Tessmire.Engine;
using Tessmire.Engine.Navigation;

namespace Tessmire.Bench;

/// <summary>
/// Run measures path requests and whole frames in one world, then calls CrowdStepMicroseconds,
/// which makes a second world current and does not switch back, so it has to come last. Fixed seeds
/// give the same layout and agents on each run.
/// </summary>
public static class NavBench
{
    private const int AgentCount = 8;
    private const float FrameSeconds = 1f / 60f;
    private const float ReplanSeconds = 0.5f;
    /// <summary>
    /// 7,200 frames, two minutes of game time.
    /// </summary>
    private const int MeasuredFrames = 60 * 120;

    public static void Run()
    {
        using var world = new World(new WorldOptions { Seed = 1 });
        world.MakeCurrent();
        world.Scenes.CreateScene("Bench");
        // One generator serves both the layout and the destinations, so an extra draw in
        // BuildLayout also changes where the agents are sent.
        var rnd = new Random(12345);
        var data = BuildLayout(rnd);
        var buildWatch = Stopwatch.StartNew();
        NavMesh.AddNavMeshData(data);
        // Read before the watch stops, so build_ms covers getting the cell count as well as adding
        // the data.
        int cells = NavMesh.System.CellCount;
        buildWatch.Stop();

        var agents = new NavMeshAgent[AgentCount];
        for (int i = 0; i < AgentCount; i++)
        {
            var go = new GameObject("agent" + i);
            go.Transform.Position = new Vector3(10 + 30 * i, 0, 10 + 15 * i);
            var a = go.AddComponent<NavMeshAgent>();
            a.Speed = 12; a.Acceleration = 40; a.AngularSpeed = 720;
            agents[i] = a;
        }

        // Sized for about 8 * (240 + 8) entries, while the measured frames add 8 * 240 = 1,920, so
        // the list does not grow while frames are being timed.
        var requests = new List<double>(AgentCount * (int)(MeasuredFrames * FrameSeconds / ReplanSeconds + 8));
        long frameTicks = 0;
        // Thirty frames. The integer offsets i * 30 / 8 are 0, 3, 7, 11, 15, 18, 22 and 26, so no
        // two agents re-plan in the same frame.
        int framesPerReplan = (int)MathF.Round(ReplanSeconds / FrameSeconds);
        int frame = 0;
        void RunFrame(bool measured)
        {
            long frameStart = Stopwatch.GetTimestamp();
            for (int i = 0; i < AgentCount; i++)
            {
                // Agents re-plan in turn, so requests spread over the half second.
                if ((frame + i * framesPerReplan / AgentCount) % framesPerReplan != 0) continue;
                // Coordinates run from -10 to 250 while the sheets cover roughly 0 to 250, so some
                // targets fall outside them, in a gap or on an obstacle, and those requests are
                // timed too.
                var target = new Vector3((float)rnd.NextDouble() * 260 - 10, 0, (float)rnd.NextDouble() * 260 - 10);
                long s = Stopwatch.GetTimestamp();
                agents[i].SetDestination(target);
                long e = Stopwatch.GetTimestamp();
                if (measured) requests.Add((e - s) * 1e6 / Stopwatch.Frequency);
            }
            world.Tick(FrameSeconds);
            // The frame time includes the path request made in that frame, not only the tick.
            if (measured) frameTicks += Stopwatch.GetTimestamp() - frameStart;
            frame++;
        }
        // Warm-up frames advance the frame counter and the generator but record nothing.
        Warmup.Run(() => RunFrame(false));
        for (int f = 0; f < MeasuredFrames; f++) RunFrame(true);

        requests.Sort();
        // Reading by index relies on the sort above: of 1,920 requests the median is entry 960 and
        // the 99th percentile entry 1,900.
        double median = requests[requests.Count / 2], max = requests[^1];
        double frameUs = frameTicks * 1e6 / Stopwatch.Frequency / MeasuredFrames;
        Console.WriteLine($"nav: request_us_median={median:F1} request_us_max={max:F1} frame_us={frameUs:F1} requests={requests.Count} request_us_p99={requests[(int)(requests.Count * 0.99)]:F1} build_ms={buildWatch.Elapsed.TotalMilliseconds:F1} cells={cells} crowd_step_us={CrowdStepMicroseconds():F1}");
    }

    /// <summary>Wall time of a frame of nine agents crossing through each other, avoiding.</summary>
    private static double CrowdStepMicroseconds()
    {
        using var world = new World(new WorldOptions { Seed = 2 });
        world.MakeCurrent();
        world.Scenes.CreateScene("Crowd");
        NavMesh.AddNavMeshData(new NavMeshData { AgentRadius = 0.6f }.Add(NavMeshBuildSource.WalkableBox(new Vector2(20, 20), new Vector2(40, 40))));
        var agents = new NavMeshAgent[9];
        for (int i = 0; i < agents.Length; i++)
        {
            var go = new GameObject("crowd" + i);
            // A three by three block from 5 to 11 on both axes. Centres are 3 apart and the radius
            // is 0.9, so the agents start 1.2 clear of each other.
            go.Transform.Position = new Vector3(5 + (i % 3) * 3, 0, 5 + (i / 3) * 3);
            var a = go.AddComponent<NavMeshAgent>();
            a.Speed = 12; a.Acceleration = 40; a.Radius = 0.9f;
            agents[i] = a;
        }
        int frame = 0;
        // The parity of frame / 120 + i picks the side: at frame 0 the five even agents head for
        // (32, 30) and the four odd ones for (8, 10), and at frame 120 they swap.
        void RunFrame()
        {
            // Every two seconds half go one way and half the other, so they meet mid-sheet.
            if (frame % 120 == 0)
                for (int i = 0; i < agents.Length; i++)
                    agents[i].SetDestination((frame / 120 + i) % 2 == 0 ? new Vector3(32, 0, 30) : new Vector3(8, 0, 10));
            world.Tick(FrameSeconds);
            frame++;
        }
        Warmup.Run(RunFrame);
        // Twenty seconds hold ten swaps wherever the warm-up left the counter, so the mean
        // includes their path requests.
        const int frames = 60 * 20;
        long start = Stopwatch.GetTimestamp();
        for (int f = 0; f < frames; f++) RunFrame();
        return (Stopwatch.GetTimestamp() - start) * 1e6 / Stopwatch.Frequency / frames;
    }

    /// <summary>Four ~120 x 120 sheets, slightly turned, 10 units apart, joined by four bridges, with 40 obstacles.</summary>
    private static NavMeshData BuildLayout(Random rnd)
    {
        var data = new NavMeshData { AgentRadius = 0.6f };
        const float size = 120, gap = 10;
        float[] turns = { 2f, -3f, -1.5f, 2.5f };
        for (int gx = 0; gx < 2; gx++)
            for (int gz = 0; gz < 2; gz++)
            {
                // Sheet centres lie at 60 and 190 on each axis, which leaves the gap between 120
                // and 130.
                var c = new Vector2(size / 2 + gx * (size + gap), size / 2 + gz * (size + gap));
                data.Add(NavMeshBuildSource.WalkableBox(c, new Vector2(size, size), turns[gx * 2 + gz]));
            }
        // The middle of the gap, 125. Bridges are 26 long, from 112 to 138, so they overlap each
        // sheet by about 8 units and still meet it although the sheets are turned.
        float mid = size + gap / 2;
        // Bridges across the four gaps.
        data.Add(NavMeshBuildSource.WalkableBox(new Vector2(mid, 40), new Vector2(gap + 16, 6)));
        data.Add(NavMeshBuildSource.WalkableBox(new Vector2(mid, size + gap + 80), new Vector2(gap + 16, 6), 8));
        data.Add(NavMeshBuildSource.WalkableBox(new Vector2(70, mid), new Vector2(6, gap + 16)));
        data.Add(NavMeshBuildSource.WalkableBox(new Vector2(size + gap + 50, mid), new Vector2(6, gap + 16), -6));
        for (int i = 0; i < 40; i++)
        {
            var p = new Vector2((float)rnd.NextDouble() * 240 + 5, (float)rnd.NextDouble() * 240 + 5);
            // Even obstacles are circles of radius 1.5 to 4.5, odd ones boxes of 2 to 10 by 2 to 6
            // at any angle up to 180 degrees.
            if (i % 2 == 0) data.Add(NavMeshBuildSource.ObstacleCircle(p, 1.5f + (float)rnd.NextDouble() * 3));
            else data.Add(NavMeshBuildSource.ObstacleBox(p, new Vector2(2 + (float)rnd.NextDouble() * 8, 2 + (float)rnd.NextDouble() * 4), (float)rnd.NextDouble() * 180));
        }
        return data;
    }
}
