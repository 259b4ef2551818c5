/*
 * Resting state that zeroes the animator's walk blend on entry.
 */
using Gemwarden.Foundation;

namespace Gemwarden.Battle;

public class IdleState : StateBase
{
    protected readonly Unit unit;

    public IdleState(Unit unit) => this.unit = unit;

    public override void EnterState()
    {
        base.EnterState();
        // MoveState never resets this value on arrival, so the walk blend would otherwise linger.
        unit.Animator?.SetFloat(GlobalParams.AnimParam_MoveSpeed, 0f);
    }
}
