// Runs the life of the game from the title screen through a round to the results and back: the
// round state, the round clock, the layout choice, the steering mode and the end-of-round
// decisions (revive, more time, statistics).
using Enums;
using Orvane.GameUtils;
using Tessmire.Engine;

namespace Tessmire;

/// <summary>
/// SetState is the hub: it stores the new state, then runs that state's entry work. StartNewGame
/// enters LOADING_SCREEN; when that page has come in the layout is built, and when it has gone out
/// START_COUNTDOWN begins. In GAMEPLAY, Update runs the clock down and calls GameOver, which queues
/// DelayedGameOver by name, directly or through CHANCE_TO_REVIVE, so that CancelDelayedGameOver can
/// still stop it. GAME_OVER books the statistics and passes straight on to RESULTS_SCREEN. The
/// flags m_Revived, m_MoreTimeAdShown and m_StartBoosterSelected carry decisions from one step to a
/// later one.
/// </summary>
public sealed class cGameManager : Behaviour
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
    public eState m_State = eState.LOADING;
    public eInputMode m_InputMode = eInputMode.JOYSTICK;
    [NotCloned] public cShuffleBag<eMapLayout> m_RandomLayout;
    public float m_GameTime;
    public int m_PreviousGameTime;
    public float m_ReviveTimeLeft;
    public bool m_MoreTimeAdShown;
    /// <summary>
    /// True after a revive and after added time alike; the GAMEPLAY entry then skips the
    /// game-started report and the opponents' start, since the same round goes on.
    /// </summary>
    public bool m_Revived;
    /// <summary>
    /// Set when the booster offer is shown, whatever the player then chooses, so that the second
    /// entry into START_COUNTDOWN begins the countdown instead of offering again.
    /// </summary>
    public bool m_StartBoosterSelected;
    public bool m_PlayerKilled;

    // State names are logged on every change; cache them so a change allocates only the message.
    private static readonly string[] s_StateNames = Enum.GetNames<eState>();

    protected override void Awake()
    {
        Core.GameManager = this;
        m_RandomLayout = new cShuffleBag<eMapLayout>(6);
        for (int i = 0; i <= (int)eMapLayout.LAYOUT_6; i++) m_RandomLayout.Add((eMapLayout)i);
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

    public void SetState(eState newState)
    {
        // Nothing ends the round while a revive video runs; a revive without reward ends it through ReviveNotEarned.
        if (newState == eState.GAME_OVER && m_State == eState.REVIVE) return;
        Log.Info("GameManager:SetState -> " + StateName(newState), this);
        // Stored before the entry work, because GAME_OVER calls SetState again from inside the
        // switch and the inner state must be the one that remains.
        m_State = newState;
        switch (newState)
        {
            case eState.TITLE_SCREEN:
                m_Revived = false;
                m_MoreTimeAdShown = false;
                Core.UIManager.SetUICameraEnabled(true);
                Core.Settings.CheckMarkerUnlockConditions();
                Core.UIManager.ShowPage(cPage.ePage.TITLE_SCREEN);
                Core.ObstaclesManager.ClearObstacles();
                PlayTrack(cAudioManager.Music.MENU);
                break;
            case eState.LOADING_SCREEN:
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
                // The clock stands still meanwhile, since Update works only in GAMEPLAY. Unless
                // CancelDelayedGameOver is called within the delay, the round ends by itself.
                Invoke("DelayedGameOver", GameOverDelay);
                break;
            case eState.REVIVE:
                break;
            case eState.GAME_OVER:
                m_StartBoosterSelected = false;
                ProcessGameOver();
                // Runs at once, so m_State is already RESULTS_SCREEN when SetState(GAME_OVER)
                // returns.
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

    private void DelayedGameOver()
    {
        Log.Info("DelayedGameOver", this);
        SetState(eState.GAME_OVER);
    }

    private void DelayedResultsScreen()
    {
        Log.Info("DelayedResultsScreen", this);
        SetState(eState.RESULTS_SCREEN);
    }

    public void StartNewGame()
    {
        m_StartBoosterSelected = false;
        if (m_State != eState.TITLE_SCREEN)
        {
            Log.Error("Trying to start a new game from wrong state: " + StateName(m_State), this);
            return;
        }
        Core.UIManager.HidePage(cPage.ePage.TITLE_SCREEN);
        SetState(eState.LOADING_SCREEN);
    }

    protected override void Update()
    {
        if (m_State != eState.GAMEPLAY) return;
        m_GameTime -= Time.DeltaTime * m_TimeMultiplier;

        bool roundOver = false;
        if (Core.Settings.m_GameMode == eGameMode.BATTLE_ROYALE)
        {
            var list = Core.AIManager.m_AI;
            // One living opponent leaves Update altogether, so in this mode the clock neither ends
            // the round nor refreshes its text until the last one is dead; an empty list ends the
            // round at once.
            for (int i = 0; i < list.Count; i++)
                if (!list[i].IsDead()) return;
            roundOver = true;
        }

        if (m_GameTime < 0f || roundOver)
        {
            // A timeout leaves m_State at GAMEPLAY until the delayed call fires, so the component
            // is switched off below; otherwise the next frame would end the round again and queue
            // another call.
            GameOver(false);
            m_GameTime = 0f;
            Enabled = false;
        }

        // The cast drops the fraction, so the text is refreshed once a second: 44.01 to 43.99
        // changes 44 to 43, while 43.99 to 43.97 changes nothing.
        int whole = (int)m_GameTime;
        if (whole != m_PreviousGameTime) Core.GameplayScreen.UpdateGameTime(m_GameTime);
        m_PreviousGameTime = whole;
    }

    /// <summary>
    /// A killed player only moves to CHANCE_TO_REVIVE. Otherwise there are three outcomes: the
    /// human leads and the layout sequence advances, no offer can be made and the opponents stop,
    /// or more time is offered while they are paused.
    /// </summary>
    public void GameOver(bool bPlayerKilled)
    {
        m_StartBoosterSelected = false;
        if (m_State == eState.GAME_OVER) return;
        m_PlayerKilled = bPlayerKilled;
        if (bPlayerKilled)
        {
            SetState(eState.CHANCE_TO_REVIVE);
            return;
        }

        var ranking = Core.ScoreManager.GetDescendingPlayerList(3, false);
        var first = ranking != null && ranking.Count > 0 ? ranking[0] : null;
        if (first != null && first == Core.PlayerCollision)
        {
            Core.AIManager.GameOver();
            int layout = Prefs.GetInt(Core.PREFS_KEY_MAP_LAYOUT, 0);
            // 0 to 5 are the fixed layouts. Winning at 5 stores 6, where the number stays, and
            // from then on ChooseAndStartLayout draws from the bag.
            if (layout <= 5)
            {
                Prefs.SetInt(Core.PREFS_KEY_MAP_LAYOUT, layout + 1);
                Prefs.Flush();
            }
        }
        else if (m_MoreTimeAdShown || !IsRewardedReady())
        {
            Enabled = false;
            Core.AIManager.GameOver();
        }
        else
        {
            // Marked before the offer is shown, so a round gets it once; a timeout after the added
            // seconds takes the branch above.
            m_MoreTimeAdShown = true;
            Core.AIManager.Pause(true);
            Core.GameplayScreen.ShowMoreTime();
        }

        Log.Info("INVOKE: DelayedGameOver from GameOver() ", this);
        // Queued in the offer case too. MoreTimeAdded does not remove it, so whoever grants the
        // time has to call CancelDelayedGameOver before the delay is over.
        Invoke("DelayedGameOver", GameOverDelay);
        SetInputActive(false);
    }

    public void CancelDelayedGameOver()
    {
        // PlayerRevived puts this value back on the clock, so this method must run first; without
        // it the round would resume with an old or zero time.
        m_ReviveTimeLeft = m_GameTime;
        CancelInvoke("DelayedGameOver");
    }

    public void PlayerRevived()
    {
        m_PlayerKilled = false;
        // Must be set before SetState below, whose GAMEPLAY entry would otherwise report a new
        // game and start the opponents over.
        m_Revived = true;
        m_GameTime = m_ReviveTimeLeft;
        m_State = eState.GAMEPLAY;
        var player = Core.PlayerCollision;
        player.ProcessLoadingScreen(false);
        player.RestartRankBadge();
        Core.JoystickInput.StartGame();
        SetState(eState.GAMEPLAY);
        Core.UIManager.ShowPage(cPage.ePage.GAMEPLAY_SCREEN);
    }

    /// <summary>
    /// A revive that brought no reward (refused, closed early or not shown) ends the round at once,
    /// as the elimination would have without the offer; its delayed game over was cancelled at the press.
    /// </summary>
    public void ReviveNotEarned()
    {
        if (m_State != eState.REVIVE) return;
        Log.Info("The revive video brought no reward, so the round ends.", this);
        // SetState refuses GAME_OVER while the state is REVIVE, so the state is first moved off it
        // by hand.
        m_State = eState.CHANCE_TO_REVIVE;
        SetState(eState.GAME_OVER);
    }

    /// <summary>
    /// Resumes after a timeout without SetState, so the GAMEPLAY entry work does not run; what
    /// Update and GameOver stopped (this component, the steering, the opponents) is started again
    /// here. The clock is set to 45 seconds, not raised by them.
    /// </summary>
    public void MoreTimeAdded()
    {
        Enabled = true;
        m_PlayerKilled = false;
        m_GameTime = MORE_TIME_SECONDS;
        m_State = eState.GAMEPLAY;
        m_Revived = true;
        SetInputActive(true);
        Core.PlayerCollision.RestartRankBadge();
        Core.JoystickInput.StartGame();
        Core.GameplayScreen.UpdateGameTime(m_GameTime);
        Core.AIManager.StartGame();
    }

    /// <summary>
    /// Each call counts one more game, so it must run once a round. The player's tallies are read
    /// before player.GameOver(), which keeps them clear of whatever that call changes.
    /// </summary>
    public void ProcessGameOver()
    {
        var player = Core.PlayerCollision;
        PrefsCounter.Add(Core.PREFS_KEY_STAT_GAMES, 1);
        PrefsCounter.Add(Core.PREFS_KEY_STAT_KILLS, player.m_Kills);
        PrefsCounter.Add(Core.PREFS_KEY_STAT_CHESTS, player.m_Chests);
        PrefsCounter.Add(Core.PREFS_KEY_STAT_SHAPES, player.m_ShapesColoured);
        Core.RenderTextureManager.GameOver();
        player.GameOver();
        var cam = Core.CameraManager;
        cam.m_bZooming = false;
        cam.m_bShaking = false;
        SetInputActive(false);
    }

    /// <summary>
    /// Does not end the round itself: the next Update in GAMEPLAY takes the clock below zero, which
    /// is what ends a timed round.
    /// </summary>
    public void ClearTime() => m_GameTime = 0f;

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
