// Agents over frames: staying on the walkable area, arriving, sliding, layout swaps, clones, allocations.
using System.Numerics;
using Tessmire.Engine;
using Tessmire.Engine.Navigation;
using static Tessmire.Tests.Navigation.NavLayouts;

namespace Tessmire.Tests.Navigation;

public class NavMeshAgentTests
{
    /// <summary>
    /// The layout has to be added before this is called. Radius keeps its default, while the strong
    /// acceleration and fast turning keep starts and stops short, which the frame limits in the
    /// tests count on.
    /// </summary>
    private static NavMeshAgent Agent(Vector3 at, float speed = 6f)
    {
        var go = new GameObject("agent");
        go.Transform.Position = at;
        var a = go.AddComponent<NavMeshAgent>();
        a.Speed = speed; a.Acceleration = 30f; a.AngularSpeed = 720f;
        return a;
    }

    private static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    [Fact]
    public void Roaming_agents_never_leave_the_walkable_area_and_keep_arriving()
    {
        using var t = new TestWorld();
        t.Scene();
        NavMesh.AddNavMeshData(TwoSheetsWithBridge());
        // A second, separate data set: a turned box that overlaps the right sheet's far edge, so
        // routes can also run from one set to another.
        NavMesh.AddNavMeshData(new NavMeshData().Add(NavMeshBuildSource.WalkableBox(new Vector2(40, 26), new Vector2(10, 16), 20)));
        // The fixed seed repeats the same destinations on each run, so a failing frame number can
        // be reproduced. They are drawn from x -4..52 and z -4..40.
        var rnd = new Random(7);
        var agents = new NavMeshAgent[6];
        for (int i = 0; i < agents.Length; i++) agents[i] = Agent(P(2 + i * 3, 3));
        int arrivals = 0;
        for (int frame = 0; frame < 4000; frame++)
        {
            foreach (var a in agents)
            {
                // An agent gets a new target when it is within 0.2 of the old one, or every 150
                // frames at the latest, so one that is stuck cannot sit out the test. Nearness at
                // frame 0 is not counted as an arrival, since nobody has been sent anywhere yet.
                if (frame % 150 == 0 || a.RemainingDistance < 0.2f)
                {
                    if (frame > 0 && a.RemainingDistance < 0.2f) arrivals++;
                    // Anywhere around the sheets, on or off them and in the gap.
                    a.SetDestination(P((float)rnd.NextDouble() * 56 - 4, (float)rnd.NextDouble() * 44 - 4));
                }
            }
            t.Frames(1);
            // Checked after every frame and for every agent, both by the agent's own flag and by
            // asking the area about its position.
            foreach (var a in agents)
            {
                Assert.True(a.IsOnNavMesh, $"frame {frame}: {a.Transform.Position} off the walkable area");
                Assert.True(NavMesh.IsWalkable(a.Transform.Position));
            }
        }
        Assert.True(arrivals > 40, $"only {arrivals} arrivals");
    }

    [Fact]
    public void Agent_drives_across_the_bridge_and_stops_at_the_nearest_point_of_an_off_mesh_destination()
    {
        using var t = new TestWorld();
        t.Scene();
        NavMesh.AddNavMeshData(TwoSheetsWithBridge());
        var a = Agent(P(2, 2));
        t.Frames(1);
        Assert.True(a.SetDestination(P(40, 30)));          // beyond the right sheet's far edge
        Assert.Equal(40, a.Destination.X, 2);
        // The destination is pulled back to the sheet's very edge, z 20, not to a point one agent
        // radius inside it.
        Assert.Equal(20, a.Destination.Z, 2);
        Assert.True(a.HasPath);
        // The path is complete when SetDestination returns, so RemainingDistance can be read
        // without stepping a frame.
        Assert.False(a.PathPending);
        float start = a.RemainingDistance;
        // The straight line from (2, 2) to (40, 20) is about 42 units, but it would cross the gap.
        Assert.True(start > Flat(P(2, 2), P(40, 20)));     // the detour over the bridge is longer
        t.RunUntil(() => a.RemainingDistance < 0.01f, 2000);
        Assert.True(Flat(a.Transform.Position, P(40, 20)) < 0.05f);
        // The agent may still carry a little speed when the distance falls below 0.01; ten more
        // frames let it come to rest.
        t.Frames(10);
        Assert.True(a.Velocity.Length() < 0.01f);
        // Faces the way it last moved: east, off the bridge.
        Assert.True(a.Transform.Forward.X > 0.8f, $"{a.Transform.Forward}");
    }

