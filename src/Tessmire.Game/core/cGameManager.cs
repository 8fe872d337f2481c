// Runs the life of the game from the title screen through a round to the results and back: the
// round state, the round clock, the layout choice, the steering mode and the end-of-round
// decisions (revive, more time, statistics). It is the only writer of the round's state: pages,
// buttons, the camera, offers and markers ask for a transition through its named operations
// (cGameManager.Round.cs), and the state × trigger table in docs/ARCHITECTURE.md lists them.
using Enums;
using Orvane.GameUtils;
using Tessmire.Engine;

namespace Tessmire;

public sealed partial class cGameManager : Behaviour
{
    public enum eState
    {
        LOADING = 0,
        TITLE_SCREEN = 1,
        START_COUNTDOWN = 2,
        GAMEPLAY = 3,
        CHANCE_TO_REVIVE = 4,
        RESULTS_SCREEN = 5,
        LOADING_SCREEN = 6,
        GAME_OVER = 7,
        REVIVE = 8,
    }

    public enum eInputMode
    {
        DIRECT = 0,
        RELATIVE = 1,
        JOYSTICK = 2,
        COUNT = 3,
    }

    public const float MORE_TIME_SECONDS = 45f;
    public const float REVIVE_WINDOW_SECONDS = 70f;
    public const float INTERSTITIAL_INTERVAL_SECONDS = 30f;
    public const string ROUND_SCENE = "DoodleGenerator";

    public float m_TimeMultiplier = 1f;
    /// <summary>The round's state; only the operations of this class change it.</summary>
    public eState m_State { get; private set; } = eState.LOADING;
    public eInputMode m_InputMode = eInputMode.JOYSTICK;
    [NotCloned] public cShuffleBag<eMapLayout> m_RandomLayout;
    public float m_GameTime;
    public int m_PreviousGameTime;
    public float m_ReviveTimeLeft;
    public bool m_MoreTimeAdShown;
    public bool m_Revived;
    public bool m_StartBoosterSelected;
    public bool m_PlayerKilled;
    /// <summary>Play of this round has ended (the game-over delay, the results, a retry under way): nothing eliminates, scores, picks up or counts.</summary>
    public bool m_bPlayEnded = true;
    /// <summary>The 3-2-1-GO countdown runs (not the booster offer in front of it): the camera makes its approach.</summary>
    public bool m_bCountdownRunning;
    /// <summary>This round's statistics have been added to the stored totals.</summary>
    public bool m_bRoundCounted;

    // State names are logged on every change; cache them so a change allocates only the message.
    private static readonly string[] s_StateNames = Enum.GetNames<eState>();
    [NotCloned] private Action? m_DelayedGameOverCall;

    protected override void Awake()
    {
        Core.GameManager = this;
        m_RandomLayout = new cShuffleBag<eMapLayout>(6);
        for (int i = 0; i <= (int)eMapLayout.LAYOUT_6; i++) m_RandomLayout.Add((eMapLayout)i);
        m_DelayedGameOverCall = DelayedGameOver;
    }

    protected override void Start()
    {
        Haptics.SetEnabled(Prefs.GetInt(Core.PREFS_KEY_HAPTICS_TOGGLE, 1) == 1);
        SetState(eState.TITLE_SCREEN);
        OvConfig.Current.InterstitialInterval = INTERSTITIAL_INTERVAL_SECONDS;
    }

    protected override void OnDestroy() => Prefs.Flush();

    /// <summary>
    /// Indexing by value works because the states run from 0 without gaps and Enum.GetNames orders
    /// them by value; a number outside the enum falls back to ToString.
    /// </summary>
    private static string StateName(eState s) => (int)s >= 0 && (int)s < s_StateNames.Length ? s_StateNames[(int)s] : s.ToString();

    /// <summary>Markers score, collect and eliminate only while this holds: from GO until play ends.</summary>
    public bool IsPlayOn => m_State == eState.GAMEPLAY && !m_bPlayEnded;

