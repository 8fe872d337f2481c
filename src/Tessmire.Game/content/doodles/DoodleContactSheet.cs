// One image with every doodle picture of the three folders, each with its name, size class,
// aspect and pixel count, so the whole set can be judged at a glance. Compound pictures show
// the borders of their parts.
using Tessmire.Engine;
using Tessmire.Engine.Rendering;

namespace Tessmire;

/// <summary>
/// Works in two passes: Build first rasterises each folder and adds up the height its section
/// needs, then fills one top-down colour buffer section by section, with DrawThumb for the pictures
/// and Label for the captions. Both helpers write straight into that buffer and take its width to
/// find a row. The two passes must advance by the same amounts, or the later sections would not fit
/// the buffer.
/// </summary>
public static class DoodleContactSheet
{
    /// <summary>
    /// The 44 rows under a thumbnail hold its two caption lines, which start 6 and 24 rows below
    /// it.
    /// </summary>
    private const int Columns = 10, Thumb = 128, CellW = 176, CellH = Thumb + 44, Margin = 12, TitleH = 36, TextScale = 2;
    private static readonly Color Background = new(0.93f, 0.92f, 0.88f), Frame = new(0.8f, 0.79f, 0.75f);
    private static readonly Color Text = new(0.15f, 0.15f, 0.2f), TileLine = new(0.2f, 0.5f, 0.9f);

    /// <summary>The contact sheet of the folders' pictures, rows from the bottom like every texture.</summary>
    public static Texture2D Build(float colourThreshold, int compoundThreshold)
    {
        var sections = new List<(string Folder, DoodleArt[] Art)>();
        int height = Margin;
        foreach (var folder in DoodleFolders.All)
        {
            // Rasterised afresh: the process's drawn pictures gave their texels to their atlases.
            var art = DoodleFolders.Rasterise(folder, colourThreshold);
            sections.Add((folder, art));
            // Rows are rounded up: 23 pictures give (23 + 9) / 10 = 3 rows of 172, so the section
            // takes 36 + 516 + 12 = 564.
            height += TitleH + (art.Length + Columns - 1) / Columns * CellH + Margin;
        }
        int width = Margin * 2 + Columns * CellW;
        var img = new Color[width * height];
        Array.Fill(img, Background);
        int top = Margin;
        foreach (var (folder, art) in sections)
        {
            Label(img, width, Margin, top + 8, folder + " (" + art.Length + " PICTURES)", 3);
            top += TitleH;
            for (int i = 0; i < art.Length; i++)
            {
                int x = Margin + i % Columns * CellW, y = top + i / Columns * CellH;
                DrawThumb(img, width, art[i], x + (CellW - Thumb) / 2, y, compoundThreshold);
                Label(img, width, x + 4, y + Thumb + 6, art[i].Name, TextScale);
                string aspect = art[i].Aspect switch { eDoodleAspect.UPRIGHT => "UP", eDoodleAspect.LYING => "LY", _ => "SQ" };
                Label(img, width, x + 4, y + Thumb + 24, art[i].Size.ToString().Replace("SIZE_", "S") + " " + aspect + " " + art[i].PixelCount + "PX", TextScale);
            }
            top += (art.Length + Columns - 1) / Columns * CellH + Margin;
        }
        var tex = new Texture2D(width, height, "DoodleContactSheet");
        tex.SetFromTopDown(img);
        tex.Apply();
        return tex;
    }

    // The picture fitted into a Thumb box (top-down image rows), over a frame that shows its extent.
    private static void DrawThumb(Color[] img, int width, DoodleArt art, int x0, int y0, int compoundThreshold)
    {
        // Sheet pixels per shape texel, set by the longer side: a 40 x 64 picture gets scale 2 and
        // fills 80 x 128, centred with 24 pixels free on either side.
        float scale = Thumb / (float)Math.Max(art.Width, art.Height);
        int w = (int)(art.Width * scale), h = (int)(art.Height * scale);
        int ox = x0 + (Thumb - w) / 2, oy = y0 + (Thumb - h) / 2;
        bool compound = Math.Max(art.Width, art.Height) > compoundThreshold;
        for (int v = 0; v < h; v++)
            for (int u = 0; u < w; u++)
            {
                int tx = Math.Min(art.TextureWidth - 1, (int)(u / (float)w * art.TextureWidth));
                // Texture rows run from the bottom while v runs from the top, hence h - 1 - v.
                // TextureHeight, not Height, because pixel art stores one texel per cell.
                int ty = Math.Min(art.TextureHeight - 1, (int)((h - 1 - v) / (float)h * art.TextureHeight));
                Color src = art.Texels[ty * art.TextureWidth + tx];
                ref var dst = ref img[(oy + v) * width + ox + u];
                var under = Frame;
                dst = Color.Lerp(under, new Color(src.R, src.G, src.B, 1), src.A);
                if (compound)
                {
                    float pu = u / scale, pv = (h - 1 - v) / scale;
                    // Positions are back in shape texels here, and one sheet pixel spans 1 / scale
                    // of them, so a border comes out about one pixel wide at any size.
                    if (pu % DoodleTemplateFactory.TileTexels < 1 / scale || pv % DoodleTemplateFactory.TileTexels < 1 / scale) dst = TileLine;
                }
            }
    }

    internal static void Label(Color[] img, int width, int x, int y, string text, int scale)
    {
        int height = img.Length / width;
        for (int i = 0; i < text.Length; i++)
            for (int gy = 0; gy < TinyFont.GlyphHeight * scale; gy++)
                for (int gx = 0; gx < TinyFont.GlyphWidth * scale; gx++)
                {
                    if (!TinyFont.Ink(text[i], gx / scale, gy / scale)) continue;
                    int px = x + i * (TinyFont.GlyphWidth + 1) * scale + gx, py = y + gy;
                    // Without the width test, ink past the right edge would land at the left of
                    // the next row.
                    if (px < width && py < height) img[py * width + px] = Text;
                }
    }
}
