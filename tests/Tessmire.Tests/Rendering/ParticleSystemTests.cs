// Particle emission counts, lifetimes, bursts, stopping and clearing, spaces and lifetime modules.
using System.Numerics;
using Tessmire.Engine;
using Tessmire.Engine.Rendering;

namespace Tessmire.Tests.Rendering;

/// <summary>
/// Steps particle systems through fixed frame times and checks how many particles are alive, where
/// they are and how they look. Most cases build their system with Make, which configures it before
/// it first becomes active, and then advance the world with Frames. The expected counts follow from
/// rate, burst times, lifetime and capacity, so changing a frame count or a step changes the
/// numbers asserted after it.
/// </summary>
public class ParticleSystemTests
{
    /// <summary>
    /// The object is inactive while the component is added and set up, so a system that plays on
    /// awake starts with the finished settings and not the defaults. The rate is zeroed before
    /// setup runs, so particles come just from what the setup asks for.
    /// </summary>
    private static ParticleSystem Make(Action<ParticleSystem> setup, bool active = true)
    {
        var go = new GameObject("fx");
        go.SetActive(false);
        var ps = go.AddComponent<ParticleSystem>();
        ps.Emission.RateOverTime = 0;
        setup(ps);
        go.SetActive(active);
        return ps;
    }

    [Theory]
    [InlineData(1f / 60)]
    [InlineData(1f / 7)]
    [InlineData(0.1f)]
    public void Rate_emission_count_does_not_depend_on_the_frame_rate(float dt)
    {
        using var t = new TestWorld();
        t.Scene();
        var ps = Make(p => { p.Emission.RateOverTime = 30; p.Main.StartLifetime = 1f; p.Main.Duration = 10; });
        // The number of frames is chosen to cover 3 s at each step: 180 at 1/60, 21 at 1/7 and 30
        // at 0.1.
        t.Frames((int)MathF.Round(3f / dt), dt);
        // Steady state: a second's worth of particles alive.
        Assert.InRange(ps.ParticleCount, 29, 31);
        // Particles can be longer than the live count, so just the first ParticleCount entries are
        // looked at.
        Assert.True(ps.Particles.Take(ps.ParticleCount).All(p => p.RemainingLifetime is > 0 and <= 1f));
    }

