// The main scene "Tessmire": one object per manager, the settings object with the authored
// tables, the publisher root, the human's marker, eight opponents and the UI root with its pages.
using System.Numerics;
using Enums;
using Orvane.GameUtils;
using Tessmire.Engine;
using Tessmire.Engine.UI;

namespace Tessmire;

public static class MainSceneBuilder
{
    public const string SceneName = cInitialLoading.MAIN_SCENE;
    public const int OpponentCount = 8;

    /// <summary>Every manager slot of Core but the round's doodle generator: this scene holds them all.</summary>
    public static readonly IReadOnlyList<string> RegisteredSlots =
        CoreRegistry.ManagerSlots.Where(s => s != nameof(CoreRegistry.DoodleGenerator)).ToArray();

    public static void Build(Scene scene)
    {
        // Settings first: other managers read it when they wake.
        var settings = new GameObject("Settings").AddComponent<cSettings>();
        GameTuning.Apply(settings);

        var publisher = new GameObject("OvManager");
        publisher.AddComponent<OvManager>();
        publisher.AddComponent<AdsManager>();

        new GameObject("GameManager").AddComponent<cGameManager>();
        new GameObject("AdsManager").AddComponent<cAdsManager>();
        new GameObject("AudioManager").AddComponent<cAudioManager>();
        new GameObject("ScoreManager").AddComponent<cScoreManager>();
        new GameObject("AIManager").AddComponent<cAIManager>();
        new GameObject("RandomNames").AddComponent<cRandomNames>();
        BuildGameCamera();
        var flags = FlagSprites.Create();
        new GameObject("FlagManager").AddComponent<cFlagManager>().m_AllFlags = flags;
        ArenaBuilder.Build(null, preview: ArenaBuilder.NextLayoutGuess());
        var chestFX = new GameObject("ChestFX").AddComponent<cChestFX>();
        chestFX.poolSpawnDelay = 0.12f;
        chestFX.fxTrailPrefab = PickupTemplates.Flyer();
        new GameObject("ScreenExtents").AddComponent<cScreenExtents>();
        new GameObject("DoodleLockedPool").AddComponent<cDoodleLockedPool>().m_LockedEffectPrefab = DoodleLockedEffectTemplate.Build();
        new GameObject("RenderTextureManager").AddComponent<cRenderTextureManager>();
        new GameObject("TitleScreen3D").AddComponent<cTitleScreen3D>();

        var input = new GameObject("Input");
        input.AddComponent<cInputManager>();
        new GameObject("JoystickInput", input.Transform).AddComponent<cJoystickInput>();
        new GameObject("RelativeInput", input.Transform).AddComponent<cRelativeInput>();
        new GameObject("InputFollow", input.Transform).AddComponent<cInputFollow>();

        // Markers wake at load but stay idle (component off) until a round prepares them.
        var human = new GameObject("PlayerSphere").AddComponent<cPlayerSphere>();
        human.m_bIsAI = false;
        human.m_PlayerId = ePlayerId.PLAYER_HUMAN;
        human.Enabled = false;
        var markerKit = new MarkerKit { TombstoneDelay = settings.m_TombstoneDelay };
        MarkerTemplates.Attach(human, markerKit, withProgressRing: true, MarkerTemplates.FlagTexture(flags[0]));

        var opponents = new GameObject("Opponents");
        for (int i = 1; i <= OpponentCount; i++)
        {
            var go = new GameObject("AIPlayer" + i, opponents.Transform);
            var sphere = go.AddComponent<cPlayerSphere>();
            sphere.m_bIsAI = true;
            sphere.m_PlayerId = (ePlayerId)i;
            sphere.Enabled = false;
            go.AddComponent<cAI>().m_Player = sphere;
            MarkerTemplates.Attach(sphere, markerKit, withProgressRing: false, MarkerTemplates.FlagTexture(flags[i % flags.Length]));
        }

        BuildUI();
    }

    // The game camera looks down at 60 degrees from behind the marker. Until the marker follows
    // the player, the play distance frames the whole table; the approach starts higher and wider.
    private static void BuildGameCamera()
    {
        var go = new GameObject("CameraManager") { Tag = Tessmire.Engine.Rendering.Camera.MainCameraTag };
        go.Transform.LocalEulerAngles = new System.Numerics.Vector3(60f, 0f, 0f);
        var camera = go.AddComponent<Tessmire.Engine.Rendering.Camera>();
        camera.FieldOfView = 60f;
        // Depth precision follows the near plane: paper lies a few hundredths above the desk and
        // must not flicker through it when the camera stands far back.
        camera.NearClip = 15f;
        // Far enough to reach the desk at the top of the round's wide-angle approach.
        camera.FarClip = 16000f;
        camera.ClearFlags = Tessmire.Engine.Rendering.CameraClearFlags.SolidColor;
        camera.BackgroundColor = new Color(0.30f, 0.19f, 0.11f, 1f);
        go.Transform.LocalPosition = -go.Transform.Forward * 28f;
        var manager = go.AddComponent<cCameraManager>();
        manager.m_Camera = camera;
        manager.m_InitialOffsetDistance = 270f;
        manager.m_StartCountdownOffset = 420f;
        manager.m_ShakeTypes.Add(new cCameraManager.sShakeType { m_ShakeType = cCameraManager.eShakeType.SIZE_UP, m_fStrength = 0.6f, m_fDuration = 0.2f });
        manager.m_ShakeTypes.Add(new cCameraManager.sShakeType { m_ShakeType = cCameraManager.eShakeType.PLAYER_KILL, m_fStrength = 1.2f, m_fDuration = 0.35f });
        manager.m_ShakeTypes.Add(new cCameraManager.sShakeType { m_ShakeType = cCameraManager.eShakeType.DOODLE_FINISHED, m_fStrength = 0.4f, m_fDuration = 0.15f });
    }

    private static void BuildUI()
    {
        var root = new GameObject("UIRoot");
        var canvas = root.AddComponent<Canvas>();
        canvas.ReferenceResolution = new Vector2(1920, 1080);
        root.AddComponent<RectTransform>();
        root.AddComponent<UiAspectMatch>().m_Canvas = canvas;
        root.AddComponent<cUIManager>();
        var pages = UiBuilder.CreatePageController();
        var t = root.Transform;

        TitlePageBuilder.Build(t, pages);
        GameplayPageBuilder.Build(t, pages);
        LoadingPageBuilder.Build(t, pages);
        ResultsPageBuilder.Build(t, pages);
        RankUpPageBuilder.Build(t, pages);
        SettingsPageBuilder.Build(t, pages);
        BoosterPageBuilders.BuildPowerUpOffer(t, pages);
        BoosterPageBuilders.BuildStartBooster(t, pages);
    }
}
