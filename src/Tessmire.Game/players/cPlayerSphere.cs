// The marker entity shared by the human and the opponents. For now it keeps the round flags and
// counters the state machine reads; movement, erasing and scoring come with the players feature.
using System.Numerics;
using Enums;
using Tessmire.Engine;
using Tessmire.Engine.Rendering;

namespace Tessmire;

public class cPlayerSphere : Behaviour
{
    public bool m_bIsAI;
    public ePlayerId m_PlayerId = ePlayerId.PLAYER_HUMAN;
    public string m_PlayerName = "";
    public float m_Score;
    public int m_Kills;
    public int m_Chests;
    public int m_ShapesColoured;
    public bool m_bWasKilled;
    public bool m_bStarted;
    public Vector3 m_StartPoint;
    /// <summary>Palette index of the marker's colour; the doodles it finishes lock in it.</summary>
    public int m_CurrentColourId;
    public int m_EraseDoodleId = -1;

    // The marker's visual parts, built by MarkerTemplates.
    public Transform? m_EraserHolder;
    public Transform? m_Crown;
    public Renderer? m_CircleHighlight;
    public Renderer? m_ProgressBarRenderer;
    public ParticleSystem? m_SizeUpPFX;
    public ParticleSystem? m_ErasingPFX;
    public GameObject? m_KillPFX;
    public ParticleSystem? m_TombstonePFX;
    public TrailRenderer? m_Trail;
    public SpriteRenderer? m_Flag;
    public TextRenderer3D? m_PlayerNameText;
    public Transform? m_ShieldHolder;
    public ParticleSystem? m_SpeedUpFXHolder;

    protected override void Awake()
    {
        if (!m_bIsAI) Core.PlayerCollision = this;
    }

    /// <summary>Prepares the marker while a round loads; false is the revive path, keeping score and counters.</summary>
    public void ProcessLoadingScreen(bool bNewGame)
    {
        if (bNewGame)
        {
            m_Score = 0; m_Kills = 0; m_Chests = 0; m_ShapesColoured = 0;
            Core.ScoreManager.RegisterPlayer(this);
        }
        m_bWasKilled = false;
        GameObject.SetActive(true);
        Enabled = true;
    }

    public void StartGame() => m_bStarted = true;

    public void GameOver()
    {
        m_bStarted = false;
        Enabled = false;
    }

    public void DisablePlayer() => GameObject.SetActive(false);

    public void RestartRankBadge() { }

    public void SetStartPoint(Vector3 point) => m_StartPoint = point;

    public bool WasKilled() => m_bWasKilled;

    /// <summary>A doodle gave this marker one of its pixels.</summary>
    public virtual void ErasedPixel(cDoodle doodle)
    {
        if (!Enabled) return;
        m_EraseDoodleId = doodle.m_DoodleID;
    }

    /// <summary>A doodle (or a whole group) this marker took over: its points, and for the human one more shape.</summary>
    public virtual void DoodleFinished(Transform doodleTransform, eDoodleSize doodleSize)
    {
        m_Score += Core.Settings.GetPointsForDoodle(doodleSize);
        if (!m_bIsAI) m_ShapesColoured++;
    }
}
