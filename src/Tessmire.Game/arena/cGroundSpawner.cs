// Builds the round's paper layout. For now it remembers which layout was started.
using Enums;
using Tessmire.Engine;

namespace Tessmire;

public sealed class cGroundSpawner : Behaviour
{
    public eMapLayout m_LoadedLayoutId = eMapLayout.NOT_SET;
    public int m_StartCount;

    protected override void Awake() => Core.GroundSpawner = this;

    public void StartGame(eMapLayout layout)
    {
        m_LoadedLayoutId = layout;
        m_StartCount++;
    }
}
