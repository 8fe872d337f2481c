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
        new GameObject("FlagManager").AddComponent<cFlagManager>();
        ArenaBuilder.Build(null, preview: ArenaBuilder.NextLayoutGuess());
        new GameObject("ChestFX").AddComponent<cChestFX>();
        new GameObject("ScreenExtents").AddComponent<cScreenExtents>();
        new GameObject("DoodleLockedPool").AddComponent<cDoodleLockedPool>();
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

        var opponents = new GameObject("Opponents");
        for (int i = 1; i <= OpponentCount; i++)
        {
            var go = new GameObject("AIPlayer" + i, opponents.Transform);
            var sphere = go.AddComponent<cPlayerSphere>();
            sphere.m_bIsAI = true;
            sphere.m_PlayerId = (ePlayerId)i;
            sphere.Enabled = false;
            go.AddComponent<cAI>().m_Player = sphere;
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
        camera.NearClip = 1f;
        camera.FarClip = 2000f;
        camera.ClearFlags = Tessmire.Engine.Rendering.CameraClearFlags.SolidColor;
        camera.BackgroundColor = new Color(0.16f, 0.12f, 0.10f, 1f);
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
        canvas.ReferenceResolution = new Vector2(1080, 1920); // portrait phone layout
        root.AddComponent<RectTransform>();
        root.AddComponent<cUIManager>();
        var pages = UiBuilder.CreatePageController();
        var t = root.Transform;

        // Title: start, mode switch, colour and skin buttons, the settings entry and the new-marker badge.
        UiBuilder.Page(t, cPage.ePage.TITLE_SCREEN, pages, out var title);
        var titleScreen = title.AddComponent<cTitleScreen>();
        titleScreen.m_ProgressBar = new GameObject("ProgressBar", title.Transform).AddComponent<cTitleScreenProgressBar>();
        UiBuilder.Button(title.Transform, "StartButton", cButton.eButton.TITLE_START, "PLAY", new Vector2(0, -500), new Vector2(600, 180), true);
        UiBuilder.Button(title.Transform, "ModeButton", cButton.eButton.TITLE_CHANGE_MODE, "MODE", new Vector2(0, -700), new Vector2(400, 120));
        UiBuilder.Button(title.Transform, "ColorButton", cButton.eButton.COLOR_PICKER, "COLOUR", new Vector2(-300, -850), new Vector2(300, 120));
        var skins = UiBuilder.Button(title.Transform, "SkinButton", cButton.eButton.SKIN_SELECT, "MARKERS", new Vector2(300, -850), new Vector2(300, 120));
        UiBuilder.Button(title.Transform, "SettingsButton", cButton.eButton.SETTINGS_SCREEN_ENTER, "SETTINGS", new Vector2(400, 850), new Vector2(220, 100));
        var badge = UiBuilder.Label(skins.Transform, "SkinsNewMarkerText", "NEW!", 36, new Vector2(120, 60), new Vector2(140, 60)).GameObject;
        badge.SetActive(false);
        titleScreen.m_SkinsNewMarkerText = badge;

        // Gameplay HUD: the steering switch and both countdowns.
        UiBuilder.Page(t, cPage.ePage.GAMEPLAY_SCREEN, pages, out var gameplay);
        var screen = gameplay.AddComponent<cGameplayScreen>();
        UiBuilder.Button(gameplay.Transform, "InputSwitch", cButton.eButton.INPUT_SWITCH, "INPUT", new Vector2(-400, 850), new Vector2(220, 100));
        var start = UiBuilder.Label(gameplay.Transform, "StartCountdown", "3", CountdownPop.BIG_FONT, Vector2.Zero, new Vector2(800, 400));
        start.GameObject.AddComponent<cStartGameCountdown>().m_Text = start;
        start.GameObject.SetActive(false);
        screen.m_StartCountdown = start.GameObject;
        var end = UiBuilder.Label(gameplay.Transform, "Countdown", "5", CountdownPop.BIG_FONT, Vector2.Zero, new Vector2(800, 400));
        end.GameObject.AddComponent<cEndGameCountdown>().m_Text = end;
        end.GameObject.SetActive(false);
        screen.m_Countdown = end.GameObject;

        // Loading: the bar and the rotating hint.
        UiBuilder.Page(t, cPage.ePage.LOADING_SCREEN, pages, out var loading);
        var loadingScreen = loading.AddComponent<cLoadingScreen>();
        var barGo = new GameObject("ProgressBar", loading.Transform);
        var barRt = barGo.AddComponent<RectTransform>();
        barRt.SizeDelta = new Vector2(800, 60);
        barRt.AnchoredPosition = new Vector2(0, -300);
        var fill = new GameObject("Fill", barGo.Transform);
        var fillRt = fill.AddComponent<RectTransform>().Stretch();
        fill.AddComponent<Image>();
        var bar = barGo.AddComponent<Slider>();
        bar.FillRect = fillRt;
        bar.Interactable = false;
        loadingScreen.m_ProgressBar = bar;
        loadingScreen.m_HintText = UiBuilder.Label(loading.Transform, "Hint", "", 48, new Vector2(0, -450));

        UiBuilder.Page(t, cPage.ePage.RESULTS_SCREEN, pages, out var results);
        UiBuilder.Button(results.Transform, "ContinueButton", cButton.eButton.RESULTS_CONTINUE, "CONTINUE", new Vector2(0, -600), new Vector2(600, 180));

        UiBuilder.Page(t, cPage.ePage.RANK_UP_SCREEN, pages, out var rankUp);
        UiBuilder.Button(rankUp.Transform, "OkButton", cButton.eButton.RANK_UP_OK, "OK", new Vector2(0, -600), new Vector2(400, 160));

        UiBuilder.Page(t, cPage.ePage.SETTINGS_SCREEN, pages, out var settingsPage);
        UiBuilder.Button(settingsPage.Transform, "SoundButton", cButton.eButton.SOUND_TOGGLE, "", new Vector2(0, 200), new Vector2(600, 140));
        UiBuilder.LiveText(settingsPage.Transform.Find("SoundButton")!, "SoundText", cTextUpdater.eText.SOUND_TOGGLE, Vector2.Zero);
        UiBuilder.Button(settingsPage.Transform, "HapticsButton", cButton.eButton.TOGGLE_HAPTICS, "", new Vector2(0, 0), new Vector2(600, 140));
        UiBuilder.LiveText(settingsPage.Transform.Find("HapticsButton")!, "HapticsText", cTextUpdater.eText.HAPTICS_TOGGLE, Vector2.Zero);
        UiBuilder.Button(settingsPage.Transform, "BackButton", cButton.eButton.SETTINGS_SCREEN_EXIT, "BACK", new Vector2(0, -600), new Vector2(400, 160));

        UiBuilder.Page(t, cPage.ePage.POWER_UP_RV_SCREN, pages, out _);
        UiBuilder.Page(t, cPage.ePage.START_BOOSTER_RV_SCREEN, pages, out _);
    }
}
