// A hook attached to an animator state. Each animator gets its own instances, so a hook may cache
// what it finds on its animator's object.
namespace Tessmire.Engine.Animation;

public abstract class StateMachineBehaviour
{
    public virtual void OnStateEnter(Animator animator) { }
    /// <summary>Every animator update spent in the state (not while leaving it), while the animator is enabled.</summary>
    public virtual void OnStateUpdate(Animator animator) { }
    public virtual void OnStateExit(Animator animator) { }
}
