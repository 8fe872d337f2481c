// Path search over the cells: A* from cell to cell through the portals, then the corners are
// pulled tight with a funnel over the crossed portals. Search buffers are made once per mesh
// and reused, so a search allocates nothing.
using System.Runtime.CompilerServices;
using System.Numerics;

namespace Tessmire.Engine.Navigation;

internal sealed partial class SlabMesh
{
    private double[] m_G = Array.Empty<double>(), m_PX = Array.Empty<double>(), m_PY = Array.Empty<double>();
    private int[] m_Parent = Array.Empty<int>(), m_ParentPortal = Array.Empty<int>(), m_Seen = Array.Empty<int>(), m_Closed = Array.Empty<int>();
    private int m_Generation;
    private double[] m_HeapKey = Array.Empty<double>();
    private int[] m_HeapCell = Array.Empty<int>();
    private int m_HeapCount;
    private int[] m_Chain = Array.Empty<int>();
    private float[] m_PH = Array.Empty<float>();
    private double[] m_LX = Array.Empty<double>(), m_LY = Array.Empty<double>(), m_RX = Array.Empty<double>(), m_RY = Array.Empty<double>();

    internal void EnsureSearchBuffers()
    {
        if (m_G.Length == CellCount) return;
        int n = CellCount;
        m_G = new double[n]; m_PX = new double[n]; m_PY = new double[n];
        m_Parent = new int[n]; m_ParentPortal = new int[n]; m_Seen = new int[n]; m_Closed = new int[n];
        m_HeapKey = new double[PortalCell.Length + 2]; m_HeapCell = new int[PortalCell.Length + 2];
        m_Chain = new int[n + 1];
        m_LX = new double[n + 2]; m_LY = new double[n + 2]; m_RX = new double[n + 2]; m_RY = new double[n + 2];
        m_PH = new float[n + 2];
    }

    internal int CellOfRun(int run) => RunCell[run];

    /// <summary>Closest point of a cell to (x, y).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void ClosestOnCell(int cell, double x, double y, out double cx, out double cy)
    {
        double xl = CellXL[cell], xr = CellXR[cell];
        int b = CellBottom[cell], t = CellTop[cell];
        cx = x; cy = y;
        if (x >= xl && x <= xr && y >= Y(b, x) && y <= Y(t, x)) return;
        double best = double.MaxValue;
        Seg(xl, Y(b, xl), xr, Y(b, xr), x, y, ref best, ref cx, ref cy);
        Seg(xr, Y(b, xr), xr, Y(t, xr), x, y, ref best, ref cx, ref cy);
        Seg(xr, Y(t, xr), xl, Y(t, xl), x, y, ref best, ref cx, ref cy);
        Seg(xl, Y(t, xl), xl, Y(b, xl), x, y, ref best, ref cx, ref cy);
    }

    /// <summary>
    /// Corners from (sx, sy) in <paramref name="startCell"/> to (gx, gy) in <paramref name="goalCell"/>
    /// into <paramref name="path"/>. When the goal cannot be reached the path ends at the reachable
    /// point nearest to it and the result is PathPartial.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public NavMeshPathStatus FindPath(double sx, double sy, int startCell, double gx, double gy, int goalCell, NavMeshPath path)
    {
        EnsureSearchBuffers();
        int gen = ++m_Generation;
        m_HeapCount = 0;
        m_G[startCell] = 0; m_PX[startCell] = sx; m_PY[startCell] = sy; m_Parent[startCell] = -1; m_Seen[startCell] = gen;
        Push(startCell, Dist(sx, sy, gx, gy));
        int bestCell = startCell; double bestH = double.MaxValue;
        bool reached = false;
        while (m_HeapCount > 0)
        {
            int c = Pop();
            if (m_Closed[c] == gen) continue;
            m_Closed[c] = gen;
            if (c == goalCell) { reached = true; break; }
            ClosestOnCell(c, gx, gy, out double cx, out double cy);
            double h = Dist(cx, cy, gx, gy);
            if (h < bestH) { bestH = h; bestCell = c; }
            double px = m_PX[c], py = m_PY[c];
            for (int p = CellPortalStart[c]; p < CellPortalStart[c + 1]; p++)
            {
                int n = PortalCell[p];
                if (m_Closed[n] == gen) continue;
                double x = PortalX[p];
                PortalSpan(p, out double lo, out double hi);
                // Cross where the straight line to the goal would, kept inside the portal.
                double y = py;
                double span = gx - px;
                if (Math.Abs(span) > 1e-12) { double t = (x - px) / span; if (t >= 0 && t <= 1) y = py + t * (gy - py); }
                y = Math.Clamp(y, lo, hi);
                double g = m_G[c] + Dist(px, py, x, y);
                if (m_Seen[n] == gen && g >= m_G[n]) continue;
                m_Seen[n] = gen; m_G[n] = g; m_PX[n] = x; m_PY[n] = y; m_Parent[n] = c; m_ParentPortal[n] = p;
                Push(n, g + Dist(x, y, gx, gy));
            }
        }
        int end = reached ? goalCell : bestCell;
        if (!reached)
        {
            // The reachable point nearest the goal, a hair inside its cell.
            ClosestOnCell(bestCell, gx, gy, out gx, out gy);
            double mx = (CellXL[bestCell] + CellXR[bestCell]) * 0.5, my = (Y(CellBottom[bestCell], mx) + Y(CellTop[bestCell], mx)) * 0.5;
            double dx = mx - gx, dy = my - gy, len = Math.Sqrt(dx * dx + dy * dy);
            if (len > 1e-12) { double step = Math.Min(Nudge, len * 0.5); gx += dx / len * step; gy += dy / len * step; }
        }
        Funnel(sx, sy, gx, gy, startCell, end, path);
        return reached ? NavMeshPathStatus.PathComplete : NavMeshPathStatus.PathPartial;
    }

