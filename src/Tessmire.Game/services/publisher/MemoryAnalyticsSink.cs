// Analytics lines kept in memory, the newest few thousand, for tests and runs without a data directory.
namespace Orvane.GameUtils;

public sealed class MemoryAnalyticsSink : IAnalyticsSink
{
    public const int CAPACITY = 4096;

    private readonly Queue<string> m_Lines = new();

    public IReadOnlyCollection<string> Lines => m_Lines;

    public void Write(string line)
    {
        if (m_Lines.Count == CAPACITY) m_Lines.Dequeue();
        m_Lines.Enqueue(line);
    }
}
