// The brain's rules while its work is in view: reaching the pixel it drives to, and at each
// decision looking around (prey, threats, an equal rival on the same doodle), choosing between
// attack, flight and doodle work, and picking the doodle and pixel that suit its size.
using System.Numerics;
using Tessmire.Engine;

namespace Tessmire;

public sealed partial class cAI
{
    /// <summary>The chance (0 to 1) that one of two equal opponents on the same doodle leaves it.</summary>
    public const float CHANCE_TO_LEAVE_SHARED_DOODLE = 0.1f;

    /// <summary>
    /// Runs while `m_bOffscreen` is false. A decision happens only when the delay runs out, and a
    /// true result from `LookAround` means a new doodle or exploration was already chosen, so
    /// `Choose` is skipped.
    /// </summary>
    private void OnScreenUpdate(float dt)
    {
        // Must come before the timer check: reaching a pixel zeroes the delay, so the next pixel
        // is chosen in this same frame.
        ReachPixel();
        m_fDecisionDelayTimer -= dt;
        if (m_fDecisionDelayTimer > 0f) return;
        // Set before deciding, because `Explore` and `FlightChoice` overwrite it with delays of
        // their own.
        m_fDecisionDelayTimer = m_Personality.m_fDecisionTime;
        if (LookAround()) return;
        Choose();
    }

    // Close enough to the pixel counts as touching it, so the next one is chosen at once.
    private void ReachPixel()
    {
        if (m_CurrentState != eAIState.ERASING || m_CurrentPixel == null || m_CurrentDoodle == null || m_PlayerSphere == null) return;
        var agent = m_NavMeshAgent;
        // Half the marker's X scale serves as its reach: at scale 2, a remaining distance of 1
        // counts as touching and 1.2 does not.
        if (agent == null || 0.5f * Transform.LocalScale.X < agent.RemainingDistance) return;
        // A pixel whose collider is gone is not reported as erased; it stays current until
        // `DoodleWork` replaces it at the next decision.
        if (!HasCollider(m_CurrentPixel)) return;
        m_CurrentDoodle.PixelErased(m_CurrentPixel.m_BoxCollider!, m_PlayerSphere);
        m_CurrentPixel = null;
        m_fDecisionDelayTimer = 0f;
    }

