// Touch gestures and the single tap receiver; filled in with the input feature.
using Tessmire.Engine;

namespace Tessmire;

public sealed class cInputManager : Behaviour
{
    public IReceiveInput? m_Receiver;

    protected override void Awake() => Core.InputManager = this;

    public void RegisterInputReceiver(IReceiveInput receiver, bool bRegister)
    {
        if (bRegister) m_Receiver = receiver;
        else if (m_Receiver == receiver) m_Receiver = null;
    }
}
