// The marker portraits drawn so far, one texture per marker and colour, kept for the process: the
// title page and an advertisement card showing the same marker share one, and a card turned on
// again draws nothing. Only the few latest are kept (each is a large texture), and nothing reads
// them back once their GPU copy is made. One raster, made once, draws them all: it draws a band
// at a time, so it holds about 3 MB, and drawing again (an advertisement card in play) leaves no
// large garbage that could set off a full collection. Worlds on other threads may ask at the same
// time, so access is locked.
using System.Numerics;
using Tessmire.Engine;
using Tessmire.Engine.Rendering;

namespace Tessmire;

public sealed class MarkerPortraits
{
    /// <summary>The process's portraits, shared by every world.</summary>
    public static readonly MarkerPortraits Shared = new(AssetOwner.Process);

    private readonly AssetOwner m_Owner;

    /// <param name="owner">Who owns the portraits drawn (the process, for the shared cache).</param>
    public MarkerPortraits(AssetOwner owner) { m_Owner = owner; }

    public const int PIXELS = 384;
    /// <summary>How many portraits are kept; the one asked for longest ago is released first.</summary>
    public const int KEPT = 4;
    private static readonly Vector3 TableLight = new(55f, 35f, 0f);
    private static readonly Color Ambient = new(0.45f, 0.45f, 0.5f), Light = new(1.05f, 1.008f, 0.924f);
    private static readonly Color Outline = new(0.14f, 0.14f, 0.18f);

    private readonly object m_Lock = new();
    private readonly List<(int model, Color colour, Texture2D texture)> m_Kept = new(KEPT + 1);
    private readonly List<SoftwareRaster.Draw> m_Draws = new(2);
    private SoftwareRaster? m_Raster;

    /// <summary>The portrait of marker <paramref name="model"/> in <paramref name="colour"/>, drawn the first time it is asked for.</summary>
    public static Texture2D Get(int model, Color colour) => Shared.Portrait(model, colour);

    /// <summary>This cache's portrait of marker <paramref name="model"/> in <paramref name="colour"/>.</summary>
    public Texture2D Portrait(int model, Color colour)
    {
        lock (m_Lock)
        {
            for (int i = 0; i < m_Kept.Count; i++)
            {
                var kept = m_Kept[i];
                if (kept.model != model || kept.colour != colour || kept.texture.IsReleased) continue;
                // The latest asked for stays at the end.
                m_Kept.RemoveAt(i);
                m_Kept.Add(kept);
                return kept.texture;
            }
            var texture = m_Owner.Adopt(new Texture2D(PIXELS, PIXELS, "MarkerPortrait"));
            Draw(model, colour, texture);
            m_Kept.Add((model, colour, texture));
            if (m_Kept.Count > KEPT)
            {
                m_Kept[0].texture.Release();
                m_Kept.RemoveAt(0);
            }
            return texture;
        }
    }

    private void Draw(int model, Color colour, Texture2D texture)
    {
        var raster = m_Raster ??= new SoftwareRaster(PIXELS, PIXELS, Vector3.Zero, TableLight, Ambient, Light);
        var shape = MarkerModels.All[model];
        var pose = Matrix4x4.CreateFromQuaternion(MathUtil.Euler(shape.WheelTurn));
        m_Draws.Clear();
        m_Draws.Add(new(shape.Body, colour, pose));
        if (shape.Trim.VertexCount > 0) m_Draws.Add(new(shape.Trim, Color.White, pose));
        var rows = raster.Render(m_Draws, Color.Clear, Outline, 0.06f);
        // The raster's rows run from the top, a texture's from the bottom.
        texture.SetFromTopDown(rows);
        texture.Apply(makeNoLongerReadable: true);
    }
}