    /// <summary>Fills the prey and threat lists; true when the brain moved on to another doodle instead.</summary>
    private bool LookAround()
    {
        m_SmallerAIInRange.Clear();
        m_LargerAIInRange.Clear();
        var self = m_PlayerSphere;
        if (self == null) return false;
        var manager = Core.AIManager;
        int size = self.GetPlayerSize();
        float range = m_Personality.m_fAIAwarenessRange;
        var position = Transform.Position;

        var human = Core.PlayerCollision;
        if (!human.IsDead() && Vector3.Distance(human.Transform.Position, position) < range)
        {
            int humanSize = human.GetPlayerSize();
            // Restarts the manager's hunt timer whatever the human's size, since somebody is
            // already near.
            manager.AIInRangeOfPlayer();
            if (humanSize > size) m_LargerAIInRange.Add(human);
            else if (humanSize < size)
            {
                // Early in the round a smaller human is not prey yet, though a bigger one is a
                // threat from the start.
                if (Core.GameManager.GetGameTimeElaspedSeconds() > m_Personality.m_fDontAttackPlayerAtStartTime) m_SmallerAIInRange.Add(human);
            }
            else if (human.m_EraseDoodleId == self.m_EraseDoodleId && m_Rolls.Percent() <= m_Personality.m_fChanceToStopAnnoyingPlayer)
            {
                MoveOn();
                return true;
            }
        }

        var brains = manager.m_AI;
        for (int i = 0; i < brains.Count; i++)
        {
            // The list also holds this brain. Its own size is equal, so it falls through to the
            // last branch, where `ai != this` drops it.
            var ai = brains[i];
            var other = ai.m_PlayerSphere;
            if (other == null || other.IsDead() || Vector3.Distance(other.Transform.Position, position) >= range) continue;
            int otherSize = other.GetPlayerSize();
            if (otherSize > size) m_LargerAIInRange.Add(other);
            else if (otherSize < size) m_SmallerAIInRange.Add(other);
            else if (ai != this && SharesDoodleWith(ai) && m_Rolls.Range(0f, 1f) <= CHANCE_TO_LEAVE_SHARED_DOODLE)
            {
                MoveOn();
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Both brains must be erasing, and both the markers' erase ids and the doodles' ids must
    /// match; a negative doodle id matches nothing. The caller has already checked that neither
    /// marker is null.
    /// </summary>
    private bool SharesDoodleWith(cAI other) =>
        m_CurrentState == eAIState.ERASING && other.m_CurrentState == eAIState.ERASING
        && other.m_PlayerSphere!.m_EraseDoodleId == m_PlayerSphere!.m_EraseDoodleId
        && other.m_CurrentDoodle != null && m_CurrentDoodle != null && m_CurrentDoodle.m_DoodleID >= 0
        && m_CurrentDoodle.m_DoodleID == other.m_CurrentDoodle.m_DoodleID;

    private void Choose()
    {
        bool threats = m_LargerAIInRange.Count > 0, prey = m_SmallerAIInRange.Count > 0;
        if (threats && prey)
        {
            // With a priority of 30, a roll of 30 attacks and 31 flees. If the chosen branch then
            // declines, the brain goes to doodle work rather than trying the other one.
            if (m_Rolls.Percent() <= m_fAttackingPriority) AttackChoice();
            else FlightChoice();
        }
        else if (threats) FlightChoice();
        else if (prey) AttackChoice();
        else DoodleWork();
    }

    private void FlightChoice()
    {
        // During the cooldown no roll is drawn, as the first test already decides.
        if (m_fFleeCooldownTimer > 0f || m_Rolls.Percent() <= m_Personality.m_fIgnoreFleeDecision)
        {
            DoodleWork();
            return;
        }
        m_fSkirmishReactionTimer = m_Rolls.Range(m_Personality.m_FleeingDuration.X, m_Personality.m_FleeingDuration.Y);
        m_CurrentState = eAIState.FLEEING;
        ShowSkirmishLabel(LABEL_FLEEING);
        // A spent delay makes the `FlightUpdate` call below pick an escape point in this frame
        // instead of waiting out the decision time.
        m_fDecisionDelayTimer = -1f;
        FlightUpdate(Time.DeltaTime);
    }

    private void AttackChoice()
    {
        if (m_fAttackCooldownTimer > 0f || m_Rolls.Percent() <= m_Personality.m_fIgnoreAttackDecision)
        {
            DoodleWork();
            return;
        }
        // `Choose` comes here only with prey in the list, so there is an entry to draw.
        var prey = m_SmallerAIInRange[m_Rolls.Index(m_SmallerAIInRange.Count)];
        m_bAttackingPlayer = !prey.m_bIsAI;
        m_AttackingAI = m_bAttackingPlayer ? null : prey.m_AI;
        // The chase starts at once; `AttackUpdate` refreshes the destination only when the
        // decision delay set earlier has run out.
        SetTargetPosition(prey.Transform.Position);
        m_fSkirmishReactionTimer = m_Rolls.Range(m_Personality.m_AttackingDuration.X, m_Personality.m_AttackingDuration.Y);
        m_CurrentState = eAIState.ATTACKING;
        ShowSkirmishLabel(LABEL_ATTACKING);
    }

    private void DoodleWork()
    {
        int id = OwnId();
        var doodle = m_CurrentDoodle;
        if (doodle == null || doodle.IsDoodleLocked())
        {
            m_CurrentDoodle = CloseDoodle(null);
            m_CurrentPixel = null;
        }
        else if (doodle.IsDoodlePainted(id) || doodle.IsDoodleErased())
        {
            // An unpainted part of the same compound is preferred; a search for a near doodle is
            // the fallback. The pixel is cleared because it belongs to the finished part.
            m_CurrentDoodle = doodle.GetUnpaintedAjoinedCompoundPart(id) ?? CloseDoodle(null);
            m_CurrentPixel = null;
        }
        if (m_CurrentDoodle == null)
        {
            Explore();
            return;
        }

        if (m_CurrentDoodle.Enabled)
        {
            var pixel = m_CurrentPixel;
            // A pixel that still has its collider and another owner is kept, so its destination
            // stands and no abandon roll is drawn.
            if (pixel == null || !HasCollider(pixel) || pixel.m_PixelOwner == m_PlayerSphere!.m_PlayerId)
            {
                if (m_Rolls.Percent() < m_Personality.m_fChanceToAbandonOnScreenDoodle)
                {
                    var other = CloseDoodle(m_CurrentDoodle);
                    if (other == null)
                    {
                        Explore();
                        return;
                    }
                    m_CurrentDoodle = other;
                }
                if (!PickPixel())
                {
                    // Forgetting the doodle makes the next decision search afresh instead of
                    // retrying one that offered no pixel.
                    m_CurrentDoodle = null;
                    Explore();
                    return;
                }
            }
            SetState(eAIState.ERASING, LABEL_ERASING);
            return;
        }

        SetTargetPosition(m_CurrentDoodle.Transform.Position);
        // Hands the following frames to `OffscreenUpdate`; the cleared erasing flag marks the trip
        // as not yet arrived.
        m_bOffscreen = true;
        m_bOffscreenErasingDoodle = false;
        SetState(eAIState.TRAVELLING, LABEL_TRAVELLING);
    }

    /// <summary>Leaves the current doodle (and its whole group) for another near one.</summary>
    private void MoveOn()
    {
        var next = CloseDoodle(m_CurrentDoodle);
        if (next == null)
        {
            // The doodle itself is kept here, so a later decision can take it up again with a new
            // pixel.
            m_CurrentPixel = null;
            Explore();
            return;
        }
        m_CurrentDoodle = next;
        if (PickPixel()) return;
        m_CurrentDoodle = null;
        Explore();
    }
}
