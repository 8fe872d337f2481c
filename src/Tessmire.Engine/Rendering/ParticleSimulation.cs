// Advances every enabled particle system once per frame in the Animation phase.
namespace Tessmire.Engine.Rendering;

/// <summary>
/// Keeps a dense list in which each system's RegistryIndex is its own slot; ParticleSystem joins in
/// OnEnable and leaves in OnDisable, and Run steps whatever is listed.
/// </summary>
public sealed class ParticleSimulation : IFrameSystem
{
    private readonly List<ParticleSystem> m_Systems = new();

    public FramePhase Phase => FramePhase.Animation;
    public int Order => 100;
    public IReadOnlyList<ParticleSystem> Systems => m_Systems;

    internal void Add(ParticleSystem ps) { if (ps.RegistryIndex >= 0) return; ps.RegistryIndex = m_Systems.Count; m_Systems.Add(ps); }

    internal void Remove(ParticleSystem ps)
    {
        int i = ps.RegistryIndex;
        if (i < 0 || i >= m_Systems.Count || m_Systems[i] != ps) return;
        var last = m_Systems[^1];
        // The last system fills the gap, so removal shifts nothing but changes update order:
        // removing slot 1 of four moves slot 3 there.
        m_Systems[i] = last; last.RegistryIndex = i;
        m_Systems.RemoveAt(m_Systems.Count - 1);
        // Must follow the swap, which writes i back into ps when ps is itself the last entry.
        ps.RegistryIndex = -1;
    }

    public void Run(World world)
    {
        float dt = world.Time.DeltaTime, udt = world.Time.UnscaledDeltaTime;
        var random = world.EffectsRandom;
        // Both deltas are passed because each system picks one by its Main.UseUnscaledTime.
        for (int i = 0; i < m_Systems.Count; i++) m_Systems[i].Simulate(dt, udt, random);
    }
}
