// The marker selection wheel. For now it only tracks whether the selection is shown.
using Enums;
using Tessmire.Engine;

namespace Tessmire;

public sealed class cTitleScreen3D : Behaviour
{
    public sealed class cMarkerData
    {
        public eEraser m_Model;
    }

    public bool m_bSelectionShown;

    protected override void Awake() => Core.TitleScreen3D = this;

    public void ToggleSelection(bool bShow) => m_bSelectionShown = bShow;

    // The wheel holds still while an advertisement plays.
    public void PrepareForAds() => Enabled = false;

    public void RestoreAfterAds() => Enabled = true;

    public void UnlockSelectedMarker() => Log.Info("The marker wheel has no selection yet: nothing to unlock.", this);

    public void UpdateRenderTexture() { }

    public void ShowDebugInfo() => Log.Info("3D screen active: " + GameObject.ActiveInHierarchy, this);
}
