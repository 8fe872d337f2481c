// An opponent's brain beside its marker. For now it only registers with the AI manager and
// answers whether its marker is dead; behaviour comes with the AI feature.
using System.Numerics;
using Tessmire.Engine;
using Tessmire.Engine.Navigation;

namespace Tessmire;

public sealed class cAI : Behaviour
{
    public cPlayerSphere? m_Player;
    public bool m_bPaused;
    public NavMeshAgent? m_NavMeshAgent;
    public cAIManager.sAIPersonality m_Personality;
    /// <summary>Out-of-view erasing rate in pixels per second, from the ladder entry of the marker's level.</summary>
    public Vector2 m_OffscreenPixelsPerSecondRange;

    protected override void Awake()
    {
        m_Player ??= GetComponent<cPlayerSphere>();
        m_NavMeshAgent ??= GetComponent<NavMeshAgent>();
        Core.AIManager.RegisterAI(this);
    }

    /// <summary>Some marker grew; an attack on the human may no longer pay.</summary>
    public void PlayerSizedUp() { }

    public bool IsDead() => m_Player == null || m_Player.m_bWasKilled;
}
