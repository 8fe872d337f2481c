// The shape textures of a folder's drawn pictures packed into one texture, so that every doodle
// of a round samples the same texture and the renderer can draw them together. Pictures sit on
// shelves with a transparent margin wide enough that the smaller mip levels do not bleed one
// picture into the next. Made once per picture list and kept for the process; the pictures let go
// of their texels once packed, so the process holds them once (and once uploaded, not at all).
using System.Numerics;
using System.Runtime.CompilerServices;
using Tessmire.Engine;
using Tessmire.Engine.Rendering;

namespace Tessmire;

public sealed class DoodleAtlas
{
    public const int Width = 2048;
    /// <summary>Transparent texels around each picture, and the grid pictures are aligned to.</summary>
    public const int Margin = 8;

    private static readonly ConditionalWeakTable<IReadOnlyList<DoodleArt>, DoodleAtlas> s_Atlases = new();
    private static readonly object s_Lock = new();

    private readonly Dictionary<DoodleArt, (int X, int Y)> m_Places = new(ReferenceEqualityComparer.Instance);

    public Texture2D Texture { get; }

    /// <summary>The atlas of the drawn (not pixel-art) pictures of <paramref name="arts"/>.</summary>
    public static DoodleAtlas For(IReadOnlyList<DoodleArt> arts)
    {
        lock (s_Lock)
        {
            if (s_Atlases.TryGetValue(arts, out var atlas)) return atlas;
            atlas = new DoodleAtlas(arts);
            s_Atlases.Add(arts, atlas);
            return atlas;
        }
    }

    private DoodleAtlas(IReadOnlyList<DoodleArt> arts)
    {
        var drawn = arts.Where(a => !a.IsPixelArt).OrderByDescending(a => a.Height).ThenByDescending(a => a.Width).ToList();
        int x = Margin, y = Margin, shelf = 0;
        foreach (var art in drawn)
        {
            if (m_Places.ContainsKey(art)) continue;
            if (x + art.Width + Margin > Width) { x = Margin; y += shelf + Margin; shelf = 0; }
            m_Places[art] = (x, y);
            x += Align(art.Width + Margin);
            shelf = Math.Max(shelf, Align(art.Height));
        }
        int height = Math.Max(Margin, Align(y + shelf + Margin));
        Texture = new Texture2D(Width, height, "DoodleAtlas") { Filter = FilterMode.Bilinear, Wrap = WrapMode.Clamp };
        var pixels = Texture.Pixels;
        foreach (var (art, (px, py)) in m_Places)
        {
            var texels = art.Texels;
            for (int ty = 0; ty < art.Height; ty++)
                Array.Copy(texels, ty * art.Width, pixels, (py + ty) * Width + px, art.Width);
            art.PackedIntoAtlas();
        }
        // Nothing reads the atlas back: the GPU copy is all a round needs.
        Texture.Apply(makeNoLongerReadable: true);
        AssetOwner.Process.Adopt(Texture);
        // Made during the loading page: uploaded in a frame of its own, not with the round's first.
        UploadAhead.Ask(Texture);
    }

    public bool Contains(DoodleArt art) => m_Places.ContainsKey(art);

    /// <summary>Tiling and offset that show the rectangle (x, y, w, h) of <paramref name="art"/>, in its texels from the bottom left.</summary>
    public Vector4 ScaleOffset(DoodleArt art, int x, int y, int w, int h)
    {
        var (ax, ay) = m_Places[art];
        float W = Width, H = Texture.Height;
        return new Vector4(w / W, h / H, (ax + x) / W, (ay + y) / H);
    }

    private static int Align(int v) => (v + Margin - 1) / Margin * Margin;
}
