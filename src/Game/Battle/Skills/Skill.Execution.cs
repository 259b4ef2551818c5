using Gemwarden.Engine.Core;
using Gemwarden.Foundation;

namespace Gemwarden.Battle;

public sealed partial class Skill
{
    /// <summary>
    /// Uses the skill from the user on one target: every pack, then the turn buff on its holder, the cooldown and
    /// the sound.
    /// </summary>
    public void ExecuteSkill(Unit executor, Unit target)
    {
        ArgumentNullException.ThrowIfNull(executor);
        ArgumentNullException.ThrowIfNull(target);
        var data = skillData;
        if (data != null)
        {
            data.ExecuteSkill(this, executor, target);
            if (data.HasTurnBuff)
            {
                var holder = GetSkillTarget(executor, target);
                // The end knows its user, so an effect that also changed the user undoes that too.
                BuffContoller.Instance?.AddBuffCount(executor, holder, this, (int)data.buffEffect, data.buffDurationTurn,
                    OnBuff, h => OnEndBuff(executor, h));
                PlayBuffEffect(data, holder);
            }
        }
        StartCoolTime();
        if (data != null && !string.IsNullOrEmpty(data.effectSound)) SoundManager.Instance?.PlaySFX(data.effectSound, 1f, 1f, 0f);
    }

    private static void PlayBuffEffect(SkillData data, Unit holder)
    {
        var pool = EffectPoolHandler.Instance;
        if (pool == null) return;
        // A refreshed buff keeps the effect it shows: a second loop would outlive the buff.
        if (data.isLoopEffect && pool.HasLinkedEffect(holder, data.buffEffect)) return;
        var point = holder.GetBoundPoint(data.buffEffectPointType);
        var rotation = holder.ThisTransform.Rotation;
        var emitter = data.isLoopEffect ? pool.PlayEffect(data.buffEffect, point, rotation)
            : pool.PlayEffectWithLifetime(data.buffEffect, point, rotation, 0f);
        // A once-played copy goes back by itself and may be handed out again before the buff ends, so only a loop
        // is bound to its holder (and given back when the buff ends or the holder dies).
        if (emitter != null && data.isLoopEffect) pool.AddLinkedEffect(holder, new UnitEffect(holder, emitter, data.buffEffect));
    }

    /// <summary>The use effect: at the user's centre for a projectile, else on the skill's target.</summary>
    public void PlaySkillEffect(Unit executor, Unit? target)
    {
        var data = skillData;
        if (data == null || data.skillEffect == EEffectType.None) return;
        var pool = EffectPoolHandler.Instance;
        if (pool == null) return;
        var at = data.isProjectile || target == null ? executor.GetBoundPoint(BoundPointType.Center)
            : GetSkillTarget(executor, target).GetBoundPoint(data.skillEffectPointType);
        pool.PlayEffectWithLifetime(data.skillEffect, at, executor.ThisTransform.Rotation, 0f);
    }

    /// <summary>
    /// Who holds the buff: the target for an opponent skill; for a self skill the user, except that a summon's
    /// lands on the summoner and an enemy's taunt on a living summon (the user when none lives).
    /// </summary>
    public Unit GetSkillTarget(Unit executor, Unit target)
    {
        if (skillData == null || skillData.skillTarget == SkillTarget.Opponent) return target;
        if (executor is not Monster monster) return executor;
        if (monster.IsSummoned) return StageManager.Instance?.player ?? (Unit?)BattleManager.Instance?.player ?? executor;
        if (skillData.HasPack<ChangeTargetToSelf>())
            return SummonController.Instance?.GetRandomSummonMonster() ?? (Unit)executor;
        return executor;
    }

    /// <summary>One tick: each pack's per-turn effect, on a living holder (any holder of a self skill).</summary>
    public void OnBuff(Unit executor, Unit target)
    {
        if (skillData == null) return;
        foreach (var pack in skillData.skillPacks)
        {
            if (pack?.skill == null) continue;
            if (skillData.skillTarget != SkillTarget.Opponent || target.IsAlive) pack.skill.OnBuff(pack, executor, target);
        }
    }

    /// <summary>The end of the buff: each pack's end, then the holder's buff effect goes.</summary>
    public void OnEndBuff(Unit target) => OnEndBuff(null, target);

    public void OnEndBuff(Unit? executor, Unit target)
    {
        if (skillData == null) return;
        foreach (var pack in skillData.skillPacks)
            pack?.skill?.OnEndBuff(executor, target);
        if (skillData.buffDurationTurn > 0) EffectPoolHandler.Instance?.RemoveLinkedEffect(target, skillData.buffEffect);
    }
}
