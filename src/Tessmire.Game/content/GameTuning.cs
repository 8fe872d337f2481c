// Sets the authored tables on the scene's settings object, before it wakes.
namespace Tessmire;

public static class GameTuning
{
    /// <summary>The opponents' personalities and the point multiplier's curves.</summary>
    public static void Apply(cAIManager manager) => AIPersonalities.Apply(manager);

    public static void Apply(cSettings settings)
    {
        settings.m_NumberOfDoodles = DoodleCounts.Create();
        // The drawn pictures are the game's main content; the pixel-art folder is the fallback set.
        settings.m_UseProDoodles = true;
        settings.m_PlayerSizeUpLevels = SizeUpLadders.CreatePlayer();
        settings.m_AISizeUpLevels = SizeUpLadders.CreateAI();
        settings.m_XPRequirements = ExperienceLadder.Create();
        settings.m_MarkerUnlockData = MarkerUnlocks.Create();
        settings.m_AIPlayerColours = PlayerPalette.CreateColours();
        settings.m_MatchingProgressBarColours = PlayerPalette.CreateProgressBarColours();
        // Six to ten power-ups a round: about one per sheet sub-zone on a one-sheet table, a few
        // per sheet on the others, so there is always one worth a detour and never a carpet.
        settings.m_MinMaxSizeUpCount = new sIntPair(1, 2);
        settings.m_MinMaxSpeedUpCount = new sIntPair(1, 2);
        settings.m_MinMaxInvincibilityCount = new sIntPair(1, 1);
        // About one prop per 2,900 square units: enough to steer round, not enough to wall off
        // the doodles between them.
        settings.m_NumberOfObstacles = 20;
        // A speed power-up adds about a third of a level-1 marker's speed on this table's scale.
        settings.m_SpeedUpPower = 12f;
    }
}
