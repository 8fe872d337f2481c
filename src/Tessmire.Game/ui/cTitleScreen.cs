// The title page's logic: the start button and best-score badge of the current mode, the panel
// texts, and the two panels that slide in, the colour picker from the left and the marker
// selection from the right (never both). The marker panel slides on unscaled time because it stays
// usable while an advertisement freezes the game; the colour panel slides on game time.
using System.Numerics;
using Enums;
using Orvane.GameUtils;
using Tessmire.Engine;
using Tessmire.Engine.UI;

namespace Tessmire;

public sealed class cTitleScreen : Behaviour, IAwake
{
    /// <summary>Panel slide speed: a slide takes a third of a second.</summary>
    public const float SLIDE_SPEED_PER_SECOND = 3f;

    public GameObject? m_BattleRolayePlayButton, m_ClassicPlayButton, m_SoloPlayButton;
    public GameObject? m_HighScoreHolder;
    public Text? m_HighScoreValueText;
    public Text? m_ModeText;
    public Text? m_NameTitle;
    public cColorPickerArray? m_ColorPickerArray;
    public cPanelCanvas? m_ColorPickerCanvas, m_SkinSelectionCanvas;
    public bool m_bColorPickerVisible, m_bSkinSelectionVisible;
    public RectTransform? m_RightSideMarker, m_LeftSideMarker;
    public RectTransform? m_ColorPickerHolder, m_SkinSelectionHolder;
    public Text? m_ColorPickerText, m_SkinSelectionText;
    /// <summary>The buttons those labels are on. One whose label an open panel empties fades out but
    /// still takes presses, so a press where the player opened the panel closes it instead of starting a round.</summary>
    public CanvasGroup? m_ColorPickerButton, m_SkinSelectionButton;
    /// <summary>The name field under <see cref="m_NameTitle"/>: faded while the marker panel is open, so the heading reads as that panel's title.</summary>
    public CanvasGroup? m_NameFieldGroup;
    public const float NAME_FIELD_FADED_ALPHA = 0.3f;
    public cTitleScreenProgressBar? m_ProgressBarXP;
    public cCharacterUnlockAdHelper? m_AdHelper;
    public Text? m_UnlockText;
    public GameObject? m_LockedText;
    public GameObject? m_SkinsNewMarkerText, m_MarkerNewHighlightText;
    public Button? m_RVButton;
    public GameObject? m_RVButtonHolder;
    public cMarkerPortrait? m_MarkerPortrait;
    /// <summary>The card the wheel's window sits on, shown with the wheel.</summary>
    public GameObject? m_WheelCard;
    public int m_ColorPickerAnimation, m_SkinSelectionAnimation;
    public float m_fTimer;
    public float m_ColorPickerSourcePositionX, m_SkinSelectionSourcePositionX;
    public Vector2 m_ColorPickerInitialPosition, m_SkinSelectionInitialPosition;

    [NotCloned] private bool m_bPositionsRecorded;
    [NotCloned] private int m_PlacedLandscape = -1;
    [NotCloned] private Action<bool>? m_RewardHandler;

    public void OnAwake() => Core.TitleScreen = this;

    protected override void Awake() => OnAwake();

    protected override void OnEnable()
    {
        RecordPositions();
        // The one reader allowed to find the settings missing: the title falls back to CLASSIC.
        var settings = Core.Registry.Settings;
        if (settings == null) Log.Warning("Settings reference is null... Setting game mode to CLASSIC", this);
        SetGameMode(settings != null ? settings.m_GameMode : eGameMode.CLASSIC);
        ClosePanelsAtOnce();
        SetTexts("NAME", "Color", "Skins");
        FadeNameField(false);
        ClearUnlockInfo();
        m_AdHelper?.Refresh(false, eEraser.NOT_SET);
        m_RVButtonHolder?.SetActive(false);
    }

    // At first activation: the holders' closed positions are their authored anchored positions (the
    // side markers are where they slide to), and the unlock button is bound.
    private void RecordPositions()
    {
        if (m_bPositionsRecorded) return;
        m_bPositionsRecorded = true;
        m_RVButton?.OnClick.AddListener(UnlockByRewardedAd);
        if (m_ColorPickerHolder != null) { m_ColorPickerInitialPosition = m_ColorPickerHolder.AnchoredPosition; m_ColorPickerSourcePositionX = m_ColorPickerInitialPosition.X; }
        if (m_SkinSelectionHolder != null) { m_SkinSelectionInitialPosition = m_SkinSelectionHolder.AnchoredPosition; m_SkinSelectionSourcePositionX = m_SkinSelectionInitialPosition.X; }
    }

    private void ClosePanelsAtOnce()
    {
        m_bColorPickerVisible = m_bSkinSelectionVisible = false;
        m_fTimer = 0f;
        m_ColorPickerAnimation = m_SkinSelectionAnimation = 0;
        if (m_ColorPickerHolder != null) m_ColorPickerHolder.AnchoredPosition = m_ColorPickerInitialPosition;
        if (m_SkinSelectionHolder != null) m_SkinSelectionHolder.AnchoredPosition = m_SkinSelectionInitialPosition;
        SetOverride(false, 0, 0);
        ShowWheel(false);
    }

