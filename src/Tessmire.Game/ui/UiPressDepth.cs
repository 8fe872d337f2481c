// Pushes a button's face down onto its base while it is held, so presses feel physical.
using System.Numerics;
using Tessmire.Engine;
using Tessmire.Engine.UI;

namespace Tessmire;

public sealed class UiPressDepth : Behaviour
{
    public Button? Button;
    public RectTransform? Face;
    /// <summary>How far the face sinks when pressed, in canvas units.</summary>
    public float Depth = UiStyle.ButtonDepth * 0.7f;

    [NotCloned] private bool m_Down;

    protected override void LateUpdate()
    {
        if (!Button || !Face) return;
        bool down = Button!.CurrentState == SelectionState.Pressed;
        if (down == m_Down) return;
        m_Down = down;
        Face!.AnchoredPosition += new Vector2(0, down ? -Depth : Depth);
    }

    protected override void OnDisable()
    {
        if (m_Down && Face) Face!.AnchoredPosition += new Vector2(0, Depth);
        m_Down = false;
    }
}
