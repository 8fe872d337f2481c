// The title page's logic: shows the current game mode on its mode button and the best-score
// badge in SOLO, keeps the colour-picker and marker-selection panel flags, and holds the
// new-marker badge and the experience bar. The two sliding panels are not built yet: their
// toggles keep the flags and say in the log what they would open.
using Enums;
using Orvane.GameUtils;
using Tessmire.Engine;
using Tessmire.Engine.UI;

namespace Tessmire;

public sealed class cTitleScreen : Behaviour, IAwake
{
    public GameObject? m_SkinsNewMarkerText;
    public cTitleScreenProgressBar? m_ProgressBar;
    public Text? m_ModeText;
    public GameObject? m_HighScoreHolder;
    public Text? m_HighScoreValueText;
    public Text? m_UnlockText;
    public GameObject? m_LockedText;
    public GameObject? m_MarkerNewHighlightText;
    public GameObject? m_RVButtonHolder;
    public bool m_bColorPickerOpen;
    public bool m_bSkinSelectionOpen;

    public void OnAwake() => Core.TitleScreen = this;

    protected override void Awake() => OnAwake();

    protected override void OnEnable()
    {
        // The one reader allowed to find the settings missing: the title falls back to CLASSIC.
        var settings = Core.Registry.Settings;
        if (settings == null) Log.Warning("Settings reference is null... Setting game mode to CLASSIC", this);
        SetGameMode(settings != null ? settings.m_GameMode : eGameMode.CLASSIC);
        m_bColorPickerOpen = false;
        m_bSkinSelectionOpen = false;
    }

    public void SetGameMode(eGameMode mode)
    {
        if (Core.Registry.Settings is { } settings) settings.m_GameMode = mode;
        switch (mode)
        {
            case eGameMode.CLASSIC: ShowMode("MODE: CLASSIC", 0); break;
            case eGameMode.SOLO: ShowMode("MODE: SOLO", Prefs.GetInt(Core.PREFS_KEY_PLAYER_HIGH_SCORE, 0)); break;
            case eGameMode.BATTLE_ROYALE: ShowMode("MODE: BATTLE ROYALE", 0); break;
        }
    }

    private void ShowMode(string label, int bestScore)
    {
        if (m_ModeText != null) m_ModeText.Value = label;
        // Only SOLO keeps a best score; the badge appears once there is one.
        m_HighScoreHolder?.SetActive(bestScore > 0);
        if (bestScore > 0 && m_HighScoreValueText != null) m_HighScoreValueText.Value = bestScore.ToString();
    }

    public void ToggleColorPicker()
    {
        if (m_bSkinSelectionOpen) { ToggleSkinSelection(false); return; }
        m_bColorPickerOpen = !m_bColorPickerOpen;
        Log.Info(m_bColorPickerOpen ? "Not built yet: open the colour picker" : "Not built yet: close the colour picker", this);
    }

    public void ToggleSkinSelection(bool bOpen)
    {
        if (m_bColorPickerOpen) { m_bColorPickerOpen = false; return; }
        if (bOpen && !m_bSkinSelectionOpen) Log.Info("Not built yet: open the marker selection", this);
        m_bSkinSelectionOpen = bOpen;
        Core.Registry.TitleScreen3D?.ToggleSelection(bOpen);
    }

    /// <summary>The unlock button shows only when asked for and a rewarded advertisement is ready.</summary>
    public void ShowRVButton(bool bEnabled) =>
        m_RVButtonHolder?.SetActive(bEnabled && OvManager.instance?.adsManager?.IsRewardBasedVideo() == true);
}
