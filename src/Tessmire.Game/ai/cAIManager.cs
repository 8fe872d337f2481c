// Owns the round's opponents: prepares, starts, pauses and ends them together, ticks every living
// brain once a frame, counts the living, and sends one far-away opponent after the human when
// nobody has come near the human for a while. Also holds the personalities and decides how many
// points an opponent earns from the human's recent form.
using System.Numerics;
using Enums;
using Tessmire.Engine;

namespace Tessmire;

public sealed partial class cAIManager : Behaviour
{
    public const string AGGRESSIVE_PERSONALITY = "Aggressive";
    /// <summary>A hunter is sent only from at least this far, so the hunt is a real trip to the human.</summary>
    public const float HUNTER_MIN_DISTANCE = 30f;
    public const float EASY_POINTS_FACTOR = 0.8f;
    public const float HARDER_POINTS_FACTOR = 1.2f;
    public static readonly Vector2 EASY_SEEK_PLAYER_AFTER_TIME_ALONE = new(6f, 10f);

    public List<cAI> m_AI = new(8);
    public List<sAIPersonality> m_AIPersonalities = new();
    public Vector2 m_SeekPlayerAfterTimeAlone = new(3f, 5f);
    public float m_fSeekOutPlayerTimer;
    public float m_fPlayerForm;
    public int m_PlayersAlive;
    public AnimationCurve m_AIPointsMultiplierRubberband_Min = AnimationCurve.Constant(-10f, 10f, 1f);
    public AnimationCurve m_AIPointsMultiplierRubberband_Max = AnimationCurve.Constant(-10f, 10f, 1f);

    /// <summary>Where every draw of the opponents comes from; tests put scripted rolls here.</summary>
    [NotCloned] public IAIRolls m_Rolls = WorldRolls.Instance;
    [NotCloned] private readonly List<cAI> m_HuntCandidates = new(8);

    protected override void Awake() => Core.AIManager = this;

    protected override void Start()
    {
        Enabled = false;
        ApplyDifficultyGroup();
    }

    /// <summary>The easy group meets no bully and is hunted less often.</summary>
    public void ApplyDifficultyGroup()
    {
        if (!Core.Settings.m_ABGroup_Easy) return;
        for (int i = 0; i < m_AIPersonalities.Count; i++)
        {
            if (m_AIPersonalities[i].m_PersonalityName != AGGRESSIVE_PERSONALITY) continue;
            m_AIPersonalities.RemoveAt(i);
            break;
        }
        m_SeekPlayerAfterTimeAlone = EASY_SEEK_PLAYER_AFTER_TIME_ALONE;
    }

    public void RegisterAI(cAI ai)
    {
        if (!m_AI.Contains(ai)) m_AI.Add(ai);
    }

    public void ProcessLoadingScreen()
    {
        m_fPlayerForm = Prefs.GetInt(Core.PREFS_KEY_PLAYER_FORM, Core.Settings.m_nStartingForm);
        for (int i = 0; i < m_AI.Count; i++) m_AI[i].ProcessLoadingScreen();
    }

    /// <summary>Puts every opponent's marker on the next opponent start point of the round.</summary>
    public void PrepareStartingPositions()
    {
        var generator = Core.DoodleGenerator;
        if (generator == null) return;
        for (int i = 0; i < m_AI.Count; i++) m_AI[i].m_PlayerSphere?.SetStartPoint(generator.GetRandomAIPosition());
    }

    /// <summary>A round without opponents: SOLO, or opponents switched off in the settings.</summary>
    private static bool RoundHasNoOpponents()
    {
        var settings = Core.Settings;
        return settings.m_GameMode == eGameMode.SOLO || settings.m_DisableAI;
    }

