// Hands out its elements in random order without repeats until a pass is complete, then starts
// a new pass from the order the last one left. A value added k times comes out k times per pass,
// so the bag doubles as a weighted choice with guaranteed spread. Seeded from the world's source
// so a seeded run is reproducible.
using Tessmire.Engine;
using Tessmire.Engine.Randomness;

namespace Tessmire;

public sealed class cShuffleBag<T>
{
    private readonly List<T> m_Elements;
    private int m_Cursor;
    private readonly RandomSource m_Random;
    private bool m_bFinished;

    public cShuffleBag(int listSize = 0) : this(listSize, Rand.NewSeed()) { }

    public cShuffleBag(int listSize, int seed)
    {
        m_Elements = listSize > 0 ? new List<T>(listSize) : new List<T>();
        m_Random = new RandomSource(seed);
    }

    public void Add(T value)
    {
        m_Elements.Add(value);
        m_Cursor = m_Elements.Count - 1;
    }

    public void Add(T value, int count)
    {
        for (int i = 0; i < count; i++) m_Elements.Add(value);
        m_Cursor = m_Elements.Count - 1;
    }

    public T GetNext()
    {
        if (m_Elements.Count == 0) return default!;
        if (m_Cursor <= 0)
        {
            m_bFinished = true;
            m_Cursor = m_Elements.Count - 1;
            return m_Elements[0];
        }
        int index = m_Random.Range(0, m_Cursor + 1);
        T taken = m_Elements[index];
        m_Elements[index] = m_Elements[m_Cursor];
        m_Elements[m_Cursor] = taken;
        m_Cursor--;
        return taken;
    }

    public void Restart()
    {
        m_bFinished = false;
        m_Cursor = m_Elements.Count - 1;
    }

    public void Clear()
    {
        m_Elements.Clear();
        m_Cursor = 0;
        m_bFinished = false;
    }

    public bool HasFinished() => m_bFinished || m_Elements.Count == 0;
    public int GetNumberOfElements() => m_Elements.Count;

    /// <summary>The pass flag alone (an empty bag keeps it false).</summary>
    public bool FinishedFlag => m_bFinished;
    public int Cursor => m_Cursor;
    public IReadOnlyList<T> Elements => m_Elements;
}
