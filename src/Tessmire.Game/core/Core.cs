// The static registry every object uses to reach the scene's single managers, plus the data
// version and the persisted key names. The fields live in a per-world CoreRegistry. Managers are
// required: reading one that never registered throws, naming it, instead of skipping the call.
// Only the round's doodle generator (and the template lists it loads) may be empty.
using Tessmire.Engine;

namespace Tessmire;

/// <summary>
/// Looks up the CoreRegistry service of World.Current on each property access and reads or writes
/// the field of the same name there, so the class itself holds only constants. A manager has to be
/// assigned before its first read in that world, and a later assignment replaces the earlier one.
/// CoreWiring inspects the same registry by field name after a scene loads, which ties property
/// names to field names. ToggleHaptics uses the UIManager slot as well, joining a Prefs key to the
/// on-screen text and the Haptics service.
/// </summary>
public static class Core
{
    public const float VERSION_NUMBER = 2.3f;

    /// <summary>
    /// The string, not the constant's name, is what Prefs looks up. Changing one leaves values
    /// saved under the old string unread, as if they had never been stored.
    /// </summary>
    public const string PREFS_KEY_PLAYER_COLOR = "_playerColor";
    public const string PREFS_KEY_PLAYER_NAME = "_playerName";
    /// <summary>
    /// Holds text rather than a number. FirstRunDate.TryRead reads it and reports a missing key,
    /// unreadable text or a date out of range alike as false.
    /// </summary>
    public const string PREFS_KEY_FIRST_RUN_DATE = "_firstRunDate";
    public const string PREFS_KEY_VERSION_NUMBER = "_versionNumber";
    public const string PREFS_KEY_SESSIONS_OVERALL = "_sessionsOverall";
    public const string PREFS_KEY_PLAYER_HIGH_SCORE = "_playerHighScore";
    public const string PREFS_KEY_SESSION_THIS_VERSION = "_sessionsThisVersion";
    public const string PREFS_KEY_PLAYER_HIGH_SCORE_LIST = "_playerHighScoreList";
    public const string PREFS_KEY_PLAYER_XP = "_playerExperience";
    public const string PREFS_KEY_PLAYER_XP_PENDING = "_playerExperiencePending";
    public const string PREFS_KEY_PLAYER_FORM = "_playerForm";
    public const string PREFS_KEY_PLAYER_LAST_RESULT = "_playerLastResult";
    public const string PREFS_KEY_MARKER_UNLOCKED = "_markersUnlocked";
    public const string PREFS_KEY_MARKER_SELECTED = "_markerSelected";
    public const string PREFS_KEY_MAP_LAYOUT = "_mapLayout";
    public const string PREFS_KEY_STAT_SHAPES = "_statShapesColoured";
    public const string PREFS_KEY_STAT_GAMES = "_statGamesPlayed";
    public const string PREFS_KEY_STAT_KILLS = "_statEnemiesKilled";
    public const string PREFS_KEY_STAT_CHESTS = "_statChestsOpened";
    /// <summary>
    /// 1 means on and 0 off; a missing key counts as on, because ToggleHaptics reads it with a
    /// default of 1.
    /// </summary>
    public const string PREFS_KEY_HAPTICS_TOGGLE = "_hapticsEnabled";
    public const string PREFS_KEY_LEVEL = "_levelsPlayed";

    /// <summary>The current world's registry, created empty on first use.</summary>
    public static CoreRegistry Registry
    {
        get
        {
            // Fetched afresh each time: a registry cached in a static field would go on serving
            // one world's managers after World.Current had changed.
            var w = World.Current;
            var r = w.GetService<CoreRegistry>();
            // Stored at once so the next access finds the same object; otherwise a manager set
            // through one property would be gone at the following read.
            if (r == null) { r = new CoreRegistry(); w.SetService(r); }
            return r;
        }
    }

