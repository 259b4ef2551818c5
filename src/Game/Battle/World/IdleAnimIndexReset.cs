using Gemwarden.Engine.Animation;

namespace Gemwarden.Battle;

/// <summary>
/// On entering idle, writes "AnimIndex" back to 0 so that the clip that just ended can be asked for again (the
/// actors play an index only when it differs from the current one). A request already waiting ("Animating"
/// set) keeps its index: idle entered on a character's first evaluation, or by an exit time in the same frame as
/// the request, must not swallow it.
/// </summary>
public sealed class IdleAnimIndexReset : StateMachineBehaviour
{
    private static readonly int AnimIndex = Animator.StringToHash(CharacterAnimations.AnimIndex);
    private static readonly int Animating = Animator.StringToHash(CharacterAnimations.Animating);

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo)
    {
        if (!animator.GetBool(Animating)) animator.SetInteger(AnimIndex, 0);
    }
}
