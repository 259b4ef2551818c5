/*
 * Turns a monster's data row and its owned copy into display text, taking the figures from
 * GameCalculator and formatting numbers independently of the device's language.
 */
using System.Globalization;
using Gemwarden.Data;

namespace Gemwarden.Lobby;

/// <summary>The texts of an owned monster's stats, as the stats panel and the level-up rows show them.</summary>
public static class MonsterStats
{
    /// <summary>
    /// Halves go to the even neighbour: 0.125 is 12.5 and gives 12, while 0.375 is 37.5 and gives
    /// 38.
    /// </summary>
    private static int Percent(float value) => (int)MathF.Round(value * 100f, MidpointRounding.ToEven);

    public static string CriticalChanceText(int level) =>
        string.Format(CultureInfo.InvariantCulture, "{0}%", Percent(GameCalculator.GetSummonMonsterCriticalChance(level)));

    /// <summary>
    /// Rounds up, so a fraction counts as a full point: 1.5 × 101 = 151.5 gives 152.
    /// </summary>
    public static int CriticalDamage(float criticlPower, int attack) => (int)MathF.Ceiling(criticlPower * attack);

    public static string AbilityText(UnitAbility ability, MonsterData row, SummonData summon)
    {
        // Computed once because both the attack and the critical damage texts build on it.
        int ap = GameCalculator.GetMonsterAttackPower(row.attackPower, summon);
        return ability switch
        {
            UnitAbility.AP => GameCalculator.ConvertUnitValue(ap, 1),
            UnitAbility.HP => GameCalculator.ConvertUnitValue(GameCalculator.GetSummonMonsterHP(row.monsterGrade, summon), 1),
            UnitAbility.CriticalChance => CriticalChanceText(summon.level),
            UnitAbility.CriticalDamage => string.Format(CultureInfo.InvariantCulture, "{0} <size=80%>({1}%)</size>",
                GameCalculator.ConvertUnitValue(CriticalDamage(row.criticlPower, ap), 1), Percent(row.criticlPower)),
            _ => "",
        };
    }
}
