using System.Numerics;
using Gemwarden.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Tweening;
using Gemwarden.Foundation;

namespace Gemwarden.Battle;

public sealed partial class Monster
{
    public const float DestroyDelay = 2f;
    public const float ShrinkDuration = 0.5f;
    public const float DeadEffectDelay = 0.2f;

    /// <summary>
    /// A hit on the monster: the element matchup adds or takes half the hit (rounded down), a defence buff takes its
    /// share, then the resistance to the hit's element takes its share (both rounded half to even).
    /// </summary>
    public override void GetDamage(AttackInfo info)
    {
        if (!IsAlive || !EngineObject.Alive(TargetUnit)) return;
        if (!CanDamagable)
        {
            NumberUIHandler.Instance?.SpawnText(NumberUIText.Blocked, ThisTransform);
            return;
        }
        int bonus = info.attackType == AttackType.Element
            ? GameCalculator.GetElementEffectDamage(info.elementType, monsterData?.elementType ?? ElementType.None)
              * MathUtil.FloorToInt(info.attackPoint * 0.5f)
            : 0;
        int damage = info.attackPoint + bonus;
        if (damage >= 1 && DefenseBuffPoint > 0f) damage -= MathUtil.RoundToInt(DefenseBuffPoint * damage);
        if (damage >= 1)
        {
            float resistance = GetElementalResistance(info.elementType);
            if (resistance > 0f) damage -= MathUtil.RoundToInt(resistance * damage);
        }
        info.attackPoint = damage;
        unitData.currentHP -= damage;
        NumberUIHandler.Instance?.SpawnDamageNumber(info, ThisTransform, bonus);
        RaiseUpdateHp(unitData.currentHP);
        RaiseDamaged();
        DamageEffect();
        SoundManager.Instance?.PlaySFX(info.isCritical ? "CriticalHit" : "MonsterHit");
        AfterDamage();
    }

    /// <summary>The body stays where it fell; 2 s later it shrinks away.</summary>
    public override void Death()
    {
        if (!IsAlive) return;
        base.Death();
        if (IsSummoned) CameraController.Instance?.RemoveTargetGroup(ThisTransform);
        if (HUtility.Instance is { } utility) utility.DelayedCall(DestroyDelay, Destory);
        else Tweens.Delay(DestroyDelay, Destory).SetTarget(this);
    }

    /// <summary>Shrinks the body to nothing; 0.2 s in, the defeat effect and sound.</summary>
    public void Destory()
    {
        if (!EngineObject.Alive(this)) return;
        var body = ThisTransform;
        Tweens.To(() => body.LocalScale, s => body.LocalScale = s, Vector3.Zero, ShrinkDuration).SetTarget(body);
        Tweens.Delay(DeadEffectDelay, () =>
        {
            EffectPoolHandler.Instance?.PlayEffect(EEffectType.MonsterDead, body.Position, Quaternion.Identity);
            SoundManager.Instance?.PlaySFX(IsBossMonster ? "BossDefeated" : "MonsterDefeated");
        }).SetTarget(this);
    }
}
