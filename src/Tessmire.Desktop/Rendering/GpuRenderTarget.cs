// Where an engine render texture lives on the GPU: a target of its own, or a tile of a shared
// atlas page. Pixel rectangles count from the target's lower-left, as GL viewports do.
using System.Numerics;
using Raylib_cs;

namespace Tessmire.Desktop.Rendering;

public readonly struct GpuRenderTarget
{
    public GpuRenderTarget(RenderTexture2D target, int x, int y, int width, int height, bool isTile)
    {
        Target = target; X = x; Y = y; Width = width; Height = height; IsTile = isTile;
    }

    public RenderTexture2D Target { get; }
    public int X { get; }
    public int Y { get; }
    public int Width { get; }
    public int Height { get; }
    public bool IsTile { get; }

    /// <summary>
    /// The texture's area in the target's texture coordinates (x, y, width, height). A tile's is
    /// pulled in by half a texel on each side, so bilinear samples at its edges never read the
    /// neighbouring tile.
    /// </summary>
    public Vector4 UvRect
    {
        get
        {
            if (!IsTile) return new Vector4(0, 0, 1, 1);
            float w = Target.Texture.Width, h = Target.Texture.Height;
            return new Vector4((X + 0.5f) / w, (Y + 0.5f) / h, (Width - 1f) / w, (Height - 1f) / h);
        }
    }
}
