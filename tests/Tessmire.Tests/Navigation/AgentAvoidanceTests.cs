// Agents keeping clear of each other: passing head-on, crowding one spot, a velocity-driven agent
// walking through a waiting one, scaled radii, staying on the walkable area, and no allocation.
using System.Numerics;
using Tessmire.Engine;
using Tessmire.Engine.Navigation;
using static Tessmire.Tests.Navigation.NavLayouts;

namespace Tessmire.Tests.Navigation;

/// <summary>
/// Each test opens a TestWorld and a scene, then adds its walkable area before creating agents, so
/// that they have ground to be placed on. Overlap is measured from the discs' edges, and the small
/// negative limits in the assertions are the overlap tolerated for that situation.
/// </summary>
public class AgentAvoidanceTests
{
    /// <summary>
    /// The position is set before the component is added, so the agent starts from that spot and
    /// not from the origin.
    /// </summary>
    private static NavMeshAgent Agent(Vector3 at, float radius = 0.5f, float speed = 5f)
    {
        var go = new GameObject("agent");
        go.Transform.Position = at;
        var a = go.AddComponent<NavMeshAgent>();
        a.Speed = speed; a.Acceleration = 20f; a.AngularSpeed = 720f; a.Radius = radius;
        return a;
    }

    /// <summary>
    /// Distance on the ground plane; height is dropped so that it cannot hide an overlap.
    /// </summary>
    private static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    /// <summary>The least distance between any two agents' edges over the frames run (negative: they overlapped).</summary>
    private static float RunTracking(TestWorld t, NavMeshAgent[] agents, int frames)
    {
        // Stays at float.MaxValue when there is no pair to measure, as with a single agent.
        float least = float.MaxValue;
        for (int f = 0; f < frames; f++)
        {
            // One frame at a time, so a brief overlap or a step off the area in mid-run is seen
            // too.
            t.Frames(1);
            for (int i = 0; i < agents.Length; i++)
            {
                Assert.True(NavMesh.IsWalkable(agents[i].Transform.Position), $"frame {f}: agent {i} at {agents[i].Transform.Position} is off the walkable area");
                // Centre distance less both scaled radii: two discs of radius 0.5 with centres 0.9
                // apart give -0.1. Starting j at i + 1 measures each pair once.
                for (int j = i + 1; j < agents.Length; j++)
                    least = MathF.Min(least, Flat(agents[i].Transform.Position, agents[j].Transform.Position) - agents[i].ScaledRadius - agents[j].ScaledRadius);
            }
        }
        return least;
    }

    [Theory]
    [InlineData(0f)]     // exactly head-on
    [InlineData(0.3f)]   // a little off line
    public void Two_agents_walking_head_on_pass_without_overlapping_and_both_arrive(float offset)
    {
        using var t = new TestWorld();
        t.Scene();
        // A corridor four units wide: room to pass, but not much.
        NavMesh.AddNavMeshData(new NavMeshData { AgentRadius = 0.5f }.Add(NavMeshBuildSource.WalkableBox(new Vector2(15, 2), new Vector2(30, 4))));
        var a = Agent(P(2, 2));
        var b = Agent(P(28, 2 + offset));
        t.Frames(1);
        Assert.True(a.SetDestination(P(28, 2)));
        Assert.True(b.SetDestination(P(2, 2 + offset)));
        // The 26 units take 5.2 s at speed 5; 600 frames are 10 s at 60 a second, which leaves
        // time for swerving.
        float least = RunTracking(t, new[] { a, b }, 600);
        Assert.True(least > -0.05f, $"the agents overlapped by {-least}");
        Assert.True(Flat(a.Transform.Position, P(28, 2)) < 0.3f, $"a stopped at {a.Transform.Position}");
        Assert.True(Flat(b.Transform.Position, P(2, 2 + offset)) < 0.3f, $"b stopped at {b.Transform.Position}");
    }

    [Fact]
    public void Two_agents_meeting_on_a_narrow_bridge_both_get_across()
    {
        using var t = new TestWorld();
        t.Scene();
        // The bridge is two units wide: just room for two discs of radius 0.5 side by side.
        NavMesh.AddNavMeshData(TwoSheetsWithBridge());
        // Both start on the bridge's middle line, z 15, one at either end, so they have to meet on
        // it or at its mouth.
        var a = Agent(P(15, 15));
        var b = Agent(P(29, 15));
        t.Frames(1);
        Assert.True(a.SetDestination(P(29, 15)));
        Assert.True(b.SetDestination(P(15, 15)));
        // The least distance is dropped here: on so narrow a bridge the test asks only that both
        // stay on the area and arrive.
        RunTracking(t, new[] { a, b }, 900);
        Assert.True(Flat(a.Transform.Position, P(29, 15)) < 0.3f, $"a stopped at {a.Transform.Position}");
        Assert.True(Flat(b.Transform.Position, P(15, 15)) < 0.3f, $"b stopped at {b.Transform.Position}");
    }

