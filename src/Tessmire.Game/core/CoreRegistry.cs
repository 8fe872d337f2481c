// The registry's storage for one world. Kept as a world service so that each test (and each
// host run) starts with an empty registry.
using System.Reflection;

namespace Tessmire;

public sealed class CoreRegistry
{
    public cChestFX? ChestFX;
    public cSettings? Settings;
    public cAIManager? AIManager;
    public cUIManager? UIManager;
    public cAdsManager? AdsManager;
    public cTitleScreen? TitleScreen;
    public cGameManager? GameManager;
    public cInputFollow? InputFollow;
    public cRandomNames? RandomNames;
    public cFlagManager? FlagManager;
    public cInputManager? InputManager;
    public cAudioManager? AudioManager;
    public cScoreManager? ScoreManager;
    public cTitleScreen3D? TitleScreen3D;
    public cCameraManager? CameraManager;
    public cGroundSpawner? GroundSpawner;
    public cRelativeInput? RelativeInput;
    public cJoystickInput? JoystickInput;
    public cLoadingScreen? LoadingScreen;
    public cScreenExtents? ScreenExtents;
    public cPlayerSphere? PlayerCollision;
    public cGameplayScreen? GameplayScreen;
    public cDoodleGenerator? DoodleGenerator;
    public cObstaclesManager? ObstaclesManager;
    public cDoodleLockedPool? DoodleLockedPool;
    public cRenderTextureManager? RenderTextureManager;
    public cDoodle[]? m_DoodlesList;
    public cDoodle[]? m_MixedDoodlesList;

    /// <summary>The manager slots: every field but the template lists the round loads.</summary>
    public static readonly IReadOnlyList<string> ManagerSlots = Array.ConvertAll(
        Array.FindAll(typeof(CoreRegistry).GetFields(BindingFlags.Instance | BindingFlags.Public), f => !f.FieldType.IsArray),
        f => f.Name);

    /// <summary>True when the manager slot <paramref name="slot"/> (a field name) holds a manager.</summary>
    public bool IsRegistered(string slot) =>
        (typeof(CoreRegistry).GetField(slot) ?? throw new ArgumentException($"Core has no slot {slot}.", nameof(slot))).GetValue(this) != null;
}
