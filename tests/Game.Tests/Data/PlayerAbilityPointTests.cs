using Gemwarden.Data;

namespace Gemwarden.Game.Tests.Data;

[Collection("Game statics")]
public class PlayerAbilityPointTests
{
    [Theory]
    [InlineData(5, 5, true, 0, 5)]
    [InlineData(5, 2, true, 3, 2)]
    [InlineData(2, 3, false, 2, 0)]
    [InlineData(0, 1, false, 0, 0)]
    [InlineData(4, 0, false, 4, 0)]
    [InlineData(4, -2, false, 4, 0)]
    public void Points_are_spent_only_when_there_are_enough(int available, int spent, bool accepted, int left, int onStat)
    {
        var p = new PlayerData { abilityPoint = available };
        Assert.Equal(accepted, p.UseAbilityPoint(UnitAbility.CriticalDamage, spent));
        Assert.Equal((left, onStat), (p.abilityPoint, p.abilityPoint_CriticalDamage));
        Assert.Equal(accepted ? PlayerDataFlag.AbilityPoint | PlayerDataFlag.AbilityPoint_CriticalDamage : PlayerDataFlag.None, p.PlayerDataFlag);
    }
}
