// Hook on a page animator's fully shown state: reports the end of the show transition.
using Tessmire.Engine.Animation;

namespace Tessmire;

public sealed class cPageStaticOn : StateMachineBehaviour
{
    public cPage? m_CurrentPage;

    public override void OnStateUpdate(Animator animator)
    {
        m_CurrentPage ??= animator.GetComponent<cPage>();
        m_CurrentPage?.TransitionInComplete();
    }
}
