// The round's named transitions. Every caller outside the game manager (buttons, the countdown,
// offers, markers, the results page) asks through one of these; each checks that the round is in a
// state where it means something and otherwise changes nothing, so a late or repeated call (a
// second elimination in the game-over delay, a delayed call outliving its round) cannot act twice.
using Enums;
using Orvane.GameUtils;
using Tessmire.Engine;

namespace Tessmire;

public sealed partial class cGameManager
{
    public const string DELAYED_GAME_OVER = "DelayedGameOver";

    // A retry or a leave is under way: the round is being taken down.
    private bool m_bAbandoning;
    [NotCloned] private Action? m_RetryAdClosed;
    [NotCloned] private Action<AsyncOperation>? m_RetryUnloaded;

    /// <summary>Start: from the title, a new round loads.</summary>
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

    /// <summary>The start-booster offer has closed: the countdown follows.</summary>
    public void StartBoosterClosed()
    {
        if (m_State != eState.START_COUNTDOWN || m_bAbandoning) return;
        SetState(eState.START_COUNTDOWN);
    }

    /// <summary>GO: play begins, with the clock, the opponents and every marker at 0 points.</summary>
    public void BeginPlay()
    {
        if (m_State != eState.START_COUNTDOWN || !m_bCountdownRunning || m_bAbandoning) return;
        Core.CameraManager.FinishApproach();
        SetState(eState.GAMEPLAY);
    }

    /// <summary>
    /// End with a reason: the clock ran out or every opponent is out (false), or the human was
    /// eliminated (true). Play stops at once; the results follow after the game-over delay.
    /// </summary>
    public void GameOver(bool bPlayerKilled)
    {
        m_StartBoosterSelected = false;
        if (m_State == eState.GAME_OVER || !IsPlayOn) return;
        m_bPlayEnded = true;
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
            m_MoreTimeAdShown = true;
            Core.AIManager.Pause(true);
            Core.GameplayScreen.ShowMoreTime();
        }

