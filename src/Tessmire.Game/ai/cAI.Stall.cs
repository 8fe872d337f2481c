// A marker held in one place on its way (pressed against something its path leads round too
// tightly) gives the trip up after a second and a half and explores elsewhere, rather than stand.
using System.Numerics;
using Tessmire.Engine.Navigation;

namespace Tessmire;

public sealed partial class cAI
{
    public const float STALL_SECONDS = 1.5f;
    /// <summary>Staying this close to where the wait began counts as not getting on.</summary>
    public const float STALL_REACH = 1f;

    private Vector3 m_StallAnchor;
    private float m_fStallTimer;

    /// <summary>True when the trip was given up this frame and a new one begun.</summary>
    private bool GiveUpStalledTrip(NavMeshAgent agent, float dt)
    {
        var position = Transform.Position;
        bool onTheWay = m_CurrentState is eAIState.TRAVELLING or eAIState.EXPLORING && agent.RemainingDistance > STALL_REACH * 2f;
        var moved = new Vector2(position.X - m_StallAnchor.X, position.Z - m_StallAnchor.Z);
        if (!onTheWay || moved.Length() > STALL_REACH)
        {
            m_StallAnchor = position;
            m_fStallTimer = 0f;
            return false;
        }
        m_fStallTimer += dt;
        if (m_fStallTimer < STALL_SECONDS) return false;
        m_fStallTimer = 0f;
        var generator = Core.DoodleGenerator;
        if (generator == null) return false;
        m_CurrentDoodle = null;
        m_CurrentPixel = null;
        m_bOffscreen = false;
        m_bOffscreenErasingDoodle = false;
        SetTargetPosition(generator.GetRandomDoodlePosition());
        SetState(eAIState.EXPLORING, LABEL_EXPLORING);
        return true;
    }
}
