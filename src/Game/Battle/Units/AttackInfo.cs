using Gemwarden.Data;

namespace Gemwarden.Battle;

/// <summary>One hit. A value: every hand-over copies it, so a later step never changes a record already sent.</summary>
public record struct AttackInfo
{
    public Unit? attacker;
    /// <summary>Whom the attacker aimed at; a special attack sends the same record to every monster.</summary>
    public Unit? target;
    public AttackType attackType;
    /// <summary><see cref="ElementType.None"/> for mixed and damage-over-time hits.</summary>
    public ElementType elementType;
    public int attackPoint;
    public bool isCritical;

    public AttackInfo(Unit? attacker, Unit? target, AttackType attackType, ElementType elementType, int attackPoint, bool isCritical)
    {
        this.attacker = attacker;
        this.target = target;
        this.attackType = attackType;
        this.elementType = elementType;
        this.attackPoint = attackPoint;
        this.isCritical = isCritical;
    }

    public AttackInfo(Unit? attacker, Unit? target, AttackType attackType, int attackPoint, bool isCritical)
        : this(attacker, target, attackType, ElementType.None, attackPoint, isCritical)
    {
    }
}
