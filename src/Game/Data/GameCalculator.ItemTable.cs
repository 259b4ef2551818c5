/*
 * Unpacks an item row or ability row for the overloads that take a plain price, grade or range and
 * hold the rules.
 */
namespace Gemwarden.Data;

public static partial class GameCalculator
{
    public static int GetItemSellPrice(ItemData item) => GetItemSellPrice(item.ItemPrice);

    public static int GetRequiresLevel(ItemData item) => GetRequiresLevel(item.ItemGrade);

    /// <summary>A rolled value in the row's range.</summary>
    public static float GetAbilityValue(ItemAbility ability) =>
        GetAbilityValue(ability.ability, ability.valueRange.min, ability.valueRange.max);
}
