// One rasterised doodle at one size class: its shape texture and which cells of its grid are
// pixels. Made once per process and shared by every world, so nothing in it changes after, but
// for one step: a drawn picture gives up its texels once they are packed into its folder's atlas,
// whose texture holds them from then on.
using Enums;
using Tessmire.Engine;
using Tessmire.Engine.Rendering;

namespace Tessmire;

public sealed class DoodleArt
{
    public string Name { get; }
    public eDoodleSize Size { get; }
    public eDoodleType Type { get; }
    public eDoodleAspect Aspect { get; }
    /// <summary>Plain pixel art: its texture holds one texel per cell.</summary>
    public bool IsPixelArt { get; }
    /// <summary>Frame in doodle pixels (shape texels), the quad's size.</summary>
    public int Width { get; }
    public int Height { get; }
    public int CellsX => Width / DoodleGrid.CellTexels;
    public int CellsY => Height / DoodleGrid.CellTexels;
    /// <summary>Texels of the shape texture, rows from the bottom (Width x Height, or CellsX x CellsY for pixel art).</summary>
    public Color32[] Texels => m_Texels ?? throw new InvalidOperationException($"The texels of {Name} ({Size}) were packed into its atlas.");
    /// <summary>Whether the texels are still here (not yet packed into an atlas).</summary>
    public bool HasTexels => m_Texels != null;
    private Color32[]? m_Texels;
    public int TextureWidth => IsPixelArt ? CellsX : Width;
    public int TextureHeight => IsPixelArt ? CellsY : Height;
    private readonly bool[] m_Cells;
    public int PixelCount { get; }

    public DoodleArt(string name, eDoodleSize size, eDoodleType type, eDoodleAspect aspect, bool pixelArt, int width, int height, Color32[] texels, bool[] cells)
    {
        Name = name; Size = size; Type = type; Aspect = aspect; IsPixelArt = pixelArt;
        Width = width; Height = height; m_Texels = texels; m_Cells = cells;
        foreach (var c in cells) if (c) PixelCount++;
    }

    /// <summary>The atlas now holds the texels of this drawn picture: the picture lets go of its own.</summary>
    public void PackedIntoAtlas()
    {
        if (IsPixelArt) throw new InvalidOperationException("Pixel art keeps a texture of its own and is never packed.");
        m_Texels = null;
    }

    /// <summary>Whether cell (x, y), counted from the bottom left, is a pixel.</summary>
    public bool IsPixel(int x, int y) => m_Cells[y * CellsX + x];

    private Texture2D? m_Texture;
    private readonly object m_TextureLock = new();

    /// <summary>The shape texture, made on first use and kept for the process.</summary>
    public Texture2D Texture
    {
        get
        {
            lock (m_TextureLock)
            {
                if (m_Texture != null) return m_Texture;
                var tex = new Texture2D(TextureWidth, TextureHeight, "Doodle_" + Name + "_" + Size)
                {
                    Filter = IsPixelArt ? FilterMode.Point : FilterMode.Bilinear, Wrap = WrapMode.Clamp,
                };
                Texels.CopyTo(tex.Pixels, 0);
                tex.Apply();
                return m_Texture = AssetOwner.Process.Adopt(tex);
            }
        }
    }

    /// <summary>Cells at least a quarter of whose texels are <paramref name="covered"/>.</summary>
    public static bool[] CoveredCells(bool[] covered, int width, int height)
    {
        int cx = width / DoodleGrid.CellTexels, cy = height / DoodleGrid.CellTexels, n = DoodleGrid.CellTexels;
        var cells = new bool[cx * cy];
        for (int y = 0; y < cy; y++)
            for (int x = 0; x < cx; x++)
            {
                int count = 0;
                for (int ty = 0; ty < n; ty++)
                    for (int tx = 0; tx < n; tx++)
                        if (covered[(y * n + ty) * width + x * n + tx]) count++;
                cells[y * cx + x] = count * 4 >= n * n;
            }
        return cells;
    }
}
