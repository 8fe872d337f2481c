// The paint-texture cache; filled in with the doodles feature.
using Tessmire.Engine;

namespace Tessmire;

public sealed class cRenderTextureManager : Behaviour
{
    protected override void Awake() => Core.RenderTextureManager = this;
    /// <summary>The round ended; the cache has nothing to release until the doodles feature fills it.</summary>
    public void GameOver() { }
}
