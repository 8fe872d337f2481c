// The marker: the eraser a player drives over the paper, the human's (id 0) or an opponent's
// (1 to 8). It shows one of the nineteen models in the player's colour, leans it into the
// direction of travel and rubs it while it erases, earns points per second of erasing and per
// finished doodle, grows through its size-up ladder, runs power-ups and fights other markers.
// It only reads its movement (steering or its navigation agent) and never sets a velocity.
// This file holds the data, creation and the small queries; the rest is split by job:
// preparation and switching (.Preparation), the ticks and scoring (.Motion), power-ups and
// growth (.PowerUps), and elimination (.Elimination).
using System.Numerics;
using Enums;
using Tessmire.Engine;
using Tessmire.Engine.Navigation;
using Tessmire.Engine.Physics;
using Tessmire.Engine.Rendering;

namespace Tessmire;

public partial class cPlayerSphere : Behaviour
{
    public const int MODEL_COUNT = (int)eEraser.COUNT;
    public const int ADDITIONAL_PAINT_COUNT = 5;
    public const int ACTIVE_POWER_UPS_CAPACITY = 4;

    /// <summary>A running power-up: its kind and the seconds it has left.</summary>
    public struct sPowerUp
    {
        public ePowerUp type;
        public float timer;
        public sPowerUp(ePowerUp type, float timer) { this.type = type; this.timer = timer; }
    }

    public bool m_bInitialTransformSaved;
    public ePlayerId m_PlayerId = ePlayerId.PLAYER_HUMAN;
    public bool m_bIsAI;
    public cAI? m_AI;
    public float m_CollectColliderSize = 1f;
    public float m_fInitialSize = 1f;
    public eEraser m_EraserType = eEraser.MODEL_1;
    public float m_AnimationLength = 0.1f;
    public float m_AnimationStrength = 0.1f;
    public float m_AnimationSpeed = 6f;
    public AnimationCurve m_SizeUpScaleCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
    public AnimationCurve m_SizeDownScaleCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
    public float m_fSizeUpScaleTime = 0.5f;
    public float m_fSizeUpScaleTimer, m_SizeUpStartScale, m_SizeUpScaleDifference;
    public bool m_bSizeUpScaling;
    public ParticleSystem? m_SizeUpPFX;
    public cEraserConfig[] m_Erasers = Array.Empty<cEraserConfig>();
    public Transform? m_EraserTransform;
    public Collider[] m_EraserColliders = Array.Empty<Collider>();
    public MeshRenderer[] m_EraserToColorise = Array.Empty<MeshRenderer>();
    public TextRenderer3D? m_MultiplierText;
    public Transform? m_Crown;
    public cPlayerCollectCollider? m_CollectCollider;
    public Transform? m_EraserHolder;
    public Transform? m_ProDoodleCollider;
    public cScoreTextList? m_ScoreTextList;
    public GameObject? m_ProDoodleBrush;
    public Renderer? m_CircleHighlight;
    public Renderer? m_ProgressBarRenderer;
    public Collider? m_ObstaclesCollider;
    public Collider? m_KillCollider;
    public ParticleSystem? m_ErasingPFX;
    public GameObject? m_KillPFX;
    public ParticleSystem? m_TombstonePFX;
    public TrailRenderer? m_Trail;
    public SpriteRenderer? m_Flag;
    public TextRenderer3D? m_PlayerNameText;
    public GameObject? m_AdditionalPaintPrefab;
    public cIngameRank? m_IngameRank;
    public Transform? m_ShieldHolder;
    public ParticleSystem? m_SpeedUpFXHolder;
    [NotCloned] public MaterialPropertyBlock m_ProgressBarPropertyBlock = new();
    public int m_FillPercentagetPropertyId;
    public Vector3 m_EraserInitialPosition;
    public float m_fEraserAnimationTimer;
    public float m_fEraserTimer;
    public Vector3 m_EraserOriginalPosition, m_EraserOriginalRotation;
    public string m_PlayerName = "Player";
    public cSizeUp m_SizeUp = new();
    public int m_Kills;
    public int m_Chests;
    public NavMeshAgent? m_NavMeshAgent;
    public Rigidbody? m_Rigidbody;
    public float m_Score;
    public float m_fPointMultiplier = 1f;
    public Vector3 m_MovementDirection;
    public Vector3 m_LastPosition;
    public Color m_CurrentColour = Color.White, m_ProgressBarColour = Color.White;
    public int m_CurrentColourId;
    [NotCloned] public MaterialPropertyBlock m_MaterialProperty = new();
    public int m_PlayerSize = 1;
    public int m_ShapesColoured;
    /// <summary>Doodles this marker finished this round, opponents included (standings and benchmarks read it).</summary>
    public int m_DoodlesFinished;
    public cAdditionalPaint[] m_AdditionalPaint = Array.Empty<cAdditionalPaint>();
    public int m_NextPaintIndex;
    public float m_AdditionalPaintTimer;
    public bool m_bWasKilled;
    public Vector3 m_DeathPosition;
    public int m_PowerUpsCollected;
    public List<sPowerUp> m_ActivePowerUps = new(ACTIVE_POWER_UPS_CAPACITY);
    public int m_PaintSoundId = -1;
    public float m_CumulativeScore;
    public int m_EraseDoodleId = -1;
    public int m_RankingPosition;

