namespace Gemwarden.Data;

public sealed partial class PlayerData
{
    /// <summary>
    /// Gives back points that are still pending on a stat. Refuses (false) a count that is not positive or more
    /// than the stat holds, so that a refund can never leave a stat below zero or mint points.
    /// </summary>
    public bool ReturnAbilityPoint(UnitAbility ability, int points)
    {
        if (points <= 0 || points > GetSpentAbilityPoint(ability)) return false;
        switch (ability)
        {
            case UnitAbility.AP: abilityPoint_AP -= points; break;
            case UnitAbility.Defence: abilityPoint_Defence -= points; break;
            case UnitAbility.HP: abilityPoint_HP -= points; break;
            case UnitAbility.PotionRecoveryRate: abilityPoint_PotionRecoveryRate -= points; break;
            case UnitAbility.CriticalChance: abilityPoint_CriticalChance -= points; break;
            case UnitAbility.CriticalDamage: abilityPoint_CriticalDamage -= points; break;
            case UnitAbility.ElementPower: abilityPoint_ElementPower -= points; break;
            case UnitAbility.ElementAmp: abilityPoint_ElementAmp -= points; break;
            default: return false;
        }
        abilityPoint += points;
        AddDataFlag(PlayerDataFlag.AbilityPoint | GetAbilityFlag(ability));
        return true;
    }

    /// <summary>The points spent on one stat; 0 for a value that is no stat.</summary>
    public int GetSpentAbilityPoint(UnitAbility ability) => ability switch
    {
        UnitAbility.AP => abilityPoint_AP,
        UnitAbility.Defence => abilityPoint_Defence,
        UnitAbility.HP => abilityPoint_HP,
        UnitAbility.PotionRecoveryRate => abilityPoint_PotionRecoveryRate,
        UnitAbility.CriticalChance => abilityPoint_CriticalChance,
        UnitAbility.CriticalDamage => abilityPoint_CriticalDamage,
        UnitAbility.ElementPower => abilityPoint_ElementPower,
        UnitAbility.ElementAmp => abilityPoint_ElementAmp,
        _ => 0,
    };
}