    private void SetState(eState newState)
    {
        // Nothing ends the round while a revive video runs; a revive without reward ends it through ReviveNotEarned.
        if (newState == eState.GAME_OVER && m_State == eState.REVIVE) return;
        Log.Info("GameManager:SetState -> " + StateName(newState), this);
        m_State = newState;
        switch (newState)
        {
            case eState.TITLE_SCREEN:
                CloseRound();
                m_Revived = false;
                m_MoreTimeAdShown = false;
                Core.UIManager.SetUICameraEnabled(true);
                Core.Settings.CheckMarkerUnlockConditions();
                Core.UIManager.ShowPage(cPage.ePage.TITLE_SCREEN);
                Core.ObstaclesManager.ClearObstacles();
                PlayTrack(cAudioManager.Music.MENU);
                break;
            case eState.LOADING_SCREEN:
                CloseRound();
                m_bRoundCounted = false;
                // A retry loads the next round without the title: its revive and more-time chances start afresh here.
                m_Revived = false;
                m_MoreTimeAdShown = false;
                Core.TitleScreen3D.ToggleSelection(false);
                Core.UIManager.ShowPage(cPage.ePage.LOADING_SCREEN);
                m_GameTime = Core.Settings.m_GameTimeSeconds;
                Core.GameplayScreen.UpdateGameTime(m_GameTime);
                World.Scenes.LoadSceneAsync(ROUND_SCENE, LoadSceneMode.Additive);
                break;
            case eState.START_COUNTDOWN:
                PlayTrack(cAudioManager.Music.ROUND);
                if (m_StartBoosterSelected || !IsRewardedReady())
                {
                    Core.JoystickInput.StartGame();
                    Core.UIManager.ShowPage(cPage.ePage.GAMEPLAY_SCREEN);
                    // The camera's approach and the 3-2-1-GO start together, so GO lands where the approach ends.
                    m_bCountdownRunning = true;
                    Core.CameraManager.ResetCountdown();
                    Core.GameplayScreen.m_StartCountdown?.GameObject.SetActive(true);
                }
                else
                {
                    Core.UIManager.ShowPage(cPage.ePage.START_BOOSTER_RV_SCREEN);
                    m_StartBoosterSelected = true;
                }
                break;
            case eState.GAMEPLAY:
                Enabled = true;
                m_bPlayEnded = false;
                m_bCountdownRunning = false;
                if (!m_Revived) OvManager.OnGameStarted(Prefs.GetInt(Core.PREFS_KEY_LEVEL, 1));
                m_PlayerKilled = false;
                Core.PlayerCollision.StartGame();
                SetInputActive(true);
                if (!m_Revived) Core.AIManager.StartGame();
                Prefs.Flush();
                break;
            case eState.CHANCE_TO_REVIVE:
                SetInputActive(false);
                Log.Info("INVOKE: DelayedGameOver " + StateName(m_State), this);
                ScheduleGameOver();
                break;
            case eState.REVIVE:
                break;
            case eState.GAME_OVER:
                m_StartBoosterSelected = false;
                ProcessGameOver();
                DelayedResultsScreen();
                break;
            case eState.RESULTS_SCREEN:
                Enabled = true;
                Core.AIManager.GameOver();
                Core.UIManager.HidePage(cPage.ePage.GAMEPLAY_SCREEN);
                Core.UIManager.ShowPage(cPage.ePage.RESULTS_SCREEN);
                break;
        }
    }

    private float GameOverDelay => Core.Settings.m_GameOverDelay;

    // The start countdown entered again after the booster offer keeps its track going mid-fade.
    private static void PlayTrack(cAudioManager.Music music)
    {
        var audio = Core.AudioManager;
        if (audio.m_CurrentMusic != music) audio.PlayMusic(music);
    }

    private static bool IsRewardedReady() => OvManager.instance?.adsManager?.IsRewardBasedVideo() == true;

    protected override void Update()
    {
        // The clock runs from GO until play ends, never before and never during the game-over delay.
        if (!IsPlayOn) return;
        m_GameTime -= Time.DeltaTime * m_TimeMultiplier;

        bool roundOver = false;
        if (Core.Settings.m_GameMode == eGameMode.BATTLE_ROYALE)
        {
            var list = Core.AIManager.m_AI;
            bool anyAlive = false;
            for (int i = 0; i < list.Count && !anyAlive; i++) anyAlive = !list[i].IsDead();
            if (anyAlive && !(m_GameTime < 0f && BattleRoyaleStalled())) return;
            roundOver = true;
        }

        if (m_GameTime < 0f || roundOver)
        {
            GameOver(false);
            m_GameTime = 0f;
            Enabled = false;
        }

        int whole = (int)m_GameTime;
        if (whole != m_PreviousGameTime) Core.GameplayScreen.UpdateGameTime(m_GameTime);
        m_PreviousGameTime = whole;
    }

