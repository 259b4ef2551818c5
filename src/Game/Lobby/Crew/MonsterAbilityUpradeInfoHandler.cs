/*
 * Works out one stat before and after a level-up and writes both to a row. Values calculates and
 * formats without touching the monster; SetAbilityInfo calls it for infoAbility and fills the
 * labels. It has to run while the monster still has its old level, because upAmount is added to
 * that level.
 */
using Gemwarden.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;
using Gemwarden.Foundation;

namespace Gemwarden.Lobby;

/// <summary>One stat row of the level-up panel: the value now and after the levels gained.</summary>
public sealed class MonsterAbilityUpradeInfoHandler : Behaviour
{
    public static readonly Color HighlightColor = new(0.4f, 0.95f, 0.48f, 1f);
    public static readonly Color PlainColor = new(0.85f, 0.85f, 0.85f, 1f);

    public UnitAbility infoAbility;
    public Label? currentValueText;
    public Label? nextValueText;

    /// <summary>The row's two texts and whether the next value is highlighted; null for an ability the rows don't show.</summary>
    public static (string current, string next, bool highlight)? Values(UnitAbility ability, SummonData summon, MonsterData row, int upAmount)
    {
        // Level 10 with an upAmount of 3 is compared with level 13.
        int nextLevel = summon.level + upAmount;
        int ap = GameCalculator.GetMonsterAttackPower(row.attackPower, summon);
        // This overload takes level and stars as numbers, so the future attack is found without
        // raising the monster's level.
        int nextAp = GameCalculator.GetMonsterAttackPower(row.attackPower, nextLevel, summon.star);
        switch (ability)
        {
            case UnitAbility.AP:
                return (GameCalculator.ConvertUnitValue(ap, 1), GameCalculator.ConvertUnitValue(nextAp, 1), ap != nextAp);
            case UnitAbility.HP:
                int hp = GameCalculator.GetSummonMonsterHP(row.monsterGrade, summon);
                // Each level adds 20 HP: 500 HP and three levels give 560. The highlight is fixed
                // on here instead of compared.
                return (GameCalculator.ConvertUnitValue(hp, 1), GameCalculator.ConvertUnitValue(hp + 20 * upAmount, 1), true);
            case UnitAbility.CriticalChance:
                string now = MonsterStats.CriticalChanceText(summon.level), then = MonsterStats.CriticalChanceText(nextLevel);
                // Compares the finished texts, so a change too small to show is not highlighted;
                // attack and critical damage compare the raw numbers.
                return (now, then, now != then);
            case UnitAbility.CriticalDamage:
                // Critical damage is derived from attack power, so the next value is calculated
                // from nextAp.
                int cd = MonsterStats.CriticalDamage(row.criticlPower, ap), nextCd = MonsterStats.CriticalDamage(row.criticlPower, nextAp);
                return (GameCalculator.ConvertUnitValue(cd, 1), GameCalculator.ConvertUnitValue(nextCd, 1), cd != nextCd);
            default:
                return null;
        }
    }

    public void SetAbilityInfo(SummonData summon, MonsterData row, int upAmount)
    {
        // An ability without a case in Values leaves the row's texts and colour as they were.
        if (Values(infoAbility, summon, row, upAmount) is not { } values) return;
        if (currentValueText != null) currentValueText.Text = values.current;
        if (nextValueText != null) nextValueText.Text = values.next;
        SetNextValueColor(values.highlight);
    }

    public void SetNextValueColor(bool isHighlight)
    {
        if (nextValueText != null) nextValueText.Color = isHighlight ? HighlightColor : PlainColor;
    }
}
