// The title page's logic. For now: the game-mode switch, the panel toggles and the new-marker
// badge; its page, colour picker and name input come with the UI.
using Enums;
using Tessmire.Engine;

namespace Tessmire;

public sealed class cTitleScreen : Behaviour, IAwake
{
    public GameObject? m_SkinsNewMarkerText;
    public cTitleScreenProgressBar? m_ProgressBar;
    public bool m_bColorPickerOpen;
    public bool m_bSkinSelectionOpen;

    public void OnAwake() => Core.TitleScreen = this;

    protected override void Awake() => OnAwake();

    public void SetGameMode(eGameMode mode)
    {
        if (Core.Settings != null) Core.Settings.m_GameMode = mode;
    }

    public void ToggleColorPicker() => m_bColorPickerOpen = !m_bColorPickerOpen;

    public void ToggleSkinSelection(bool bOpen) => m_bSkinSelectionOpen = bOpen;
}
