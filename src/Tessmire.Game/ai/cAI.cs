// An opponent's brain beside its marker. It steers only by giving the navigation agent
// destinations, and cycles between doodle work (a doodle that suits its size, pixel after pixel,
// or on a timer while the doodle is out of view) and skirmishes (attacking a smaller marker,
// fleeing a bigger one, hunting the human when the manager sends it). The AI manager ticks it.
// This file holds the data and the operations others call; the rules are split by job:
// the on-screen decisions (.OnScreen), out-of-view work (.Offscreen) and skirmishes (.Skirmish).
using System.Globalization;
using System.Numerics;
using Tessmire.Engine;
using Tessmire.Engine.Navigation;
using Tessmire.Engine.Rendering;
using static Tessmire.cAIManager;

namespace Tessmire;

public sealed partial class cAI : Behaviour
{
    public enum eAIState
    {
        NONE = 0,
        DECIDING = 1,
        EXPLORING = 2,
        TRAVELLING = 3,
        ERASING = 4,
        ATTACKING = 5,
        FLEEING = 6,
        HUNTING_PLAYER = 7,
    }

    public const string LABEL_DECIDING = "Deciding...";
    public const string LABEL_EXPLORING = "Exploring";
    public const string LABEL_TRAVELLING = "Travelling";
    public const string LABEL_ERASING = "Erasing";
    public const string LABEL_ATTACKING = "Attacking ";
    public const string LABEL_FLEEING = "Fleeing ";
    public const float HUNT_SECONDS = 8f;

    public cPlayerSphere? m_PlayerSphere;
    public eAIState m_CurrentState = eAIState.NONE;
    public NavMeshAgent? m_NavMeshAgent;
    public cDoodle? m_CurrentDoodle;
    public cPixelDescirption? m_CurrentPixel;
    public Vector3 m_TargetPosition;
    public bool m_bOffscreen;
    public bool m_bOffscreenErasingDoodle;
    public float m_fOffscreenDoodleCompleteTimer;
    /// <summary>Out-of-view erasing rate in pixels per second, from the ladder entry of the marker's level.</summary>
    public Vector2 m_OffscreenPixelsPerSecondRange;
    public float m_fOffscreenPixelsPerSecond;
    public float m_fOffscreenPointsBank;
    public sAIPersonality m_Personality = sAIPersonality.Default();
    /// <summary>Percent: how much it prefers attacking to fleeing when both are possible.</summary>
    public float m_fAttackingPriority;
    public float m_fDecisionDelayTimer = 0.2f;
    public float m_fAttackCooldownTimer, m_fFleeCooldownTimer;
    public float m_fHuntingTimer;
    [NotCloned] public List<cPlayerSphere> m_SmallerAIInRange = new(9);
    [NotCloned] public List<cPlayerSphere> m_LargerAIInRange = new(9);
    [NotCloned] public List<cPlayerSphere> m_AIInRange = new(9);
    public float m_fSkirmishReactionTimer;
    public bool m_bAttackingPlayer;
    public cAI? m_AttackingAI;
    public TextRenderer3D? m_DebugStateText;
    public bool m_bShowDebugStateText;

    /// <summary>Where this brain's draws come from; tests put scripted rolls here.</summary>
    [NotCloned] public IAIRolls m_Rolls = WorldRolls.Instance;

    protected override void Awake()
    {
        m_PlayerSphere ??= GetComponent<cPlayerSphere>();
        m_NavMeshAgent ??= GetComponent<NavMeshAgent>();
    }

    protected override void Start()
    {
        Core.AIManager.RegisterAI(this);
        m_bShowDebugStateText = Core.Settings.m_bShowAIStateText;
        if (m_bShowDebugStateText) m_DebugStateText?.GameObject.SetActive(true);
        Enabled = false;
        if (m_NavMeshAgent != null) m_NavMeshAgent.Enabled = false;
        GameObject.SetActive(false);
    }

    public void ProcessLoadingScreen()
    {
        var settings = Core.Settings;
        m_Personality = Core.AIManager.GetRandomPersonality();
        float form = Prefs.GetInt(Core.PREFS_KEY_PLAYER_FORM, settings.m_nStartingForm);
        m_fAttackingPriority = m_Personality.m_AttackingPriorityRubberband?.Evaluate(form) ?? 0f;
        // A new round starts with no fight or bank carried over from the last.
        m_fAttackCooldownTimer = 0f;
        m_fFleeCooldownTimer = 0f;
        m_fOffscreenPointsBank = 0f;
        m_PlayerSphere?.ProcessLoadingScreen(true);
        var ladder = settings.m_AISizeUpLevels;
        if (ladder.Count == 0) return;
        SetSpeed(ladder[0].m_fSpeed);
        SetOffscreenPixelsPerSecRange(ladder[0].m_AIOffscreenPixelsPerSecondRange);
    }

    public void StartGame()
    {
        Enabled = true;
        m_PlayerSphere?.StartGame();
        SetToDeciding();
    }

    /// <summary>Brain and marker stop or go on together; an eliminated or finished opponent stays out.</summary>
    public void Pause(bool pause)
    {
        if (!pause && (m_CurrentState == eAIState.NONE || (m_PlayerSphere != null && m_PlayerSphere.m_bWasKilled))) return;
        Enabled = !pause;
        if (m_PlayerSphere != null) m_PlayerSphere.Enabled = !pause;
    }

