// The per-round scene "DoodleGenerator": the generator whose staged loading fills the round.
using Tessmire.Engine;

namespace Tessmire;

/// <summary>
/// Makes the generator object and hands it its layouts and pickup templates; GameBootstrap
/// registers Build under SceneName, so loading that scene runs it.
/// </summary>
public static class RoundSceneBuilder
{
    public const string SceneName = cGameManager.ROUND_SCENE;
    /// <summary>
    /// MainSceneBuilder leaves exactly this slot out of its own list, so a manager moved between
    /// the two scenes needs both lists changed.
    /// </summary>
    public static readonly IReadOnlyList<string> RegisteredSlots = new[] { nameof(CoreRegistry.DoodleGenerator) };

    public static void Build(Scene scene)
    {
        var generator = new GameObject("DoodleGenerator").AddComponent<cDoodleGenerator>();
        generator.m_PreDefinedLayouts = Layouts.PlacementAssets();
        generator.m_SizeUpPrefab = PickupTemplates.PowerUp(Enums.ePowerUp.SIZE_UP);
        generator.m_SpeedUpPrefab = PickupTemplates.PowerUp(Enums.ePowerUp.SPEED_UP);
        generator.m_InvincibilityPrefab = PickupTemplates.PowerUp(Enums.ePowerUp.INVINCIBILITY);
        generator.m_ChestPrefab = PickupTemplates.Chest();
    }
}
