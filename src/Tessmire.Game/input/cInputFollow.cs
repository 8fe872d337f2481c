// Follow steering (the DIRECT mode): the marker is put on the paper under the finger, a little
// ahead of it so the finger does not hide it. Over empty table the marker stays where it is.
using System.Numerics;
using Enums;
using Tessmire.Engine;
using Tessmire.Engine.Physics;
using Tessmire.Engine.Rendering;

namespace Tessmire;

public sealed class cInputFollow : Behaviour
{
    /// <summary>World units the marker is placed ahead of the finger on z.</summary>
    public float m_fFingerOffset = 3f;
    public Camera? m_Camera;
    public Vector2 m_MousePosition;

    protected override void Awake()
    {
        Core.InputFollow = this;
        Enabled = false;
    }

    protected override void Start()
    {
        m_Camera = Camera.Main;
        if (m_Camera == null) Log.Warning("Follow steering found no main camera, so it leaves the marker where it is.", this);
    }

    /// <summary>Switches the steering on or off; it polls the input manager and needs no receiver.</summary>
    public void SetInputActive(bool bActive) => Enabled = bActive;

    protected override void Update()
    {
        if (!Core.InputManager.IsPressed(out m_MousePosition) || m_Camera == null) return;
        var ray = m_Camera.ScreenPointToRay(m_MousePosition);
        if (!Physics.Raycast(ray, out var hit, float.PositiveInfinity, 1 << (int)eLayer.PLANE)) return;
        Transform.LocalPosition = new Vector3(hit.Point.X, 0f, hit.Point.Z + m_fFingerOffset);
    }
}
