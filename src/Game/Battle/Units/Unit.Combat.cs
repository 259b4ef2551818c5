using Gemwarden.Engine.Core;
using Gemwarden.Foundation;

namespace Gemwarden.Battle;

public abstract partial class Unit
{
    /// <summary>Applies the attack buff and starts the attack state; its hit lands on the animation's hit event.</summary>
    public void DoAttack(AttackInfo info)
    {
        if (!IsAlive || !CanAttackable) return;
        if (!MathUtil.Approximately(AttackBuffPoint, 1f))
            info.attackPoint = MathUtil.CeilToInt(AttackBuffPoint * info.attackPoint);
        AttackState.SetAttackInfo(info);
        stateMachine.ChangeState(AttackState);
    }

    /// <summary>The hit of the attack animation: the target takes a copy of the attack state's record.</summary>
    public virtual void Attack()
    {
        if (EngineObject.Alive(TargetUnit) && CanAttackable) TargetUnit!.GetDamage(AttackState.AttackInfo);
    }

    public virtual void RecoverHp(int amount, bool hasEffect)
    {
        unitData.currentHP = Math.Clamp(unitData.currentHP + amount, 0, Math.Max(unitData.maxHP, 0));
        RaiseUpdateHp(unitData.currentHP);
        if (!hasEffect) return;
        EffectPoolHandler.Instance?.PlayEffect(EEffectType.Heal, ThisTransform.Position, ThisTransform.Rotation);
        NumberUIHandler.Instance?.SpawnRecoverNumber(ThisTransform, amount);
        SoundManager.Instance?.PlaySFX("HealingSkillCast");
    }

    /// <summary>
    /// The player's last step of taking a hit. Ignored while the unit's own target is missing or dead; a shielded
    /// unit only shows "blocked".
    /// </summary>
    public virtual void GetDamage(AttackInfo info)
    {
        if (!EngineObject.Alive(TargetUnit) || !TargetUnit!.IsAlive) return;
        if (!CanDamagable)
        {
            NumberUIHandler.Instance?.SpawnText(NumberUIText.Blocked, ThisTransform);
            return;
        }
        unitData.currentHP -= info.attackPoint;
        NumberUIHandler.Instance?.SpawnDamageNumber(info, ThisTransform);
        RaiseUpdateHp(unitData.currentHP);
        RaiseDamaged();
        DamageEffect();
        AfterDamage();
    }

    /// <summary>Death at no health left; otherwise the hit animation unless the unit is busy attacking.</summary>
    protected void AfterDamage()
    {
        if (unitData.currentHP <= 0)
        {
            Death();
            return;
        }
        int index = Animator != null ? Animator.GetInteger(GlobalParams.AnimParam_AnimIndex) : -1;
        bool attacking = index is (int)AnimationIndex.NormalAttack or (int)AnimationIndex.SpecialAttack
            || stateMachine.CurrentState == AttackState;
        if (!attacking) DoAnimation((int)AnimationIndex.GetHit);
    }

    /// <summary>Ends the unit's action (the end of its attack or skill state, or a skipped turn).</summary>
    public abstract void OnEndAction();

    /// <summary>A unit dies once: later hits on a dead unit raise no second death.</summary>
    public virtual void Death()
    {
        if (!IsAlive) return;
        IsAlive = false;
        Idle();
        DoAnimation((int)AnimationIndex.Die);
        OnDie?.Invoke(this);
    }
}