    [Fact]
    public void Driven_velocity_slides_along_the_edge()
    {
        using var t = new TestWorld();
        t.Scene();
        NavMesh.AddNavMeshData(Square());
        var a = Agent(P(5, 2));
        // The velocity is set again before every frame. At 60 a second the x part reaches the edge
        // at 10 within half a second, while the z part alone goes on for the full 2 s, from 2 to
        // about 6. An agent that stuck to the edge instead of sliding would fail the z > 5 check.
        for (int i = 0; i < 120; i++) { a.Velocity = new Vector3(10, 0, 2); t.Frames(1); }
        var p = a.Transform.Position;
        Assert.True(p.X <= 10.0001f && p.X > 9.9f, $"x {p.X}");
        Assert.True(p.Z > 5f && p.Z <= 10.0001f, $"z {p.Z}");
        Assert.True(NavMesh.IsWalkable(p));
    }

    [Fact]
    public void Layout_swap_replans_agents_on_the_new_area_and_reports_the_others_off_it()
    {
        using var t = new TestWorld();
        t.Scene();
        NavMesh.AddNavMeshData(Square());
        var kept = Agent(P(2, 2));
        var lost = Agent(P(8, 8));
        t.Frames(1);
        Assert.True(kept.SetDestination(P(9, 9)));
        t.Frames(5);

        // The new sheet covers x 0..6 and z 0..10: the kept agent, near (2, 2), still stands on
        // it, but (8, 8) is now outside.
        NavMesh.RemoveAllNavMeshData();
        NavMesh.AddNavMeshData(new NavMeshData().Add(NavMeshBuildSource.WalkableBox(new Vector2(3, 5), new Vector2(6, 10))));
        Assert.False(lost.IsOnNavMesh);
        Assert.True(kept.IsOnNavMesh);
        var before = lost.Transform.Position;
        // Off the area neither a velocity nor a destination may move the agent; the unchanged
        // position is checked after the frames have run.
        lost.Velocity = new Vector3(1, 0, 0);
        Assert.False(lost.SetDestination(P(1, 1)));
        t.RunUntil(() => kept.RemainingDistance < 0.01f && kept.Velocity.Length() < 0.01f, 600);
        // The old target (9, 9) no longer exists, so the replanned path ends at the closest point
        // of the new sheet, (6, 9).
        Assert.True(Flat(kept.Transform.Position, P(6, 9)) < 0.05f, $"{kept.Transform.Position}");
        Assert.Equal(before, lost.Transform.Position);

        // Re-enabling places it on the nearest walkable point.
        lost.Enabled = false; lost.Enabled = true;
        Assert.True(lost.IsOnNavMesh);
        // From (8, 8) the closest point of the new sheet is straight across on its edge, at (6,
        // 8).
        Assert.True(Flat(lost.Transform.Position, P(6, 8)) < 0.01f);
        Assert.True(lost.Warp(P(1, 3)));
        Assert.Equal(1, lost.Transform.Position.X, 3);
    }