    private void PortalSpan(int p, out double lo, out double hi)
    {
        double m = Math.Min(2 * Nudge, (PortalY1[p] - PortalY0[p]) * 0.25);
        lo = PortalY0[p] + m; hi = PortalY1[p] - m;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Funnel(double sx, double sy, double gx, double gy, int startCell, int endCell, NavMeshPath path)
    {
        int len = 0;
        for (int c = endCell; c != -1; c = m_Parent[c]) { m_Chain[len++] = c; if (c == startCell) break; }
        // m_Chain runs goal to start; portals are stored start to goal with start and goal as points.
        int np = 0;
        m_LX[np] = sx; m_LY[np] = sy; m_RX[np] = sx; m_RY[np] = sy; np++;
        for (int i = len - 2; i >= 0; i--)
        {
            int to = m_Chain[i], from = m_Chain[i + 1], p = m_ParentPortal[to];
            double x = PortalX[p];
            PortalSpan(p, out double lo, out double hi);
            bool east = CellXR[from] <= x + Weld;
            // Travelling +x the left hand points to +y.
            if (east) { m_LX[np] = x; m_LY[np] = hi; m_RX[np] = x; m_RY[np] = lo; }
            else { m_LX[np] = x; m_LY[np] = lo; m_RX[np] = x; m_RY[np] = hi; }
            m_PH[np] = CellHeight[to];
            np++;
        }
        m_LX[np] = gx; m_LY[np] = gy; m_RX[np] = gx; m_RY[np] = gy; np++;

        float startH = CellHeight[startCell], endH = CellHeight[endCell];
        path.ClearCorners();
        path.Add(new Vector3((float)sx, startH, (float)sy));
        double apexX = sx, apexY = sy, leftX = sx, leftY = sy, rightX = sx, rightY = sy;
        int apexIndex = 0, leftIndex = 0, rightIndex = 0;
        for (int i = 1; i < np; i++)
        {
            double lx = m_LX[i], ly = m_LY[i], rx = m_RX[i], ry = m_RY[i];
            if (Cross(apexX, apexY, rightX, rightY, rx, ry) >= 0)
            {
                if (Same(apexX, apexY, rightX, rightY) || Cross(apexX, apexY, leftX, leftY, rx, ry) <= 0)
                { rightX = rx; rightY = ry; rightIndex = i; }
                else
                {
                    apexX = leftX; apexY = leftY; apexIndex = leftIndex;
                    AddCorner(path, apexX, apexY, apexIndex, np, startH, endH);
                    rightX = leftX = apexX; rightY = leftY = apexY; rightIndex = leftIndex = apexIndex;
                    i = apexIndex; continue;
                }
            }
            if (Cross(apexX, apexY, leftX, leftY, lx, ly) <= 0)
            {
                if (Same(apexX, apexY, leftX, leftY) || Cross(apexX, apexY, rightX, rightY, lx, ly) >= 0)
                { leftX = lx; leftY = ly; leftIndex = i; }
                else
                {
                    apexX = rightX; apexY = rightY; apexIndex = rightIndex;
                    AddCorner(path, apexX, apexY, apexIndex, np, startH, endH);
                    rightX = leftX = apexX; rightY = leftY = apexY; rightIndex = leftIndex = apexIndex;
                    i = apexIndex; continue;
                }
            }
        }
        var last = path[path.CornerCount - 1];
        if (path.CornerCount == 1 || Math.Abs(last.X - gx) > 1e-6 || Math.Abs(last.Z - gy) > 1e-6)
            path.Add(new Vector3((float)gx, endH, (float)gy));
        // Eased corners come with both their legs checked; only otherwise look again.
        if (!EaseCorners(path)) RepairLegs(path);
    }

    /// <summary>
    /// Last guard against float rounding: a leg that still grazes an edge gets a corner just
    /// inside where it does.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void RepairLegs(NavMeshPath path)
    {
        int inserted = 0;
        for (int i = 1; i < path.CornerCount && inserted < 8; i++)
        {
            var a = path[i - 1]; var b = path[i];
            if (!Raycast(a.X, a.Z, b.X, b.Z, out double hx, out double hy, out double nx, out double ny, out _)) continue;
            float cx = (float)(hx + nx * Nudge), cy = (float)(hy + ny * Nudge);
            if ((cx == a.X && cy == a.Z) || (cx == b.X && cy == b.Z)) continue;
            if (!ContainsStrict(cx, cy) || Raycast(a.X, a.Z, cx, cy, out _, out _, out _, out _, out _)) continue;
            path.Insert(i, new Vector3(cx, b.Y, cy));
            inserted++;
        }
    }

    private static readonly double[] s_CornerClearances = { 0.01, 0.003, 0.03 };
    private static readonly double[] s_AxisSteps = { 0.0003, 0.001, 0.003 };

    /// <summary>
    /// Moves each inner corner a little to the outside of its turn, away from the vertex it bends
    /// around, so that legs stay walkable once the corners are rounded to floats (a steep leg
    /// ending on a slab border could otherwise land on the wrong side of it). Where that does not
    /// fit, the corner slides back along the leg before it or on along the leg after it.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private bool EaseCorners(NavMeshPath path)
    {
        bool allEased = path.CornerCount > 2;
        for (int i = 1; i + 1 < path.CornerCount; i++)
        {
            var a = path[i - 1]; var c = path[i]; var b = path[i + 1];
            double ux = c.X - a.X, uy = c.Z - a.Z, vx = b.X - c.X, vy = b.Z - c.Z;
            double lu = Math.Sqrt(ux * ux + uy * uy), lv = Math.Sqrt(vx * vx + vy * vy);
            if (lu < 1e-9 || lv < 1e-9) { allEased = false; continue; }
            ux /= lu; uy /= lu; vx /= lv; vy /= lv;
            double wx = vx - ux, wy = vy - uy, lw = Math.Sqrt(wx * wx + wy * wy);
            if (lw < 1e-9) { allEased = false; continue; }
            wx /= lw; wy /= lw;
            bool moved = false;
            for (int dirIndex = 0; dirIndex < 7 && !moved; dirIndex++)
            {
                // Outside of the turn, back along the leg in, on along the leg out; then small
                // steps along the axes, for corners squeezed between vertices on thin slabs.
                double dx = dirIndex switch { 0 => -wx, 1 => -ux, 2 => vx, 3 => 1, 4 => -1, _ => 0 };
                double dy = dirIndex switch { 0 => -wy, 1 => -uy, 2 => vy, 5 => 1, 6 => -1, _ => 0 };
                var clearances = dirIndex < 3 ? s_CornerClearances : s_AxisSteps;
                for (int k = 0; k < clearances.Length && !moved; k++)
                {
                    double d = Math.Min(clearances[k], 0.25 * Math.Min(lu, lv));
                    float cx = (float)(c.X + dx * d), cy = (float)(c.Z + dy * d);
                    if (!ContainsStrict(cx, cy)) continue;
                    if (Raycast(a.X, a.Z, cx, cy, out _, out _, out _, out _, out _)) continue;
                    if (Raycast(cx, cy, b.X, b.Z, out _, out _, out _, out _, out _)) continue;
                    path.Set(i, new Vector3(cx, c.Y, cy));
                    moved = true;
                }
            }
            if (!moved) allEased = false;
        }
        return allEased;
    }

    private void AddCorner(NavMeshPath path, double x, double y, int index, int count, float startH, float endH)
    {
        var last = path[path.CornerCount - 1];
        if (Math.Abs(last.X - x) < 1e-7 && Math.Abs(last.Z - y) < 1e-7) return;
        float h = index >= count - 1 ? endH : index <= 0 ? startH : m_PH[index];
        path.Add(new Vector3((float)x, h, (float)y));
    }

    /// <summary>Positive when c lies to the left of a→b.</summary>
    private static double Cross(double ax, double ay, double bx, double by, double cx, double cy)
        => (bx - ax) * (cy - ay) - (by - ay) * (cx - ax);

    private static bool Same(double ax, double ay, double bx, double by) => Math.Abs(ax - bx) < 1e-9 && Math.Abs(ay - by) < 1e-9;

    private static double Dist(double ax, double ay, double bx, double by) => Math.Sqrt((ax - bx) * (ax - bx) + (ay - by) * (ay - by));

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Push(int cell, double key)
    {
        int i = m_HeapCount++;
        while (i > 0)
        {
            int parent = (i - 1) >> 1;
            if (m_HeapKey[parent] <= key) break;
            m_HeapKey[i] = m_HeapKey[parent]; m_HeapCell[i] = m_HeapCell[parent]; i = parent;
        }
        m_HeapKey[i] = key; m_HeapCell[i] = cell;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private int Pop()
    {
        int top = m_HeapCell[0];
        int n = --m_HeapCount;
        if (n == 0) return top;
        double key = m_HeapKey[n]; int cell = m_HeapCell[n];
        int i = 0;
        while (true)
        {
            int child = 2 * i + 1;
            if (child >= n) break;
            if (child + 1 < n && m_HeapKey[child + 1] < m_HeapKey[child]) child++;
            if (m_HeapKey[child] >= key) break;
            m_HeapKey[i] = m_HeapKey[child]; m_HeapCell[i] = m_HeapCell[child]; i = child;
        }
        m_HeapKey[i] = key; m_HeapCell[i] = cell;
        return top;
    }
}
