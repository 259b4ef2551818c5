using Gemwarden.Data;

namespace Gemwarden.Game.Tests.Data;

[Collection("Game statics")]
public class PlayerAbilityPointTests
{
    // Points can only be spent when they are there: a refusal changes nothing and flags nothing.
    [Theory]
    [InlineData(5, 5, true, 0, 5)]
    [InlineData(5, 2, true, 3, 2)]
    [InlineData(2, 3, false, 2, 0)]
    [InlineData(0, 1, false, 0, 0)]
    [InlineData(4, 0, false, 4, 0)]
    [InlineData(4, -2, false, 4, 0)]
    public void Points_move_to_the_stat_only_when_they_are_there(int available, int spent, bool ok, int left, int onStat)
    {
        var p = new PlayerData { abilityPoint = available };
        Assert.Equal(ok, p.UseAbilityPoint(UnitAbility.CriticalDamage, spent));
        Assert.Equal((left, onStat), (p.abilityPoint, p.abilityPoint_CriticalDamage));
        Assert.Equal(ok ? PlayerDataFlag.AbilityPoint | PlayerDataFlag.AbilityPoint_CriticalDamage : PlayerDataFlag.None, p.PlayerDataFlag);
    }

    // Pending points go back only from the stat that holds them: a refund never leaves a stat below zero.
    [Theory]
    [InlineData(3, 1, true, 2, 1)]
    [InlineData(3, 3, true, 0, 3)]
    [InlineData(1, 2, false, 1, 0)]
    [InlineData(0, 1, false, 0, 0)]
    [InlineData(2, 0, false, 2, 0)]
    [InlineData(2, -1, false, 2, 0)]
    public void Points_go_back_only_from_a_stat_that_holds_them(int onStat, int returned, bool ok, int leftOnStat, int available)
    {
        var p = new PlayerData { abilityPoint_ElementAmp = onStat };
        Assert.Equal(ok, p.ReturnAbilityPoint(UnitAbility.ElementAmp, returned));
        Assert.Equal((available, leftOnStat), (p.abilityPoint, p.abilityPoint_ElementAmp));
        Assert.Equal(ok ? PlayerDataFlag.AbilityPoint | PlayerDataFlag.AbilityPoint_ElementAmp : PlayerDataFlag.None, p.PlayerDataFlag);
    }
}
