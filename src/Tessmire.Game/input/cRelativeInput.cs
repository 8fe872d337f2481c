// Relative steering: the marker is displaced from where it stood when the finger touched down, in
// proportion to the drag. Both axes count in screen widths, so a drag of one width moves the marker
// the same distance up the screen as across it, whatever the screen's shape.
using System.Numerics;
using Tessmire.Engine;

namespace Tessmire;

public sealed class cRelativeInput : Behaviour, IReceiveInput
{
    /// <summary>World units of travel per screen width of drag.</summary>
    public float m_fSensitivity = 20f;
    public bool m_bTapDown;
    public Vector2 m_TapDownScreenPosition;
    public Vector3 m_TapDownPlayerPosition;
    public Vector2 m_CurrentTapScreenPosition;
    public Vector3 m_CurrentPlayerPosition;
    /// <summary>Drag in screen widths.</summary>
    public Vector2 m_CurrentScreenDrag;
    public float m_fAspectRatio;

    protected override void Awake()
    {
        Core.RelativeInput = this;
        Enabled = false;
        TakeAspectRatio();
    }

    public void SetInputActive(bool bActive)
    {
        Core.InputManager.RegisterInputReceiver(this, bActive);
        Enabled = bActive;
    }

    public void ProcessTap(Vector2 position)
    {
        // The window can be resized between presses.
        TakeAspectRatio();
        m_bTapDown = true;
        m_TapDownScreenPosition = m_CurrentTapScreenPosition = position;
        m_TapDownPlayerPosition = m_CurrentPlayerPosition = Transform.LocalPosition;
    }

    public void ProcessRelease() => m_bTapDown = false;

    protected override void Update()
    {
        if (!m_bTapDown || !Core.InputManager.IsPressed(out m_CurrentTapScreenPosition)) return;
        var drag = m_CurrentTapScreenPosition - m_TapDownScreenPosition;
        m_CurrentScreenDrag = new Vector2(drag.X / Math.Max(1, Screen.Width), m_fAspectRatio * drag.Y / Math.Max(1, Screen.Height));
        m_CurrentPlayerPosition = new Vector3(
            m_TapDownPlayerPosition.X + m_CurrentScreenDrag.X * m_fSensitivity,
            m_TapDownPlayerPosition.Y,
            m_TapDownPlayerPosition.Z + m_CurrentScreenDrag.Y * m_fSensitivity);
        Transform.LocalPosition = m_CurrentPlayerPosition;
    }

    private void TakeAspectRatio() => m_fAspectRatio = Math.Max(1, Screen.Height) / (float)Math.Max(1, Screen.Width);
}
