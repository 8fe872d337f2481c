// The wide outline field must match the true distance to the glyph's edge, inside the narrow
// field's band and well beyond it (into the added margin), or outlines come out lumpy.
using Tessmire.Desktop.Ui;

namespace Tessmire.Tests.Desktop;

public class OutlineFieldTests
{
    [Fact]
    public void Field_follows_the_distance_to_a_disc_far_past_the_narrow_band()
    {
        const int w = 40, h = 30, pad = 8;
        const float cx = 17.3f, cy = 14.6f, radius = 9f;
        var sdf = new byte[w * h];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                float inside = radius - Dist(x, y, cx, cy);
                sdf[y * w + x] = (byte)Math.Clamp(MathF.Round(OutlineField.EdgeValue + inside * OutlineField.ValuePerPixel), 0, 255);
            }
        int W = w + 2 * pad, H = h + 2 * pad;
        var field = new byte[W * H];
        var scratch = new OutlineField.Scratch();
        OutlineField.Build(sdf, w, h, pad, field, ref scratch);

        float worst = 0;
        for (int y = 0; y < H; y++)
            for (int x = 0; x < W; x++)
            {
                float d = MathF.Max(0, Dist(x - pad, y - pad, cx, cy) - radius);
                float want = MathF.Max(0, 1 - d / OutlineField.Spread) * 255;
                worst = MathF.Max(worst, MathF.Abs(field[y * W + x] - want));
            }
        // Within a quarter of a pixel everywhere (a pixel is 255 / Spread ≈ 21 steps).
        Assert.True(worst < 255 / OutlineField.Spread * 0.25f, $"worst error {worst}");
        Assert.Equal(255, field[(int)(cy + pad) * W + (int)(cx + pad)]);
        Assert.Equal(0, field[0]);
    }

    private static float Dist(float x, float y, float cx, float cy) => MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy));
}
