namespace Gemwarden.Engine.Animation;

/// <summary>
/// Code attached to a state: told when an animator enters it, on every update while in it, and when it leaves.
/// One instance serves every animator that uses the controller, so keep per-animator data on the animator.
/// </summary>
public abstract class StateMachineBehaviour
{
    public virtual void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo) { }
    public virtual void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo) { }
    public virtual void OnStateExit(Animator animator, AnimatorStateInfo stateInfo) { }
}
