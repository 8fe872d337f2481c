// The paint-texture cache; filled in with the doodles feature.
using Tessmire.Engine;

namespace Tessmire;

public sealed class cRenderTextureManager : Behaviour
{
    public int m_GameOverCount;
    protected override void Awake() => Core.RenderTextureManager = this;
    public void GameOver() => m_GameOverCount++;
}
