// Fights: chasing a smaller marker for a while, running from bigger ones toward a walkable point
// away from them, and the hunt for the human that the manager orders. Each ends in a fresh
// decision; an attack or a flight is followed by its cooldown.
using System.Numerics;
using Tessmire.Engine;
using Tessmire.Engine.Navigation;

namespace Tessmire;

public sealed partial class cAI
{
    /// <summary>How far ahead of the threats' average direction the brain looks for a place to run to.</summary>
    public const float FLIGHT_STEP = 5f;
    /// <summary>How far from that point the walkable area may be.</summary>
    public const float FLIGHT_SEARCH_RADIUS = 4f;
    private const float FLIGHT_MIN_HEADING = 1e-5f;

    private void AttackUpdate(float dt)
    {
        m_fSkirmishReactionTimer -= dt;
        if (m_fSkirmishReactionTimer < 0f || PreyIsGone())
        {
            EndAttack();
            return;
        }
        ShowSkirmishLabel(LABEL_ATTACKING);
        m_fDecisionDelayTimer -= dt;
        if (m_fDecisionDelayTimer > 0f) return;
        m_fDecisionDelayTimer = m_Personality.m_fAttackingDecisionTime;
        if (m_bAttackingPlayer)
        {
            SetTargetPosition(Core.PlayerCollision.Transform.Position);
            Core.AIManager.AIInRangeOfPlayer();
        }
        else SetTargetPosition(m_AttackingAI!.Transform.Position);
    }

    private bool PreyIsGone()
    {
        if (m_bAttackingPlayer) return Core.PlayerCollision.IsDead();
        return m_AttackingAI == null || m_AttackingAI.IsDestroyed || !m_AttackingAI.Enabled;
    }

    private void EndAttack()
    {
        SetToDeciding();
        m_fAttackCooldownTimer = m_Rolls.Range(m_Personality.m_AttackCooldown.X, m_Personality.m_AttackCooldown.Y);
    }

    /// <summary>Some marker grew: an attack on prey that is now as big as this one is given up.</summary>
    public void PlayerSizedUp()
    {
        if (m_CurrentState != eAIState.ATTACKING || m_PlayerSphere == null) return;
        int size = m_PlayerSphere.GetPlayerSize();
        var prey = m_bAttackingPlayer ? Core.PlayerCollision : m_AttackingAI?.m_PlayerSphere;
        if (prey != null && prey.GetPlayerSize() >= size) SetToDeciding();
    }

    private void FlightUpdate(float dt)
    {
        m_fSkirmishReactionTimer -= dt;
        if (m_fSkirmishReactionTimer < 0f)
        {
            EndFlight();
            return;
        }
        ShowSkirmishLabel(LABEL_FLEEING);
        m_fDecisionDelayTimer -= dt;
        if (m_fDecisionDelayTimer > 0f) return;
        m_fDecisionDelayTimer = m_Personality.m_fFleeingDecisionTime;

        CollectThreats();
        if (m_AIInRange.Count == 0)
        {
            EndFlight();
            return;
        }
        var position = Transform.Position;
        var away = Vector3.Zero;
        for (int i = 0; i < m_AIInRange.Count; i++)
        {
            var d = m_AIInRange[i].Transform.Position - position;
            away.X += d.X;
            away.Z += d.Z;
        }
        float length = away.Length();
        away = length > FLIGHT_MIN_HEADING ? away / length : Vector3.Zero;
        var candidate = position - FLIGHT_STEP * away;
        // With nowhere walkable near, the last destination stays.
        if (NavMesh.SamplePosition(candidate, out var hit, FLIGHT_SEARCH_RADIUS, NavMesh.AllAreas)) SetTargetPosition(hit.Position);
    }

    private void CollectThreats()
    {
        m_AIInRange.Clear();
        if (m_PlayerSphere == null) return;
        int size = m_PlayerSphere.GetPlayerSize();
        float range = m_Personality.m_fAIAwarenessRange;
        var position = Transform.Position;
        var brains = Core.AIManager.m_AI;
        for (int i = 0; i < brains.Count; i++)
        {
            var other = brains[i].m_PlayerSphere;
            if (other == null || other.IsDead() || other.GetPlayerSize() <= size) continue;
            if (Vector3.Distance(other.Transform.Position, position) < range) m_AIInRange.Add(other);
        }
        var human = Core.PlayerCollision;
        if (!human.IsDead() && Vector3.Distance(human.Transform.Position, position) < range && human.GetPlayerSize() > size)
        {
            m_AIInRange.Add(human);
            Core.AIManager.AIInRangeOfPlayer();
        }
    }

    private void EndFlight()
    {
        SetToDeciding();
        m_fFleeCooldownTimer = m_Rolls.Range(m_Personality.m_FleeCooldown.X, m_Personality.m_FleeCooldown.Y);
    }

    public void HuntPlayer()
    {
        m_fDecisionDelayTimer = 0f;
        m_bOffscreen = false;
        m_AttackingAI = null;
        m_bAttackingPlayer = false;
        m_CurrentDoodle = null;
        m_CurrentPixel = null;
        m_fHuntingTimer = HUNT_SECONDS;
        m_CurrentState = eAIState.HUNTING_PLAYER;
        SetTargetPosition(Core.PlayerCollision.Transform.Position);
    }

    /// <summary>One frame of the hunt; true when it has ended and the brain decides this frame.</summary>
    private bool HuntUpdate(float dt)
    {
        m_fHuntingTimer -= dt;
        var human = Core.PlayerCollision;
        if (m_fHuntingTimer > 0f && !human.IsDead()
            && Vector3.Distance(human.Transform.Position, Transform.Position) >= m_Personality.m_fAIAwarenessRange)
        {
            m_fDecisionDelayTimer -= dt;
            if (m_fDecisionDelayTimer <= 0f)
            {
                m_fDecisionDelayTimer = m_Personality.m_fAttackingDecisionTime;
                SetTargetPosition(human.Transform.Position);
            }
            return false;
        }
        SetState(eAIState.DECIDING, LABEL_DECIDING);
        m_fDecisionDelayTimer = 0f;
        return true;
    }
}
