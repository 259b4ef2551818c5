/*
 * Checks the texts that tell a player what one ability point adds, calling the static text methods
 * directly, so no lobby has to run. The floating label and the information text state the same
 * per-point values, so a change of balance has to be made in both sets of rows.
 */
using Gemwarden.Data;
using Gemwarden.Lobby;

namespace Gemwarden.Game.Tests.Lobby.Player;

public class AbilityTextTests
{
    [Theory]
    [InlineData(UnitAbility.AP, "+3")]
    [InlineData(UnitAbility.Defence, "+0.2%")]
    [InlineData(UnitAbility.HP, "+5")]
    [InlineData(UnitAbility.PotionRecoveryRate, "+10%")]
    [InlineData(UnitAbility.CriticalChance, "+0.1%")]
    [InlineData(UnitAbility.CriticalDamage, "+2%")]
    [InlineData(UnitAbility.ElementPower, "+0.1")]
    [InlineData(UnitAbility.ElementAmp, "+0.5%")]
    public void The_floating_label_tells_what_one_point_adds(UnitAbility ability, string text)
    {
        Assert.Equal(text, AbilitySlotHandler.UpValueText(ability));
    }

    /// <summary>
    /// Only the ending is compared, which leaves the wording before it free. A new PlayerData is
    /// enough, because the value per point does not depend on the points already spent.
    /// </summary>
    [Theory]
    [InlineData(UnitAbility.Defence, "increasing by <color=yellow>0.2%</color> for each point added.")]
    [InlineData(UnitAbility.CriticalChance, "increasing by <color=yellow>0.1%</color> for each point added.")]
    [InlineData(UnitAbility.CriticalDamage, "adding <color=yellow>2%</color> to the base damage for each point added.")]
    [InlineData(UnitAbility.ElementPower, "increasing by <color=yellow>0.1</color> for each point added.")]
    [InlineData(UnitAbility.ElementAmp, "increasing by <color=yellow>0.5%</color> for each point added.")]
    [InlineData(UnitAbility.HP, "maximum health by <color=yellow>5</color> for each point added.")]
    public void Each_information_text_carries_the_per_point_value(UnitAbility ability, string ending)
    {
        Assert.EndsWith(ending, AbilityInfoUIHandler.InfoText(ability, new PlayerData()));
    }

    // One potion heals 5 + five times the recovery rate, rounded.
    [Theory]
    [InlineData(0, 5)]
    [InlineData(1, 6)]
    [InlineData(5, 8)]
    [InlineData(10, 10)]
    [InlineData(24, 17)]
    public void The_potion_line_tells_what_one_potion_restores(int points, int heal)
    {
        // Each point adds 0.1 to the rate. One point gives 5 + 0.5 = 5.5, shown as 6; five give
        // 7.5, shown as 8; 24 give 5 + 12 = 17.
        var player = new PlayerData { abilityPoint_PotionRecoveryRate = points };
        Assert.Equal(heal, AbilityInfoUIHandler.PotionHeal(player));
        Assert.Equal("Increases the amount of health recovered from potions by <color=yellow>10%</color> for each point added.\n"
            + $"(1 potion restores <color=#EC3A2A>{heal}</color> HP.)", AbilityInfoUIHandler.InfoText(UnitAbility.PotionRecoveryRate, player));
    }
}
