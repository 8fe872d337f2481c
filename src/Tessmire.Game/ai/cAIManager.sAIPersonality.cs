// One kind of opponent: how often it decides, how far it looks, how long and how often it fights
// or runs, and how readily it leaves a doodle. A brain keeps its own copy for the round.
// "Percent" values are compared with a whole roll from 0 to 99.
using System.Numerics;
using Tessmire.Engine;

namespace Tessmire;

public sealed partial class cAIManager
{
    public struct sAIPersonality
    {
        public string m_PersonalityName;
        public float m_fDecisionTime;
        public float m_fAttackingDecisionTime;
        public float m_fFleeingDecisionTime;
        public float m_fExploreDecisionTime;
        /// <summary>World units within which other markers are noticed.</summary>
        public float m_fAIAwarenessRange;
        public float m_fDontAttackPlayerAtStartTime;
        public Vector2 m_AttackingDuration;
        public Vector2 m_FleeingDuration;
        public Vector2 m_AttackCooldown;
        public Vector2 m_FleeCooldown;
        /// <summary>Attack priority in percent over the human's form.</summary>
        public AnimationCurve m_AttackingPriorityRubberband;
        public float m_fIgnoreAttackDecision;
        public float m_fIgnoreFleeDecision;
        public float m_fChanceToAbandonOnScreenDoodle;
        public float m_fChanceToStopAnnoyingPlayer;

        /// <summary>A middling opponent, for a manager nobody gave personalities.</summary>
        public static sAIPersonality Default() => new()
        {
            m_PersonalityName = "Default",
            m_fDecisionTime = 0.5f,
            m_fAttackingDecisionTime = 0.3f,
            m_fFleeingDecisionTime = 0.3f,
            m_fExploreDecisionTime = 1f,
            m_fAIAwarenessRange = 15f,
            m_fDontAttackPlayerAtStartTime = 10f,
            m_AttackingDuration = new Vector2(2f, 4f),
            m_FleeingDuration = new Vector2(1.5f, 3f),
            m_AttackCooldown = new Vector2(3f, 6f),
            m_FleeCooldown = new Vector2(2f, 4f),
            m_AttackingPriorityRubberband = AnimationCurve.Constant(-10f, 10f, 50f),
            m_fIgnoreAttackDecision = 40f,
            m_fIgnoreFleeDecision = 30f,
            m_fChanceToAbandonOnScreenDoodle = 5f,
            m_fChanceToStopAnnoyingPlayer = 30f,
        };
    }
}
