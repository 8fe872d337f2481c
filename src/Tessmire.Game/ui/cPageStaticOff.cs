// Hook on a page animator's fully hidden state: reports the end of the hide transition.
using Tessmire.Engine.Animation;

namespace Tessmire;

public sealed class cPageStaticOff : StateMachineBehaviour
{
    public cPage? m_CurrentPage;

    public override void OnStateUpdate(Animator animator)
    {
        m_CurrentPage ??= animator.GetComponent<cPage>();
        m_CurrentPage?.TransitionOutComplete();
    }
}
