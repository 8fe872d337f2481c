// The in-round score board: a few times a second it shows the leaders (and the human when outside
// them) with places, names, scores and colours, or in SOLO the human against the best score. It
// also publishes who leads, which the markers' crowns read. The leader is kept per world, so
// parallel worlds never share it; within a world it lives for the whole session.
using Enums;
using Tessmire.Engine;
using Tessmire.Engine.UI;

namespace Tessmire;

public sealed class cGameplayScoreHandler : Behaviour
{
    public const float UPDATE_INTERVAL = 0.3f;
    public const string BEST_SCORE_NAME = "Best Score";
    public const float FIRST_ROW_WIDTH = 400f, ROW_WIDTH_STEP = 40f;

    private sealed class Shared { public int m_TopPlayerId = -1; }

    public bool m_bForcePlayer = true;
    public bool m_ResizeBackground;
    public List<RectTransform> m_ScoreDisplay = new();
    public List<Text> m_ScoreText = new();
    public List<Text> m_NameText = new();
    public List<Text> m_PositionText = new();
    public List<Text> m_XPText = new();
    [NotCloned] public List<Canvas> m_ScoreHolderGroup = new();
    public List<Image> m_Backgrounds = new();
    [NotCloned] public List<cPlayerSphere>? m_PlayerList;
    public int m_HighScore;
    public Color m_HighScoreColor = new(0.98f, 0.69f, 0.18f, 1f);
    public float m_fUpdateTimer;
    [NotCloned] public string[] m_AllPositionsText = { "0", "1", "2", "3", "4", "5", "6", "7", "8", "9" };

    /// <summary>The ePlayerId of the leading marker; -1 until a board has ranked anybody.</summary>
    public static int m_TopPlayerId
    {
        get => Of(World.Current).m_TopPlayerId;
        set => Of(World.Current).m_TopPlayerId = value;
    }

    private static Shared Of(World world)
    {
        var s = world.GetService<Shared>();
        if (s == null) { s = new Shared(); world.SetService(s); }
        return s;
    }

    protected override void Awake()
    {
        m_ScoreHolderGroup.Clear();
        for (int i = 0; i < m_ScoreDisplay.Count; i++)
        {
            var canvas = m_ScoreDisplay[i].GameObject.GetComponent<Canvas>();
            if (canvas != null) m_ScoreHolderGroup.Add(canvas);
        }
    }

    protected override void OnEnable()
    {
        var settings = Core.Settings;
        switch (settings.m_GameMode)
        {
            case eGameMode.CLASSIC:
            case eGameMode.BATTLE_ROYALE:
                for (int i = 0; i < m_XPText.Count; i++) m_XPText[i].SetNumber(ScoreTexts.PLUS, PlaceExperience(settings, i), "");
                break;
            case eGameMode.SOLO:
                for (int i = 2; i < m_ScoreHolderGroup.Count; i++) m_ScoreHolderGroup[i].Enabled = false;
                if (m_ScoreHolderGroup.Count > 0) m_ScoreHolderGroup[0].Enabled = true;
                m_HighScore = Prefs.GetInt(Core.PREFS_KEY_PLAYER_HIGH_SCORE, 0);
                // A race against the best score has no places or rewards: a classic round's stay off.
                for (int i = 0; i < m_PositionText.Count; i++) m_PositionText[i].Value = "";
                for (int i = 0; i < m_XPText.Count; i++) m_XPText[i].Value = "";
                break;
            default:
                Log.Error("Unsuported game mode: " + settings.m_GameMode + "; the score board keeps what it showed.", this);
                break;
        }
        m_fUpdateTimer = 0f;
    }

    /// <summary>The experience row <paramref name="row"/>'s place earns: the first three have their own.</summary>
    public static int PlaceExperience(cSettings settings, int row) => row switch
    {
        0 => settings.m_XPFirstPosition,
        1 => settings.m_XPSecondPosition,
        2 => settings.m_XPThirdPosition,
        _ => settings.m_XPDefault,
    };

    protected override void Update() => Tick(Time.DeltaTime);

    /// <summary>Adds a frame's time; past the interval refreshes once and starts over, the time beyond dropped.</summary>
    public void Tick(float deltaTime)
    {
        m_fUpdateTimer += deltaTime;
        if (m_fUpdateTimer <= UPDATE_INTERVAL) return;
        switch (Core.Settings.m_GameMode)
        {
            case eGameMode.CLASSIC:
            case eGameMode.BATTLE_ROYALE: RefreshLeaders(); break;
            case eGameMode.SOLO: RefreshBestScore(); break;
        }
        m_fUpdateTimer = 0f;
    }

    public void RefreshLeaders()
    {
        m_PlayerList = Core.ScoreManager.GetDescendingPlayerList(m_ScoreText.Count - 1, m_bForcePlayer);
        var list = m_PlayerList;
        if (list == null || list.Count == 0) return;
        m_TopPlayerId = (int)list[0].m_PlayerId;
        for (int i = 0; i < m_ScoreText.Count; i++)
        {
            if (i >= list.Count) { SetRowShown(i, false); continue; }
            var player = list[i];
            SetRowShown(i, true);
            FillRow(i, player.m_CurrentColour, player.m_PlayerName, (int)player.m_Score);
            if (i < m_PositionText.Count) m_PositionText[i].Value = m_AllPositionsText[Math.Clamp(player.m_RankingPosition, 0, m_AllPositionsText.Length - 1)];
            if (m_ResizeBackground && i < m_ScoreDisplay.Count)
            {
                var rt = m_ScoreDisplay[i];
                rt.SizeDelta = new System.Numerics.Vector2(FIRST_ROW_WIDTH - ROW_WIDTH_STEP * i, rt.SizeDelta.Y);
            }
        }
    }

    public void RefreshBestScore()
    {
        var human = Core.PlayerCollision;
        int s = (int)human.m_Score, b = m_HighScore;
        bool behind = s < b;
        int playerRow = behind ? 1 : 0, bestRow = behind ? 0 : 1;
        SetRowShown(1, behind || b > 0);
        if (IsRowShown(playerRow)) FillRow(playerRow, human.m_CurrentColour, human.m_PlayerName, s);
        if (IsRowShown(bestRow)) FillRow(bestRow, m_HighScoreColor, BEST_SCORE_NAME, b);
    }

    private void FillRow(int row, Color colour, string name, int score)
    {
        if (row < m_Backgrounds.Count) m_Backgrounds[row].Color = colour;
        if (row < m_NameText.Count) m_NameText[row].Value = name;
        if (row < m_ScoreText.Count) m_ScoreText[row].SetNumber("", score, ScoreTexts.SUFFIX);
    }

    public bool IsRowShown(int row) => row < m_ScoreHolderGroup.Count && m_ScoreHolderGroup[row].Enabled;

    // A canvas is switched only when its state changes.
    private void SetRowShown(int row, bool bShown)
    {
        if (row >= m_ScoreHolderGroup.Count) return;
        var canvas = m_ScoreHolderGroup[row];
        if (canvas.Enabled != bShown) canvas.Enabled = bShown;
    }
}
