// Places a UI element one way in a landscape window and another in a tall one, switching when the
// window's shape changes (the canvas follows the same test, see UiAspectMatch). An element that
// code moves itself (a sliding panel) keeps its anchored position: only its anchors, pivot and
// size follow the window, so a slide in progress is never thrown back.
using Tessmire.Engine;
using Tessmire.Engine.UI;

namespace Tessmire;

public sealed class UiOrientationLayout : Behaviour
{
    public UiRect m_Landscape, m_Tall;
    /// <summary>Leave the anchored position alone: the element's owner moves it.</summary>
    public bool m_bKeepPosition;
    [NotCloned] private int m_Applied = -1;

    public static UiOrientationLayout Attach(RectTransform rt, UiRect landscape, UiRect tall, bool keepPosition = false)
    {
        var layout = rt.GameObject.AddComponent<UiOrientationLayout>();
        layout.m_Landscape = landscape;
        layout.m_Tall = tall;
        layout.m_bKeepPosition = keepPosition;
        layout.Apply();
        return layout;
    }

    protected override void Awake() => Apply();

    // Ahead of the pointer system and the drawing of the next frame, like the canvas's own switch.
    protected override void LateUpdate() => Apply();

    public void Apply()
    {
        int landscape = Screen.Width >= Screen.Height ? 1 : 0;
        if (landscape == m_Applied) return;
        m_Applied = landscape;
        var place = landscape == 1 ? m_Landscape : m_Tall;
        var rt = RectTransform.Of(GameObject);
        rt.AnchorMin = place.AnchorMin;
        rt.AnchorMax = place.AnchorMax;
        rt.Pivot = place.Pivot;
        rt.SizeDelta = place.Size;
        if (!m_bKeepPosition) rt.AnchoredPosition = place.Position;
    }
}
