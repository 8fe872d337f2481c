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
        PublisherUiBuilder.Build(publisher.AddComponent<AdsManager>());

        new GameObject("GameManager").AddComponent<cGameManager>();
        new GameObject("AdsManager").AddComponent<cAdsManager>();
        AudioManagerBuilder.Build();
        new GameObject("ScoreManager").AddComponent<cScoreManager>();
        GameTuning.Apply(new GameObject("AIManager").AddComponent<cAIManager>());
        new GameObject("RandomNames").AddComponent<cRandomNames>();
        GameCameraBuilder.Build();
        var flags = FlagSprites.Create();
        new GameObject("FlagManager").AddComponent<cFlagManager>().m_AllFlags = flags;
        ArenaBuilder.Build(null, preview: ArenaBuilder.NextLayoutGuess());
        PaperTextures.ReleasePrewarmed();
        var chestFX = new GameObject("ChestFX").AddComponent<cChestFX>();
        chestFX.poolSpawnDelay = 0.12f;
        chestFX.fxTrailPrefab = PickupTemplates.Flyer();
        new GameObject("ScreenExtents").AddComponent<cScreenExtents>();
        new GameObject("DoodleLockedPool").AddComponent<cDoodleLockedPool>().m_LockedEffectPrefab = DoodleLockedEffectTemplate.Build();
        new GameObject("RenderTextureManager").AddComponent<cRenderTextureManager>();
        var wheel = MarkerWheelBuilder.Build();

        new GameObject("Input").AddComponent<cInputManager>();

        // Markers wake at load but stay idle (component off) until a round prepares them.
        MarkerRig.ApplyLayerRules();
        // The steering modes come first: they must wake before the marker, which puts its object
        // to sleep until a round prepares it.
        var humanObject = new GameObject("PlayerSphere");
        SteeringBuilder.AddTo(humanObject);
        var human = humanObject.AddComponent<cPlayerSphere>();
        human.m_bIsAI = false;
        human.m_PlayerId = ePlayerId.PLAYER_HUMAN;
        human.Enabled = false;
        ScoreTextBuilder.Build();
        var markerKit = new MarkerKit { TombstoneDelay = settings.m_TombstoneDelay };
        MarkerTemplates.Attach(human, markerKit, withProgressRing: true, MarkerTemplates.FlagTexture(flags[0]));
        MarkerRig.Build(human);

        var opponents = new GameObject("Opponents");
        for (int i = 1; i <= OpponentCount; i++)
        {
            var go = new GameObject("AIPlayer" + i, opponents.Transform);
            var sphere = go.AddComponent<cPlayerSphere>();
            sphere.m_bIsAI = true;
            sphere.m_PlayerId = (ePlayerId)i;
            sphere.Enabled = false;
            MarkerTemplates.Attach(sphere, markerKit, withProgressRing: false, MarkerTemplates.FlagTexture(flags[i % flags.Length]));
            MarkerRig.Build(sphere);
            OpponentBrainRig.Build(sphere);
        }

        BuildUI(wheel);
    }

    private static void BuildUI(cTitleScreen3D wheel)
    {
        var root = new GameObject("UIRoot");
        var canvas = root.AddComponent<Canvas>();
        canvas.ReferenceResolution = new Vector2(1920, 1080);
        root.AddComponent<RectTransform>();
        root.AddComponent<UiAspectMatch>().m_Canvas = canvas;
        root.AddComponent<cUIManager>();
        root.AddComponent<cBannerSafeArea>();
        var pages = UiBuilder.CreatePageController();
        var t = root.Transform;

        MarkerWheelBuilder.BuildView(TitlePageBuilder.Build(t, pages), wheel);
        GameplayPageBuilder.Build(t, pages);
        LoadingPageBuilder.Build(t, pages);
        ResultsPageBuilder.Build(t, pages);
        RankUpPageBuilder.Build(t, pages);
        SettingsPageBuilder.Build(t, pages);
        BoosterPageBuilders.BuildBoth(t, pages);
    }
}
