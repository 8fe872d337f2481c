// The paint-texture cache; filled in with the doodles feature.
using Tessmire.Engine;
using Tessmire.Engine.Rendering;

namespace Tessmire;

public sealed class cRenderTextureManager : Behaviour
{
    protected override void Awake() => Core.RenderTextureManager = this;
    /// <summary>The round ended; the cache has nothing to release until the doodles feature fills it.</summary>
    public void GameOver() { }

    /// <summary>A cleared paint texture of <paramref name="size"/> texels; made afresh until the cache reuses them by size.</summary>
    public RenderTexture RequestRenderTexture(sIntPair size)
    {
        var texture = new RenderTexture(Math.Max(1, size.m_X), Math.Max(1, size.m_Y), 0, RenderTextureFormat.ARGBHalf, "PaintTexture");
        texture.Clear(new Color(0, 0, 0, 0));
        return texture;
    }
}
