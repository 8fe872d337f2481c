// Physics step cost: nine moving trigger spheres (markers' collect triggers) among 25,000
// static pixel boxes spread over 60,000 square units, each sphere touching a few dozen pixels.
// Prints the mean and 99th-percentile step time and the bytes allocated per step, then the cost
// of switching a doodle's 2,500 pixel colliders off and on again: object by object (deactivating
// the holder) and as one collider group.
using System.Diagnostics;
using System.Numerics;
using Tessmire.Engine;
using Tessmire.Engine.Physics;

namespace Tessmire.Bench;

/// <summary>
/// Run builds the pixel field and the markers, times the steps, and only then creates the two
/// doodles for the switching test, so their 5,000 extra colliders do not weigh on the step times.
/// Step figures come from single timed steps, switch figures from the mean of a batch in
/// TimeSwitch.
/// </summary>
public static class PhysicsBench
{
    private const int Pixels = 25_000;
    private const float Side = 245f; // 245 x 245 ~ 60,000 square units
    private const int Spheres = 9;
    private const float SphereRadius = 4.5f;
    private const float PixelSize = 0.6f;
    private const int Steps = 5_000;
    private const int DoodlePixels = 2_500;

    /// <summary>
    /// Sits on the trigger's own object and counts its callbacks, which shows that the moving
    /// spheres really do meet new pixels.
    /// </summary>
    private sealed class Counter : Behaviour
    {
        public int Enters, Exits;
        protected override void OnTriggerEnter(Collider other) => Enters++;
        protected override void OnTriggerExit(Collider other) => Exits++;
    }

    public static void Run()
    {
        using var world = new World(new WorldOptions { Seed = 7 });
        world.MakeCurrent();
        var rng = new Random(7);
        var physics = world.GetSystem<PhysicsWorld>();
        var holder = new GameObject("pixels");
        // 25,000 pixels on 245 x 245 are about 0.42 per square unit. A sphere of radius 4.5 covers
        // about 64 square units, so some 26 pixel centres lie under it.
        for (int i = 0; i < Pixels; i++)
        {
            var go = new GameObject("pixel", holder.Transform) { Layer = 13 };
            go.Transform.LocalPosition = new Vector3((float)rng.NextDouble() * Side, 0, (float)rng.NextDouble() * Side);
            go.Transform.LocalEulerAngles = new Vector3(0, (float)rng.NextDouble() * 90f, 0);
            go.AddComponent<BoxCollider>().Size = new Vector3(PixelSize, 0.1f, PixelSize);
        }
        var bodies = new Rigidbody[Spheres];
        var counters = new Counter[Spheres];
        for (int i = 0; i < Spheres; i++)
        {
            var go = new GameObject("marker" + i) { Layer = 10 };
            var rb = go.AddComponent<Rigidbody>();
            // Kinematic and without gravity, so the bodies go only where MovePosition sends them.
            rb.IsKinematic = true;
            rb.UseGravity = false;
            var trigger = new GameObject("collect", go.Transform) { Layer = 16 };
            var s = trigger.AddComponent<SphereCollider>();
            s.Radius = SphereRadius;
            s.IsTrigger = true;
            counters[i] = trigger.AddComponent<Counter>();
            bodies[i] = rb;
        }

        var times = new double[Steps];
        long allocated = 0;
        int touching = 0;
        int step = 0;
        // Sets the next target of each marker and advances the clock by one 0.02 s step, so it
        // must be called once before each physics step. Radii run from 40 to 104 around the centre
        // at 122.5, which keeps the spheres over the field; speeds run from 4.8 units a second for
        // the first to 20.8 for the last.
        void MoveMarkers()
        {
            float time = step++ * 0.02f;
            for (int i = 0; i < Spheres; i++)
            {
                // Markers circle the arena at about 10 units per second.
                float a = time * (0.12f + 0.01f * i) + i * 0.7f;
                float r = 40f + 8f * i;
                bodies[i].MovePosition(new Vector3(Side * 0.5f + MathF.Cos(a) * r, 0.2f, Side * 0.5f + MathF.Sin(a) * r));
            }
        }
        Warmup.Run(() => { MoveMarkers(); physics.Step(0.02f); });
        // Enters from the warm-up are summed here and subtracted later, so the printed count
        // covers the measured steps alone.
        long entersBefore = 0;
        foreach (var c in counters) entersBefore += c.Enters;
        for (int k = 0; k < Steps; k++)
        {
            // Moved before the readings start, so a step's time and bytes leave out the work of
            // setting targets.
            MoveMarkers();
            // The allocation readings enclose the two timestamps, so their own cost stays out of
            // the step time.
            long before = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            physics.Step(0.02f);
            long t1 = Stopwatch.GetTimestamp();
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            times[k] = (t1 - t0) * 1e6 / Stopwatch.Frequency;
            touching += physics.TriggerPairCount;
        }
        // Sorted so that percentiles can be read by index: entry 2,500 for p50 and 4,950 for p99.
        Array.Sort(times);
        double mean = 0;
        foreach (var t in times) mean += t;
        mean /= Steps;
        long enters = -entersBefore;
        foreach (var c in counters) enters += c.Enters;
        // A doodle's colliders holder switched off and on, as the eraser-presence toggle does.
        var doodle = Doodle(new Vector3(20, 0, 20));
        double toggleUs = TimeSwitch(() => { doodle.SetActive(false); doodle.SetActive(true); });
        // A second doodle is used, so the group never acts on the colliders that were switched
        // object by object. The group is added once the pixel children exist.
        var group = Doodle(new Vector3(60, 0, 20)).AddComponent<ColliderGroup>();
        double groupUs = TimeSwitch(() => { group.CollidersEnabled = false; group.CollidersEnabled = true; });

        Console.WriteLine($"physics: step_us={mean:F1} alloc_per_step={allocated / Steps} p50_us={times[Steps / 2]:F1} p99_us={times[Steps * 99 / 100]:F1} " +
                          $"touching_per_sphere={touching / (double)Steps / Spheres:F1} enters={enters} statics={Pixels} " +
                          $"toggle_pixels={DoodlePixels} toggle_off_and_on_us={toggleUs:F0} group_off_and_on_us={groupUs:F2}");
    }

    /// <summary>
    /// Lays 50 rows of 50 boxes from the corner. Spacing and box size are both 0.4, so neighbours
    /// touch edge to edge and the doodle is 20 units wide.
    /// </summary>
    private static GameObject Doodle(Vector3 corner)
    {
        var doodle = new GameObject("doodle");
        for (int i = 0; i < DoodlePixels; i++)
        {
            var go = new GameObject("pixel", doodle.Transform) { Layer = 13 };
            go.Transform.LocalPosition = corner + new Vector3((i % 50) * 0.4f, 0, (i / 50) * 0.4f);
            go.AddComponent<BoxCollider>().Size = new Vector3(0.4f, 0.1f, 0.4f);
        }
        return doodle;
    }

    /// <summary>Mean microseconds of one off-and-on switch, after warming it up.</summary>
    private static double TimeSwitch(Action offAndOn)
    {
        Warmup.Run(offAndOn);
        const int Runs = 200;
        long t0 = Stopwatch.GetTimestamp();
        // No physics step runs between switches, so the mean covers only what the switching calls
        // do themselves.
        for (int i = 0; i < Runs; i++) offAndOn();
        return (Stopwatch.GetTimestamp() - t0) * 1e6 / Stopwatch.Frequency / Runs;
    }
}
