// The opponents' personalities and the point multiplier's rubber band. The human's form runs from
// minus to plus the settings' form cap (10): a human on a losing streak meets gentler rivals who
// earn a little less, one on a winning streak meets keener ones who earn more. Four kinds, so a
// table of eight shows visibly different rivals: a bully that hunts smaller markers, a greedy
// collector that keeps to its doodles, a cautious one that runs early, and a balanced one.
using System.Numerics;
using Tessmire.Engine;
using static Tessmire.cAIManager;

namespace Tessmire;

public static class AIPersonalities
{
    /// <summary>The human's form cap as the curves are authored; the settings' m_nFormCap.</summary>
    public const float FORM_CAP = 10f;

    /// <summary>Seconds without an opponent near the human before one is sent to hunt it.</summary>
    public static readonly Vector2 SEEK_PLAYER_AFTER_TIME_ALONE = new(3f, 5f);

    public static void Apply(cAIManager manager)
    {
        manager.m_AIPersonalities = Create();
        manager.m_SeekPlayerAfterTimeAlone = SEEK_PLAYER_AFTER_TIME_ALONE;
        // Low and high end of the multiplier drawn for each opponent, over the human's form. An
        // opponent erases pixel by pixel where the human sweeps, so even at form 0 it earns a
        // little more per second of erasing to stay in the race.
        manager.m_AIPointsMultiplierRubberband_Min = new AnimationCurve(
            new Keyframe(-FORM_CAP, 1.40f, 0f, 0.05f), new Keyframe(0f, 1.85f, 0.05f, 0.05f), new Keyframe(FORM_CAP, 2.40f, 0.05f, 0f));
        manager.m_AIPointsMultiplierRubberband_Max = new AnimationCurve(
            new Keyframe(-FORM_CAP, 1.80f, 0f, 0.07f), new Keyframe(0f, 2.45f, 0.07f, 0.07f), new Keyframe(FORM_CAP, 3.20f, 0.07f, 0f));
    }

    public static List<sAIPersonality> Create() => new()
    {
        // Hunts anything smaller, fights long and often, and rarely runs.
        new sAIPersonality
        {
            m_PersonalityName = "Aggressive",
            m_fDecisionTime = 0.35f,
            m_fAttackingDecisionTime = 0.2f,
            m_fFleeingDecisionTime = 0.3f,
            m_fExploreDecisionTime = 0.8f,
            m_fAIAwarenessRange = 22f,
            m_fDontAttackPlayerAtStartTime = 8f,
            m_AttackingDuration = new Vector2(3f, 6f),
            m_FleeingDuration = new Vector2(1f, 2f),
            m_AttackCooldown = new Vector2(1.5f, 3f),
            m_FleeCooldown = new Vector2(3f, 5f),
            m_AttackingPriorityRubberband = AnimationCurve.Linear(-FORM_CAP, 60f, FORM_CAP, 95f),
            m_fIgnoreAttackDecision = 10f,
            m_fIgnoreFleeDecision = 55f,
            m_fChanceToAbandonOnScreenDoodle = 6f,
            m_fChanceToStopAnnoyingPlayer = 10f,
        },
        // Keeps to its doodles: notices little, seldom fights, and leaves a shared doodle for another.
        new sAIPersonality
        {
            m_PersonalityName = "Greedy",
            m_fDecisionTime = 0.45f,
            m_fAttackingDecisionTime = 0.3f,
            m_fFleeingDecisionTime = 0.3f,
            m_fExploreDecisionTime = 0.6f,
            m_fAIAwarenessRange = 13f,
            m_fDontAttackPlayerAtStartTime = 20f,
            m_AttackingDuration = new Vector2(1.5f, 2.5f),
            m_FleeingDuration = new Vector2(1f, 2f),
            m_AttackCooldown = new Vector2(6f, 10f),
            m_FleeCooldown = new Vector2(2f, 3f),
            m_AttackingPriorityRubberband = AnimationCurve.Linear(-FORM_CAP, 15f, FORM_CAP, 45f),
            m_fIgnoreAttackDecision = 65f,
            m_fIgnoreFleeDecision = 30f,
            m_fChanceToAbandonOnScreenDoodle = 2f,
            m_fChanceToStopAnnoyingPlayer = 60f,
        },
        // Sees threats from far and runs at once, for longer; attacks only when it is safe.
        new sAIPersonality
        {
            m_PersonalityName = "Cautious",
            m_fDecisionTime = 0.3f,
            m_fAttackingDecisionTime = 0.3f,
            m_fFleeingDecisionTime = 0.25f,
            m_fExploreDecisionTime = 1f,
            m_fAIAwarenessRange = 24f,
            m_fDontAttackPlayerAtStartTime = 25f,
            m_AttackingDuration = new Vector2(1f, 2f),
            m_FleeingDuration = new Vector2(2.5f, 4.5f),
            m_AttackCooldown = new Vector2(5f, 8f),
            m_FleeCooldown = new Vector2(0.5f, 1.5f),
            m_AttackingPriorityRubberband = AnimationCurve.Linear(-FORM_CAP, 5f, FORM_CAP, 30f),
            m_fIgnoreAttackDecision = 70f,
            m_fIgnoreFleeDecision = 5f,
            m_fChanceToAbandonOnScreenDoodle = 8f,
            m_fChanceToStopAnnoyingPlayer = 40f,
        },
        // A bit of everything.
        new sAIPersonality
        {
            m_PersonalityName = "Balanced",
            m_fDecisionTime = 0.4f,
            m_fAttackingDecisionTime = 0.25f,
            m_fFleeingDecisionTime = 0.3f,
            m_fExploreDecisionTime = 0.8f,
            m_fAIAwarenessRange = 17f,
            m_fDontAttackPlayerAtStartTime = 12f,
            m_AttackingDuration = new Vector2(2f, 4f),
            m_FleeingDuration = new Vector2(1.5f, 3f),
            m_AttackCooldown = new Vector2(3f, 6f),
            m_FleeCooldown = new Vector2(2f, 4f),
            m_AttackingPriorityRubberband = AnimationCurve.Linear(-FORM_CAP, 30f, FORM_CAP, 70f),
            m_fIgnoreAttackDecision = 35f,
            m_fIgnoreFleeDecision = 25f,
            m_fChanceToAbandonOnScreenDoodle = 4f,
            m_fChanceToStopAnnoyingPlayer = 30f,
        },
    };
}