    /// <summary>
    /// Nothing could end a battle royale any more: the paper has nothing left to colour, so no marker
    /// grows, and every living marker is the same size, so none can eliminate another. Past its
    /// clock such a round ends as a time-out would, the leader winning (a deliberate addition: the
    /// design's battle royale has no end for it and would run for ever).
    /// </summary>
    private static bool BattleRoyaleStalled()
    {
        var generator = Core.DoodleGenerator;
        if (generator == null) return false;
        var doodles = generator.m_ActiveDoodles;
        for (int i = 0; i < doodles.Count; i++)
            if (!doodles[i].m_DoodleLocked) return false;
        int size = Core.PlayerCollision.GetPlayerSize();
        var list = Core.AIManager.m_AI;
        for (int i = 0; i < list.Count; i++)
            if (!list[i].IsDead() && list[i].m_PlayerSphere!.GetPlayerSize() != size) return false;
        return true;
    }

    public void SwitchInputMode()
    {
        m_InputMode = m_InputMode switch
        {
            eInputMode.DIRECT => eInputMode.RELATIVE,
            eInputMode.RELATIVE => eInputMode.JOYSTICK,
            _ => eInputMode.DIRECT,
        };
        // Switches one handler on and the other two off, whereas SetInputActive touches only the
        // current mode's. Changing m_InputMode without this would leave the old handler running.
        Core.InputFollow.SetInputActive(m_InputMode == eInputMode.DIRECT);
        Core.RelativeInput.SetInputActive(m_InputMode == eInputMode.RELATIVE);
        Core.JoystickInput.SetInputActive(m_InputMode == eInputMode.JOYSTICK);
        Core.GameplayScreen.UpdateInputButtonText();
    }

    public void SetInputActive(bool bActive)
    {
        switch (m_InputMode)
        {
            case eInputMode.DIRECT: Core.InputFollow.SetInputActive(bActive); break;
            case eInputMode.RELATIVE: Core.RelativeInput.SetInputActive(bActive); break;
            case eInputMode.JOYSTICK: Core.JoystickInput.SetInputActive(bActive); break;
        }
    }

    public eInputMode GetInputMode() => m_InputMode;
    public int GetGameTimeSeconds() => (int)m_GameTime;
    public float GetGameTimeElaspedSeconds() => Core.Settings.m_GameTimeSeconds - m_GameTime;
    public bool WasPlayerKilled() => m_PlayerKilled;

    public void PageTransitionInEnded(cPage.ePage page)
    {
        switch (page)
        {
            case cPage.ePage.LOADING_SCREEN: ChooseAndStartLayout(); break;
            case cPage.ePage.TITLE_SCREEN: AssetHousekeeping.ReleaseUnusedAndCollect(); break;
            case cPage.ePage.RESULTS_SCREEN:
                Core.PlayerCollision.DisablePlayer();
                Core.AIManager.DisablePlayers();
                break;
        }
    }

    public void PageTransitionOutEnded(cPage.ePage page)
    {
        switch (page)
        {
            case cPage.ePage.TITLE_SCREEN: Core.UIManager.SetUICameraEnabled(false); break;
            case cPage.ePage.LOADING_SCREEN: SetState(eState.START_COUNTDOWN); break;
        }
    }

    private void ChooseAndStartLayout()
    {
        var layout = (eMapLayout)Prefs.GetInt(Core.PREFS_KEY_MAP_LAYOUT, 0);
        // Past the fixed sequence (or an absurd stored value): draw from the bag.
        if ((int)layout > 5 || (int)layout < 0) layout = m_RandomLayout.GetNext();
        // A development override wins over both the stored number and the bag, though a draw from
        // the bag has been used up by then.
        var forced = DevOverrides.Current?.Layout;
        if (forced.HasValue) layout = forced.Value;
        Core.GroundSpawner.StartGame(layout);
        Core.ScoreManager.ProcessLoadingScreen();
        Core.PlayerCollision.ProcessLoadingScreen(true);
        Core.AIManager.ProcessLoadingScreen();
        Core.DoodleLockedPool.StartGame();
    }
}
