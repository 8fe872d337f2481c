// A marker's kill trigger: of two living markers touching, the smaller by combat size (the number
// its label shows) is eliminated by the bigger one; equal sizes pass. The verdict is asked again
// every physics step for as long as they touch, because what decides it can change without a new
// touch: a shield running out, a size-up power ending, a level earned, a paused opponent going on.
// Both markers' triggers ask; the second finds the victim already out. Every killer counts its kills.
using Tessmire.Engine;
using Tessmire.Engine.Physics;

namespace Tessmire;

public sealed class cKillCollider : Behaviour
{
    /// <summary>Room for every other marker of a round, so a crowd never grows the list.</summary>
    public const int TOUCHING_CAPACITY = 8;

    public cPlayerSphere? m_Player;
    // The rivals whose kill triggers this one touches now, kept by the trigger's enters and exits.
    [NotCloned] private readonly List<cPlayerSphere> m_Touching = new(TOUCHING_CAPACITY);

    protected override void OnTriggerEnter(Collider other)
    {
        var self = m_Player;
        var rival = RivalOf(other);
        if (self == null || rival == null || rival == self) return;
        if (!m_Touching.Contains(rival)) m_Touching.Add(rival);
        Resolve(self, rival);
    }

    protected override void OnTriggerExit(Collider other)
    {
        var rival = RivalOf(other);
        if (rival != null) m_Touching.Remove(rival);
    }

    // A switched-off trigger has been told of every exit; nothing it touched may linger.
    protected override void OnDisable() => m_Touching.Clear();

    protected override void FixedUpdate()
    {
        var self = m_Player;
        if (self == null) return;
        // An elimination switches a trigger off, whose exits shorten the list under the loop.
        for (int i = m_Touching.Count - 1; i >= 0; i = Math.Min(i, m_Touching.Count) - 1)
            Resolve(self, m_Touching[i]);
    }

    private static cPlayerSphere? RivalOf(Collider other) => other.Transform.Parent?.GetComponent<cPlayerSphere>();

    /// <summary>Of two living markers, the smaller by combat size is eliminated by the other.</summary>
    public static void Resolve(cPlayerSphere a, cPlayerSphere b)
    {
        if (a.IsDead() || b.IsDead()) return;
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
