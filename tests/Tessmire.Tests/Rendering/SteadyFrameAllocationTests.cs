// A running round's effects (culling, particles, trails, audio) must not allocate per frame.
using System.Numerics;
using Tessmire.Engine;
using Tessmire.Engine.Audio;
using Tessmire.Engine.Rendering;

namespace Tessmire.Tests.Rendering;

/// <summary>
/// Builds a busy scene, ticks it for four seconds at 60 frames a second to warm up, then ticks the
/// same four seconds again and expects the thread's allocation counter not to move. The Mover keeps
/// the marker going so that its trail, particles and sound have work in every frame.
/// </summary>
public class SteadyFrameAllocationTests
{
    private sealed class Mover : Behaviour
    {
        /// <summary>
        /// Circles the origin at radius 5, about 0.08 units a frame; a marker standing still would
        /// leave the trail with hardly any points.
        /// </summary>
        protected override void Update() => Transform.Position = new Vector3(MathF.Sin(Time.Now) * 5, 0, MathF.Cos(Time.Now) * 5);
    }

    [Fact]
    public void Frames_with_cameras_renderers_particles_trails_and_sounds_allocate_nothing()
    {
        using var t = new TestWorld();
        t.Scene();
        var camGo = new GameObject("cam") { Tag = Camera.MainCameraTag };
        camGo.Transform.Position = new Vector3(0, 20, -20);
        camGo.Transform.LookAt(Vector3.Zero);
        camGo.AddComponent<Camera>();
        camGo.AddComponent<AudioListener>();
        new GameObject("sun").AddComponent<Light>();
        var mesh = MeshBuilder.Sphere();
        var mat = new Material("Lit");
        for (int i = 0; i < 50; i++)
        {
            var go = new GameObject("ball");
            // Ten balls to a row, five rows, using integer division: ball 27 lands at x = 7 * 3 -
            // 15 = 6 and z = 2 * 3 = 6.
            go.Transform.Position = new Vector3(i % 10 * 3 - 15, 0, i / 10 * 3);
            go.AddComponent<MeshFilter>().SharedMesh = mesh;
            go.AddComponent<MeshRenderer>().SharedMaterial = mat;
        }
        var marker = new GameObject("marker");
        marker.AddComponent<Mover>();
        marker.AddComponent<TrailRenderer>().Time = 0.5f;
        var fx = marker.AddComponent<ParticleSystem>();
        fx.Emission.RateOverTime = 400;
        fx.Emission.SetBursts(new ParticleBurst(0, 50));
        // At 400 particles a second living one second on average, about 400 are alive at once,
        // well above the 200 checked below.
        fx.Main.Duration = 1; fx.Main.StartLifetime = new MinMaxFloat(0.5f, 1.5f); fx.Main.GravityModifier = 1;
        fx.Main.SimulationSpace = ParticleSimulationSpace.World;
        fx.SizeOverLifetime.Enabled = true; fx.ColorOverLifetime.Enabled = true;
        var src = marker.AddComponent<AudioSource>();
        src.Clip = AudioClip.Create("loop", 1000, 1, 1000);
        src.Loop = true; src.SpatialBlend = 1;
        src.Play();
        var click = AudioClip.Create("click", 50, 1, 1000);

        // The measured frames run once before they are measured, one-shots included, so first-use
        // work (pools reaching their size, code compiled again at a higher tier) is behind them.
        void Frames() { for (int i = 0; i < 240; i++) { if (i % 20 == 0) src.PlayOneShot(click); t.World.Tick(1f / 60); } }
        Frames();
        long before = GC.GetAllocatedBytesForCurrentThread();
        Frames();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // These checks show that the scene was really busy, since an idle one could also allocate
        // nothing. They come after the counter is read, so their own allocations are not measured.
        Assert.True(fx.ParticleCount > 200);
        Assert.True(marker.GetComponent<TrailRenderer>()!.PointCount > 5);
        Assert.Equal(0, allocated);
    }
}
