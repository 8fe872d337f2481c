// A marker's climb up its size-up ladder: the score of the next level, at most one level per
// check (later checks catch up), and the human's progress ring between two levels.
using Enums;

namespace Tessmire;

[Serializable]
public sealed class cSizeUp
{
    public int m_nCurrentSizeUpLevel = 1;
    public bool m_bMaxLevel;
    public int m_ScoreToSizeUp;
    public int m_LastSizeUp;
    public cPlayerSphere? m_Player;

    public void StartGame(cPlayerSphere player)
    {
        m_Player = player;
        m_nCurrentSizeUpLevel = 1;
        m_bMaxLevel = false;
        m_LastSizeUp = 0;
        var ladder = Ladder(player);
        m_ScoreToSizeUp = ladder.Count > 0 ? ladder[0].m_PointsToSizeUp : 0;
    }

    public int GetMultiplier() => m_nCurrentSizeUpLevel;

    /// <summary>Run after every change of the marker's score.</summary>
    public void PixelErased()
    {
        var player = m_Player;
        if (player == null) return;
        int score = (int)player.m_Score;
        if (!m_bMaxLevel && score >= m_ScoreToSizeUp)
        {
            var ladder = Ladder(player);
            m_LastSizeUp = m_ScoreToSizeUp;
            int oldLevel = m_nCurrentSizeUpLevel;
            m_nCurrentSizeUpLevel = oldLevel + 1;
            // The entry of the new level holds the points to the one after it.
            if (oldLevel < ladder.Count) m_ScoreToSizeUp += ladder[oldLevel].m_PointsToSizeUp;
            if (m_nCurrentSizeUpLevel >= ladder.Count) m_bMaxLevel = true;
            player.SizeUp(m_nCurrentSizeUpLevel, true);
            Core.AIManager.PlayerSizedUp();
            if (!player.m_bIsAI) Core.AudioManager.PlaySound2D(cAudioManager.Sound.SIZE_UP);
        }
        if (player.m_bIsAI) return;
        // Past the top level the ring keeps filling beyond 1.
        float span = m_ScoreToSizeUp - m_LastSizeUp;
        player.SetSizeUpProgress(span != 0f ? (score - m_LastSizeUp) / span : 0f);
    }

    private static List<cSettings.sSizeUpLevel> Ladder(cPlayerSphere player)
    {
        var settings = Core.Settings;
        return player.m_bIsAI ? settings.m_AISizeUpLevels : settings.m_PlayerSizeUpLevels;
    }
}
