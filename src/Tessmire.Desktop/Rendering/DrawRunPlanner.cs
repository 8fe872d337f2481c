// Orders a camera's sorted draw list into runs that go out as one draw each. Opaque renderers
// with equal mesh draw states gather into one run wherever they stand in the list, and runs
// keep the place of their nearest member, so drawing stays roughly nearest first (the depth test
// makes the exact order of opaque draws a matter of speed only). Transparent renderers are only
// merged with equal neighbours, so back to front holds exactly. Allocates nothing once its
// buffers have grown.
namespace Tessmire.Desktop.Rendering;

internal struct WorldDrawItem
{
    public Tessmire.Engine.Rendering.Renderer Renderer;
    public float Distance;
    public int Index;
    /// <summary>A single-material mesh renderer, whose one draw is described by State.</summary>
    public bool Batchable;
    public MeshDrawState State;
}

internal sealed class DrawRunPlanner
{
    private readonly Dictionary<MeshDrawState, int> m_RunOfState = new();
    private int[] m_RunOfItem = new int[256];
    private int[] m_RunStart = new int[256];
    private int[] m_RunLength = new int[256];
    private int[] m_Order = new int[256];

    public int RunCount { get; private set; }
    public int RunStart(int run) => m_RunStart[run];
    public int RunLength(int run) => m_RunLength[run];
    /// <summary>Index into the planned list of the <paramref name="k"/>-th item in drawing order.</summary>
    public int ItemAt(int k) => m_Order[k];

    /// <summary>Gathers equal batchable items into runs, each placed at its first (nearest) member.</summary>
    public void PlanGathered(ReadOnlySpan<WorldDrawItem> items)
    {
        Grow(items.Length);
        int runs = 0; // the map is left empty after every plan
        for (int i = 0; i < items.Length; i++)
        {
            int run;
            if (!items[i].Batchable) run = runs++;
            else if (!m_RunOfState.TryGetValue(items[i].State, out run)) { run = runs++; m_RunOfState.Add(items[i].State, run); }
            m_RunOfItem[i] = run;
        }
        Place(items.Length, runs);
        m_RunOfState.Clear();
    }

    /// <summary>Merges only neighbouring equal items, keeping the list's order exactly.</summary>
    public void PlanInOrder(ReadOnlySpan<WorldDrawItem> items)
    {
        Grow(items.Length);
        int runs = 0;
        for (int i = 0; i < items.Length; i++)
        {
            bool joins = i > 0 && items[i].Batchable && items[i - 1].Batchable && items[i].State.Equals(items[i - 1].State);
            if (!joins) runs++;
            m_RunOfItem[i] = runs - 1;
        }
        Place(items.Length, runs);
    }

    /// <summary>Lays the items out run after run, each run's members in their list order.</summary>
    private void Place(int count, int runs)
    {
        RunCount = runs;
        Array.Clear(m_RunLength, 0, runs);
        for (int i = 0; i < count; i++) m_RunLength[m_RunOfItem[i]]++;
        int at = 0;
        for (int r = 0; r < runs; r++) { m_RunStart[r] = at; at += m_RunLength[r]; m_RunLength[r] = 0; }
        for (int i = 0; i < count; i++)
        {
            int r = m_RunOfItem[i];
            m_Order[m_RunStart[r] + m_RunLength[r]++] = i;
        }
    }

    private void Grow(int count)
    {
        if (m_Order.Length >= count) return;
        int size = m_Order.Length;
        while (size < count) size *= 2;
        m_RunOfItem = new int[size];
        m_RunStart = new int[size];
        m_RunLength = new int[size];
        m_Order = new int[size];
    }
}
