namespace Gemwarden.Battle;

/// <summary>
/// No damage lands while it holds. The user is shielded at once and the holder on every tick; both are
/// released when the buff ends, so a shield never outlives its buff.
/// </summary>
public sealed class Shield : MSkillBase
{
    public Unit? executor;
    public SkillPack? skillPack;

    public override void Execute(Skill skill, SkillPack skillPack, Unit executor, Unit target)
    {
        this.executor = executor;
        this.skillPack = skillPack;
        executor.SetDamagable(false);
    }

    public override void OnBuff(SkillPack skillPack, Unit executor, Unit target) => target.SetDamagable(false);

    public override void OnEndBuff(Unit target) => target.SetDamagable(true);

    public override void OnEndBuff(Unit? executor, Unit target)
    {
        target.SetDamagable(true);
        executor?.SetDamagable(true);
    }
}
