namespace Gemwarden.Battle;

/// <summary>One running turn buff on its holder.</summary>
public sealed class BuffInfo
{
    public Unit executor;
    /// <summary>The holder.</summary>
    public Unit target;
    public Skill skill;
    /// <summary>The skill's buff effect as a number: buffs of one kind never stack on a holder.</summary>
    public int buffType;
    /// <summary>Turns left.</summary>
    public int buffCount;
    public Action<Unit, Unit>? buffAction;
    public Action<Unit>? endAction;

    public BuffInfo(Unit executor, Unit target, Skill skill, int buffType, int buffCount, Action<Unit, Unit>? buffAction,
        Action<Unit>? endAction)
    {
        this.executor = executor;
        this.target = target;
        this.skill = skill;
        this.buffType = buffType;
        this.buffCount = buffCount;
        this.buffAction = buffAction;
        this.endAction = endAction;
    }

    public EEffectType BuffEffect => (EEffectType)buffType;
}
