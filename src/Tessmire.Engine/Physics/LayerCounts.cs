// How many colliders of one kind sit on each layer, with the mask of the layers holding any, so a
// collider whose layers meet none of them can skip its search.
namespace Tessmire.Engine.Physics;

internal sealed class LayerCounts
{
    private readonly int[] m_Counts = new int[32];

    /// <summary>Bit n set while layer n holds at least one counted collider.</summary>
    public uint Mask { get; private set; }

    public void Add(int layer)
    {
        if (m_Counts[layer]++ == 0) Mask |= 1u << layer;
    }

    public void Remove(int layer)
    {
        if (--m_Counts[layer] == 0) Mask &= ~(1u << layer);
    }
}
