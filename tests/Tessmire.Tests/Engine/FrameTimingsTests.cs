// The world's opt-in frame timings: only the watched behaviour's Update is counted, and the fixed
// steps' time adds up only on frames that run one.
using System.Diagnostics;
using Tessmire.Engine;

namespace Tessmire.Tests.Engine;

public class FrameTimingsTests
{
    private sealed class Busy : Behaviour
    {
        public double Milliseconds;
        protected override void Update()
        {
            var w = Stopwatch.StartNew();
            while (w.Elapsed.TotalMilliseconds < Milliseconds) { }
        }
    }

    [Fact]
    public void Only_the_watched_behaviours_update_is_counted()
    {
        using var t = new TestWorld();
        t.Scene();
        var watched = new GameObject("watched").AddComponent<Busy>();
        watched.Milliseconds = 1;
        new GameObject("other").AddComponent<Busy>().Milliseconds = 60;
        t.Frames(1);
        var timings = new FrameTimings { Watched = watched };
        t.World.Timings = timings;
        t.Frames(5);
        double us = FrameTimings.Microseconds(timings.WatchedUpdateTicks);
        // Wide of the mark on a busy machine, yet far below what counting the other would give (5 × 61 ms).
        Assert.InRange(us, 5 * 1000, 5 * 50000);
        timings.Reset();
        Assert.Equal(0, timings.WatchedUpdateTicks);
    }

    [Fact]
    public void Physics_time_adds_up_over_fixed_steps_only()
    {
        using var t = new TestWorld();
        t.Scene();
        t.World.GetSystem<Tessmire.Engine.Physics.PhysicsWorld>();
        var timings = new FrameTimings();
        t.World.Timings = timings;
        t.Frames(1, 0.001f);    // too short for a fixed step
        Assert.Equal(0, timings.PhysicsTicks);
        t.Frames(3, 0.05f);
        Assert.True(timings.PhysicsTicks > 0);
    }
}
