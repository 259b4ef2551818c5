using Gemwarden.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Foundation;

namespace Gemwarden.Battle;

/// <summary>Several hits of one damage figure, <see cref="interval"/> s apart; the series stops when the target dies.</summary>
public sealed class ComboAttack : MSkillBase
{
    public int attackCount = 2;
    public float interval = 0.2f;

    public override void Execute(Skill skill, SkillPack skillPack, Unit executor, Unit target)
    {
        if (!EngineObject.Alive(target)) return;
        // The persistent helper runs the series, so it does not die with the user's state changes.
        Behaviour runner = HUtility.Instance != null ? HUtility.Instance : executor;
        runner.StartCoroutine(ComboAttackCoroutine(skillPack, executor, target));
    }

    public IEnumerator<Wait?> ComboAttackCoroutine(SkillPack skillPack, Unit executor, Unit target)
    {
        int damage = skillPack.GetDamagePoint(executor);
        var element = (executor as Monster)?.monsterData?.elementType ?? ElementType.None;
        var info = new AttackInfo(executor, target, AttackType.Element, element, damage, false);
        for (int i = 0; i < attackCount; i++)
        {
            if (i > 0) yield return Wait.Seconds(interval);
            if (!EngineObject.Alive(target) || !target.IsAlive) yield break;
            target.GetDamage(info);
            target.PlayHitEffect();
        }
    }
}