    [Fact]
    public void A_crowd_sent_to_one_point_spreads_round_it_and_settles()
    {
        using var t = new TestWorld();
        t.Scene();
        NavMesh.AddNavMeshData(TwoSheetsWithBridge());
        var agents = new NavMeshAgent[9];
        // A loose three by three grid, with odd agents shifted by one in z to break the symmetry:
        // i = 5 gives x 2 + 2 * 7 = 16 and z 2 + 7 + 1 = 10.
        for (int i = 0; i < agents.Length; i++) agents[i] = Agent(P(2 + (i % 3) * 7, 2 + (i / 3) * 7 + (i % 2)));
        t.Frames(1);
        var spot = P(14, 4);
        foreach (var a in agents) Assert.True(a.SetDestination(spot));
        // The result of the approach is ignored, so jostling on the way in is allowed; the
        // walkable check still applies in every frame.
        RunTracking(t, agents, 600);
        // Settled: spread round the spot, none on top of another, all near it and at rest.
        float least = RunTracking(t, agents, 60);
        Assert.True(least > -0.2f, $"two agents stack, overlapping by {-least}");
        foreach (var a in agents)
        {
            Assert.True(Flat(a.Transform.Position, spot) < 4.5f, $"an agent stopped far off at {a.Transform.Position}");
            Assert.True(a.Velocity.Length() < 0.3f, $"an agent still moves at {a.Velocity}");
        }
    }

    [Fact]
    public void Agents_give_way_to_a_velocity_driven_one_and_it_is_not_deflected()
    {
        using var t = new TestWorld();
        t.Scene();
        NavMesh.AddNavMeshData(TwoSheetsWithBridge());
        var waiting = Agent(P(12, 16));
        var driven = Agent(P(4, 16));
        var trail = new NavMeshAgent[] { waiting, driven };
        float least = float.MaxValue;
        // The run is cut into single frames so that the velocity can be set again before each. At
        // 4 units a second, 240 frames at 60 a second carry the agent 16 units, from x 4 to about
        // 20, straight through the waiting one at x 12.
        for (int f = 0; f < 240; f++)
        {
            driven.Velocity = new Vector3(4f, 0, 0);
            least = MathF.Min(least, RunTracking(t, trail, 1));
        }
        Assert.True(least > -0.3f, $"the waiting agent let the driven one through it, overlapping by {-least}");
        Assert.Equal(16f, driven.Transform.Position.Z, 3);
        Assert.True(driven.Transform.Position.X > 18f);
    }

    [Fact]
    public void Radius_grows_with_the_object_scale()
    {
        using var t = new TestWorld();
        t.Scene();
        NavMesh.AddNavMeshData(TwoSheetsWithBridge());
        var big = Agent(P(10, 3));
        big.Transform.LocalScale = new Vector3(3f);
        // Starts half a unit from the big agent's centre, deep inside its radius of 1.5, so the
        // two have to be pushed apart.
        var small = Agent(P(10.5f, 3));
        Assert.Equal(1.5f, big.ScaledRadius, 4);
        RunTracking(t, new[] { big, small }, 300);
        // Clear of each other means 1.5 + 0.5 = 2 between centres; 1.8 allows a slight overlap.
        Assert.True(Flat(big.Transform.Position, small.Transform.Position) > 1.8f, "the small agent stayed inside the grown one");
    }

    [Theory]
    [InlineData(10f, 10f)]    // in open ground
    [InlineData(10f, 0.7f)]   // against the edge, on the side the walker would first turn to
    public void An_agent_blocked_by_a_standing_one_gets_round_it_and_arrives(float x, float z)
    {
        using var t = new TestWorld();
        t.Scene();
        NavMesh.AddNavMeshData(TwoSheetsWithBridge());
        // The stander does not give way, and stands dead on the walker's line.
        var stander = Agent(P(x, z));
        stander.AvoidOthers = false;
        var walker = Agent(P(2, z));
        t.Frames(1);
        Assert.True(walker.SetDestination(P(18, z)));
        // Only the walker can resolve this, with 16 units to cover, or 3.2 s at speed 5, out of
        // 600 frames.
        float least = RunTracking(t, new[] { stander, walker }, 600);
        Assert.True(least > -0.3f, $"the walker went through the stander, overlapping by {-least}");
        Assert.True(Flat(walker.Transform.Position, P(18, z)) < 0.3f, $"the walker got stuck at {walker.Transform.Position}");
    }

    [Fact]
    public void Avoiding_crowds_allocate_nothing()
    {
        using var t = new TestWorld();
        t.Scene();
        NavMesh.AddNavMeshData(TwoSheetsWithBridge());
        var agents = new NavMeshAgent[9];
        for (int i = 0; i < agents.Length; i++) agents[i] = Agent(P(2 + i * 2, 2));
        void Run(int frames)
        {
            for (int f = 0; f < frames; f++)
            {
                // Every 90 frames the agents swap between two targets by the parity of f / 90 + i:
                // at frame 0 even agents head for (14, 4) and odd ones for (4, 14), at frame 90
                // the other way round, so the two streams keep crossing.
                if (f % 90 == 0)
                    for (int i = 0; i < agents.Length; i++) agents[i].SetDestination((f / 90 + i) % 2 == 0 ? P(14, 4) : P(4, 14));
                // Keeps one agent velocity-driven, so that case is measured along with the path
                // followers.
                agents[0].Velocity = new Vector3(1, 0, 1);
                t.World.Tick(1f / 60f);
            }
        }
        // A run outside the measurement, so that one-time costs such as JIT compilation do not
        // count against the limit of zero.
        Run(200);
        Assert.Equal(0, Allocations.LeastOf(3, () => Run(400)));
    }
}
