// Touch gestures and the single tap receiver; filled in with the input feature.
using Tessmire.Engine;

namespace Tessmire;

public sealed class cInputManager : Behaviour
{
    public IReceiveInput? m_Receiver;
    public bool m_bIsPressed;
    public int m_ResetCount;

    protected override void Awake() => Core.InputManager = this;

    /// <summary>Forgets the current press, so one touch is not taken by two consumers.</summary>
    public void ResetInput()
    {
        m_bIsPressed = false;
        m_ResetCount++;
    }

    public void RegisterInputReceiver(IReceiveInput receiver, bool bRegister)
    {
        if (bRegister) m_Receiver = receiver;
        else if (m_Receiver == receiver) m_Receiver = null;
    }
}
