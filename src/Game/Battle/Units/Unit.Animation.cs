/*
 * Gives a unit its animation and state commands: DoAnimation filters requests before PlayAnimation
 * writes them to the animator, and the state methods go through stateMachine, which must exist
 * first.
 */
using System.Numerics;
using Gemwarden.Foundation;

namespace Gemwarden.Battle;

public abstract partial class Unit
{
    /// <summary>Plays an animation on a living unit (or its death) unless the animator already holds that index.</summary>
    public virtual void DoAnimation(int index)
    {
        if (Animator == null) return;
        // Death clears IsAlive before calling Idle, so the idle request stops here and Die still
        // plays.
        if (!IsAlive && index != (int)AnimationIndex.Die) return;
        if (Animator.GetInteger(GlobalParams.AnimParam_AnimIndex) == index) return;
        PlayAnimation(index);
    }

    protected void PlayAnimation(int index)
    {
        if (Animator == null) return;
        Animator.SetTrigger(GlobalParams.AnimParam_Animating);
        Animator.SetInteger(GlobalParams.AnimParam_AnimIndex, index);
    }

    public virtual void DoAttackAnimation() => DoAnimation((int)AnimationIndex.NormalAttack);

    public void Idle()
    {
        stateMachine.ChangeState(IdleState);
        DoAnimation((int)AnimationIndex.BattleIdle);
    }

    public void ChangeState(StateBase state) => stateMachine.ChangeState(state);

    public void Dizzling() => stateMachine.ChangeState(DizzleState);

    public void MoveToPoint(Vector3 dest, float speed)
    {
        // Set before the change, because ChangeState runs the state's EnterState at once.
        MoveState.destPoint = dest;
        MoveState.speed = speed;
        stateMachine.ChangeState(MoveState);
    }
}
