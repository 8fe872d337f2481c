// Touch gestures and the single tap receiver, the only reader of touches. Touch 0 alone counts: a
// press begins with a new touch (and is pushed to the receiver), follows it while it moves and
// ends with it. A button press or a page showing forgets the press until the next touch begins,
// so one touch is never taken by two consumers; releases are not pushed, receivers poll them.
using System.Numerics;
using System.Runtime.CompilerServices;
using Tessmire.Engine;

namespace Tessmire;

public sealed class cInputManager : Behaviour
{
    public bool m_bPressed;
    public Vector2 m_StartPosition;
    public Vector2 m_EndPosition;
    /// <summary>Pixels of travel from start to end that count as a swipe.</summary>
    public float m_fSwipeMinimumLength = 100f;
    public IReceiveInput? m_InputReceiver;

    protected override void Awake()
    {
        World.Scenes.MoveToKeepAlive(GameObject);
        Core.InputManager = this;
    }

    protected override void Update()
    {
        if (Input.TouchCount == 0)
        {
            m_bPressed = false;
            return;
        }
        var touch = Input.GetTouch(0);
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                m_StartPosition = m_EndPosition = touch.Position;
                m_bPressed = true;
                m_InputReceiver?.ProcessTap(m_EndPosition);
                return;
            case TouchPhase.Moved or TouchPhase.Stationary:
                if (m_bPressed) m_EndPosition = touch.Position;
                return;
            default:
                if (!m_bPressed) return;
                m_EndPosition = touch.Position;
                m_bPressed = false;
                return;
        }
    }

    /// <summary>True while a press is going on, with its latest position in screen pixels; the position is left alone otherwise.</summary>
    public bool IsPressed(out Vector2 inputPosition)
    {
        if (m_bPressed)
        {
            inputPosition = m_EndPosition;
            return true;
        }
        // Without a press the caller's variable keeps what it held (a steering mode's last finger position).
        Unsafe.SkipInit(out inputPosition);
        return false;
    }

    /// <summary>Forgets the current press until the next touch begins.</summary>
    public void ResetInput() => m_bPressed = false;

    /// <summary>With <paramref name="bReceive"/> the receiver replaces any other; without, it is cleared only if it is the one registered.</summary>
    public void RegisterInputReceiver(IReceiveInput inputReceiver, bool bReceive)
    {
        if (bReceive) m_InputReceiver = inputReceiver;
        else if (m_InputReceiver == inputReceiver) m_InputReceiver = null;
    }
}
