// Sets the authored tables on the scene's settings object, before it wakes.
namespace Tessmire;

public static class GameTuning
{
    public static void Apply(cSettings settings)
    {
        settings.m_NumberOfDoodles = DoodleCounts.Create();
        settings.m_PlayerSizeUpLevels = SizeUpLadders.CreatePlayer();
        settings.m_AISizeUpLevels = SizeUpLadders.CreateAI();
        settings.m_XPRequirements = ExperienceLadder.Create();
        settings.m_MarkerUnlockData = MarkerUnlocks.Create();
        settings.m_AIPlayerColours = PlayerPalette.CreateColours();
        settings.m_MatchingProgressBarColours = PlayerPalette.CreateProgressBarColours();
        // A speed power-up adds about a third of a level-1 marker's speed on this table's scale.
        settings.m_SpeedUpPower = 12f;
    }
}