        Log.Info("INVOKE: DelayedGameOver from GameOver() ", this);
        ScheduleGameOver();
        SetInputActive(false);
    }

    /// <summary>The human eliminated the last living opponent: the next frame tick ends the round.</summary>
    public void ClearTime() => m_GameTime = 0f;

    public void CancelDelayedGameOver()
    {
        m_ReviveTimeLeft = m_GameTime;
        CancelInvoke(DELAYED_GAME_OVER);
    }

    // One pending game over at most: a second request replaces the first instead of queueing another.
    private void ScheduleGameOver()
    {
        CancelInvoke(DELAYED_GAME_OVER);
        Invoke(DELAYED_GAME_OVER, GameOverDelay, m_DelayedGameOverCall ??= DelayedGameOver);
    }

    private void DelayedGameOver()
    {
        // A round that was retried or left has nothing more to end.
        if (m_State != eState.GAMEPLAY && m_State != eState.CHANCE_TO_REVIVE) return;
        Log.Info("DelayedGameOver", this);
        SetState(eState.GAME_OVER);
    }

    private void DelayedResultsScreen()
    {
        Log.Info("DelayedResultsScreen", this);
        SetState(eState.RESULTS_SCREEN);
    }

    /// <summary>Revive, asked for: the revive video runs; true when the round was waiting for it.</summary>
    public bool ReviveRequested()
    {
        if (m_State != eState.CHANCE_TO_REVIVE || m_bAbandoning) return false;
        SetState(eState.REVIVE);
        CancelDelayedGameOver();
        return true;
    }

    /// <summary>Revive, earned: the human plays on with the time that was left.</summary>
    public void PlayerRevived()
    {
        if (m_State != eState.REVIVE || m_bAbandoning) return;
        m_PlayerKilled = false;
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
        if (m_State != eState.REVIVE || m_bAbandoning) return;
        Log.Info("The revive video brought no reward, so the round ends.", this);
        m_State = eState.CHANCE_TO_REVIVE;
        SetState(eState.GAME_OVER);
    }

    // The time ran out with the round still in play's state: the more-time offer's answer can come.
    private bool MoreTimeOfferStands => m_State == eState.GAMEPLAY && m_bPlayEnded && !m_bAbandoning;

    /// <summary>Extra time, asked for: the pending game over waits for the video's answer.</summary>
    public bool MoreTimeRequested()
    {
        if (!MoreTimeOfferStands) return false;
        CancelDelayedGameOver();
        return true;
    }

    /// <summary>Extra time, earned: 45 more seconds, the opponents and the human's steering back.</summary>
    public void MoreTimeAdded()
    {
        if (!MoreTimeOfferStands) return;
        Enabled = true;
        m_bPlayEnded = false;
        m_PlayerKilled = false;
        m_GameTime = MORE_TIME_SECONDS;
        m_Revived = true;
        SetInputActive(true);
        Core.PlayerCollision.RestartRankBadge();
        Core.JoystickInput.StartGame();
        Core.GameplayScreen.UpdateGameTime(m_GameTime);
        Core.AIManager.StartGame();
    }

    /// <summary>Extra time, not earned: the round ends at once, as letting the offer expire would.</summary>
    public void MoreTimeNotEarned()
    {
        if (!MoreTimeOfferStands) return;
        SetState(eState.GAME_OVER);
    }

    /// <summary>Writes the round's statistics (once a round, however it ends) and stops the human marker.</summary>
    public void ProcessGameOver()
    {
        var player = Core.PlayerCollision;
        if (!m_bRoundCounted)
        {
            m_bRoundCounted = true;
            PrefsCounter.Add(Core.PREFS_KEY_STAT_GAMES, 1);
            PrefsCounter.Add(Core.PREFS_KEY_STAT_KILLS, player.m_Kills);
            PrefsCounter.Add(Core.PREFS_KEY_STAT_CHESTS, player.m_Chests);
            PrefsCounter.Add(Core.PREFS_KEY_STAT_SHAPES, player.m_ShapesColoured);
        }
        Core.RenderTextureManager.GameOver();
        player.GameOver();
        var cam = Core.CameraManager;
        cam.m_bZooming = false;
        cam.m_bShaking = false;
        SetInputActive(false);
    }

    /// <summary>Retry: the round is abandoned (its statistics kept, no results) and a new one loads after an interstitial.</summary>
    public bool RetryRound()
    {
        if (!AbandonRound()) return false;
        GamePause.Hold(ePauseReason.RETRY_INTERSTITIAL);
        m_RetryAdClosed ??= RetryAdClosed;
        var ads = OvManager.instance?.adsManager;
        if (ads != null) ads.ShowInterstitial(m_RetryAdClosed, -1, false);
        else RetryAdClosed();
        return true;
    }

    /// <summary>Leave: the round is abandoned (its statistics kept, no results) and the title comes back at once.</summary>
    public bool LeaveRound()
    {
        if (!AbandonRound()) return false;
        Core.PlayerCollision.DisablePlayer();
        SetState(eState.TITLE_SCREEN);
        World.Scenes.UnloadSceneAsync(ROUND_SCENE);
        return true;
    }

    /// <summary>Continue: from the results, back to the title while the round's scene unloads.</summary>
    public void ContinueToTitle()
    {
        if (m_State != eState.RESULTS_SCREEN) return;
        Core.UIManager.HidePage(cPage.ePage.RESULTS_SCREEN);
        SetState(eState.TITLE_SCREEN);
        World.Scenes.UnloadSceneAsync(ROUND_SCENE);
    }

    // What retry and leave share: play stops, the opponents and the HUD go, the statistics are written once.
    private bool AbandonRound()
    {
        bool inRound = m_State is eState.START_COUNTDOWN or eState.GAMEPLAY or eState.CHANCE_TO_REVIVE or eState.REVIVE;
        if (!inRound || m_bAbandoning) return false;
        m_bAbandoning = true;
        m_bPlayEnded = true;
        m_bCountdownRunning = false;
        Enabled = false;
        m_StartBoosterSelected = false;
        var ai = Core.AIManager;
        ai.GameOver();
        ai.DisablePlayers();
        Core.UIManager.HidePage(cPage.ePage.GAMEPLAY_SCREEN);
        CancelDelayedGameOver();
        ProcessGameOver();
        Core.ObstaclesManager.ClearObstacles();
        return true;
    }

    private void RetryAdClosed()
    {
        m_RetryUnloaded ??= RetryUnloaded;
        World.Scenes.UnloadSceneAsync(ROUND_SCENE).Completed += m_RetryUnloaded;
        GamePause.Release(ePauseReason.RETRY_INTERSTITIAL);
    }

    private void RetryUnloaded(AsyncOperation _) => SetState(eState.LOADING_SCREEN);

    // Whatever the round left pending dies with it: the game over, the offers' pauses, chest flights.
    private void CloseRound()
    {
        CancelInvoke(DELAYED_GAME_OVER);
        GamePause.ReleaseRoundReasons();
        Core.ChestFX.StopFlights();
        m_bPlayEnded = true;
        m_bCountdownRunning = false;
        m_bAbandoning = false;
    }
}
