using System.Text.Json.Serialization;

namespace Gemwarden.Battle;

/// <summary>
/// One effect of a skill asset: what happens on use, on each tick of the skill's turn buff, and at its end.
/// </summary>
[JsonPolymorphic]
[JsonDerivedType(typeof(Hit), nameof(Hit))]
[JsonDerivedType(typeof(ComboAttack), nameof(ComboAttack))]
[JsonDerivedType(typeof(Bleeding), nameof(Bleeding))]
[JsonDerivedType(typeof(Burn), nameof(Burn))]
[JsonDerivedType(typeof(Poisoning), nameof(Poisoning))]
[JsonDerivedType(typeof(Heal), nameof(Heal))]
[JsonDerivedType(typeof(Shield), nameof(Shield))]
[JsonDerivedType(typeof(ModifyAttackPower), nameof(ModifyAttackPower))]
[JsonDerivedType(typeof(ChangeTargetToSelf), nameof(ChangeTargetToSelf))]
[JsonDerivedType(typeof(Paralysis), nameof(Paralysis))]
[JsonDerivedType(typeof(Stun), nameof(Stun))]
[JsonDerivedType(typeof(Fascination), nameof(Fascination))]
public abstract class MSkillBase
{
    /// <summary>Picks the per-level bonus rate of a pack.</summary>
    public SkillType skilltype;

    public abstract void Execute(Skill skill, SkillPack skillPack, Unit executor, Unit target);

    public virtual void OnBuff(SkillPack skillPack, Unit executor, Unit target)
    {
    }

    public virtual void OnEndBuff(Unit target)
    {
    }

    /// <summary>The end of the buff when its user is known; effects that changed the user as well undo that here.</summary>
    public virtual void OnEndBuff(Unit? executor, Unit target) => OnEndBuff(target);
}
