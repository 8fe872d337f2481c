// Point location, nearest walkable point and ray tests on the cells. Nothing here allocates.
using System.Runtime.CompilerServices;
namespace Tessmire.Engine.Navigation;

internal sealed partial class SlabMesh
{
    /// <summary>Slab whose x range holds <paramref name="x"/> (clamped to the first or last).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal int SlabOf(double x)
    {
        // Mid rounds up, so "lo = mid" makes progress when only two slabs are left; rounding down
        // would loop forever. An x on a border goes to the slab on its right: with borders 0, 2,
        // 5, 9 and x = 5, lo goes 0, 1, 2, while x = 12 also ends at 2.
        int lo = 0, hi = SlabCount - 1;
        while (lo < hi)
        {
            int mid = (lo + hi + 1) >> 1;
            if (SlabX[mid] <= x) lo = mid; else hi = mid - 1;
        }
        return lo;
    }

    /// <summary>
    /// Returns the lowest run in the slab that passes, or -1. It does not check x against the
    /// slab's borders, so callers may ask about a neighbour slab when x lies on or just past the
    /// shared border.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal int FindRunInSlab(int slab, double x, double y, double eps)
    {
        // A run that really holds the point wins over one that is merely within the allowance.
        for (int r = SlabRunStart[slab]; r < SlabRunStart[slab + 1]; r++)
            if (y >= Y(RunBottom[r], x) && y <= Y(RunTop[r], x)) return r;
        if (eps <= 0) return -1;
        // The allowance is scaled per edge, so a run's bottom and top can accept different margins
        // for the same eps.
        for (int r = SlabRunStart[slab]; r < SlabRunStart[slab + 1]; r++)
            if (y >= Y(RunBottom[r], x) - eps * ETolScale[RunBottom[r]] && y <= Y(RunTop[r], x) + eps * ETolScale[RunTop[r]]) return r;
        return -1;
    }

    /// <summary>The run holding the point (within Eps), or -1.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal int Locate(double x, double y, out int slab) => Locate(x, y, Eps, out slab);

    /// <summary>
    /// Finds the run in up to two rounds over the slab of x and its neighbours. The whole
    /// neighbourhood is tried exactly before eps is allowed, so a neighbour that really holds the
    /// point beats the own slab's near miss.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal int Locate(double x, double y, double eps, out int slab)
    {
        slab = -1;
        // The CellCount test must come first, since the borders are read right after it.
        if (CellCount == 0 || x < SlabX[0] - eps || x > SlabX[SlabCount] + eps) return -1;
        int s = SlabOf(x);
        int r = -1;
        for (int pass = 0; pass < 2 && r < 0; pass++)
        {
            double e = pass == 0 ? 0 : eps;
            if (pass == 1 && eps <= 0) break;
            r = FindRunInSlab(s, x, y, e);
            // A neighbour is tried only when x is within eps of the shared border, and s moves
            // only on success, so slab and run match on return. Even with eps 0, a point exactly
            // on a border can still be found in the slab to its left.
            if (r < 0 && s > 0 && x - SlabX[s] <= eps) { r = FindRunInSlab(s - 1, x, y, e); if (r >= 0) s--; }
            if (r < 0 && s + 1 < SlabCount && SlabX[s + 1] - x <= eps) { r = FindRunInSlab(s + 1, x, y, e); if (r >= 0) s++; }
        }
        if (r >= 0) slab = s;
        return r;
    }

    public bool Contains(double x, double y) => Locate(x, y, Eps, out _) >= 0;

    /// <summary>Inside without the rounding allowance; for points this code places itself.</summary>
    public bool ContainsStrict(double x, double y) => Locate(x, y, 0, out _) >= 0;

    /// <summary>Nearest walkable point within <paramref name="maxDistance"/>, moved a hair inside.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public bool Sample(double x, double y, double maxDistance, out double px, out double py, out int cell)
        => Sample(x, y, maxDistance, Eps, out px, out py, out cell);

