// Touch gestures and the single tap receiver. Reads touch 0 each frame: a press begins with a new
// touch, follows it while it moves and ends with it; a button press or a page showing forgets it
// until the next touch begins, so one touch is never taken by two consumers.
using System.Numerics;
using Tessmire.Engine;

namespace Tessmire;

public sealed class cInputManager : Behaviour
{
    public IReceiveInput? m_Receiver;
    public bool m_bIsPressed;
    public Vector2 m_StartPosition;
    public Vector2 m_EndPosition;

    protected override void Awake() => Core.InputManager = this;

    protected override void Update()
    {
        if (Input.TouchCount == 0)
        {
            m_bIsPressed = false;
            return;
        }
        var touch = Input.GetTouch(0);
        if (touch.Phase == TouchPhase.Began)
        {
            m_StartPosition = m_EndPosition = touch.Position;
            m_bIsPressed = true;
            m_Receiver?.ProcessTap(m_EndPosition);
            return;
        }
        if (!m_bIsPressed) return;
        m_EndPosition = touch.Position;
        if (touch.Phase == TouchPhase.Ended || touch.Phase == TouchPhase.Canceled) m_bIsPressed = false;
    }

    /// <summary>True while a press is going on, with its latest position in screen pixels; the position is left alone otherwise.</summary>
    public bool IsPressed(out Vector2 inputPosition)
    {
        if (!m_bIsPressed) { inputPosition = default; return false; }
        inputPosition = m_EndPosition;
        return true;
    }

    /// <summary>Forgets the current press, so one touch is not taken by two consumers.</summary>
    public void ResetInput() => m_bIsPressed = false;

    public void RegisterInputReceiver(IReceiveInput receiver, bool bRegister)
    {
        if (bRegister) m_Receiver = receiver;
        else if (m_Receiver == receiver) m_Receiver = null;
    }
}
