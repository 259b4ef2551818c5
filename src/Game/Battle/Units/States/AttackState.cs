namespace Gemwarden.Battle;

/// <summary>Plays the attack animation; the hit lands on the animation's hit event.</summary>
public class AttackState : ActionState
{
    public AttackState(Unit unit) : base(unit)
    {
    }

    public AttackInfo AttackInfo { get; private set; }

    public void SetAttackInfo(AttackInfo info) => AttackInfo = info;

    public override void EnterState()
    {
        if (!unit.IsAlive)
        {
            unit.Idle();
            return;
        }
        base.EnterState();
        unit.DoAttackAnimation();
    }
}