    /// <summary>
    /// The required slots share this pattern: the getter turns a null field into an exception, so
    /// callers get a non-null type and need no check. To ask whether a manager is there without
    /// risking the throw, use Registry.IsRegistered with the field name, as CoreWiring does. A new
    /// slot also needs its field in CoreRegistry, where ManagerSlots picks it up by reflection.
    /// </summary>
    public static cChestFX ChestFX { get => Registry.ChestFX ?? throw NotRegistered(nameof(ChestFX)); set => Registry.ChestFX = value; }
    public static cSettings Settings { get => Registry.Settings ?? throw NotRegistered(nameof(Settings)); set => Registry.Settings = value; }
    public static cAIManager AIManager { get => Registry.AIManager ?? throw NotRegistered(nameof(AIManager)); set => Registry.AIManager = value; }
    public static cUIManager UIManager { get => Registry.UIManager ?? throw NotRegistered(nameof(UIManager)); set => Registry.UIManager = value; }
    public static cAdsManager AdsManager { get => Registry.AdsManager ?? throw NotRegistered(nameof(AdsManager)); set => Registry.AdsManager = value; }
    public static cTitleScreen TitleScreen { get => Registry.TitleScreen ?? throw NotRegistered(nameof(TitleScreen)); set => Registry.TitleScreen = value; }
    public static cGameManager GameManager { get => Registry.GameManager ?? throw NotRegistered(nameof(GameManager)); set => Registry.GameManager = value; }
    public static cInputFollow InputFollow { get => Registry.InputFollow ?? throw NotRegistered(nameof(InputFollow)); set => Registry.InputFollow = value; }
    public static cRandomNames RandomNames { get => Registry.RandomNames ?? throw NotRegistered(nameof(RandomNames)); set => Registry.RandomNames = value; }
    public static cFlagManager FlagManager { get => Registry.FlagManager ?? throw NotRegistered(nameof(FlagManager)); set => Registry.FlagManager = value; }
    public static cInputManager InputManager { get => Registry.InputManager ?? throw NotRegistered(nameof(InputManager)); set => Registry.InputManager = value; }
    public static cAudioManager AudioManager { get => Registry.AudioManager ?? throw NotRegistered(nameof(AudioManager)); set => Registry.AudioManager = value; }
    public static cScoreManager ScoreManager { get => Registry.ScoreManager ?? throw NotRegistered(nameof(ScoreManager)); set => Registry.ScoreManager = value; }
    public static cTitleScreen3D TitleScreen3D { get => Registry.TitleScreen3D ?? throw NotRegistered(nameof(TitleScreen3D)); set => Registry.TitleScreen3D = value; }
    public static cCameraManager CameraManager { get => Registry.CameraManager ?? throw NotRegistered(nameof(CameraManager)); set => Registry.CameraManager = value; }
    public static cGroundSpawner GroundSpawner { get => Registry.GroundSpawner ?? throw NotRegistered(nameof(GroundSpawner)); set => Registry.GroundSpawner = value; }
    public static cRelativeInput RelativeInput { get => Registry.RelativeInput ?? throw NotRegistered(nameof(RelativeInput)); set => Registry.RelativeInput = value; }
    public static cJoystickInput JoystickInput { get => Registry.JoystickInput ?? throw NotRegistered(nameof(JoystickInput)); set => Registry.JoystickInput = value; }
    public static cLoadingScreen LoadingScreen { get => Registry.LoadingScreen ?? throw NotRegistered(nameof(LoadingScreen)); set => Registry.LoadingScreen = value; }
    public static cScreenExtents ScreenExtents { get => Registry.ScreenExtents ?? throw NotRegistered(nameof(ScreenExtents)); set => Registry.ScreenExtents = value; }
    /// <summary>
    /// Named differently from its type: IsRegistered expects "PlayerCollision", not
    /// "cPlayerSphere".
    /// </summary>
    public static cPlayerSphere PlayerCollision { get => Registry.PlayerCollision ?? throw NotRegistered(nameof(PlayerCollision)); set => Registry.PlayerCollision = value; }
    public static cGameplayScreen GameplayScreen { get => Registry.GameplayScreen ?? throw NotRegistered(nameof(GameplayScreen)); set => Registry.GameplayScreen = value; }
    /// <summary>Empty between rounds: the generator lives in the round's scene.</summary>
    public static cDoodleGenerator? DoodleGenerator { get => Registry.DoodleGenerator; set => Registry.DoodleGenerator = value; }
    public static cObstaclesManager ObstaclesManager { get => Registry.ObstaclesManager ?? throw NotRegistered(nameof(ObstaclesManager)); set => Registry.ObstaclesManager = value; }
    public static cDoodleLockedPool DoodleLockedPool { get => Registry.DoodleLockedPool ?? throw NotRegistered(nameof(DoodleLockedPool)); set => Registry.DoodleLockedPool = value; }
    public static cRenderTextureManager RenderTextureManager { get => Registry.RenderTextureManager ?? throw NotRegistered(nameof(RenderTextureManager)); set => Registry.RenderTextureManager = value; }
    /// <summary>
    /// Passed on as stored, null included, so check before indexing. Being arrays, both lists stay
    /// out of CoreRegistry.ManagerSlots, while DoodleGenerator is listed there although it may be
    /// null too.
    /// </summary>
    public static cDoodle[]? m_DoodlesList { get => Registry.m_DoodlesList; set => Registry.m_DoodlesList = value; }
    public static cDoodle[]? m_MixedDoodlesList { get => Registry.m_MixedDoodlesList; set => Registry.m_MixedDoodlesList = value; }

    /// <summary>
    /// Only builds the exception; the throw stays in the getter, where "?? throw" keeps it a single
    /// expression.
    /// </summary>
    private static InvalidOperationException NotRegistered(string slot) =>
        new($"Core.{slot} is not registered: no manager of that kind woke in a loaded scene.");

    /// <summary>Flips the stored haptics switch, its live text and the haptics service. No flush.</summary>
    public static void ToggleHaptics()
    {
        // With nothing stored, the first toggle turns haptics off: old is 1, 0 is stored, the text
        // says OFF and SetEnabled gets false.
        int old = Prefs.GetInt(PREFS_KEY_HAPTICS_TOGGLE, 1);
        // The subtraction swaps the two states only while the stored value is 0 or 1.
        Prefs.SetInt(PREFS_KEY_HAPTICS_TOGGLE, 1 - old);
        // old is the state before the flip, so this test and the next read inverted. UIManager
        // must be registered by now, since its getter would throw before the haptics service is
        // switched.
        UIManager.UpdateText(cTextUpdater.eText.HAPTICS_TOGGLE, old != 0 ? "HAPTICS: OFF" : "HAPTICS: ON");
        Haptics.SetEnabled(old == 0);
    }
}
