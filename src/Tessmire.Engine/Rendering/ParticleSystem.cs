// Particles simulated on the CPU in the Animation phase (ParticleSimulation). Live particles sit
// in an array of MaxParticles made on waking, packed at the front (a dead particle is replaced by
// the last one), so a running system allocates nothing per frame.
//
// Playing: Play starts a cycle (or resumes a paused system); a looping system repeats its cycle,
// a non-looping one stops emitting at the end of Duration and stops playing once its last particle
// has died. Stop ends emission at once (IsPlaying turns false) and leaves live particles to finish
// unless told to clear them. Emit works in any state. Deactivating the object clears the system;
// activating it plays again when PlayOnAwake is set. Particles born inside a frame are aged by the
// part of the frame after their birth, so counts and lifetimes do not depend on the frame rate.
using System.Numerics;
using Tessmire.Engine.Randomness;

namespace Tessmire.Engine.Rendering;

public sealed class ParticleSystem : Behaviour
{
    public static readonly Vector3 Gravity = new(0, -9.81f, 0);

    public ParticleMainModule Main = new();
    public ParticleEmissionModule Emission = new();
    public ParticleShapeModule Shape = new();
    public ParticleSizeOverLifetimeModule SizeOverLifetime = new();
    public ParticleColorOverLifetimeModule ColorOverLifetime = new();

    [NotCloned] private Particle[] m_Particles = Array.Empty<Particle>();
    [NotCloned] private int m_Count;
    [NotCloned] private bool m_Playing, m_Emitting, m_Paused;
    [NotCloned] private float m_Time, m_CycleTime, m_RateAccumulator;
    [NotCloned] private int[] m_BurstCyclesDone = Array.Empty<int>();
    [NotCloned] internal int RegistryIndex = -1;

    /// <summary>The live particles are the first ParticleCount entries.</summary>
    public Particle[] Particles => m_Particles;
    public int ParticleCount => m_Count;
    public bool IsPlaying => m_Playing && !m_Paused;
    public bool IsEmitting => m_Playing && m_Emitting && !m_Paused;
    public bool IsPaused => m_Paused;
    public bool IsStopped => !m_Playing && !m_Paused && m_Count == 0;
    /// <summary>Still emitting or with particles alive.</summary>
    public bool IsAlive => IsEmitting || m_Count > 0;
    /// <summary>Seconds since Play, start delay included.</summary>
    public float Time => m_Time;

    // The stores are made on waking, while its scene loads, so a first play in a running frame allocates nothing.
    protected override void Awake()
    {
        if (GetComponent<ParticleSystemRenderer>() is null) GameObject.AddComponent<ParticleSystemRenderer>();
        EnsureCapacity();
        ResetBursts();
    }

    protected override void OnEnable()
    {
        World.GetSystem<ParticleSimulation>().Add(this);
        if (Main.PlayOnAwake) Play(false);
    }

    protected override void OnDisable()
    {
        World.GetSystem<ParticleSimulation>().Remove(this);
        m_Playing = m_Emitting = m_Paused = false;
        m_Count = 0;
    }

    // ---- control ------------------------------------------------------------------------

    public void Play(bool withChildren = true)
    {
        if (m_Paused) m_Paused = false;
        else if (!m_Playing)
        {
            EnsureCapacity();
            m_Playing = m_Emitting = true;
            m_Time = m_CycleTime = m_RateAccumulator = 0;
            ResetBursts();
        }
        if (withChildren) ForChildren(Transform, static ps => ps.Play(false));
    }

    public void Stop(bool withChildren = true, ParticleStopBehavior behavior = ParticleStopBehavior.StopEmitting)
    {
        m_Playing = m_Emitting = m_Paused = false;
        if (behavior == ParticleStopBehavior.StopEmittingAndClear) m_Count = 0;
        if (withChildren)
        {
            if (behavior == ParticleStopBehavior.StopEmittingAndClear) ForChildren(Transform, static ps => ps.Stop(false, ParticleStopBehavior.StopEmittingAndClear));
            else ForChildren(Transform, static ps => ps.Stop(false));
        }
    }