    // Shader property ids, looked up once.
    [NotCloned] private int m_ColorPropertyId, m_ColorStartPropertyId, m_ColorEndPropertyId;
    // One line per world for a missing model, however many markers show it.
    private sealed class MissingModelNote { public bool m_Logged; }


    protected override void Awake()
    {
        m_MaterialProperty = new MaterialPropertyBlock();
        m_ProgressBarPropertyBlock = new MaterialPropertyBlock();
        m_ColorPropertyId = ShaderProperty.ToId("_Color");
        m_ColorStartPropertyId = ShaderProperty.ToId("_ColorStart");
        m_ColorEndPropertyId = ShaderProperty.ToId("_ColorEnd");
        if (m_bIsAI) m_AI ??= GetComponent<cAI>();
        else Core.PlayerCollision = this;
        if (m_AdditionalPaintPrefab != null) CreateAdditionalPaint(m_AdditionalPaintPrefab);
        m_NavMeshAgent = GetComponent<NavMeshAgent>();
        if (m_NavMeshAgent != null)
        {
            m_NavMeshAgent.AngularSpeed = 0f;
            m_NavMeshAgent.Enabled = false;
        }
        m_Erasers = m_EraserHolder != null ? m_EraserHolder.GetComponentsInChildren<cEraserConfig>(true) : Array.Empty<cEraserConfig>();
        Enabled = false;
        if (!m_bIsAI) GameObject.SetActive(false);
    }

    // The splats live beside the marker, not under it, so they stay where they were dropped.
    private void CreateAdditionalPaint(GameObject prefab)
    {
        m_AdditionalPaint = new cAdditionalPaint[ADDITIONAL_PAINT_COUNT];
        var parent = Transform.Parent;
        for (int i = 0; i < ADDITIONAL_PAINT_COUNT; i++)
        {
            var splat = World.Instantiate(prefab, parent);
            splat.Name = Name + "_Paint" + i;
            splat.SetActive(false);
            m_AdditionalPaint[i] = splat.GetComponent<cAdditionalPaint>()!;
        }
    }

    public int GetScore() => (int)m_Score;
    public bool IsErasing() => m_fEraserAnimationTimer > 0f;
    public int GetLastErasedDoodleId() => m_EraseDoodleId;
    public Color GetColour() => m_CurrentColour;
    public int GetColourId() => m_CurrentColourId;
    public void SetRankingPosition(int position) => m_RankingPosition = position;
    public int GetRankingPosition() => m_RankingPosition;
    public bool IsDead() => !Enabled;
    public bool WasKilled() => m_bWasKilled;

    public void SetStartPoint(Vector3 position) => Transform.Position = position;

    public void StopDrawingSound()
    {
        if (m_PaintSoundId == -1) return;
        Core.AudioManager.StopSound(m_PaintSoundId, 0f);
        m_PaintSoundId = -1;
    }

    public void ClearTrail()
    {
        if (m_Trail == null) return;
        m_Trail.Emitting = false;
        m_Trail.Clear();
        m_Trail.Emitting = true;
    }

    public void SetSizeUpProgress(float progress)
    {
        if (m_ProgressBarRenderer == null) return;
        m_ProgressBarPropertyBlock.SetFloat(m_FillPercentagetPropertyId, progress);
        m_ProgressBarRenderer.SetPropertyBlock(m_ProgressBarPropertyBlock);
    }

    /// <summary>The badge again with the player's name (after a revive or more time).</summary>
    public void RestartRankBadge()
    {
        if (m_IngameRank != null) m_IngameRank.StartGame(m_PlayerName);
        else LogMissingBadge();
    }

    /// <summary>The configuration of <paramref name="type"/>, or the first one (logged) when there is none.</summary>
    public cEraserConfig? GetMarkerConfig(eEraser type)
    {
        for (int i = 0; i < m_Erasers.Length; i++)
            if (m_Erasers[i].m_MarkerType == type) return m_Erasers[i];
        var note = World.GetService<MissingModelNote>();
        if (note == null) { note = new MissingModelNote(); World.SetService(note); }
        if (!note.m_Logged)
        {
            note.m_Logged = true;
            if (m_Erasers.Length > 0) Log.Error("Unable to get marker config for " + type + ", so the marker shows its first model instead.", this);
            else Log.Warning("Marker " + Name + " has no models under its eraser holder, so it plays unseen.", this);
        }
        return m_Erasers.Length > 0 ? m_Erasers[0] : null;
    }

    private void LogMissingBadge() => Log.Error("IngameXPRank reference is missing! -> " + Name + ", so the marker goes on without a rank badge.", this);
}
