using Gemwarden.Data;

namespace Gemwarden.Game.Tests.Lobby;

/// <summary>What the crew screens of the real lobby show for a monster.</summary>
[Collection("Game statics")]
public class CrewLookTests
{
    [Theory]
    [InlineData(ElementType.Nature, "gem_nature")]
    [InlineData(ElementType.Water, "gem_water")]
    [InlineData(ElementType.Stone, "gem_stone")]
    [InlineData(ElementType.Fire, "gem_fire")]
    public void The_detail_stats_show_the_monsters_element_gem_beside_its_gem_value(ElementType element, string gem)
    {
        using var lobby = new LobbyTestHost();
        var monsters = DataManager.Instance!.monsterDataController;
        var row = monsters.MonsterTable.Rows.Select(r => monsters.GetMonster(r.GetInt("MonsterID"))).First(m => m != null && m.elementType == element)!;
        var summon = lobby.Users.AddSummonData(row, 1);
        var stats = lobby.Popups.summonMonsterInfoHandler!.monsterStatUIHandler!;

        stats.AssignMonsterData(summon);

        var icon = stats.statInfo_ElementValue!.iconImage!;
        Assert.True(icon.Enabled);
        Assert.EndsWith(gem, icon.Sprite?.Name);
    }
}