    public void StartGame()
    {
        if (RoundHasNoOpponents())
        {
            m_PlayersAlive = 0;
            Enabled = false;
            return;
        }
        // After extra time the opponents eliminated earlier stay out, so only the living count.
        m_PlayersAlive = 0;
        for (int i = 0; i < m_AI.Count; i++)
        {
            var ai = m_AI[i];
            if (ai.m_PlayerSphere != null && ai.m_PlayerSphere.m_bWasKilled) continue;
            ai.StartGame();
            m_PlayersAlive++;
        }
        RestartHuntTimer();
        Enabled = true;
    }

    public void Pause(bool pause)
    {
        // Nothing of a round without opponents may wake: their markers stay out.
        if (RoundHasNoOpponents()) return;
        for (int i = 0; i < m_AI.Count; i++) m_AI[i].Pause(pause);
        Enabled = !pause;
    }

    public void GameOver()
    {
        for (int i = 0; i < m_AI.Count; i++) m_AI[i].GameOver();
        Enabled = false;
    }

    public void DisablePlayers()
    {
        for (int i = 0; i < m_AI.Count; i++) m_AI[i].m_PlayerSphere?.DisablePlayer();
    }

    public void PlayerKilled() => m_PlayersAlive--;

    public bool IsAnyPlayerAlive() => m_PlayersAlive > 0;

    public void PlayerSizedUp()
    {
        for (int i = 0; i < m_AI.Count; i++)
            if (m_AI[i].Enabled) m_AI[i].PlayerSizedUp();
    }

    /// <summary>An opponent has the human in sight: the hunt waits a whole interval again.</summary>
    public void AIInRangeOfPlayer() => RestartHuntTimer();

    private void RestartHuntTimer() =>
        m_fSeekOutPlayerTimer = m_Rolls.Range(m_SeekPlayerAfterTimeAlone.X, m_SeekPlayerAfterTimeAlone.Y);

    /// <summary>A copy of a personality drawn uniformly; the default one when none is authored.</summary>
    public sAIPersonality GetRandomPersonality()
    {
        if (m_AIPersonalities.Count == 0)
        {
            Log.Error("The AI manager has no personalities, so the opponent plays with a default one.", this);
            return sAIPersonality.Default();
        }
        return m_AIPersonalities[m_Rolls.Index(m_AIPersonalities.Count)];
    }

    /// <summary>An opponent's factor on every point it earns this round, drawn between the form's two curves.</summary>
    public float GetPointMultiplier()
    {
        float lo = m_AIPointsMultiplierRubberband_Min.Evaluate(m_fPlayerForm);
        float hi = m_AIPointsMultiplierRubberband_Max.Evaluate(m_fPlayerForm);
        float m = m_Rolls.Range(lo, hi);
        var settings = Core.Settings;
        if (settings.m_ABGroup_Easy) return m * EASY_POINTS_FACTOR;
        if (settings.m_ABGroup_Harder) return m * HARDER_POINTS_FACTOR;
        return m;
    }

    protected override void Update()
    {
        // The brains play only from GO until play ends (not in the game-over delay or behind an offer).
        if (!Core.GameManager.IsPlayOn) return;
        m_fSeekOutPlayerTimer -= Time.DeltaTime;
        for (int i = 0; i < m_AI.Count; i++)
            if (m_AI[i].Enabled) m_AI[i].ProcessUpdate();
        if (m_fSeekOutPlayerTimer > 0f) return;
        SendHunter();
        RestartHuntTimer();
    }

    private void SendHunter()
    {
        var human = Core.PlayerCollision;
        var humanPosition = human.Transform.Position;
        m_HuntCandidates.Clear();
        for (int i = 0; i < m_AI.Count; i++)
        {
            var ai = m_AI[i];
            var marker = ai.m_PlayerSphere;
            if (!ai.Enabled || marker == null || marker.IsDead()) continue;
            if (Vector3.Distance(marker.Transform.Position, humanPosition) >= HUNTER_MIN_DISTANCE) m_HuntCandidates.Add(ai);
        }
        if (m_HuntCandidates.Count > 0 && !human.IsDead())
            m_HuntCandidates[m_Rolls.Index(m_HuntCandidates.Count)].HuntPlayer();
    }
}