    /// <summary>As Sample, but a point counts as inside only within <paramref name="eps"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public bool Sample(double x, double y, double maxDistance, double eps, out double px, out double py, out int cell)
    {
        // On failure the caller gets its own point back with cell -1. A point that is located at
        // once also comes back unchanged, not moved inward, and maxDistance plays no part.
        px = x; py = y; cell = -1;
        if (CellCount == 0) return false;
        int r = Locate(x, y, eps, out _);
        if (r >= 0) { cell = RunCell[r]; return true; }
        // Starting best at maxDistance makes it both the limit and the running record; "d <= best"
        // below then accepts a point exactly at the limit.
        double best = maxDistance; bool found = false;
        int s0 = SlabOf(x);
        // Sweeps left from the slab of x, then right from the one after it, so no slab is visited
        // twice.
        for (int dir = -1; dir <= 1; dir += 2)
        {
            for (int s = dir < 0 ? s0 : s0 + 1; s >= 0 && s < SlabCount; s += dir)
            {
                double xl = SlabX[s], xr = SlabX[s + 1];
                double dx = x < xl ? xl - x : x > xr ? x - xr : 0;
                // The horizontal gap is a lower bound on the distance to the slab and only grows
                // outward, so the rest of this sweep cannot do better.
                if (dx > best) break;
                for (int q = SlabRunStart[s]; q < SlabRunStart[s + 1]; q++)
                {
                    ClosestOnPiece(q, xl, xr, x, y, out double cx, out double cy);
                    double d = Math.Sqrt((cx - x) * (cx - x) + (cy - y) * (cy - y));
                    if (d <= best)
                    {
                        best = d; found = true; cell = RunCell[q];
                        // Into the piece a little, towards its middle.
                        double mx = (xl + xr) * 0.5, my = (Y(RunBottom[q], mx) + Y(RunTop[q], mx)) * 0.5;
                        double ddx = mx - cx, ddy = my - cy, len = Math.Sqrt(ddx * ddx + ddy * ddy);
                        // At most half the way to the middle, so a thin piece is not overshot. The
                        // distance limit applies to the point before this step.
                        double step = Math.Min(Nudge, len * 0.5);
                        px = len > 1e-12 ? cx + ddx / len * step : cx; py = len > 1e-12 ? cy + ddy / len * step : cy;
                    }
                }
            }
        }
        return found;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void ClosestOnPiece(int run, double xl, double xr, double x, double y, out double cx, out double cy)
    {
        int b = RunBottom[run], t = RunTop[run];
        double ax = xl, ay = Y(b, xl), bx = xr, by = Y(b, xr), qx = xr, qy = Y(t, xr), dx = xl, dy = Y(t, xl);
        if (x >= xl && x <= xr && y >= Y(b, x) && y <= Y(t, x)) { cx = x; cy = y; return; }
        // Seg keeps the smallest squared distance in best, so it has to start at the maximum and
        // be carried through all four sides.
        double best = double.MaxValue; cx = x; cy = y;
        Seg(ax, ay, bx, by, x, y, ref best, ref cx, ref cy);
        Seg(bx, by, qx, qy, x, y, ref best, ref cx, ref cy);
        Seg(qx, qy, dx, dy, x, y, ref best, ref cx, ref cy);
        Seg(dx, dy, ax, ay, x, y, ref best, ref cx, ref cy);
    }

    private static void Seg(double x0, double y0, double x1, double y1, double x, double y, ref double best, ref double cx, ref double cy)
    {
        double ux = x1 - x0, uy = y1 - y0, l2 = ux * ux + uy * uy;
        // Projects the point on the side and clamps to its ends: for (0,0) to (4,0) and point
        // (5,3), t = 20/16 becomes 1, giving (4,0). A side of zero length, where bottom and top
        // meet, yields its start instead of dividing by zero.
        double t = l2 > 0 ? Math.Clamp(((x - x0) * ux + (y - y0) * uy) / l2, 0, 1) : 0;
        double sx = x0 + ux * t, sy = y0 + uy * t, d = (sx - x) * (sx - x) + (sy - y) * (sy - y);
        if (d < best) { best = d; cx = sx; cy = sy; }
    }

    /// <summary>
    /// Walks the segment a→b over the walkable area. Returns true when it leaves the area (or
    /// starts off it), with the point, the inward normal there and the fraction travelled.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public bool Raycast(double ax, double ay, double bx, double by, out double hx, out double hy, out double nx, out double ny, out double t)
    {
        // These values also stand when the result is false, so t is then 0, not 1. Starting off
        // the area reports a hit at a with a zero normal.
        hx = ax; hy = ay; nx = 0; ny = 0; t = 0;
        int r = Locate(ax, ay, out int s);
        if (r < 0) return true;
        double dx = bx - ax, dy = by - ay;
        if (Math.Abs(dx) < 1e-12)
        {
            // Along a vertical line: reach as far as the run (or a neighbour across a border) goes.
            double top = Y(RunTop[r], ax), bottom = Y(RunBottom[r], ax);
            int topEdge = RunTop[r], bottomEdge = RunBottom[r];
            // A vertical line on a slab border may be walked in either slab, so the neighbour's
            // run can extend the reach; the edge that sets the limit is kept for the normal.
            for (int side = -1; side <= 1; side += 2)
            {
                int ns = s + side;
                if (ns < 0 || ns >= SlabCount || Math.Abs(SlabX[side < 0 ? s : s + 1] - ax) > Eps) continue;
                int o = FindRunInSlab(ns, ax, ay, Eps);
                if (o < 0) continue;
                if (Y(RunTop[o], ax) > top) { top = Y(RunTop[o], ax); topEdge = RunTop[o]; }
                if (Y(RunBottom[o], ax) < bottom) { bottom = Y(RunBottom[o], ax); bottomEdge = RunBottom[o]; }
            }
            if (by > top + Eps * ETolScale[topEdge]) { SetHit(ax, top, topEdge, false, (top - ay) / dy, out hx, out hy, out nx, out ny, out t); return true; }
            if (by < bottom - Eps * ETolScale[bottomEdge]) { SetHit(ax, bottom, bottomEdge, true, (bottom - ay) / dy, out hx, out hy, out nx, out ny, out t); return true; }
            return false;
        }
        int dir = dx > 0 ? 1 : -1;
        double curX = ax;
        // Each turn handles one slab: test the run's two edges between curX and endX, then step
        // into the run that continues at the border. The slab index moves only in dir, so the walk
        // ends.
        while (true)
        {
            double xl = SlabX[s], xr = SlabX[s + 1];
            bool last = dir > 0 ? bx <= xr : bx >= xl;
            double endX = last ? bx : (dir > 0 ? xr : xl);
            double t0 = (curX - ax) / dx, t1 = last ? 1 : (endX - ax) / dx;
            int be = RunBottom[r], te = RunTop[r];
            // Heights above the bottom edge and below the top edge on entry and exit. Entry is
            // clamped to 0 because the point may sit slightly outside within the allowance, which
            // would put the crossing before t0.
            double fb0 = Math.Max(0, ay + t0 * dy - Y(be, ax + t0 * dx)), fb1 = ay + t1 * dy - Y(be, ax + t1 * dx);
            double ft0 = Math.Max(0, Y(te, ax + t0 * dx) - (ay + t0 * dy)), ft1 = Y(te, ax + t1 * dx) - (ay + t1 * dy);
            // Linear crossing where the height reaches 0: entry 2 and exit -2 over t 0 to 1 gives
            // 2/4 = 0.5. Entry is at least 0 and exit negative, so the divisor is positive.
            double tb = fb1 < -Eps * ETolScale[be] ? t0 + (t1 - t0) * fb0 / (fb0 - fb1) : double.MaxValue;
            double tt = ft1 < -Eps * ETolScale[te] ? t0 + (t1 - t0) * ft0 / (ft0 - ft1) : double.MaxValue;
            if (tb < double.MaxValue || tt < double.MaxValue)
            {
                bool bottomHit = tb <= tt;
                double th = bottomHit ? tb : tt;
                double px = ax + th * dx;
                SetHit(px, Y(bottomHit ? be : te, px), bottomHit ? be : te, bottomHit, th, out hx, out hy, out nx, out ny, out t);
                return true;
            }
            if (last) return false;
            int ns = s + dir;
            double ye = ay + t1 * dy;
            int nr = ns >= 0 && ns < SlabCount ? FindRunInSlab(ns, endX, ye, Eps) : -1;
            // No run continues here, so the border itself is the wall and its normal points back
            // against the travel.
            if (nr < 0) { hx = endX; hy = ye; nx = -dir; ny = 0; t = t1; return true; }
            s = ns; r = nr; curX = endX;
        }
    }

    private void SetHit(double x, double y, int edge, bool bottom, double th, out double hx, out double hy, out double nx, out double ny, out double t)
    {
        // An edge of slope m runs along (1, m), so (-m, 1) points up from a bottom edge and (m,
        // -1) down from a top one. For a bottom edge with m = 0.75 the length is 1.25 and the
        // normal (-0.6, 0.8).
        double m = ESlope[edge], len = Math.Sqrt(1 + m * m);
        nx = (bottom ? -m : m) / len; ny = (bottom ? 1 : -1) / len;
        hx = x; hy = y; t = Math.Clamp(th, 0, 1);
    }
}
