// The walkable area as convex cells. Every footprint edge of every loaded region is cut into
// vertical slabs at each corner and crossing, so inside a slab the edges never cross and lie
// one above the other; the pieces between neighbouring edges are walkable or not as a whole.
// Walkable pieces stacked in a slab join into one run, and runs between the same two edges in
// neighbouring slabs join into one cell (still convex: two straight sides, two vertical ones).
// Cells meet their neighbours through vertical portals on the slab borders.
// All geometry is 2D on the ground: x is world x, y is world z.
namespace Tessmire.Engine.Navigation;

internal sealed partial class SlabMesh
{
    /// <summary>Gaps and slivers thinner than this are closed, so touching sheets join.</summary>
    internal const double Weld = 1e-5;
    /// <summary>Tolerance of the containment tests; covers float rounding of positions near 250 units.</summary>
    internal const double Eps = 2e-4;
    /// <summary>How far returned points are moved into the walkable area.</summary>
    internal const double Nudge = 1e-3;

    // Non-vertical edges as lines: y = EY0 + ESlope * (x - EX0).
    internal double[] EX0 = Array.Empty<double>(), EY0 = Array.Empty<double>(), ESlope = Array.Empty<double>();
    // How much a vertical gap to the edge is worth as a distance across it, for tolerances
    // (a float-rounded x near a steep edge moves far in y); capped so slivers stay thin.
    internal double[] ETolScale = Array.Empty<double>();
    private const double MaxTolScale = 50;
    internal double[] SlabX = Array.Empty<double>();
    internal int SlabCount;
    internal int[] SlabRunStart = new int[1];
    internal int[] RunBottom = Array.Empty<int>(), RunTop = Array.Empty<int>(), RunCell = Array.Empty<int>();
    internal int CellCount;
    internal double[] CellXL = Array.Empty<double>(), CellXR = Array.Empty<double>();
    internal int[] CellBottom = Array.Empty<int>(), CellTop = Array.Empty<int>();
    internal float[] CellHeight = Array.Empty<float>();
    internal int[] CellPortalStart = new int[1];
    internal int[] PortalCell = Array.Empty<int>();
    internal double[] PortalX = Array.Empty<double>(), PortalY0 = Array.Empty<double>(), PortalY1 = Array.Empty<double>();

    public bool IsEmpty => CellCount == 0;

    internal double Y(int edge, double x) => EY0[edge] + ESlope[edge] * (x - EX0[edge]);

    // ---- building ------------------------------------------------------------------------