    public void Pause(bool withChildren = true)
    {
        if (m_Playing || m_Count > 0) m_Paused = true;
        if (withChildren) ForChildren(Transform, static ps => ps.Pause(false));
    }

    /// <summary>Removes every live particle; playback state is kept.</summary>
    public void Clear(bool withChildren = true)
    {
        m_Count = 0;
        if (withChildren) ForChildren(Transform, static ps => ps.Clear(false));
    }

    /// <summary>Emits <paramref name="count"/> particles now, whether playing or not.</summary>
    public void Emit(int count)
    {
        EnsureCapacity();
        var random = World.EffectsRandom;
        var gravity = GravityInSpace();
        for (int i = 0; i < count; i++) Spawn(random, 0f, gravity);
    }

    // Child systems are found by walking the hierarchy, so nothing is allocated.
    private static void ForChildren(Transform t, Action<ParticleSystem> action)
    {
        var children = t.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var ps = children[i].GameObject.GetComponent<ParticleSystem>();
            if (ps != null) action(ps);
            else ForChildren(children[i], action);
        }
    }

    private void EnsureCapacity()
    {
        int max = Math.Max(0, Main.MaxParticles);
        if (m_Particles.Length == max) return;
        var grown = new Particle[max];
        m_Count = Math.Min(m_Count, max);
        Array.Copy(m_Particles, grown, m_Count);
        m_Particles = grown;
    }

    private void ResetBursts()
    {
        if (m_BurstCyclesDone.Length != Emission.Bursts.Count) m_BurstCyclesDone = new int[Emission.Bursts.Count];
        else Array.Clear(m_BurstCyclesDone);
    }

    // ---- simulation ---------------------------------------------------------------------

    internal void Simulate(float scaledDelta, float unscaledDelta, RandomSource random)
    {
        if (m_Paused) return;
        if (!m_Playing && m_Count == 0) return; // idle (a pooled effect between plays): nothing to age or emit
        float dt = (Main.UseUnscaledTime ? unscaledDelta : scaledDelta) * Main.SimulationSpeed;
        if (dt <= 0) return;
        var gravity = GravityInSpace();
        AgeParticles(dt, gravity);
        if (m_Playing && m_Emitting) RunEmission(dt, random, gravity);
        if (m_Playing && !m_Emitting && m_Count == 0) m_Playing = false;
    }

    private Vector3 GravityInSpace()
    {
        if (Main.GravityModifier == 0) return Vector3.Zero;
        var g = Gravity * Main.GravityModifier;
        return Main.SimulationSpace == ParticleSimulationSpace.World ? g : Transform.InverseTransformDirection(g);
    }

    private void AgeParticles(float dt, Vector3 gravity)
    {
        var ps = m_Particles;
        for (int i = 0; i < m_Count; i++)
        {
            ref var p = ref ps[i];
            p.RemainingLifetime -= dt;
            if (p.RemainingLifetime <= 0)
            {
                ps[i] = ps[m_Count - 1];
                m_Count--; i--;
                continue;
            }
            // Exact for constant gravity, so paths do not depend on the frame rate.
            p.Position += p.Velocity * dt + 0.5f * dt * dt * gravity;
            p.Velocity += gravity * dt;
            ApplyLifetimeModules(ref p);
        }
    }

    private void ApplyLifetimeModules(ref Particle p)
    {
        float age = p.NormalizedAge;
        p.Size = SizeOverLifetime.Enabled ? p.StartSize * SizeOverLifetime.Curve.Evaluate(age) * SizeOverLifetime.Multiplier : p.StartSize;
        p.Color = ColorOverLifetime.Enabled ? p.StartColor * ColorOverLifetime.Gradient.Evaluate(age) : p.StartColor;
    }

    private void RunEmission(float dt, RandomSource random, Vector3 gravity)
    {
        float before = m_Time;
        m_Time += dt;
        float delay = Main.StartDelay;
        if (m_Time <= delay) return;
        float remaining = before < delay ? m_Time - delay : dt;
        float duration = Main.Duration;
        if (duration <= 0) { m_Emitting = Main.Loop; return; }
        if (m_BurstCyclesDone.Length != Emission.Bursts.Count) ResetBursts();
        int guard = 0;
        while (remaining > 0 && guard++ < 64)
        {
            float step = MathF.Min(remaining, duration - m_CycleTime);
            remaining -= step;
            if (Emission.Enabled) EmitInterval(m_CycleTime, m_CycleTime + step, remaining, random, gravity);
            m_CycleTime += step;
            if (m_CycleTime >= duration - 1e-6f)
            {
                if (!Main.Loop) { m_Emitting = false; return; }
                m_CycleTime = 0;
                ResetBursts();
            }
        }
    }

    // Emits what falls in [from, to) of the cycle; tail is the frame time left after 'to'.
    private void EmitInterval(float from, float to, float tail, RandomSource random, Vector3 gravity)
    {
        float span = to - from;
        if (Emission.RateOverTime > 0 && span > 0)
        {
            m_RateAccumulator += Emission.RateOverTime * span;
            int n = (int)m_RateAccumulator;
            m_RateAccumulator -= n;
            float interval = 1f / Emission.RateOverTime;
            // The newest particle was born at the moment the accumulator crossed a whole number.
            float newestAge = m_RateAccumulator * interval;
            for (int k = 0; k < n; k++) Spawn(random, tail + newestAge + k * interval, gravity);
        }
        var bursts = Emission.Bursts;
        for (int b = 0; b < bursts.Count; b++)
        {
            var burst = bursts[b];
            while (burst.Cycles <= 0 || m_BurstCyclesDone[b] < burst.Cycles)
            {
                float at = burst.Time + m_BurstCyclesDone[b] * MathF.Max(burst.Interval, 1e-4f);
                // Everything due before 'to' fires; intervals are contiguous, so nothing earlier was missed.
                if (at >= to) break;
                m_BurstCyclesDone[b]++;
                if (burst.Probability < 1f && random.Value > burst.Probability) continue;
                int count = burst.MaxCount > burst.MinCount ? random.Range(burst.MinCount, burst.MaxCount + 1) : burst.MinCount;
                float age = tail + (to - MathF.Max(at, from));
                for (int k = 0; k < count; k++) Spawn(random, age, gravity);
            }
        }
    }

    private void Spawn(RandomSource random, float preAge, Vector3 gravity)
    {
        if (m_Count >= m_Particles.Length) return;
        float lifetime = Main.StartLifetime.Evaluate(random.Value);
        if (lifetime <= preAge) return;
        Shape.Sample(random, out var pos, out var dir);
        var vel = dir * Main.StartSpeed.Evaluate(random.Value);
        if (Main.SimulationSpace == ParticleSimulationSpace.World)
        {
            pos = Transform.TransformPoint(pos);
            vel = Transform.TransformDirection(vel);
        }
        ref var p = ref m_Particles[m_Count++];
        p.StartLifetime = lifetime;
        p.RemainingLifetime = lifetime - preAge;
        p.Velocity = vel + gravity * preAge;
        p.Position = pos + vel * preAge + 0.5f * gravity * preAge * preAge;
        p.StartSize = Main.StartSize.Evaluate(random.Value);
        p.StartColor = Main.StartColor.Evaluate(random.Value);
        p.Rotation = Main.StartRotation.Evaluate(random.Value);
        p.RandomSeed = random.NextUInt();
        ApplyLifetimeModules(ref p);
    }

    /// <summary>A live particle's position in world space.</summary>
    public Vector3 GetWorldPosition(int index) =>
        Main.SimulationSpace == ParticleSimulationSpace.World ? m_Particles[index].Position : Transform.TransformPoint(m_Particles[index].Position);
}
