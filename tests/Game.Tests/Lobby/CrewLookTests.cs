/*
 * Builds the lobby with LobbyTestHost and reads sprites, active states and rectangles from its
 * finished screens, so a change of layout can fail these tests as well as a change of logic.
 * DataManager.Instance is read only after the host exists. Monsters are added through the player
 * data and then handed to the detail, merge or upgrade screen under test.
 */
using Gemwarden.Data;
using Gemwarden.Engine.UI;
using Gemwarden.Lobby;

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
        // The first table row with the element is used, so the test is not tied to one monster id.
        // Rows for which GetMonster gives null are passed over, and First throws if the element
        // has no monster.
        var row = monsters.MonsterTable.Rows.Select(r => monsters.GetMonster(r.GetInt("MonsterID"))).First(m => m != null && m.elementType == element)!;
        var summon = lobby.Users.AddSummonData(row, 1);
        var stats = lobby.Popups.summonMonsterInfoHandler!.monsterStatUIHandler!;

        stats.AssignMonsterData(summon);

        var icon = stats.statInfo_ElementValue!.iconImage!;
        Assert.True(icon.Enabled);
        // Only the end of the name is compared, so a folder in front of it does not matter. A
        // missing sprite fails here.
        Assert.EndsWith(gem, icon.Sprite?.Name);
    }

    [Fact]
    public void The_merge_hides_the_partner_hint_while_merging_and_shows_grade_up_clear_of_the_result_card()
    {
        using var lobby = new LobbyTestHost();
        var monsters = DataManager.Instance!.monsterDataController;
        var a = lobby.Users.AddSummonData(monsters.GetMonster(105)!, 2);
        var b = lobby.Users.AddSummonData(monsters.GetMonster(107)!, 2);
        var crew = (CrewMenuHandler)lobby.UI.crewMenuHandler!;
        var merge = crew.monsterMergeUIHandler!;
        merge.SetPopup(true, 0f, 0f);
        merge.AssignCardSlot(a);
        merge.AssignCardSlot(b);
        lobby.Host.RunFor(0.3f);
        var hint = merge.pickHint!;
        // The hint is still visible with both slots filled, so its disappearance below is caused
        // by the merge and not by choosing the partner.
        Assert.True(hint.ActiveInHierarchy);

        merge.OnClickedMergeButton();
        lobby.Host.RunFor(0.5f);
        // Confirms that half a second lands inside the merge, since the hint and the label
        // positions below matter only while it is running.
        Assert.True(merge.IsMerging);
        Assert.False(hint.ActiveInHierarchy);
        // The two objects are compared by world rectangles, which makes the check independent of
        // their parents' positions.
        var gradeUp = merge.specialMergeEffect!.GetRect().GetWorldRect();
        Assert.False(gradeUp.Overlaps(merge.resultCardSlot!.SceneObject.GetRect().GetWorldRect()));

        lobby.Host.RunUntilOrFail(() => !merge.IsMerging, "the merge to end", maxFrames: 400);
        // Opening the popup again must bring the hint back after a merge has hidden it.
        merge.SetPopup(true, 0f, 0f);
        Assert.True(hint.ActiveInHierarchy);
    }

    /// <summary>
    /// A short and a long amount are tried, since only the long one puts the width of the box to
    /// the test.
    /// </summary>
    [Theory]
    [InlineData("+30")]
    [InlineData("+208834")]
    public void The_duplicate_upgrades_exp_gain_stays_on_one_line_beside_the_arrow(string amount)
    {
        using var lobby = new LobbyTestHost();
        var upgrade = lobby.Popups.monsterUpgradeUIHandler!.upgradeSummonHandler!;
        var label = upgrade.text_UpgradeAmount!;

        label.Text = amount;

        Assert.Equal(1, label.LineCount);
        var rect = label.RectTransform.GetWorldRect();
        var arrow = upgrade.image_Arrow!.RectTransform.GetWorldRect();
        Assert.True(rect.X >= arrow.XMax, "the gain starts right of the arrow");
        Assert.True(label.Lines[0].Width <= rect.Width, "the gain fits its box");
    }
}
