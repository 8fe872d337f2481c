// A wide outside-distance field for one glyph, built from its narrow signed-distance image. The
// narrow field only reaches two atlas pixels past the edge, too little for a text outline; this
// one reaches Spread pixels, so an outline of any width up to that is one shader pass with a
// threshold instead of many offset copies of the glyph. Pure CPU work (runs off the GL thread).
namespace Tessmire.Desktop.Ui;

public static class OutlineField
{
    /// <summary>Atlas pixels past the glyph edge where the wide field reaches zero.</summary>
    public const float Spread = 12f;
    /// <summary>Narrow-field value on the edge and its change per atlas pixel.</summary>
    public const float EdgeValue = 128f, ValuePerPixel = 64f;

    /// <summary>
    /// Fills <paramref name="field"/> (<paramref name="w"/> + 2·<paramref name="pad"/> wide, likewise
    /// high) with 255·(1 − distance / Spread): 255 inside the glyph, 0 from Spread pixels out.
    /// <paramref name="sdf"/> is the narrow field, <paramref name="w"/>×<paramref name="h"/>, placed at
    /// (pad, pad). <paramref name="scratch"/> is reused between glyphs.
    /// </summary>
    public static void Build(ReadOnlySpan<byte> sdf, int w, int h, int pad, Span<byte> field, ref Scratch scratch)
    {
        int W = w + 2 * pad, H = h + 2 * pad, n = W * H;
        scratch.Ensure(n);
        var dist = scratch.Dist; var sx = scratch.SeedX; var sy = scratch.SeedY; var sd = scratch.SeedD;
        for (int i = 0; i < n; i++) { dist[i] = float.MaxValue; sx[i] = -1; }
        // Seeds: every pixel the narrow field knows (inside or within its band), at its exact distance.
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                byte v = sdf[y * w + x];
                if (v == 0) continue;
                int i = (y + pad) * W + x + pad;
                float d = MathF.Max(0f, (EdgeValue - v) / ValuePerPixel);
                dist[i] = d; sx[i] = x + pad; sy[i] = y + pad; sd[i] = d;
            }

        // Two raster sweeps carry each pixel's nearest seed to its neighbours; the distance is the
        // straight line to that seed plus the seed's own distance to the edge.
        for (int y = 0; y < H; y++)
        {
            for (int x = 0; x < W; x++) { Try(x, y, -1, 0); Try(x, y, -1, -1); Try(x, y, 0, -1); Try(x, y, 1, -1); }
            for (int x = W - 1; x >= 0; x--) Try(x, y, 1, 0);
        }
        for (int y = H - 1; y >= 0; y--)
        {
            for (int x = W - 1; x >= 0; x--) { Try(x, y, 1, 0); Try(x, y, 1, 1); Try(x, y, 0, 1); Try(x, y, -1, 1); }
            for (int x = 0; x < W; x++) Try(x, y, -1, 0);
        }

        for (int i = 0; i < n; i++)
        {
            float f = 1f - dist[i] / Spread;
            field[i] = f <= 0f ? (byte)0 : f >= 1f ? (byte)255 : (byte)(f * 255f + 0.5f);
        }

        void Try(int x, int y, int dx, int dy)
        {
            int nx = x + dx, ny = y + dy;
            if ((uint)nx >= (uint)W || (uint)ny >= (uint)H) return;
            int j = ny * W + nx;
            int s = sx[j];
            if (s < 0) return;
            int t = sy[j];
            float ex = x - s, ey = y - t;
            float d = MathF.Sqrt(ex * ex + ey * ey) + sd[j];
            int i = y * W + x;
            if (d < dist[i]) { dist[i] = d; sx[i] = s; sy[i] = t; sd[i] = sd[j]; }
        }
    }

    /// <summary>Work arrays kept between glyphs so a whole font allocates them once.</summary>
    public struct Scratch
    {
        public float[] Dist, SeedD;
        public int[] SeedX, SeedY;

        public void Ensure(int n)
        {
            if (Dist != null && Dist.Length >= n) return;
            Dist = new float[n]; SeedD = new float[n]; SeedX = new int[n]; SeedY = new int[n];
        }
    }
}
