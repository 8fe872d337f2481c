// Hands out the doodles' paint textures and takes them all back when a round ends, keeping them by
// exact size so later rounds reuse them instead of making new ones. The manager lives for the
// process, so the cache grows to the most textures of each size one round needed.
using Tessmire.Engine;
using Tessmire.Engine.Rendering;

namespace Tessmire;

public sealed class cRenderTextureManager : Behaviour
{
    /// <summary>Free textures by (width, height).</summary>
    [NotCloned] public Dictionary<(int Width, int Height), List<RenderTexture>> m_CachedTextures = new();
    /// <summary>Textures handed out since the last round ended.</summary>
    [NotCloned] public List<RenderTexture> m_UsedTextures = new();

    protected override void Awake() => Core.RenderTextureManager = this;

    /// <summary>A paint texture of <paramref name="size"/> (width, height), cleared to transparent black.</summary>
    public RenderTexture RequestRenderTexture(sIntPair size)
    {
        var key = (size.m_X, size.m_Y);
        RenderTexture? texture = null;
        if (m_CachedTextures.TryGetValue(key, out var free))
        {
            if (free.Count > 0) { texture = free[0]; free.RemoveAt(0); }
        }
        else m_CachedTextures.Add(key, new List<RenderTexture>());

        texture ??= Create(size);
        texture.Clear(Color.Clear);
        m_UsedTextures.Add(texture);
        return texture;
    }

    /// <summary>The round ended: every handed-out texture is free again (none is destroyed).</summary>
    public void GameOver()
    {
        for (int i = m_UsedTextures.Count - 1; i >= 0; i--)
        {
            var texture = m_UsedTextures[i];
            var key = (texture.Width, texture.Height);
            if (!m_CachedTextures.TryGetValue(key, out var free)) m_CachedTextures.Add(key, free = new List<RenderTexture>());
            free.Add(texture);
            m_UsedTextures.RemoveAt(i);
        }
    }

    private RenderTexture Create(sIntPair size)
    {
        var texture = new RenderTexture(Math.Max(1, size.m_X), Math.Max(1, size.m_Y), 0, RenderTextureFormat.ARGBHalf, $"Paint{size.m_X}x{size.m_Y}") { MayShareTarget = true };
        // Requests come while the round's scene loads; the manager's own scene keeps the texture
        // so unloading the round does not release it.
        GameObject.Scene?.Assets.Adopt(texture);
        texture.Create();
        return texture;
    }
}
