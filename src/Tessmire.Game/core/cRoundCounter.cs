// Counts the rounds of a run that plays a set number of them. When a round reaches its results
// it hands one RoundLine to the host; once the last round's results page has appeared it asks
// the host to end the run. Rounds left through the retry button never reach the results and
// are not counted.
using Tessmire.Engine;

namespace Tessmire;

public sealed class cRoundCounter : Behaviour
{
    public int m_RoundsToPlay = 1;
    public int m_RoundsPlayed;
    [NotCloned] public Action<RoundLine>? m_OnRoundEnded;
    private cGameManager.eState m_LastState = cGameManager.eState.LOADING;
    private int m_RoundStartFrame;

    /// <summary>Puts a round counter into the current world for the whole session.</summary>
    public static cRoundCounter Create(World world, int rounds, Action<RoundLine> onRoundEnded)
    {
        var go = new GameObject("RoundCounter");
        world.Scenes.MoveToKeepAlive(go);
        var counter = go.AddComponent<cRoundCounter>();
        counter.m_RoundsToPlay = rounds;
        counter.m_OnRoundEnded = onRoundEnded;
        return counter;
    }

    protected override void Update()
    {
        var registry = Core.Registry;
        var game = registry.GameManager;
        if (game == null) return;
        var state = game.m_State;
        if (state != m_LastState)
        {
            if (state == cGameManager.eState.LOADING_SCREEN) m_RoundStartFrame = Time.FrameCount;
            else if (state == cGameManager.eState.RESULTS_SCREEN) ReportRound();
            m_LastState = state;
        }
        if (m_RoundsPlayed >= m_RoundsToPlay && state == cGameManager.eState.RESULTS_SCREEN
            && registry.UIManager is { } ui && ui.IsPageActive(cPage.ePage.RESULTS_SCREEN) && !ui.IsTransitioning())
            World.Quit();
    }

    private void ReportRound()
    {
        m_RoundsPlayed++;
        var human = Core.PlayerCollision;
        var line = new RoundLine(
            m_RoundsPlayed, Core.Settings.m_GameMode, Core.GroundSpawner.m_LoadedLayoutId, cResultsScreen.GetRoundResult(),
            human.GetScore(), cResultsScreen.GetHumanPlace(), human.m_Kills, human.m_ShapesColoured,
            human.m_PowerUpsCollected, human.m_Chests, Time.FrameCount - m_RoundStartFrame)
        {
            Standings = StandingLine.Collect(Core.ScoreManager),
        };
        m_OnRoundEnded?.Invoke(line);
    }
}
