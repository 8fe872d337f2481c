// The outline of the walkable area as straight stretches: the lower and upper sides of the runs
// (joined along the same edge from slab to slab) and the uncovered parts of the slab borders.
namespace Tessmire.Engine.Navigation;

internal sealed partial class SlabMesh
{
    public void CollectOutline(List<(double X0, double Y0, double X1, double Y1)> segments)
    {
        // Open stretch per (edge, side): where it began and where it has got to.
        var open = new Dictionary<(int Edge, bool Top), (double Start, double End)>();
        for (int s = 0; s < SlabCount; s++)
        {
            double xl = SlabX[s], xr = SlabX[s + 1];
            for (int r = SlabRunStart[s]; r < SlabRunStart[s + 1]; r++)
            {
                Extend((RunBottom[r], false), xl, xr);
                Extend((RunTop[r], true), xl, xr);
            }
            // Close the stretches that did not reach this slab's right border.
            var done = new List<(int, bool)>();
            foreach (var kv in open) if (kv.Value.End < xr - Weld) done.Add(kv.Key);
            foreach (var k in done) { Emit(k, open[k]); open.Remove(k); }
        }
        foreach (var kv in open) Emit(kv.Key, kv.Value);

        for (int k = 0; k <= SlabCount; k++)
        {
            double x = SlabX[k];
            if (k > 0) Walls(k - 1, k < SlabCount ? k : -1, x);
            if (k < SlabCount) Walls(k, k > 0 ? k - 1 : -1, x);
        }

        void Extend((int, bool) key, double xl, double xr)
        {
            if (open.TryGetValue(key, out var span) && Math.Abs(span.End - xl) <= Weld) open[key] = (span.Start, xr);
            else
            {
                if (open.TryGetValue(key, out span)) Emit(key, span);
                open[key] = (xl, xr);
            }
        }

        void Emit((int Edge, bool Top) key, (double Start, double End) span)
            => segments.Add((span.Start, Y(key.Edge, span.Start), span.End, Y(key.Edge, span.End)));

        // Parts of the runs of slab `side` at border x not covered by the runs of slab `other`.
        void Walls(int side, int other, double x)
        {
            for (int r = SlabRunStart[side]; r < SlabRunStart[side + 1]; r++)
            {
                double lo = Y(RunBottom[r], x), hi = Y(RunTop[r], x);
                double cur = lo;
                if (other >= 0)
                {
                    // Runs in a slab lie bottom to top, so one pass covers the interval.
                    for (int q = SlabRunStart[other]; q < SlabRunStart[other + 1] && cur < hi; q++)
                    {
                        double olo = Y(RunBottom[q], x), ohi = Y(RunTop[q], x);
                        if (ohi <= cur) continue;
                        if (olo >= hi) break;
                        if (olo > cur + Weld) segments.Add((x, cur, x, olo));
                        cur = Math.Max(cur, ohi);
                    }
                }
                if (hi > cur + Weld) segments.Add((x, cur, x, hi));
            }
        }
    }
}
