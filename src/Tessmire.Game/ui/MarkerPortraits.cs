// The marker portraits drawn so far, one texture per marker and colour, kept for the process: the
// title page and an advertisement card showing the same marker share one, and a card turned on
// again draws nothing. Only the few latest are kept (each is a large texture); one raster, made
// once, draws them all. Worlds on other threads may ask at the same time, so access is locked.
using System.Numerics;
using Tessmire.Engine;
using Tessmire.Engine.Rendering;

namespace Tessmire;

public static class MarkerPortraits
{
    public const int PIXELS = 384;
    /// <summary>How many portraits are kept; the one asked for longest ago is released first.</summary>
    public const int KEPT = 4;
    private static readonly Vector3 TableLight = new(55f, 35f, 0f);
    private static readonly Color Ambient = new(0.45f, 0.45f, 0.5f), Light = new(1.05f, 1.008f, 0.924f);
    private static readonly Color Outline = new(0.14f, 0.14f, 0.18f);

    private static readonly object s_Lock = new();
    private static readonly List<(int model, Color colour, Texture2D texture)> s_Kept = new(KEPT + 1);
    private static readonly List<SoftwareRaster.Draw> s_Draws = new(2);
    private static SoftwareRaster? s_Raster;

    /// <summary>The portrait of marker <paramref name="model"/> in <paramref name="colour"/>, drawn the first time it is asked for.</summary>
    public static Texture2D Get(int model, Color colour)
    {
        lock (s_Lock)
        {
            for (int i = 0; i < s_Kept.Count; i++)
            {
                var kept = s_Kept[i];
                if (kept.model != model || kept.colour != colour || kept.texture.IsReleased) continue;
                // The latest asked for stays at the end.
                s_Kept.RemoveAt(i);
                s_Kept.Add(kept);
                return kept.texture;
            }
            var texture = AssetOwner.Process.Adopt(new Texture2D(PIXELS, PIXELS, "MarkerPortrait"));
            Draw(model, colour, texture);
            s_Kept.Add((model, colour, texture));
            if (s_Kept.Count > KEPT)
            {
                s_Kept[0].texture.Release();
                s_Kept.RemoveAt(0);
            }
            return texture;
        }
    }

    private static void Draw(int model, Color colour, Texture2D texture)
    {
        s_Raster ??= new SoftwareRaster(PIXELS, PIXELS, Vector3.Zero, TableLight, Ambient, Light);
        var shape = MarkerModels.All[model];
        var pose = Matrix4x4.CreateFromQuaternion(MathUtil.Euler(shape.WheelTurn));
        s_Draws.Clear();
        s_Draws.Add(new(shape.Body, colour, pose));
        if (shape.Trim.VertexCount > 0) s_Draws.Add(new(shape.Trim, Color.White, pose));
        var rows = s_Raster.Render(s_Draws, Color.Clear, Outline, 0.06f);
        // The raster's rows run from the top, a texture's from the bottom.
        var px = texture.Pixels;
        for (int y = 0; y < PIXELS; y++) Array.Copy(rows, y * PIXELS, px, (PIXELS - 1 - y) * PIXELS, PIXELS);
        texture.Apply();
    }
}
