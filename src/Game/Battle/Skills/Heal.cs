using Gemwarden.Engine.Core;
using Gemwarden.Foundation;

namespace Gemwarden.Battle;

/// <summary>
/// Restores a share of the user's max health: a summon's heal goes to the unit the player picks, any other user
/// heals itself.
/// </summary>
public sealed class Heal : MSkillBase
{
    /// <summary>The last use, kept until the target is chosen.</summary>
    public Unit? executor;
    public SkillPack? skillPack;

    public override void Execute(Skill skill, SkillPack skillPack, Unit executor, Unit target)
    {
        this.executor = executor;
        this.skillPack = skillPack;
        int amount = GetRecoverPoint(skillPack, executor);
        var chooser = SelectEffectTargetUIHandler.Instance;
        if (executor is Monster { IsSummoned: true } && chooser != null)
            chooser.SetSkillEffectInfo(skill, amount, OnSelectTarget);
        else
            RecoverHP(executor, amount);
    }

    /// <summary>ceiling((value + level bonus) × the user's max health).</summary>
    public static int GetRecoverPoint(SkillPack skillPack, Unit executor) =>
        MathUtil.CeilToInt(skillPack.GetValue(executor) * executor.unitData.maxHP);

    public void OnSelectTarget(Unit unit)
    {
        if (executor == null || skillPack == null) return;
        RecoverHP(unit, GetRecoverPoint(skillPack, executor));
    }

    public static void RecoverHP(Unit unit, int amount)
    {
        if (!EngineObject.Alive(unit) || !unit.IsAlive) return;
        unit.RecoverHp(amount, true);
    }
}
