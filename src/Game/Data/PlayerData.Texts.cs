/*
 * Turns each stat into the rich text shown to the player: the value without items, then the
 * equipped bonus in colour. The base comes from the stat getters with withItems false and the
 * bonus straight from GetItemAbilityValue, so the two stay separate in the text instead of being
 * summed.
 */
using System.Globalization;

namespace Gemwarden.Data;

public sealed partial class PlayerData
{
    private const string BonusColor = "<color=#57F33D>";

    /// <summary>The stat as the player-info and ability screens show it, with the equipped bonus when there is one.</summary>
    public string GetAbilityTextValue(UnitAbility ability)
    {
        // Already in percent for the percentage stats, so it is printed as it stands, while the
        // base fractions below are multiplied by 100.
        float bonus = GetItemAbilityValue(ability);
        bool hasBonus = bonus > 0f;
        switch (ability)
        {
            case UnitAbility.AP:
            case UnitAbility.HP:
            {
                int value = ability == UnitAbility.AP ? GetAttackPoint(false) : GetHP(false);
                string text = GameCalculator.ConvertUnitValue(value, 1);
                return hasBonus ? text + " " + BonusColor + "(+" + GameCalculator.ConvertUnitValue((int)bonus, 1) + ")" : text;
            }
            case UnitAbility.Defence:
            case UnitAbility.CriticalChance:
            {
                float value = ability == UnitAbility.Defence ? GetDefenceChance(false) : GetCriticalChance(false);
                return WithPercentBonus(Format("{0:N1}%", value * 100f), hasBonus, bonus);
            }
            case UnitAbility.CriticalDamage:
                return WithPercentBonus(Format("{0}%", MathF.Round(GetCriticalDamage(false) * 100f)), hasBonus, bonus);
            case UnitAbility.ElementAmp:
                // The stat is a factor around 1.0 and only the part above it is shown: 1.05 reads
                // as "+ 5.0%".
                return WithPercentBonus(Format("+ {0:N1}%", GetElementAmpRate(false) * 100f - 100f), hasBonus, bonus);
            case UnitAbility.PotionRecoveryRate:
            {
                int value = (int)MathF.Floor(GetPotionRecovertyRate(false) * 100f);
                return hasBonus
                    ? Format("{0}% " + BonusColor + "(+{1:N0}%)", value, bonus)
                    : Format("{0}%", value);
            }
            case UnitAbility.ElementPower:
            {
                float value = GetElementPower(false);
                // More text follows the bonus here, so the colour is closed before it; otherwise
                // the unit would be coloured too.
                return hasBonus
                    ? Format("{0:N1} " + BonusColor + "(+{1:N1}%)</color> AP <size=90%>/ 1 Gem", value, bonus)
                    : Format("{0:N1} AP <size=90%>/ 1 Gem", value);
            }
            default:
                return "";
        }
    }

    private static string WithPercentBonus(string text, bool hasBonus, float bonus) =>
        hasBonus ? Format("{0} " + BonusColor + "(+{1:N1}%)", text, bonus) : text;

    /// <summary>
    /// The invariant culture keeps the decimal point and digit grouping the same whatever the
    /// device's language.
    /// </summary>
    private static string Format(string format, params object[] args) => string.Format(CultureInfo.InvariantCulture, format, args);
}