    public static SlabMesh Build(List<NavRegion> regions)
    {
        var mesh = new SlabMesh();
        var x0 = new List<double>(); var y0 = new List<double>(); var x1 = new List<double>(); var y1 = new List<double>();
        var xs = new List<double>();
        foreach (var r in regions)
        {
            foreach (var p in r.Walkable) AddEdges(p, x0, y0, x1, y1, xs);
            foreach (var p in r.Obstacles) AddEdges(p, x0, y0, x1, y1, xs);
        }
        int e = x0.Count;
        mesh.EX0 = new double[e]; mesh.EY0 = new double[e]; mesh.ESlope = new double[e]; mesh.ETolScale = new double[e];
        var ex1 = new double[e];
        for (int i = 0; i < e; i++)
        {
            mesh.EX0[i] = x0[i]; mesh.EY0[i] = y0[i]; ex1[i] = x1[i];
            mesh.ESlope[i] = (y1[i] - y0[i]) / (x1[i] - x0[i]);
            mesh.ETolScale[i] = Math.Min(MaxTolScale, Math.Sqrt(1 + mesh.ESlope[i] * mesh.ESlope[i]));
        }
        // Crossings become slab borders too.
        for (int i = 0; i < e; i++)
            for (int j = i + 1; j < e; j++)
            {
                double xa = Math.Max(mesh.EX0[i], mesh.EX0[j]), xb = Math.Min(ex1[i], ex1[j]);
                if (xb - xa <= Weld) continue;
                double da = mesh.Y(i, xa) - mesh.Y(j, xa), db = mesh.Y(i, xb) - mesh.Y(j, xb);
                if ((da < 0 && db > 0) || (da > 0 && db < 0)) xs.Add(xa + (xb - xa) * da / (da - db));
            }
        xs.Sort();
        var borders = new List<double>(xs.Count);
        foreach (var x in xs) if (borders.Count == 0 || x - borders[^1] > Weld) borders.Add(x);
        if (borders.Count < 2) return mesh;

        mesh.SlabX = borders.ToArray();
        int slabs = mesh.SlabCount = borders.Count - 1;
        mesh.SlabRunStart = new int[slabs + 1];
        var runBottom = new List<int>(); var runTop = new List<int>(); var runCell = new List<int>();
        var cellXL = new List<double>(); var cellXR = new List<double>(); var cellB = new List<int>(); var cellT = new List<int>(); var cellH = new List<float>();
        var keys = new double[e]; var ids = new int[e];
        int prevStart = 0, prevEnd = 0;
        for (int s = 0; s < slabs; s++)
        {
            double xl = borders[s], xr = borders[s + 1], xm = (xl + xr) * 0.5;
            int n = 0;
            for (int i = 0; i < e; i++)
                if (mesh.EX0[i] <= xl + Weld && ex1[i] >= xr - Weld) { keys[n] = mesh.Y(i, xm); ids[n] = i; n++; }
            Array.Sort(keys, ids, 0, n);
            mesh.SlabRunStart[s] = runBottom.Count;
            bool open = false; int bottom = -1, top = -1; float height = 0;
            for (int k = 0; k + 1 < n; k++)
            {
                double h = keys[k + 1] - keys[k];
                if (h < Weld) continue; // a sliver between (nearly) coinciding edges joins its neighbours
                int region = Classify(regions, xm, (keys[k] + keys[k + 1]) * 0.5);
                if (region >= 0)
                {
                    if (!open) { open = true; bottom = ids[k]; height = regions[region].Height; }
                    top = ids[k + 1];
                }
                else if (open) { AddRun(); open = false; }
            }
            if (open) AddRun();
            prevStart = mesh.SlabRunStart[s]; prevEnd = runBottom.Count;

            void AddRun()
            {
                int cell = -1;
                for (int q = prevStart; q < prevEnd; q++)
                    if (runBottom[q] == bottom && runTop[q] == top) { cell = runCell[q]; break; }
                if (cell < 0)
                {
                    cell = cellXL.Count;
                    cellXL.Add(xl); cellXR.Add(xr); cellB.Add(bottom); cellT.Add(top); cellH.Add(height);
                }
                else cellXR[cell] = xr;
                runBottom.Add(bottom); runTop.Add(top); runCell.Add(cell);
            }
        }
        mesh.SlabRunStart[slabs] = runBottom.Count;
        mesh.RunBottom = runBottom.ToArray(); mesh.RunTop = runTop.ToArray(); mesh.RunCell = runCell.ToArray();
        mesh.CellCount = cellXL.Count;
        mesh.CellXL = cellXL.ToArray(); mesh.CellXR = cellXR.ToArray(); mesh.CellBottom = cellB.ToArray(); mesh.CellTop = cellT.ToArray(); mesh.CellHeight = cellH.ToArray();
        mesh.BuildPortals();
        return mesh;
    }

    private static void AddEdges(double[] poly, List<double> x0, List<double> y0, List<double> x1, List<double> y1, List<double> xs)
    {
        int n = poly.Length / 2;
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            double ax = poly[2 * i], ay = poly[2 * i + 1], bx = poly[2 * j], by = poly[2 * j + 1];
            xs.Add(ax);
            if (Math.Abs(bx - ax) <= Weld) continue; // vertical edges lie on slab borders
            if (bx < ax) { (ax, bx) = (bx, ax); (ay, by) = (by, ay); }
            x0.Add(ax); y0.Add(ay); x1.Add(bx); y1.Add(by);
        }
    }

    private static int Classify(List<NavRegion> regions, double x, double y)
    {
        for (int i = 0; i < regions.Count; i++) if (regions[i].Contains(x, y)) return i;
        return -1;
    }

    private void BuildPortals()
    {
        var links = new List<(int A, int B, double X, double Y0, double Y1)>();
        for (int s = 1; s < SlabCount; s++)
        {
            double x = SlabX[s];
            for (int a = SlabRunStart[s - 1]; a < SlabRunStart[s]; a++)
                for (int b = SlabRunStart[s]; b < SlabRunStart[s + 1]; b++)
                {
                    if (RunCell[a] == RunCell[b]) continue;
                    double lo = Math.Max(Y(RunBottom[a], x), Y(RunBottom[b], x));
                    double hi = Math.Min(Y(RunTop[a], x), Y(RunTop[b], x));
                    if (hi - lo > Weld) links.Add((RunCell[a], RunCell[b], x, lo, hi));
                }
        }
        var count = new int[CellCount + 1];
        foreach (var l in links) { count[l.A]++; count[l.B]++; }
        CellPortalStart = new int[CellCount + 1];
        for (int c = 0; c < CellCount; c++) CellPortalStart[c + 1] = CellPortalStart[c] + count[c];
        int total = CellPortalStart[CellCount];
        PortalCell = new int[total]; PortalX = new double[total]; PortalY0 = new double[total]; PortalY1 = new double[total];
        var fill = new int[CellCount];
        foreach (var l in links)
        {
            Put(l.A, l.B); Put(l.B, l.A);
            void Put(int from, int to)
            {
                int i = CellPortalStart[from] + fill[from]++;
                PortalCell[i] = to; PortalX[i] = l.X; PortalY0[i] = l.Y0; PortalY1[i] = l.Y1;
            }
        }
    }
}
