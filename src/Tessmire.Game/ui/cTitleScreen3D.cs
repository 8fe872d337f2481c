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
}
