// An opponent's brain beside its marker. For now it only registers with the AI manager and
// answers whether its marker is dead; behaviour comes with the AI feature.
using Tessmire.Engine;

namespace Tessmire;

public sealed class cAI : Behaviour
{
    public cPlayerSphere? m_Player;
    public bool m_bPaused;

    protected override void Awake()
    {
        m_Player ??= GetComponent<cPlayerSphere>();
        Core.AIManager.RegisterAI(this);
    }

    public bool IsDead() => m_Player == null || m_Player.m_bWasKilled;
}
