using System.Numerics;
using Gemwarden.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Foundation;

namespace Gemwarden.Battle;

public sealed partial class Player
{
    public const float ShakeAmplitudeGain = 1.5f;
    public const float ShakeFrequencyGain = 0.15f;

    /// <summary>
    /// Builds the attack of the merged collection: the element bonus is added after the critical multiplier, then
    /// the stage buffs of the Attack kind may change the record before it starts.
    /// </summary>
    public void TryAttack(DotType dotType, int gemCount)
    {
        int attack = unitData.attackPower;
        int elementBonus = MathUtil.CeilToInt(ElementPower * gemCount);
        float roll = GameRandom.Value;
        isCriticalAttack = roll < CriticalChance + CriticalChanceBuffPoint;
        if (isCriticalAttack) attack = MathUtil.CeilToInt((CriticalDamage + CriticalDamageBuffPoint) * attack);

        bool mixed = dotType == DotType.MixedElement;
        var element = mixed || !dotType.IsElementGem() ? ElementType.None : (ElementType)(int)dotType;
        SetAttackInfo(new AttackInfo(this, TargetUnit, mixed ? AttackType.MixedElement : AttackType.Element, element,
            attack + elementBonus, isCriticalAttack));
        StageManager.Instance?.ExecuteBuff(StageBuffExecuteType.Attack);
        DoAttack(AttackInfo);

        var position = ThisTransform.Position;
        if (isSpecialAttack) EffectPoolHandler.Instance?.PlayEffect(EEffectType.GlobalAttack_Warrior, position, Quaternion.Identity);
        else isElementHit = gemCount >= 5;
        if (element != ElementType.None)
            EffectPoolHandler.Instance?.PlayEffect((EEffectType)((int)element + 6), position, Quaternion.Identity);
    }

    /// <summary>The hit: every living monster of the step for a special attack, else the target.</summary>
    public override void Attack()
    {
        if (!EngineObject.Alive(TargetUnit)) return;
        if (isSpecialAttack)
        {
            var monsters = BattleManager.Instance?.StepMonsters;
            if (monsters != null)
                for (int i = 0; i < monsters.Count; i++)
                {
                    var monster = monsters[i];
                    if (!CanAttackable || !EngineObject.Alive(monster) || !monster.IsAlive) continue;
                    monster.GetDamage(AttackState.AttackInfo);
                    PlayHitEffect(monster);
                }
        }
        else
        {
            base.Attack();
            PlayHitEffect(TargetUnit!);
        }
        CameraController.Instance?.ShakeCamera(0f, false, ShakeAmplitudeGain, ShakeFrequencyGain);
    }

    public void PlayHitEffect(Unit target)
    {
        var kind = isCriticalAttack ? EEffectType.CriticalHit : isElementHit ? EEffectType.ElementHit : EEffectType.None;
        if (kind != EEffectType.None)
            EffectPoolHandler.Instance?.PlayEffect(kind, target.ThisTransform.Position, Quaternion.Identity);
    }

    /// <summary>
    /// A hit on the player: the defence chance may block or reduce it, the defence buff is the share that still
    /// lands (rounded half to even); what is left under one point is blocked.
    /// </summary>
    public override void GetDamage(AttackInfo info)
    {
        float chance = DefenceChance;
        if (chance > 0f) info.attackPoint = GameCalculator.CalculateDefenseDamage(info.attackPoint, chance);
        if (info.attackPoint >= 1 && DefenseBuffPoint > 0f) info.attackPoint = MathUtil.RoundToInt(DefenseBuffPoint * info.attackPoint);
        if (info.attackPoint >= 1) info.attackPoint = ApplyResistance(info.attackPoint, info.elementType);
        if (info.attackPoint >= 1)
        {
            StageManager.Instance?.ExecuteBuff(StageBuffExecuteType.Damaged);
            base.GetDamage(info);
            SoundManager.Instance?.PlaySFX(info.isCritical ? "CriticalHit" : "PlayerHit");
        }
        else
        {
            DoAnimation((int)PlayerAnimationIndex.HitBlock);
            SoundManager.Instance?.PlaySFX("BlockHit");
            NumberUIHandler.Instance?.SpawnText(NumberUIText.Blocked, ThisTransform);
        }
        CameraController.Instance?.ShakeCamera(0f, true, ShakeAmplitudeGain, ShakeFrequencyGain);
    }

    /// <summary>The resistance to the hit's element takes its share (rounded half to even); one or more blocks it, never heals.</summary>
    public int ApplyResistance(int damage, ElementType elementType)
    {
        float resistance = GetElementalResistance(elementType);
        if (resistance <= 0f) return damage;
        if (resistance >= 1f) return 0;
        return Math.Max(0, damage - MathUtil.RoundToInt(resistance * damage));
    }

    private float ElementPower => playerData?.GetElementPower(true) ?? 0f;
    private float CriticalChance => playerData?.GetCriticalChance(true) ?? 0f;
    private float CriticalDamage => playerData?.GetCriticalDamage(true) ?? 1f;
    private float DefenceChance => playerData?.GetDefenceChance(true) ?? 0f;
    private float PotionRecoveryRate => playerData?.GetPotionRecovertyRate(true) ?? 0f;
}
