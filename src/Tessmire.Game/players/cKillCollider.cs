// A marker's kill trigger: on touching another marker the smaller one by combat size is
// eliminated by the bigger one; equal sizes pass. Both markers' triggers usually report the same
// touch; the second report finds the victim already out. Every killer counts its kills.
using Tessmire.Engine;
using Tessmire.Engine.Physics;

namespace Tessmire;

public sealed class cKillCollider : Behaviour
{
    public cPlayerSphere? m_Player;

    protected override void OnTriggerEnter(Collider other)
    {
        var self = m_Player;
        var rival = other.Transform.Parent?.GetComponent<cPlayerSphere>();
        if (self == null || rival == null || rival == self) return;
        Resolve(self, rival);
    }

    /// <summary>The smaller of the two, by combat size, is eliminated by the other.</summary>
    public static void Resolve(cPlayerSphere a, cPlayerSphere b)
    {
        int sizeA = a.GetPlayerSize(), sizeB = b.GetPlayerSize();
        if (sizeB < sizeA) Eliminate(b, a);
        else if (sizeA < sizeB) Eliminate(a, b);
    }

    // The human's own kills are counted where its kill is celebrated; an opponent's here.
    private static void Eliminate(cPlayerSphere victim, cPlayerSphere killer)
    {
        if (victim.KillPlayer(!killer.m_bIsAI, killer.m_PlayerName, killer.m_CurrentColour) && killer.m_bIsAI) killer.m_Kills++;
    }
}