    protected override void Update()
    {
        FollowScreenShape();
        StepColorSlide(Time.DeltaTime);
        StepSkinSlide(Time.UnscaledDeltaTime);
    }

    private void StepColorSlide(float dt)
    {
        if (m_ColorPickerAnimation != 0)
            m_ColorPickerAnimation = Slide(m_ColorPickerHolder, m_RightSideMarker, m_ColorPickerSourcePositionX, m_ColorPickerAnimation, dt);
    }

    private void StepSkinSlide(float dt)
    {
        if (m_SkinSelectionAnimation == 0) return;
        m_SkinSelectionAnimation = Slide(m_SkinSelectionHolder, m_LeftSideMarker, m_SkinSelectionSourcePositionX, m_SkinSelectionAnimation, dt);
        if (m_SkinSelectionAnimation == 0 && !m_bSkinSelectionVisible) ShowWheel(false);
    }

    // The two panels share one slide timer: a slide still running when the other panel starts is
    // finished at once, or the two would step the timer both ways and stop halfway for good.
    private const float FINISH_SLIDE_SECONDS = 1f;

    // A window turned between landscape and tall moves the side markers; an open panel at rest goes
    // with them at once (one still sliding reads its side marker every frame anyway).
    private void FollowScreenShape()
    {
        int landscape = Screen.Width >= Screen.Height ? 1 : 0;
        if (landscape == m_PlacedLandscape) return;
        bool first = m_PlacedLandscape < 0;
        m_PlacedLandscape = landscape;
        if (first) return;
        PlaceOpen(m_ColorPickerHolder, m_RightSideMarker, m_bColorPickerVisible && m_ColorPickerAnimation == 0);
        PlaceOpen(m_SkinSelectionHolder, m_LeftSideMarker, m_bSkinSelectionVisible && m_SkinSelectionAnimation == 0);
    }

    private static void PlaceOpen(RectTransform? holder, RectTransform? target, bool open)
    {
        if (holder == null || target == null) return;
        holder.GameObject.GetComponent<UiOrientationLayout>()?.Apply();
        target.GameObject.GetComponent<UiOrientationLayout>()?.Apply();
        if (open) holder.AnchoredPosition = target.AnchoredPosition;
    }

    // The wheel and the portrait show the same marker in the same place: the wheel while its panel
    // is open or sliding out, the portrait otherwise (closing may have chosen a new marker).
    private void ShowWheel(bool shown)
    {
        Core.Registry.TitleScreen3D?.m_ViewRect?.GameObject.SetActive(shown);
        m_WheelCard?.SetActive(shown);
        m_MarkerPortrait?.GameObject.SetActive(!shown);
    }

    /// <summary>Advances the shared slide timer and eases the holder between its closed x and the side marker; returns the direction left.</summary>
    private int Slide(RectTransform? holder, RectTransform? target, float closedX, int direction, float dt)
    {
        m_fTimer = Math.Clamp(m_fTimer + dt * SLIDE_SPEED_PER_SECOND * direction, 0f, 1f);
        if (holder != null && target != null)
        {
            float k = Math.Clamp(MathF.Sin(m_fTimer * MathF.PI / 2f), 0f, 1f);
            holder.AnchoredPosition = new Vector2(closedX + (target.AnchoredPosition.X - closedX) * k, target.AnchoredPosition.Y);
        }
        // A slide ends at the end it travels to, never at the one it starts from: a press that
        // closes an advertisement resumes the game on a frame whose game time was frozen, so the
        // first step of a colour slide can be nothing at all.
        bool arrived = direction > 0 ? m_fTimer >= 1f : m_fTimer <= 0f;
        return arrived ? 0 : direction;
    }

    public void SetGameMode(eGameMode mode)
    {
        switch (mode)
        {
            case eGameMode.CLASSIC: ShowMode(mode, "MODE: CLASSIC", 0); break;
            case eGameMode.SOLO: ShowMode(mode, "MODE: SOLO", Prefs.GetInt(Core.PREFS_KEY_PLAYER_HIGH_SCORE, 0)); break;
            case eGameMode.BATTLE_ROYALE: ShowMode(mode, "MODE: BATTLE ROYALE", 0); break;
        }
    }

    private void ShowMode(eGameMode mode, string label, int bestScore)
    {
        if (Core.Registry.Settings is { } settings) settings.m_GameMode = mode;
        m_ClassicPlayButton?.SetActive(mode == eGameMode.CLASSIC);
        m_SoloPlayButton?.SetActive(mode == eGameMode.SOLO);
        m_BattleRolayePlayButton?.SetActive(mode == eGameMode.BATTLE_ROYALE);
        if (m_ModeText != null) m_ModeText.Value = label;
        // Only SOLO keeps a best score; the badge appears once there is one.
        m_HighScoreHolder?.SetActive(bestScore > 0);
        if (bestScore > 0 && m_HighScoreValueText != null) m_HighScoreValueText.Value = bestScore.ToString();
    }

