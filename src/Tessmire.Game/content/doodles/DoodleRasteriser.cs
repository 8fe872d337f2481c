// Turns a vector picture into texels (8-bit RGBA, row 0 at the bottom) with soft edges one texel
// wide. A row is blended in float and stored at 8 bits; which texels are covered is judged on the
// float alpha. Rows are independent, so they are filled in parallel; the result does not depend on
// the order.
using System.Numerics;
using System.Runtime.CompilerServices;
using Tessmire.Engine;

namespace Tessmire;

public static class DoodleRasteriser
{
    /// <summary>Thinnest outline drawn, in texels, so small sizes keep their ink.</summary>
    private const float MinOutlineTexels = 1.4f;

    /// <summary>The picture's texels, and in <paramref name="covered"/> which of them have an alpha above <paramref name="threshold"/>.</summary>
    public static Color32[] Render(DoodlePicture picture, int width, int height, float threshold, out bool[] covered)
    {
        var texels = new Color32[width * height];
        var cover = new bool[width * height];
        ParallelWork.For(height, y =>
        {
            var row = new Color[width];
            Row(picture, row, width, height, y);
            for (int x = 0; x < width; x++)
            {
                texels[y * width + x] = row[x];
                cover[y * width + x] = row[x].A > threshold;
            }
        });
        covered = cover;
        return texels;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Row(DoodlePicture picture, Color[] row, int width, int height, int y)
    {
        float scale = Math.Max(width, height) / 100f;
        var layers = picture.Layers;
        float py = (y + 0.5f - height / 2f) / scale;
        for (int l = 0; l < layers.Count; l++)
        {
            var layer = layers[l];
            float half = layer.OutlineWidth > 0 ? MathF.Max(layer.OutlineWidth * scale, MinOutlineTexels) / 2 : 0;
            float reach = (half + 1f) / scale;
            var (min, max) = layer.Shape.Box;
            if (py < min.Y - reach || py > max.Y + reach) continue;
            int x0 = Math.Max(0, (int)MathF.Floor((min.X - reach) * scale + width / 2f));
            int x1 = Math.Min(width - 1, (int)MathF.Ceiling((max.X + reach) * scale + width / 2f));
            for (int x = x0; x <= x1; x++)
            {
                float d = layer.Shape.Distance(new Vector2((x + 0.5f - width / 2f) / scale, py)) * scale;
                ref var t = ref row[x];
                if (layer.Filled) Over(ref t, layer.Fill, Math.Clamp(0.5f - d, 0, 1));
                if (half > 0) Over(ref t, DoodlePicture.Ink, Math.Clamp(half + 0.5f - MathF.Abs(d), 0, 1));
            }
        }
    }

    private static void Over(ref Color dst, Color src, float a)
    {
        if (a <= 0) return;
        float outA = a + dst.A * (1 - a);
        // Colour is kept straight (not premultiplied): blend by the share each side contributes.
        float k = a / outA;
        dst = new Color(dst.R + (src.R - dst.R) * k, dst.G + (src.G - dst.G) * k, dst.B + (src.B - dst.B) * k, outA);
    }
}