    [Fact]
    public void Agents_cloned_from_a_template_follow_their_own_paths_and_brake_when_stopped()
    {
        using var t = new TestWorld();
        t.Scene();
        NavMesh.AddNavMeshData(TwoSheetsWithBridge());
        var template = GameObject.CreateTemplate("marker");
        var ta = template.AddComponent<NavMeshAgent>();
        ta.Speed = 8; ta.Acceleration = 40;
        var a = t.World.Instantiate(template).GetComponent<NavMeshAgent>()!;
        var b = t.World.Instantiate(template).GetComponent<NavMeshAgent>()!;
        // Each clone is put on a different sheet with its own route; path state shared through the
        // template would send one of them the wrong way.
        a.Warp(P(2, 2)); b.Warp(P(30, 5));
        Assert.Equal(8, b.Speed);
        Assert.True(a.SetDestination(P(2, 18)));
        Assert.True(b.SetDestination(P(42, 5)));
        t.RunUntil(() => a.RemainingDistance < 0.01f && b.RemainingDistance < 0.01f, 600);
        Assert.True(Flat(a.Transform.Position, P(2, 18)) < 0.05f);
        Assert.True(Flat(b.Transform.Position, P(42, 5)) < 0.05f);

        a.SetDestination(P(2, 2));
        t.Frames(30);
        // Stopping brakes rather than freezes: from speed 8 at 40 a second squared the agent needs
        // 8 * 8 / (2 * 40) = 0.8 units, within the 1.5 allowed below.
        a.IsStopped = true;
        var at = a.Transform.Position;
        t.Frames(30);
        Assert.True(a.Velocity.Length() < 0.01f);
        Assert.True(Flat(at, a.Transform.Position) < 1.5f); // braked to a halt, did not run on
        // IsStopped only pauses the agent and keeps its path; ResetPath is what drops the path and
        // sets the remaining distance to 0.
        Assert.True(a.HasPath);
        a.ResetPath();
        Assert.False(a.HasPath);
        Assert.Equal(0, a.RemainingDistance);
    }

    [Fact]
    public void Moving_and_replanning_allocate_nothing()
    {
        using var t = new TestWorld();
        t.Scene();
        NavMesh.AddNavMeshData(TwoSheetsWithBridge());
        var agents = new NavMeshAgent[8];
        for (int i = 0; i < agents.Length; i++) agents[i] = Agent(P(1 + i, 1 + i));
        // Targets lie on both sheets, so replanning includes long routes over the bridge as well
        // as short ones.
        var targets = new[] { P(40, 2), P(2, 18), P(30, 18), P(10, 2), P(43, 19), P(5, 10) };
        var path = new NavMeshPath();
        void Run(int frames)
        {
            for (int f = 0; f < frames; f++)
            {
                // Every 20 frames each agent takes the next target in turn, wrapping round: f = 40
                // and i = 5 give (2 + 5) % 6 = 1, the point (2, 18).
                if (f % 20 == 0)
                    for (int i = 0; i < agents.Length; i++) agents[i].SetDestination(targets[(f / 20 + i) % targets.Length]);
                // One path object is refilled in every frame, which covers direct path queries as
                // well as those the agents make.
                NavMesh.CalculatePath(P(2, 2), targets[f % targets.Length], path);
                t.World.Tick(1f / 60f);
            }
        }
        // Warms up outside the measurement, so that storage grown on first use is not counted.
        Run(200);
        Assert.Equal(0, Allocations.LeastOf(3, () => Run(600)));
    }

    [Fact]
    public void An_agent_left_just_outside_by_a_changed_area_steps_onto_it_and_drives_on()
    {
        using var t = new TestWorld();
        t.Scene();
        var sheet = NavMeshBuildSource.WalkableBox(new Vector2(20, 20), new Vector2(40, 40));
        // The returned handle is kept so that exactly this data can be taken away later.
        var plain = NavMesh.AddNavMeshData(new NavMeshData().Add(sheet));
        var a = Agent(P(10, 10));
        t.Frames(1);
        // Ground is cut out round the agent's spot, as round an obstacle that has just settled there.
        NavMesh.RemoveNavMeshData(plain);
        // The circle's centre is 1 unit from the agent and its radius 1.5, so the agent's spot is
        // now inside the hole.
        NavMesh.AddNavMeshData(new NavMeshData().Add(sheet).Add(NavMeshBuildSource.ObstacleCircle(new Vector2(10, 9), 1.5f)));
        a.SetDestination(P(30, 30));
        t.Frames(1);
        Assert.True(a.IsOnNavMesh, $"stranded at {a.Transform.Position}");
        Assert.True(Flat(a.Transform.Position, P(10, 10)) < 3f, $"moved far, to {a.Transform.Position}");
        // About 28 units at speed 6 take 4.7 s, and 300 frames are 5 s at 60 a second, so a lower
        // speed or a longer detour would need more frames.
        t.Frames(300);
        Assert.True(Flat(a.Transform.Position, P(30, 30)) < 0.5f, $"stopped at {a.Transform.Position}");
    }
}