    [Fact]
    public void Burst_particles_live_their_lifetime_and_a_finished_system_stops_playing()
    {
        using var t = new TestWorld();
        t.Scene();
        var ps = Make(p =>
        {
            // The second burst fires 5 particles at 0.2 s and 5 more at 0.3 s, which brings the 25
            // from the start to 35.
            p.Main.Loop = false; p.Main.Duration = 0.5f; p.Main.StartLifetime = new MinMaxFloat(0.8f, 1f);
            p.Emission.SetBursts(new ParticleBurst(0, 25), new ParticleBurst(0.2f, 5, cycles: 2, interval: 0.1f));
        });
        t.Frames(1, 0.05f);
        Assert.Equal(25, ps.ParticleCount);
        t.Frames(6, 0.05f); // 0.35 s: both cycles of the second burst
        Assert.Equal(35, ps.ParticleCount);
        Assert.True(ps.IsPlaying);
        t.Frames(16, 0.05f); // 1.15 s: the first burst is past its longest lifetime
        // The ten later particles are now 0.85 to 0.95 s old with lifetimes between 0.8 and 1 s,
        // so any number of them may remain.
        Assert.InRange(ps.ParticleCount, 0, 10);
        // At 1.35 s even a particle born at 0.3 s with the full 1 s lifetime is gone, and the
        // system can count as stopped.
        t.Frames(4, 0.05f);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsPlaying);
        Assert.True(ps.IsStopped);
    }

    [Fact]
    public void Looping_bursts_repeat_every_cycle()
    {
        using var t = new TestWorld();
        t.Scene();
        // A lifetime of 10 s outlasts the 2.5 s run, so nothing expires and the count is the sum
        // of the bursts, 3 · 4 = 12.
        var ps = Make(p => { p.Main.Duration = 1; p.Main.StartLifetime = 10; p.Emission.SetBursts(new ParticleBurst(0, 4)); });
        t.Frames(25, 0.1f);
        Assert.Equal(12, ps.ParticleCount); // cycles starting at 0, 1 and 2 s
    }

    [Fact]
    public void Stop_ends_emission_clear_and_capacity_limit_particles()
    {
        using var t = new TestWorld();
        t.Scene();
        var ps = Make(p => { p.Emission.RateOverTime = 100; p.Main.StartLifetime = 2; p.Main.MaxParticles = 50; });
        // One second at 100 a second would give 100 particles, but the capacity is reached after
        // about 0.5 s.
        t.Frames(10, 0.1f);
        Assert.Equal(50, ps.ParticleCount);
        ps.Stop();
        Assert.False(ps.IsPlaying);
        t.Frames(5, 0.1f);
        Assert.Equal(50, ps.ParticleCount); // the first 50 live on to about 2.5 s; none added
        t.Frames(20, 0.1f);
        Assert.Equal(0, ps.ParticleCount);
        // Emit works on a stopped system too, and is cut to the capacity: 80 asked for, 50 made.
        ps.Emit(80);
        Assert.Equal(50, ps.ParticleCount);
        ps.Clear();
        Assert.Equal(0, ps.ParticleCount);
        ps.Play();
        t.Frames(1, 0.1f);
        // One frame of 0.1 s at 100 a second is 10 particles, with one less allowed for rounding.
        Assert.InRange(ps.ParticleCount, 9, 10);
        ps.Stop(true, ParticleStopBehavior.StopEmittingAndClear);
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void Play_and_stop_reach_child_systems_and_deactivation_clears()
    {
        using var t = new TestWorld();
        t.Scene();
        var parent = Make(p => { p.Main.PlayOnAwake = false; p.Emission.RateOverTime = 10; });
        var childGo = new GameObject("child", parent.Transform);
        var child = childGo.AddComponent<ParticleSystem>();
        // Stopped by hand, so that the child can be playing later just because the parent's Play
        // reached it.
        child.Stop();
        child.Emission.RateOverTime = 10;
        parent.Play();
        Assert.True(child.IsPlaying);
        t.Frames(5, 0.1f);
        Assert.True(child.ParticleCount > 0);
        parent.Stop();
        Assert.False(child.IsPlaying);
        // Stop left the child's living particles alone. Deactivating the parent's object is what
        // removes them.
        parent.GameObject.SetActive(false);
        Assert.Equal(0, child.ParticleCount);
    }

    [Fact]
    public void World_space_particles_stay_behind_when_the_emitter_moves_and_local_ones_follow()
    {
        using var t = new TestWorld();
        t.Scene();
        ParticleSystem Emitter(ParticleSimulationSpace space) => Make(p =>
        {
            p.Main.SimulationSpace = space; p.Main.StartSpeed = 0; p.Main.StartLifetime = 5; p.Main.PlayOnAwake = false; p.Shape.Enabled = false;
        });
        var world = Emitter(ParticleSimulationSpace.World);
        var local = Emitter(ParticleSimulationSpace.Local);
        // Both particles are born at the origin before the emitters move. With no speed and no
        // shape offset, a later difference can come just from the simulation space.
        world.Emit(1); local.Emit(1);
        world.Transform.Position = local.Transform.Position = new Vector3(10, 0, 0);
        t.Frames(2);
        Assert.Equal(Vector3.Zero, world.GetWorldPosition(0));
        Assert.Equal(new Vector3(10, 0, 0), local.GetWorldPosition(0));
    }

    [Fact]
    public void Gravity_size_and_colour_over_lifetime_follow_their_curves()
    {
        using var t = new TestWorld();
        t.Scene();
        var ps = Make(p =>
        {
            p.Main.PlayOnAwake = false; p.Main.StartSpeed = 0; p.Main.StartLifetime = 2; p.Main.GravityModifier = 1; p.Main.StartSize = 4;
            p.Main.SimulationSpace = ParticleSimulationSpace.World; p.Shape.Enabled = false;
            p.SizeOverLifetime.Enabled = true; p.SizeOverLifetime.Curve = AnimationCurve.Linear(0, 1, 1, 0);
            p.ColorOverLifetime.Enabled = true; p.ColorOverLifetime.Gradient = Gradient.Between(Color.White, Color.Red.WithAlpha(0));
        });
        ps.Emit(1);
        // 100 steps of 0.01 s make 1 s, half of the 2 s lifetime. Size is then 4 · 0.5 = 2, and
        // alpha and green are halfway from 1 to 0.
        t.Frames(100, 0.01f);
        var p = ps.Particles[0];
        Assert.Equal(0.5f, p.NormalizedAge, 3);
        Assert.Equal(2f, p.Size, 2);
        Assert.Equal(0.5f, p.Color.A, 2);
        Assert.Equal(0.5f, p.Color.G, 2);
        Assert.Equal(-0.5f * 9.81f, p.Position.Y, 1); // ½ g t² after 1 s
    }

    [Fact]
    public void Clones_own_their_modules_and_particles()
    {
        using var t = new TestWorld();
        t.Scene();
        var template = GameObject.CreateTemplate("fx");
        var ps = template.AddComponent<ParticleSystem>();
        ps.Main.PlayOnAwake = false;
        ps.Emission.SetBursts(new ParticleBurst(0, 3));
        var a = t.World.Instantiate(template).GetComponent<ParticleSystem>()!;
        var b = t.World.Instantiate(template).GetComponent<ParticleSystem>()!;
        // If the clones shared their modules, this would change b's lifetime from the default 5
        // and the next line would empty its burst list.
        a.Main.StartLifetime = 1;
        a.Emission.Bursts.Clear();
        Assert.Equal(5f, b.Main.StartLifetime.Constant);
        Assert.Single(b.Emission.Bursts);
        // The template was given just a ParticleSystem, so the renderer comes along with it.
        Assert.NotNull(a.GetComponent<ParticleSystemRenderer>());
        a.Emit(2);
        Assert.Equal(0, b.ParticleCount);
    }
}
