// Hands out square slots of shared atlas pages: a request gets the smallest power-of-two slot
// that holds it (splitting a bigger free slot in four as needed, opening a new page when none is
// free), and a released slot joins its three neighbours again once they are all free, so pages
// do not fragment as tiles of different sizes come and go. Pure bookkeeping: no GPU calls.
namespace Tessmire.Desktop.Rendering;

/// <summary>A tile of an atlas page: its slot (a square of Slot texels at X, Y) and the size asked for.</summary>
public readonly record struct AtlasTile(int Page, int X, int Y, int Slot, int Width, int Height);

public sealed class AtlasAllocator
{
    private readonly int m_PageSize, m_MinSlot;
    // Free slots by level: level 0 is a whole page, each level below halves the side.
    private readonly List<(int Page, int X, int Y)>[] m_Free;

    public AtlasAllocator(int pageSize = 2048, int minSlot = 16)
    {
        if (pageSize <= 0 || minSlot <= 0 || minSlot > pageSize || !int.IsPow2(pageSize) || !int.IsPow2(minSlot))
            throw new ArgumentException("Page and slot sizes must be powers of two with the slot no bigger than the page.");
        m_PageSize = pageSize;
        m_MinSlot = minSlot;
        m_Free = new List<(int, int, int)>[int.Log2(pageSize / minSlot) + 1];
        for (int i = 0; i < m_Free.Length; i++) m_Free[i] = new();
    }

    public int PageSize => m_PageSize;
    public int PageCount { get; private set; }
    /// <summary>Free texels over all pages.</summary>
    public long FreeArea
    {
        get
        {
            long area = 0;
            for (int l = 0; l < m_Free.Length; l++) area += (long)m_Free[l].Count * SlotOf(l) * SlotOf(l);
            return area;
        }
    }

    /// <summary>Whether a texture of this size can live in a tile at all.</summary>
    public bool Fits(int width, int height) => width > 0 && height > 0 && width <= m_PageSize && height <= m_PageSize;

    public AtlasTile Allocate(int width, int height)
    {
        if (!Fits(width, height)) throw new ArgumentOutOfRangeException(nameof(width), "The tile does not fit on a page.");
        int level = LevelFor(Math.Max(width, height));
        int from = level;
        while (from >= 0 && m_Free[from].Count == 0) from--;
        if (from < 0)
        {
            m_Free[0].Add((PageCount++, 0, 0));
            from = 0;
        }
        var (page, x, y) = Take(from);
        // Split down to the wanted level, keeping the lower-left quarter each time.
        for (int l = from + 1; l <= level; l++)
        {
            int s = SlotOf(l);
            m_Free[l].Add((page, x + s, y + s));
            m_Free[l].Add((page, x, y + s));
            m_Free[l].Add((page, x + s, y));
        }
        return new AtlasTile(page, x, y, SlotOf(level), width, height);
    }

    public void Release(AtlasTile tile)
    {
        int level = LevelFor(tile.Slot);
        int x = tile.X, y = tile.Y;
        while (level > 0)
        {
            int parent = SlotOf(level - 1);
            int px = x - x % parent, py = y - y % parent, s = SlotOf(level);
            var list = m_Free[level];
            // The four quarters of the parent; merge only when the other three are all free.
            int q1 = IndexOfOther(list, tile.Page, px, py, x, y);
            int q2 = IndexOfOther(list, tile.Page, px + s, py, x, y);
            int q3 = IndexOfOther(list, tile.Page, px, py + s, x, y);
            int q4 = IndexOfOther(list, tile.Page, px + s, py + s, x, y);
            if (q1 < -1 || q2 < -1 || q3 < -1 || q4 < -1) break;
            RemoveQuarter(list, tile.Page, px, py, x, y);
            RemoveQuarter(list, tile.Page, px + s, py, x, y);
            RemoveQuarter(list, tile.Page, px, py + s, x, y);
            RemoveQuarter(list, tile.Page, px + s, py + s, x, y);
            x = px; y = py; level--;
        }
        m_Free[level].Add((tile.Page, x, y));
    }

    // -1: it is the slot being released; -2: not free; else its index.
    private static int IndexOfOther(List<(int, int, int)> list, int page, int qx, int qy, int x, int y)
    {
        if (qx == x && qy == y) return -1;
        int i = list.IndexOf((page, qx, qy));
        return i < 0 ? -2 : i;
    }

    private static void RemoveQuarter(List<(int, int, int)> list, int page, int qx, int qy, int x, int y)
    {
        if (qx != x || qy != y) list.Remove((page, qx, qy));
    }

    private (int, int, int) Take(int level)
    {
        var list = m_Free[level];
        var slot = list[^1];
        list.RemoveAt(list.Count - 1);
        return slot;
    }

    private int SlotOf(int level) => m_PageSize >> level;

    private int LevelFor(int side)
    {
        int slot = Math.Max(m_MinSlot, (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)side));
        return int.Log2(m_PageSize / slot);
    }
}
