// Out of view the brain does no pixel contacts: it drives to its doodle, then takes it over on a
// timer at a rate drawn from its level's range, telling its marker of one erased pixel per
// simulated pixel so it earns its per-second points, and takes the whole doodle when time is up.
using Tessmire.Engine;

namespace Tessmire;

public sealed partial class cAI
{
    /// <summary>Within this many units of an out-of-view doodle the brain has arrived.</summary>
    public const float OFFSCREEN_ARRIVAL_DISTANCE = 1f;
    private const float MIN_OFFSCREEN_RATE = 0.01f;

    private void OffscreenUpdate(float dt)
    {
        var doodle = m_CurrentDoodle;
        // Somebody finished it on the way: another doodle is worth more than taking it back.
        if (doodle != null && !doodle.Enabled && doodle.IsDoodleLocked()) doodle = m_CurrentDoodle = null;
        if (doodle != null)
        {
            if (doodle.Enabled)
            {
                m_bOffscreen = false;
                if (PickPixel()) SetState(eAIState.ERASING, LABEL_ERASING);
                else
                {
                    m_CurrentDoodle = null;
                    Explore();
                }
                return;
            }
            if (!m_bOffscreenErasingDoodle)
            {
                if (m_NavMeshAgent != null && m_NavMeshAgent.RemainingDistance > OFFSCREEN_ARRIVAL_DISTANCE) return;
                m_bOffscreenErasingDoodle = true;
                m_fOffscreenPixelsPerSecond = m_Rolls.Range(m_OffscreenPixelsPerSecondRange.X, m_OffscreenPixelsPerSecondRange.Y);
                m_fOffscreenDoodleCompleteTimer = doodle.GetPixelCount() / MathF.Max(m_fOffscreenPixelsPerSecond, MIN_OFFSCREEN_RATE);
                SetState(eAIState.ERASING, LABEL_ERASING);
                return;
            }
            if (!TakeOverOnTimer(doodle, dt)) return;
            var nextPart = doodle.GetUnpaintedAjoinedCompoundPart(OwnId());
            if (nextPart != null)
            {
                TravelTo(nextPart);
                return;
            }
        }
        var next = CloseDoodle(null);
        if (next == null) Explore();
        else TravelTo(next);
    }

    /// <summary>One frame of the timed take-over; true once the doodle has become this player's.</summary>
    private bool TakeOverOnTimer(cDoodle doodle, float dt)
    {
        var self = m_PlayerSphere!;
        m_fOffscreenDoodleCompleteTimer -= dt;
        m_fOffscreenPointsBank += m_fOffscreenPixelsPerSecond * dt;
        if (m_fOffscreenPointsBank >= 1f)
        {
            self.ErasedPixel(doodle);
            m_fOffscreenPointsBank -= MathF.Floor(m_fOffscreenPointsBank);
        }
        if (m_fOffscreenDoodleCompleteTimer > 0f) return false;
        doodle.SetDoodleEraseProgress(1f, self);
        return true;
    }

    private void TravelTo(cDoodle doodle)
    {
        m_CurrentDoodle = doodle;
        SetTargetPosition(doodle.Transform.Position);
        m_bOffscreenErasingDoodle = false;
        SetState(eAIState.TRAVELLING, LABEL_TRAVELLING);
    }
}
