// Owns the round's opponents: prepares, starts, pauses and ends them together. For now it keeps
// the registered brains and their flags; difficulty, personalities and hunting come later.
using Tessmire.Engine;

namespace Tessmire;

public sealed class cAIManager : Behaviour
{
    public struct sAIPersonality { public string m_PersonalityName; }

    public List<cAI> m_AI = new(8);
    public int m_PlayersAlive;
    public bool m_bPaused;
    public bool m_bRunning;

    protected override void Awake() => Core.AIManager = this;

    public void RegisterAI(cAI ai)
    {
        if (!m_AI.Contains(ai)) m_AI.Add(ai);
    }

    public void ProcessLoadingScreen()
    {
        m_PlayersAlive = 0;
        // Without opponents their markers leave the table too, so nothing idle stands in the way.
        if (Core.Settings.m_DisableAI) { DisablePlayers(); return; }
        foreach (var ai in m_AI)
        {
            ai.m_Player?.ProcessLoadingScreen(true);
            m_PlayersAlive++;
        }
    }

    /// <summary>Puts every opponent's marker on the next opponent start point of the round.</summary>
    public void PrepareStartingPositions()
    {
        var generator = Core.DoodleGenerator;
        if (generator == null) return;
        foreach (var ai in m_AI) ai.m_Player?.SetStartPoint(generator.GetRandomAIPosition());
    }

    public void PlayerKilled() => m_PlayersAlive--;

    public bool IsAnyPlayerAlive() => m_PlayersAlive > 0;

    public void PlayerSizedUp()
    {
        for (int i = 0; i < m_AI.Count; i++)
            if (m_AI[i].Enabled) m_AI[i].PlayerSizedUp();
    }

    /// <summary>An opponent's factor on every point it earns this round.</summary>
    public float GetPointMultiplier() => 1f;

    public void StartGame()
    {
        m_bRunning = true;
        Pause(false);
        foreach (var ai in m_AI) ai.m_Player?.StartGame();
    }

    public void GameOver()
    {
        m_bRunning = false;
        foreach (var ai in m_AI) ai.m_Player?.GameOver();
    }

    public void Pause(bool bPause)
    {
        m_bPaused = bPause;
        foreach (var ai in m_AI) ai.m_bPaused = bPause;
    }

    public void DisablePlayers()
    {
        foreach (var ai in m_AI) ai.m_Player?.DisablePlayer();
    }
}