    /// <summary>The mode after <paramref name="mode"/> on the mode button: CLASSIC, SOLO, BATTLE_ROYALE, round again.</summary>
    public static eGameMode NextGameMode(eGameMode mode) => mode switch
    {
        eGameMode.CLASSIC => eGameMode.SOLO,
        eGameMode.SOLO => eGameMode.BATTLE_ROYALE,
        _ => eGameMode.CLASSIC,
    };

    public void ToggleColorPicker()
    {
        if (m_bSkinSelectionVisible) { ToggleSkinSelection(false); return; }
        StepSkinSlide(FINISH_SLIDE_SECONDS);
        if (m_bColorPickerVisible)
        {
            m_ColorPickerAnimation = -1;
            SetTexts("NAME", "Color", "Skins");
            SetOverride(false, 0, 0);
        }
        else
        {
            m_ColorPickerAnimation = 1;
            SetTexts("PICK COLOR", "", "Close");
            SetOverride(true, 0, 1);
        }
        m_bColorPickerVisible = !m_bColorPickerVisible;
        m_ColorPickerArray?.ToggleArray(m_bColorPickerVisible);
        m_MarkerNewHighlightText?.SetActive(false);
    }

    public void ToggleSkinSelection(bool beActive)
    {
        if (m_bColorPickerVisible) ToggleColorPicker();
        else
        {
            StepColorSlide(FINISH_SLIDE_SECONDS);
            if (beActive)
            {
                m_SkinSelectionAnimation = 1;
                SetTexts("SELECT MARKER", "Close", "");
                SetOverride(true, 1, 0);
            }
            else
            {
                SetOverride(false, 0, 0);
                m_SkinSelectionAnimation = -1;
                SetTexts("NAME", "Color", "Skins");
                m_RVButtonHolder?.SetActive(false);
            }
            m_bSkinSelectionVisible = beActive;
            FadeNameField(beActive);
            Core.Registry.TitleScreen3D?.ToggleSelection(beActive);
            if (beActive) ShowWheel(true);
        }
        ClearUnlockInfo();
    }

    /// <summary>The unlock button shows only when asked for and a rewarded advertisement is ready.</summary>
    public void ShowRVButton(bool bEnabled) => m_RVButtonHolder?.SetActive(bEnabled && RewardedReady());

    private static bool RewardedReady() => OvManager.instance?.adsManager?.IsRewardBasedVideo() == true;

    private void UnlockByRewardedAd()
    {
        m_RVButtonHolder?.SetActive(false);
        var wheel = Core.Registry.TitleScreen3D;
        wheel?.PrepareForAds();
        var ads = OvManager.instance?.adsManager;
        m_RewardHandler ??= OnRewardedAdFinished;
        if (ads == null)
        {
            Log.Warning("No ad manager is registered: the marker stays locked.", this);
            m_RewardHandler(false);
            return;
        }
        ads.ShowRewarded(m_RewardHandler);
    }

    private void OnRewardedAdFinished(bool rewarded)
    {
        var wheel = Core.Registry.TitleScreen3D;
        wheel?.RestoreAfterAds();
        if (!rewarded) { ShowRVButton(true); return; }
        wheel?.UnlockSelectedMarker();
        wheel?.RestoreAfterAds();
        ToggleSkinSelection(false);
        wheel?.ShowDebugInfo();
    }

    private void SetTexts(string nameTitle, string colorPicker, string skinSelection)
    {
        if (m_NameTitle != null) m_NameTitle.Value = nameTitle;
        if (m_ColorPickerText != null) m_ColorPickerText.Value = colorPicker;
        if (m_SkinSelectionText != null) m_SkinSelectionText.Value = skinSelection;
        if (m_ColorPickerButton != null) m_ColorPickerButton.Alpha = colorPicker.Length > 0 ? 1f : 0f;
        if (m_SkinSelectionButton != null) m_SkinSelectionButton.Alpha = skinSelection.Length > 0 ? 1f : 0f;
    }

    private void FadeNameField(bool faded)
    {
        if (m_NameFieldGroup == null) return;
        m_NameFieldGroup.Alpha = faded ? NAME_FIELD_FADED_ALPHA : 1f;
        m_NameFieldGroup.Interactable = !faded;
    }

    private void SetOverride(bool on, int colorPickerOrder, int skinSelectionOrder)
    {
        m_ColorPickerCanvas?.SetOverride(on, colorPickerOrder);
        m_SkinSelectionCanvas?.SetOverride(on, skinSelectionOrder);
        if (m_ColorPickerCanvas != null && m_SkinSelectionCanvas != null) cPanelCanvas.ApplyDrawOrder(m_ColorPickerCanvas, m_SkinSelectionCanvas);
    }

    private void ClearUnlockInfo()
    {
        if (m_UnlockText != null) m_UnlockText.Value = "";
        m_LockedText?.SetActive(false);
        m_MarkerNewHighlightText?.SetActive(false);
    }
}
