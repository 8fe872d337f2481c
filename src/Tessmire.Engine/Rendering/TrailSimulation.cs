// Advances every enabled trail once per frame in the Animation phase, after the particles.
namespace Tessmire.Engine.Rendering;

/// <summary>
/// Steps the enabled trails from a list in which each trail holds its own index, so removal needs
/// no search.
/// </summary>
public sealed class TrailSimulation : IFrameSystem
{
    private readonly List<TrailRenderer> m_Trails = new();

    public FramePhase Phase => FramePhase.Animation;
    public int Order => 200;
    public IReadOnlyList<TrailRenderer> Trails => m_Trails;

    internal void Add(TrailRenderer t) { if (t.SimulationIndex >= 0) return; t.SimulationIndex = m_Trails.Count; m_Trails.Add(t); }

    internal void Remove(TrailRenderer t)
    {
        int i = t.SimulationIndex;
        if (i < 0 || i >= m_Trails.Count || m_Trails[i] != t) return;
        // The last trail fills the gap, so order is not kept: removing A from A, B, C leaves C, B.
        var last = m_Trails[^1];
        m_Trails[i] = last; last.SimulationIndex = i;
        m_Trails.RemoveAt(m_Trails.Count - 1);
        // Must follow the swap, which writes i back into t when t is itself the last trail.
        t.SimulationIndex = -1;
    }

    public void Run(World world)
    {
        float dt = world.Time.DeltaTime;
        for (int i = 0; i < m_Trails.Count; i++) m_Trails[i].Simulate(dt);
    }
}