    public void GameOver()
    {
        m_PlayerSphere?.GameOver();
        Enabled = false;
        if (m_NavMeshAgent != null) m_NavMeshAgent.Enabled = false;
        m_bOffscreen = false;
        m_AttackingAI = null;
        m_fSkirmishReactionTimer = 0f;
        m_CurrentDoodle = null;
        m_CurrentPixel = null;
        SetState(eAIState.NONE, "");
    }

    public void SetSpeed(float speed)
    {
        if (m_NavMeshAgent != null) m_NavMeshAgent.Speed = speed;
    }

    public void SetOffscreenPixelsPerSecRange(Vector2 ppsRange) => m_OffscreenPixelsPerSecondRange = ppsRange;
    public cPlayerSphere? GetPlayerSphere() => m_PlayerSphere;
    /// <summary>True while the brain works out of view (the name is the design's).</summary>
    public bool IsOnScreen() => m_bOffscreen;
    public bool IsDead() => m_PlayerSphere == null || m_PlayerSphere.m_bWasKilled;

    public void SetTargetPosition(Vector3 position)
    {
        m_TargetPosition = position;
        if (m_NavMeshAgent != null && m_NavMeshAgent.Enabled) m_NavMeshAgent.SetDestination(position);
    }

    public void SetToDeciding()
    {
        m_bOffscreen = false;
        m_AttackingAI = null;
        m_CurrentDoodle = null;
        m_CurrentPixel = null;
        SetState(eAIState.DECIDING, LABEL_DECIDING);
    }

    /// <summary>Drives to random doodles until a decision finds work; exploring is decided by the on-screen rules.</summary>
    public void Explore()
    {
        m_bOffscreen = false;
        if (m_CurrentState != eAIState.EXPLORING)
        {
            var generator = Core.DoodleGenerator;
            if (generator != null) SetTargetPosition(generator.GetRandomDoodlePosition());
            SetState(eAIState.EXPLORING, LABEL_EXPLORING);
        }
        m_fDecisionDelayTimer = m_Personality.m_fExploreDecisionTime;
    }

    private void SetState(eAIState state, string label)
    {
        m_CurrentState = state;
        if (m_bShowDebugStateText && m_DebugStateText != null) m_DebugStateText.Text = label;
    }

    // Built only while the label is shown, so a hidden label costs nothing per frame.
    private void ShowSkirmishLabel(string prefix)
    {
        if (m_bShowDebugStateText && m_DebugStateText != null)
            m_DebugStateText.Text = prefix + m_fSkirmishReactionTimer.ToString(CultureInfo.InvariantCulture);
    }

    public void ProcessUpdate()
    {
        float dt = Time.DeltaTime;
        var agent = m_NavMeshAgent;
        if (agent != null && !agent.IsOnNavMesh) PlaceOnMesh(agent);
        if (agent != null && GiveUpStalledTrip(agent, dt)) return;
        if (m_fAttackCooldownTimer > 0f) m_fAttackCooldownTimer -= dt;
        if (m_fFleeCooldownTimer > 0f) m_fFleeCooldownTimer -= dt;

        switch (m_CurrentState)
        {
            case eAIState.EXPLORING:
                var generator = Core.DoodleGenerator;
                if (agent != null && generator != null && agent.RemainingDistance <= EXPLORE_NEXT_DISTANCE)
                    SetTargetPosition(generator.GetRandomDoodlePosition());
                break;
            case eAIState.ATTACKING: AttackUpdate(dt); return;
            case eAIState.FLEEING: FlightUpdate(dt); return;
            case eAIState.HUNTING_PLAYER:
                if (!HuntUpdate(dt)) return;
                break;
        }
        if (m_bOffscreen) OffscreenUpdate(dt);
        else OnScreenUpdate(dt);
    }

    private const float EXPLORE_NEXT_DISTANCE = 5f;

    // The agent is placed anew on the walkable point nearest the marker, and drives on.
    private void PlaceOnMesh(NavMeshAgent agent)
    {
        agent.Enabled = true;
        if (agent.IsOnNavMesh) return;
        if (agent.Warp(Transform.Position) && m_CurrentState != eAIState.NONE) agent.SetDestination(m_TargetPosition);
    }

    private int OwnSize() => m_PlayerSphere != null ? m_PlayerSphere.GetPlayerSize() : 1;
    private int OwnId() => m_PlayerSphere != null ? (int)m_PlayerSphere.m_PlayerId : -1;

    private cDoodle? CloseDoodle(cDoodle? exclude)
    {
        var generator = Core.DoodleGenerator;
        return generator != null ? generator.GetCloseDoodle(Transform.Position, OwnSize(), exclude) : null;
    }

    /// <summary>A pixel of the current doodle this player does not own, made the destination; false when there is none.</summary>
    private bool PickPixel()
    {
        if (m_CurrentDoodle == null || m_PlayerSphere == null) return false;
        var target = m_TargetPosition;
        var pixel = m_CurrentDoodle.GetAPixel(ref target, Transform.Position, m_PlayerSphere);
        if (pixel == null) return false;
        m_CurrentPixel = pixel;
        SetTargetPosition(target);
        return true;
    }

    private static bool HasCollider(cPixelDescirption pixel) => pixel.m_BoxCollider != null && !pixel.m_BoxCollider.IsDestroyed;
}
